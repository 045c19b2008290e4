namespace Game.Core.Realtime;

/// <summary>Why a connection to the room service ended.</summary>
public enum DisconnectCause : byte
{
    None = 0,
    ClientRequest = 1,
    InvalidApplicationId = 2,
    Timeout = 3,
    ServerShutdown = 4,
    ProtocolViolation = 5,
    ConnectFailed = 6,
    TransportError = 7,

    /// <summary>The service closed a connection that sent more than its allowance, or fell too far behind reading.</summary>
    TrafficLimit = 8,
}
