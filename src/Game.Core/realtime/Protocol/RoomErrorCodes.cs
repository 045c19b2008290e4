namespace Game.Core.Realtime;

/// <summary>Error codes the room service answers a failed operation with.</summary>
public static class RoomErrorCodes
{
    /// <summary>No open room matches the expected properties; the only code on which a client creates a room.</summary>
    public const int NoMatchFound = 32765;

    public const int InvalidRequest = 1;
    public const int NotOnMaster = 2;
    public const int NotInRoom = 3;
    public const int UnknownPlugin = 4;
    public const int EventRefused = 5;
    public const int InvalidOptions = 6;
}
