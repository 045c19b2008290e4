using Engine;
using Game.Content;
using Game.Content.Scenes.Missions;
using Game.Content.Templates.Foundation;
using Game.Core;
using Game.Foundation;
using Game.Missions;
using Game.Server;
using Services.GameServer;
using TestSupport;
using Login = Game.Server.HttpGameServer.Client.Login;

namespace Game.Tests.Missions;

[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class MetaScreenCollection
{
    /// <summary>The engine and the user state are process-wide, so these tests run one at a time.</summary>
    public const string NAME = "Meta screens";
}

/// <summary>A clock the test moves: the stand-in's days, cooldowns, missions and seasons.</summary>
public sealed class MovableClock(DateTimeOffset start) : TimeProvider
{
    private DateTimeOffset now = start;

    public override DateTimeOffset GetUtcNow() => now;

    public void Advance(TimeSpan by) => now += by;
}

/// <summary>
/// The game's content on a headless host, signed in to the real game-server stand-in running in this process on
/// loopback, whose clock the test moves. The mission, ranking and player card screens are installed and their
/// dialogs registered; waits are in real seconds because the stand-in answers on its own threads.
/// </summary>
public abstract class MetaScreenFixture : IAsyncLifetime
{
    public static readonly DateTimeOffset Start = new(2025, 3, 10, 9, 0, 0, TimeSpan.Zero);

    private string folder = "";

    protected MovableClock Clock { get; } = new(Start);

    protected GameServerHost Server { get; private set; } = null!;

    protected HeadlessHost Host { get; private set; } = null!;

    protected TestDriver Driver { get; private set; } = null!;

    protected UIManager UI => UIManager.Instance ?? throw new InvalidOperationException("no dialog layer");

    protected virtual void Configure(GameServerOptions options)
    {
    }

    public async Task InitializeAsync()
    {
        folder = Path.Combine(Path.GetTempPath(), "meta-tests-" + Guid.NewGuid().ToString("N"));
        var options = new GameServerOptions { DatabasePath = Path.Combine(folder, "game.db"), EnableTestHooks = true, Clock = Clock };
        Configure(options);
        Server = await GameServerHost.StartAsync(options);
        GameContent.Register();
        Host = new HeadlessHost();
        Driver = new TestDriver(Host, DriverClock.Wall);
        MissionsContent.InstallHooks();
        Prefs.Store = new PreferenceStore(Path.Combine(folder, "prefs"));
        NetworkReachability.Override = true;
        HttpGameServer.SetUrl(Server.BaseAddress.ToString(), false);
        UI.AddPopup(nameof(PopupBasic), FoundationTemplates.POPUP_BASIC);
        UI.AddPopup(nameof(PopupIndicator), FoundationTemplates.POPUP_INDICATOR);
        foreach (var path in MissionsContent.DialogPaths)
        {
            UI.AddPopup(path[(path.LastIndexOf('/') + 1)..], path);
        }
    }

    public async Task DisposeAsync()
    {
        await Server.StopAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held by the pool; the temp folder is cleaned up later.
        }
    }

    /// <summary>Logs in as start-up does and stores the answer, missions included.</summary>
    protected Login.Res LogIn(string socialId = "player-1")
    {
        Login.Res? answer = null;
        Login.Request("English", 0, socialId, 1, "US", "1.0.0", res => answer = res, false);
        Driver.RunUntil(() => answer is not null, "the login");
        UserData.encryption = answer!.encryption;
        UserData.isEncryption = answer.isEncryption;
        UserData.Apply(new UserDataUpdate
        {
            Account = answer.account, Items = answer.items, Characters = answer.characters, Partners = answer.partners,
            Preset = answer.preset, Attendance = answer.attendance, AttendanceEvents = answer.events, Profiles = answer.profiles,
        });
        UserData.isNewUser = answer.isNewUser;
        Game.Startup.StartupSettings.MissionsReceived?.Invoke(answer.missions!);
        return answer;
    }

    /// <summary>Sends one request the way a screen does and waits for its answer.</summary>
    protected TRes? Send<TRes>(Action<Action<TRes?>> send) where TRes : class
    {
        TRes? answer = null;
        var done = false;
        send(res =>
        {
            answer = res;
            done = true;
        });
        Driver.RunUntil(() => done, "an answer");
        return answer;
    }

    protected T Open<T>() where T : Popup
    {
        var dialog = UI.MakePopup<T>();
        Driver.RunUntil(dialog.IsPopupOpen, "the " + typeof(T).Name + " to open");
        return dialog;
    }

    /// <summary>Presses a button by its object name inside a dialog, as a player's click would.</summary>
    protected void Press(Component within, string name) => Driver.Click(name, within.GameObject);

    protected static T? Find<T>() where T : Component => SceneManager.FindFirstObjectByType<T>();

    protected List<T> OpenDialogs<T>() where T : Popup
    {
        var list = new List<T>();
        var parent = UI.parentUI!;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.GetComponent<T>() is { IsDestroyed: false, bStartClose: false } p)
            {
                list.Add(p);
            }
        }
        return list;
    }
}
