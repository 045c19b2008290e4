/*
 * Checks ChipGrid, a four-in-a-row grid of seven columns and six rows. Drop takes a player and a
 * column and returns the row the chip lands in, or -1 when it is refused; LinesThrough then takes
 * that row and column and returns the cells of the lines found there. Cells are numbered row by
 * row from the top, so row 5 is the bottom and a cell is row * 7 + column: (5, 3) is 38.
 */
using Game.Core.Minigames;

namespace Game.Core.Tests.Minigames;

public sealed class ChipGridTests
{
    private const int A = 1;
    private const int B = 2;

    [Fact]
    public void Chips_stack_from_the_bottom_row_and_a_full_column_refuses()
    {
        var grid = new ChipGrid();
        // Row 5 is odd, so B drops first and lies at the bottom, which the last assertion relies
        // on.
        for (var expectedRow = 5; expectedRow >= 0; expectedRow--)
        {
            Assert.Equal(expectedRow, grid.Drop(expectedRow % 2 == 0 ? A : B, 3));
        }

        var before = grid.ToBytes();
        Assert.Equal(-1, grid.Drop(A, 3));
        Assert.Equal(before, grid.ToBytes());
        Assert.Equal(B, before[ChipGrid.Index(5, 3)]);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    [InlineData(int.MaxValue)]
    public void A_column_off_the_grid_refuses(int column) => Assert.Equal(-1, new ChipGrid().Drop(A, column));

    public static TheoryData<string, int[], byte[]> Lines => new()
    {
        // Columns dropped alternately A, B, A, B ...; the last drop is A's and is checked.
        { "across the bottom", [0, 0, 1, 1, 2, 2, 3], [35, 36, 37, 38] },
        { "up a column", [4, 5, 4, 5, 4, 5, 4], [18, 25, 32, 39] },
        { "rising to the right", [0, 1, 1, 2, 2, 3, 2, 3, 3, 6, 3], [17, 23, 29, 35] },
        { "five in a row counts all five", [0, 0, 1, 1, 3, 3, 4, 4, 2], [35, 36, 37, 38, 39] },
        { "three is no line", [0, 0, 1, 1, 2], [] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_line_through_the_last_chip_comes_sorted_without_repeats(string name, int[] columns, byte[] expected)
    {
        var grid = new ChipGrid();
        var row = -1;
        // Even steps are A's, so a column list needs an odd length for the last chip, the one
        // checked, to be A's.
        for (var i = 0; i < columns.Length; i++)
        {
            row = grid.Drop(i % 2 == 0 ? A : B, columns[i]);
            Assert.True(row >= 0, name);
        }

        Assert.Equal(expected, grid.LinesThrough(row, columns[^1]));
    }

    [Fact]
    public void Two_lines_crossing_at_the_last_chip_are_both_marked()
    {
        var grid = new ChipGrid();
        // A along the bottom (0..2) and up the falling diagonal (4,4), (3,5), (2,6) on B's fillers; A's chip at (5,3) closes both.
        foreach ((var actor, var column) in new[] { (A, 0), (A, 1), (A, 2), (B, 4), (A, 4), (B, 5), (B, 5), (A, 5), (B, 6), (B, 6), (B, 6), (A, 6) })
        {
            Assert.True(grid.Drop(actor, column) >= 0);
        }

        // The chip lands on cell 38, which belongs to both lines but is listed once: 35 to 38
        // along the bottom, and 20, 26, 32, 38 on the diagonal.
        Assert.Equal(5, grid.Drop(A, 3));
        Assert.Equal(new byte[] { 20, 26, 32, 35, 36, 37, 38 }, grid.LinesThrough(5, 3));
    }

    [Fact]
    public void Undo_takes_the_top_chip_back()
    {
        var grid = new ChipGrid();
        grid.Drop(A, 2);
        grid.Drop(B, 2);
        // Undo is given only the column: B's chip in row 4 goes and A's in row 5 stays.
        grid.Undo(2);

        Assert.Equal(0, grid[4, 2]);
        Assert.Equal(A, grid[5, 2]);
    }
}
