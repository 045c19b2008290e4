using System.Collections;
using Engine;
using Game.Core;
using Game.Core.Platform;
using Game.Foundation;
using Game.Server;

namespace Game.Startup;

/// <summary>
/// The one object through which the game uses the platform service. Each operation turns the service's single
/// callback into a success or a failure action; the launch answer sets the game-server addresses.
/// </summary>
public sealed class GameBaseManager : GameBehaviour, IGameBaseManager
{
    public static GameBaseManager? Instance => ManagerAccessor<GameBaseManager>.Get();

    public static bool IsInstance => ManagerAccessor<GameBaseManager>.IsRegistered;

    public string szGamebaseID = StartupSettings.PlatformAppId;
    public PushConsent? savedPushConfiguration;
    public SignInRecord? gamebasetoken;
    public LaunchAnswer? launchingInfo;

    /// <summary>The service in use: the one given to this object, else the one the executable installed.</summary>
    public IPlatformSdk? sdk;

    private readonly Action<PlatformEvent> eventHandler;

    public GameBaseManager() => eventHandler = GamebaseEventHandler;

    private IPlatformSdk Sdk => sdk ??= StartupSettings.PlatformSdk
        ?? throw new InvalidOperationException("No platform service is installed.");

    protected override void Awake()
    {
        ManagerAccessor<GameBaseManager>.Register(this);
        // The message box's sign-out (server error action 1) reaches the bridge through this hook.
        FoundationLinks.GameBase = static () => IsInstance ? Instance : null;
    }

    protected override void OnDestroy()
    {
        sdk?.RemoveEventHandler(eventHandler);
        ManagerAccessor<GameBaseManager>.Clear(this);
    }

    protected override void Start() => Sdk.SetDebugMode(true);

    /// <param name="_actionBlocked">
    /// Runs with the status when the launch answer allows no play (update required, maintenance, ...). Without it
    /// such an answer would run neither action and leave the caller waiting.
    /// </param>
    public void GameBaseInitialize(Action _actionSuccess, Action<PlatformError> _actionFailed, Action<int>? _actionBlocked = null)
    {
        Sdk.SetDebugMode(false);
        var configuration = new PlatformConfiguration(szGamebaseID, Application.Version);
        Sdk.Initialize(configuration, (answer, error) =>
        {
            if (!error.IsSuccess || answer is null)
            {
                _actionFailed(error.IsSuccess ? PlatformError.Of(PlatformErrorCodes.NOT_INITIALIZED, "No launch answer.") : error);
                return;
            }
            launchingInfo = answer;
            if (LaunchStatus.AllowsPlay(answer.StatusCode))
            {
                HttpGameServer.SetUrl(answer.GameServerAddress, LaunchStatus.RequiresHttps(answer.StatusCode));
                _actionSuccess();
            }
            else
            {
                _actionBlocked?.Invoke(answer.StatusCode);
            }
            Sdk.AddEventHandler(eventHandler);
        });
    }

    /// <summary>True when the last launch answer let the game go on; false before any answer.</summary>
    public bool LaunchAllowsPlay => launchingInfo is { } info && LaunchStatus.AllowsPlay(info.StatusCode);

    public void GameBaseLogin(string _szAuthProvider, Action<string> _actionSuccess, Action<PlatformError> _actionFailed) =>
        Sdk.SignIn(_szAuthProvider, (record, error) =>
        {
            if (!error.IsSuccess || record is null)
            {
                _actionFailed(error);
                return;
            }
            gamebasetoken = record;
            _actionSuccess(record.UserId);
        });

    /// <summary>
    /// The desktop sign-in: a code from the system browser (<see cref="GoogleLoginHelper"/>), then the platform's
    /// credential sign-in with it and its verifier. Every way it can end runs one of the two actions; an attempt
    /// without a code fails with the reason rather than ending in silence.
    /// </summary>
    /// <param name="browserOpened">Runs once the authorization page was handed to the browser.</param>
    public void GameBaseStandaloneLogin(Action<string> actionSuccess, Action<PlatformError> actionFailed, Action? browserOpened = null)
    {
        var helper = new GoogleLoginHelper(true) { BrowserOpened = browserOpened };
        StartCoroutine(helper.GetGoogleAuthCode(code =>
        {
            if (!code.HasCode)
            {
                helper.LogWarning(nameof(GameBaseStandaloneLogin), "GoogleAuthCode is Empty.");
                actionFailed(PlatformError.Of(StandaloneFailureCode(code.Failure), code.Detail));
                return;
            }

            var credentials = new Dictionary<string, string>(StringComparer.Ordinal)
            {
                [PlatformProviders.CREDENTIAL_PROVIDER_NAME] = PlatformProviders.GOOGLE,
                [PlatformProviders.CREDENTIAL_AUTHORIZATION_CODE] = code.Code,
                [PlatformProviders.CREDENTIAL_CODE_VERIFIER] = code.CodeVerifier,
                [PlatformProviders.CREDENTIAL_REDIRECT_URI] = code.RedirectUri,
            };
            Sdk.SignInWithCredentials(credentials, (record, error) =>
            {
                if (!error.IsSuccess || record is null)
                {
                    actionFailed(error.IsSuccess ? PlatformError.Of(PlatformErrorCodes.AUTHORIZATION_CODE_REFUSED, "No sign-in record.") : error);
                    return;
                }
                gamebasetoken = record;
                actionSuccess(record.UserId);
            });
        }));
    }

    private static int StandaloneFailureCode(DesktopSignInFailure failure) => failure switch
    {
        DesktopSignInFailure.TimedOut => PlatformErrorCodes.BROWSER_SIGN_IN_TIMED_OUT,
        DesktopSignInFailure.NoBrowser => PlatformErrorCodes.NO_BROWSER,
        DesktopSignInFailure.NoListener => PlatformErrorCodes.NO_REDIRECT_LISTENER,
        _ => PlatformErrorCodes.BROWSER_SIGN_IN_REFUSED,
    };

    public void GameBaseLastLogin(Action<string, string> _actionSuccess, Action<PlatformError> _actionFailed) =>
        Sdk.SignInWithLastProvider((record, error) =>
        {
            if (!error.IsSuccess || record is null)
            {
                _actionFailed(error);
                return;
            }
            gamebasetoken = record;
            _actionSuccess(record.UserId, ProviderCodeOf(record));
        });

    /// <summary>The provider code of the last linked account that belongs to the member; "google" when none does.</summary>
    public static string ProviderCodeOf(SignInRecord record)
    {
        var code = PlatformProviders.GOOGLE;
        foreach (var account in record.LinkedAccounts)
        {
            if (account.UserId == record.UserId)
            {
                code = account.ProviderCode;
            }
        }

        return code;
    }

    public void GameBaseLogout(Action _actionSuccess, Action<PlatformError> _actionFailed) =>
        Sdk.SignOut(error =>
        {
            if (!error.IsSuccess)
            {
                _actionFailed(error);
                return;
            }
            gamebasetoken = null;
            _actionSuccess();
        });

    void IGameBaseManager.GameBaseLogout(Action actionSuccess, Action<object?> actionFailed) =>
        GameBaseLogout(actionSuccess, error => actionFailed(error));

    public void GameBaseWithdraw(Action _actionSuccess, Action<PlatformError> _actionFailed) =>
        Sdk.Withdraw(error =>
        {
            if (!error.IsSuccess)
            {
                _actionFailed(error);
                return;
            }
            gamebasetoken = null;
            _actionSuccess();
        });

    public void GameBaseAddMapping(string _szAuthProvider, Action? _actionSuccess, Action<PlatformError>? _actionFailed) =>
        Sdk.Link(_szAuthProvider, error => RunEither(error, _actionSuccess, _actionFailed));

    public void GameBaseRemoveMapping(string _szAuthProvider, Action? _actionSuccess, Action<PlatformError>? _actionFailed) =>
        Sdk.Unlink(_szAuthProvider, error => RunEither(error, _actionSuccess, _actionFailed));

    private static void RunEither(PlatformError error, Action? success, Action<PlatformError>? failed)
    {
        if (error.IsSuccess)
        {
            success?.Invoke();
        }
        else
        {
            failed?.Invoke(error);
        }
    }

    public bool GameBaseCheckMapping(string _szAuthProvider) =>
        Sdk.LinkedProviders()?.Contains(_szAuthProvider) ?? false;

    public bool GameBaseCheckProvider(string _szAuthProvider) => Sdk.LastProvider() == _szAuthProvider;

    public string? GameBaseGetProvider() => Sdk.LastProvider();

    public string GameBaseGetCountryCode() => Sdk.CountryCode();

    public bool IsLogined() => gamebasetoken is not null;

    public void GameBaseTermView(Action<TermsData> _actionSuccess, Action<PlatformError> _actionFailed) =>
        Sdk.QueryTerms((terms, error) =>
        {
            if (!error.IsSuccess || terms is null)
            {
                _actionFailed(error);
            }
            else
            {
                _actionSuccess(terms);
            }
        });

    public void GameBaseTermUpdate(TermsUpdate update, Action _actionSuccess, Action<PlatformError> _actionFailed) =>
        Sdk.UpdateTerms(update, error => RunEither(error, _actionSuccess, _actionFailed));

    public void SetPushConfig(PushConsent _pushConfig) => savedPushConfiguration = _pushConfig;

    public PushConsent GetPushConfig()
    {
        if (savedPushConfiguration is { } saved)
        {
            return saved;
        }

        var fresh = new PushConsent(false, false, false);
        savedPushConfiguration = fresh;
        Sdk.QueryPushToken((consent, error) =>
        {
            if (!error.IsSuccess || consent is null)
            {
                if (ReferenceEquals(savedPushConfiguration, fresh))
                {
                    savedPushConfiguration = null;
                }

                return;
            }
            fresh.PushEnabled = consent.PushEnabled;
            fresh.AdAgreement = consent.AdAgreement;
            fresh.AdAgreementNight = consent.AdAgreementNight;
        });
        return fresh;
    }

    /// <summary>Registers push with the stored consent, asking the service for it first when there is none.</summary>
    public IEnumerator RegisterPushToken(Action _actionSuccess, Action<PlatformError> _actionFailed)
    {
        var registration = new PushConsent(false, false, false);
        if (savedPushConfiguration is { } saved)
        {
            Copy(saved, registration);
        }
        else
        {
            var stored = new PushConsent(false, false, false);
            savedPushConfiguration = stored;
            var answered = false;
            Sdk.QueryPushToken((consent, error) =>
            {
                if (error.IsSuccess && consent is not null)
                {
                    Copy(consent, stored);
                    Copy(consent, registration);
                }
                else
                {
                    registration.PushEnabled = registration.AdAgreement = registration.AdAgreementNight = true;
                }
                answered = true;
            });
            while (!answered)
            {
                yield return null;
            }
        }
        Sdk.RegisterPush(registration, NotificationOptions.Standard, error => RunEither(error, _actionSuccess, _actionFailed));
    }

    private static void Copy(PushConsent from, PushConsent to)
    {
        to.PushEnabled = from.PushEnabled;
        to.AdAgreement = from.AdAgreement;
        to.AdAgreementNight = from.AdAgreementNight;
    }

    public void OpenContact(Action _actionSuccess, Action<PlatformError> _actionFailed) =>
        Sdk.OpenContactPage(error => RunEither(error, _actionSuccess, _actionFailed));

    /// <summary>
    /// Opens the page in the platform's web view. When no browser can be opened the player is told so, with the
    /// address to open by hand, rather than the press doing nothing visible.
    /// </summary>
    public void GameBaseOpenURL(string? _szURL)
    {
        if (string.IsNullOrEmpty(_szURL))
        {
            return;
        }

        var address = _szURL;
        Sdk.ShowWebView(address, WebViewConfiguration.Standard, error =>
        {
            if (error.IsSuccess)
            {
                return;
            }

            var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, TableText.GetText(StartupTexts.PAGE_NOT_OPENED), address);
            ToastManager.Instance?.ShowToast(text);
        });
    }

    public void ShowImageNotices() => Sdk.ShowImageNotices(static _ => { });

    public void GamebaseEventHandler(PlatformEvent message)
    {
        if (!PlatformEventCategories.IsKickout(message.Category))
        {
            return;
        }

        if (!PlatformEventData.TryReadServerPush(message.Data, out var data))
        {
            return;
        }

        CheckServerPush(message.Category, data);
    }

    /// <summary>
    /// A kick-out ends the run. The realtime client is told first, so the room service drops the player at once
    /// instead of waiting for the connection to time out, and the preferences are written before the window goes.
    /// </summary>
    public void CheckServerPush(string category, ServerPushData data)
    {
        if (!PlatformEventCategories.IsKickout(category))
        {
            return;
        }

        Log.Warning("Kick-out push received: " + category);
        FoundationLinks.DisconnectRealtime();
        Prefs.Save();
        ExFunction.AppQuit();
    }
}
