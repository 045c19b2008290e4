/*
 * Takes the player from platform sign-in to a stored game-server login. LOGIN_LAST tries the
 * previous account silently and falls back to LOGIN_GAMEBASE, which shows the sign-in buttons. A
 * successful sign-in stores the platform user id in UserData and requests LOGIN_GAMESERVER, which
 * sends that id to the game server. OnLoginAnswer sorts the answer, and StoreLogin copies a
 * complete one into UserData before requesting BUNDLE_CHECK. The user id must be set before
 * LOGIN_GAMESERVER is entered, and the patch host before the bundle check.
 */
using Engine;
using Game.Core;
using Game.Core.Platform;
using Game.Foundation;
using Game.Realtime;
using Game.Server;

namespace Game.Startup;

public sealed partial class AppStartManager
{
    public const int RESULT_SUCCESS = Core.Server.ResResult.RESULT_SUCCESS;
    /// <summary>
    /// An answer with this result stops the login: the player gets a notice whose action quits the
    /// app.
    /// </summary>
    public const int RESULT_RESTRICTED = 102;

    /// <summary>
    /// A failure here is not shown to the player, only traced, because the sign-in buttons of
    /// LOGIN_GAMEBASE are the way on.
    /// </summary>
    private void ENTER_LOGIN_LAST()
    {
        GameBaseManager.Instance!.GameBaseLastLogin((userId, provider) =>
        {
            Trace("LastLogin succeeded. userId : " + userId + " / provider : " + provider);
            UserData.szGameBaseID = userId;
            ChangeState(APPSTART_STATE.LOGIN_GAMESERVER);
        }, error =>
        {
            TraceError("Login failed. error is ", error);
            ChangeState(APPSTART_STATE.LOGIN_GAMEBASE);
        });
    }

    /// <summary>
    /// Only shows the buttons; the state then waits until one of the button handlers signs the
    /// player in.
    /// </summary>
    private void ENTER_LOGIN_GAMEBASE() => objLogin?.SetActive(true);

    /// <summary>Whether a browser sign-in is under way; a second press waits for it to end.</summary>
    public bool IsBrowserSignInRunning { get; private set; }

    /// <summary>On the desktop, Google is signed in through the system browser.</summary>
    public void ButtonGoogleLogin()
    {
        // The sound comes before the check, so a press that is ignored during a running sign-in is
        // still heard.
        PlayLoginSound();
        if (IsBrowserSignInRunning || GameBaseManager.Instance is not { } bridge)
        {
            return;
        }

        Trace("ButtonGoogleLogin()");
        // Set before the call and cleared in both callbacks. An outcome that left it set would
        // make every later press return early.
        IsBrowserSignInRunning = true;
        bridge.GameBaseStandaloneLogin(userId =>
        {
            IsBrowserSignInRunning = false;
            objLogin?.SetActive(false);
            Trace("GOOGLE Login succeeded. userId : " + userId);
            UserData.szGameBaseID = userId;
            ChangeState(APPSTART_STATE.LOGIN_GAMESERVER);
        }, error =>
        {
            IsBrowserSignInRunning = false;
            TraceError("Login failed. error is ", error);
            ShowBrowserSignInFailure(error);
        }, () => ToastManager.Instance?.ShowToast(TableText.GetText(StartupTexts.BROWSER_CONTINUE)));
    }

    /// <summary>The name of the box a failed browser sign-in shows; the sign-in buttons stay for another try.</summary>
    public const string BROWSER_FAILURE_OBJECT_NAME = "PopupBrowserSignInFailed";

    /// <summary>
    /// Returns a text id, not the text. A refused sign-in and a missing redirect listener share one
    /// message, and a code not listed here gets the "not confirmed" text.
    /// </summary>
    public static int BrowserFailureText(PlatformError error) => error.Code switch
    {
        PlatformErrorCodes.BROWSER_SIGN_IN_TIMED_OUT => StartupTexts.BROWSER_SIGN_IN_TIMED_OUT,
        PlatformErrorCodes.NO_BROWSER => StartupTexts.BROWSER_NOT_FOUND,
        PlatformErrorCodes.BROWSER_SIGN_IN_REFUSED or PlatformErrorCodes.NO_REDIRECT_LISTENER => StartupTexts.BROWSER_SIGN_IN_REFUSED,
        _ => StartupTexts.BROWSER_SIGN_IN_NOT_CONFIRMED,
    };

    /// <summary>
    /// Without a UI manager no box appears. The state is not changed, so it remains LOGIN_GAMEBASE
    /// and the player can press a button again.
    /// </summary>
    private static void ShowBrowserSignInFailure(PlatformError error)
    {
        if (UIManager.Instance is not { } ui)
        {
            return;
        }

        var box = ui.MakePopup<PopupBasic>();
        box.GameObject.Name = BROWSER_FAILURE_OBJECT_NAME;
        box.Set(TableText.GetText(StartupTexts.NOTICE_TITLE), TableText.GetText(BrowserFailureText(error)), TableText.GetText(StartupTexts.OK));
    }

    public void ButtonAppleIdLogin()
    {
        PlayLoginSound();
        GameBaseLogin(PlatformProviders.APPLE_ID);
    }

    /// <summary>A guest account cannot be recovered, so the player is asked first; closing the box changes nothing.</summary>
    public void ButtonGuestLogin()
    {
        if (UIManager.Instance is not { } ui)
        {
            return;
        }

        var box = ui.MakePopup<PopupBasic>();
        box.Set(TableText.GetText(StartupTexts.GUEST_TITLE), TableText.GetText(StartupTexts.GUEST_CONTENT),
            TableText.GetText(StartupTexts.CANCEL), TableText.GetText(StartupTexts.CONTINUE));
        // The sound and the login belong to the box's callback, so pressing the guest button alone
        // signs nobody in.
        box.SetAction(() =>
        {
            PlayLoginSound();
            GameBaseLogin(PlatformProviders.GUEST);
        }, null);
    }

    /// <summary>
    /// Stays silent while no clip is set, which can be the case until SetTitleSounds has delivered
    /// the title's sounds.
    /// </summary>
    private void PlayLoginSound()
    {
        if (seLoginButton is not null)
        {
            SoundManager.Instance?.PlaySE(seLoginButton);
        }
    }

    /// <summary>
    /// Signs in directly through the platform bridge. An unknown provider returns without a trace
    /// or a state change. A failure offers a retry from START, unlike the browser sign-in, which
    /// leaves the buttons for another try.
    /// </summary>
    public void GameBaseLogin(string _eLoginType)
    {
        string label;
        switch (_eLoginType)
        {
            case PlatformProviders.GOOGLE:
                Trace("ButtonGoogleLogin()");
                label = "GOOGLE";
                break;
            case PlatformProviders.APPLE_ID:
                Trace("ButtonAPPLEIDLogin()");
                label = "APPLEID";
                break;
            case PlatformProviders.GUEST:
                Trace("ButtonGuestLogin()");
                label = "GUEST";
                break;
            default:
                return;
        }
        GameBaseManager.Instance!.GameBaseLogin(_eLoginType, userId =>
        {
            objLogin?.SetActive(false);
            Trace(label + " Login succeeded. userId : " + userId);
            UserData.szGameBaseID = userId;
            ChangeState(APPSTART_STATE.LOGIN_GAMESERVER);
        }, error =>
        {
            TraceError("Login failed. error is ", error);
            RetryBox.Show(StartupTexts.SIGN_IN_FAILED, () => RetryState(APPSTART_STATE.START));
        });
    }

    /// <summary>
    /// Sends the id that the sign-in callbacks left in UserData.szGameBaseID. The guest flag is
    /// worked out from the bridge's current provider: 1 for a guest, 0 for any other. The answer
    /// goes to OnLoginAnswer.
    /// </summary>
    private void ENTER_LOGIN_GAMESERVER()
    {
        var bridge = GameBaseManager.Instance!;
        HttpGameServer.Client.Login.Request(
            SystemInfo.Language.ToString(),
            0,
            UserData.szGameBaseID,
            bridge.GameBaseGetProvider() == PlatformProviders.GUEST ? 1 : 0,
            bridge.GameBaseGetCountryCode(),
            Application.Version,
            OnLoginAnswer,
            true);
    }

    /// <summary>
    /// Four outcomes: no answer offers the same request again, a restricted account ends in a
    /// notice, success is stored, and any other result goes back to START.
    /// </summary>
    private void OnLoginAnswer(HttpGameServer.Client.Login.Res? res)
    {
        if (res is null)
        {
            Trace("Login Res is null");
            // The game-server client has just opened its no-network box; the retry box says the same and offers
            // the way on, so it takes that box's place instead of opening over it.
            if (UIManager.Instance?.TopDialog<PopupBasic>() is { bPopupOpen: false, bStartClose: false } justOpened
                && justOpened.GameObject.Name != RetryBox.OBJECT_NAME)
            {
                // The pattern matches only a top box whose bPopupOpen and bStartClose are both
                // false and which is not the retry box itself, so an older dialog or an earlier
                // retry box is left alone.
                Destroy(justOpened.GameObject);
            }

            // Uses RetryState because LOGIN_GAMESERVER is still the current state, and it must be
            // entered again to send the request.
            RetryBox.Show(StartupTexts.LOGIN_NO_ANSWER, () => RetryState(APPSTART_STATE.LOGIN_GAMESERVER));
            return;
        }
        Trace("Login Res.result : " + res.result.ToString(System.Globalization.CultureInfo.InvariantCulture));
        switch (res.result)
        {
            case RESULT_RESTRICTED:
                if (UIManager.Instance is { } ui)
                {
                    var box = ui.MakePopup<PopupBasic>();
                    box.Set(TableText.GetText(StartupTexts.NOTICE_TITLE), TableText.GetText(StartupTexts.ACCOUNT_RESTRICTED), TableText.GetText(StartupTexts.OK));
                    box.SetAction(ExFunction.AppQuit);
                }
                return;
            case RESULT_SUCCESS:
                StoreLogin(res);
                return;
            default:
                // The platform sign-in is dropped as well, so that START does not carry on with an
                // account the game server did not accept.
                GameBaseManager.Instance!.GameBaseLogout(() => Trace("Logout succeeded."), error => TraceError("Logout failed. error is ", error));
                ChangeState(APPSTART_STATE.START);
                return;
        }
    }

    /// <summary>
    /// The login names where the downloadable packs are. Only an http(s) folder is taken; whatever is fetched from
    /// it is kept only when it matches the size and digest built into the game, so the address cannot bring in
    /// anything else.
    /// </summary>
    public static void UsePatchHost(string? patchHost)
    {
        // A null, blank or unparsable address leaves RemoteBaseUrl as it was.
        if (string.IsNullOrWhiteSpace(patchHost) || !Application.TryParseWebUrl(patchHost, out _))
        {
            return;
        }

        AssetDelivery.RemoteBaseUrl = patchHost;
    }

    /// <summary>Whether a successful login answer carries every part the game cannot start without.</summary>
    public static bool HasRequiredParts(HttpGameServer.Client.Login.Res res) =>
        res is { account: not null, items: not null, characters: not null, partners: not null, preset: not null, attendance: not null, events: not null, missions: not null };

    /// <summary>
    /// The order matters: check the answer, fill UserData, set the patch host, start the follow-up
    /// requests, then request BUNDLE_CHECK.
    /// </summary>
    private void StoreLogin(HttpGameServer.Client.Login.Res res)
    {
        // Checked before anything is written, so an incomplete answer leaves UserData untouched
        // and the state unchanged.
        if (!HasRequiredParts(res))
        {
            HttpGameServer.ShowDataErrorBox();
            return;
        }
        UserData.Apply(new UserDataUpdate
        {
            Items = res.items,
            Characters = res.characters,
            Partners = res.partners,
            Preset = res.preset,
            Account = res.account,
            Attendance = res.attendance,
            AttendanceEvents = res.events,
            // Kept as received; a login without profiles simply has none yet.
            Profiles = res.profiles ?? [],
        });
        // These values are stored ahead of the requests further down, because the login decides
        // how secure calls are enciphered.
        UserData.isNewUser = res.isNewUser;
        UserData.isEncryption = res.isEncryption;
        UserData.encryption = res.encryption;
        // A missing host is stored as an empty string, which UsePatchHost then ignores, so the
        // base address already set stays in use.
        UserData.patchHost = res.patchHost ?? "";
        UsePatchHost(UserData.patchHost);
        // The flag is only ever raised here; a login on the same day does not reset it to 0.
        if (res.dayChanged)
        {
            Prefs.SetInt(StartupLinks.PREF_ANNOUNCE_RUBYLIMIT, 1);
        }

        // HasRequiredParts has already ruled out null missions, hence the null-forgiving mark.
        // With no handler set, nothing happens.
        StartupSettings.MissionsReceived.Current?.Invoke(res.missions!);
        if (PhotonManager.Instance is { } realtime)
        {
            // The address is updated on every stored login, using the fallback when the answer
            // names none, but Init runs only when there is no connection yet.
            realtime.Set(res.masterServerIp ?? RealtimeSettings.FallbackServerIP, res.masterServerPort);
            if (!realtime.IsConnect())
            {
                realtime.Init();
            }
        }

        UserDataRefresh.Request(UserDataParts.Mails);
        Economy.NoticeManager.RequestAfterLogin();

        ChangeState(APPSTART_STATE.BUNDLE_CHECK);
        // Push registration runs beside the state machine: BUNDLE_CHECK does not wait for it, and
        // a failure is only traced.
        StartCoroutine(GameBaseManager.Instance!.RegisterPushToken(
            () => Trace("RegisterPush succeeded."),
            error => TraceError("RegisterPush failed. error is ", error)));
    }
}
