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
/// Load run of the game-server stand-in: 101 players log in at once and each sends 200 mixed secure requests
/// over loopback. Prints requests per second and latency percentiles, then checks that every player's gold
/// and tickets add up to what the accepted spends took (no lost or doubled change). Exit code 1 when not.
/// </summary>
public static class GameServerLoad
{
    private const int PLAYERS = 101;
    private const int REQUESTS_PER_PLAYER = 200;
    private const int START_GOLD = 100_000;
    private const int START_TICKETS = 30;

    public static async Task<int> RunAsync()
    {
        ServerJson.EnsureRegistered();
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
        });
        Console.WriteLine($"Game server on {host.BaseAddress}");
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 256 }) { BaseAddress = host.BaseAddress };
        try
        {
            var clock = Stopwatch.StartNew();
            var players = await Task.WhenAll(Enumerable.Range(0, PLAYERS).Select(i => Task.Run(() => PlayAsync(http, i))));
            clock.Stop();

            var latencies = players.SelectMany(p => p.LatenciesMs).Order().ToArray();
            var total = latencies.Length;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{PLAYERS} players, {total} requests in {clock.Elapsed.TotalSeconds:0.00} s: {total / clock.Elapsed.TotalSeconds:0} requests/s"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"latency ms: p50 {Percentile(latencies, 0.50):0.0}, p95 {Percentile(latencies, 0.95):0.0}, p99 {Percentile(latencies, 0.99):0.0}, max {latencies[^1]:0.0}"));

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
            var spent = players.Sum(p => p.TicketsSpent);
            var refused = players.Sum(p => p.Refusals);
            Console.WriteLine($"tickets spent {spent}, gold spent {players.Sum(p => (long)p.GoldSpent)}, business refusals {refused}");
            Console.WriteLine(faults == 0 ? "totals add up: no lost or doubled change" : $"{faults} players' totals do not add up");
            return faults == 0 ? 0 : 1;
        }
        finally
        {
            await host.StopAsync();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private sealed class Player
    {
        public int UserId;
        public string Key = "";
        public string CharacterUid = "";
        public int GoldSpent;
        public int TicketsSpent;
        public int Refusals;
        public int Failures;
        public readonly List<double> LatenciesMs = new(REQUESTS_PER_PLAYER + 1);
    }

    private static async Task<Player> PlayAsync(HttpClient http, int index)
    {
        var player = new Player();
        var login = GameJson.Write(new Login.Req { language = "English", socialId = $"load-{index}", isGuest = 1, region = "US", version = "1.0.0" });
        var clock = Stopwatch.StartNew();
        using (var response = await http.PostAsync("client/" + Login.PATH, new StringContent(login, Encoding.UTF8, "application/json")))
        {
            var answer = GameJson.Parse<Login.Res>(await response.Content.ReadAsStringAsync())
                ?? throw new InvalidOperationException("login did not read");
            player.LatenciesMs.Add(clock.Elapsed.TotalMilliseconds);
            player.UserId = answer.account!.userId;
            player.Key = answer.encryption!;
            player.CharacterUid = answer.characters![0].uid!;
        }

        for (var i = 0; i < REQUESTS_PER_PLAYER; i++)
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
                    if (levelup?.result == ResResult.RESULT_SUCCESS)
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
        return player;
    }

    private static async Task<TRes?> Measure<TRes>(Player player, Task<(TRes Answer, double Ms)> exchange) where TRes : ResResult
    {
        try
        {
            var (answer, ms) = await exchange;
            player.LatenciesMs.Add(ms);
            if (answer.result != ResResult.RESULT_SUCCESS)
            {
                player.Refusals++;
            }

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
}
