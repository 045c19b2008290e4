namespace Game.Core;

public static partial class Data
{
    /// <summary>The rewards of one band of ranks or tiers.</summary>
    public class RankReward
    {
        public int from { get; set; }
        public int to { get; set; }
        public List<RewardItem>? rewards { get; set; }
    }
}
