/*
 * Checks which battle rules are read from data tables and which are not. InMemoryTables supplies
 * the rows, and the table classes, the registry and BattleTables find them without being handed
 * the object. The tables must therefore be set up before a lookup and stay undisposed until it is
 * done.
 */
using Game.Core.Battle;
using Game.Core.Tests.GameData;

namespace Game.Core.Tests.Battle;

/// <summary>
/// The tables are shared state, and xUnit does not run tests of one collection in parallel with
/// each other.
/// </summary>
[Collection(GlobalDataCollection.Name)]
public class BattleTablesTests
{
    [Fact]
    public void A_global_table_naming_battle_constants_changes_nothing_the_rules_play_by()
    {
        using var tables = new InMemoryTables().With("global",
            "INDEX,ID,NAME,VALUE",
            "1,0,BUBBLE_ATTACK_BIG,900",
            "2,19,LIMIT_COMBO,7",
            "3,9,BUBBLE_SHOOT_SPEED,100");

        // Shows that the three rows were really loaded, so the unchanged constants below are not
        // due to a missing table.
        Assert.Equal(3, TableGlobal.GetBookCount());
        var resolver = new TurnResolver(BattleLoadout.None(), new Random(1));
        Assert.Equal(BattleConstants.Default, resolver.Constants);
        Assert.Equal((600, 10, 2000f), (resolver.Constants.BUBBLE_ATTACK_BIG, resolver.Constants.LIMIT_COMBO, resolver.Constants.BUBBLE_SHOOT_SPEED));
    }

    [Fact]
    public void The_plain_registry_checks_group_skills_against_the_table()
    {
        using var tables = new InMemoryTables().With("skill_partner_group",
            "INDEX,ID,ID_CHARACTER,ID_PARTNER_1,ID_PARTNER_2,ID_PARTNER_3,TARGET_COUNT,VALUE1",
            "0,1070003,1020003,11,12,13,2,5");
        var registry = new PartnerSkillRegistry();

        registry.AddPartnerGroupSkill(1070003, [11, 12, 13], 1020003);

        Assert.True(registry.UsePartnerGroupSkill());
        // The row carries id, character, TARGET_COUNT and VALUE1, but not the partner ids.
        Assert.Equal(new PartnerGroupRow(1070003, 1020003, 2, 5), registry.GetPartnerGroupRow());
    }

    [Fact]
    public void Group_skill_is_in_use_only_for_an_existing_row_of_its_character()
    {
        using var tables = new InMemoryTables().With("skill_partner_group",
            "INDEX,ID,ID_CHARACTER,ID_PARTNER_1,ID_PARTNER_2,ID_PARTNER_3,TARGET_COUNT,VALUE1",
            "0,1070003,1020003,11,12,13,2,5",
            "1,1070006,1020006,21,22,23,3,6");
        var registry = BattleTables.NewPartnerRegistry();

        registry.AddPartnerGroupSkill(1070006, [21, 22, 23], 1020006);
        Assert.Equal(new PartnerGroupRow(1070006, 1020006, 3, 6), registry.GetPartnerGroupRow());

        // The refused call also clears the skill accepted just before, so the registry does not go
        // on using 1070006.
        registry.AddPartnerGroupSkill(1070099, [1, 2, 3], 1020003); // unknown id: row 0 would match the character
        Assert.False(registry.UsePartnerGroupSkill());
    }

    [Fact]
    public void Loadout_reads_the_active_skill_of_the_character_at_its_level()
    {
        // The lookup goes from character 1020004 to active skill 1030004 and then to that skill's
        // row for level 2. The level 1 row holds other numbers, so a lookup that ignored the level
        // would show.
        using var tables = new InMemoryTables()
            .With("character", "INDEX,ID,ID_CHARACTER_ACTIVE", "1,1020004,1030004")
            .With("skill_character_active", "INDEX,ID,LEVEL,MAX_GAUGE,VALUE1", "0,1030004,1,800,1.5", "1,1030004,2,750,2.5");

        var loadout = BattleTables.Loadout(1020004, 2, new PartnerSkillRegistry());

        Assert.Equal(2.5f, loadout.ActiveSkillValue1);
        // The pair is VALUE1 first and MAX_GAUGE second, the reverse of the column order.
        Assert.Equal((2.5f, 750f), BattleTables.ActiveSkill(1020004, 2));
    }
}
