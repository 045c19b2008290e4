namespace Game.Core.Realtime;

/// <summary>Keep-alive and time-out of a connection; tests shorten the time-out to see a lost peer quickly.</summary>
public sealed record RoomTransportSettings
{
    public int PingIntervalMs { get; init; } = 1000;

    public int DisconnectTimeoutMs { get; init; } = 5000;

    /// <summary>
    /// How often the transport's logic thread runs, which is also how long a reliable message may wait to be
    /// sent. The library's own 15 ms alone would put a relay's worst delays near 30 ms; 5 ms keeps a relay
    /// under 20 ms at little cost.
    /// </summary>
    public int UpdateTimeMs { get; init; } = 5;

    public static RoomTransportSettings Default { get; } = new();
}
