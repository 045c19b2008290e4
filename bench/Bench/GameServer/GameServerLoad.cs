using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;
using Game.Core;
using Game.Core.Server;
using Services.GameServer;
using Login = Game.Core.Server.ServerApi.Client.Login;
using S = Game.Core.Server.ServerApi.Client_Secure;

namespace Bench.GameServer;

/// <summary>
/// Load run of the game-server stand-in beside the bare endpoint (<see cref="BareEndpoint"/>): at each client
/// count the two are run one after the other, in alternating order, each against a fresh file. Every client sends
/// the game's mix of secure requests over loopback (after logging in, untimed). Prints requests per second and
/// latency percentiles of each run with the load average, checks that every player's gold and tickets add up to
/// what the accepted spends took (no lost or doubled change), and ends with one line of ratios and p99s.
/// Exit code 1 when a total does not add up.
/// Run: dotnet run -c Release --project bench/Bench -- gameserver-load [--mode both|game|bare]
///      [--clients 32,101,128] [--runs 3] [--requests 200]
/// </summary>
public static class GameServerLoad
{
    private const int START_GOLD = 100_000;
    private const int START_TICKETS = 30;
    private const int WARM_UP_ROUNDS_MIN = 3;
    private const int WARM_UP_ROUNDS_MAX = 12;
    // What a warm round still compiles: each run starts a fresh host, whose own few new methods are not warm-up.
    private const int WARM_ROUND_NEW_METHODS = 40;

    private enum Mode { Game, Bare }

    private sealed record RunResult(Mode Mode, int Clients, double PerSecond, double P50, double P99, bool TotalsAddUp, double CpuMicros = 0);

    public static async Task<int> RunAsync(string[] args)
    {
        ServerJson.EnsureRegistered();
        var modeText = Text(args, "--mode", "both");
        Mode[] modes = modeText switch
        {
            "game" => [Mode.Game],
            "bare" => [Mode.Bare],
            "both" => [Mode.Bare, Mode.Game],
            _ => throw new ArgumentException("--mode takes both, game or bare"),
        };
        int[] clientCounts = [.. Text(args, "--clients", "32,101,128").Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture))];
        var runs = int.Parse(Text(args, "--runs", "3"), CultureInfo.InvariantCulture);
        var requests = int.Parse(Text(args, "--requests", "200"), CultureInfo.InvariantCulture);
        Console.WriteLine($"gameserver-load: {requests} requests per client, the game's mix (40 % writes), {runs} run(s) per mode, GC {(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")}");

        // Untimed rounds of each first, so neither's first run pays for the start-up compiles: the runtime compiles a
        // method again, optimised, only after it has run a while (and puts that off while new methods keep coming),
        // and one short round left the first timed runs spending up to twice the CPU per request of the later ones.
        // The rounds go on until a round of both compiles next to nothing new.
        var rounds = 0;
        long compiled;
        do
        {
            compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            foreach (var mode in modes)
            {
                _ = mode == Mode.Game ? await RunGameAsync(32, 100) : await RunBareAsync(32, 100);
            }

            rounds++;
        }
        while (rounds < WARM_UP_ROUNDS_MAX && (rounds < WARM_UP_ROUNDS_MIN || System.Runtime.JitInfo.GetCompiledMethodCount() - compiled > WARM_ROUND_NEW_METHODS));

        Console.WriteLine($"warm-up: {rounds} untimed rounds, {System.Runtime.JitInfo.GetCompiledMethodCount() - compiled} methods compiled in the last");

        var results = new List<RunResult>();
        foreach (var clients in clientCounts)
        {
            for (var run = 0; run < runs; run++)
            {
                // Alternate which goes first, so neither always gets the warmer or the quieter half of the machine.
                foreach (var mode in run % 2 == 0 ? modes : [.. modes.Reverse()])
                {
                    var result = mode == Mode.Game ? await RunGameAsync(clients, requests) : await RunBareAsync(clients, requests);
                    results.Add(result);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{mode.ToString().ToLowerInvariant(),-4} {clients,3} clients run {run + 1}: {result.PerSecond,7:0} requests/s, p50 {result.P50,6:0.0} ms, p99 {result.P99,6:0.0} ms, CPU {result.CpuMicros,5:0} us a request (clients and server), totals {(result.TotalsAddUp ? "add up" : "DO NOT ADD UP")}, GC committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0} MB, load average {LoadAverage()}"));
                }
            }
        }

        Console.WriteLine(Summary(results, clientCounts));
        return results.All(r => r.TotalsAddUp) ? 0 : 1;
    }

    /// <summary>Medians over the runs: the ratio game/bare and both p99s per client count, and whether the game's throughput only rose with clients.</summary>
    private static string Summary(List<RunResult> results, int[] clientCounts)
    {
        var parts = new List<string>();
        var gameRates = new List<double>();
        foreach (var clients in clientCounts)
        {
            var game = results.Where(r => r.Mode == Mode.Game && r.Clients == clients).ToList();
            var bare = results.Where(r => r.Mode == Mode.Bare && r.Clients == clients).ToList();
            if (game.Count > 0)
            {
                gameRates.Add(Median(game.Select(r => r.PerSecond)));
            }

            parts.Add(game.Count > 0 && bare.Count > 0
                ? string.Create(CultureInfo.InvariantCulture,
                    $"{clients} clients {Median(game.Select(r => r.PerSecond)) / Median(bare.Select(r => r.PerSecond)):0.00}x bare (p99 game {Median(game.Select(r => r.P99)):0.0} ms, bare {Median(bare.Select(r => r.P99)):0.0} ms, {Median(game.Select(r => r.P99)) / Median(bare.Select(r => r.P99)):0.00}x)")
                : string.Create(CultureInfo.InvariantCulture,
                    $"{clients} clients {Median((game.Count > 0 ? game : bare).Select(r => r.PerSecond)):0}/s (p99 {Median((game.Count > 0 ? game : bare).Select(r => r.P99)):0.0} ms)"));
        }

        var rising = gameRates.Zip(gameRates.Skip(1)).All(pair => pair.Second >= pair.First);
        var totals = results.All(r => r.TotalsAddUp) ? "totals add up in every run" : "TOTALS DO NOT ADD UP";
        return $"gameserver-load medians: {string.Join("; ", parts)}; game throughput {(rising ? "never falls" : "FALLS")} as clients rise; {totals}; load average {LoadAverage()}";
    }

    private static async Task<RunResult> RunGameAsync(int clients, int requests)
    {
        var folder = Path.Combine(Path.GetTempPath(), "gs-load-" + Guid.NewGuid().ToString("N"));
        var host = await GameServerHost.StartAsync(new GameServerOptions
        {
            DatabasePath = Path.Combine(folder, "load.db"),
            StarterItems =
            [
                new Game.Core.Data.Item { itemType = (sbyte)ITEM_TYPE.GOLD, itemId = 0, itemCount = START_GOLD },
                new Game.Core.Data.Item { itemType = (sbyte)ITEM_TYPE.ITEM, itemId = GameServerIds.TICKET, itemCount = START_TICKETS },
            ],
            AttendanceRewards = [],
            // The event boards grant at the first login of a day; the totals count only what the requests spend.
            AttendanceEvents = [],
        });
        using var http = NewClient(host.BaseAddress, clients);
        try
        {
            var players = await Task.WhenAll(Enumerable.Range(0, clients).Select(i => LoginAsync(http, i)));
            var (perSecond, latencies, cpu) = await TimeAsync(players, p => PlayAsync(http, p, requests, Mode.Game));

            var faults = 0;
            foreach (var p in players)
            {
                var items = (await SendAsync<S.Item.Refresh.Req, S.Item.Refresh.Res>(http, p, S.Item.Refresh.PATH, new())).Answer.items;
                var gold = Count(items, ITEM_TYPE.GOLD, 0);
                var tickets = Count(items, ITEM_TYPE.ITEM, GameServerIds.TICKET);
                var admissions = host.Core.Database.Read(tx => tx.Long("SELECT COUNT(*) FROM admissions WHERE user_id = $u", ("$u", p.UserId)));
                if (gold != START_GOLD - p.GoldSpent || tickets != START_TICKETS - p.TicketsSpent || admissions != p.TicketsSpent || p.Failures > 0)
                {
                    faults++;
                    Console.WriteLine($"player {p.UserId}: gold {gold} (expected {START_GOLD - p.GoldSpent}), tickets {tickets} (expected {START_TICKETS - p.TicketsSpent}), admissions {admissions}, failed exchanges {p.Failures}");
                }
            }

            return new RunResult(Mode.Game, clients, perSecond, Percentile(latencies, 0.50), Percentile(latencies, 0.99), faults == 0, cpu);
        }
        finally
        {
            await host.StopAsync();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            DeleteQuietly(folder);
        }
    }

    private static async Task<RunResult> RunBareAsync(int clients, int requests)
    {
        var folder = Path.Combine(Path.GetTempPath(), "gs-bare-" + Guid.NewGuid().ToString("N"));
        var bare = await BareEndpoint.StartAsync(Path.Combine(folder, "bare.db"));
        using var http = NewClient(bare.BaseAddress, clients);
        try
        {
            var players = Enumerable.Range(1, clients).Select(i => new Player { UserId = i, Key = GameServerCore.NewCipherKey() }).ToArray();
            foreach (var p in players)
            {
                bare.Add(p.UserId, p.Key);
            }

            var (perSecond, latencies, cpu) = await TimeAsync(players, p => PlayAsync(http, p, requests, Mode.Bare));
            // Every answered request made exactly one update.
            var ok = players.All(p => p.Failures == 0) && bare.Total() == (long)clients * requests;
            return new RunResult(Mode.Bare, clients, perSecond, Percentile(latencies, 0.50), Percentile(latencies, 0.99), ok, cpu);
        }
        finally
        {
            await bare.DisposeAsync();
            DeleteQuietly(folder);
        }
    }

    private static HttpClient NewClient(Uri baseAddress, int clients) =>
        new(new SocketsHttpHandler { MaxConnectionsPerServer = Math.Max(clients, 1) }) { BaseAddress = baseAddress };

    /// <summary>
    /// All clients at once, timed from the first request to the last answer; the latencies sorted, and the
    /// process's CPU time per request (clients and server share the process, the same in both modes).
    /// </summary>
    private static async Task<(double PerSecond, double[] Latencies, double CpuMicros)> TimeAsync(Player[] players, Func<Player, Task> play)
    {
        using var self = Process.GetCurrentProcess();
        var cpuBefore = self.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(players.Select(p => Task.Run(() => play(p))));
        clock.Stop();
        self.Refresh();
        var latencies = players.SelectMany(p => p.LatenciesMs).Order().ToArray();
        return (latencies.Length / clock.Elapsed.TotalSeconds, latencies, (self.TotalProcessorTime - cpuBefore).TotalMicroseconds / latencies.Length);
    }

    private sealed class Player
    {
        public int UserId;
        public string Key = "";
        public string CharacterUid = "";
        public int GoldSpent;
        public int TicketsSpent;
        public int Failures;
        public readonly List<double> LatenciesMs = new(256);
    }

    private static async Task<Player> LoginAsync(HttpClient http, int index)
    {
        var login = GameJson.Write(new Login.Req { language = "English", socialId = $"load-{index}", isGuest = 1, region = "US", version = "1.0.0" });
        using var response = await http.PostAsync("client/" + Login.PATH, new StringContent(login, Encoding.UTF8, "application/json"));
        var answer = GameJson.Parse<Login.Res>(await response.Content.ReadAsStringAsync())
            ?? throw new InvalidOperationException("login did not read");
        return new Player { UserId = answer.account!.userId, Key = answer.encryption!, CharacterUid = answer.characters![0].uid! };
    }

    private static async Task PlayAsync(HttpClient http, Player player, int requests, Mode mode)
    {
        var game = mode == Mode.Game;
        for (var i = 0; i < requests; i++)
        {
            switch (i % 5)
            {
                case 0:
                    await Measure(player, SendAsync<S.User.Refresh.Req, S.User.Refresh.Res>(http, player, S.User.Refresh.PATH, new()));
                    break;
                case 1:
                    await Measure(player, SendAsync<S.Item.Refresh.Req, S.Item.Refresh.Res>(http, player, S.Item.Refresh.PATH, new()));
                    break;
                case 2:
                    var levelup = await Measure(player, SendAsync<S.Character.Levelup.Req, S.Character.Levelup.Res>(http, player, S.Character.Levelup.PATH, new() { characterUid = player.CharacterUid }));
                    if (game && levelup?.result == ResResult.RESULT_SUCCESS)
                    {
                        var hero = levelup.characters!.Single(c => c.uid == player.CharacterUid);
                        player.GoldSpent += TableCharacterLevel.GetBookFromLevel(hero.level - 1, hero.grade, hero.isNft).ITEM_COUNT_0;
                    }
                    break;
                case 3:
                    var admitted = await Measure(player, SendAsync<S.Contents.Admission.Req, S.Contents.Admission.Res>(http, player, S.Contents.Admission.PATH, new() { contentsId = 0, isTicket = 1 }));
                    if (admitted?.result == ResResult.RESULT_SUCCESS)
                    {
                        player.TicketsSpent++;
                    }

                    break;
                default:
                    await Measure(player, SendAsync<S.Mail.Req, S.Mail.Info.Res>(http, player, S.Mail.Info.PATH, new()));
                    break;
            }
        }
    }

    private static async Task<TRes?> Measure<TRes>(Player player, Task<(TRes Answer, double Ms)> exchange) where TRes : ResResult
    {
        try
        {
            var (answer, ms) = await exchange;
            player.LatenciesMs.Add(ms);
            return answer;
        }
        catch (Exception e) when (e is HttpRequestException or InvalidOperationException)
        {
            player.Failures++;
            return null;
        }
    }

    private static async Task<(TRes Answer, double Ms)> SendAsync<TReq, TRes>(HttpClient http, Player player, string path, TReq request) where TRes : class
    {
        var clock = Stopwatch.StartNew();
        using var message = new HttpRequestMessage(HttpMethod.Post, "client-secure/" + path)
        {
            Content = new ByteArrayContent(Crypto.Encrypt(Encoding.UTF8.GetBytes(GameJson.Write(request)), player.Key)),
        };
        message.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        message.Headers.Add("userId", player.UserId.ToString(CultureInfo.InvariantCulture));
        using var response = await http.SendAsync(message);
        var body = await response.Content.ReadAsByteArrayAsync();
        if (response.StatusCode != HttpStatusCode.OK)
        {
            throw new InvalidOperationException($"{path} answered {(int)response.StatusCode}");
        }

        var answer = GameJson.Parse<TRes>(Encoding.UTF8.GetString(Crypto.Decrypt(body, player.Key)))
            ?? throw new InvalidOperationException($"{path} answer did not read");
        return (answer, clock.Elapsed.TotalMilliseconds);
    }

    private static int Count(List<Game.Core.Data.Item>? items, ITEM_TYPE type, int id) =>
        items?.Where(i => i.itemType == (sbyte)type && i.itemId == id).Sum(i => i.itemCount) ?? 0;

    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>The 1-minute load average; on this shared machine a figure means little without it.</summary>
    internal static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "n/a";

    private static string Text(string[] args, string name, string fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : fallback;
    }

    private static void DeleteQuietly(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
