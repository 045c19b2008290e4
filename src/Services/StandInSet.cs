using Microsoft.Extensions.Logging;
using Services.GameServer;
using Services.Rooms;
using Services.Rooms.Accounts;

namespace Services;

/// <summary>
/// The game server and the room service started together on loopback: the rooms first, so the login answer can
/// name their port as the realtime master server. Used by the services' own executable, the desktop game when it
/// embeds them, and the end-to-end tests.
/// </summary>
public sealed class StandInSet : IAsyncDisposable
{
    private StandInSet(GameServerHost gameServer, RoomServiceHost rooms)
    {
        GameServer = gameServer;
        Rooms = rooms;
    }

    public GameServerHost GameServer { get; }
    public RoomServiceHost Rooms { get; }

    /// <summary>The game server's admissions and rewards as the room plug-ins see them.</summary>
    public MatchAccounts Accounts => (MatchAccounts)AccountsHandle.Inner;

    private DeferredMatchAccounts AccountsHandle { get; init; } = new();

    private ILoggerFactory? RoomLogs { get; init; }

    /// <summary>Where the content packs are fetched from: beside the game server's API folder.</summary>
    public Uri ContentBaseAddress => new(GameServer.BaseAddress, "../content/");

    /// <param name="gameServerPort">0 for a free port.</param>
    /// <param name="roomsPort">0 for a free port.</param>
    /// <param name="plugins">The room plug-ins; null registers the game's own. A factory receives the accounts handle,
    /// which is attached to the game server once that has started.</param>
    public static async Task<StandInSet> StartAsync(GameServerOptions gameServer, int roomsPort, RoomServiceOptions? rooms = null,
        Func<IMatchAccounts, RoomPluginRegistry>? plugins = null)
    {
        ArgumentNullException.ThrowIfNull(gameServer);
        var accounts = new DeferredMatchAccounts();
        // The room service logs where the game server does: its own warnings and, rate-limited, its transport's.
        var roomLogs = gameServer.LogToConsole
            ? LoggerFactory.Create(b => b.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning))
            : null;
        // Seats of admitted players show their account's nickname, looked up through the same handle.
        var roomOptions = (rooms ?? new RoomServiceOptions()) with { Accounts = accounts };
        var roomHost = new RoomServiceHost((plugins ?? GamePlugins.Register)(accounts), roomOptions, log: roomLogs?.CreateLogger("Rooms"));
        try
        {
            roomHost.Start(roomsPort);
            gameServer.MasterServerIp = "127.0.0.1";
            gameServer.MasterServerPort = roomHost.Port;
            gameServer.ContentPacks ??= ContentPackRoute.DefaultPacks();
            var host = await GameServerHost.StartAsync(gameServer).ConfigureAwait(false);
            accounts.Attach(new MatchAccounts(host.Core));
            var set = new StandInSet(host, roomHost) { AccountsHandle = accounts, RoomLogs = roomLogs };
            // The login answer tells clients where the packs are; the address is known only once the port is.
            if (string.IsNullOrEmpty(gameServer.PatchHost))
            {
                gameServer.PatchHost = set.ContentBaseAddress.AbsoluteUri;
            }

            return set;
        }
        catch
        {
            roomHost.Dispose();
            roomLogs?.Dispose();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        await GameServer.DisposeAsync().ConfigureAwait(false);
        Rooms.Dispose();
        RoomLogs?.Dispose();
    }
}
