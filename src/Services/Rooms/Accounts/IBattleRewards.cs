namespace Services.Rooms.Accounts;

/// <summary>Where one seat finished a ranked battle: the place among all players and among the ticket players.</summary>
/// <param name="Ranking">1 for the winner, up to <paramref name="StartUserCount"/>.</param>
/// <param name="TicketRanking">The place among the players who entered with a ticket; 0 for a seat without one.</param>
public sealed record BattlePlacing(int Ranking, int StartUserCount, int TicketRanking, int TicketUserCount);

/// <summary>What a ranked battle granted one account, as stored once the grant committed.</summary>
public sealed record BattleSettlement(
    int Ruby, int Diamonds, int Gold,
    int PreExp, int TotalExp, int AcqExp, int UserLevel, bool IsLevelUp, int PreLevel,
    int PreRp, int TotalRp, int AcqRp, int Tier, bool IsTierChange, int PreTier, int Season)
{
    /// <summary>A seat bound to no account: nothing granted, nothing to show but the lowest level and no season.</summary>
    public static BattleSettlement Nothing { get; } = new(0, 0, 0, 0, 0, 0, 1, false, 1, 0, 0, 0, 0, false, 0, 0);
}

/// <summary>
/// Settles a ranked battle for the account an admission bound. Each admission settles once, in one
/// transaction; the answer holds the values that were stored, so what the player is shown is what they own.
/// </summary>
public interface IBattleRewards
{
    /// <summary>Null when the claim is unknown, already settled, or not an admission to the ranked battle.</summary>
    public BattleSettlement? Settle(AdmissionClaim claim, BattlePlacing placing);
}
