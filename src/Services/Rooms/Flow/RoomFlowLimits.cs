namespace Services.Rooms.Flow;

/// <summary>
/// How much one connection may ask of the service. A game sends a few events a second (the battle's map five
/// times a second, a shot now and then), so the allowances leave a wide margin for play and none for floods.
/// </summary>
public sealed record RoomFlowLimits
{
    public static readonly RoomFlowLimits Default = new();

    /// <summary>No limits at all: only for measuring what the limits save.</summary>
    public static readonly RoomFlowLimits None = new()
    {
        MessagesPerSecond = double.PositiveInfinity,
        MessageBurst = double.PositiveInfinity,
        BytesPerSecond = double.PositiveInfinity,
        ByteBurst = double.PositiveInfinity,
        CreatesPerSecond = double.PositiveInfinity,
        CreateBurst = double.PositiveInfinity,
        MaxQueuedBytesPerPeer = long.MaxValue,
        MaxRoomQueue = int.MaxValue,
    };

    /// <summary>Events and property changes per second, sustained; past the burst the connection is closed.</summary>
    public double MessagesPerSecond { get; init; } = 60;

    public double MessageBurst { get; init; } = 120;

    /// <summary>Bytes of every message after the handshake, per second, sustained; past the burst the connection is closed.</summary>
    public double BytesPerSecond { get; init; } = 128 * 1024;

    /// <summary>At least one largest message, so any single readable message is allowed.</summary>
    public double ByteBurst { get; init; } = 512 * 1024;

    /// <summary>Rooms one connection may create; a create past the allowance is refused, not punished.</summary>
    public double CreatesPerSecond { get; init; } = 0.5;

    public double CreateBurst { get; init; } = 5;

    /// <summary>A peer with more than this waiting to be sent to it is too far behind and is closed.</summary>
    public long MaxQueuedBytesPerPeer { get; init; } = 4 * 1024 * 1024;

    /// <summary>Client work waiting in one room beyond this is refused until the room catches up.</summary>
    public int MaxRoomQueue { get; init; } = 4096;
}
