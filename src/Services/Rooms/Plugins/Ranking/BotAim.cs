using Game.Core.Battle;

namespace Services.Rooms.Plugins.Ranking;

/// <summary>
/// Where a bot's shot lands. There is no flight: any free cell a bubble could stick to (row 0 or next to a
/// bubble) can be reached. An aimed shot takes the cell that joins the largest group of its colour; a miss
/// lands in any of those cells.
/// </summary>
public static class BotAim
{
    private const int MaxCells = 14 * 8;

    public static FieldCell Choose(FieldGrid grid, BubbleType shot, bool aimed, Random random)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(random);
        var cells = grid.GetUseAttackBoxList();
        if (cells.Count == 0)
        {
            throw new InvalidOperationException("a field with no free cell to shoot at");
        }

        if (!aimed)
        {
            return cells[random.Next(cells.Count)];
        }

        var best = -1;
        var ties = 0;
        var chosen = cells[0];
        Span<bool> seen = stackalloc bool[grid.Rows * grid.LongRowLength];
        foreach (var cell in cells)
        {
            seen.Clear();
            var size = GroupSizeWith(grid, cell, shot, seen);
            if (size > best)
            {
                best = size;
                ties = 1;
                chosen = cell;
            }
            else if (size == best && random.Next(++ties) == 0)
            {
                // Reservoir choice among equally good cells, so bots do not all stack the same corner.
                chosen = cell;
            }
        }

        return chosen;
    }

    /// <summary>The bubbles of the shot's colour the shot would join at <paramref name="cell"/>, itself included.</summary>
    public static int GroupSizeWith(FieldGrid grid, FieldCell cell, BubbleType shot, Span<bool> seen)
    {
        Span<FieldCell> stack = stackalloc FieldCell[MaxCells];
        Span<FieldCell> around = stackalloc FieldCell[6];
        var width = grid.LongRowLength;
        var top = 0;
        var size = 1;
        stack[top++] = cell;
        seen[cell.nCol * width + cell.nRow] = true;
        while (top > 0)
        {
            var at = stack[--top];
            var n = grid.GetNeighbours(at.nCol, at.nRow, around);
            for (var i = 0; i < n; i++)
            {
                var next = around[i];
                var index = next.nCol * width + next.nRow;
                if (seen[index])
                {
                    continue;
                }

                seen[index] = true;
                if (grid.GetBubble(next.nCol, next.nRow)?.eBubbleType == shot && top < stack.Length)
                {
                    size++;
                    stack[top++] = next;
                }
            }
        }

        return size;
    }
}
