using System.Diagnostics;
using System.Text;
using Engine;
using Engine.UI;
using Game.Content;
using Game.Content.Templates.Foundation;
using Game.Core;
using Game.Core.Server;
using Game.Foundation;
using Game.Lobby;
using Game.Realtime;
using Game.Server;
using Services.GameServer;
using Login = Game.Server.HttpGameServer.Client.Login;

namespace Game.Tests.Lobby;

[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class LobbyCollection
{
    /// <summary>The engine, the user state and the client's settings are process-wide, so these tests run alone.</summary>
    public const string NAME = "Lobby";
}

/// <summary>
/// The game's content on a headless engine, the game-server stand-in on loopback with the client signed in to it,
/// and the screens of other parts replaced by openers that record what the lobby opened.
/// </summary>
public abstract class LobbyFixture : IAsyncLifetime
{
    private static readonly DateTimeOffset Start = new(2025, 3, 10, 9, 0, 0, TimeSpan.Zero);

    private string folder = "";

    protected HeadlessHost Host { get; private set; } = null!;
    protected GameServerHost Server { get; private set; } = null!;

    /// <summary>The screens of other parts the lobby opened, in order.</summary>
    protected List<string> Opened { get; } = [];

    protected UIManager UI => UIManager.Instance ?? throw new InvalidOperationException("no dialog layer");

    public async Task InitializeAsync()
    {
        folder = Path.Combine(Path.GetTempPath(), "lobby-tests-" + Guid.NewGuid().ToString("N"));
        Server = await GameServerHost.StartAsync(new GameServerOptions
        {
            DatabasePath = Path.Combine(folder, "game.db"),
            EnableTestHooks = true,
            Clock = new FixedClock(Start),
            Season = 4,
        });
        // A new host resets the run's statics, so everything below is set after it.
        Host = new HeadlessHost();
        GameContent.Register();
        Prefs.Store = new PreferenceStore(Path.Combine(folder, "prefs"));
        ConfigSetting.ResetFields();
        FoundationLinks.Reset();
        LobbyScreens.Reset();
        LobbyMain.ResetRun();
        RoomEventTargets.Reset();
        UserData.Reset();
        NetworkReachability.Override = true;
        HttpGameServer.SetUrl(Server.BaseAddress.ToString(), false);
        foreach (var (name, path) in new[]
                 {
                     (nameof(PopupBasic), FoundationTemplates.POPUP_BASIC), (nameof(PopupIndicator), FoundationTemplates.POPUP_INDICATOR),
                     (nameof(PopupToggle), FoundationTemplates.POPUP_TOGGLE), (nameof(PopupGameMode), UIManager.POPUP_FOLDER + nameof(PopupGameMode)),
                     (nameof(PopupNickname), UIManager.POPUP_FOLDER + nameof(PopupNickname)),
                 })
        {
            UI.AddPopup(name, path);
        }
        // The caches the title screen fills before the lobby.
        Drain(SpriteManager.Instance!.routineLoadSprite());
        Drain(SpineManager.Instance!.routineLoadSpine());
    }

    private void Drain(System.Collections.IEnumerator routine)
    {
        var clock = Stopwatch.StartNew();
        while (routine.MoveNext())
        {
            if (clock.Elapsed.TotalSeconds > 20) throw new TimeoutException("a preload did not finish");
            Host.RunFrame();
        }
    }

    public async Task DisposeAsync()
    {
        HttpGameServer.TimeoutSeconds = 15f;
        NetworkReachability.Override = null;
        LobbyScreens.Reset();
        LobbyMain.ResetRun();
        UserData.Reset();
        FoundationLinks.Reset();
        await Server.StopAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Runs frames until the condition holds; the network works in real time, so the limit is real time too.</summary>
    protected void RunUntil(Func<bool> condition, string what, double seconds = 10) =>
        new TestSupport.TestDriver(Host, TestSupport.DriverClock.Wall).RunUntil(condition, what, (float)seconds);

    /// <summary>Logs in and stores the answer as start-up does.</summary>
    protected Login.Res LogIn(string socialId = "player-1")
    {
        Login.Res? answer = null;
        Login.Request("English", 0, socialId, 1, "US", "1.0.0", res => answer = res, false);
        RunUntil(() => answer is not null, "the login");
        UserData.encryption = answer!.encryption;
        UserData.isEncryption = answer.isEncryption;
        UserData.ReplaceAccount(answer.account);
        UserData.ReplaceItems(answer.items);
        UserData.ReplaceCharacters(answer.characters);
        UserData.ReplacePartners(answer.partners);
        UserData.ReplacePreset(answer.preset);
        UserData.ReplaceAttendance(answer.attendance);
        UserData.ReplaceAttendanceEvents(answer.events);
        UserData.profiles = answer.profiles ?? [];
        UserData.isNewUser = answer.isNewUser;
        Server.Hooks.Clear();
        return answer;
    }

    /// <summary>Every screen of another part opens a plain box named after it and records that it opened.</summary>
    protected void RecordScreens()
    {
        LobbyScreens.Rename = _ => Record("Rename");
        LobbyScreens.Notice = () => Record("Notice");
        LobbyScreens.NoticesReady = () => true;
        LobbyScreens.Attendance = (_, reward) => Record(reward ? "Attendance" : "AttendanceBoard");
        LobbyScreens.AttendanceEvent = (e, _) => Record("Event" + e.index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        LobbyScreens.SeasonResult = view => Record("SeasonResult " + view.SeasonName);
    }

    protected Popup Record(string what)
    {
        Opened.Add(what);
        var box = UI.MakePopup<PopupBasic>();
        box.Set(what, what, "OK");
        return box;
    }

    protected LobbyMain EnterLobby()
    {
        SceneManager.LoadScene(LobbyMain.SCENE_NAME);
        return SceneManager.FindFirstObjectByType<LobbyMain>() ?? throw new InvalidOperationException("no lobby");
    }

    /// <summary>The open dialogs, newest last.</summary>
    protected List<Popup> OpenDialogs()
    {
        var list = new List<Popup>();
        var parent = UI.parentUI!;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.GetComponent<Popup>() is { IsDestroyed: false, bStartClose: false } p and not PopupIndicator) list.Add(p);
        }
        return list;
    }

    /// <summary>A request with the wait indicator is under way.</summary>
    protected bool Waiting()
    {
        var parent = UI.parentUI!;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.GetComponent<PopupIndicator>() is { IsDestroyed: false }) return true;
        }
        return false;
    }

    /// <summary>The texts of the message boxes open now, for the boxes the lobby makes itself.</summary>
    protected List<string> BoxTexts() =>
        [.. OpenDialogs().OfType<PopupBasic>().Select(b => b.textContent?.Value ?? "")];

    /// <summary>Closes the newest dialog and waits until it is gone.</summary>
    protected void CloseNewest()
    {
        var top = OpenDialogs()[^1];
        top.ButtonClose();
        RunUntil(() => top.IsAbsent(), "the dialog to close");
    }

    /// <summary>Presses a named button the way the template wires it.</summary>
    protected static void Press(Component under, string name)
    {
        var target = under.GetComponentsInChildren<RectTransform>().Select(t => t.GameObject).FirstOrDefault(g => g.Name == name && g.ActiveInHierarchy)
            ?? throw new InvalidOperationException("no shown object named " + name);
        var button = target.GetComponent<Button>() ?? throw new InvalidOperationException(name + " is not a button");
        if (!button.IsInteractable()) throw new InvalidOperationException(name + " cannot be pressed");
        button.OnClick.Invoke();
    }

    /// <summary>The requests of a path that reached the server, deciphered.</summary>
    protected List<string> Sent(string path) =>
        [.. Server.Hooks.Requests.Where(r => r.Path == path).Select(r => Encoding.UTF8.GetString(Crypto.Decrypt(r.Body, UserData.encryption)))];

    protected long OwnedOnServer(int itemId) =>
        Server.Core.Database.Read(tx => tx.ItemCount(UserData.myAccount.userId, (int)ITEM_TYPE.ITEM, itemId));

    protected static string Json<T>(T record) => GameJson.Write(record);

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
