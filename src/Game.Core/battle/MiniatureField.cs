/*
 * Keeps the cells in one flat array that MapDataCodec.Decode fills through Set; Get reads a
 * position outside the layout as BUBBLE_NONE.
 */
namespace Game.Core.Battle;

/// <summary>An opponent's field as received: kinds only, in the layout the sender reported.</summary>
public sealed class MiniatureField
{
    /// <summary>
    /// Short rows also take LongRowLength entries, so with 8 the cell 3 of row 2 is at 2 * 8 + 3 =
    /// 19.
    /// </summary>
    private readonly BubbleType[] kinds;

    public MiniatureField(int rows, int longRowLength, bool odd)
    {
        Rows = rows;
        LongRowLength = longRowLength;
        bOdd = odd;
        kinds = new BubbleType[rows * longRowLength];
    }

    public int Rows { get; }
    public int LongRowLength { get; }
    public bool bOdd { get; }

    /// <summary>
    /// nCol is the row index; nRow, where used, is the cell within that row.
    /// </summary>
    public int RowLength(int nCol) => FieldGeometry.IsLongRow(nCol, bOdd) ? LongRowLength : LongRowLength - 1;

    public bool Exists(int nCol, int nRow) => nCol >= 0 && nCol < Rows && nRow >= 0 && nRow < RowLength(nCol);

    public BubbleType Get(int nCol, int nRow) => Exists(nCol, nRow) ? kinds[nCol * LongRowLength + nRow] : BubbleType.BUBBLE_NONE;

    /// <summary>
    /// Unchecked, so the caller tests the position first: a kind stored just past a short row's end
    /// is hidden from Get yet counted by CountBubbles.
    /// </summary>
    internal void Set(int nCol, int nRow, BubbleType kind) => kinds[nCol * LongRowLength + nRow] = kind;

    public int CountBubbles()
    {
        var n = 0;
        foreach (var k in kinds)
        {
            if (k != BubbleType.BUBBLE_NONE)
            {
                n++;
            }
        }
        return n;
    }
}
