using System.Text;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Server;
using Game.Foundation;
using Game.Lobby;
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
/// The lobby on the screen-test base, with the screens of other parts replaced by openers that record what the
/// lobby opened. The server is the in-process one unless a test is about what the server keeps (tickets spent and
/// given back): then the real stand-in runs on loopback, and its waits are on the wall clock.
/// </summary>
public abstract class LobbyFixture(bool standIn = false) : ScreenTest(inProcessServer: !standIn), IAsyncLifetime
{
    private static readonly DateTimeOffset Start = new(2025, 3, 10, 9, 0, 0, TimeSpan.Zero);

    private readonly string serverFolder = Path.Combine(Path.GetTempPath(), "lobby-server-" + Guid.NewGuid().ToString("N"));

    /// <summary>The real stand-in; only for fixtures made with it.</summary>
    protected GameServerHost StandIn { get; private set; } = null!;

    /// <summary>The screens of other parts the lobby opened, in order.</summary>
    protected List<string> Opened { get; } = [];

    public async Task InitializeAsync()
    {
        if (!standIn)
        {
            return;
        }

        StandIn = await GameServerHost.StartAsync(new GameServerOptions
        {
            DatabasePath = Path.Combine(serverFolder, "game.db"),
            EnableTestHooks = true,
            Clock = new FixedClock(Start),
            Season = 4,
            // Event boards would join the entry chain on the first login; the tests set up the boards they count.
            AttendanceEvents = [],
        });
        HttpGameServer.SetUrl(StandIn.BaseAddress.ToString(), false);
    }

    public async Task DisposeAsync()
    {
        if (StandIn is null)
        {
            return;
        }

        await StandIn.StopAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(serverFolder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Logs in to the real stand-in and stores the answer as start-up does.</summary>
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
        StandIn.Hooks.Clear();
        return answer;
    }

    /// <summary>Every screen of another part opens a plain box named after it and records that it opened.</summary>
    protected void RecordScreens()
    {
        LobbyScreens.Rename.ReplaceForRun(_ => Record("Rename"));
        LobbyScreens.Notice.ReplaceForRun(() => Record("Notice"));
        LobbyScreens.NoticesReady.ReplaceForRun(() => true);
        LobbyScreens.Attendance.ReplaceForRun((_, reward) => Record(reward ? "Attendance" : "AttendanceBoard"));
        LobbyScreens.AttendanceEvent.ReplaceForRun((e, _) => Record("Event" + e.index.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        LobbyScreens.SeasonResult.ReplaceForRun(view => Record("SeasonResult " + view.SeasonName));
    }

    protected Popup Record(string what)
    {
        Opened.Add(what);
        var box = UI.MakePopup<PopupBasic>();
        box.Set(what, what, "OK");
        return box;
    }

    /// <summary>Loads the lobby without waiting for its entry chain (the chain's own dialogs are what these tests look at).</summary>
    protected static LobbyMain LoadLobby()
    {
        SceneManager.LoadScene(LobbyMain.SCENE_NAME);
        return SceneManager.FindFirstObjectByType<LobbyMain>() ?? throw new InvalidOperationException("no lobby");
    }

    /// <summary>Opens the game-mode dialog from the lobby's start button and waits until it is open.</summary>
    protected PopupGameMode OpenDialog(LobbyMain lobby)
    {
        lobby.ButtonGameStart();
        var dialog = OpenDialogs().OfType<PopupGameMode>().Single();
        RunUntil(dialog.IsPopupOpen, "the dialog to open");
        return dialog;
    }

    protected static void Select(PopupGameMode dialog, GAME_MODE mode) => dialog.arrayGameModes.Single(t => t.gameMode == mode).ButtonClick();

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
        ? [.. StandIn.Hooks.Requests.Where(r => r.Path == path).Select(r => Encoding.UTF8.GetString(Crypto.Decrypt(r.Body, UserData.encryption)))]
        : [.. Server.Requests.Where(r => r.Post.Path == path).Select(r => r.Json)];

    protected long OwnedOnServer(int itemId) =>
        StandIn.Core.Database.Read(tx => tx.ItemCount(UserData.myAccount.userId, (int)ITEM_TYPE.ITEM, itemId));

    protected static string Json<T>(T record) => GameJson.Write(record);

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
