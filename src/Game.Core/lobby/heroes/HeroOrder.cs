namespace Game.Core.Lobby;

/// <summary>The keys of the hero lists' sort dropdowns: 0 the hero's table order, then level, grade, upgrade, count.</summary>
public enum HeroSortKey
{
    Hero = 0,
    Level = 1,
    Grade = 2,
    Upgrade = 3,
    Count = 4,
}

/// <summary>
/// The display order of the character and partner lists: the equipped heroes first, the rest by the chosen key and
/// then by the fixed keys Level, Grade, Hero, Upgrade (the chosen one left out). Level, grade and upgrade run from
/// high to low, the table's sort number from low to high; every sort is stable, so heroes equal on every key keep
/// the order of the owned list.
/// </summary>
public static class HeroOrder
{
    /// <summary>The fixed keys, in the order they break ties.</summary>
    public static readonly HeroSortKey[] FixedKeys = [HeroSortKey.Level, HeroSortKey.Grade, HeroSortKey.Hero, HeroSortKey.Upgrade];

    /// <summary>Characters: the one the preset equips first (when it is owned), the rest sorted.</summary>
    public static List<Data.Character> Characters(IReadOnlyList<Data.Character> owned, Data.Preset preset, HeroSortKey sortBy)
    {
        var rest = owned.ToList();
        var equippedAt = string.IsNullOrEmpty(preset.characterUid) ? -1 : rest.FindIndex(c => c.uid == preset.characterUid);
        Data.Character? equipped = null;
        if (equippedAt >= 0)
        {
            equipped = rest[equippedAt];
            rest.RemoveAt(equippedAt);
        }

        var sorted = Sort(rest, sortBy);
        if (equipped is not null)
        {
            sorted.Insert(0, equipped);
        }

        return sorted;
    }

    /// <summary>Partners: those in the preset's three slots first, in slot order (empty slots add nothing), the rest sorted.</summary>
    public static List<Data.Partner> Partners(IReadOnlyList<Data.Partner> owned, Data.Preset preset, HeroSortKey sortBy)
    {
        var slots = new Data.Partner?[3];
        var rest = new List<Data.Partner>();
        foreach (var partner in owned)
        {
            var slot = SlotOf(preset, partner.uid);
            if (slot >= 0 && slots[slot] is null)
            {
                slots[slot] = partner;
            }
            else
            {
                rest.Add(partner);
            }
        }

        var sorted = Sort(rest, sortBy);
        sorted.InsertRange(0, slots.OfType<Data.Partner>());
        return sorted;
    }

    /// <summary>Sorts by the primary key (Count sorts nothing) and breaks ties by the fixed keys minus the primary.</summary>
    public static List<T> Sort<T>(IEnumerable<T> heroes, HeroSortKey sortBy) where T : Data.Hero
    {
        var keys = new List<HeroSortKey>();
        if (sortBy != HeroSortKey.Count)
        {
            keys.Add(sortBy);
        }

        keys.AddRange(FixedKeys.Where(k => k != sortBy));
        IOrderedEnumerable<T>? ordered = null;
        foreach (var key in keys)
        {
            ordered = Then(ordered, heroes, key);
        }

        return [.. ordered ?? heroes];
    }

    private static IOrderedEnumerable<T> Then<T>(IOrderedEnumerable<T>? ordered, IEnumerable<T> source, HeroSortKey key) where T : Data.Hero
    {
        // LINQ's orderings are stable, which is what keeps full ties in the owned list's order.
        return key switch
        {
            HeroSortKey.Hero => ordered is null ? source.OrderBy(h => h.sortnumber) : ordered.ThenBy(h => h.sortnumber),
            HeroSortKey.Level => ordered is null ? source.OrderByDescending(h => h.level) : ordered.ThenByDescending(h => h.level),
            HeroSortKey.Grade => ordered is null ? source.OrderByDescending(h => (int)h.grade) : ordered.ThenByDescending(h => (int)h.grade),
            HeroSortKey.Upgrade => ordered is null ? source.OrderByDescending(h => h.upgrade) : ordered.ThenByDescending(h => h.upgrade),
            _ => throw new ArgumentOutOfRangeException(nameof(key), key, "not a sort key"),
        };
    }

    private static int SlotOf(Data.Preset preset, string? uid)
    {
        if (string.IsNullOrEmpty(uid))
        {
            return -1;
        }

        for (var i = 0; i < 3; i++)
        {
            if (preset.GetPartnerUid(i) == uid)
            {
                return i;
            }
        }

        return -1;
    }
}
