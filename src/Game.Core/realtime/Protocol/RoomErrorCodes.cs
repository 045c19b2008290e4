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

    /// <summary>The service's answer would not have been readable, so the seat it had taken was given back.</summary>
    public const int AnswerTooLarge = 7;

    /// <summary>Too many requests, events or property changes in too short a time.</summary>
    public const int RateLimited = 8;

    /// <summary>Not from the service: the client gave up on a join or create that got no answer in time.</summary>
    public const int JoinTimedOut = 32000;
}
