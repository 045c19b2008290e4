using System.Globalization;
using Game.Core.Realtime.Events.Ranking;
using Services.GameServer;
using Services.Rooms.Plugins.Ranking;

namespace Rooms.Testing.Battle;

/// <summary>What one balance match showed: the steady player's place and time, and how the field thinned.</summary>
/// <param name="LargestFall">The most players that fell in any 5 s window while more than ten were standing.</param>
/// <param name="LivingAtLargestFall">The players standing when that window opened.</param>
/// <param name="WorstFallShare">The largest share of the standing players that fell in one such window.</param>
/// <param name="WorstShareWithoutOwn">The same without the steady player's own fall, which the room never holds back.</param>
/// <param name="CutAttacks">The steady player's attacks and skills the room cut or dropped as more than its turns could make.</param>
/// <param name="FirstPressureSeconds">From the start of play (the countdown's end) to the first line or attack bubble in the field.</param>
public sealed record BalanceFigures(
    int Seed, int RankPoints, int Place, int StartUserCount, double SurvivedSeconds, double PopShare,
    int LargestFall, int LivingAtLargestFall, double WorstFallShare, double WorstShareWithoutOwn, int CutAttacks,
    double FirstPressureSeconds, double MatchSeconds)
{
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"seed {Seed,3}  rp {RankPoints,5}  place {Place,3}/{StartUserCount}  out after {SurvivedSeconds,5:0.0} s  pops {PopShare:P0}  " +
        $"largest 5 s fall {LargestFall} of {LivingAtLargestFall} ({WorstFallShare:P1} at worst, {WorstShareWithoutOwn:P1} without its own)  cut {CutAttacks}  first pressure {FirstPressureSeconds:0.0} s  match {MatchSeconds:0} s");
}

/// <summary>
/// One ranked battle of one steady player against a room of bots, on the stepped service and its fake clock with
/// the game's own pace, bound to an account of the given rank points. Same seed, same match.
/// </summary>
public static class BalanceMatch
{
    /// <summary>The span in which the survivor count may fall by at most a tenth.</summary>
    public const int WindowMs = 5000;

    /// <summary>Below this many standing players the count may fall as fast as the match goes.</summary>
    public const int LastPlayers = 10;

    public static BalanceFigures Play(int seed, int rankPoints, TwkSettings? settings = null)
    {
        // The game's pace; only the wait for people before the bots come is cut short.
        var pace = (settings ?? TwkSettings.Default) with { FillWait = TimeSpan.FromMilliseconds(200), BotsPerJoin = 20 };
        using var accounts = new BattleAccounts();
        TwkPlugin? plugin = null;
        using var rooms = new SteppedRooms(
            p => p.Register(TwkPlugin.Name, () => plugin = new TwkPlugin(accounts.Accounts, pace, new Random(seed))),
            seed,
            frame: pace.Tick);
        var (_, token) = accounts.Admit(ticket: false, score: rankPoints, tier: BattleRewardPolicy.TierFor(rankPoints));
        var client = rooms.Connect("steady");
        client.Client.AdmissionToken = token;
        long NowMs() => (long)(rooms.Clock.GetUtcNow() - SteppedRooms.Epoch).TotalMilliseconds;
        var player = new SteadyBattlePlayer(client.Client, seed, NowMs);
        client.JoinOrCreate(HeadlessBattlePlayer.BattleOptions);
        client.Client.RaiseEvent(new UserSetting(player.Actor, "Steady", 0, "uuid", "char-uid", 1020000, 0, false));
        client.Client.RaiseEvent(new PartnerGroupSkillRequest(player.Actor));

        var limit = TimeSpan.FromMinutes(30);
        var waited = TimeSpan.Zero;
        rooms.Step();
        while (plugin?.Phase != TwkPhase.Over)
        {
            if (waited >= limit)
            {
                throw new TimeoutException($"The balance match of seed {seed} still runs after {limit.TotalMinutes} min of room time.");
            }

            rooms.Advance(rooms.Frame);
            waited += rooms.Frame;
            player.Update();
            rooms.Step();
        }

        var own = player.OwnEnd ?? throw new InvalidOperationException("the match ended without the steady player's place");
        var ownAt = player.Ends.First(e => e.End.ActorNumber == player.Actor).AtMs;
        var playStart = player.GameStartMs + player.CountdownMs;
        var (largest, livingAt, worst) = Thinning(player.Ends);
        var (_, _, worstOthers) = Thinning([.. player.Ends.Where(e => e.End.ActorNumber != player.Actor)]);
        return new BalanceFigures(
            seed, rankPoints, own.Ranking, plugin.StartUserCount, (ownAt - playStart) / 1000.0,
            player.Shots == 0 ? 0 : player.PoppingShots / (double)player.Shots,
            largest, livingAt, worst, worstOthers, plugin.CutAttacksOf(player.Actor),
            player.FirstPressureMs < 0 ? double.NaN : (player.FirstPressureMs - playStart) / 1000.0,
            (player.Ends[^1].AtMs - player.GameStartMs) / 1000.0);
    }

    /// <summary>
    /// The worst 5 s window of falls while more than ten stood: each window opens at a fall and counts the falls
    /// in the next 5 s, against the players standing just before the first of them. The winner is no fall. Leaving
    /// a fall out of the list leaves it out of every window.
    /// </summary>
    public static (int Largest, int LivingAtStart, double WorstShare) Thinning(IReadOnlyList<(long AtMs, GameOver End)> ends)
    {
        ArgumentNullException.ThrowIfNull(ends);
        var falls = ends.Where(e => e.End.SuviveUserCount + 1 > LastPlayers && e.End.Ranking > 1).ToList();
        var largest = 0;
        var livingAt = 0;
        var worst = 0.0;
        for (var i = 0; i < falls.Count; i++)
        {
            var standing = falls[i].End.SuviveUserCount + 1;
            var count = 0;
            for (var j = i; j < falls.Count && falls[j].AtMs < falls[i].AtMs + WindowMs; j++)
            {
                count++;
            }

            if (count > largest)
            {
                largest = count;
                livingAt = standing;
            }

            worst = Math.Max(worst, count / (double)standing);
        }

        return (largest, livingAt, worst);
    }
}
