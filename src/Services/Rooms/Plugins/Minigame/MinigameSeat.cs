using Game.Core.Minigames;
using Services.Rooms.Accounts;

namespace Services.Rooms.Plugins.Minigame;

/// <summary>One of the two players as the room keeps it: the seat, its bound account, its clocks and its flags.</summary>
public sealed class MinigameSeat(RoomActor actor, AdmissionClaim? claim, TurnClock clock)
{
    public RoomActor Actor { get; } = actor;

    public int ActorNumber => Actor.ActorNumber;

    public bool IsBot => Actor.IsBot;

    /// <summary>The account this seat plays for, bound through its admission; null plays for nothing.</summary>
    public AdmissionClaim? Claim { get; } = claim;

    public TurnClock Clock { get; } = clock;

    /// <summary>Answered the ready check.</summary>
    public bool Ready { get; set; }

    /// <summary>Reported stand-by for the coming turn.</summary>
    public bool Standby { get; set; }

    /// <summary>The settings echo of this player, sent again to a client that comes ready late.</summary>
    public Dictionary<byte, object?>? Setting { get; set; }

    public int Score { get; set; }
}
