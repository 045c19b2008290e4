using Game.Core;
using Services.GameServer;

namespace Services.Tests.GameServer;

/// <summary>A stand-in on a free loopback port with its own temporary database; deleted on dispose.</summary>
public sealed class StandIn : IAsyncDisposable
{
    public static readonly DateTimeOffset Start = new(2025, 3, 10, 9, 0, 0, TimeSpan.Zero);

    private StandIn(GameServerHost host, GameServerOptions options, string folder)
    {
        Host = host;
        Options = options;
        Folder = folder;
    }

    public GameServerHost Host { get; private set; }
    public GameServerOptions Options { get; }
    public string Folder { get; }
    public ManualTimeProvider Clock => (ManualTimeProvider)Options.Clock;

    public static async Task<StandIn> StartAsync(Action<GameServerOptions>? configure = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "gs-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var options = new GameServerOptions
        {
            DatabasePath = Path.Combine(folder, "game.db"),
            Clock = new ManualTimeProvider(Start),
            EnableTestHooks = true,
            // Event boards grant on a first login; tests that count goods see only what they set up.
            AttendanceEvents = [],
        };
        configure?.Invoke(options);
        return new StandIn(await GameServerHost.StartAsync(options), options, folder);
    }

    /// <summary>Stops the server and starts a new one on the same database file.</summary>
    public async Task RestartAsync()
    {
        await Host.StopAsync();
        Host = await GameServerHost.StartAsync(Options);
    }

    public TestPlayer Player(string socialId) => new(Host.BaseAddress, socialId);

    public async ValueTask DisposeAsync()
    {
        await Host.StopAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }

    public static int Count(List<Data.Item>? items, ITEM_TYPE type, int id) =>
        items?.Where(i => i.itemType == (sbyte)type && i.itemId == id).Sum(i => i.itemCount) ?? 0;
}
