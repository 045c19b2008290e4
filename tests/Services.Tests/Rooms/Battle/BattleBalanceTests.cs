using Rooms.Testing.Battle;
using Services.Rooms.Plugins.Ranking;

namespace Services.Tests.Rooms.Battle;

/// <summary>
/// The battle's balance at the game's own pace: a steady player (a shot every 1.5 s, half of them popping)
/// against 100 bots on a new and on a top-tier account, the survivor count's thinning and the quiet opening.
/// The bench's battle-balance mode runs the same matches over more seeds.
/// </summary>
public sealed class BattleBalanceTests
{
    private static readonly int[] Seeds = [1, 2, 3, 4, 5, 6, 7, 8];

    [Fact]
    public void A_steady_newcomer_places_in_the_top_third_and_a_seasoned_player_meets_stronger_bots()
    {
        BalanceFigures[] fresh = [.. Seeds.Select(s => BalanceMatch.Play(s, rankPoints: 0))];
        BalanceFigures[] seasoned = [.. Seeds.Select(s => BalanceMatch.Play(s, BotField.TopRankPoints()))];

        Assert.All(fresh.Concat(seasoned), f =>
        {
            Assert.Equal(101, f.StartUserCount);
            Assert.InRange(f.PopShare, 0.4, 0.6);

            // An honest player's attacks are never cut by the room's turn bounds.
            Assert.Equal(0, f.CutAttacks);

            // Bots never fall faster than a tenth of the field in 5 s; the first bubble from outside comes after
            // the countdown and a few seconds more.
            Assert.InRange(f.WorstShareWithoutOwn, 0.0, 0.1);
            Assert.True(f.FirstPressureSeconds >= 5.0, $"pressure after {f.FirstPressureSeconds} s in {f}");
        });
        Assert.InRange(Median(fresh), 1, 101 / 3);
        Assert.True(Median(seasoned) >= Median(fresh) + 10, $"seasoned median {Median(seasoned)}, new {Median(fresh)}");
    }

    [Theory]
    [InlineData(100, false, 10)]
    [InlineData(100, true, 9)]
    [InlineData(45, false, 4)]
    [InlineData(45, true, 3)]
    [InlineData(19, true, 1)]
    [InlineData(15, false, 1)]
    public void The_falls_of_one_window_stay_within_a_tenth_of_the_field(int standing, bool humanStanding, int allowed)
    {
        var pace = new FallPace(5000, 0.1, 10);
        var fell = 0;
        for (var t = 0L; t < 4900 && pace.Allows(t, standing - fell, humanStanding); t += 100)
        {
            pace.Fell(t, standing - fell);
            fell++;
        }

        Assert.Equal(allowed, fell);

        // The window that opened at the first fall closes 5 s later, and the next fall may come.
        Assert.False(pace.Allows(4999, standing - fell, humanStanding));
        Assert.True(pace.Allows(5000 + (100 * (allowed - 1)), standing - fell, humanStanding));
    }

    [Fact]
    public void The_last_ten_fall_as_fast_as_the_match_goes()
    {
        var pace = new FallPace(5000, 0.1, 10);
        for (var standing = 10; standing > 1; standing--)
        {
            Assert.True(pace.Allows(0, standing, humanStanding: true));
            pace.Fell(0, standing);
        }
    }

    [Fact]
    public void Every_room_spreads_its_bots_from_weak_to_strong_and_leans_by_the_humans_rank_points()
    {
        var settings = TwkSettings.Default;
        var top = BotField.TopRankPoints();
        Assert.Equal(0.0, BotField.Strength([], top));
        Assert.Equal(0.0, BotField.Strength([0, 0], top));
        Assert.Equal(1.0, BotField.Strength([top * 2], top));
        Assert.Equal(0.5, BotField.Strength([0, top], top), 3);

        double Mean(double strength, int seed) => BotField.Skills(100, strength, settings, new Random(seed)).Average();
        foreach (var strength in new[] { 0.0, 0.5, 1.0 })
        {
            var skills = BotField.Skills(100, strength, settings, new Random(3));
            Assert.All(skills, s => Assert.InRange(s, settings.WeakestBot, settings.StrongestBot));

            // One bot in each slice of the draw: the strongest end is always there, and the bots spread over at least half the range.
            var range = settings.StrongestBot - settings.WeakestBot;
            Assert.True(skills.Max() > settings.StrongestBot - (0.05 * range));
            Assert.True(skills.Max() - skills.Min() > 0.5 * range);
        }

        Assert.True(Mean(0.0, 1) < Mean(0.5, 1) && Mean(0.5, 1) < Mean(1.0, 1));
        Assert.Equal(BotField.Skills(100, 0.3, settings, new Random(9)), BotField.Skills(100, 0.3, settings, new Random(9)));
    }

    private static double Median(BalanceFigures[] figures)
    {
        int[] places = [.. figures.Select(f => f.Place).Order()];
        return places.Length % 2 == 1 ? places[places.Length / 2] : (places[(places.Length / 2) - 1] + places[places.Length / 2]) / 2.0;
    }
}
