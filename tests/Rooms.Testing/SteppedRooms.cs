using Game.Core.Realtime;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Services.Rooms;

namespace Rooms.Testing;

/// <summary>
/// The room service, its clients and a fake clock in one process, moved only when the test says so: every
/// message waits on the stepped network, every room runs inline, every timer waits for the clock. A test
/// registers its plug-ins, adds clients, then calls <see cref="Step"/> (deliver until quiet) or
/// <see cref="Advance"/> (move the clock a frame at a time, stepping after each). Same seed, same calls: same
/// run, message for message.
/// </summary>
public sealed class SteppedRooms : IDisposable
{
    public const string AppId = "stepped-rooms";

    /// <summary>The clock's start, fixed so logs that print times agree between runs.</summary>
    public static readonly DateTimeOffset Epoch = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly List<SteppedClient> clients = [];

    /// <param name="register">Registers the plug-ins the test's rooms use.</param>
    /// <param name="seed">Seeds the names the service makes up.</param>
    /// <param name="frame">How far <see cref="Advance"/> moves the clock between two steps.</param>
    /// <param name="configure">Changes to the service's options (time-outs, limits); clock, seed and inline rooms are set after it.</param>
    public SteppedRooms(
        Action<RoomPluginRegistry> register,
        int seed = 1,
        TimeSpan? frame = null,
        Func<RoomServiceOptions, RoomServiceOptions>? configure = null,
        ILogger? log = null)
    {
        ArgumentNullException.ThrowIfNull(register);
        Clock = new FakeTimeProvider(Epoch);
        Frame = frame ?? TimeSpan.FromMilliseconds(50);
        Network = new InMemoryRoomNetwork(TimeSpan.FromSeconds(1), Clock, stepped: true);
        var plugins = new RoomPluginRegistry();
        register(plugins);
        var options = (configure ?? (o => o))(new RoomServiceOptions { ApplicationId = AppId });
        options = options with { Clock = Clock, Seed = seed, InlineRooms = true };
        Host = new RoomServiceHost(plugins, options, Network.CreateServerTransport(), log);
        Port = Host.Start(0);
    }

    public FakeTimeProvider Clock { get; }

    public InMemoryRoomNetwork Network { get; }

    public RoomServiceHost Host { get; }

    public RoomService Service => Host.Service;

    public int Port { get; }

    public TimeSpan Frame { get; }

    public IReadOnlyList<SteppedClient> Clients => clients;

    /// <summary>Connects one more client and steps until the service has taken it in.</summary>
    public SteppedClient Connect(string? nickName = null, string appId = AppId)
    {
        var client = new SteppedClient(this, clients.Count);
        clients.Add(client);
        client.Client.Connect("127.0.0.1", Port, appId, nickName);
        Step();
        return client;
    }

    /// <summary>Connects <paramref name="count"/> clients named prefix0, prefix1, ...</summary>
    public IReadOnlyList<SteppedClient> Connect(int count, string prefix = "p")
    {
        var made = new SteppedClient[count];
        for (var i = 0; i < count; i++)
        {
            made[i] = Connect(prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return made;
    }

    /// <summary>
    /// Delivers every waiting message and lets every client apply what it got, again and again until nothing moves.
    /// The clock does not move. Returns how many deliveries and client callbacks ran.
    /// </summary>
    public int Step()
    {
        var total = 0;
        while (true)
        {
            var moved = Network.Pump();
            foreach (var client in clients)
            {
                moved += client.Client.DispatchPending();
            }

            if (moved == 0)
            {
                return total;
            }

            total += moved;
        }
    }

    /// <summary>Moves the clock by <paramref name="span"/> a frame at a time, stepping after every frame.</summary>
    public void Advance(TimeSpan span)
    {
        Step();
        var left = span;
        while (left > TimeSpan.Zero)
        {
            var now = left < Frame ? left : Frame;
            Clock.Advance(now);
            Step();
            left -= now;
        }
    }

    /// <summary>
    /// Steps frame by frame until <paramref name="condition"/> holds; fails naming <paramref name="what"/> when it
    /// still does not after <paramref name="limit"/> of simulated time.
    /// </summary>
    public void RunUntil(Func<bool> condition, TimeSpan limit, string what)
    {
        ArgumentNullException.ThrowIfNull(condition);
        Step();
        var waited = TimeSpan.Zero;
        while (!condition())
        {
            if (waited >= limit)
            {
                throw new TimeoutException($"Still waiting after {limit.TotalSeconds:0.###} s of room time for: {what}");
            }

            Clock.Advance(Frame);
            waited += Frame;
            Step();
        }
    }

    public void Dispose()
    {
        foreach (var client in clients)
        {
            client.Dispose();
        }

        Step();
        Host.Dispose();
    }
}
