using Game.Core.Battle;
using Services.Rooms.Accounts;

namespace Services.Rooms.Plugins.Ranking;

internal enum SeatState
{
    /// <summary>In the room, not yet ready (or the room is still filling).</summary>
    Waiting,

    /// <summary>Answered the readiness probe.</summary>
    Ready,

    /// <summary>In the match and still standing.</summary>
    Playing,

    /// <summary>Out of the match with a ranking.</summary>
    Finished,
}

/// <summary>One seat of the battle room as the plug-in keeps it: a human bound (or not) to an account, or a bot.</summary>
internal sealed class TwkSeat
{
    public TwkSeat(RoomActor actor, AdmissionClaim? claim, BattleBot? bot)
    {
        Actor = actor;
        Claim = claim;
        Bot = bot;
        Audit = new TurnAudit(Skills, BattleConstants.Default);
        foreach (var partner in claim?.Partners ?? [])
        {
            PartnerIds.Add(partner.PartnerId);
        }
    }

    public RoomActor Actor { get; }

    public int ActorNumber => Actor.ActorNumber;

    /// <summary>The account the seat plays for, from its admission; null plays for nobody.</summary>
    public AdmissionClaim? Claim { get; }

    public BattleBot? Bot { get; }

    public bool IsBot => Bot is not null;

    /// <summary>Only a ticket the game server saw spent counts, whatever the client says.</summary>
    public bool UsesTicket => Claim?.UsedTicket == true;

    public SeatState State { get; set; }

    public int Ranking { get; set; }

    /// <summary>The partners the group skill is looked up by: the bound account's preset, else those the seat named.</summary>
    public HashSet<int> PartnerIds { get; } = [];

    /// <summary>The partner skills and the group skill the room answered the seat: what its turns play with.</summary>
    public PartnerSkillRegistry Skills { get; } = new();

    public int GroupSkillId { get; set; }

    /// <summary>What the seat's reported fields say its turns could have produced.</summary>
    public TurnAudit Audit { get; }

    public int PartnerSkillRequests { get; set; }

    /// <summary>The character the player's settings named; null until they arrived.</summary>
    public int? CharacterId { get; set; }

    public bool GroupAsked { get; set; }

    public bool GroupAnswered { get; set; }

    public bool LinesStarted { get; set; }

    public long NextLineMs { get; set; }

    /// <summary>When the seat last finished a turn, on the match clock; lines come faster to a player who stopped.</summary>
    public long LastTurnMs { get; set; }

    public int LastShots { get; set; }

    /// <summary>When each actor last hit this seat, by actor number.</summary>
    public Dictionary<int, long> HitBy { get; } = [];
}
