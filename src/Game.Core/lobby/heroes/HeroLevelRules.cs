namespace Game.Core.Lobby;

/// <summary>What a tap on a level-up button leads to.</summary>
public enum LevelupVerdict
{
    /// <summary>Everything is there: the request goes out.</summary>
    Request,
    /// <summary>The hero is away on a dispatch mission.</summary>
    Away,
    /// <summary>The hero cannot level up (top level, or a token character at its upgrade's cap).</summary>
    CannotLevel,
    /// <summary>An item cost is short; the player is offered the item inventory.</summary>
    ShortOfItem,
    /// <summary>Another cost (gold) is short.</summary>
    ShortOfOther,
}

/// <param name="Verdict">What happens.</param>
/// <param name="NameTextId">For a shortfall, the text id of the missing cost's name; -1 otherwise.</param>
public readonly record struct LevelupCheck(LevelupVerdict Verdict, int NameTextId);

/// <summary>The first cost a level-up lacks, as its item type and the text id of its name; (-1, -1) when none.</summary>
public readonly record struct Shortfall(int ItemType, int NameTextId)
{
    public static readonly Shortfall None = new(-1, -1);

    public bool IsNone => ItemType < 0;
}

/// <summary>
/// The level-up conditions and costs the hero detail panels show and check. The game server checks the same again;
/// these only decide what the panel offers. A stack the player does not hold counts as 0.
/// </summary>
public static class HeroLevelRules
{
    /// <summary>The character detail counts a hero as a token hero when its flag is not 0.</summary>
    public static bool IsNftCharacter(Data.Character character) => character.isNft != 0;

    public static bool IsMaxLevel(Data.Character character) => character.level >= TEMP_VAR.CHRACTER_MAX_LEVEL;

    /// <summary>Below the top level; a token character also below its upgrade level's cap.</summary>
    public static bool IsNextLevelup(Data.Character character)
    {
        if (IsMaxLevel(character))
        {
            return false;
        }

        return !IsNftCharacter(character) || character.level < TableCharacterUpgrade.GetBookFromUpgrade(character.upgrade).LEVEL_UNLOCK;
    }

    /// <summary>Only a token character at its upgrade level's cap, below the top level, is offered an upgrade.</summary>
    public static bool IsNextUpgrade(Data.Character character) => !IsMaxLevel(character) && !IsNextLevelup(character);

    public static TableCharacterLevel.Book CostRow(Data.Character character) =>
        TableCharacterLevel.GetBookFromLevel(character.level, character.grade, character.isNft);

    public static int Owned(IReadOnlyList<Data.Item> items, int type) => items.FirstOrDefault(i => i.itemType == type)?.itemCount ?? 0;

    public static int Owned(IReadOnlyList<Data.Item> items, int type, int id) =>
        items.FirstOrDefault(i => i.itemType == type && i.itemId == id)?.itemCount ?? 0;

    /// <summary>
    /// The first cost a character lacks: the first cost by its type alone (the gold stack), then, for a token
    /// character, its own pieces.
    /// </summary>
    public static Shortfall CheckLevelupMaterial(Data.Character character, IReadOnlyList<Data.Item> items)
    {
        var row = CostRow(character);
        if (Owned(items, row.ITEM_TYPE_0) < row.ITEM_COUNT_0)
        {
            return new Shortfall(row.ITEM_TYPE_0, TableItem.GetItem(row.ITEM_TYPE_0).ITEM_NAME);
        }

        if (!IsNftCharacter(character) || Owned(items, row.ITEM_TYPE_1, character.characterId) >= row.ITEM_COUNT_1)
        {
            return Shortfall.None;
        }

        return new Shortfall(row.ITEM_TYPE_1, TableItem.GetItem(row.ITEM_TYPE_1, character.characterId).ITEM_NAME);
    }

    public static LevelupCheck ButtonLevelup(Data.Character character, IReadOnlyList<Data.Item> items)
    {
        if (character.isMission == 1)
        {
            return new LevelupCheck(LevelupVerdict.Away, -1);
        }

        if (!IsNextLevelup(character))
        {
            return new LevelupCheck(LevelupVerdict.CannotLevel, -1);
        }

        return FromShortfall(CheckLevelupMaterial(character, items));
    }

    // ---- partners ----

    public static bool IsBelowCap(Data.Partner partner) => partner.level < TEMP_VAR.PARTNER_MAX_LEVEL;

    /// <summary>Below the top level and below the upgrade level's cap, which binds every partner, token or not.</summary>
    public static bool CanLevel(Data.Partner partner) =>
        IsBelowCap(partner) && partner.level < TablePartnerUpgrade.GetBookFromUpgrade(partner.upgrade).LEVEL_UNLOCK;

    public static bool IsNextUpgrade(Data.Partner partner) => IsBelowCap(partner) && !CanLevel(partner);

    public static TablePartnerLevel.Book CostRow(Data.Partner partner) => TablePartnerLevel.GetFriendUpgrade(partner.level, partner.grade);

    /// <summary>The first cost a partner lacks; both costs are looked up by type and id.</summary>
    public static Shortfall CheckLevelupMaterial(Data.Partner partner, IReadOnlyList<Data.Item> items)
    {
        var row = CostRow(partner);
        if (Owned(items, row.ITEM_TYPE_0, row.ITEM_ID_0) < row.ITEM_COUNT_0)
        {
            return new Shortfall(row.ITEM_TYPE_0, TableItem.GetItem(row.ITEM_TYPE_0, row.ITEM_ID_0).ITEM_NAME);
        }

        if (Owned(items, row.ITEM_TYPE_1, row.ITEM_ID_1) < row.ITEM_COUNT_1)
        {
            return new Shortfall(row.ITEM_TYPE_1, TableItem.GetItem(row.ITEM_TYPE_1, row.ITEM_ID_1).ITEM_NAME);
        }

        return Shortfall.None;
    }

    /// <summary>The partner's button looks at the top level only; the upgrade cap hides the button instead.</summary>
    public static LevelupCheck ButtonLevelup(Data.Partner partner, IReadOnlyList<Data.Item> items)
    {
        if (partner.isMission == 1)
        {
            return new LevelupCheck(LevelupVerdict.Away, -1);
        }

        if (!IsBelowCap(partner))
        {
            return new LevelupCheck(LevelupVerdict.CannotLevel, -1);
        }

        return FromShortfall(CheckLevelupMaterial(partner, items));
    }

    public static bool CheckSkillResetMaterial(IReadOnlyList<Data.Item> items) =>
        Owned(items, (int)ITEM_TYPE.RUBY) >= StaticData.COST_RESET_SKILL_RUBY;

    private static LevelupCheck FromShortfall(Shortfall shortfall) => shortfall switch
    {
        { IsNone: true } => new LevelupCheck(LevelupVerdict.Request, -1),
        { ItemType: (int)ITEM_TYPE.ITEM } => new LevelupCheck(LevelupVerdict.ShortOfItem, shortfall.NameTextId),
        _ => new LevelupCheck(LevelupVerdict.ShortOfOther, shortfall.NameTextId),
    };
}

/// <summary>What a tap on an upgrade dialog's button leads to.</summary>
public enum UpgradeVerdict
{
    /// <summary>The chosen material is no longer a fit copy in the current list.</summary>
    MaterialGone,
    /// <summary>The material is away on a dispatch mission.</summary>
    Away,
    /// <summary>A level-1 material: the request goes out at once.</summary>
    Request,
    /// <summary>A levelled material: the player confirms first.</summary>
    Confirm,
}

/// <summary>The material rules of the upgrade dialogs.</summary>
public static class UpgradeRules
{
    /// <summary>
    /// Whether a hero may be listed as material for <paramref name="target"/>: not locked, same hero and grade,
    /// not the target itself and not equipped. Heroes away on a mission are listed (and refused on the button).
    /// </summary>
    public static bool IsListedMaterial(Data.Hero candidate, Data.Hero target, Func<string?, bool> isEquipped) =>
        candidate.isLock != 1 && candidate.heroId == target.heroId && candidate.grade == target.grade
        && candidate.uid != target.uid && !isEquipped(candidate.uid);

    /// <summary>
    /// Whether the chosen record is still an element of the current list (the same record, not an equal one) of
    /// the target's hero and grade; a list refreshed since the choice invalidates it.
    /// </summary>
    public static bool CheckMaterial<T>(T? material, T target, IReadOnlyList<T> current) where T : Data.Hero =>
        material is not null && current.Any(h => ReferenceEquals(h, material))
        && material.heroId == target.heroId && material.grade == target.grade;

    public static UpgradeVerdict ButtonUpgrade<T>(T? material, T target, IReadOnlyList<T> current) where T : Data.Hero
    {
        if (!CheckMaterial(material, target, current))
        {
            return UpgradeVerdict.MaterialGone;
        }

        if (material!.isMission == 1)
        {
            return UpgradeVerdict.Away;
        }

        return material.level < 2 ? UpgradeVerdict.Request : UpgradeVerdict.Confirm;
    }
}
