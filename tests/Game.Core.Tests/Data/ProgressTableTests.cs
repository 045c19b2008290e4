/*
 * Checks the lookups for ranking tiers, user levels, VIP levels, season rewards and global values,
 * with rows set in memory for each test. What happens on a miss depends on the lookup: the key
 * searches here fall back to the first row, a position past the end gives a zeroed record, the
 * reward search gives an empty list and the global search reports false. Callers have to handle
 * each of these differently.
 */
namespace Game.Core.Tests.GameData;

[Collection(GlobalDataCollection.Name)]
public class ProgressTableTests
{
    [Fact]
    public void Tier_lookup_ignores_the_season_and_past_the_end_is_zero()
    {
        using var tables = new InMemoryTables().With("ranking_tier",
            "RANKING_SEASON_ID,RANKING_TIER,TIER_NAME,TIER_ICON,RANKING_TIER_STANDARD_POINT",
            "1,0,500,bronze,0",
            "1,1,501,silver,100",
            "2,1,601,silver2,150");

        // Seasons 1 and 2 both have a tier 1, and the first row in table order wins, so silver2 is
        // not reached this way.
        Assert.Equal("silver", TableRankingTier.GetTier(1).TIER_ICON);
        Assert.Equal("bronze", TableRankingTier.GetTier(8).TIER_ICON);
        // The count is one more than the last valid position, so this reads just past the end.
        var pastEnd = TableRankingTier.GetBook(TableRankingTier.GetBookCount());
        Assert.Equal((0, 0), (pastEnd.RANKING_TIER, pastEnd.RANKING_TIER_STANDARD_POINT));
    }

    [Fact]
    public void Experience_past_the_top_level_falls_back_to_level_one()
    {
        using var tables = new InMemoryTables().With("user_exp",
            "INDEX,NUMBER,VALUE,NEED", "0,1,0,0", "1,2,100,100", "2,3,250,150");

        // The level is compared with NUMBER and not with INDEX: level 3 is the row with index 2.
        // Level 4 has no row and gets the first one.
        Assert.Equal(150, TableUserExp.GetBookFromLevel(3).NEED);
        Assert.Equal(1, TableUserExp.GetBookFromLevel(4).NUMBER);
    }

    [Fact]
    public void Vip_by_level_and_position()
    {
        using var tables = new InMemoryTables().With("vip",
            "VIP_LEVEL,VIP_TEXT", "0,900", "1,901", "2,902");

        Assert.Equal(902, TableVIP.GetVIP(2).VIP_TEXT);
        Assert.Equal(900, TableVIP.GetVIP(7).VIP_TEXT);
        Assert.Equal(2, TableVIP.GetIndex(2));
        // Level 7 is missing and gives 0, the same position as the real level 0.
        Assert.Equal(0, TableVIP.GetIndex(7));
    }

    [Fact]
    public void Season_rewards_group_rows_into_bands_in_first_seen_order()
    {
        // Type 1 rows feed the ranking rewards and type 0 rows the tier rewards. The season 2 row
        // and the type 2 row belong to neither result for season 1, so 999 and 1 must not show up
        // below.
        using var tables = new InMemoryTables().With("ranking_reward",
            "RANKING_SEASON_ID,REWARD_TYPE,FROM_TIER,TO_TIER,ITEM_ID,ITEM_TYPE,ITEM_COUNT",
            "1,1,1,3,2,2,500",
            "1,1,4,10,2,2,100",
            "1,0,0,0,0,0,50",
            "1,1,1,3,1000001,3,5",
            "2,1,1,3,2,2,999",
            "1,2,1,3,2,2,1",
            "1,1,1,3,1,1,7");

        var ranking = TableRankingReward.GetRankingRewards(1);
        var tier = TableRankingReward.GetTierRewards(1);

        Assert.Equal([(1, 3), (4, 10)], ranking.Select(b => (b.from, b.to)));
        // The first row opens band 1 to 3 with 500. The fourth and seventh rows have the same
        // limits and join it with 5 and 7, although band 4 to 10 was opened in between.
        Assert.Equal([500, 5, 7], ranking[0].rewards!.Select(r => r.itemCount));
        Assert.Equal([(sbyte)2, (sbyte)3, (sbyte)1], ranking[0].rewards!.Select(r => r.itemType));
        Assert.Equal(100, Assert.Single(ranking[1].rewards!).itemCount);
        Assert.Equal(50, Assert.Single(Assert.Single(tier).rewards!).itemCount);
        Assert.Empty(TableRankingReward.GetRankingRewards(3));
    }

    [Fact]
    public void Global_values_by_name()
    {
        using var tables = new InMemoryTables().With("global",
            "INDEX,ID,NAME,VALUE", "0,0,BUBBLE_ATTACK_BIG,600", "1,1,LIMIT_COMBO,10");

        Assert.True(TableGlobal.TryGetValue(TableGlobal.NAME_TYPE.LIMIT_COMBO, out var limit));
        Assert.Equal(10f, limit);
        // A name without a row reports false, so the caller can tell a missing value from a real
        // one.
        Assert.False(TableGlobal.TryGetValue(TableGlobal.NAME_TYPE.LINE_AFK_POW, out _));
    }
}
