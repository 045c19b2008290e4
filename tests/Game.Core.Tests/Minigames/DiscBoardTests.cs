/*
 * Checks DiscBoard, a six by six disc-turning game in which a put must close a run of the
 * opponent's discs between the new disc and another of the mover's. Put returns the turned cells,
 * or null when the move is refused; LegalCells lists where a player may put, and IsOver tells when
 * neither can. Coordinates are x then y, while cells are numbered y * 6 + x, so (4, 3) is cell 22.
 * Positions come from the opening, or from FromCells when a test needs a special one.
 */
using Game.Core.Minigames;

namespace Game.Core.Tests.Minigames;

public sealed class DiscBoardTests
{
    private const int A = 1;
    private const int B = 2;

    [Fact]
    public void The_opening_gives_each_player_four_legal_cells()
    {
        var board = new DiscBoard(A, B);

        Assert.Equal(2, board.Count(A));
        Assert.Equal(2, board.Count(B));
        // A starts on 15 and 20, B on 14 and 21. Cell 8 is legal for A because it closes 14
        // against A's disc on 20.
        Assert.Equal(new byte[] { 8, 13, 22, 27 }, board.LegalCells(A));
        Assert.Equal(new byte[] { 9, 16, 19, 26 }, board.LegalCells(B));
    }

    public static TheoryData<int, int, int> Refused => new()
    {
        { A, 0, 0 },   // closes nothing
        { A, 2, 2 },   // occupied
        { A, -1, -1 }, // the pass coordinates are no cell
        { A, 6, 0 },   // off the board to the right
        { A, 0, 6 },   // off the board below
        { 7, 2, 1 },   // not a player of this board
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void An_illegal_put_changes_nothing(int actor, int x, int y)
    {
        var board = new DiscBoard(A, B);
        var before = board.ToBytes();

        Assert.Null(board.Put(actor, x, y));
        Assert.Equal(before, board.ToBytes());
    }

    [Fact]
    public void Turned_cells_come_direction_by_direction_in_the_fixed_order()
    {
        var board = new DiscBoard(A, B);
        // The second put depends on the first and the third on both: A on 8 turns 14, then B on 9
        // turns 15 back towards 21, which gives A's third put its up-left run ending at 8.
        Assert.Equal(new byte[] { 14 }, board.Put(A, 2, 1));
        Assert.Equal(new byte[] { 15 }, board.Put(B, 3, 1));

        // From (4,3) A closes (3,3) to the left and (3,2) up-left; left comes before up-left.
        Assert.Equal(new byte[] { 21, 15 }, board.Put(A, 4, 3));
        // Four opening discs and three puts make seven; B keeps only the disc on 9.
        Assert.Equal(6, board.Count(A));
        Assert.Equal(1, board.Count(B));
    }

    [Fact]
    public void A_long_run_turns_from_the_put_cell_outwards()
    {
        var cells = new byte[36];
        cells[0] = A;
        cells[1] = B;
        cells[2] = B;
        cells[3] = B;
        var board = DiscBoard.FromCells(A, B, cells);

        Assert.Equal(new byte[] { 3, 2, 1 }, board.Put(A, 4, 0));
        Assert.Equal(5, board.Count(A));
    }

    [Fact]
    public void A_player_without_cells_must_pass_and_a_blocked_board_is_over()
    {
        var cells = new byte[36];
        cells[0] = A;
        cells[1] = B;
        var board = DiscBoard.FromCells(A, B, cells);

        // B would have to put beyond A's corner disc, which is off the board, while A can close
        // cell 1 from cell 2.
        Assert.Empty(board.LegalCells(B));
        Assert.Equal(new byte[] { 2 }, board.LegalCells(A));
        Assert.False(board.IsOver);

        board.Put(A, 2, 0);
        // The game ends with most cells empty: no B disc is left to close, so neither player has a
        // legal cell.
        Assert.True(board.IsOver);
        Assert.Equal(3, board.Count(A));
    }

    [Fact]
    public void Random_games_keep_the_counts_whole_and_end_blocked()
    {
        var random = new Random(19);
        for (var game = 0; game < 20; game++)
        {
            var board = new DiscBoard(A, B);
            var mover = A;
            var passes = 0;
            // Two passes in a row mean that neither player can move; a put in between resets the
            // count.
            while (passes < 2)
            {
                var legal = board.LegalCells(mover);
                if (legal.Length == 0)
                {
                    passes++;
                }
                else
                {
                    passes = 0;
                    var before = board.Count(mover);
                    var cell = legal[random.Next(legal.Length)];
                    // Turns the cell number back into x and y, so 22 becomes (4, 3).
                    var turned = board.Put(mover, cell % 6, cell / 6);
                    Assert.NotNull(turned);
                    Assert.NotEmpty(turned);
                    Assert.DoesNotContain(cell, turned);
                    // The mover gains the disc put down plus every turned one, which is why the
                    // put cell must not be among the turned cells.
                    Assert.Equal(before + 1 + turned.Length, board.Count(mover));
                }

                mover = board.Opponent(mover);
            }

            Assert.True(board.IsOver);
        }
    }
}
