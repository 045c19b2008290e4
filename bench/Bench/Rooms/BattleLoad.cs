using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Game.Core.Battle;
using Game.Core.Realtime;
using Game.Core.Realtime.Events.Ranking;
using Services.Rooms;
using Services.Rooms.Accounts;
using Services.Rooms.Plugins.Ranking;
using P = Game.Core.Realtime.PHOTON_RANKING;

namespace Bench.Rooms;

/// <summary>
/// Ranked battle rooms at the game's own pace: each room of 101 seats has two light players over loopback and
/// bots in the rest; the players answer the readiness probe, start their lines and send a field every 2 s and
/// after every line, as the game does. The room service runs in a child process and the players in several
/// driver children, so the service's CPU time is the rooms' alone and the drivers' is reported apart. Reports
/// CPU per room, the bots still standing, the delay of the players' fields relayed to each other (p50, p99), and
/// the room count at which that p99 passes 20 ms.
/// Run: dotnet run -c Release --project bench/Bench -- battle-load [--seconds 60] [--rooms 20,40,60,80,100,120]
///      [--sweep-seconds 20] [--drivers 4] [--service-gc server|workstation]
/// </summary>
public static class BattleLoad
{
    private const int PlayersPerRoom = 2;
    private const int FieldEveryMs = 2000;

    private const double RelayBoundMs = 20;

    public static bool TryRun(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case "battle-load-server":
                RunServer();
                return true;
            case "battle-load-driver":
                RunDriver(Option(args, "--port", 0), Option(args, "--first", 0), Option(args, "--rooms", 1));
                return true;
            case "battle-load":
                var seconds = Option(args, "--seconds", 60);
                var sweepSeconds = Option(args, "--sweep-seconds", 20);
                var drivers = Option(args, "--drivers", 4);
                // The stand-alone service runs the server collector; so does its stand-in here unless told otherwise.
                ChildServer.ServerCollector = OptionText(args, "--service-gc", "server");
                int[] sweep = [.. OptionText(args, "--rooms", "20,40,60,80,100,120").Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture))];
                Console.WriteLine($"battle-load: rooms of {101 - PlayersPerRoom} bots and {PlayersPerRoom} players, driven from {drivers} child processes; service GC {ChildServer.ServerCollector}; transport update {LoadServers.Transport.UpdateTimeMs} ms");
                Console.WriteLine(Run(0, Math.Min(seconds, 10), 1).Line);
                Console.WriteLine(Run(1, seconds, 1).Line);
                int? lastUnder = null, firstOver = null;
                foreach (var rooms in sweep.Where(r => r > 1))
                {
                    var result = Run(rooms, sweepSeconds, drivers);
                    Console.WriteLine(result.Line);
                    if (result.P99Ms < RelayBoundMs)
                    {
                        lastUnder = rooms;
                    }
                    else
                    {
                        firstOver ??= rooms;
                    }
                }

                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"battle-load: relay p99 under {RelayBoundMs} ms up to {lastUnder?.ToString(CultureInfo.InvariantCulture) ?? "no"} rooms; " +
                    $"{(firstOver is { } over ? $"passes it at {over} rooms" : "never passes it in this sweep")}; load average {GameServer.GameServerLoad.LoadAverage()}"));
                return true;
            default:
                return false;
        }
    }

    private static void RunServer()
    {
        // The game's timings, except that bots come after a short wait instead of eight seconds.
        var settings = new TwkSettings { FillWait = TimeSpan.FromMilliseconds(200), BotsPerJoin = 20, BotJoinInterval = TimeSpan.FromMilliseconds(20) };
        var seed = 0;
        var made = new ConcurrentQueue<TwkPlugin>();
        var plugins = new RoomPluginRegistry().Register(TwkPlugin.Name, () =>
        {
            var plugin = new TwkPlugin(NoMatchAccounts.Instance, settings, new Random(Interlocked.Increment(ref seed)));
            made.Enqueue(plugin);
            return plugin;
        });
        using var host = new RoomServiceHost(plugins, new RoomServiceOptions { ApplicationId = RoomsLoadTest.AppId, Transport = LoadServers.Transport });
        var port = host.Start(0);
        Console.Out.WriteLine("PORT " + port.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        while (Console.In.ReadLine() is { } line)
        {
            if (line == "BOTS")
            {
                // Bots standing, summed over the rooms (a read across threads, near enough for a report).
                var bots = made.Sum(p => Math.Max(0, p.LivingCount - PlayersPerRoom));
                Console.Out.WriteLine("BOTS " + bots.ToString(CultureInfo.InvariantCulture));
                Console.Out.Flush();
            }
            else if (line == "GCMEM")
            {
                // What the collector keeps committed against what is live, in kB, without forcing a collection.
                var info = GC.GetGCMemoryInfo();
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"GCMEM {info.TotalCommittedBytes / 1024} {info.HeapSizeBytes / 1024} {Environment.WorkingSet / 1024} {(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")}"));
                Console.Out.Flush();
            }
        }

        host.Stop();
    }

    private sealed record RunResult(string Line, double P99Ms);

    /// <summary>
    /// One run: the room service in a child, the players split over <paramref name="driverCount"/> driver children,
    /// so the players' pumping never shares a process (or its thread pool) with the rooms. The CPU of each side is
    /// read from its own processes over the same window.
    /// </summary>
    private static RunResult Run(int rooms, int seconds, int driverCount)
    {
        using var server = ChildServer.Start("battle-load-server");
        var drivers = new List<ChildServer>();
        try
        {
            var count = Math.Clamp(driverCount, 1, Math.Max(1, rooms));
            for (int d = 0, first = 0; d < count && first < Math.Max(rooms, 1); d++)
            {
                var share = rooms == 0 ? 0 : (rooms - first) / (count - d);
                drivers.Add(ChildServer.StartWorker("battle-load-driver", "--port", server.Port.ToString(CultureInfo.InvariantCulture),
                    "--first", first.ToString(CultureInfo.InvariantCulture), "--rooms", share.ToString(CultureInfo.InvariantCulture)));
                first += share;
                if (rooms == 0)
                {
                    break;
                }
            }

            foreach (var driver in drivers)
            {
                driver.ReadLine("READY");
            }

            var cpuBefore = server.CpuTime;
            var driversBefore = drivers.Sum(d => d.CpuTime.TotalSeconds);
            var window = Stopwatch.StartNew();
            foreach (var driver in drivers)
            {
                driver.Send("GO");
            }

            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            foreach (var driver in drivers)
            {
                driver.Send("STOP");
            }

            var elapsed = window.Elapsed.TotalSeconds;
            var cpu = (server.CpuTime - cpuBefore).TotalSeconds;
            var driverCpu = drivers.Sum(d => d.CpuTime.TotalSeconds) - driversBefore;
            long events = 0;
            var delays = new List<double>();
            foreach (var driver in drivers)
            {
                events += long.Parse(driver.ReadLine("EVENTS"), CultureInfo.InvariantCulture);
                delays.AddRange(driver.ReadLine("DELAYS").Split(' ', StringSplitOptions.RemoveEmptyEntries)
                    .Select(t => double.Parse(t, CultureInfo.InvariantCulture)));
            }

            var bots = server.Ask("BOTS");
            var memory = server.ReadAnswer("GCMEM").Split(' ');
            var gc = string.Create(CultureInfo.InvariantCulture,
                $"service GC {memory[3]}: committed {long.Parse(memory[0], CultureInfo.InvariantCulture) / 1024.0:F1} MB, heap {long.Parse(memory[1], CultureInfo.InvariantCulture) / 1024.0:F1} MB, working set {long.Parse(memory[2], CultureInfo.InvariantCulture) / 1024.0:F1} MB");
            double[] sorted = [.. delays.Order()];
            var load = GameServer.GameServerLoad.LoadAverage();
            if (rooms == 0)
            {
                return new RunResult(string.Create(CultureInfo.InvariantCulture,
                    $"  0 rooms   {elapsed,5:F0} s: server CPU {100 * cpu / elapsed,6:F2} % of a core (the idle service, to subtract); {gc}; load average {load}"), 0);
            }

            var p99 = Percentile(sorted, 0.99);
            return new RunResult(string.Create(CultureInfo.InvariantCulture,
                $"{rooms,3} room(s) {elapsed,5:F0} s: server CPU {100 * cpu / elapsed,6:F2} % of a core ({100 * cpu / elapsed / rooms:F3} % per room), " +
                $"drivers' CPU {100 * driverCpu / elapsed,6:F2} % ({drivers.Count} processes), " +
                $"bots standing {bots / (double)rooms,5:F1} per room, events to players {events / elapsed / rooms,6:F0}/s per room, " +
                $"player field relay p50 {Percentile(sorted, 0.5),6:F2} ms p99 {p99,6:F2} ms ({sorted.Length} relays); {gc}; load average {load}"), p99);
        }
        finally
        {
            foreach (var driver in drivers)
            {
                driver.Dispose();
            }
        }
    }

    /// <summary>
    /// A driver child: connects the players of rooms [first, first + rooms) to the service, gets every room started,
    /// says READY, measures from GO to STOP, then answers EVENTS (events received) and DELAYS (relay delays in ms).
    /// </summary>
    private static void RunDriver(int port, int first, int rooms)
    {
        var players = new List<LightPlayer>();
        var sentAt = new ConcurrentDictionary<(int Room, int Seq), long>();
        var latencies = new ConcurrentBag<long>();
        for (var r = first; r < first + rooms; r++)
        {
            var options = new RoomOptions(
                new Dictionary<string, object?> { ["IsStart"] = false, ["GameMode"] = 0, ["BenchRoom"] = r },
                ["IsStart", "GameMode", "BenchRoom"], 101, 3000, TwkPlugin.Name);
            for (var i = 0; i < PlayersPerRoom; i++)
            {
                var player = new LightPlayer(r, options, sentAt, latencies);
                player.Client.Connect("127.0.0.1", port, RoomsLoadTest.AppId);
                players.Add(player);
            }
        }

        var running = true;
        var pump = new Thread(() =>
        {
            while (Volatile.Read(ref running))
            {
                foreach (var player in players)
                {
                    player.Pump();
                }

                Thread.Sleep(1);
            }
        })
        { IsBackground = true, Name = "battle-players" };
        pump.Start();

        WaitUntil(() => players.All(p => p.Client.IsOnMaster), "players on master");
        foreach (var player in players)
        {
            player.Join();
            WaitUntil(() => player.Client.State == RoomClientState.InRoom, "a player in its room");
        }

        WaitUntil(() => players.All(p => p.Started), "every room started");
        Console.Out.WriteLine("READY " + players.Count.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        WaitForLine("GO");
        latencies.Clear();
        var receivedBefore = players.Sum(p => p.Received);
        WaitForLine("STOP");
        var events = players.Sum(p => p.Received) - receivedBefore;
        long[] delays = [.. latencies];
        Console.Out.WriteLine("EVENTS " + events.ToString(CultureInfo.InvariantCulture));
        Console.Out.WriteLine("DELAYS " + string.Join(' ', delays.Select(t => (t * 1000.0 / Stopwatch.Frequency).ToString("0.###", CultureInfo.InvariantCulture))));
        Console.Out.Flush();
        WaitForLine(null);
        Volatile.Write(ref running, false);
        pump.Join(TimeSpan.FromMinutes(1));
        foreach (var player in players)
        {
            player.Client.Disconnect();
        }
    }

    /// <summary>Reads the parent's lines until that one (or, for null, until the parent closes our input).</summary>
    private static void WaitForLine(string? word)
    {
        while (Console.In.ReadLine() is { } line)
        {
            if (line == word)
            {
                return;
            }
        }
    }

    private static double Percentile(double[] sorted, double fraction) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static void WaitUntil(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(120))
            {
                throw new TimeoutException("Battle load gave up waiting for: " + what);
            }

            Thread.Sleep(5);
        }
    }

    private static int Option(string[] args, string name, int fallback) =>
        int.Parse(OptionText(args, name, fallback.ToString(CultureInfo.InvariantCulture)), CultureInfo.InvariantCulture);

    private static string OptionText(string[] args, string name, string fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : fallback;
    }

    /// <summary>
    /// A player with no rules on its side: an empty field whose first row carries a sequence number in base 7
    /// (every digit a plain kind, so the room lets it through), sent every 2 s and after each line.
    /// </summary>
    private sealed class LightPlayer
    {
        private readonly int room;
        private readonly RoomOptions options;
        private readonly ConcurrentDictionary<(int Room, int Seq), long> sentAt;
        private readonly ConcurrentBag<long> latencies;
        private readonly byte[] empty = MapDataCodec.Encode(new FieldGrid());
        private long nextFieldAt = long.MaxValue;
        private int seq;
        private long received;

        public LightPlayer(int room, RoomOptions options, ConcurrentDictionary<(int, int), long> sentAt, ConcurrentBag<long> latencies)
        {
            this.room = room;
            this.options = options;
            this.sentAt = sentAt;
            this.latencies = latencies;
            Client = new RoomClient(() => new LiteNetClientTransport(LoadServers.Transport));
            Client.EventReceived += OnEvent;
        }

        private bool joinWanted;

        public RoomClient Client { get; }

        public bool Started { get; private set; }

        public long Received => Interlocked.Read(ref received);

        /// <summary>Asks for the quick match; the pump thread sends it, since one thread talks to a client.</summary>
        public void Join() => Volatile.Write(ref joinWanted, true);

        public void Pump()
        {
            if (Volatile.Read(ref joinWanted))
            {
                Volatile.Write(ref joinWanted, false);
                Client.JoinRandomOrCreate(options);
            }

            Client.DispatchPending();
            if (Started && Stopwatch.GetTimestamp() >= nextFieldAt)
            {
                nextFieldAt = Stopwatch.GetTimestamp() + Stopwatch.Frequency * FieldEveryMs / 1000;
                SendField();
            }
        }

        private void OnEvent(ReceivedEvent e)
        {
            Interlocked.Increment(ref received);
            switch (e.Code)
            {
                case P.EventCode.OP_READY_CEHCK:
                    Client.RaiseEvent(new ReadyCheckAnswer(Client.LocalActorNumber));
                    break;
                case P.EventCode.OP_GAME_START:
                    Client.RaiseEvent(new AddLineStart());
                    Started = true;
                    nextFieldAt = Stopwatch.GetTimestamp();
                    break;
                case P.EventCode.OP_ADD_LINE:
                    for (var i = AddLine.Read(e.Payload).LineCount; i > 0; i--)
                    {
                        SendField();
                    }

                    break;
                case P.EventCode.OP_MAP_DATA when Client.CurrentRoom?.GetPlayer(e.Sender)?.IsBot == false
                    && e.Payload is { } payload && payload.TryGetValue(P.MAP_DATA.MapData, out var value) && value is byte[] map
                    && IsPlayerField(map, out var got):
                    if (sentAt.TryRemove((room, got), out var at))
                    {
                        latencies.Add(Stopwatch.GetTimestamp() - at);
                    }

                    break;
            }
        }

        private void SendField()
        {
            var map = (byte[])empty.Clone();
            var n = Interlocked.Increment(ref seq) * PlayersPerRoom + (Client.LocalActorNumber & 1);
            map[0] = 6;
            for (int c = 1, v = n; c < 8; c++, v /= 6)
            {
                map[c] = (byte)(1 + v % 6);
            }

            sentAt[(room, n)] = Stopwatch.GetTimestamp();
            Client.RaiseEvent(new MapData(Client.LocalActorNumber, map, true));
        }

        private static bool IsPlayerField(byte[] map, out int n)
        {
            n = 0;
            if (map.Length < 9 || map[0] != 6)
            {
                return false;
            }

            for (var c = 7; c >= 1; c--)
            {
                n = n * 6 + (map[c] - 1);
            }

            return true;
        }
    }
}
