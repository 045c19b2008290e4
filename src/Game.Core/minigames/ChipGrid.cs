namespace Game.Core.Minigames;

/// <summary>
/// The four-in-a-row grid of 6 rows by 7 columns as the room keeps it: cell 7 x row + column, row 0 on top,
/// each cell the owner's actor number or 0. Chips fall to the lowest free row of their column.
/// </summary>
public sealed class ChipGrid
{
    public const int Rows = 6;
    public const int Columns = 7;
    public const int CellCount = Rows * Columns;
    public const int LineLength = 4;

    private static readonly (int Dr, int Dc)[] Axes = [(0, 1), (1, 0), (1, 1), (1, -1)];

    private readonly byte[] cells = new byte[CellCount];

    public static int Index(int row, int column) => (Columns * row) + column;

    public int this[int row, int column] => cells[Index(row, column)];

    public byte[] ToBytes() => (byte[])cells.Clone();

    public bool IsFull => Array.IndexOf(cells, (byte)0) < 0;

    public bool CanDrop(int column) => column >= 0 && column < Columns && cells[Index(0, column)] == 0;

    /// <summary>The row the chip lands in, or -1 (nothing changed) for a full or missing column.</summary>
    public int Drop(int actor, int column)
    {
        if (actor is <= 0 or > byte.MaxValue || !CanDrop(column))
        {
            return -1;
        }

        for (var row = Rows - 1; row >= 0; row--)
        {
            if (cells[Index(row, column)] == 0)
            {
                cells[Index(row, column)] = (byte)actor;
                return row;
            }
        }

        return -1;
    }

    /// <summary>Takes the top chip back out of a column (the bots' search undoes its tries this way).</summary>
    public void Undo(int column)
    {
        for (var row = 0; row < Rows; row++)
        {
            if (cells[Index(row, column)] != 0)
            {
                cells[Index(row, column)] = 0;
                return;
            }
        }
    }

    /// <summary>
    /// Every cell of every run of four or more that passes through the cell, sorted and without repeats; empty
    /// when the chip there finished no line.
    /// </summary>
    public byte[] LinesThrough(int row, int column)
    {
        int actor = cells[Index(row, column)];
        var found = new SortedSet<byte>();
        if (actor == 0)
        {
            return [];
        }

        foreach ((var dr, var dc) in Axes)
        {
            var run = new List<byte> { (byte)Index(row, column) };
            foreach (var sign in (ReadOnlySpan<int>)[1, -1])
            {
                var r = row + (dr * sign);
                var c = column + (dc * sign);
                while (r >= 0 && r < Rows && c >= 0 && c < Columns && cells[Index(r, c)] == actor)
                {
                    run.Add((byte)Index(r, c));
                    r += dr * sign;
                    c += dc * sign;
                }
            }

            if (run.Count >= LineLength)
            {
                found.UnionWith(run);
            }
        }

        return [.. found];
    }
}
