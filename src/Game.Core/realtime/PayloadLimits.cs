namespace Game.Core.Realtime;

/// <summary>
/// Upper bounds a reader enforces before it allocates, so a forged length can never make either side reserve
/// more memory than a real message could need.
/// </summary>
public static class PayloadLimits
{
    /// <summary>One entry per possible byte key.</summary>
    public const int MaxEntries = 256;

    public const int MaxStringBytes = 16 * 1024;

    /// <summary>Covers the battle's field encoding and every board with a wide margin.</summary>
    public const int MaxByteArrayLength = 64 * 1024;

    public const int MaxInt32ArrayLength = 16 * 1024;

    /// <summary>Largest message the transport hands to a reader.</summary>
    public const int MaxMessageBytes = 256 * 1024;

    /// <summary>Room properties are few and small; anything bigger is refused.</summary>
    public const int MaxProperties = 64;

    public const int MaxPropertyNameBytes = 64;
}
