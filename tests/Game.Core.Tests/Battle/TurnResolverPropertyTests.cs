/*
 * Fires one random shot into each of 300 random fields and checks what must hold afterwards,
 * whatever the field was. The seed decides the field, the landing cell and the shot, so a failing
 * case can be repeated by its number. Loose bubbles are removed before the shot, and the results
 * are then judged by GroupSize and Loose, which walk neighbours found from cell positions by
 * Around instead of asking the resolver.
 */
using Game.Core.Battle;

namespace Game.Core.Tests.Battle;

/// <summary>Random fields, checked against rules restated here by plain neighbour walks.</summary>
public class TurnResolverPropertyTests
{
    public static TheoryData<int> Seeds()
    {
        var data = new TheoryData<int>();
        for (var seed = 0; seed < 300; seed++)
        {
            data.Add(seed);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void After_a_shot_no_group_of_three_holds_the_shot_and_nothing_hangs_loose(int seed)
    {
        var random = new Random(seed);
        var resolver = new TurnResolver(BattleLoadout.None(), new Random(seed + 1000));
        var grid = resolver.Grid;
        grid.SetLayout(random.Next(2) == 0);
        var rows = random.Next(1, 10);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < grid.RowLength(r); c++)
            {
                if (random.NextDouble() < 0.75)
                {
                    var roll = random.Next(20);
                    // Cheese and B1060204 each come up once in 20 rolls. The other 18 rolls spread
                    // evenly over types 1 to 6: 2 gives 3, 5 gives 6, and 6 gives 1.
                    var kind = roll switch { 0 => BubbleType.CHEASE, 1 => BubbleType.B1060204, _ => (BubbleType)(roll % 6 + 1) };
                    grid.Place(new BubbleState(kind), r, c);
                }
            }
        }
        // Must come before the count is taken: bubbles that hung loose from the start would fall
        // with the shot and blur what the shot itself did.
        RemoveLoose(grid);
        var cells = grid.GetUseAttackBoxList();
        var landing = cells[random.Next(cells.Count)];
        var shot = new BubbleState((BubbleType)random.Next(1, 7));
        var before = grid.GetBubbleCount();

        var result = resolver.ResolveShot(landing.nCol, landing.nRow, shot);

        if (shot.InField)
        {
            Assert.True(GroupSize(grid, landing, shot.eBubbleColor) < 3, "a group of three or more with the shot is still in the field");
        }
        else
        {
            Assert.True(result.PoppedCount >= 3);
        }
        Assert.Empty(Loose(grid));
        // The shot adds one bubble, so whatever is missing from before + 1 must have popped or
        // dropped in this turn.
        Assert.Equal(before + 1 - grid.GetBubbleCount(), result.TurnPopCount);
        Assert.Equal(result.Combo > 0, result.PoppedCount > 0);
    }

    /// <summary>
    /// Breadth-first walk that counts the start cell without testing it. COLOR_ALL joins a group of
    /// any colour. seen.Add stands last in the condition, so only matching cells are marked and
    /// none is queued twice.
    /// </summary>
    private static int GroupSize(FieldGrid grid, FieldCell start, BubbleColor color)
    {
        var seen = new HashSet<FieldCell> { start };
        var queue = new Queue<FieldCell>([start]);
        while (queue.Count > 0)
        {
            foreach (var n in Around(grid, queue.Dequeue()))
            {
                var b = grid.GetBubble(n.nCol, n.nRow);
                if (b is not null && (b.eBubbleColor == color || b.eBubbleColor == BubbleColor.COLOR_ALL) && seen.Add(n))
                {
                    queue.Enqueue(n);
                }
            }
        }
        return seen.Count;
    }

    /// <summary>
    /// Walks from every bubble in row 0 through neighbours of any kind and returns the cells it did
    /// not reach. Colour plays no part in what holds a bubble up.
    /// </summary>
    private static List<FieldCell> Loose(FieldGrid grid)
    {
        var held = new HashSet<FieldCell>();
        var queue = new Queue<FieldCell>();
        for (var c = 0; c < grid.RowLength(0); c++)
        {
            if (grid.GetBubble(0, c) is not null)
            {
                held.Add(new FieldCell(0, c));
                queue.Enqueue(new FieldCell(0, c));
            }
        }
        while (queue.Count > 0)
        {
            foreach (var n in Around(grid, queue.Dequeue()))
            {
                if (grid.GetBubble(n.nCol, n.nRow) is not null && held.Add(n))
                {
                    queue.Enqueue(n);
                }
            }
        }
        return grid.GetBubbles().Select(b => new FieldCell(b.nCol, b.nRow)).Where(c => !held.Contains(c)).ToList();
    }

    /// <summary>
    /// One pass is enough, since no held bubble hangs from a loose one. Loose returns a finished
    /// list, so removing bubbles during the loop does not disturb it.
    /// </summary>
    private static void RemoveLoose(FieldGrid grid)
    {
        foreach (var cell in Loose(grid))
        {
            grid.Remove(grid.GetBubble(cell.nCol, cell.nRow)!);
        }
    }

    // Neighbours by position: cells whose centres are one cell pitch apart.
    private static IEnumerable<FieldCell> Around(FieldGrid grid, FieldCell cell)
    {
        var (x, y) = FieldGeometry.CellPosition(grid, cell.nCol, cell.nRow);
        for (var r = cell.nCol - 1; r <= cell.nCol + 1; r++)
        {
            // Two positions to each side is wider than needed. The distance test below picks the
            // real neighbours, so the walk need not know which rows are shifted.
            for (var c = cell.nRow - 2; c <= cell.nRow + 2; c++)
            {
                if ((r, c) == (cell.nCol, cell.nRow) || !grid.IsBoxRangeCheck(r, c))
                {
                    continue;
                }
                var (x2, y2) = FieldGeometry.CellPosition(grid, r, c);
                var d2 = (x2 - x) * (x2 - x) + (y2 - y) * (y2 - y);
                if (d2 < 75f * 75f)
                {
                    yield return new FieldCell(r, c);
                }
            }
        }
    }
}
