namespace Game.Core.Battle;

/// <summary>
/// A cell address. Following the battle code's long-standing naming, <see cref="nCol"/> is the row
/// (0 at the top) and <see cref="nRow"/> is the column (0 at the left).
/// </summary>
public readonly record struct FieldCell(int nCol, int nRow)
{
    public override string ToString() => $"(row {nCol}, column {nRow})";
}
