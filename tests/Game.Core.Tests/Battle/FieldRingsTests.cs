using Game.Core.Battle;

namespace Game.Core.Tests.Battle;

public class FieldRingsTests
{
    [Fact]
    public void The_first_two_rings_give_six_and_twelve_offsets_in_the_fixed_order_for_both_row_layouts()
    {
        Assert.Equal([0, -1, -1, 0, 1, 1], FieldRings.RangeCol[0]);
        Assert.Equal([-1, -1, 0, 1, 0, -1], FieldRings.RangeRowOdd[0]);
        Assert.Equal([-1, 0, 1, 1, 1, 0], FieldRings.RangeRowEven[0]);

        Assert.Equal([0, -1, -2, -2, -2, -1, 0, 1, 2, 2, 2, 1], FieldRings.RangeCol[1]);
        Assert.Equal([-2, -2, -1, 0, 1, 1, 2, 1, 1, 0, -1, -2], FieldRings.RangeRowOdd[1]);
        Assert.Equal([-2, -1, -1, 0, 1, 2, 2, 2, 1, 0, -1, -1], FieldRings.RangeRowEven[1]);
    }

    public static TheoryData<int, bool> RingsAndShapes()
    {
        var data = new TheoryData<int, bool>();
        for (var k = 1; k <= 6; k++)
        {
            data.Add(k, true);
            data.Add(k, false);
        }
        return data;
    }

    /// <summary>
    /// Checks each ring against distances found by walking neighbours on a large open grid, independent of
    /// how the ring tables are generated: exactly the cells at k steps, each once, each entry next to the one
    /// before it (the ring is walked without jumps), starting k cells to the left and turning clockwise.
    /// </summary>
    [Theory]
    [MemberData(nameof(RingsAndShapes))]
    public void Ring_k_is_the_cells_at_exactly_k_steps_walked_clockwise(int k, bool longCentre)
    {
        var centre = (Row: 20, Col: 20);
        var distances = Distances(centre, longCentre, 40);
        var entries = Enumerable.Range(0, 6 * k)
            .Select(i => (Row: centre.Row + FieldRings.RowOffset(k, i), Col: centre.Col + FieldRings.ColumnOffset(k, i, longCentre)))
            .ToList();

        var expected = distances.Where(d => d.Value == k).Select(d => d.Key).ToHashSet();
        Assert.Equal(6 * k, entries.Distinct().Count());
        Assert.True(expected.SetEquals(entries), $"ring {k} differs from the cells at distance {k}");

        Assert.Equal((centre.Row, centre.Col - k), entries[0]);
        for (var i = 0; i < entries.Count; i++)
        {
            var next = entries[(i + 1) % entries.Count];
            Assert.Contains(next, Neighbours(entries[i], IsLong(entries[i].Row, centre.Row, longCentre)));
        }
        // Clockwise on screen with rows growing downwards: the walk goes up first.
        Assert.True(entries[1].Row < centre.Row);
    }

    [Fact]
    public void Ring_cells_outside_the_grid_are_skipped()
    {
        var grid = new FieldGrid();
        var ring = grid.GetRing(0, 0, 2);
        Assert.All(ring, c => Assert.True(grid.IsBoxRangeCheck(c.nCol, c.nRow)));
        // Around the top-left corner of a long row 0 only four cells of ring 2 exist.
        Assert.Equal([new(0, 2), new(1, 1), new(2, 1), new(2, 0)], ring);
    }

    private static bool IsLong(int row, int centreRow, bool longCentre) => ((row - centreRow) & 1) == 0 ? longCentre : !longCentre;

    private static IEnumerable<(int Row, int Col)> Neighbours((int Row, int Col) cell, bool longRow)
    {
        var (r, c) = cell;
        var shift = longRow ? -1 : 0;
        yield return (r, c - 1);
        yield return (r, c + 1);
        yield return (r - 1, c + shift);
        yield return (r - 1, c + shift + 1);
        yield return (r + 1, c + shift);
        yield return (r + 1, c + shift + 1);
    }

    private static Dictionary<(int Row, int Col), int> Distances((int Row, int Col) centre, bool longCentre, int size)
    {
        var dist = new Dictionary<(int, int), int> { [centre] = 0 };
        var queue = new Queue<(int Row, int Col)>([centre]);
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            if (dist[cell] == 7)
            {
                continue;
            }
            foreach (var n in Neighbours(cell, IsLong(cell.Row, centre.Row, longCentre)))
            {
                if (n.Row >= 0 && n.Row < size && n.Col >= 0 && n.Col < size && dist.TryAdd(n, dist[cell] + 1))
                {
                    queue.Enqueue(n);
                }
            }
        }
        return dist;
    }
}
