namespace Game.Core.Economy;

/// <summary>The display rule every reward list goes through before it is shown.</summary>
public static class RewardMerge
{
    /// <summary>
    /// Folds a reward list into a new list of copies: equal item rewards (same type and id) become one entry with
    /// the summed count, keeping the other values of the first of its kind; characters and partners stay one entry
    /// each. The order is that of first appearance. The input list and its records are never changed, so a list
    /// held in <see cref="UserData"/> shows the same counts however often it is shown. A missing list gives an empty one.
    /// </summary>
    public static List<Data.RewardItem> MergeRewardItems(IEnumerable<Data.RewardItem?>? items)
    {
        var merged = new List<Data.RewardItem>();
        if (items is null)
        {
            return merged;
        }

        foreach (var item in items)
        {
            if (item is null)
            {
                continue;
            }

            if (!IsHero(item.itemType))
            {
                var same = merged.Find(m => !IsHero(m.itemType) && m.itemType == item.itemType && m.itemId == item.itemId);
                if (same is not null)
                {
                    same.itemCount = (int)Math.Clamp((long)same.itemCount + item.itemCount, int.MinValue, int.MaxValue);
                    continue;
                }
            }

            merged.Add(item.DeepCopy());
        }
        return merged;
    }

    public static bool IsHero(int itemType) => itemType is (int)ITEM_TYPE.CHARACTER or (int)ITEM_TYPE.PARTNER;
}
