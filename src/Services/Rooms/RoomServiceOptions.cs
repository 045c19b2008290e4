using System.Net;
using Game.Core.Realtime;
using Services.Rooms.Accounts;
using Services.Rooms.Flow;

namespace Services.Rooms;

public sealed record RoomServiceOptions
{
    /// <summary>Clients must connect with exactly this id; the game's client setting holds the same value.</summary>
    public string ApplicationId { get; init; } = string.Empty;

    public IPAddress BindAddress { get; init; } = IPAddress.Loopback;

    public RoomTransportSettings Transport { get; init; } = RoomTransportSettings.Default;

    /// <summary>A connection that has not said who it is by then is closed.</summary>
    public TimeSpan HandshakeTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Room timers, players' time-to-live and the handshake deadline run on this clock.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>
    /// Each room runs its work on the thread that hands it over instead of the pool: a test that steps the
    /// service on one thread then sees one order on every run.
    /// </summary>
    public bool InlineRooms { get; init; }

    /// <summary>
    /// The largest message the service sends: what a client reads at most. Anything larger is never sent (a join
    /// answer that would be larger fails the join and frees the seat).
    /// </summary>
    public int MaxMessageBytes { get; init; } = PayloadLimits.MaxMessageBytes;

    /// <summary>What one connection may ask of the service before it is refused or closed.</summary>
    public RoomFlowLimits Flow { get; init; } = RoomFlowLimits.Default;

    /// <summary>Seeds the names the service makes up for players and bots; null seeds from the system.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// Where a seat's admission token finds the account's nickname (looked up, not redeemed); without one every
    /// seat shows its client's filtered name.
    /// </summary>
    public IMatchAccounts Accounts { get; init; } = NoMatchAccounts.Instance;
}
