using Engine;
using Game.Core;
using Game.Foundation;
using Game.Server;
using Services.GameServer;
using TestSupport;
using Login = Game.Server.HttpGameServer.Client.Login;

namespace Game.Tests.Missions;

/// <summary>A clock the test moves: the stand-in's days, cooldowns, missions and seasons.</summary>
public sealed class MovableClock(DateTimeOffset start) : TimeProvider
{
    private DateTimeOffset now = start;

    public override DateTimeOffset GetUtcNow() => now;

    public void Advance(TimeSpan by) => now += by;
}

/// <summary>
/// The screen-test base signed in to the real game-server stand-in, running in this process on loopback with a
/// clock the test moves, for what the server keeps: missions, seasons, nicknames, profiles. Waits are in real
/// seconds, because the stand-in answers on its own threads.
/// </summary>
public abstract class MetaScreenFixture() : ScreenTest(inProcessServer: false), IAsyncLifetime
{
    public static readonly DateTimeOffset Start = new(2025, 3, 10, 9, 0, 0, TimeSpan.Zero);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "meta-tests-" + Guid.NewGuid().ToString("N"));

    protected MovableClock Clock { get; } = new(Start);

    protected GameServerHost StandIn { get; private set; } = null!;

    protected virtual void Configure(GameServerOptions options)
    {
    }

    public async Task InitializeAsync()
    {
        var options = new GameServerOptions { DatabasePath = Path.Combine(folder, "game.db"), EnableTestHooks = true, Clock = Clock };
        Configure(options);
        StandIn = await GameServerHost.StartAsync(options);
        HttpGameServer.SetUrl(StandIn.BaseAddress.ToString(), false);
    }

    public async Task DisposeAsync()
    {
        await StandIn.StopAsync();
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

    /// <summary>Logs in as start-up does and stores the answer, the missions given to their holder.</summary>
    protected Login.Res LogIn(string socialId = "player-1")
    {
        Login.Res? answer = null;
        Login.Request("English", 0, socialId, 1, "US", "1.0.0", res => answer = res, false);
        RunUntil(() => answer is not null, "the login");
        UserData.encryption = answer!.encryption;
        UserData.isEncryption = answer.isEncryption;
        UserData.Apply(new UserDataUpdate
        {
            Account = answer.account, Items = answer.items, Characters = answer.characters, Partners = answer.partners,
            Preset = answer.preset, Attendance = answer.attendance, AttendanceEvents = answer.events, Profiles = answer.profiles,
        });
        UserData.isNewUser = answer.isNewUser;
        Game.Startup.StartupSettings.MissionsReceived.Current?.Invoke(answer.missions!);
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
        RunUntil(() => done, "an answer");
        return answer;
    }

    protected T Open<T>() where T : Popup
    {
        var dialog = UI.MakePopup<T>();
        RunUntil(dialog.IsPopupOpen, "the " + typeof(T).Name + " to open");
        return dialog;
    }

    /// <summary>Presses a button by its object name inside a dialog, as a player's click would.</summary>
    protected void Press(Component within, string name) => Click(name, within);

    protected List<T> OpenDialogs<T>() where T : Popup => [.. OpenDialogs().OfType<T>()];
}
