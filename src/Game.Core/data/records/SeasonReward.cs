/*
 * Groups a season's standing with its rewards and mails; a list stays null when the answer omits
 * it, so check before enumerating.
 */
namespace Game.Core;

public static partial class Data
{
    /// <summary>The result of a finished ranking season.</summary>
    public class SeasonReward
    {
        public int rewardSeason { get; set; }
        public int tier { get; set; }
        public int ranking { get; set; }
        public List<RewardItem>? tierRewards { get; set; }
        public List<RewardItem>? rankRewards { get; set; }
        public List<Mail>? mails { get; set; }
    }
}
