using BenchmarkDotNet.Attributes;
using Game.Core.Battle;

namespace Bench.Battle;

/// <summary>One shot on a full field, and encoding a field for the map event.</summary>
[MemoryDiagnoser]
public class BattleCoreBench
{
    private readonly byte[] buffer = new byte[MapDataCodec.EncodedLength()];
    private FieldGrid encoded = null!;
    private BubbleState[][] fields = null!;
    private int next;
    private TurnResolver missResolver = null!;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(5);
        encoded = new FieldGrid();
        Fill(encoded, random);
        missResolver = new TurnResolver(BattleLoadout.None(), new Random(1));
        Fill(missResolver.Grid, random);
        // Row 10 of cheese: a shot in row 11 touches no colour.
        for (var c = 0; c < missResolver.Grid.RowLength(10); c++)
        {
            missResolver.Grid.GetBubble(10, c)!.SetBubbleType(BubbleType.CHEASE);
        }
        // Pre-drawn fields keep random drawing out of the measurement; the field itself is rebuilt per shot (see the baseline).
        fields = new BubbleState[64][];
        for (var i = 0; i < fields.Length; i++)
        {
            var grid = new FieldGrid();
            Fill(grid, random);
            fields[i] = [.. grid.GetBubbles().Select(b => new BubbleState(b.eBubbleType))];
        }
    }

    /// <summary>Building the resolver and the field alone, to subtract from the shot.</summary>
    [Benchmark(Baseline = true)]
    public int BuildFullField() => Build().Grid.GetLastLineNumber();

    [Benchmark]
    public int ResolveShotOnFullField() =>
        // Row 11 below a full field: every cell there is a landing cell.
        Build().ResolveShot(11, 3, BubbleType.BUBBLE_BASE_02).TurnPopCount;

    private TurnResolver Build()
    {
        var resolver = new TurnResolver(BattleLoadout.None(), new Random(next));
        var kinds = fields[next++ & 63];
        var grid = resolver.Grid;
        var k = 0;
        for (var r = 0; r < 11; r++)
        {
            for (var c = 0; c < grid.RowLength(r); c++)
            {
                grid.Place(new BubbleState(kinds[k++].eBubbleType), r, c);
            }
        }
        return resolver;
    }

    /// <summary>
    /// A shot that matches nothing on a full field, on one resolver reused: it still runs the colour flood,
    /// the attachment walk over every bubble and the turn's bookkeeping. The shot is taken out again after.
    /// </summary>
    [Benchmark]
    public int MissOnFullField()
    {
        var result = missResolver.ResolveShot(11, 3, BubbleType.BUBBLE_BASE_01);
        missResolver.Grid.Remove(missResolver.Grid.GetBubble(11, 3)!);
        return result.TurnPopCount;
    }

    [Benchmark]
    public int EncodeField() => MapDataCodec.Encode(encoded, buffer);

    private static void Fill(FieldGrid grid, Random random)
    {
        for (var r = 0; r < 11; r++)
        {
            for (var c = 0; c < grid.RowLength(r); c++)
            {
                grid.Place(new BubbleState((BubbleType)random.Next(1, 7)), r, c);
            }
        }
    }
}
