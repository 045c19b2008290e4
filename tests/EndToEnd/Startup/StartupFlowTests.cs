/*
 * Plays the title screen through StartupRun against servers started for each test, clicking the
 * dialogs as a player would and pumping frames until the next state shows. The usual road is
 * Start, AgreeToTerms, SignInAsGuest, the download box, then TouchToLobby; the failure tests leave
 * it at one step and check the retry box. AgreeToTerms and SignInAsGuest also serve the battle
 * tests. UserData, Prefs and the managers are static and outlive a StartupRun, so values to
 * compare across two starts must be copied first.
 */
using System.Diagnostics;
using Engine;
using Engine.UI;
using Game.Content.Scenes.Startup;
using Game.Core;
using Game.Core.Platform;
using Game.Foundation;
using Game.Lobby;
using Game.Realtime;
using Game.Startup;
using Services;
using Services.GameServer;
using Services.Platform;
using Xunit.Abstractions;

namespace EndToEnd.Startup;

/// <summary>
/// The title screen against the real stand-ins on loopback in this process: terms, guest sign-in, login with the
/// cipher, the pack download, the preload and the lobby; then a second start on the same folders; then the
/// boxes that keep a failed step from leaving the title screen waiting.
/// </summary>
[Collection(AssetDeliveryCollection.Name)]
public sealed class StartupFlowTests(ITestOutputHelper output) : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one, theory rows included, gets its
    /// own folder, database and player data.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "startup-e2e-" + Guid.NewGuid().ToString("N"));
    private StandInSet? services;

    /// <summary>
    /// Valid only after InitializeAsync has set the services; the port is known once the server
    /// runs, since the options ask for port 0.
    /// </summary>
    private Uri GameServer => services!.GameServer.BaseAddress;
    /// <summary>
    /// The same path throughout a test, so a second StartupRun on it finds what the first one
    /// stored.
    /// </summary>
    private string PlayerFolder => Path.Combine(folder, "player");

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(folder);
        services = await StandInSet.StartAsync(new GameServerOptions { Port = 0, DatabasePath = Path.Combine(folder, "server.db") }, 0);
    }

    /// <summary>
    /// The room client disconnects before its server is stopped, and the SQLite pools are cleared
    /// before the folder goes, as a pooled connection can keep server.db open. A folder that still
    /// cannot be deleted is left behind rather than failing the test.
    /// </summary>
    public async Task DisposeAsync()
    {
        if (PhotonManager.IsInstance)
        {
            PhotonManager.Instance!.Disconnect();
        }

        if (services is not null)
        {
            await services.DisposeAsync();
        }

        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    /// <summary>From the touch to the lobby, measured in wall time; printed, and reported by the first-start test.</summary>
    private TimeSpan TouchToLobby(StartupRun run)
    {
        run.Pump(() => StartupRun.Shown(StartupScenes.TOUCH_START) is not null, what: "the touch panel");
        // Both clocks start after the touch panel is up, so the time spent on terms, sign-in and
        // download is not counted.
        var clock = Stopwatch.StartNew();
        var gameStart = run.Host.ManualClock.Seconds;
        run.Click(StartupScenes.TOUCH_START);
        run.Pump(() => run.InLobby, 30f, "the lobby");
        clock.Stop();
        var gameSeconds = run.Host.ManualClock.Seconds - gameStart;
        // Wall time is what the work costs; game time also counts the preload's own pauses (1.5 s) and the fade,
        // which is what a player at 60 frames per second sees.
        output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"touch to lobby: {clock.Elapsed.TotalSeconds:F2} s wall, {gameSeconds:F2} s game time"));
        run.Frame();
        run.Frame();
        // The larger of the two is returned, so a limit on it binds both: 2 s of wall time with 4
        // s of game time gives 4 s.
        return TimeSpan.FromSeconds(Math.Max(clock.Elapsed.TotalSeconds, gameSeconds));
    }

    /// <summary>
    /// Takes the terms dialog from its appearance to its closing. The first click relies on the
    /// required rows being unticked, so the helper fits only a freshly opened dialog; with the rows
    /// already ticked that click could close it and fail the assertion.
    /// </summary>
    internal static void AgreeToTerms(StartupRun run)
    {
        var terms = run.WaitForDialog<PopupTerms>();
        // Agreeing before the required rows are ticked does nothing.
        run.Click("ButtonAgree", terms.GameObject);
        Assert.False(terms.IsDestroyed);
        // Whatever its name suggests, this button ticks the rows: the next assertion expects each
        // toggle to be on.
        run.Click("ButtonClickOff", terms.GameObject);
        Assert.All(terms.listTerms, row => Assert.True(row.GetToggle()));
        run.Click("ButtonAgree", terms.GameObject);
        run.Pump(() => terms.IsDestroyed, what: "the terms dialog to close");
    }

    /// <summary>
    /// Picks the guest provider, confirms the question and returns once that box is gone. It does
    /// not wait for the login itself, so a caller has to wait for what should follow, be it the
    /// download dialog or a retry box.
    /// </summary>
    internal static void SignInAsGuest(StartupRun run)
    {
        run.Pump(() => StartupRun.Shown(StartupScenes.LOGIN_PANEL) is not null, what: "the provider panel");
        run.Click("ButtonGuestLogin");
        var ask = run.WaitForDialog<PopupBasic>();
        run.Click("OK", ask.GameObject);
        run.Pump(() => ask.IsDestroyed, what: "the guest box to close");
    }

    /// <summary>
    /// Runs a first start up to the click that begins the download and returns without waiting for
    /// it to finish; TouchToLobby does that by waiting for the touch panel.
    /// </summary>
    private StartupRun FirstStartToTouch()
    {
        var run = new StartupRun(PlayerFolder, GameServer);
        run.Start();
        AgreeToTerms(run);
        SignInAsGuest(run);
        var download = run.WaitForDialog<PopupBundleDownload>();
        // The size offered to the player must equal the byte length of the pack the server holds.
        Assert.Equal(ContentPackRoute.DefaultPacks()[DefaultContentPack.FILE_NAME].Length, (int)download.fTotalSize);
        run.Click("ButtonBundleDownload", download.GameObject);
        return run;
    }

    [Fact]
    public void First_start_agrees_signs_in_as_guest_downloads_and_reaches_the_lobby_then_a_second_start_skips_terms_and_download()
    {
        var first = FirstStartToTouch();
        var elapsed = TouchToLobby(first);

        Assert.True(UserData.myAccount.userId > 0);
        Assert.True(UserData.isEncryption, "the login turns the body cipher on");
        Assert.NotEmpty(UserData.items);
        Assert.NotEmpty(UserData.characters);
        Assert.True(AssetDelivery.TryGetPackPath(DefaultContentPack.LABEL, DefaultContentPack.FILE_NAME, out _));
        Assert.Equal(DefaultContentPack.VoicePackNames().Count, VoiceCharacterManager.Instance!.dictVoiceCharacterData.Count);
        // Remembered only because the platform confirmed the agreement.
        Assert.Equal(1, Prefs.GetInt(PopupTerms.PREF_KEY_TERMS_SEQ));
        Assert.NotNull(first.Platform.AgreedTerms(UserData.szGameBaseID));
        // The lobby can be reached before the room client is on the master server, so the port is
        // read only after this wait.
        first.Pump(() => PhotonManager.Instance!.IsConnect() && PhotonManager.Instance.isConnectMasterServer, what: "the master server");
        Assert.Equal(services!.Rooms.Port, PhotonManager.Instance!.ServerPort);

        // The lobby's user panel shows what the login stored, and a new player is asked for a nickname first.
        var lobby = SceneManager.FindFirstObjectByType<LobbyMain>()!;
        Assert.Equal(UserData.myAccount.nickname ?? "", lobby.userInfo!.textUserName!.Value);
        Assert.Equal(UserData.myAccount.level.ToString(System.Globalization.CultureInfo.InvariantCulture), lobby.userInfo.textUserLevel!.Value);
        Assert.Equal(1, UserData.isNewUser);
        first.Pump(() => SceneManager.FindFirstObjectByType<Game.Missions.PopupRename>() is { isCreateNickname: true }, what: "the nickname dialog");
        // The login's dispatch missions reached their holder.
        Assert.Equal(Services.GameServer.MissionCatalogue.Missions().Count, Game.Missions.MissionManager.Instance!.GetMissionCount());
        Assert.True(elapsed < TimeSpan.FromSeconds(10), $"touch to lobby took {elapsed}");

        // Copied now because the second login writes to the same static UserData; reading it only
        // at the end would compare the value with itself.
        var userId = UserData.myAccount.userId;
        var second = new StartupRun(PlayerFolder, GameServer);
        second.Start();
        second.Pump(() => AppStartManager.Instance?.GetState() == APPSTART_STATE.TOUCH_START, what: "the touch state");
        // These two debug lines show that the second sign-in came from the remembered guest login
        // and not from the provider panel.
        Assert.Contains("LastLogin succeeded.", second.Title.strDebug, StringComparison.Ordinal);
        Assert.Contains("provider : " + PlatformProviders.GUEST, second.Title.strDebug, StringComparison.Ordinal);
        TouchToLobby(second);
        Assert.DoesNotContain(nameof(PopupTerms), second.SeenDialogs);
        Assert.DoesNotContain(nameof(PopupBundleDownload), second.SeenDialogs);
        Assert.Equal(userId, UserData.myAccount.userId);
    }

    /// <summary>
    /// Each row holds the launch status the platform answers, the client versions passed to the run
    /// (null for none given) and the id of the text the box must show. In the first row it is the
    /// version, not the status, that stops the start.
    /// </summary>
    public static TheoryData<int, string[]?, int> BlockedStarts => new()
    {
        // An unregistered client version fails the initialisation with 2004.
        { LaunchStatus.IN_TEST, ["0.0.0-unknown"], StartupTexts.VERSION_NOT_REGISTERED },
        // Launch answers that run neither bridge action.
        { LaunchStatus.MAINTENANCE, null, StartupTexts.LAUNCH_BLOCKED },
        { LaunchStatus.UPDATE_REQUIRED, null, StartupTexts.LAUNCH_BLOCKED },
    };

    [Theory]
    [MemberData(nameof(BlockedStarts))]
    public void A_start_the_platform_does_not_let_through_shows_a_retry_or_quit_box(int status, string[]? versions, int expectedText)
    {
        var run = new StartupRun(PlayerFolder, GameServer, status, versions);
        run.Start();
        run.Pump(() => StartupRun.Shown(RetryBox.OBJECT_NAME) is not null, what: "the retry box");
        var box = StartupRun.Shown(RetryBox.OBJECT_NAME)!.GetComponent<PopupBasic>()!;
        // Only the launch-blocked text has a placeholder, filled with the status number; the other
        // text is compared as it stands.
        var expected = expectedText == StartupTexts.LAUNCH_BLOCKED
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, TableText.GetText(expectedText), status)
            : TableText.GetText(expectedText);
        Assert.Equal(expected, box.textContent!.Value);
        Assert.Equal(APPSTART_STATE.START, run.Title.GetState());

        // Retry asks the platform again (and is refused again); quit ends the run.
        run.Pump(() => box.bPopupOpen, what: "the box to open");
        run.Click("OK", box.GameObject);
        // Both boxes carry the same object name, so the second is recognised by being a different
        // PopupBasic component from the first.
        run.Pump(() => StartupRun.Shown(RetryBox.OBJECT_NAME) is { } again && again.GetComponent<PopupBasic>() != box, what: "the second box");
        // Each refused attempt leaves one line, starting with either phrase depending on the
        // cause. Two lines therefore mean the first start and exactly one retry.
        Assert.Equal(2, run.Title.strDebug.Split('\n').Count(l => l.StartsWith("Initialization failed", StringComparison.Ordinal) || l.StartsWith("Launch status", StringComparison.Ordinal)));
        var second = StartupRun.Shown(RetryBox.OBJECT_NAME)!.GetComponent<PopupBasic>()!;
        run.Pump(() => second.bPopupOpen, what: "the second box to open");
        Assert.False(run.Host.QuitRequested);
        // Quit asks first; only its confirmation ends the run.
        run.Click("Close", second.GameObject);
        run.Pump(() => StartupRun.Shown(RetryBox.QUIT_OBJECT_NAME) is not null, what: "the quit question");
        var ask = StartupRun.Shown(RetryBox.QUIT_OBJECT_NAME)!.GetComponent<PopupBasic>()!;
        run.Pump(() => ask.bPopupOpen, what: "the quit question to open");
        Assert.False(run.Host.QuitRequested);
        run.Click("OK", ask.GameObject);
        run.Pump(() => run.Host.QuitRequested, what: "the quit");
    }

    [Fact]
    public void A_terms_rows_text_ticks_its_box_and_enter_on_the_title_starts_the_game()
    {
        var run = new StartupRun(PlayerFolder, GameServer);
        run.Start();
        var terms = run.WaitForDialog<PopupTerms>();
        // The dialog can be there before its rows are, and the next line reads row 0.
        run.Pump(() => terms.listTerms.Count > 0, what: "the terms rows");
        var row = terms.listTerms[0];
        run.Click("Name", row.GameObject);
        Assert.True(row.GetToggle());
        run.Click("Name", row.GameObject);
        Assert.False(row.GetToggle());
        // The all-rows text ticks every row, as its box does.
        run.Click("Text", terms.GameObject.Transform.Find("Panel")!.Find("AgreeAll")!.GameObject);
        Assert.All(terms.listTerms, r => Assert.True(r.GetToggle()));
        run.Click("ButtonAgree", terms.GameObject);
        SignInAsGuest(run);
        var download = run.WaitForDialog<PopupBundleDownload>();
        run.Pump(() => download.bPopupOpen, what: "the download box to open");
        // No button is clicked here: the touch panel can appear only if Enter accepted the
        // download.
        run.Host.Input.PressKey(Engine.Input.Key.Enter);
        run.Pump(() => StartupRun.Shown(StartupScenes.TOUCH_START) is not null, what: "the touch panel");

        run.Host.Input.PressKey(Engine.Input.Key.Enter);
        run.Pump(() => run.Title.GetState() == APPSTART_STATE.LOADING, what: "the preload");
    }

    /// <summary>
    /// Only the game server's address is dead. Terms and guest sign-in still pass because the
    /// platform answers them, so the failure falls on the login exchange that follows.
    /// </summary>
    [Fact]
    public void A_login_the_game_server_never_answers_shows_one_box_with_the_way_on()
    {
        // Nothing listens on port 1: the exchange ends with no connection.
        var run = new StartupRun(PlayerFolder, new Uri("http://127.0.0.1:1/api/"));
        run.Start();
        AgreeToTerms(run);
        SignInAsGuest(run);
        run.Pump(() => StartupRun.Shown(RetryBox.OBJECT_NAME) is not null, 30f, "the retry box");
        // Gives a second box 30 frames to turn up before the boxes are counted; counting at once
        // could miss it.
        run.Host.RunFrames(30);

        var open = UIManager.Instance!.parentUI!;
        // Collects the names of the message boxes present under the UI root, skipping absent
        // objects. The list must hold exactly one name, so a duplicate retry box fails as surely
        // as a different one.
        var boxes = Enumerable.Range(0, open.ChildCount).Select(i => open.GetChild(i).GameObject)
            .Where(go => !go.IsAbsent() && go.GetComponent<PopupBasic>() is not null).Select(go => go.Name).ToList();
        Assert.Equal([RetryBox.OBJECT_NAME], boxes);
    }

    [Fact]
    public void A_refused_terms_agreement_is_not_remembered_and_offers_a_retry()
    {
        var run = new StartupRun(PlayerFolder, GameServer);
        // Only the next terms update fails, so the first agreement is refused and the one after
        // the retry goes through.
        run.Platform.FailNext(PlatformOperation.UpdateTerms, PlatformError.Of(PlatformErrorCodes.STORAGE_FAILURE, "disk full"));
        run.Start();
        AgreeToTerms(run);
        run.Pump(() => StartupRun.Shown(RetryBox.OBJECT_NAME) is not null, what: "the retry box");
        Assert.Equal(0, Prefs.GetInt(PopupTerms.PREF_KEY_TERMS_SEQ));
        Assert.Equal(APPSTART_STATE.TERMS, run.Title.GetState());

        // Retrying starts over and asks for the terms again, which are now stored.
        var box = StartupRun.Shown(RetryBox.OBJECT_NAME)!.GetComponent<PopupBasic>()!;
        run.Pump(() => box.bPopupOpen, what: "the box to open");
        run.Click("OK", box.GameObject);
        // The helper's first click must again do nothing, so this also checks that the reopened
        // dialog does not keep the earlier ticks.
        AgreeToTerms(run);
        run.Pump(() => StartupRun.Shown(StartupScenes.LOGIN_PANEL) is not null, what: "the provider panel");
        Assert.Equal(1, Prefs.GetInt(PopupTerms.PREF_KEY_TERMS_SEQ));
    }

    [Fact]
    public void Closing_the_download_question_offers_to_ask_again_and_a_kick_out_push_quits()
    {
        var run = new StartupRun(PlayerFolder, GameServer);
        run.Start();
        AgreeToTerms(run);
        SignInAsGuest(run);
        var download = run.WaitForDialog<PopupBundleDownload>();
        run.Click("ButtonClose", download.GameObject);
        run.Pump(() => StartupRun.Shown(RetryBox.OBJECT_NAME) is not null, what: "the retry box");
        var box = StartupRun.Shown(RetryBox.OBJECT_NAME)!.GetComponent<PopupBasic>()!;
        Assert.Equal(TableText.GetText(StartupTexts.DOWNLOAD_REQUIRED), box.textContent!.Value);
        run.Pump(() => box.bPopupOpen, what: "the box to open");
        run.Click("OK", box.GameObject);
        var again = run.WaitForDialog<PopupBundleDownload>();
        // A new dialog has to be built; finding the closed one again would not prove that the
        // question was asked twice.
        Assert.NotSame(download, again);

        Assert.False(run.Host.QuitRequested);
        // The push arrives while the download question is still open. Nothing is clicked
        // afterwards, so the quit must come from the push alone, without the confirmation that the
        // retry box's own quit asks for.
        run.Platform.InjectEvent(PlatformEventCategories.SERVER_PUSH_APP_KICKOUT, PlatformEventData.WriteServerPush(new ServerPushData("kickout", "signed in elsewhere")));
        run.Pump(() => run.Host.QuitRequested, what: "the quit");
        Assert.False(PhotonManager.Instance!.IsConnect());
    }
}
