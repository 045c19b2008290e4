namespace Game.Core.Battle;

/// <summary>
/// The byte form of a field that the map event carries to the other players: rows 0 to 11 of the live layout,
/// one byte per existing cell (the kind, 0 when empty) and the separator 127 after each row. With the layout
/// flag sent beside it the receiver knows which rows are long.
/// </summary>
public static class MapDataCodec
{
    public const byte RowEnd = 127;

    /// <summary>The length of an encoded field with <paramref name="rows"/> rows of alternately 8 and 7 cells.</summary>
    public static int EncodedLength(int rows = 12, int longRowLength = 8) =>
        (rows + 1) / 2 * longRowLength + rows / 2 * (longRowLength - 1) + rows;

    public static byte[] Encode(FieldGrid grid)
    {
        var rows = Math.Min(grid.Constants.nEnemyMapVertical, grid.Rows);
        var bytes = new byte[EncodedLength(rows, grid.LongRowLength)];
        Encode(grid, bytes);
        return bytes;
    }

    /// <summary>Writes the encoding into a buffer and returns the bytes written.</summary>
    public static int Encode(FieldGrid grid, Span<byte> into)
    {
        ArgumentNullException.ThrowIfNull(grid);
        var rows = Math.Min(grid.Constants.nEnemyMapVertical, grid.Rows);
        if (into.Length < EncodedLength(rows, grid.LongRowLength))
        {
            throw new ArgumentException("buffer too small for a field", nameof(into));
        }
        var p = 0;
        for (var r = 0; r < rows; r++)
        {
            var len = grid.RowLength(r);
            for (var c = 0; c < len; c++)
            {
                into[p++] = (byte)(grid.GetBubble(r, c)?.eBubbleType ?? BubbleType.BUBBLE_NONE);
            }
            into[p++] = RowEnd;
        }
        return p;
    }

    /// <summary>
    /// Reads a received field into a miniature of 12 rows. The bytes come from another player, so nothing in
    /// them may fail the reader: a kind this build does not know reads as an empty cell, bytes beyond a row's
    /// cells and everything after the twelfth row's end are ignored, and a short array leaves the rest empty.
    /// </summary>
    public static MiniatureField Decode(ReadOnlySpan<byte> data, bool odd, BattleConstants? constants = null)
    {
        var c = constants ?? BattleConstants.Default;
        var field = new MiniatureField(c.nEnemyMapVertical, c.nMapHorizon, odd);
        int r = 0, p = 0;
        foreach (var b in data)
        {
            if (r >= field.Rows)
            {
                break;
            }
            if (b == RowEnd)
            {
                r++;
                p = 0;
                continue;
            }
            if (p < field.RowLength(r))
            {
                field.Set(r, p, BubbleKinds.IsKnown(b) ? (BubbleType)b : BubbleType.BUBBLE_NONE);
            }
            p++;
        }
        return field;
    }
}
