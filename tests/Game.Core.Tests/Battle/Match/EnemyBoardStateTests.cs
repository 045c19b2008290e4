/*
 * Checks how EnemyBoardState draws encoded fields sent for another player's board. Draw takes the
 * bytes and a layout flag, writes into the grid kept for that layout, and returns the number of
 * changed cells. ShownOdd tells which grid is on show, and Version rises when the picture changes.
 * After SetGameOver the board is frozen, so later calls to Draw leave both as they were.
 */
using Game.Core.Battle;
using Game.Core.Battle.Match;
using Xunit;

namespace Game.Core.Tests.Battle.Match;

public sealed class EnemyBoardStateTests
{
    /// <summary>A full field in the odd layout: 12 rows of 8, 7, 8, ... kinds, each row ended by 127.</summary>
    private static byte[] Field(bool odd, Func<int, int, byte> kind)
    {
        var bytes = new List<byte>();
        for (var r = 0; r < EnemyBoardState.ROWS; r++)
        {
            // Short rows swap places with the layout: in the odd one rows 1, 3, 5 and so on have 7
            // cells.
            var len = EnemyBoardState.IsShortRow(r, odd) ? 7 : 8;
            for (var c = 0; c < len; c++)
            {
                bytes.Add(kind(r, c));
            }
            bytes.Add(MapDataCodec.RowEnd);
        }
        return bytes.ToArray();
    }

    [Fact]
    public void A_full_field_is_102_bytes_and_fills_every_cell_of_its_layout()
    {
        // The kinds run through 1 to 6 and never 0, so each cell differs from an empty board and
        // counts as changed.
        var data = Field(true, (r, c) => (byte)(1 + (r + c) % 6));
        Assert.Equal(102, data.Length);
        var board = new EnemyBoardState(5, "bot");

        var changed = board.Draw(data, odd: true);

        // Six of the twelve rows are one cell short: 96 - 6 = 90 cells, which is also 102 bytes
        // less 12 row ends.
        Assert.Equal(12 * 8 - 6, changed);
        Assert.Equal(BubbleType.BUBBLE_BASE_01, board.Get(0, 0, true));
        Assert.Equal((BubbleType)(1 + (3 + 6) % 6), board.Get(3, 6, true));
        Assert.Equal(BubbleType.BUBBLE_NONE, board.Get(1, 7, true));
        Assert.True(board.ShownOdd);
        // The other layout is a grid of its own and was not written.
        Assert.Equal(BubbleType.BUBBLE_NONE, board.Get(0, 0, false));
    }

    [Fact]
    public void Unknown_kinds_draw_empty_and_bytes_past_a_row_or_the_twelfth_row_are_ignored()
    {
        var board = new EnemyBoardState(5, "bot");
        // Row 0: a known skill kind, an unknown kind, then 9 bytes in a row of 8; then 12 ends and more.
        var data = new List<byte> { 101, 77, 1, 2, 3, 4, 5, 6, 1, 2, 3, 127 };
        // With the end of row 0 these eleven make twelve, so the 3s added next lie past the last
        // row.
        for (var r = 1; r < 12; r++)
        {
            data.Add(127);
        }

        data.AddRange([3, 3, 3, 127]);

        board.Draw(data.ToArray(), odd: true);

        Assert.Equal(BubbleType.B1030001, board.Get(0, 0, true));
        Assert.Equal(BubbleType.BUBBLE_NONE, board.Get(0, 1, true));
        // 101 and 77 take columns 0 and 1, so the 6 is the eighth byte and fills column 7. The 1,
        // 2, 3 behind it must not spill into row 1.
        Assert.Equal(BubbleType.BUBBLE_BASE_06, board.Get(0, 7, true));
        Assert.Equal(BubbleType.BUBBLE_NONE, board.Get(1, 0, true));
    }

    [Fact]
    public void A_knocked_out_board_never_draws_again()
    {
        var board = new EnemyBoardState(5, "bot");
        board.Draw(Field(true, (_, _) => 2), true);
        board.SetGameOver(42, true, 3, 7);
        // Read after SetGameOver, so the comparison below covers the refused Draw alone.
        var version = board.Version;

        var changed = board.Draw(Field(false, (_, _) => 4), false);

        Assert.Equal(0, changed);
        Assert.Equal(version, board.Version);
        Assert.True(board.ShownOdd);
        Assert.Equal(BubbleType.BUBBLE_BASE_02, board.Get(0, 0, true));
        Assert.Equal((42, true, 3, 7), (board.nRanking, board.bUseTicket, board.nTicketRanking, board.nBlueDia));
    }

    [Fact]
    public void The_same_field_again_changes_nothing_but_a_layout_switch_is_a_change()
    {
        var board = new EnemyBoardState(5, "bot");
        var odd = Field(true, (_, _) => 1);
        board.Draw(odd, true);
        var v = board.Version;
        Assert.Equal(0, board.Draw(odd, true));
        Assert.Equal(v, board.Version);
        // The even grid is still empty and the new field is all zeros, so no cell differs; the
        // rise in Version comes from the layout switch alone.
        board.Draw(Field(false, (_, _) => 0), false);
        Assert.Equal(v + 1, board.Version);
        Assert.False(board.ShownOdd);
    }
}
