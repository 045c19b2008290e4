/*
 * Checks the bubble field: which cells exist, how line changes move the bubbles, when the field is
 * in danger or over, and where the cells lie. In this code nCol is the row, counted from 0 at the
 * top to 13, and nRow is the place within the row; FieldCell takes them in the same order. Long
 * rows of 8 cells alternate with short rows of 7, and bCurrentOddMap tells whether row 0 is long.
 * Adding or removing a line flips that flag, so a bubble's row keeps its shape as it moves.
 */
using Game.Core.Battle;

namespace Game.Core.Tests.Battle;

public class FieldGridTests
{
    /// <summary>
    /// Indexes outside the field give false and do not throw. Row 13 is short in the odd layout, so
    /// 6 is its last place.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 7, true)]    // row 0 long in the odd layout
    [InlineData(false, 0, 7, false)]  // and short in the even one
    [InlineData(true, 1, 7, false)]
    [InlineData(false, 1, 7, true)]
    [InlineData(true, 0, 0, true)]
    [InlineData(true, 13, 6, true)]
    [InlineData(true, 14, 0, false)]
    [InlineData(true, -1, 0, false)]
    [InlineData(true, 0, -1, false)]
    [InlineData(true, 2, 8, false)]
    public void Range_check_follows_the_live_layout(bool odd, int nCol, int nRow, bool expected)
    {
        var grid = new FieldGrid();
        grid.SetLayout(odd);
        Assert.Equal(expected, grid.IsBoxRangeCheck(nCol, nRow));
    }

    [Fact]
    public void Inserted_line_moves_every_bubble_one_row_down_and_flips_the_layout()
    {
        // The text of a short row is indented by one space; digits are colours and dots are empty
        // cells.
        var grid = FieldText.Parse(true,
            "12345612",
            " 3456123",
            "..4.....");
        var before = grid.GetBubbles().ToDictionary(b => b, b => (b.nCol, b.nRow, FieldGeometry.CellPosition(grid, b.nCol, b.nRow)));
        // Seven kinds, since the new row 0 is short once the layout has flipped. The queue is read
        // once per new cell, and an eighth read would throw because it is empty.
        var kinds = new Queue<BubbleType>([BubbleType.BUBBLE_BASE_06, BubbleType.BUBBLE_BASE_05, BubbleType.CHEASE,
            BubbleType.BUBBLE_BASE_01, BubbleType.BUBBLE_BASE_02, BubbleType.BUBBLE_BASE_03, BubbleType.BUBBLE_BASE_04]);

        var added = grid.AddBubbleLine(kinds.Dequeue);

        Assert.False(grid.bCurrentOddMap);
        Assert.Equal(7, added.Count);
        Assert.Empty(kinds);
        Assert.Equal([BubbleType.BUBBLE_BASE_06, BubbleType.BUBBLE_BASE_05, BubbleType.CHEASE], added.Take(3).Select(b => b.eBubbleType));
        // Row and layout change together: a bubble in the long row 0 lands in row 1, which is now
        // the long one. So x stays the same and only y falls, by 60.
        foreach (var (bubble, (row, column, (x, y))) in before)
        {
            Assert.Equal((row + 1, column), (bubble.nCol, bubble.nRow));
            Assert.Same(bubble, grid.GetBubble(row + 1, column));
            var (x2, y2) = FieldGeometry.CellPosition(grid, bubble.nCol, bubble.nRow);
            Assert.Equal(x, x2);
            Assert.Equal(y - 60f, y2);
        }
    }

    [Fact]
    public void Removed_top_line_takes_row_zero_away_and_lifts_the_rest()
    {
        // 8 + 7 + 1 = 16 bubbles, of which 8 are left once row 0 is gone.
        var grid = FieldText.Parse(true,
            "11111111",
            " 2222222",
            "3.......");
        var lifted = grid.GetBubble(1, 3)!;
        var (x, y) = FieldGeometry.CellPosition(grid, 1, 3);

        var removed = grid.RemoveTopBubbleLine();

        Assert.Equal(8, removed.Count);
        Assert.All(removed, b => Assert.False(b.InField));
        Assert.False(grid.bCurrentOddMap);
        // The same object must turn up one row higher, so a reference held to a bubble still
        // points to the one in the field.
        Assert.Same(lifted, grid.GetBubble(0, 3));
        Assert.Equal((x, y + 60f), FieldGeometry.CellPosition(grid, 0, 3));
        Assert.Equal(BubbleType.BUBBLE_BASE_03, grid.GetBubble(1, 0)?.eBubbleType);
        Assert.Equal(8, grid.GetBubbleCount());
    }

    /// <summary>
    /// A bubble in row 12 or below ends the game. Both line operations then return an empty list
    /// and leave layout, position and count alone.
    /// </summary>
    [Theory]
    [InlineData(12)]
    [InlineData(13)]
    public void A_field_that_is_over_takes_no_line_changes(int row)
    {
        var grid = new FieldGrid();
        var low = new BubbleState(BubbleType.BUBBLE_BASE_01);
        grid.Place(low, row, 0);

        Assert.Empty(grid.AddBubbleLine(() => BubbleType.BUBBLE_BASE_02));
        Assert.Empty(grid.RemoveTopBubbleLine());

        Assert.True(grid.bCurrentOddMap);
        Assert.Equal((row, 0), (low.nCol, low.nRow));
        Assert.Equal(1, grid.GetBubbleCount());
    }

    /// <summary>
    /// Danger begins at row 10 and goes on when the game is over, from row 12. The last line is 0
    /// both for an empty field and for a bubble in row 0, so that number cannot tell the two apart.
    /// </summary>
    [Theory]
    [InlineData(-1, false, false, 0)]  // empty field
    [InlineData(0, false, false, 0)]
    [InlineData(9, false, false, 9)]
    [InlineData(10, true, false, 10)]
    [InlineData(11, true, false, 11)]
    [InlineData(12, true, true, 12)]
    [InlineData(13, true, true, 13)]
    public void Danger_game_over_and_last_line(int row, bool danger, bool over, int lastLine)
    {
        var grid = new FieldGrid();
        if (row >= 0)
        {
            grid.Place(new BubbleState(BubbleType.BUBBLE_BASE_01), row, 2);
        }
        Assert.Equal(danger, grid.CheckDanger());
        Assert.Equal(over, grid.CheckGameOver());
        Assert.Equal(lastLine, grid.GetLastLineNumber());
    }

    [Fact]
    public void Attack_cells_are_free_cells_of_row_zero_or_next_to_a_bubble()
    {
        var empty = new FieldGrid();
        Assert.Equal(Enumerable.Range(0, 8).Select(c => new FieldCell(0, c)), empty.GetUseAttackBoxList());

        var grid = FieldText.Parse(true,
            "1.......",
            " .......",
            "........");
        // (0,0) is taken; its short-row neighbour below a long cell at column 0 is (1,0) only, since (1,-1) does not exist.
        var cells = grid.GetUseAttackBoxList();
        Assert.DoesNotContain(new FieldCell(0, 0), cells);
        Assert.Contains(new FieldCell(1, 0), cells);
        Assert.DoesNotContain(new FieldCell(1, 1), cells);
        // The seven free cells of row 0 and the cell (1,0) make 8.
        Assert.Equal(8, cells.Count);
        Assert.False(grid.IsUseAttackBox(1, 7)); // column 7 of a short row does not exist
    }

    [Fact]
    public void Neighbours_follow_the_shape_of_the_row()
    {
        var grid = new FieldGrid(); // odd layout: row 2 long, row 3 short
        // GetNeighbours fills the caller's buffer and returns the count. Entries from n on may be
        // left over from an earlier call, so only cells[..n] is read.
        Span<FieldCell> cells = stackalloc FieldCell[6];
        // A long row's cell at place c touches places c - 1 and c in the rows above and below; a
        // short row's cell touches c and c + 1.
        var n = grid.GetNeighbours(2, 3, cells);
        Assert.Equal([new(1, 2), new(1, 3), new(2, 2), new(2, 4), new(3, 2), new(3, 3)], cells[..n].ToArray());
        n = grid.GetNeighbours(3, 3, cells);
        Assert.Equal([new(2, 3), new(2, 4), new(3, 2), new(3, 4), new(4, 3), new(4, 4)], cells[..n].ToArray());
        n = grid.GetNeighbours(0, 0, cells); // corner: only right and below
        Assert.Equal([new(0, 1), new(1, 0)], cells[..n].ToArray());
    }

    /// <summary>
    /// x is -245 + 70 x place in a long row and -210 + 70 x place in a short one; y is -35 - 60 x
    /// row. For row 13, place 6: -210 + 420 = 210 and -35 - 780 = -815.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, -245f, -35f)]
    [InlineData(0, 7, true, 245f, -35f)]
    [InlineData(1, 0, false, -210f, -95f)]
    [InlineData(13, 6, false, 210f, -815f)]
    public void Cell_positions(int nCol, int nRow, bool longRow, float x, float y)
    {
        Assert.Equal((x, y), FieldGeometry.CellPosition(nCol, nRow, longRow));
    }

    /// <summary>
    /// The miniature has steps of 10 across and 9 down. x starts at -35 in a long row and -30 in a
    /// short one, and y has no offset, so row 11 lies at -99.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, -35f, 0f)]
    [InlineData(5, 0, false, -30f, -45f)]
    [InlineData(11, 6, false, 30f, -99f)]
    public void Miniature_cell_positions(int nCol, int nRow, bool longRow, float x, float y)
    {
        Assert.Equal((x, y), FieldGeometry.MiniatureCellPosition(nCol, nRow, longRow));
    }
}
