namespace Game.Core.Battle;

/// <summary>Local positions of cells, in the field's own units, for the own field and for an opponent's miniature.</summary>
public static class FieldGeometry
{
    /// <summary>
    /// A cell of the own field: long rows are shifted half a cell left so they span -245..245 and short rows
    /// -210..210; row 0 is one radius below the top.
    /// </summary>
    public static (float X, float Y) CellPosition(int nCol, int nRow, bool longRow, BattleConstants? constants = null)
    {
        var c = constants ?? BattleConstants.Default;
        var x = c.fBubbleSize * (nRow - 3) - (longRow ? c.fBubbleRadius : 0f);
        var y = -c.fBubbleRadius - c.fBubbleInterval * nCol;
        return (x, y);
    }

    public static (float X, float Y) CellPosition(FieldGrid grid, int nCol, int nRow) =>
        CellPosition(nCol, nRow, grid.IsLongRow(nCol), grid.Constants);

    /// <summary>A cell of an opponent's miniature: the same pattern at its own pitch, row 0 at the top edge.</summary>
    public static (float X, float Y) MiniatureCellPosition(int nCol, int nRow, bool longRow, BattleConstants? constants = null)
    {
        var c = constants ?? BattleConstants.Default;
        var x = c.fEnemyBubbleSize * (nRow - 3) - (longRow ? c.fEnemyBubbleRadius : 0f);
        var y = -c.fEnemyBubbleInterval * nCol;
        return (x, y);
    }

    /// <summary>Whether a row of a layout is long: even rows in the odd layout, odd rows in the even one.</summary>
    public static bool IsLongRow(int nCol, bool oddLayout) => ((nCol & 1) == 0) == oddLayout;
}
