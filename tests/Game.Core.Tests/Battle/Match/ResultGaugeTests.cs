/*
 * Checks the two gauges that run on the result screen, one for experience and one for rank points.
 * Each run is built from the values before and after the match and a duration, then stepped once
 * per frame until it is done. Both read their tables through delegates, so small tables stand in
 * here. A run crosses at most one level or tier per step, however long the frame, so that each
 * change can be shown.
 */
using Game.Core.Battle.Match;
using Xunit;

namespace Game.Core.Tests.Battle.Match;

public sealed class ResultGaugeTests
{
    // Levels 1..4 begin at 0, 100, 240, 420; the lookup falls back to level 1 past the table, as the table does.
    private static readonly TableUserExp.Book[] Levels =
    [
        new() { NUMBER = 1, VALUE = 0, NEED = 0 },
        new() { NUMBER = 2, VALUE = 100, NEED = 100 },
        new() { NUMBER = 3, VALUE = 240, NEED = 140 },
        new() { NUMBER = 4, VALUE = 420, NEED = 180 },
    ];

    private static TableUserExp.Book Level(int n) => Levels.FirstOrDefault(b => b.NUMBER == n, Levels[0]);

    // Tiers 0..3 at 0, 300, 700, 1200 points; past the end an empty row (tier 0) means no higher tier.
    private static readonly TableRankingTier.Book[] Tiers =
    [
        new() { RANKING_TIER = 0, RANKING_TIER_STANDARD_POINT = 0, TIER_ICON = "t0" },
        new() { RANKING_TIER = 1, RANKING_TIER_STANDARD_POINT = 300, TIER_ICON = "t1" },
        new() { RANKING_TIER = 2, RANKING_TIER_STANDARD_POINT = 700, TIER_ICON = "t2" },
        new() { RANKING_TIER = 3, RANKING_TIER_STANDARD_POINT = 1200, TIER_ICON = "t3" },
    ];

    /// <summary>
    /// The cast to uint turns a negative index into a huge one, so one comparison catches both ends
    /// of the table.
    /// </summary>
    private static TableRankingTier.Book At(int i) => (uint)i < Tiers.Length ? Tiers[i] : new TableRankingTier.Book();

    /// <summary>
    /// At looks up by position and gives an empty row past the end, while this one looks up by tier
    /// number and falls back to tier 0.
    /// </summary>
    private static TableRankingTier.Book Tier(int t) => Tiers.FirstOrDefault(b => b.RANKING_TIER == t, Tiers[0]);

    [Fact]
    public void A_level_up_across_two_levels_steps_one_level_per_frame_and_ends_at_the_total()
    {
        // From 50 exp at level 1 to 300 (level 3), over 1.5 s.
        var run = new ExpGaugeRun(preExp: 50, totalExp: 300, acqExp: 250, userLevel: 3, isLevelup: true, preLevel: 1, 1.5f, Level);
        // The maximum is the NEED of the next level: level 2 needs 100.
        Assert.Equal((1, 100), (run.Level, run.MaxExp));
        var levels = new List<int> { run.Level };
        var frames = 0;
        // Step returns true while the run goes on; the frame limit keeps a run that never ends
        // from hanging the test.
        while (run.Step(1f / 60f) && frames < 1000)
        {
            frames++;
            if (levels[^1] != run.Level)
            {
                levels.Add(run.Level);
            }
        }

        Assert.Equal([1, 2, 3], levels);
        Assert.Equal(300f, run.Running);
        // Level 3 begins at 240, so 60 of the 180 needed for level 4 are filled.
        Assert.Equal((3, 300 - 240, 180), (run.Level, run.CurrExp, run.MaxExp));
        // 1.5 s at 60 frames per second is 90 frames, with five either way for float rounding and
        // the ending step.
        Assert.InRange(frames, 85, 95);
    }

    [Fact]
    public void One_huge_frame_still_advances_a_single_level_per_frame()
    {
        var run = new ExpGaugeRun(0, 300, 300, 3, true, 1, 1.5f, Level);
        // Ten seconds is far past the 1.5 s run, yet the second level has to wait for another
        // step.
        run.Step(10f);
        Assert.Equal(2, run.Level);
        run.Step(10f);
        Assert.Equal(3, run.Level);
        Assert.True(run.Done);
    }

    [Fact]
    public void The_top_level_shows_full_at_once_and_reaching_it_ends_the_run()
    {
        // Level 4 is the last in the table, so there is no next level to fill towards: the gauge
        // is full and Step returns false at once.
        var top = new ExpGaugeRun(500, 600, 100, 4, false, 4, 1.5f, Level);
        Assert.True(top.IsTopLevel);
        Assert.Equal(1f, top.Fill);
        Assert.False(top.Step(0.1f));

        // The run starts in level 3 (240 to 420) and passes 420 on its way to 500.
        var climbing = new ExpGaugeRun(400, 500, 100, 4, true, 3, 1.5f, Level);
        Assert.False(climbing.IsTopLevel);
        while (climbing.Step(0.1f)) { }
        Assert.True(climbing.IsTopLevel);
        Assert.Equal(1f, climbing.Fill);
    }

    [Fact]
    public void Rank_points_step_tiers_up_one_per_frame()
    {
        var run = new RankPointGaugeRun(preRp: 250, totalRp: 800, acqRp: 550, tier: 2, isTierChange: true, preTier: 0, 1.5f, Tier, At);
        Assert.Equal(0, run.Current.RANKING_TIER);
        var tiers = new List<int> { 0 };
        for (var i = 0; i < 200 && !run.Done; i++)
        {
            // Unlike the experience run, Step returns true here only on a frame that changes the
            // tier, so the loop has to watch Done.
            if (run.Step(1f / 60f))
            {
                tiers.Add(run.Current.RANKING_TIER);
            }
        }
        Assert.Equal([0, 1, 2], tiers);
        // Both figures count from the start of tier 2: 800 - 700 = 100 out of 1200 - 700 = 500, a
        // fill of 0.2.
        Assert.Equal((100, "500"), (run.CurrRp, run.MaxRpText));
        Assert.Equal(0.2f, run.Fill, 3);
    }

    [Fact]
    public void A_loss_across_a_boundary_steps_the_tier_down()
    {
        // Falling from 310 to 280 crosses the 300 where tier 1 begins, so the tier before the loss
        // is 1.
        var run = new RankPointGaugeRun(preRp: 310, totalRp: 280, acqRp: -30, tier: 0, isTierChange: true, preTier: 1, 1.5f, Tier, At);
        Assert.Equal(1, run.Current.RANKING_TIER);
        while (!run.Done)
        {
            run.Step(1f / 60f);
        }

        Assert.Equal(0, run.Current.RANKING_TIER);
        Assert.Equal(1, run.Higher.RANKING_TIER);
        Assert.Equal((280, "300"), (run.CurrRp, run.MaxRpText));
    }

    [Fact]
    public void At_the_top_tier_the_maximum_shows_a_dash_and_the_gauge_is_full_and_no_change_keeps_redrawing()
    {
        var run = new RankPointGaugeRun(1300, 1300, 0, 3, false, 3, 1.5f, Tier, At);
        Assert.False(run.HasHigher);
        // There is no upper limit to show, but the points still count from the start of the tier:
        // 1300 - 1200 = 100.
        Assert.Equal(("-", 1f, 100), (run.MaxRpText, run.Fill, run.CurrRp));
        for (var i = 0; i < 10; i++)
        {
            run.Step(0.1f);
        }

        // With no points to add the run does not finish, so the steps above are counted; waiting
        // on Done would not end.
        Assert.False(run.Done);
        Assert.Equal(1300f, run.Running);
    }
}
