using Rooms.Testing;
using Rooms.Testing.Battle;
using Services.Rooms.Accounts;
using Services.Rooms.Plugins.Ranking;

namespace Services.Tests.Rooms.Battle;

/// <summary>
/// A ranked battle room on the stepped service and fake clock, with the real accounts store behind it and
/// headless players in it. Timings are the game's shape at a quicker pace, so a whole match of 101 takes
/// seconds of room time and a fraction of that to run.
/// </summary>
internal sealed class BattleRun : IDisposable
{
    public static readonly TwkSettings Quick = new()
    {
        FillWait = TimeSpan.FromSeconds(2),
        BotJoinInterval = TimeSpan.FromMilliseconds(100),
        BotsPerJoin = 10,
        ReadyProbeInterval = TimeSpan.FromMilliseconds(500),
        Tick = TimeSpan.FromMilliseconds(100),
        Lines = new LinePace(1000, 2, 3000, 3, 0.8f, 5000, 300),
        FastestShotMs = 300,
        SlowestShotMs = 700,
        WeakestBot = 0.1,
        StrongestBot = 0.5,
        OpeningMs = 700,
        FallWindowMs = 330,
    };

    /// <param name="accounts">The accounts the room binds through; the real store's by default.</param>
    public BattleRun(int seed, TwkSettings? settings = null, IMatchAccounts? accounts = null)
    {
        Accounts = new BattleAccounts();
        Rooms = new SteppedRooms(
            p => p.Register(TwkPlugin.Name, () => Plugin = new TwkPlugin(accounts ?? Accounts.Accounts, settings ?? Quick, new Random(seed))), seed);
    }

    public BattleAccounts Accounts { get; }

    public SteppedRooms Rooms { get; }

    public TwkPlugin? Plugin { get; private set; }

    public List<HeadlessBattlePlayer> Players { get; } = [];

    public long NowMs => (long)(Rooms.Clock.GetUtcNow() - SteppedRooms.Epoch).TotalMilliseconds;

    /// <summary>Connects a player, joins the battle with the token (or none) and sends the joining frame.</summary>
    public HeadlessBattlePlayer Join(string? token, int seed, Func<global::Game.Core.Realtime.RoomClient, HeadlessBattlePlayer>? make = null)
    {
        var client = Rooms.Connect("human" + Players.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        client.Client.AdmissionToken = token;
        var player = make?.Invoke(client.Client) ?? new HeadlessBattlePlayer(client.Client, seed, () => NowMs);
        Players.Add(player);
        client.JoinOrCreate(HeadlessBattlePlayer.BattleOptions);
        player.SendJoiningFrame();
        Rooms.Step();
        return player;
    }

    /// <summary>Runs frame by frame, each player taking its turn, until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, TimeSpan limit, string what)
    {
        var waited = TimeSpan.Zero;
        Rooms.Step();
        while (!condition())
        {
            if (waited >= limit)
            {
                throw new TimeoutException($"Still waiting after {limit.TotalSeconds:0.###} s of room time for: {what}");
            }

            Rooms.Advance(Rooms.Frame);
            waited += Rooms.Frame;
            foreach (var player in Players)
            {
                player.Update();
            }

            Rooms.Step();
        }
    }

    public void RunToEnd() => RunUntil(() => Plugin?.Phase == TwkPhase.Over, TimeSpan.FromMinutes(10), "the match to end");

    public void Dispose()
    {
        Rooms.Dispose();
        Accounts.Dispose();
    }
}
