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
using TestSupport;
using Login = Game.Server.HttpGameServer.Client.Login;

namespace Game.Tests.Lobby;

[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class LobbyCollection
{
    /// <summary>The engine, the user state and the client's settings are process-wide, so these tests run alone.</summary>
    public const string NAME = "Lobby";
}

/// <summary>
/// The game's content on a headless engine with the client signed in to a game server, and the screens of other
/// parts replaced by openers that record what the lobby opened. The server is the real stand-in on loopback where a
/// test is about what the server keeps (tickets spent and given back), else an in-process one answering by path
/// on simulated frames.
/// </summary>
public abstract class LobbyFixture(bool standIn = true) : IAsyncLifetime
{
    private static readonly DateTimeOffset Start = new(2025, 3, 10, 9, 0, 0, TimeSpan.Zero);

    private string folder = "";

    protected HeadlessHost Host { get; private set; } = null!;

    /// <summary>The real stand-in; only for fixtures made with it.</summary>
    protected GameServerHost Server { get; private set; } = null!;

    /// <summary>The in-process server; only for fixtures made without the stand-in.</summary>
    protected InProcessGameServer Fake { get; private set; } = null!;

    /// <summary>The screens of other parts the lobby opened, in order.</summary>
    protected List<string> Opened { get; } = [];

    protected UIManager UI => UIManager.Instance ?? throw new InvalidOperationException("no dialog layer");

    public async Task InitializeAsync()
    {
        folder = Path.Combine(Path.GetTempPath(), "lobby-tests-" + Guid.NewGuid().ToString("N"));
        if (standIn)
        {
            Server = await GameServerHost.StartAsync(new GameServerOptions
            {
                DatabasePath = Path.Combine(folder, "game.db"),
                EnableTestHooks = true,
                Clock = new FixedClock(Start),
                Season = 4,
            });
        }
        GameContent.Register();
        // A new host is a fresh run (it resets the run's statics), so the run is set up after it.
        Host = new HeadlessHost();
        if (!standIn)
        {
            Fake = new InProcessGameServer();
        }

        Prefs.Store = new PreferenceStore(Path.Combine(folder, "prefs"));
        NetworkReachability.Override = true;
        HttpGameServer.SetUrl(standIn ? Server.BaseAddress.ToString() : "http://game.test/api/", false);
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
            if (clock.Elapsed.TotalSeconds > 20)
            {
                throw new TimeoutException("a preload did not finish");
            }

            Host.RunFrame();
        }
    }

    public async Task DisposeAsync()
    {
        Fake?.Dispose();
        if (Server is not null)
        {
            await Server.StopAsync();
        }

        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Runs frames until the condition holds; the network works in real time, so the limit is real time too.</summary>
    protected void RunUntil(Func<bool> condition, string what, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException("Waited in vain for " + what + ".");
            }

            Host.RunFrame();
            if (standIn)
            {
                Thread.Sleep(1);
            }
        }
    }

    /// <summary>
    /// A returning player as a login would leave them, without a server: one new character in the preset, the
    /// welcome mail, a few tickets and chips, and the in-process server answering the lobby's refreshes.
    /// </summary>
    protected void SignInWithoutServer()
    {
        UserData.myAccount = new Data.Account { userId = 7, nickname = "Tester", level = 3, exp = 40, maxExp = 100, remainTime = 5000, region = "US" };
        UserData.isEncryption = false;
        UserData.characters = [new Data.Character { uid = "c1", characterId = 1020000, grade = EXCLUSIVE_GRADE.R, level = 1, isNew = 1 }];
        UserData.preset = new Data.Preset { characterUid = "c1" };
        UserData.items =
        [
            new Data.Item { itemType = (sbyte)ITEM_TYPE.ITEM, itemId = 1000001, itemCount = 3 },
            new Data.Item { itemType = (sbyte)ITEM_TYPE.ITEM, itemId = 1000008, itemCount = 3 },
        ];
        UserData.isNewUser = 0;
        Fake.Answer(ServerApi.Client_Secure.Ranking.SeasonRefresh.PATH, new ServerApi.Client_Secure.Ranking.SeasonRefresh.Res { result = 100, season = 4 });
        Fake.Answer(ServerApi.Client_Secure.User.Refresh.PATH, new ServerApi.Client_Secure.User.Refresh.Res
        {
            result = 100,
            account = new Data.Account { userId = 7, nickname = "Tester", level = 3, remainTime = 86000 },
        });
        Fake.Answer(ServerApi.Client_Secure.Character.Refresh.PATH, new ServerApi.Client_Secure.Character.Refresh.Res
        {
            result = 100,
            characters = UserData.characters,
        });
    }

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
            if (parent.GetChild(i).GameObject.GetComponent<Popup>() is { IsDestroyed: false, bStartClose: false } p and not PopupIndicator)
            {
                list.Add(p);
            }
        }
        return list;
    }

    /// <summary>A request with the wait indicator is under way.</summary>
    protected bool Waiting()
    {
        var parent = UI.parentUI!;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.GetComponent<PopupIndicator>() is { IsDestroyed: false })
            {
                return true;
            }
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
        if (!button.IsInteractable())
        {
            throw new InvalidOperationException(name + " cannot be pressed");
        }

        button.OnClick.Invoke();
    }

    /// <summary>The requests of a path that reached the server, as plain JSON.</summary>
    protected List<string> Sent(string path) => standIn
        ? [.. Server.Hooks.Requests.Where(r => r.Path == path).Select(r => Encoding.UTF8.GetString(Crypto.Decrypt(r.Body, UserData.encryption)))]
        : [.. Fake.Requests.Where(r => r.Post.Path == path).Select(r => r.Json)];

    protected long OwnedOnServer(int itemId) =>
        Server.Core.Database.Read(tx => tx.ItemCount(UserData.myAccount.userId, (int)ITEM_TYPE.ITEM, itemId));

    protected static string Json<T>(T record) => GameJson.Write(record);

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
