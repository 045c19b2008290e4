/*
 * Checks the seeded random source: repeatable sequences, the bounds of its integer and float
 * ranges, and the static shared instance. Fixed seeds make the statistical checks give the same
 * outcome on each run, so a failure points to a change in the generator or its range arithmetic
 * and not to chance.
 */
namespace Engine.Tests.Services;

public sealed class RandomSourceTests
{
    [Fact]
    public void Equal_seeds_give_equal_sequences_and_reseeding_restarts()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        // ToArray draws the numbers now. Left lazy, the query would draw again at each enumeration
        // and move the source on.
        var first = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));

        a.Reseed(42);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 3)]
    [InlineData(10, 12)]
    public void Integer_range_excludes_its_upper_bound_and_reaches_every_other_value(int min, int maxExclusive)
    {
        var r = new RandomSource(7);
        // With at most six possible values, 2000 draws leave practically no chance of missing one.
        // For (-3, 3) the expected set is -3 to 2.
        var seen = Enumerable.Range(0, 2000).Select(_ => r.Range(min, maxExclusive)).ToHashSet();
        Assert.Equal(Enumerable.Range(min, maxExclusive - min).ToHashSet(), seen);
    }

    /// <summary>
    /// Equal and reversed bounds both count as empty: (5, 2) gives 5 and does not throw.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void Empty_integer_range_gives_its_minimum(int min, int maxExclusive)
    {
        Assert.Equal(min, new RandomSource(1).Range(min, maxExclusive));
    }

    [Theory]
    [InlineData(0.7f, 1f)]
    [InlineData(-2f, -1f)]
    [InlineData(3f, 1f)]
    public void Float_range_stays_within_its_bounds(float min, float max)
    {
        var r = new RandomSource(3);
        var values = Enumerable.Range(0, 5000).Select(_ => r.Range(min, max)).ToArray();
        // The (3, 1) case has its bounds reversed, hence the Min and Max.
        Assert.All(values, v => Assert.InRange(v, Math.Min(min, max), Math.Max(min, max)));
        // Spread, not a constant: the draws cover most of the interval.
        Assert.True(values.Max() - values.Min() > 0.9f * Math.Abs(max - min));
    }

    [Fact]
    public void Shared_source_can_be_seeded_for_replays()
    {
        RandomSource.SeedShared(99);
        var first = RandomSource.Shared.Range(0, int.MaxValue);
        RandomSource.SeedShared(99);
        Assert.Equal(first, RandomSource.Shared.Range(0, int.MaxValue));
    }
}
