using System.Net;
using Game.Core.Realtime;

namespace Services.Rooms;

public sealed record RoomServiceOptions
{
    /// <summary>Clients must connect with exactly this id; the game's client setting holds the same value.</summary>
    public string ApplicationId { get; init; } = string.Empty;

    public IPAddress BindAddress { get; init; } = IPAddress.Loopback;

    public RoomTransportSettings Transport { get; init; } = RoomTransportSettings.Default;

    /// <summary>A connection that has not said who it is by then is closed.</summary>
    public TimeSpan HandshakeTimeout { get; init; } = TimeSpan.FromSeconds(10);
}
