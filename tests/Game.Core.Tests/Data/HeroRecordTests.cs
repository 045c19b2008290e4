/*
 * Checks the hero records, their computed values, the preset slots and the deep copies. A
 * character or partner finds its sort number through its own id in a table, so tests that read
 * sort numbers or write JSON set up in-memory tables first. The other tests need only the objects
 * themselves. All run in the shared collection because the tables are process-wide.
 */
namespace Game.Core.Tests.GameData;

[Collection(GlobalDataCollection.Name)]
public class HeroRecordTests
{
    /// <summary>
    /// The first rows carry 30 and 7 and the second rows 10 and 3, so a fallback to the first row
    /// can't pass for a match on the second.
    /// </summary>
    private static InMemoryTables CharacterAndPartnerTables() => new InMemoryTables()
        .With("character", "INDEX,ID,SORT_NUMBER", "0,1010001,30", "1,1010002,10")
        .With("partner", "INDEX,ID,SORT_NUMBER", "0,2010001,7", "1,2010002,3");

    [Fact]
    public void Character_writer_puts_own_members_then_hero_members_then_computed_values()
    {
        using var tables = CharacterAndPartnerTables();
        var character = new Data.Character { characterId = 1010002, uid = "c", grade = EXCLUSIVE_GRADE.SSR };

        var json = GameJson.Write(character);

        // EnumerateObject yields names in the order they were written, so moving, adding or
        // dropping a member in the output fails the comparison. The hero type is not among the
        // written names.
        string[] expectedOrder =
        [
            "characterId", "activeSkill", "dailyearn", "dailyearnlimit",
            "uid", "grade", "level", "upgrade", "isLock", "isNft", "isNew", "isMission",
            "sortnumber", "heroId",
        ];
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        Assert.Equal(expectedOrder, doc.RootElement.EnumerateObject().Select(p => p.Name));
        // The grade is written as its number, not its name.
        Assert.Equal(3, doc.RootElement.GetProperty("grade").GetInt32());
        Assert.Equal(10, doc.RootElement.GetProperty("sortnumber").GetInt32());
        Assert.Equal(1010002, doc.RootElement.GetProperty("heroId").GetInt32());
    }

    [Fact]
    public void Sort_number_comes_from_the_table_row_and_falls_back_to_row_zero()
    {
        using var tables = CharacterAndPartnerTables();

        Assert.Equal(10, new Data.Character { characterId = 1010002 }.sortnumber);
        // Id 999 is in no row, so the first row's 30 is used. The plain Hero below gives 0.
        Assert.Equal(30, new Data.Character { characterId = 999 }.sortnumber);
        Assert.Equal(3, new Data.Partner { partnerId = 2010002 }.sortnumber);
        Assert.Equal(7, new Data.Partner { partnerId = 999 }.sortnumber);
        Assert.Equal(0, new Data.Hero().sortnumber);
    }

    [Fact]
    public void Plain_constructors_set_the_hero_type()
    {
        Assert.Equal((sbyte)0, new Data.Hero().herotype);
        // The same numbers as ITEM_TYPE.CHARACTER and ITEM_TYPE.PARTNER, which the JSON tests
        // compare against.
        Assert.Equal((sbyte)4, new Data.Character().herotype);
        Assert.Equal((sbyte)5, new Data.Partner().herotype);
    }

    [Fact]
    public void Preset_slots_ignore_indexes_outside_zero_to_two()
    {
        var preset = new Data.Preset();

        Assert.Equal(new string?[] { null, null, null }, preset.GetPartners());
        // -1 and 3 are the nearest indexes outside the three slots; writing to them does nothing
        // and doesn't throw.
        preset.SetPartnerUid(-1, "x");
        preset.SetPartnerUid(3, "y");
        Assert.Equal(new string?[] { null, null, null }, preset.GetPartners());

        preset.SetPartnerUid(0, "a");
        preset.SetPartnerUid(2, "c");
        Assert.Equal(new string?[] { "a", null, "c" }, preset.GetPartners());
        Assert.Equal("c", preset.GetPartnerUid(2));
        // Reading outside the slots gives an empty text, while an unset slot shows as null in the
        // array.
        Assert.Equal("", preset.GetPartnerUid(3));
        // Two calls return two different arrays, so callers must compare the contents and not the
        // reference.
        Assert.NotSame(preset.GetPartners(), preset.GetPartners());
    }

    [Fact]
    public void Deep_copies_are_detached_from_their_source()
    {
        var reward = new Data.RewardItem { itemId = 1, itemCount = 5, itemIcon = "icon", skill3 = 9 };
        var item = new Data.Item { itemType = 2, itemId = 2, itemCount = 10 };

        var rewardCopy = reward.DeepCopy();
        var itemCopy = item.DeepCopy();
        // The copies are changed after copying; if a copy were the same object, the source counts
        // below would change too.
        rewardCopy.itemCount = 50;
        itemCopy.itemCount = 100;

        Assert.Equal(5, reward.itemCount);
        Assert.Equal(10, item.itemCount);
        Assert.Equal(("icon", 9), (rewardCopy.itemIcon, rewardCopy.skill3));
        Assert.Equal((2, 2), (itemCopy.itemType, itemCopy.itemId));
    }
}
