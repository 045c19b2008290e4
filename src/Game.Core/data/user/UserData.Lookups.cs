namespace Game.Core;

public static partial class UserData
{
    // Every lookup gives the first match in list order, or nothing; none raises, logs or shows anything.

    /// <summary>The first owned character with this table id.</summary>
    public static Data.Character? GetCharacterDataFromId(int _nID) => characters.Find(c => c.characterId == _nID);

    /// <summary>The first owned partner with this table id and grade.</summary>
    public static Data.Partner? GetPartner(int _nID, EXCLUSIVE_GRADE _nGrade) =>
        partners.Find(p => p.partnerId == _nID && p.grade == _nGrade);

    public static Data.Preset GetCurrentPreset() => preset;

    public static Data.Character? GetCurrentPresetCharacter() => FindCharacterFromUID(preset.characterUid);

    /// <summary>Whether the equipped character (as the preset's uid finds it) has this table id.</summary>
    public static bool IsUseCharacter(int _nCharacterID) => GetCurrentPresetCharacter()?.characterId == _nCharacterID;

    /// <summary>The partner of preset slot 1, 2 or 3; nothing for any other number.</summary>
    public static Data.Partner? GetCurrentPresetPartner(int _nIdx) => _nIdx switch
    {
        1 => FindPartnerFromUID(preset.partner1Uid),
        2 => FindPartnerFromUID(preset.partner2Uid),
        3 => FindPartnerFromUID(preset.partner3Uid),
        _ => null,
    };

    /// <summary>Always three entries, slots 1 to 3 in order; a slot whose uid names no owned partner is null.</summary>
    public static List<Data.Partner?> GetCurrentPresetPartners() =>
        [GetCurrentPresetPartner(1), GetCurrentPresetPartner(2), GetCurrentPresetPartner(3)];

    /// <summary>
    /// The first owned character with this uid. An absent or empty uid names no hero, so a record that came
    /// without a uid is never taken for an empty preset slot.
    /// </summary>
    public static Data.Character? FindCharacterFromUID(string? _uid) =>
        string.IsNullOrEmpty(_uid) ? null : characters.Find(c => string.Equals(c.uid, _uid, StringComparison.Ordinal));

    public static Data.Partner? FindPartnerFromUID(string? _uid) =>
        string.IsNullOrEmpty(_uid) ? null : partners.Find(p => string.Equals(p.uid, _uid, StringComparison.Ordinal));

    /// <summary>Whether this uid is equipped: the preset's character or one of its three partners.</summary>
    public static bool IsSelected(string? uid)
    {
        if (string.IsNullOrEmpty(uid))
        {
            return false;
        }

        return uid == preset.characterUid || uid == preset.partner1Uid || uid == preset.partner2Uid || uid == preset.partner3Uid;
    }

    /// <summary>The first owned stack of this item type.</summary>
    public static Data.Item? GetItem(int _nType) => items.Find(i => i.itemType == _nType);

    /// <summary>The first owned stack of this item type and id.</summary>
    public static Data.Item? GetItem(int _nType, int _nID) => items.Find(i => i.itemType == _nType && i.itemId == _nID);

    public static Data.Item? GetItem(ITEM_TYPE _eType, int _nID) => GetItem((int)_eType, _nID);

    /// <summary>Whether the account's region is exactly "KR".</summary>
    public static bool IsRegionKR() => string.Equals(myAccount.region, "KR", StringComparison.Ordinal);
}
