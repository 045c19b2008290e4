namespace Engine;

/// <summary>
/// Seedable random numbers. <see cref="Shared"/> serves game code on the main thread; code that must replay
/// the same sequence (tests, bots) makes its own instance with a seed.
/// </summary>
public sealed class RandomSource
{
    private Random random;

    public RandomSource() => random = new Random();

    public RandomSource(int seed) => random = new Random(seed);

    public static RandomSource Shared { get; private set; } = new();

    /// <summary>Restarts the shared sequence from a seed.</summary>
    public static void SeedShared(int seed) => Shared = new RandomSource(seed);

    internal static void ResetShared() => Shared = new RandomSource();

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>An integer in [min, maxExclusive); when the range is empty the answer is <paramref name="min"/>.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float in [min, max] (either order).</summary>
    public float Range(float min, float max)
    {
        var v = min + (max - min) * Value;
        // Rounding can carry min + (max - min) * t a hair past max; keep the documented bounds.
        var lo = Math.Min(min, max);
        var hi = Math.Max(min, max);
        return Math.Clamp(v, lo, hi);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => random.Next(0, 16_777_217) / 16_777_216f;
}
