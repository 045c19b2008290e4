using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Game.Core.Realtime;
using Game.Core.Realtime.Events.Ranking;
using Services.Rooms;

namespace Bench.Rooms;

/// <summary>
/// The room service's own work for one relayed field, without a network: a 101-seat room of the bare relay
/// plug-in, one player's map event read, handed to the plug-in and sent to the 100 others through a transport
/// that only counts, beside the same 100 hand-overs of one message in a plain loop. What `rooms-load` sees on
/// top of bare LiteNetLib is this difference plus the larger messages the protocol sends.
/// Run: dotnet run -c Release --project bench/Bench -- --filter '*RelayPath*'
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class RelayPathBenchmark
{
    private const int Players = 101;

    private readonly CountingTransport transport = new();
    private RoomService service = null!;
    private byte[][] fields = null!;
    private long[] connections = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        var plugins = new RoomPluginRegistry().Register(LoadRelayPlugin.Name, () => new LoadRelayPlugin());
        var options = new RoomServiceOptions
        {
            ApplicationId = RoomsLoadTest.AppId,
            Flow = Services.Rooms.Flow.RoomFlowLimits.None,
        };
        service = new RoomService(transport, options, plugins);
        var room = new RoomOptions(new Dictionary<string, object?>(), [], Players, 0, LoadRelayPlugin.Name);
        connections = [.. Enumerable.Range(1, Players).Select(i => (long)i)];
        foreach (var id in connections)
        {
            service.OnConnected(id);
            service.OnReceived(id, new ConnectMessage(RoomsLoadTest.AppId, "p" + id).Encode());
            service.OnReceived(id, new CreateRoomMessage(room).Encode());
        }

        // Seats are the service's own work, on the pool: every join answer and every "joined" notice first.
        var notices = Players * (Players - 1) / 2;
        if (service.RoomCount != 1 || !SpinWait.SpinUntil(
            () => transport.Count(ServerMessageKind.JoinedRoom) == Players && transport.Count(ServerMessageKind.ActorJoined) == notices,
            TimeSpan.FromSeconds(30)))
        {
            throw new InvalidOperationException($"Expected one room of {Players} seated, found {service.RoomCount} room(s).");
        }

        fields = [.. connections.Select((_, i) => new RaiseEventMessage(
            MapData.EventCode, new MapData(i + 1, new byte[102], Odd: true).ToPayload(), EventTarget.Others).Encode())];
        transport.Sent = 0;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Every field must have reached the 100 others, or the figure measured something else.
        if (transport.Sent % (Players - 1) != 0 || transport.Sent == 0)
        {
            throw new InvalidOperationException($"{transport.Sent} sends are not whole fan-outs.");
        }
    }

    /// <summary>One field through the service: read, stamped, the plug-in, encoded once, handed to 100 sessions.</summary>
    [Benchmark]
    public void RelayOneField()
    {
        var sender = next++ % Players;
        service.OnReceived(connections[sender], fields[sender]);
    }

    /// <summary>The floor: one message handed to 100 connections by id, as a bare fan-out does.</summary>
    [Benchmark(Baseline = true)]
    public void HandOverOneMessage()
    {
        var sender = next++ % Players;
        var message = fields[sender];
        foreach (var id in connections)
        {
            if (id != connections[sender])
            {
                transport.Send(id, message);
            }
        }
    }

    /// <summary>Counts what it is handed; a connection-less stand-in for the LiteNetLib transport.</summary>
    private sealed class CountingTransport : IRoomServerTransport
    {
        private readonly int[] kinds = new int[256];

        public long Sent { get; set; }

        public int Count(ServerMessageKind kind) => Volatile.Read(ref kinds[(byte)kind]);

        public int Start(int port, IServerTransportHandler handler) => 0;

        public void Send(long connectionId, byte[] message)
        {
            Sent++;
            Interlocked.Increment(ref kinds[message[0]]);
        }

        public void Disconnect(long connectionId, byte[]? farewell = null)
        {
        }

        public void Stop()
        {
        }

        public void Dispose()
        {
        }
    }
}
