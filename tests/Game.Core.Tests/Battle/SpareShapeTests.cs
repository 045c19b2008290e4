/*
 * Checks the cells and delays of further pop shapes (bomb, vertical band, row sweep) and of a ring
 * recolouring that is limited by a count. As with the skill bubbles, each test fills a grid with
 * colour 1, makes one call on the rules and reads the schedule lists and the bubbles' timers.
 * Recolouring needs ApplyScheduledChanges before the grid shows it.
 */
using Game.Core.Battle;

namespace Game.Core.Tests.Battle;

public class SpareShapeTests
{
    private static string[] Full(int rows = 14) =>
        Enumerable.Range(0, rows).Select(r => new string('1', FieldGeometry.IsLongRow(r, true) ? 8 : 7)).ToArray();

    [Fact]
    public void The_bomb_pops_the_cell_then_its_first_ring_then_its_second_a_mirr_delay_later()
    {
        var grid = FieldText.Parse(true, Full(10));
        var rules = FieldText.Rules(grid);
        var centre = grid.GetBubble(4, 3)!;
        var ring1 = grid.GetBubble(4, 2)!;
        var ring2 = grid.GetBubble(4, 1)!;

        rules.SkillBubbleBomb(4, 3, 0.2f);

        // No ring is cut off at (4,3), so all 19 cells exist. With the start delay of 0.2 the
        // centre pops at 0.2, ring 1 at 0.65 and ring 2 at 0.95.
        Assert.Equal(1 + 6 + 12, rules.listPopBubble.Count);
        Assert.Equal(0.2f, centre.fPopDelayTimer, 5);
        Assert.Equal(0.2f + 0.3f + 0.15f, ring1.fPopDelayTimer, 5);
        Assert.Equal(0.2f + 0.3f + 0.15f + 0.3f, ring2.fPopDelayTimer, 5);
    }

    [Fact]
    public void The_vertical_band_runs_two_one_two_from_row_0_to_the_last_row_later_the_higher_it_is()
    {
        var grid = FieldText.Parse(true, Full(13));
        var rules = FieldText.Rules(grid);

        // Rows at an odd distance give two cells and rows at an even distance give one. From row
        // 12 at 0.2 to row 0 at 0.8 the delay grows by 0.6, which is 0.05 for each of the 12 rows
        // between.
        rules.SkillBubbleVertical(6, 3, 0f); // row 6 is long in the odd layout

        Assert.Equal(1, CountRow(rules, grid, 6));   // the landing cell
        Assert.Equal(2, CountRow(rules, grid, 5));   // the two cells that touch it, as the Sova band
        Assert.Equal(1, CountRow(rules, grid, 4));
        Assert.Equal(2, CountRow(rules, grid, 7));
        Assert.Equal(1, CountRow(rules, grid, 8));
        Assert.Equal(2, CountRow(rules, grid, 1));  // five rows up: two cells
        Assert.Equal(1, CountRow(rules, grid, 0));  // six rows up: one cell, in the landing column
        Assert.Equal(1, CountRow(rules, grid, 12)); // six rows down likewise
        Assert.Equal(0.1f + 0.05f * 14, grid.GetBubble(0, 3)!.fPopDelayTimer, 5);
        Assert.Equal(0.1f + 0.05f * 2, grid.GetBubble(12, 3)!.fPopDelayTimer, 5);
    }

    [Fact]
    public void The_row_sweep_pops_every_cell_of_the_row_and_nothing_else()
    {
        var grid = FieldText.Parse(true, Full(6));
        var rules = FieldText.Rules(grid);

        rules.SkillBubbleHorizon(3, 2, 0f); // a short row: seven cells

        Assert.Equal(7, rules.listPopBubble.Count);
        Assert.All(rules.listPopBubble.Bubbles, b => Assert.Equal(0.1f, b.fPopDelayTimer, 5));
    }

    [Fact]
    public void The_ring_recolouring_takes_at_most_its_count_from_the_rings_beyond_the_inner_ones()
    {
        var grid = FieldText.Parse(true, Full(10));
        grid.GetBubble(4, 2)!.SetBubbleType(BubbleType.BUBBLE_BASE_02); // ring 1: left out
        var rules = FieldText.Rules(grid);

        // Rings 2 and 3 hold far more than five bubbles, so the count is the limit here. Until the
        // changes are applied, the new colour is found only in eNextBubbleType.
        rules.SkillBubble1040002(4, 3, 1, 3, 5, BubbleColor.COLOR_03, 0f);

        Assert.Equal(5, rules.listChangeBubble.Count);
        Assert.Equal(5, rules.ChangeEffects.Count);
        Assert.DoesNotContain(grid.GetBubble(4, 2), rules.listChangeBubble);
        Assert.All(rules.listChangeBubble, b => Assert.Equal(BubbleType.BUBBLE_BASE_03, b.eNextBubbleType));
        rules.ApplyScheduledChanges();
        Assert.Equal(5, grid.GetBubbles().Count(b => b.eBubbleType == BubbleType.BUBBLE_BASE_03));
    }

    /// <summary>
    /// Counts the bubbles of one row that are scheduled to pop. It works because they are still in
    /// the grid at that point, and it takes the row's own length since short rows have one cell
    /// fewer.
    /// </summary>
    private static int CountRow(FieldRules rules, FieldGrid grid, int row)
    {
        var n = 0;
        for (var c = 0; c < grid.RowLength(row); c++)
        {
            if (grid.GetBubble(row, c) is { } b && rules.listPopBubble.Contains(b))
            {
                n++;
            }
        }
        return n;
    }
}
