using System.Globalization;

namespace Game.Core.Missions;

/// <summary>What the ranking screens show of the season answers: rank texts, reward bands and their order.</summary>
public static class RankingRules
{
    public const int UNRANKED_TEXT = 9150013;
    public const int SUFFIX_FIRST = 9720007, SUFFIX_SECOND = 9720008, SUFFIX_THIRD = 9720009, SUFFIX_OTHER = 9720010;

    /// <summary>Seconds added to the season's remaining time when the ranking opens; it closes when 60 are left.</summary>
    public const long REMAIN_TIME_MARGIN = 65, CLOSE_BELOW = 60;

    /// <summary>The rank of the own row: the number, or the "unranked" text for a negative rank.</summary>
    public static string RankNumber(int ranking) =>
        ranking < 0 ? TableText.GetText(UNRANKED_TEXT) : ranking.ToString(CultureInfo.InvariantCulture);

    /// <summary>The season result's rank: the number and a smaller ordinal suffix, or the "unranked" text.</summary>
    public static string GetRankText(int nRanking)
    {
        if (nRanking < 0)
        {
            return TableText.GetText(UNRANKED_TEXT);
        }

        var suffix = nRanking switch
        {
            1 => SUFFIX_FIRST,
            2 => SUFFIX_SECOND,
            3 => SUFFIX_THIRD,
            _ => SUFFIX_OTHER,
        };
        return nRanking.ToString(CultureInfo.InvariantCulture) + "<size=60%>" + TableText.GetText(suffix) + "</size>";
    }

    /// <summary>A rank band's caption: "TOP 1" for one place, "TOP 4~10" for several.</summary>
    public static string BandName(Data.RankReward band) => band.from == band.to
        ? string.Create(CultureInfo.InvariantCulture, $"TOP {band.from}")
        : string.Create(CultureInfo.InvariantCulture, $"TOP {band.from}~{band.to}");

    /// <summary>Tier rewards highest tier first; stable, so equal tiers keep the answer's order.</summary>
    public static List<Data.RankReward>? TierRewardOrder(List<Data.RankReward>? rewards) =>
        rewards is null ? null : [.. rewards.OrderByDescending(r => r.from)];

    /// <summary>Rank rewards best band first; stable.</summary>
    public static List<Data.RankReward>? RankRewardOrder(List<Data.RankReward>? rewards) =>
        rewards is null ? null : [.. rewards.OrderBy(r => r.from)];

    /// <summary>Whether a list entry is the player's own: the 64-bit id against the account's 32-bit id.</summary>
    public static bool IsMine(Data.Rank entry) => entry.userId == UserData.myAccount.userId;
}
