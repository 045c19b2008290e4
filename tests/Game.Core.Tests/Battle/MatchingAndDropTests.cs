/*
 * Checks how FieldRules decides which bubbles pop or drop, and when. Fields are drawn as text and
 * parsed into a grid; popping by colour, by skill or by dropping then gives bubbles a delay and
 * puts them in listPopBubble. BubblePopStart clears the cells of the popped bubbles, and the
 * list's Advance lets them go as their delays run out. A bubble asked to pop more than once keeps
 * its earliest time. When the whole field falls, the list is completed by Fell instead of by the
 * clock.
 */
using Game.Core.Battle;

namespace Game.Core.Tests.Battle;

public class MatchingAndDropTests
{
    [Fact]
    public void The_shot_and_one_touching_bubble_of_its_colour_stay()
    {
        var grid = FieldText.Parse(true,
            "1.......",
            " 1......");
        var rules = FieldText.Rules(grid);

        // The result is the size of the group even when it is below the minimum of 3, so a result
        // above zero does not mean that anything popped.
        Assert.Equal(2, rules.BubblePopColor(1, 0, 3, 0f));
        Assert.Equal(0, rules.listPopBubble.Count);
        Assert.False(grid.GetBubble(0, 0)!.bPopStart);
    }

    [Fact]
    public void A_group_of_three_pops_the_shot_at_once_and_the_others_a_step_later()
    {
        var grid = FieldText.Parse(true,
            "11......",
            " 1......");
        var rules = FieldText.Rules(grid);
        var shot = grid.GetBubble(1, 0)!;

        // Arguments are row, column, minimum group size and starting delay. Each step away from
        // the shot adds 0.1 s.
        Assert.Equal(3, rules.BubblePopColor(1, 0, 3, 0f));

        Assert.Equal(3, rules.listPopBubble.Count);
        Assert.Equal(0f, shot.fPopDelayTimer);
        Assert.Equal(0.1f, grid.GetBubble(0, 0)!.fPopDelayTimer);
        Assert.Equal(0.1f, grid.GetBubble(0, 1)!.fPopDelayTimer);
    }

    [Fact]
    public void A_cell_reached_by_paths_of_three_and_two_steps_pops_after_two()
    {
        // A depth-first walk from (0,0) reaches (1,1) through (0,2) first (three steps); its delay must
        // still come from the two-step path through (0,1).
        var grid = FieldText.Parse(true,
            "111.....",
            " .1.....",
            "........");
        var rules = FieldText.Rules(grid);

        Assert.Equal(4, rules.BubblePopColor(0, 0, 3, 0f));

        // (1,1) touches both (0,1) and (0,2). Through (0,1) it is two steps from the shot, so 2 x
        // 0.1 = 0.2.
        Assert.Equal(0.2f, grid.GetBubble(1, 1)!.fPopDelayTimer, 5);
        Assert.Equal(0.2f, grid.GetBubble(0, 2)!.fPopDelayTimer, 5);
        Assert.Equal(0.1f, grid.GetBubble(0, 1)!.fPopDelayTimer, 5);
    }

    [Fact]
    public void A_rainbow_bubble_joins_two_groups_and_pops_with_them()
    {
        var grid = FieldText.Parse(true,
            "22*22...");
        var rules = FieldText.Rules(grid);

        // The rainbow passes the match on: the last 2 is four steps along the row, hence 0.4 s,
        // and the rainbow itself counts towards the five.
        Assert.Equal(5, rules.BubblePopColor(0, 0, 3, 0f));
        Assert.True(grid.GetBubble(0, 2)!.bPopStart);
        Assert.Equal(0.4f, grid.GetBubble(0, 4)!.fPopDelayTimer, 5);
    }

    [Theory]
    [InlineData('C')]
    [InlineData('*')]
    public void A_shot_without_a_plain_colour_pops_nothing_by_colour(char kind)
    {
        var grid = FieldText.Parse(true, $"{kind}1111111");
        var rules = FieldText.Rules(grid);
        // The search takes its colour from the shot, so the seven 1s beside it do not matter.
        Assert.Equal(0, rules.BubblePopColor(0, 0, 3, 0f));
        Assert.Equal(0, rules.listPopBubble.Count);
    }

    [Fact]
    public void With_minimum_zero_a_single_bubble_pops()
    {
        var grid = FieldText.Parse(true, "3.......");
        var rules = FieldText.Rules(grid);
        Assert.Equal(1, rules.BubblePopColor(0, 0, 0, 0f));
        Assert.Equal(1, rules.listPopBubble.Count);
    }

    [Theory]
    [InlineData(0.3f, 0.1f, 0.1f)]
    [InlineData(0.1f, 0.3f, 0.1f)]
    public void The_earliest_pop_request_wins(float first, float second, float expected)
    {
        var bubble = new BubbleState(BubbleType.BUBBLE_BASE_01);
        bubble.SetPopBubble(first);
        bubble.SetPopBubble(second);
        // A later request never puts off a pop already set, whichever order the two come in.
        Assert.Equal(expected, bubble.fPopDelayTimer);
    }

    [Fact]
    public void Cut_off_bubbles_pop_together_a_step_into_the_drop_and_cheese_holds_bubbles_up()
    {
        var grid = FieldText.Parse(true,
            "1C......",
            " 2.....5",
            "3.....4.");
        var rules = FieldText.Rules(grid);
        // The order matters: BubblePopStart must empty (0,0) before the drop looks for support,
        // and the reset takes that pop off the list so that only dropped bubbles are checked
        // below.
        rules.SkillBubblePop(0, 0, 0f);
        rules.BubblePopStart();

        rules.ResetListPopBubble();
        var dropped = rules.BubbleDrop();

        // (1,0) and (2,0) still hang from the cheese at (0,1); (1,6) and (2,6) hang from nothing.
        Assert.Equal(2, dropped);
        Assert.All(rules.listPopBubble.Bubbles, b => Assert.Equal(0.1f, b.fPopDelayTimer));
        // BubbleDrop clears the cells itself, with no second call to BubblePopStart.
        Assert.Equal([".C......", "2......", "3......."], FieldText.Draw(grid, 3));
    }

    [Fact]
    public void Row_zero_is_always_attached()
    {
        var grid = FieldText.Parse(true, "1.2.3.4.");
        var rules = FieldText.Rules(grid);
        // Row 0 needs no neighbour to hold it, so bubbles with gaps between them stay.
        Assert.Equal(0, rules.BubbleDrop());
        Assert.Equal(4, grid.GetBubbleCount());
    }

    [Fact]
    public void A_bomb_blasts_once_and_again_only_for_an_earlier_time()
    {
        var grid = FieldText.Parse(true,
            "1B1.....",
            " 11.....");
        var rules = FieldText.Rules(grid);
        var bomb = grid.GetBubble(0, 1)!;

        rules.PopBubble(bomb, 0.3f);
        Assert.Single(rules.Blasts);
        // Neighbours pop 0.45 s after the bomb, here at 0.75 s.
        Assert.Equal(0.3f + 0.45f, grid.GetBubble(0, 0)!.fPopDelayTimer, 5);

        // An equal or later time changes nothing, so no second blast is recorded.
        rules.PopBubble(bomb, 0.3f);
        rules.PopBubble(bomb, 0.5f);
        Assert.Single(rules.Blasts);

        // An earlier time must blast again, because the neighbours have to move forward too: from
        // 0.75 to 0.55 s.
        rules.PopBubble(bomb, 0.1f);
        Assert.Equal(2, rules.Blasts.Count);
        Assert.Equal(0.1f + 0.45f, grid.GetBubble(0, 0)!.fPopDelayTimer, 5);
        Assert.Equal(0.1f, bomb.fPopDelayTimer);
    }

    [Fact]
    public void Neighbouring_bombs_each_blast_once_and_every_bubble_is_listed_once()
    {
        var grid = FieldText.Parse(true,
            "1BB1....",
            " 1111...");
        var rules = FieldText.Rules(grid);

        // The first bomb reaches (0,0), (1,0), (1,1) and the second bomb at 0.45 s. That one
        // blasts in turn and reaches (0,3) and (1,2) at 0.9 s. (1,1) touches both bombs but is
        // listed once, and (1,3) touches neither.
        rules.SkillBubblePop(0, 1, 0f);

        Assert.Equal(2, rules.Blasts.Count);
        Assert.Equal(7, rules.listPopBubble.Count); // both bombs, (0,0), (0,3) and three of row 1
        Assert.False(grid.GetBubble(1, 3)!.bPopStart);
        Assert.Equal(rules.listPopBubble.Count, rules.listPopBubble.Bubbles.Distinct().Count());
        Assert.Equal(0.45f, grid.GetBubble(0, 2)!.fPopDelayTimer, 5);
        Assert.Equal(0.9f, grid.GetBubble(0, 3)!.fPopDelayTimer, 5);
    }

    [Fact]
    public void A_cut_off_bomb_blasts_but_its_neighbours_keep_the_drop_time()
    {
        var grid = FieldText.Parse(true,
            "..45....",
            " .B2....",
            "..33....");
        // Taking away the two bubbles in row 0 leaves the bomb and three others with nothing to
        // hang from.
        grid.Remove(grid.GetBubble(0, 2)!);
        grid.Remove(grid.GetBubble(0, 3)!);
        var rules = FieldText.Rules(grid);

        Assert.Equal(4, rules.BubbleDrop());

        Assert.Single(rules.Blasts);
        // The blast would set its neighbours to 0.1 + 0.45 = 0.55 s, but the drop time of 0.1 is
        // earlier and stands.
        Assert.All(rules.listPopBubble.Bubbles, b => Assert.Equal(0.1f, b.fPopDelayTimer));
        Assert.Equal(0, grid.GetBubbleCount());
    }

    [Fact]
    public void The_fall_of_the_field_completes_the_schedule_once_the_last_bubble_has_left()
    {
        var grid = FieldText.Parse(true,
            "1234....",
            " 5......");
        var rules = FieldText.Rules(grid);
        var falls = rules.BubbleAllDrop(true);
        var schedule = rules.listPopBubble;

        Assert.Equal(5, falls.Count);
        Assert.Equal(5, grid.GetBubbleCount()); // the cells keep their bubbles while they fall
        // Even ten seconds of clock time pops nothing, so completion depends on Fell being called
        // for each bubble.
        Assert.Empty(schedule.Advance(10f)); // nothing pops: they fall
        Assert.False(schedule.IsComplete);
        foreach (var fall in falls.Take(4))
        {
            Assert.True(schedule.Fell(fall.Bubble));
        }
        // A second report for the same bubble is refused and must not count as the fifth.
        Assert.False(schedule.Fell(falls[0].Bubble));
        Assert.False(schedule.IsComplete);
        schedule.Fell(falls[4].Bubble);
        Assert.True(schedule.IsComplete);
        // The wait shrinks by 0.05 s per row going down: 14 steps for row 0, 13 for row 1. The
        // fall follows the look by 0.7 s.
        Assert.Equal((0.1f + 0.05f * 13, 0.1f + 0.05f * 13 + 0.7f), (falls[4].LookDelay, falls[4].FallDelay)); // row 1
    }

    [Fact]
    public void The_clock_pops_bubbles_when_their_delay_runs_out()
    {
        var grid = FieldText.Parse(true,
            "11......",
            " 1......");
        var rules = FieldText.Rules(grid);
        rules.BubblePopColor(1, 0, 3, 0f);
        rules.BubblePopStart();
        var schedule = rules.listPopBubble;

        Assert.Equal(0, grid.GetBubbleCount()); // cells are cleared at once
        // The shot has no delay and goes on the first advance. The clock then stands at 0.09 s,
        // just short of the others' 0.1, and passes it at 0.11 s.
        Assert.Single(schedule.Advance(0.05f));
        Assert.False(schedule.IsComplete);
        Assert.Empty(schedule.Advance(0.04f));
        Assert.Equal(2, schedule.Advance(0.02f).Count);
        Assert.True(schedule.IsComplete);
    }

    [Fact]
    public void The_field_falls_bottom_rows_first()
    {
        var grid = FieldText.Parse(true, "1.......");
        grid.Place(new BubbleState(BubbleType.BUBBLE_BASE_02), 13, 0);
        var rules = FieldText.Rules(grid);

        var falls = rules.BubbleAllDrop(bGameover: true);

        // nCol holds the row index: the bubble placed at row 13, column 0 is the one found with
        // nCol 13.
        var top = falls.Single(f => f.Bubble.nCol == 0);
        var bottom = falls.Single(f => f.Bubble.nCol == 13);
        Assert.Equal((0.8f, 1.5f), (top.LookDelay, top.FallDelay), new ApproxPair());
        // Row 13 waits one step, 0.1 + 0.05 = 0.15 s, against fourteen steps, 0.8 s, for row 0.
        Assert.Equal((0.15f, 0.85f), (bottom.LookDelay, bottom.FallDelay), new ApproxPair());
        Assert.Equal(2, grid.GetBubbleCount());
    }

    /// <summary>
    /// Compares delay pairs within 1e-5, since sums of 0.1 and 0.05 in floats need not equal the
    /// written decimals exactly.
    /// </summary>
    private sealed class ApproxPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-5f && MathF.Abs(a.Item2 - b.Item2) < 1e-5f;
        /// <summary>
        /// Pairs that count as equal must share a hash code, and with a tolerance only a constant
        /// makes sure of that.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
