using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Game.Core.Battle;

namespace Bench.Battle;

/// <summary>
/// The shot alone on a full field, its field built outside the measurement, beside a plain flood fill of the
/// landing cell's colour over the same kind of field (a queue over a byte grid, nothing else).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, launchCount: 1, warmupCount: 4, iterationCount: 12, invocationCount: Batch)]
public class ShotAloneBench
{
    private const int Batch = 4096;
    private readonly TurnResolver[] resolvers = new TurnResolver[Batch];
    private readonly byte[][] grids = new byte[64][];
    private readonly int[] queue = new int[14 * 8];
    private readonly bool[] seen = new bool[14 * 8];
    private BubbleType[][] fields = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(5);
        fields = new BubbleType[64][];
        for (var i = 0; i < fields.Length; i++)
        {
            var kinds = new List<BubbleType>();
            var grid = new byte[14 * 8];
            for (var r = 0; r < 11; r++)
            {
                for (var c = 0; c < (r % 2 == 0 ? 8 : 7); c++)
                {
                    var kind = (BubbleType)random.Next(1, 7);
                    kinds.Add(kind);
                    grid[r * 8 + c] = (byte)kind;
                }
            }
            grid[11 * 8 + 3] = 2;
            fields[i] = [.. kinds];
            grids[i] = grid;
        }
    }

    [IterationSetup(Target = nameof(ShotAlone))]
    public void BuildFields()
    {
        for (var i = 0; i < Batch; i++)
        {
            var resolver = new TurnResolver(BattleLoadout.None(), new Random(i));
            var kinds = fields[i & 63];
            var k = 0;
            for (var r = 0; r < 11; r++)
            {
                for (var c = 0; c < resolver.Grid.RowLength(r); c++)
                {
                    resolver.Grid.Place(new BubbleState(kinds[k++]), r, c);
                }
            }
            resolvers[i] = resolver;
        }
        next = 0;
    }

    /// <summary>Pop phase, drop phase, the turn's attack and a received step, on a field built beforehand.</summary>
    [Benchmark]
    public int ShotAlone() => resolvers[next++].ResolveShot(11, 3, BubbleType.BUBBLE_BASE_02).TurnPopCount;

    /// <summary>The bare search: the cells of one colour reachable from the landing cell.</summary>
    [Benchmark(Baseline = true)]
    public int PlainFloodFill()
    {
        var grid = grids[next++ & 63];
        Array.Clear(seen);
        var color = grid[11 * 8 + 3];
        var head = 0;
        var tail = 0;
        queue[tail++] = 11 * 8 + 3;
        seen[11 * 8 + 3] = true;
        while (head < tail)
        {
            var index = queue[head++];
            var r = index / 8;
            var c = index % 8;
            var longRow = (r & 1) == 0;
            var left = longRow ? c - 1 : c;
            Visit(grid, r, c - 1, color, ref tail);
            Visit(grid, r, c + 1, color, ref tail);
            Visit(grid, r - 1, left, color, ref tail);
            Visit(grid, r - 1, left + 1, color, ref tail);
            Visit(grid, r + 1, left, color, ref tail);
            Visit(grid, r + 1, left + 1, color, ref tail);
        }
        return tail;
    }

    private void Visit(byte[] grid, int r, int c, byte color, ref int tail)
    {
        if (r < 0 || r >= 14 || c < 0 || c >= ((r & 1) == 0 ? 8 : 7))
        {
            return;
        }
        var index = r * 8 + c;
        if (seen[index] || grid[index] != color)
        {
            return;
        }
        seen[index] = true;
        queue[tail++] = index;
    }
}
