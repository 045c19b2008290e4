using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using Game.Core.Realtime;
using Game.Core.Realtime.Events.Ranking;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Bench.Rooms;

/// <summary>
/// 101 players in one room, each sending a 102-byte map event 5 times a second, relayed to the 100 others; the
/// same traffic through bare LiteNetLib fan-out is measured in the same run for comparison. Stops by itself.
/// Run: dotnet run -c Release --project bench/Bench -- rooms-load [--seconds 20] [--clients 101]
/// </summary>
public static class RoomsLoadTest
{
    internal const string AppId = "load-test";
    private const int MapBytes = 102;
    private const int SendsPerSecond = 5;

    public static bool TryRun(string[] args)
    {
        if (args.Length == 0)
        {
            return false;
        }

        switch (args[0])
        {
            case "rooms-load-server":
                LoadServers.RunRoomService();
                return true;
            case "rooms-load-server-unlimited":
                LoadServers.RunRoomService(unlimited: true);
                return true;
            case "rooms-flood":
                RoomsFloodTest.Run(Option(args, "--listeners", 10), Option(args, "--event-bytes", 4 * 60_000));
                return true;
            case "rooms-burst":
                RoomsBurstTest.Run(Option(args, "--clients", 220));
                return true;
            case "rooms-echo-server":
                LoadServers.RunBareEcho();
                return true;
            case "rooms-load":
                Run(Option(args, "--seconds", 20), Option(args, "--clients", 101));
                return true;
            default:
                return false;
        }
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }

    private static void Run(int seconds, int clients)
    {
        Console.WriteLine($"rooms-load: {clients} clients, {SendsPerSecond}/s each, {MapBytes}-byte maps, {seconds} s per run");
        LoadResult bare = RunBare(seconds, clients);
        Console.WriteLine(bare);
        LoadResult relay = RunRelay(seconds, clients);
        Console.WriteLine(relay);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"relay/bare throughput ratio {relay.DeliveredPerSecond / bare.DeliveredPerSecond:F3} (target >= 0.7); CPU ratio {relay.ServerCpuSeconds / bare.ServerCpuSeconds:F2}"));
    }

    private static LoadResult RunBare(int seconds, int count)
    {
        using ChildServer server = ChildServer.Start("rooms-echo-server");
        var latencies = new List<long>[count];
        var managers = new NetManager[count];
        long delivered = 0;
        bool measuring = false;
        int connected = 0;
        for (int i = 0; i < count; i++)
        {
            List<long> mine = latencies[i] = new List<long>(200_000);
            var listener = new EventBasedNetListener();
            listener.PeerConnectedEvent += _ => Interlocked.Increment(ref connected);
            listener.NetworkReceiveEvent += (_, reader, _, _) =>
            {
                long sent = BinaryPrimitives.ReadInt64LittleEndian(reader.GetRemainingBytesSpan());
                if (Volatile.Read(ref measuring))
                {
                    mine.Add(Stopwatch.GetTimestamp() - sent);
                    Interlocked.Increment(ref delivered);
                }
            };
            managers[i] = new NetManager(listener) { UnsyncedEvents = true, AutoRecycle = true, IPv6Enabled = false };
            managers[i].Start();
            managers[i].Connect("127.0.0.1", server.Port, new NetDataWriter());
        }

        WaitUntil(() => Volatile.Read(ref connected) == count, "bare clients connected");
        byte[][] packets = [.. Enumerable.Range(0, count).Select(_ => new byte[MapBytes])];
        LoadResult result = Measure("bare", seconds, count, server, latencies, () => Interlocked.Read(ref delivered),
            on => Volatile.Write(ref measuring, on),
            i =>
            {
                BinaryPrimitives.WriteInt64LittleEndian(packets[i], Stopwatch.GetTimestamp());
                managers[i].FirstPeer?.Send(packets[i], DeliveryMethod.ReliableOrdered);
            },
            drain: null);
        foreach (NetManager manager in managers)
        {
            manager.Stop();
        }

        return result;
    }

    private static LoadResult RunRelay(int seconds, int count)
    {
        using ChildServer server = ChildServer.Start("rooms-load-server");
        var options = new RoomOptions(
            new Dictionary<string, object?> { ["IsStart"] = false, ["GameMode"] = 0 }, ["IsStart", "GameMode"], 101, 3000,
            LoadRelayPlugin.Name);
        var latencies = new List<long>[count];
        var clients = new RoomClient[count];
        long delivered = 0;
        bool measuring = false;
        for (int i = 0; i < count; i++)
        {
            List<long> mine = latencies[i] = new List<long>(200_000);
            var client = clients[i] = new RoomClient(() => new LiteNetClientTransport(LoadServers.Transport));
            client.EventReceived += e =>
            {
                if (e.Payload?[Game.Core.Realtime.PHOTON_RANKING.MAP_DATA.MapData] is byte[] map && Volatile.Read(ref measuring))
                {
                    mine.Add(Stopwatch.GetTimestamp() - BinaryPrimitives.ReadInt64LittleEndian(map));
                    Interlocked.Increment(ref delivered);
                }
            };
            client.Connect("127.0.0.1", server.Port, AppId);
        }

        void DrainAll()
        {
            foreach (RoomClient client in clients)
            {
                client.DispatchPending();
            }
        }

        WaitUntil(() => { DrainAll(); return clients.All(c => c.IsOnMaster); }, "room clients on master");
        clients[0].JoinRandomOrCreate(options);
        WaitUntil(() => { DrainAll(); return clients[0].State == RoomClientState.InRoom; }, "first room");
        foreach (RoomClient client in clients.Skip(1))
        {
            client.JoinRandomOrCreate(options);
        }

        WaitUntil(() => { DrainAll(); return clients.All(c => c.CurrentRoom?.PlayerCount == count); }, "everyone in one room");

        byte[][] maps = [.. Enumerable.Range(0, count).Select(_ => new byte[MapBytes])];
        LoadResult result = Measure("room relay", seconds, count, server, latencies, () => Interlocked.Read(ref delivered),
            on => Volatile.Write(ref measuring, on),
            i =>
            {
                // A fresh array per send: the payload is encoded at once, but the game would not reuse it either.
                byte[] map = (byte[])maps[i].Clone();
                BinaryPrimitives.WriteInt64LittleEndian(map, Stopwatch.GetTimestamp());
                clients[i].RaiseEvent(new MapData(clients[i].LocalActorNumber, map, i % 2 == 0));
            },
            drain: DrainAll);
        foreach (RoomClient client in clients)
        {
            client.Disconnect();
        }

        return result;
    }

    /// <summary>Sends on an even schedule for the window, then waits briefly for stragglers and reports.</summary>
    private static LoadResult Measure(
        string name, int seconds, int count, ChildServer server, List<long>[] latencies, Func<long> delivered,
        Action<bool> setMeasuring, Action<int> send, Action? drain)
    {
        bool running = true;
        var drainer = new Thread(() =>
        {
            while (Volatile.Read(ref running))
            {
                drain?.Invoke();
                Thread.Sleep(1);
            }
        }) { IsBackground = true, Name = "frame-drain" };
        drainer.Start();

        TimeSpan cpuBefore = server.CpuTime;
        setMeasuring(true);
        long start = Stopwatch.GetTimestamp();
        long period = Stopwatch.Frequency / SendsPerSecond;
        long end = start + Stopwatch.Frequency * seconds;
        var next = new long[count];
        for (int i = 0; i < count; i++)
        {
            next[i] = start + period * i / count;
        }

        long sent = 0;
        while (Stopwatch.GetTimestamp() < end)
        {
            long now = Stopwatch.GetTimestamp();
            for (int i = 0; i < count; i++)
            {
                if (now >= next[i])
                {
                    send(i);
                    sent++;
                    next[i] += period;
                }
            }

            Thread.Sleep(1);
        }

        Thread.Sleep(500);
        setMeasuring(false);
        double elapsed = (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;
        TimeSpan cpu = server.CpuTime - cpuBefore;
        Volatile.Write(ref running, false);
        drainer.Join();

        var all = latencies.SelectMany(l => l).ToList();
        all.Sort();
        return new LoadResult(name, delivered(), sent * (count - 1), elapsed, LoadResult.Percentile(all, 0.5),
            LoadResult.Percentile(all, 0.99), cpu.TotalSeconds);
    }

    internal static void WaitUntil(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new TimeoutException("Load test gave up waiting for: " + what);
            }

            Thread.Sleep(5);
        }
    }
}
