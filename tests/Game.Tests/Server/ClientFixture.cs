using Engine;
using Game.Core;
using Game.Server;
using Services.GameServer;
using TestSupport;
using Login = Game.Server.HttpGameServer.Client.Login;

namespace Game.Tests.Server;

[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class GameServerClientCollection
{
    /// <summary>The engine, the user state and the client's settings are process-wide, so these tests run alone.</summary>
    public const string NAME = "Game-server client";
}

/// <summary>A headless engine and a stand-in game server on loopback, with the client pointed at it.</summary>
public abstract class ClientFixture : IAsyncLifetime
{
    private static readonly DateTimeOffset Start = new(2025, 3, 10, 9, 0, 0, TimeSpan.Zero);

    private string folder = "";

    protected HeadlessHost Host { get; private set; } = null!;
    protected GameServerHost Server { get; private set; } = null!;
    protected RecordingUi Ui { get; } = new();
    protected MemoryLogSink Logged { get; } = new();

    public async Task InitializeAsync()
    {
        folder = Path.Combine(Path.GetTempPath(), "gs-client-" + Guid.NewGuid().ToString("N"));
        Server = await GameServerHost.StartAsync(new GameServerOptions
        {
            DatabasePath = Path.Combine(folder, "game.db"),
            EnableTestHooks = true,
            Clock = new FixedClock(Start),
        });
        Host = new HeadlessHost();
        Driver = new TestDriver(Host, DriverClock.Wall);
        NetworkReachability.Override = true;
        HttpGameServer.Ui = Ui;
        Log.Sink = Logged;
        HttpGameServer.SetUrl(Server.BaseAddress.ToString(), false);
    }

    public async Task DisposeAsync()
    {
        await Server.StopAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Runs frames; the stand-in answers on its own threads, so waits are measured in real time.</summary>
    protected TestDriver Driver { get; private set; } = null!;

    protected void RunUntil(Func<bool> condition, string what = "the game server's answer", float seconds = 10) => Driver.RunUntil(condition, what, seconds);

    /// <summary>Logs in through the client and stores the answer as the start-up sequence does.</summary>
    protected Login.Res LogIn(string socialId = "player-1")
    {
        Login.Res? answer = null;
        Login.Request("English", 0, socialId, 1, "US", "1.0.0", res => answer = res, false);
        RunUntil(() => answer is not null);
        UserData.myAccount = answer!.account!;
        UserData.encryption = answer.encryption;
        UserData.isEncryption = answer.isEncryption;
        UserData.ReplaceItems(answer.items);
        UserData.ReplaceCharacters(answer.characters);
        return answer;
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
