namespace Game.Core.Battle;

/// <summary>
/// The six neighbour rings around a cell. Ring k holds the 6k cells exactly k steps away, listed clockwise
/// on screen from the cell k columns to the left. Each entry is a row offset and a column offset; the column
/// offset depends on whether the centre sits in a long (8-cell) or a short (7-cell) row.
/// </summary>
public static class FieldRings
{
    public const int MaxRing = 6;

    /// <summary>Row offsets, <c>RangeCol[k - 1][i]</c>.</summary>
    public static IReadOnlyList<int[]> RangeCol { get; }
    /// <summary>Column offsets around a cell of a long row.</summary>
    public static IReadOnlyList<int[]> RangeRowOdd { get; }
    /// <summary>Column offsets around a cell of a short row.</summary>
    public static IReadOnlyList<int[]> RangeRowEven { get; }

    static FieldRings()
    {
        var rows = new int[MaxRing][];
        var longCols = new int[MaxRing][];
        var shortCols = new int[MaxRing][];
        for (var k = 1; k <= MaxRing; k++)
        {
            Build(k, out rows[k - 1], out longCols[k - 1], out shortCols[k - 1]);
        }
        RangeCol = rows;
        RangeRowOdd = longCols;
        RangeRowEven = shortCols;
    }

    public static int Count(int k) => 6 * k;

    public static int RowOffset(int k, int i) => RangeCol[k - 1][i];

    public static int ColumnOffset(int k, int i, bool centreRowIsLong) =>
        (centreRowIsLong ? RangeRowOdd : RangeRowEven)[k - 1][i];

    // Walk the ring in "doubled" horizontal units, where a cell is 2 wide and the rows above and below are
    // shifted by 1. Six straight edges of k steps each; the walk ends where it began.
    private static void Build(int k, out int[] rowOffsets, out int[] longCols, out int[] shortCols)
    {
        ReadOnlySpan<(int dr, int dx)> edges = [(-1, 1), (0, 2), (1, 1), (1, -1), (0, -2), (-1, -1)];
        var n = 6 * k;
        rowOffsets = new int[n];
        longCols = new int[n];
        shortCols = new int[n];
        int r = 0, x = -2 * k, i = 0;
        foreach (var (dr, dx) in edges)
        {
            for (var step = 0; step < k; step++)
            {
                rowOffsets[i] = r;
                longCols[i] = ColumnFromDoubled(r, x, centreIsLong: true);
                shortCols[i] = ColumnFromDoubled(r, x, centreIsLong: false);
                i++;
                r += dr;
                x += dx;
            }
        }
    }

    // A long row's cells sit half a cell left of the short rows' cells of the same index: in doubled
    // units a long-row cell c is at 2c - 1 and a short-row cell at 2c. Rows at an odd offset have the
    // other shape than the centre's.
    private static int ColumnFromDoubled(int rowOffset, int doubledX, bool centreIsLong)
    {
        var targetIsLong = (rowOffset & 1) == 0 ? centreIsLong : !centreIsLong;
        var centreX = centreIsLong ? -1 : 0;
        var absolute = doubledX + centreX;
        return targetIsLong ? (absolute + 1) / 2 : absolute / 2;
    }
}
