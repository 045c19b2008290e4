using Game.Core.Battle;

namespace Services.Rooms.Plugins.Ranking;

/// <summary>
/// Whether a field a client sent may go on to the others: exactly the 102 bytes of twelve rows, a row end
/// after every row of the shape its layout flag names, and nothing but kinds a field can hold between them.
/// </summary>
public static class MapDataCheck
{
    public static readonly int Length = MapDataCodec.EncodedLength();

    public static bool IsFieldKind(byte value) =>
        value <= (byte)BubbleType.BUBBLE_BASE_06 || value == (byte)BubbleType.CHEASE || value == (byte)BubbleType.B1060204
        || value == (byte)BubbleType.B1030006;

    public static bool IsValid(byte[]? map, bool odd)
    {
        if (map is null || map.Length != Length)
        {
            return false;
        }

        var p = 0;
        for (var row = 0; row < 12; row++)
        {
            // In the odd layout the even rows are the long ones.
            var cells = ((row & 1) == 0) == odd ? 8 : 7;
            for (var c = 0; c < cells; c++)
            {
                if (!IsFieldKind(map[p++]))
                {
                    return false;
                }
            }

            if (map[p++] != MapDataCodec.RowEnd)
            {
                return false;
            }
        }

        return true;
    }
}
