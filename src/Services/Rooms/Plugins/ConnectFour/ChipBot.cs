/*
 * Picks a column for the four-in-a-row bot. Choose first takes a column that wins at once, then
 * sometimes a random one, and otherwise scores each open column with Search, a negamax whose
 * leaves Evaluate rates. The search plays on the caller's grid instead of a copy, so each Drop
 * must be matched by an Undo before the next column is tried or a result is returned.
 */
using Game.Core.Minigames;

namespace Services.Rooms.Plugins.ConnectFour;

/// <summary>
/// A beatable four-in-a-row player: a three-ply search that counts open windows of four, taking a win it sees,
/// and now and then a casual column.
/// </summary>
public static class ChipBot
{
    public const int Depth = 3;
    public const double CasualChance = 0.15;
    /// <summary>
    /// Outweighs the positional scores: the 69 windows of a 6 by 7 grid give at most 16 points
    /// each, 1104 in all.
    /// </summary>
    private const int Win = 100000;

    /// <summary>A column that takes a chip (the grid is not full when a turn runs).</summary>
    public static int Choose(ChipGrid grid, int actor, int opponent, Random random)
    {
        int[] open = [.. Enumerable.Range(0, ChipGrid.Columns).Where(grid.CanDrop)];
        if (open.Length == 0)
        {
            return 0;
        }

        foreach (var column in open)
        {
            var row = grid.Drop(actor, column);
            var wins = grid.LinesThrough(row, column).Length > 0;
            grid.Undo(column);
            if (wins)
            {
                return column;
            }
        }

        // Rolled after the win check, so a casual column can miss a needed block but not a win on
        // the spot.
        if (random.NextDouble() < CasualChance)
        {
            return open[random.Next(open.Length)];
        }

        var best = open[0];
        var bestScore = int.MinValue;
        foreach (var column in open)
        {
            var row = grid.Drop(actor, column);
            // Search rates the grid for the opponent, who moves next, so the sign is flipped; this
            // chip was the first of the three plies.
            var score = -Search(grid, opponent, actor, row, column, Depth - 1);
            grid.Undo(column);
            score -= Math.Abs(3 - column); // the middle columns make more lines
            if (score > bestScore || (score == bestScore && random.Next(2) == 0))
            {
                (best, bestScore) = (column, score);
            }
        }

        return best;
    }

    private static int Search(ChipGrid grid, int actor, int opponent, int lastRow, int lastColumn, int depth)
    {
        // The last chip is the opponent's, so a line through it is a loss for actor. Tested before
        // IsFull, so a winning chip that fills the grid still counts as a win.
        if (grid.LinesThrough(lastRow, lastColumn).Length > 0)
        {
            return -Win;
        }

        if (depth == 0 || grid.IsFull)
        {
            return Evaluate(grid, actor, opponent);
        }

        var best = int.MinValue + 1;
        for (var column = 0; column < ChipGrid.Columns; column++)
        {
            if (!grid.CanDrop(column))
            {
                continue;
            }

            var row = grid.Drop(actor, column);
            best = Math.Max(best, -Search(grid, opponent, actor, row, column, depth - 1));
            grid.Undo(column);
        }

        return best;
    }

    private static int Evaluate(ChipGrid grid, int actor, int opponent)
    {
        var score = 0;
        foreach ((var dr, var dc) in new[] { (0, 1), (1, 0), (1, 1), (1, -1) })
        {
            for (var row = 0; row < ChipGrid.Rows; row++)
            {
                for (var column = 0; column < ChipGrid.Columns; column++)
                {
                    var endRow = row + (3 * dr);
                    var endColumn = column + (3 * dc);
                    // Only dc can be negative: from column 2 the (1, -1) diagonal would end at -1
                    // and is skipped.
                    if (endRow >= ChipGrid.Rows || endColumn < 0 || endColumn >= ChipGrid.Columns)
                    {
                        continue;
                    }

                    var mine = 0;
                    var theirs = 0;
                    for (var k = 0; k < 4; k++)
                    {
                        var cell = grid[row + (k * dr), column + (k * dc)];
                        mine += cell == actor ? 1 : 0;
                        theirs += cell == opponent ? 1 : 0;
                    }

                    // Three own chips and a gap add 9, two add 4; a window holding both players'
                    // chips counts nothing.
                    if (theirs == 0)
                    {
                        score += mine * mine;
                    }
                    else if (mine == 0)
                    {
                        score -= theirs * theirs;
                    }
                }
            }
        }

        return score;
    }
}
