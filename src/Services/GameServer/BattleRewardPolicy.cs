using Game.Core;
using Services.Rooms.Accounts;

namespace Services.GameServer;

/// <summary>
/// What a place in a ranked battle is worth. Gold and experience grow with every player outlasted; ruby goes
/// to the top ten; diamonds to the best three of the players who spent a ticket; rank points run from the
/// tier's best gain for the winner down to its worst loss for the last place, and only while a season runs.
/// </summary>
public static class BattleRewardPolicy
{
    public const int BASE_GOLD = 50;
    public const int GOLD_PER_PLAYER_OUTLASTED = 10;
    public const int BASE_EXP = 10;
    public const int EXP_SPREAD = 90;
    public const int RUBY_PLACES = 10;

    private static readonly int[] DiamondsByTicketPlace = [30, 20, 10];

    public static int Gold(BattlePlacing p) => BASE_GOLD + GOLD_PER_PLAYER_OUTLASTED * Outlasted(p);

    public static int Ruby(BattlePlacing p) => Math.Max(0, RUBY_PLACES + 1 - p.Ranking);

    public static int Diamonds(BattlePlacing p) =>
        p.TicketRanking >= 1 && p.TicketRanking <= DiamondsByTicketPlace.Length ? DiamondsByTicketPlace[p.TicketRanking - 1] : 0;

    public static int Exp(BattlePlacing p) => BASE_EXP + (int)Math.Round(EXP_SPREAD * Share(p), MidpointRounding.ToEven);

    /// <summary>Rank points gained (negative for a loss) at the tier the player held before the match.</summary>
    public static int RankPoints(BattlePlacing p, int tier)
    {
        var row = TableRankingTier.GetTier(tier);
        return row.RANKING_MAX_RP + (int)Math.Round((row.RANKING_MIN_RP - row.RANKING_MAX_RP) * (1.0 - Share(p)), MidpointRounding.ToEven);
    }

    /// <summary>The highest level whose experience threshold the total has reached; at least 1.</summary>
    public static int LevelFor(int totalExp)
    {
        var level = 1;
        foreach (var row in TableUserExp.GetBooks())
        {
            if (row.VALUE <= totalExp && row.NUMBER > level)
            {
                level = row.NUMBER;
            }
        }
        return level;
    }

    /// <summary>The highest tier whose standard point the total has reached; 0 for the lowest.</summary>
    public static int TierFor(int rankPoints)
    {
        var tier = 0;
        foreach (var row in TableRankingTier.GetBooks())
        {
            if (row.RANKING_TIER_STANDARD_POINT <= rankPoints && row.RANKING_TIER > tier)
            {
                tier = row.RANKING_TIER;
            }
        }
        return tier;
    }

    private static int Outlasted(BattlePlacing p) => Math.Clamp(p.StartUserCount - p.Ranking, 0, Math.Max(0, p.StartUserCount - 1));

    /// <summary>1 for the winner, 0 for the last place, evenly between.</summary>
    private static double Share(BattlePlacing p) => p.StartUserCount <= 1 ? 1.0 : Outlasted(p) / (double)(p.StartUserCount - 1);
}
