/*
 * Checks which cells a skill bubble schedules to pop or recolour, and after what delay. A test
 * parses a text field into a grid, wraps it in rules, calls one SkillBubble method and then reads
 * listPopBubble or listChangeBubble and the timers on the bubbles. Bubbles scheduled to pop stay
 * in the grid, so they can still be looked up by cell afterwards. In a cell the first number,
 * nCol, is the row counted from the top, and the second, nRow, is the position along that row.
 */
using Game.Core.Battle;

namespace Game.Core.Tests.Battle;

public class SkillBubbleTests
{
    /// <summary>
    /// Ten rows of colour 1 with the lengths the layout demands: with odd set to true, rows 0, 2, 4
    /// and so on hold 8 cells and the rows between hold 7, which makes 75 bubbles.
    /// </summary>
    private static string[] Full(bool odd) =>
        Enumerable.Range(0, 10).Select(r => new string('1', FieldGeometry.IsLongRow(r, odd) ? 8 : 7)).ToArray();

    /// <summary>
    /// Away from the borders, range 2 takes 1 + 6 + 12 = 19 cells. In the corner ring 1 shrinks to
    /// 2 and ring 2 to 4, which gives 1 + 2 + 4 = 7.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]  // top-left corner of a long row 0: ring 1 keeps (0,1) and (1,0)
    [InlineData(2, 7)]  // and ring 2 four cells
    public void Mirr_pops_only_the_ring_cells_that_exist(int range, int expected)
    {
        var grid = FieldText.Parse(true, Full(true));
        var rules = FieldText.Rules(grid);

        rules.SkillBubble1030004(0, 0, range, 0f);

        Assert.Equal(expected, rules.listPopBubble.Count);
        // The smaller ranges do not reach (0,2), so the timers are read for range 2 alone. The
        // landing cell goes at once, ring 1 after 0.45, and ring 2 another 0.15 later.
        if (range == 2)
        {
            Assert.Equal(0f, grid.GetBubble(0, 0)!.fPopDelayTimer);
            Assert.Equal(0.45f, grid.GetBubble(0, 1)!.fPopDelayTimer, 5);
            Assert.Equal(0.6f, grid.GetBubble(0, 2)!.fPopDelayTimer, 5);
        }
    }

    [Fact]
    public void Mirr_range_above_six_acts_as_six()
    {
        var six = FieldText.Rules(FieldText.Parse(true, Full(true)));
        six.SkillBubble1030004(4, 3, 6, 0f);
        var nine = FieldText.Rules(FieldText.Parse(true, Full(true)));
        nine.SkillBubble1030004(4, 3, 9, 0f);

        Assert.Equal(six.listPopBubble.Count, nine.listPopBubble.Count);
        // Two empty lists would also be equal, so this floor shows that range 6 really covers most
        // of the 75 cells.
        Assert.True(six.listPopBubble.Count > 60);
    }

    [Fact]
    public void Garto_uses_its_own_ring_delays()
    {
        var grid = FieldText.Parse(true, Full(true));
        var rules = FieldText.Rules(grid);

        rules.SkillBubble1030007(4, 3, 2, 0f);

        Assert.Equal(19, rules.listPopBubble.Count);
        Assert.Equal(0f, grid.GetBubble(4, 3)!.fPopDelayTimer);
        // Ring 1 is what tells Garto from Mirr: 0.55 against 0.45. At ring 2 both arrive at 0.6,
        // because Garto adds 0.05 for the second ring and Mirr adds 0.15.
        Assert.Equal(0.55f, grid.GetBubble(4, 2)!.fPopDelayTimer, 5);
        Assert.Equal(0.6f, grid.GetBubble(4, 1)!.fPopDelayTimer, 5);
    }

    [Fact]
    public void Sova_in_row_one_pops_itself_and_the_two_touching_cells_above_whatever_its_range()
    {
        var grid = FieldText.Parse(true, Full(true));
        var rules = FieldText.Rules(grid);

        rules.SkillBubble1030003(1, 3, 5, 0f); // row 1 is short: the touching cells are columns 3 and 4

        // Sorted by row and then by position, so the test does not depend on the order of
        // scheduling. Comparing the whole list also proves that range 5 adds nothing once row 0 is
        // reached.
        Assert.Equal([new FieldCell(0, 3), new(0, 4), new(1, 3)],
            rules.listPopBubble.Bubbles.Select(b => new FieldCell(b.nCol, b.nRow)).OrderBy(c => c.nCol).ThenBy(c => c.nRow).ToArray());
        Assert.All(rules.listPopBubble.Bubbles, b => Assert.Equal(0.1f, b.fPopDelayTimer, 5));
    }

    [Fact]
    public void Sova_climbs_a_band_of_two_one_two_cells()
    {
        var grid = FieldText.Parse(true, Full(true));
        var rules = FieldText.Rules(grid);

        // Range 3 counts the rows climbed: two cells in row 5, one in row 4 and two in row 3, plus
        // the landing cell, make 6. Row 5 shares the landing cell's 0.1, and each row above it
        // waits 0.05 longer.
        rules.SkillBubble1030003(6, 3, 3, 0f); // row 6 is long: two cells are columns 2 and 3

        var popped = rules.listPopBubble.Bubbles.ToDictionary(b => new FieldCell(b.nCol, b.nRow), b => b.fPopDelayTimer);
        Assert.Equal(6, popped.Count);
        Assert.Equal(0.1f, popped[new(6, 3)], 5);
        Assert.Equal(0.1f, popped[new(5, 2)], 5);
        Assert.Equal(0.1f, popped[new(5, 3)], 5);
        Assert.Equal(0.15f, popped[new(4, 3)], 5);
        Assert.Equal(0.2f, popped[new(3, 2)], 5);
        Assert.Equal(0.2f, popped[new(3, 3)], 5);
    }

    [Theory]
    [InlineData(true, 4, 8)]
    [InlineData(true, 5, 7)]
    public void Quenda_pops_the_whole_row_after_a_tenth(bool odd, int row, int cells)
    {
        var grid = FieldText.Parse(odd, Full(odd));
        var rules = FieldText.Rules(grid);

        // The landing position 2 does not limit the sweep, which covers the row from end to end,
        // and every cell gets the same delay.
        rules.SkillBubble1030005(row, 2, 0f);

        Assert.Equal(cells, rules.listPopBubble.Count);
        Assert.All(rules.listPopBubble.Bubbles, b =>
        {
            Assert.Equal(row, b.nCol);
            Assert.Equal(0.1f, b.fPopDelayTimer, 5);
        });
    }

    [Fact]
    public void Tavu_recolours_its_rings_and_the_extension_reaches_beyond()
    {
        var grid = FieldText.Parse(true, Full(true));
        var landing = grid.GetBubble(5, 3)!;
        // The landing bubble is made a skill bubble first, so the test also shows that recolouring
        // turns it into a plain one.
        landing.SetBubbleType(BubbleType.B1030002);
        var partners = new PartnerSkillRegistry().With(PartnerSkillIds.TavuExtra, 3f);
        var rules = FieldText.Rules(grid, new BattleLoadout(0, 0f, partners));

        rules.SkillBubble1030002(5, 3, 2, BubbleColor.COLOR_04, 0f);

        Assert.Equal(1 + 6 + 12 + 3, rules.listChangeBubble.Count);
        var ring3 = grid.GetRing(5, 3, 3).Select(c => grid.GetBubble(c.nCol, c.nRow)!).ToHashSet();
        Assert.Equal(3, rules.listChangeBubble.Count(ring3.Contains));
        Assert.Equal(0f, landing.fChangeDelayTimer);

        // Up to here the changes are only scheduled. The field began with colour 1 alone, so the
        // 22 bubbles of colour 4 counted below can come only from this call.
        rules.ApplyScheduledChanges();
        Assert.Equal(BubbleType.BUBBLE_BASE_04, landing.eBubbleType);
        Assert.Equal(22, grid.GetBubbles().Count(b => b.eBubbleType == BubbleType.BUBBLE_BASE_04));
    }

    [Fact]
    public void Tavu_extension_moves_outward_when_a_ring_has_too_few_eligible_bubbles()
    {
        // Ring 3 around (5,3) holds only colour 4 already, except one bubble; the rest of the extension goes to ring 4.
        var grid = FieldText.Parse(true, Full(true));
        // Bubbles that already have the target colour are not eligible. Skip(1) leaves one
        // eligible bubble in ring 3, so of the extension's 3 one is taken there and 2 remain for
        // ring 4.
        foreach (var cell in grid.GetRing(5, 3, 3).Skip(1))
        {
            grid.GetBubble(cell.nCol, cell.nRow)!.SetBubbleType(BubbleType.BUBBLE_BASE_04);
        }
        var partners = new PartnerSkillRegistry().With(PartnerSkillIds.TavuExtra, 3f);
        var rules = FieldText.Rules(grid, new BattleLoadout(0, 0f, partners));

        rules.SkillBubble1030002(5, 3, 2, BubbleColor.COLOR_04, 0f);

        var ring4 = grid.GetRing(5, 3, 4).Select(c => grid.GetBubble(c.nCol, c.nRow)).ToHashSet();
        Assert.Equal(2, rules.listChangeBubble.Count(ring4.Contains));
        Assert.Equal(1 + 6 + 12 + 3, rules.listChangeBubble.Count);
    }

    [Fact]
    public void Zelo_recolours_its_rings_with_its_own_delay()
    {
        var grid = FieldText.Parse(true, Full(true));
        var rules = FieldText.Rules(grid);

        rules.SkillBubble1030006(5, 3, 1, BubbleColor.COLOR_02, 0f);

        Assert.Equal(7, rules.listChangeBubble.Count);
        Assert.Equal(0.2f, grid.GetBubble(5, 2)!.fChangeDelayTimer, 5);
        // Both calls run down the same timer, so their order matters: 0.15 of the 0.2 leaves it
        // unfinished, and a further 0.1 finishes it although 0.1 alone would not.
        Assert.False(grid.GetBubble(5, 2)!.UpdateChangeDelayTime(0.15f));
        Assert.True(grid.GetBubble(5, 2)!.UpdateChangeDelayTime(0.1f));
        Assert.Equal(BubbleColor.COLOR_02, grid.GetBubble(5, 2)!.eBubbleColor);
    }

    /// <summary>
    /// Each count is truncated before they are added: 2.9 and 1.5 give 2 + 1 = 3, whereas
    /// truncating the sum 4.4 would give 4.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 2)]
    [InlineData(2.9f, 1.5f, 3)]  // both counts truncated
    [InlineData(0f, 0f, 0)]
    [InlineData(50f, 0f, 5)]     // more than there are: all of them
    public void Rosquill_pops_random_bubbles_of_its_colour(float value1, float extra, int expected)
    {
        // Colour 2 stands four times in row 0 and once in each of the other rows, six in all. One
        // of them is marked as popping below, so at most five can be chosen. The leading space
        // only shifts the short row for the eye.
        var grid = FieldText.Parse(true,
            "12121212",
            " *.....2",
            "2.......");
        var partners = new PartnerSkillRegistry();
        if (extra > 0f)
        {
            partners.With(PartnerSkillIds.RosquillExtra, extra);
        }
        var rules = FieldText.Rules(grid, new BattleLoadout(0, value1, partners));
        rules.listPopBubble.Add(grid.GetBubble(0, 1)!); // already popping: skipped, not counted
        grid.GetBubble(0, 1)!.SetPopBubble(0f);

        rules.SkillBubble1030001(BubbleColor.COLOR_02, 0f);

        // Skips the bubble that the test added itself, which relies on the list keeping its order
        // of insertion.
        var extraPopped = rules.listPopBubble.Bubbles.Skip(1).ToList();
        Assert.Equal(expected, extraPopped.Count);
        Assert.All(extraPopped, b =>
        {
            Assert.Equal(BubbleColor.COLOR_02, b.eBubbleColor);
            Assert.Equal(BubbleType.B1030001, b.eBubblePopType);
        });
    }

    [Fact]
    public void Rainbow_pops_with_two_of_one_colour_and_otherwise_turns_back_into_its_colour()
    {
        // The rainbow at (1,1) touches (1,0) of colour 1 and (0,2) of colour 2. (0,0) joins
        // through (1,0), so colour 1 has its two bubbles and colour 2 has one.
        var grid = FieldText.Parse(true,
            "1.2.....",
            " 1*.....");
        var rules = FieldText.Rules(grid);

        Assert.True(rules.SkillBubble1030008(1, 1, 3, 0f));
        Assert.Equal(3, rules.listPopBubble.Count); // itself and the two of colour 1; the lone 2 stays
        Assert.False(grid.GetBubble(0, 2)!.bPopStart);

        var lonely = FieldText.Parse(true, "1.2.....");
        // Created in a plain colour and only then made a rainbow, because the earlier colour is
        // what it must return to when nothing pops.
        var wasBlue = new BubbleState(BubbleType.BUBBLE_BASE_05);
        wasBlue.SetBubbleType(BubbleType.B1030008);
        lonely.Place(wasBlue, 1, 1);
        var rules2 = FieldText.Rules(lonely);

        Assert.False(rules2.SkillBubble1030008(1, 1, 3, 0f));
        Assert.Equal(BubbleType.BUBBLE_BASE_05, wasBlue.eBubbleType);
        Assert.Equal(0, rules2.listPopBubble.Count);
    }

    [Fact]
    public void A_bomb_reached_by_a_ring_blasts_its_neighbours_a_blast_delay_after_its_own_time()
    {
        var grid = FieldText.Parse(true,
            "11111111",
            " 11B1111",
            "11111111");
        var rules = FieldText.Rules(grid);

        // (1,3) lies two cells from the landing cell, outside range 1, so only the bomb can reach
        // it: 0.45 for the bomb plus a blast delay of 0.45 gives 0.9.
        rules.SkillBubble1030004(1, 1, 1, 0f); // (1,2) is in ring 1, popped at 0.45

        Assert.Equal(0.45f, grid.GetBubble(1, 2)!.fPopDelayTimer, 5);
        Assert.Equal(0.9f, grid.GetBubble(1, 3)!.fPopDelayTimer, 5); // the bomb's own neighbour
        Assert.Single(rules.Blasts);
    }

    /// <summary>
    /// The field holds five bubbles, so a request for 100 is capped at 5, and a request for 0
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(100, 5)]
    [InlineData(0, 0)]
    public void Cheese_attack_turns_that_many_bubbles_into_cheese(int count, int expected)
    {
        var grid = FieldText.Parse(true, "12345...");
        var rules = FieldText.Rules(grid);

        var changed = rules.SkillBubble1070006(count);

        Assert.Equal(expected, changed.Count);
        Assert.Equal(expected, grid.GetBubbles().Count(b => b.eBubbleType == BubbleType.CHEASE && b.eBubbleColor == BubbleColor.COLOR_NONE));
    }
}
