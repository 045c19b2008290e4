using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using Game.Core.Battle;
using Game.Core.Realtime;
using Game.Core.Realtime.Events.Ranking;
using LiteNetLib;
using LiteNetLib.Utils;
using P = Game.Core.Realtime.PHOTON_RANKING;

namespace Bench.Rooms;

/// <summary>
/// 101 players in one room, each sending a 102-byte map event 5 times a second, relayed to the 100 others; the
/// same traffic through bare LiteNetLib fan-out is measured in the same run for comparison, once with the map alone
/// (the goal's baseline) and once with packets as large as the service's event messages. Stops by itself.
/// Each is run at the game's load and at four times it, and reports what was offered against what arrived,
/// so a ratio that only shows the offered load is seen for what it is.
/// Run: dotnet run -c Release --project bench/Bench -- rooms-load [--seconds 20] [--clients 101] [--loads 1,4] [--runs 3] [--service-gc server|workstation]
/// </summary>
public static class RoomsLoadTest
{
    internal const string AppId = "load-test";
    private const int MapBytes = 102;
    private const int SendsPerSecond = 5;

    // The traffic runs this long before the window opens, so the server's first compilations of its relay path
    // (the room service has more of it than the bare fan-out) are not counted as relaying.
    private const int WarmUpSeconds = 3;

    /// <summary>What the service sends each player for one relayed map: the event message around the map.</summary>
    private static readonly int ServiceMessageBytes =
        new EventMessage(1, MapData.EventCode, new MapData(1, new byte[MapBytes], Odd: true).ToPayload()).Encode().Length;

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
                // The service and the bare fan-out alike run the collector the stand-alone service ships with.
                ChildServer.ServerCollector = args.Contains("--service-gc") ? OptionText(args, "--service-gc") : "server";
                var at = Array.IndexOf(args, "--loads");
                var loads = at >= 0 && at + 1 < args.Length ? args[at + 1] : "1,4";
                foreach (var load in loads.Split(','))
                {
                    Run(Option(args, "--seconds", 20), Option(args, "--clients", 101), int.Parse(load, CultureInfo.InvariantCulture), Option(args, "--runs", 3));
                }

                return true;
            default:
                return false;
        }
    }

    private static string OptionText(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : "";
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }

    /// <summary>
    /// The bare fan-out, the battle plug-in and the bare relay plug-in, <paramref name="runs"/> times in alternating
    /// order (a run forwards, the next backwards), each ratio taken within its own run; the medians close.
    /// </summary>
    private static void Run(int seconds, int clients, int load, int runs)
    {
        var rate = SendsPerSecond * load;
        Console.WriteLine(
            $"rooms-load at {load}x the game's load: {clients} clients, {rate}/s each, {MapBytes}-byte maps, {seconds} s per run after {WarmUpSeconds} s of warm-up, {runs} run(s), transport update {LoadServers.Transport.UpdateTimeMs} ms");
        var ratios = new Dictionary<string, List<double>>();
        for (var run = 0; run < runs; run++)
        {
            string[] order = run % 2 == 0 ? ["bare", "sized", "battle", "relay"] : ["relay", "battle", "sized", "bare"];
            var results = new Dictionary<string, LoadResult>();
            foreach (var name in order)
            {
                results[name] = name switch
                {
                    "bare" => RunBare(seconds, clients, rate, MapBytes, "bare"),
                    "sized" => RunBare(seconds, clients, rate, ServiceMessageBytes, "bare sized"),
                    "battle" => RunRelay(seconds, clients, rate, Services.Rooms.Plugins.Ranking.TwkPlugin.Name),
                    _ => RunRelay(seconds, clients, rate, LoadRelayPlugin.Name),
                };
                Console.WriteLine($"{results[name]}  (run {run + 1}, load average {GameServer.GameServerLoad.LoadAverage()})");
            }

            // The goal's ratio is against the bare fan-out of the map alone; the one against the bare fan-out of
            // messages as large as the service's tells how much of it is the protocol's framing.
            foreach ((var r, var bare) in new[]
            {
                (results["relay"], results["bare"]), (results["battle"], results["bare"]),
                (results["relay"], results["sized"]), (results["battle"], results["sized"]),
            })
            {
                var cpuRatio = r.CpuMicrosPerEvent / bare.CpuMicrosPerEvent;
                var label = $"{r.Name}/{bare.Name}";
                (ratios.TryGetValue(label, out var list) ? list : ratios[label] = []).Add(cpuRatio);
                Console.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"{label}: delivered {r.DeliveredPerSecond / bare.DeliveredPerSecond:F3} x, CPU per delivered event {cpuRatio:F2} x"));
            }
        }

        Console.WriteLine($"rooms-load medians over {runs} run(s) (bare sized: {ServiceMessageBytes}-byte messages, as large as the service's): " + string.Join(", ", ratios.Select(pair =>
            string.Create(CultureInfo.InvariantCulture, $"{pair.Key} CPU per delivered event {pair.Value.Order().ElementAt(pair.Value.Count / 2):F2} x ({string.Join(", ", pair.Value.Select(v => v.ToString("F2", CultureInfo.InvariantCulture)))})"))));
    }

    /// <summary>The bare fan-out of <paramref name="bytes"/>-byte packets, the send time in their first 8 bytes.</summary>
    private static LoadResult RunBare(int seconds, int count, int rate, int bytes, string name)
    {
        using var server = ChildServer.Start("rooms-echo-server");
        var latencies = new List<long>[count];
        var managers = new NetManager[count];
        long delivered = 0;
        var window = new CountingWindow();
        var connected = 0;
        for (var i = 0; i < count; i++)
        {
            var mine = latencies[i] = new List<long>(200_000);
            var listener = new EventBasedNetListener();
            listener.PeerConnectedEvent += _ => Interlocked.Increment(ref connected);
            listener.NetworkReceiveEvent += (_, reader, _, _) =>
            {
                var sent = BinaryPrimitives.ReadInt64LittleEndian(reader.GetRemainingBytesSpan());
                if (window.Counts(sent))
                {
                    mine.Add(Stopwatch.GetTimestamp() - sent);
                    Interlocked.Increment(ref delivered);
                }
            };
            managers[i] = new NetManager(listener)
            {
                UnsyncedEvents = true,
                AutoRecycle = true,
                IPv6Enabled = false,
                UpdateTime = LoadServers.Transport.UpdateTimeMs,
            };
            managers[i].Start();
            managers[i].Connect("127.0.0.1", server.Port, new NetDataWriter());
        }

        WaitUntil(() => Volatile.Read(ref connected) == count, "bare clients connected");
        byte[][] packets = [.. Enumerable.Range(0, count).Select(_ => new byte[bytes])];
        var result = Measure(name, seconds, count, rate, server, latencies, () => Interlocked.Read(ref delivered), window,
            i =>
            {
                BinaryPrimitives.WriteInt64LittleEndian(packets[i], Stopwatch.GetTimestamp());
                managers[i].FirstPeer?.Send(packets[i], DeliveryMethod.ReliableOrdered);
            },
            drain: null);
        foreach (var manager in managers)
        {
            manager.Stop();
        }

        return result;
    }

    /// <summary>
    /// The room service relaying the map events: through the bare relay plug-in, or through the battle's own plug-in
    /// (a room of 101 players, started, every field checked before it goes on; the send time then travels in the
    /// cells as plain kinds, since anything else would be refused).
    /// </summary>
    private static LoadResult RunRelay(int seconds, int count, int rate, string plugin)
    {
        var battle = plugin == Services.Rooms.Plugins.Ranking.TwkPlugin.Name;
        using var server = ChildServer.Start("rooms-load-server");
        var options = new RoomOptions(
            new Dictionary<string, object?> { ["IsStart"] = false, ["GameMode"] = 0 }, ["IsStart", "GameMode"], count, 3000, plugin);
        var started = 0;
        var latencies = new List<long>[count];
        var clients = new RoomClient[count];
        long delivered = 0;
        var window = new CountingWindow();
        for (var i = 0; i < count; i++)
        {
            var mine = latencies[i] = new List<long>(200_000);
            var client = clients[i] = new RoomClient(() => new LiteNetClientTransport(LoadServers.Transport));
            client.EventReceived += e =>
            {
                switch (e.Code)
                {
                    case P.EventCode.OP_READY_CEHCK:
                        client.RaiseEvent(new ReadyCheckAnswer(client.LocalActorNumber));
                        break;
                    case P.EventCode.OP_GAME_START:
                        client.RaiseEvent(new AddLineStart());
                        Interlocked.Increment(ref started);
                        break;
                    case P.EventCode.OP_MAP_DATA when e.Payload is { } payload && payload.TryGetValue(P.MAP_DATA.MapData, out var value)
                        && value is byte[] map:
                        var sent = battle ? StampInCells.Read(map) : BinaryPrimitives.ReadInt64LittleEndian(map);
                        if (window.Counts(sent))
                        {
                            mine.Add(Stopwatch.GetTimestamp() - sent);
                            Interlocked.Increment(ref delivered);
                        }

                        break;
                }
            };
            client.Connect("127.0.0.1", server.Port, AppId);
        }

        void DrainAll()
        {
            foreach (var client in clients)
            {
                client.DispatchPending();
            }
        }

        WaitUntil(() => { DrainAll(); return clients.All(c => c.IsOnMaster); }, "room clients on master");
        clients[0].JoinRandomOrCreate(options);
        WaitUntil(() => { DrainAll(); return clients[0].State == RoomClientState.InRoom; }, "first room");
        foreach (var client in clients.Skip(1))
        {
            client.JoinRandomOrCreate(options);
        }

        WaitUntil(() => { DrainAll(); return clients.All(c => c.CurrentRoom?.PlayerCount == count); }, "everyone in one room");
        if (battle)
        {
            WaitUntil(() => { DrainAll(); return Volatile.Read(ref started) == count; }, "the battle started");
        }

        byte[][] maps = [.. Enumerable.Range(0, count).Select(_ => battle ? MapDataCodec.Encode(new FieldGrid()) : new byte[MapBytes])];
        var result = Measure(battle ? "battle relay" : "room relay", seconds, count, rate, server, latencies, () => Interlocked.Read(ref delivered), window,
            i =>
            {
                // A fresh array per send: the payload is encoded at once, but the game would not reuse it either.
                var map = (byte[])maps[i].Clone();
                if (battle)
                {
                    StampInCells.Write(map, Stopwatch.GetTimestamp());
                }
                else
                {
                    BinaryPrimitives.WriteInt64LittleEndian(map, Stopwatch.GetTimestamp());
                }

                clients[i].RaiseEvent(new MapData(clients[i].LocalActorNumber, map, battle || i % 2 == 0));
            },
            drain: DrainAll);
        foreach (var client in clients)
        {
            client.Disconnect();
        }

        return result;
    }

    /// <summary>
    /// Sends on an even schedule through the warm-up and then the window, waits briefly for stragglers and reports
    /// what was sent in the window: its events, their delay, and the server's CPU (by thread too) from its start.
    /// </summary>
    private static LoadResult Measure(
        string name, int seconds, int count, int rate, ChildServer server, List<long>[] latencies, Func<long> delivered,
        CountingWindow window, Action<int> send, Action? drain)
    {
        var running = true;
        var drainer = new Thread(() =>
        {
            while (Volatile.Read(ref running))
            {
                drain?.Invoke();
                Thread.Sleep(1);
            }
        })
        { IsBackground = true, Name = "frame-drain" };
        drainer.Start();

        var warmUpStart = Stopwatch.GetTimestamp();
        var start = warmUpStart + Stopwatch.Frequency * WarmUpSeconds;
        var period = Stopwatch.Frequency / rate;
        var end = start + Stopwatch.Frequency * seconds;
        var next = new long[count];
        for (var i = 0; i < count; i++)
        {
            next[i] = warmUpStart + period * i / count;
        }

        var cpuBefore = TimeSpan.Zero;
        var threadsBefore = new Dictionary<string, double>();
        var windowOpen = false;
        long sent = 0;
        while (Stopwatch.GetTimestamp() < end)
        {
            var now = Stopwatch.GetTimestamp();
            if (!windowOpen && now >= start)
            {
                windowOpen = true;
                cpuBefore = server.CpuTime;
                threadsBefore = server.ThreadCpu();
                window.Open(Stopwatch.GetTimestamp());
            }

            for (var i = 0; i < count; i++)
            {
                if (now >= next[i])
                {
                    send(i);
                    if (windowOpen)
                    {
                        sent++;
                    }

                    next[i] += period;
                }
            }

            Thread.Sleep(1);
        }

        Thread.Sleep(500);
        window.Close();
        var elapsed = (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;
        var cpu = server.CpuTime - cpuBefore;
        var threadCpu = server.ThreadCpu()
            .Select(pair => (pair.Key, pair.Value - threadsBefore.GetValueOrDefault(pair.Key)))
            .Where(t => t.Item2 >= 0.01)
            .OrderByDescending(t => t.Item2)
            .ToList();
        Volatile.Write(ref running, false);
        if (!drainer.Join(TimeSpan.FromMinutes(5)))
        {
            throw new TimeoutException("the drainer did not end");
        }

        var all = latencies.SelectMany(l => l).ToList();
        all.Sort();
        return new LoadResult(name, delivered(), sent * (count - 1), elapsed, LoadResult.Percentile(all, 0.5),
            LoadResult.Percentile(all, 0.99), cpu.TotalSeconds)
        { ThreadCpu = threadCpu };
    }

    /// <summary>
    /// Which arrivals count: those sent from the window's opening on, while it is open. Events of the warm-up
    /// that land after the opening are handled in the window's CPU but not counted: a few milliseconds' worth.
    /// </summary>
    private sealed class CountingWindow
    {
        private long from = long.MaxValue;
        private bool open;

        public void Open(long timestamp)
        {
            Volatile.Write(ref from, timestamp);
            Volatile.Write(ref open, true);
        }

        public void Close() => Volatile.Write(ref open, false);

        public bool Counts(long sentTimestamp) => Volatile.Read(ref open) && sentTimestamp >= Volatile.Read(ref from);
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
