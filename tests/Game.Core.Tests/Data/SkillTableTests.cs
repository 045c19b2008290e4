/*
 * Checks the skill tables by feeding short CSV texts through InMemoryTables and asking the static
 * table classes for rows, values and partner groups. The expected numbers come straight from those
 * texts, so a change to a row usually means a change to an assertion. A failed lookup has a
 * different result per method: row zero, zeros or -1. The tables are static state, so the class
 * sits in the shared xUnit collection, whose tests do not run in parallel with one another.
 */
namespace Game.Core.Tests.GameData;

[Collection(GlobalDataCollection.Name)]
public class SkillTableTests
{
    /// <summary>
    /// Partner 21 stands twice in the second row, which gives the combination tests a group with
    /// only two distinct members.
    /// </summary>
    private static InMemoryTables Groups() => new InMemoryTables().With("skill_partner_group",
        "INDEX,ID,ID_CHARACTER,ID_PARTNER_1,ID_PARTNER_2,ID_PARTNER_3,TARGET_COUNT,VALUE1",
        "0,1070003,1010001,11,12,13,2,5",
        "1,1070006,1010002,21,21,22,3,6",
        "2,1070007,1010003,31,32,33,1,7");

    [Fact]
    public void Active_skill_by_id_and_level_falls_back_to_row_zero_of_another_skill()
    {
        using var tables = new InMemoryTables().With("skill_character_active",
            "INDEX,ID,ICON_NAME,LEVEL,MAX_GAUGE,VALUE1",
            "0,1030001,icon1,1,100,2.5",
            "1,1030001,icon1,2,90,3",
            "2,1030002,icon2,1,120,4");

        Assert.Equal(90f, TableSkillCharacterActive.GetSkillData(1030001, 2).MAX_GAUGE);
        Assert.Equal(4f, TableSkillCharacterActive.GetSkillData(1030002, 1).VALUE1);
        // Skill 1030002 has no level 20, and the result is not its own level 1 but row zero, which
        // belongs to skill 1030001.
        var missingLevel = TableSkillCharacterActive.GetSkillData(1030002, 20);
        Assert.Equal((1030001, 2.5f), (missingLevel.ID, missingLevel.VALUE1));
    }

    /// <summary>
    /// The value is initial + (level - 1) * growth, so level 1 gives the bare initial value. For
    /// value 3 at level 5 that is -1 + 4 * 0.25 = 0. Value number 4 has no columns and gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2f)]
    [InlineData(1, 20, 2f + 19 * 0.5f)]
    [InlineData(2, 1, 10f)]
    [InlineData(3, 5, -1f + 4 * 0.25f)]
    [InlineData(4, 5, 0f)]
    public void Partner_skill_value_grows_per_level_above_one(int valueNumber, int level, float expected)
    {
        using var tables = new InMemoryTables().With("skill_partner",
            "INDEX,ID,INITIAL_VALUE1,GROWTH_VALUE_PER_LEVEL1,INITIAL_VALUE2,GROWTH_VALUE_PER_LEVEL2,INITIAL_VALUE3,GROWTH_VALUE_PER_LEVEL3",
            "0,1060001,0,0,0,0,0,0",
            "1,1060101,2,0.5,10,1,-1,0.25");

        // The wanted skill sits in row 1 because row 0 holds zeros: a lookup that fell back to row
        // zero could not pass the cases expecting 2, 10 or 11.5.
        var skill = TableSkillPartner.GetBookFromID(1060101);

        Assert.Equal(expected, TableSkillPartner.GetValue(skill, valueNumber, level));
    }

    /// <summary>
    /// A group matches when its three partners are all among the arguments. So 21, 22, 99 satisfies
    /// the row 21, 21, 22, while 11, 12, 99 lacks 13 and gives -1.
    /// </summary>
    [Theory]
    [InlineData(11, 12, 13, 1070003)]
    [InlineData(13, 11, 12, 1070003)]
    [InlineData(21, 22, 99, 1070006)]     // a row naming one partner twice
    [InlineData(11, 12, 99, -1)]
    [InlineData(0, 0, 0, -1)]
    public void Combination_of_three_partners_in_any_order(int a, int b, int c, int expected)
    {
        using var tables = Groups();

        Assert.Equal(expected, TableSkillPartnerGroup.GetPartnerGroupIndexFromPartners(a, b, c));
    }

    [Fact]
    public void Combination_lookups_by_id_position_and_character()
    {
        using var tables = Groups();

        Assert.Equal(7, TableSkillPartnerGroup.GetPartnerGroupFromID(1070007).VALUE1);
        Assert.Equal([21, 21, 22], TableSkillPartnerGroup.GetPartnersIdArrayFromIndex(1));
        // Position 3 is one past the last row and gives three zeros, not null.
        Assert.Equal([0, 0, 0], TableSkillPartnerGroup.GetPartnersIdArrayFromIndex(3));
        Assert.Equal([31, 32, 33], TableSkillPartnerGroup.GetPartnersIdArrayFromID(1070007));
        // Two calls must return separate arrays, so a caller that writes into one cannot alter the
        // next caller's result.
        Assert.NotSame(TableSkillPartnerGroup.GetPartnersIdArrayFromIndex(0), TableSkillPartnerGroup.GetPartnersIdArrayFromIndex(0));

        Assert.True(TableSkillPartnerGroup.GetCharacterUseSkill(1010002, 1070006));
        Assert.False(TableSkillPartnerGroup.GetCharacterUseSkill(1010001, 1070006));
        // an unknown id compares with row 0's character
        Assert.True(TableSkillPartnerGroup.GetCharacterUseSkill(1010001, 5));
    }
}
