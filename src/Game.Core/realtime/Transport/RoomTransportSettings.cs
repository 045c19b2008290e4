namespace Game.Core.Realtime;

/// <summary>Keep-alive and time-out of a connection; tests shorten the time-out to see a lost peer quickly.</summary>
public sealed record RoomTransportSettings
{
    public int PingIntervalMs { get; init; } = 1000;

    public int DisconnectTimeoutMs { get; init; } = 5000;

    public static RoomTransportSettings Default { get; } = new();
}
