using Game.Core;
using Game.Core.Lobby;

namespace Game.Core.Tests.Lobby;

public sealed class HeroRulesTests
{
    // Characters as "uid:table id:level:grade:upgrade"; table ids 1020000.. have sort numbers 1.. in table order.
    private static List<Data.Character> Characters(string list) => [.. list.Split(' ').Select(s =>
    {
        var f = s.Split(':');
        return new Data.Character
        {
            uid = f[0],
            characterId = int.Parse(f[1], System.Globalization.CultureInfo.InvariantCulture) + 1020000,
            level = sbyte.Parse(f[2], System.Globalization.CultureInfo.InvariantCulture),
            grade = (EXCLUSIVE_GRADE)int.Parse(f[3], System.Globalization.CultureInfo.InvariantCulture),
            upgrade = int.Parse(f[4], System.Globalization.CultureInfo.InvariantCulture),
        };
    })];

    private const string OWNED = "a:3:5:1:0 b:1:9:2:1 c:1:9:2:3 d:2:9:3:0 e:3:5:1:0 f:0:1:0:0";

    [Theory]
    // By table order, then level, grade, upgrade; a and e tie on every key and keep their owned order.
    [InlineData(HeroSortKey.Hero, "", "f c b d a e")]
    // By level, then grade, table order, upgrade.
    [InlineData(HeroSortKey.Level, "", "d c b a e f")]
    // By grade, then level, table order, upgrade.
    [InlineData(HeroSortKey.Grade, "", "d c b a e f")]
    // Upgrade first, then the fixed keys.
    [InlineData(HeroSortKey.Upgrade, "", "c b d a e f")]
    // The equipped character always comes first.
    [InlineData(HeroSortKey.Level, "e", "e d c b a f")]
    [InlineData(HeroSortKey.Hero, "f", "f c b d a e")]
    // An equipped uid nobody owns puts nobody in front.
    [InlineData(HeroSortKey.Grade, "zz", "d c b a e f")]
    public void Characters_sort_stably_by_the_key_then_the_fixed_keys_with_the_equipped_first(HeroSortKey key, string equipped, string expected)
    {
        var order = HeroOrder.Characters(Characters(OWNED), new Data.Preset { characterUid = equipped }, key);
        Assert.Equal(expected, string.Join(' ', order.Select(c => c.uid)));
    }

    [Theory]
    [InlineData("b", "", "e", "b e d c a f")]   // slot order, empty slots add nothing
    [InlineData("", "", "", "d c b a e f")]
    [InlineData("f", "a", "zz", "f a d c b e")]
    public void Partners_put_the_three_slots_first_in_slot_order(string p1, string p2, string p3, string expected)
    {
        var owned = Characters(OWNED).Select(c => new Data.Partner
        {
            uid = c.uid, partnerId = c.characterId - 1020000 + 1040001, level = c.level, grade = c.grade, upgrade = c.upgrade,
        }).ToList();
        var order = HeroOrder.Partners(owned, new Data.Preset { partner1Uid = p1, partner2Uid = p2, partner3Uid = p3 }, HeroSortKey.Level);
        Assert.Equal(expected, string.Join(' ', order.Select(p => p.uid)));
    }

    [Theory]
    // slots before, partner, target slot, slots after
    [InlineData("a,b,c", "c", 0, "c,b,a")]   // the partner's old slot gets the target's occupant
    [InlineData(",b,c", "c", 0, "c,b,")]     // an empty target slot empties the old one
    [InlineData("a,b,c", "b", 1, "a,b,c")]   // the slot it holds: unchanged
    [InlineData("a,b,", "x", 1, "a,x,")]     // a new partner replaces the occupant
    [InlineData("a,,", "x", 2, "a,,x")]
    public void Equipping_a_partner_swaps_it_with_the_target_slots_occupant(string before, string partner, int index, string after)
    {
        var slots = before.Split(',');
        var preset = new Data.Preset { characterUid = "hero", partner1Uid = slots[0], partner2Uid = slots[1], partner3Uid = slots[2] };

        var next = PresetEquip.PutPartner(preset, partner, index);

        Assert.Equal(after, string.Join(',', next.GetPartners()));
        Assert.Equal("hero", next.characterUid);
        Assert.Equal(before, string.Join(',', preset.GetPartners()));
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(2.4f, 2)]
    [InlineData(2.6f, 3)]
    [InlineData(0.5f, 0)]
    public void The_skill_gauge_rounds_halves_to_even(float maxGauge, int shown) => Assert.Equal(shown, SkillGauge.Size(maxGauge));

    private static List<Data.Item> Goods(int gold, int pieces = 0, int pieceId = 1020001, int ruby = 0) =>
    [
        new() { itemType = (sbyte)ITEM_TYPE.GOLD, itemId = 0, itemCount = gold },
        new() { itemType = (sbyte)ITEM_TYPE.RUBY, itemId = 1, itemCount = ruby },
        new() { itemType = (sbyte)ITEM_TYPE.ITEM, itemId = pieceId, itemCount = pieces },
    ];

    [Theory]
    // nft, level, upgrade, away, gold, pieces -> verdict, level-up shown, upgrade shown
    [InlineData(0, 3, 0, false, 10_000, 0, LevelupVerdict.Request, true, false)]
    [InlineData(0, 10, 0, false, 10_000, 0, LevelupVerdict.Request, true, false)]   // the upgrade cap binds token characters only
    [InlineData(1, 10, 0, false, 10_000, 9, LevelupVerdict.CannotLevel, false, true)]
    [InlineData(2, 10, 0, false, 10_000, 9, LevelupVerdict.CannotLevel, false, true)] // the detail tests "not 0"
    [InlineData(1, 10, 1, false, 10_000, 9, LevelupVerdict.Request, true, false)]
    [InlineData(1, 3, 0, false, 10_000, 0, LevelupVerdict.ShortOfItem, true, false)]  // pieces short: offer the inventory
    [InlineData(1, 3, 0, false, 0, 0, LevelupVerdict.ShortOfOther, true, false)]      // gold is checked first
    [InlineData(0, 20, 5, false, 10_000, 0, LevelupVerdict.CannotLevel, false, false)] // top level: neither button
    [InlineData(0, 3, 0, true, 10_000, 0, LevelupVerdict.Away, true, false)]
    public void The_character_level_up_button_branches(sbyte nft, sbyte level, int upgrade, bool away, int gold, int pieces,
        LevelupVerdict verdict, bool levelupShown, bool upgradeShown)
    {
        var character = new Data.Character
        {
            characterId = 1020001, grade = EXCLUSIVE_GRADE.R, isNft = nft, level = level, upgrade = upgrade, isMission = (sbyte)(away ? 1 : 0),
        };

        var check = HeroLevelRules.ButtonLevelup(character, Goods(gold, pieces));

        Assert.Equal(verdict, check.Verdict);
        Assert.Equal(levelupShown, HeroLevelRules.IsNextLevelup(character));
        Assert.Equal(upgradeShown, HeroLevelRules.IsNextUpgrade(character));
        if (verdict is LevelupVerdict.ShortOfItem)
        {
            Assert.Equal(TableItem.GetItem(ITEM_TYPE.ITEM, 1020001).ITEM_NAME, check.NameTextId);
        }
        else if (verdict is LevelupVerdict.ShortOfOther)
        {
            Assert.Equal(TableItem.GetItem((int)ITEM_TYPE.GOLD).ITEM_NAME, check.NameTextId);
        }
    }

    [Theory]
    // level, upgrade, gold, R tokens -> verdict, level-up shown, upgrade shown
    [InlineData(3, 0, 10_000, 5, LevelupVerdict.Request, true, false)]
    [InlineData(10, 0, 10_000, 5, LevelupVerdict.Request, false, true)]  // the button itself ignores the upgrade cap (it is hidden)
    [InlineData(3, 0, 10_000, 0, LevelupVerdict.ShortOfItem, true, false)]
    [InlineData(3, 0, 0, 5, LevelupVerdict.ShortOfOther, true, false)]
    [InlineData(20, 5, 10_000, 5, LevelupVerdict.CannotLevel, false, false)]
    public void The_partner_level_up_button_branches(sbyte level, int upgrade, int gold, int tokens, LevelupVerdict verdict, bool levelupShown, bool upgradeShown)
    {
        var partner = new Data.Partner { partnerId = 1040002, grade = EXCLUSIVE_GRADE.R, level = level, upgrade = upgrade };

        var check = HeroLevelRules.ButtonLevelup(partner, Goods(gold, tokens, TokenSynthesis.TOKEN_R));

        Assert.Equal(verdict, check.Verdict);
        Assert.Equal(levelupShown, HeroLevelRules.CanLevel(partner));
        Assert.Equal(upgradeShown, HeroLevelRules.IsNextUpgrade(partner));
    }

    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void A_re_roll_needs_fifty_ruby(int ruby, bool enough) => Assert.Equal(enough, HeroLevelRules.CheckSkillResetMaterial(Goods(0, ruby: ruby)));

    [Fact]
    public void The_upgrade_button_branches_and_a_refreshed_list_invalidates_the_choice()
    {
        var target = new Data.Character { uid = "t", characterId = 1020001, grade = EXCLUSIVE_GRADE.SR, level = 10 };
        var fresh = new Data.Character { uid = "m", characterId = 1020001, grade = EXCLUSIVE_GRADE.SR, level = 1 };
        var levelled = new Data.Character { uid = "l", characterId = 1020001, grade = EXCLUSIVE_GRADE.SR, level = 4 };
        var away = new Data.Character { uid = "w", characterId = 1020001, grade = EXCLUSIVE_GRADE.SR, level = 1, isMission = 1 };
        var current = new List<Data.Character> { target, fresh, levelled, away };
        // The same hero read again from an answer: an equal record, not the chosen one.
        var refreshed = new List<Data.Character> { target, new() { uid = "m", characterId = 1020001, grade = EXCLUSIVE_GRADE.SR, level = 1 } };

        Assert.Equal(UpgradeVerdict.Request, UpgradeRules.ButtonUpgrade(fresh, target, current));
        Assert.Equal(UpgradeVerdict.Confirm, UpgradeRules.ButtonUpgrade(levelled, target, current));
        Assert.Equal(UpgradeVerdict.Away, UpgradeRules.ButtonUpgrade(away, target, current));
        Assert.Equal(UpgradeVerdict.MaterialGone, UpgradeRules.ButtonUpgrade(fresh, target, refreshed));
        Assert.Equal(UpgradeVerdict.MaterialGone, UpgradeRules.ButtonUpgrade<Data.Character>(null, target, current));
    }

    [Theory]
    [InlineData("m", 1020001, 2, 0, false, true)]
    [InlineData("t", 1020001, 2, 0, false, false)] // the target itself
    [InlineData("m", 1020001, 2, 1, false, false)] // locked
    [InlineData("m", 1020001, 3, 0, false, false)] // another grade
    [InlineData("m", 1020002, 2, 0, false, false)] // another character
    [InlineData("m", 1020001, 2, 0, true, false)]  // equipped
    public void Only_fit_copies_are_listed_as_material(string uid, int id, int grade, sbyte isLock, bool equipped, bool listed)
    {
        var target = new Data.Character { uid = "t", characterId = 1020001, grade = EXCLUSIVE_GRADE.SR };
        var candidate = new Data.Character { uid = uid, characterId = id, grade = (EXCLUSIVE_GRADE)grade, isLock = isLock };
        Assert.Equal(listed, UpgradeRules.IsListedMaterial(candidate, target, _ => equipped));
    }
}
