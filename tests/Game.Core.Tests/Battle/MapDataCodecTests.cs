/*
 * Checks how MapDataCodec turns a FieldGrid into a flat byte array and back. Rows go out from the
 * top, one byte per cell, and 127 closes each row, so twelve rows of alternating 8 and 7 cells
 * take 102 bytes. The bytes carry no layout flag, so Decode has to be told through its odd
 * argument whether row 0 is long. The later tests feed Decode hand-made arrays, where bad input
 * must give empty or dropped cells and not an exception.
 */
using Game.Core.Battle;

namespace Game.Core.Tests.Battle;

public class MapDataCodecTests
{
    [Fact]
    public void Empty_field_is_eight_zeros_and_127_then_seven_zeros_and_127_six_times()
    {
        var bytes = MapDataCodec.Encode(new FieldGrid());

        var expected = new List<byte>();
        // One pair is a long and a short row with their ends: 8 + 1 + 7 + 1 = 17 bytes, and 6 x 17
        // = 102.
        for (var pair = 0; pair < 6; pair++)
        {
            expected.AddRange(Enumerable.Repeat((byte)0, 8));
            expected.Add(127);
            expected.AddRange(Enumerable.Repeat((byte)0, 7));
            expected.Add(127);
        }
        Assert.Equal(102, bytes.Length);
        Assert.Equal(expected, bytes);
    }

    [Fact]
    public void After_one_line_the_short_row_comes_first()
    {
        var grid = new FieldGrid();
        // Seven kinds are enough only because the inserted top row is short; an eighth Dequeue
        // would throw on the empty queue.
        var kinds = new Queue<BubbleType>([BubbleType.BUBBLE_BASE_01, BubbleType.BUBBLE_BASE_02, BubbleType.BUBBLE_BASE_03,
            BubbleType.CHEASE, BubbleType.B1060204, BubbleType.BUBBLE_BASE_06, BubbleType.BUBBLE_BASE_04]);
        grid.AddBubbleLine(kinds.Dequeue);

        var bytes = MapDataCodec.Encode(grid);

        Assert.False(grid.bCurrentOddMap);
        Assert.Equal(102, bytes.Length);
        // The slice covers two rows: 7 cells and an end, then the old empty row 0, pushed down,
        // with 8 cells and an end. Cheese travels as 51 and B1060204 as 60.
        Assert.Equal(new byte[] { 1, 2, 3, 51, 60, 6, 4, 127, 0, 0, 0, 0, 0, 0, 0, 0, 127 }, bytes[..17]);
    }

    [Fact]
    public void Rows_twelve_and_thirteen_are_not_sent()
    {
        var grid = new FieldGrid();
        grid.Place(new BubbleState(BubbleType.BUBBLE_BASE_05), 12, 0);
        grid.Place(new BubbleState(BubbleType.BUBBLE_BASE_05), 13, 0);
        // A leaked bubble from either row would show up as a byte of 5.
        Assert.All(MapDataCodec.Encode(grid), b => Assert.True(b is 0 or 127));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Random_fields_decode_to_what_was_encoded(int seed, bool odd)
    {
        var random = new Random(seed);
        BubbleType[] pool = [BubbleType.BUBBLE_BASE_01, BubbleType.BUBBLE_BASE_06, BubbleType.CHEASE, BubbleType.B1060204, BubbleType.B1030008, BubbleType.B1030001];
        var grid = new FieldGrid();
        grid.SetLayout(odd);
        for (var r = 0; r < 12; r++)
        {
            for (var c = 0; c < grid.RowLength(r); c++)
            {
                // About two cells in three are filled, so gaps are round-tripped as well as kinds.
                if (random.Next(3) != 0)
                {
                    grid.Place(new BubbleState(pool[random.Next(pool.Length)]), r, c);
                }
            }
        }

        var decoded = MapDataCodec.Decode(MapDataCodec.Encode(grid), odd);

        Assert.Equal(odd, decoded.bOdd);
        for (var r = 0; r < 12; r++)
        {
            Assert.Equal(grid.RowLength(r), decoded.RowLength(r));
            for (var c = 0; c < grid.RowLength(r); c++)
            {
                // An empty cell is null in the grid but BUBBLE_NONE in the decoded map, so null is
                // mapped before comparing.
                Assert.Equal(grid.GetBubble(r, c)?.eBubbleType ?? BubbleType.BUBBLE_NONE, decoded.Get(r, c));
            }
        }
        Assert.Equal(grid.GetBubbleCount(), decoded.CountBubbles());
    }

    [Theory]
    [InlineData(7)]    // between the colours and cheese
    [InlineData(99)]
    [InlineData(109)]  // past the last skill bubble
    [InlineData(255)]
    public void A_kind_this_build_does_not_know_decodes_as_empty(byte unknown)
    {
        // The unknown byte still uses up its column, which is why the 3 must land in column 2 and
        // not slide into column 1.
        byte[] data = [1, unknown, 3, 127];
        var decoded = MapDataCodec.Decode(data, odd: true);
        Assert.Equal(BubbleType.BUBBLE_BASE_01, decoded.Get(0, 0));
        Assert.Equal(BubbleType.BUBBLE_NONE, decoded.Get(0, 1));
        Assert.Equal(BubbleType.BUBBLE_BASE_03, decoded.Get(0, 2));
    }

    [Fact]
    public void Malformed_arrays_never_fail_the_reader()
    {
        // Too many cells in a short row, more than twelve rows, and a truncated array.
        var overfull = new byte[] { 127, 1, 1, 1, 1, 1, 1, 1, 2, 2, 127 };
        // The leading 127 closes row 0 empty, so the cells fall into row 1, which holds 7 in the
        // odd layout. The seven 1s fit and both 2s are dropped.
        var decoded = MapDataCodec.Decode(overfull, odd: true);
        Assert.Equal(7, Enumerable.Range(0, 8).Count(c => decoded.Get(1, c) == BubbleType.BUBBLE_BASE_01));
        Assert.Equal(BubbleType.BUBBLE_NONE, decoded.Get(1, 7));

        // Twelve ends use up all twelve rows, so the fifty 4s after them have no row to go to.
        var tooLong = Enumerable.Repeat((byte)127, 12).Concat(Enumerable.Repeat((byte)4, 50)).ToArray();
        Assert.Equal(0, MapDataCodec.Decode(tooLong, odd: false).CountBubbles());

        Assert.Equal(0, MapDataCodec.Decode([], odd: true).CountBubbles());
        // Cells count even when the array stops before the row's 127.
        Assert.Equal(2, MapDataCodec.Decode([5, 5], odd: true).CountBubbles());
    }

    [Fact]
    public void Encoding_into_a_short_buffer_is_refused()
    {
        var grid = new FieldGrid();
        // 101 is one byte short of a full field. With a larger buffer the return value is the
        // bytes written, 102, not the buffer's size.
        Assert.Throws<ArgumentException>(() => MapDataCodec.Encode(grid, new byte[101]));
        Assert.Equal(102, MapDataCodec.Encode(grid, new byte[120]));
    }
}
