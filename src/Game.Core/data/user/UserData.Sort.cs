namespace Game.Core;

public static partial class UserData
{
    /// <summary>
    /// Sorts heroes by the distinct keys of <paramref name="_sortOrder"/>: the first key orders the list
    /// (stable), each later key breaks the remaining ties in its own direction, and the Count keys sort
    /// nothing. A first key that sorts nothing means no ordering at all, whatever follows.
    /// Gives a new list when a key applied, the very input list otherwise, and nothing for an absent list.
    /// </summary>
    public static List<T>? GetSortHero<T>(List<T>? _listData, IEnumerable<SortOrder>? _sortOrder) where T : Data.Hero
    {
        if (_listData is null)
        {
            return null;
        }

        var keys = (_sortOrder ?? []).Distinct().ToList();
        if (keys.Count == 0 || IsCountKey(keys[0]))
        {
            return _listData;
        }

        var ordered = Order(_listData, keys[0]);
        foreach (var key in keys.Skip(1))
        {
            if (!IsCountKey(key))
            {
                ordered = ThenOrder(ordered, key);
            }
        }
        return [.. ordered];
    }

    private static bool IsCountKey(SortOrder key) => key is SortOrder.Count or SortOrder.CountDescending;

    private static bool IsDescending(SortOrder key) => ((int)key & 1) == 1;

    private static Func<Data.Hero, int> Member(SortOrder key) => key switch
    {
        SortOrder.HeroType or SortOrder.HeroTypeDescending => h => h.herotype,
        SortOrder.Level or SortOrder.LevelDescending => h => h.level,
        SortOrder.Grade or SortOrder.GradeDescending => h => (int)h.grade,
        SortOrder.Upgrade or SortOrder.UpgradeDescending => h => h.upgrade,
        SortOrder.SortNumber or SortOrder.SortNumberDescending => h => h.sortnumber,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "not a hero sort key"),
    };

    // LINQ's ordering is stable, which keeps heroes equal in every applied key in their input order.
    private static IOrderedEnumerable<T> Order<T>(List<T> list, SortOrder key) where T : Data.Hero
    {
        var member = Member(key);
        return IsDescending(key) ? list.OrderByDescending(h => member(h)) : list.OrderBy(h => member(h));
    }

    private static IOrderedEnumerable<T> ThenOrder<T>(IOrderedEnumerable<T> ordered, SortOrder key) where T : Data.Hero
    {
        var member = Member(key);
        return IsDescending(key) ? ordered.ThenByDescending(h => member(h)) : ordered.ThenBy(h => member(h));
    }
}
