using System.Diagnostics;
using System.Globalization;
using Rooms.Testing.Battle;
using Services.Rooms.Plugins.Ranking;

namespace Bench.Battle;

/// <summary>
/// The battle's balance at the game's pace, on the stepped room service: seeded matches of one steady player (a
/// shot every 1.5 s, about half of them popping) against 100 bots, once on a new account and once on a seasoned
/// one, with the player's places and the largest fall of the survivor count in 5 s while more than ten stand.
/// Run: dotnet run -c Release --project bench/Bench -- battle-balance [--matches 20] [--new-rp 0] [--high-rp 4200] [--new-lean 1.8] [--seasoned-lean 0.15]
/// </summary>
public static class BattleBalance
{
    public static bool TryRun(string[] args)
    {
        if (args is not ["battle-balance", ..])
        {
            return false;
        }

        var matches = Option(args, "--matches", 20);
        var newRp = Option(args, "--new-rp", 0);
        var highRp = Option(args, "--high-rp", 4200);
        var settings = TwkSettings.Default with
        {
            NewPlayerLean = OptionReal(args, "--new-lean", TwkSettings.Default.NewPlayerLean),
            SeasonedLean = OptionReal(args, "--seasoned-lean", TwkSettings.Default.SeasonedLean),
        };
        Console.WriteLine($"battle-balance: {matches} seeded matches of a steady player against 100 bots, at {newRp} and at {highRp} rank points");
        var all = new List<BalanceFigures>();
        foreach (var rp in new[] { newRp, highRp })
        {
            var figures = new List<BalanceFigures>();
            var watch = Stopwatch.StartNew();
            for (var seed = 1; seed <= matches; seed++)
            {
                var f = BalanceMatch.Play(seed, rp, settings);
                Console.WriteLine(f);
                figures.Add(f);
            }

            all.AddRange(figures);
            int[] places = [.. figures.Select(f => f.Place).Order()];
            var topThird = figures.Count(f => f.Place <= f.StartUserCount / 3);
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"rp {rp}: places {string.Join(' ', places)}; median {Median(places)}, best {places[0]}, worst {places[^1]}; " +
                $"top third in {topThird} of {figures.Count}; out after {figures.Average(f => f.SurvivedSeconds):0} s on average; " +
                $"pops {figures.Average(f => f.PopShare):P0}; attacks cut {figures.Sum(f => f.CutAttacks)}; first pressure after {figures.Min(f => f.FirstPressureSeconds):0.0} s at the earliest " +
                $"({watch.Elapsed.TotalSeconds:0.0} s to run)"));
        }

        var worst = all.MaxBy(f => f.WorstFallShare)!;
        var worstOthers = all.MaxBy(f => f.WorstShareWithoutOwn)!;
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"largest 5 s fall before the last ten: {all.Max(f => f.LargestFall)} players; worst share {worst.WorstFallShare:P1} (seed {worst.Seed}, rp {worst.RankPoints}: place {worst.Place}); without the steady player's own fall {worstOthers.WorstShareWithoutOwn:P1}"));
        return true;
    }

    private static double Median(int[] sorted) =>
        sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2.0;

    private static double OptionReal(string[] args, string name, double fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? double.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
