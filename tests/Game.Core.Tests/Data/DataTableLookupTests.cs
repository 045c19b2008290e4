/*
 * Checks the static table lookups against small tables held in memory. Each test sets its rows
 * with InMemoryTables, whose constructor and Dispose reset the loaded tables, so the using
 * declaration must stay in force while lookups run. The collection keeps these tests from running
 * beside others that change the same process-wide state. Most of the lookups return the first row
 * when nothing matches, so the rows carry distinct values that tell a match from this fallback.
 */
namespace Game.Core.Tests.GameData;

[Collection(GlobalDataCollection.Name)]
public class DataTableLookupTests
{
    [Fact]
    public void Item_lookups_by_type_and_by_type_and_id()
    {
        using var tables = new InMemoryTables().With("item",
            "ITEM_TYPE,ITEM_ID,ITEM_NAME,ITEM_ICON",
            "0,0,100,gold",
            "1,1,101,ruby",
            "2,2,102,dia",
            "3,1000001,103,ticket",
            "3,1000002,104,effect");

        // Two rows have type 3; a lookup by type alone takes the first of them, and adding the id
        // reaches the second.
        Assert.Equal("ticket", TableItem.GetItem(3).ITEM_ICON);
        Assert.Equal("effect", TableItem.GetItem(3, 1000002).ITEM_ICON);
        Assert.Equal("effect", TableItem.GetItem(ITEM_TYPE.ITEM, 1000002).ITEM_ICON);
        // No row has type 4, so the first row, gold, comes back in place of null or an exception.
        Assert.Equal("gold", TableItem.GetItem(4, 1000002).ITEM_ICON);
        Assert.Equal(2, TableItem.GetItemIndex(ITEM_TYPE.DIAMOND, 2));
        // Index 0 means both "not found" and "found in the first row", as the next line shows; the
        // result alone can't tell them apart.
        Assert.Equal(0, TableItem.GetItemIndex(9, 9));
        Assert.Equal(0, TableItem.GetItemIndex(ITEM_TYPE.GOLD, 0));
    }

    [Fact]
    public void Level_costs_match_on_every_key_column()
    {
        using var tables = new InMemoryTables()
            .With("character_level",
                "INDEX,IS_NFT,LEVEL,GRADE,ITEM_COUNT_0",
                "0,0,1,1,10",
                "1,1,1,1,20",
                "2,0,1,2,30")
            .With("partner_level",
                "INDEX,LEVEL,GRADE,ITEM_COUNT_0",
                "0,1,0,5",
                "1,1,3,6");

        Assert.Equal(10, TableCharacterLevel.GetBookFromLevel(1, EXCLUSIVE_GRADE.R, 0).ITEM_COUNT_0);
        // Rows 0 and 1 differ only in IS_NFT among the key columns, so 20 shows that this key
        // takes part in the match.
        Assert.Equal(20, TableCharacterLevel.GetBookFromLevel(1, EXCLUSIVE_GRADE.R, 1).ITEM_COUNT_0);
        Assert.Equal(30, TableCharacterLevel.GetBookFromLevel(1, EXCLUSIVE_GRADE.SR, 0).ITEM_COUNT_0);
        // Level 2 has no row, so the cost of the first row, 10, is returned.
        Assert.Equal(10, TableCharacterLevel.GetBookFromLevel(2, EXCLUSIVE_GRADE.SR, 0).ITEM_COUNT_0);
        Assert.Equal(6, TablePartnerLevel.GetFriendUpgrade(1, EXCLUSIVE_GRADE.SSR).ITEM_COUNT_0);
        Assert.Equal(5, TablePartnerLevel.GetFriendUpgrade(7, EXCLUSIVE_GRADE.SSR).ITEM_COUNT_0);
    }

    [Fact]
    public void Upgrade_caps_and_card_faces()
    {
        using var tables = new InMemoryTables()
            .With("character_upgrade", "UPGRADE_LEVEL,LEVEL_UNLOCK", "0,5", "1,10")
            .With("partner_upgrade", "UPGRADE_LEVEL,LEVEL_UNLOCK", "0,4", "1,8")
            .With("card_match_resource", "INDEX,CARD_NUMBER,CARD_IMAGE,SPINE_NAME", "0,1,card1,s1", "1,2,card2,s2");

        Assert.Equal(10, TableCharacterUpgrade.GetBookFromUpgrade(1).LEVEL_UNLOCK);
        Assert.Equal(8, TablePartnerUpgrade.GetBookFromUpgrade(1).LEVEL_UNLOCK);
        Assert.Equal(4, TablePartnerUpgrade.GetBookFromUpgrade(9).LEVEL_UNLOCK);
        // The search is on CARD_NUMBER and not on INDEX: card 2 is in the row with index 1.
        Assert.Equal(("card2", "s2"), (TableCardMatchResource.GetBookFromCardNumber(2).CARD_IMAGE, TableCardMatchResource.GetBookFromCardNumber(2).SPINE_NAME));
    }

    [Theory]
    [InlineData(EXCLUSIVE_GRADE.R, 1, 10)]
    [InlineData(EXCLUSIVE_GRADE.SR, 1, 20)]
    [InlineData(EXCLUSIVE_GRADE.SSR, 1, 30)]
    [InlineData(EXCLUSIVE_GRADE.N, 1, 0)]
    [InlineData((EXCLUSIVE_GRADE)7, 1, 0)]
    [InlineData(EXCLUSIVE_GRADE.SSR, 2, 60)]   // the first row of that level wins
    [InlineData(EXCLUSIVE_GRADE.SSR, 5, 0)]
    public void Daily_diamond_cap_by_grade_and_upgrade(EXCLUSIVE_GRADE grade, int upgrade, int expected)
    {
        using var tables = new InMemoryTables().With("character_dia",
            "INDEX,ENCHANT_LEVEL,R_MAX,SR_MAX,SSR_MAX",
            "0,1,10,20,30",
            "1,2,40,50,60",
            "2,2,1,1,1");

        // The upgrade picks the row and the grade picks the column. A missing row gives 0 here and
        // not the first row's cap: SSR at upgrade 5 would otherwise give 30. Grades without a
        // column, such as N or the cast 7, also give 0.
        Assert.Equal(expected, TableCharacterDia.GetCharacterMaxDia(grade, upgrade));
    }
}
