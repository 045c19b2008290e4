/*
 * Checks that merging a reward list adds up equal items, keeps characters and partners as separate
 * entries, and leaves its input alone. The tests build short lists through one helper and compare
 * the merged entries, their order and their object identity.
 */
using Game.Core;
using Game.Core.Economy;

namespace Game.Core.Tests.Economy;

public sealed class RewardMergeTests
{
    private static Data.RewardItem R(ITEM_TYPE type, int id, int count, string? icon = null, sbyte grade = 0) =>
        new() { itemType = (sbyte)type, itemId = id, itemCount = count, itemIcon = icon, grade = grade };

    [Fact]
    public void Equal_items_fold_into_the_first_of_their_kind_while_heroes_stay_apart()
    {
        var input = new List<Data.RewardItem>
        {
            R(ITEM_TYPE.GOLD, 0, 100, "first"), R(ITEM_TYPE.PARTNER, 1040001, 1, grade: 2), R(ITEM_TYPE.GOLD, 0, 50, "second"),
            R(ITEM_TYPE.PARTNER, 1040001, 1, grade: 2), R(ITEM_TYPE.ITEM, 0, 3), R(ITEM_TYPE.CHARACTER, 1020001, 1),
        };

        var merged = RewardMerge.MergeRewardItems(input);

        // Entries keep the order of first appearance: gold becomes 100 + 50 = 150 in first place,
        // while the two partners stay separate although id and grade match.
        Assert.Equal([(0, 0, 150), (5, 1040001, 1), (5, 1040001, 1), (3, 0, 3), (4, 1020001, 1)],
            merged.Select(m => ((int)m.itemType, m.itemId, m.itemCount)));
        Assert.Equal("first", merged[0].itemIcon);
        Assert.Equal(2, merged[1].grade);
    }

    [Fact]
    public void The_input_is_never_changed_so_a_list_shows_the_same_counts_every_time()
    {
        var mailItems = new List<Data.RewardItem> { R(ITEM_TYPE.GOLD, 0, 100), R(ITEM_TYPE.GOLD, 0, 100) };

        var first = RewardMerge.MergeRewardItems(mailItems);
        // Writing to the result exposes sharing: if the merge handed back the input object, the
        // second merge would start from 7 instead of 100.
        first[0].itemCount = 7;
        var second = RewardMerge.MergeRewardItems(mailItems);

        Assert.Equal(200, second.Single().itemCount);
        Assert.Equal([100, 100], mailItems.Select(m => m.itemCount));
        Assert.NotSame(mailItems[0], second[0]);
    }

    [Fact]
    public void A_missing_or_empty_list_and_missing_entries_give_an_empty_or_shorter_list()
    {
        Assert.Empty(RewardMerge.MergeRewardItems(null));
        Assert.Empty(RewardMerge.MergeRewardItems([]));
        // Null entries are skipped rather than merged or thrown on, so only the ruby remains.
        Assert.Single(RewardMerge.MergeRewardItems([null, R(ITEM_TYPE.RUBY, 1, 1), null]));
    }
}
