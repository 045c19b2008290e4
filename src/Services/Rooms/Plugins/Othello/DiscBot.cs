/*
 * Picks a cell for the disc bot, or null when it has no legal one. Choose sometimes plays a random
 * legal cell; otherwise it tries each on a clone of the board and keeps the best negated score
 * from Search, which looks one reply ahead and has Evaluate rate the outcome. Trial moves are put
 * on clones, so nothing has to be undone.
 */
using Game.Core.Minigames;

namespace Services.Rooms.Plugins.Othello;

/// <summary>
/// A beatable disc player: a two-ply search over a corner-minded cell table, and now and then a casual move.
/// </summary>
public static class DiscBot
{
    public const int Depth = 2;
    public const double CasualChance = 0.2;

    // Corners are worth most, the cells that hand a corner over are worth least.
    private static readonly int[] Weights =
    [
        30, -8, 4, 4, -8, 30,
        -8, -12, 1, 1, -12, -8,
        4, 1, 2, 2, 1, 4,
        4, 1, 2, 2, 1, 4,
        -8, -12, 1, 1, -12, -8,
        30, -8, 4, 4, -8, 30,
    ];

    /// <summary>The cell to put on, or null to pass.</summary>
    public static byte? Choose(DiscBoard board, int actor, Random random)
    {
        var legal = board.LegalCells(actor);
        if (legal.Length == 0)
        {
            return null;
        }

        if (random.NextDouble() < CasualChance)
        {
            return legal[random.Next(legal.Length)];
        }

        var best = legal[0];
        var bestScore = int.MinValue;
        foreach (var cell in legal)
        {
            var next = board.Clone();
            // Cells are numbered row by row, six to a row: cell 8 splits into 8 % 6 = 2 and 8 / 6
            // = 1.
            next.Put(actor, cell % DiscBoard.Size, cell / DiscBoard.Size);
            var score = -Search(next, board.Opponent(actor), Depth - 1);
            if (score > bestScore || (score == bestScore && random.Next(2) == 0))
            {
                (best, bestScore) = (cell, score);
            }
        }

        return best;
    }

    private static int Search(DiscBoard board, int actor, int depth)
    {
        if (depth == 0 || board.IsOver)
        {
            return Evaluate(board, actor);
        }

        var legal = board.LegalCells(actor);
        if (legal.Length == 0)
        {
            // A pass hands the same board to the opponent and uses up a ply, so the recursion
            // still ends.
            return -Search(board, board.Opponent(actor), depth - 1);
        }

        // One above int.MinValue, whose negation would overflow back to itself.
        var best = int.MinValue + 1;
        foreach (var cell in legal)
        {
            var next = board.Clone();
            next.Put(actor, cell % DiscBoard.Size, cell / DiscBoard.Size);
            best = Math.Max(best, -Search(next, board.Opponent(actor), depth - 1));
        }

        return best;
    }

    private static int Evaluate(DiscBoard board, int actor)
    {
        if (board.IsOver)
        {
            // The margin does not matter, only who leads: 1000, 0 or -1000, which outweighs the
            // table's absolute sum of 280 plus the mobility term.
            return Math.Sign(board.Count(actor) - board.Count(board.Opponent(actor))) * 1000;
        }

        var opponent = board.Opponent(actor);
        var score = 0;
        var cells = board.ToBytes();
        for (var i = 0; i < cells.Length; i++)
        {
            score += cells[i] == actor ? Weights[i] : cells[i] == opponent ? -Weights[i] : 0;
        }

        // Freedom to move counts too: five legal cells against three add 4.
        return score + (2 * (board.LegalCells(actor).Length - board.LegalCells(opponent).Length));
    }
}
