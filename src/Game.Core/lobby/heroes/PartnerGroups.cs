namespace Game.Core.Lobby;

/// <summary>
/// The partner combinations (rows of the partner-group skill table) as the hero screens read them. The table's
/// character column plays no part here: every row counts whatever character is equipped.
/// </summary>
public static class PartnerGroups
{
    /// <summary>
    /// The ids of the equipped partners in slot order, stopping at the first empty slot: a row can only be complete
    /// while the slots before its partners are filled.
    /// </summary>
    public static List<int> EquippedIds(IReadOnlyList<Data.Partner?> slots)
    {
        var ids = new List<int>();
        foreach (var partner in slots)
        {
            if (partner is null)
            {
                break;
            }

            ids.Add(partner.partnerId);
        }

        return ids;
    }

    public static int[] Ids(in TableSkillPartnerGroup.Book row) => [row.ID_PARTNER_1, row.ID_PARTNER_2, row.ID_PARTNER_3];

    /// <summary>Whether each of the row's three partner ids is among <paramref name="equippedIds"/>.</summary>
    public static bool IsComplete(in TableSkillPartnerGroup.Book row, IReadOnlyCollection<int> equippedIds) =>
        equippedIds.Contains(row.ID_PARTNER_1) && equippedIds.Contains(row.ID_PARTNER_2) && equippedIds.Contains(row.ID_PARTNER_3);

    /// <summary>Position of the first complete row in table order (the banner's row), or -1.</summary>
    public static int FirstCompleteRow(IReadOnlyList<TableSkillPartnerGroup.Book> rows, IReadOnlyList<Data.Partner?> slots)
    {
        var ids = EquippedIds(slots);
        for (var i = 0; i < rows.Count; i++)
        {
            if (IsComplete(rows[i], ids))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Position of the last row naming this partner (the detail panel's group: later rows win), or -1.</summary>
    public static int LastRowContaining(IReadOnlyList<TableSkillPartnerGroup.Book> rows, int partnerId)
    {
        var found = -1;
        for (var i = 0; i < rows.Count; i++)
        {
            if (Ids(rows[i]).Contains(partnerId))
            {
                found = i;
            }
        }

        return found;
    }

    /// <summary>Whether <paramref name="candidate"/> beats <paramref name="kept"/>: higher grade, then upgrade, then level; a full tie keeps the earlier.</summary>
    public static bool IsBetterCopy(Data.Partner candidate, Data.Partner? kept)
    {
        if (kept is null)
        {
            return true;
        }

        if (candidate.grade != kept.grade)
        {
            return candidate.grade > kept.grade;
        }

        if (candidate.upgrade != kept.upgrade)
        {
            return candidate.upgrade > kept.upgrade;
        }

        return candidate.level > kept.level;
    }

    /// <summary>
    /// For each of the row's three partners the best owned copy, or null when none is owned. A partner id that
    /// appears twice in a row fills only its first box, as the owned list is walked once per partner.
    /// </summary>
    public static Data.Partner?[] BestCopies(in TableSkillPartnerGroup.Book row, IEnumerable<Data.Partner> owned)
    {
        var best = new Data.Partner?[3];
        foreach (var partner in owned)
        {
            var box = partner.partnerId == row.ID_PARTNER_1 ? 0
                : partner.partnerId == row.ID_PARTNER_2 ? 1
                : partner.partnerId == row.ID_PARTNER_3 ? 2
                : -1;
            if (box >= 0 && IsBetterCopy(partner, best[box]))
            {
                best[box] = partner;
            }
        }

        return best;
    }

    /// <summary>
    /// Whether all three of the row's partner ids are equipped (searched in slot order up to the first empty slot);
    /// the row then shows the equipped copies and no Mount button.
    /// </summary>
    public static bool IsMounted(in TableSkillPartnerGroup.Book row, IReadOnlyList<Data.Partner?> slots) =>
        IsComplete(row, EquippedIds(slots));
}
