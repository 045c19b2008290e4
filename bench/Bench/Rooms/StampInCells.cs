using Game.Core.Battle;

namespace Bench.Rooms;

/// <summary>A send time written into a field's cells as plain kinds (base 6, one digit per cell), so a field check lets it through.</summary>
internal static class StampInCells
{
    private const int Digits = 25;

    private static readonly int[] Cells = CellIndexes();

    public static void Write(byte[] map, long ticks)
    {
        var v = (ulong)ticks;
        for (var d = 0; d < Digits; d++, v /= 6)
        {
            map[Cells[d]] = (byte)(1 + (int)(v % 6));
        }
    }

    public static long Read(byte[] map)
    {
        ulong v = 0;
        for (var d = Digits - 1; d >= 0; d--)
        {
            v = v * 6 + (ulong)(map[Cells[d]] - 1);
        }

        return (long)v;
    }

    /// <summary>The cell positions of the odd layout's encoding, row ends left out.</summary>
    private static int[] CellIndexes()
    {
        var empty = MapDataCodec.Encode(new FieldGrid());
        return [.. Enumerable.Range(0, empty.Length).Where(i => empty[i] != MapDataCodec.RowEnd).Take(Digits)];
    }
}
