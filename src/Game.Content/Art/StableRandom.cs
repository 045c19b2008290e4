namespace Game.Content.Art;

/// <summary>
/// A seeded generator that gives the same numbers on every machine and run (the runtime's own string hash is
/// randomised per process, so seeds come from <see cref="Seed(string)"/>).
/// </summary>
public sealed class StableRandom(ulong seed)
{
    private ulong state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    public static ulong Seed(string text)
    {
        var h = 14695981039346656037UL;
        foreach (var c in text)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return h;
    }

    public StableRandom(string seedText) : this(Seed(seedText)) { }

    public ulong NextUInt64()
    {
        // xorshift64*
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 2685821657736338717UL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextUInt64() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    public int Next(int maxExclusive) => maxExclusive <= 0 ? 0 : (int)(NextUInt64() % (ulong)maxExclusive);
}
