namespace Game.Core.Economy;

/// <summary>The reward reveal's grid: five columns, filled row by row, the view scrolling one row at a time.</summary>
public static class RevealLayout
{
    public const int MAX_COLUMN_COUNT = 5;

    public static int Columns(int count, int max = MAX_COLUMN_COUNT) => Math.Max(1, Math.Min(max, count));

    public static int Rows(int count, int max = MAX_COLUMN_COUNT) => (count + max - 1) / max;

    /// <summary>The content height of that many rows.</summary>
    public static float ContentHeight(int rows, float cellHeight, float spacing) => rows <= 0 ? 0 : rows * cellHeight + (rows - 1) * spacing;

    /// <summary>Whether reward <paramref name="index"/> starts a new row that the view scrolls to first.</summary>
    public static bool StartsRow(int index, int max = MAX_COLUMN_COUNT) => index > 0 && index % max == 0;

    /// <summary>The normalised scroll position (1 top, 0 bottom) that shows row <paramref name="row"/> of <paramref name="rows"/>.</summary>
    public static float RowPosition(int row, int rows) => rows <= 1 ? 1f : 1f - row / (float)(rows - 1);

    /// <summary>Scrolling is allowed at the end only when the rewards fill more than one row.</summary>
    public static bool ScrollsAtEnd(int count, int max = MAX_COLUMN_COUNT) => count > max;
}
