/*
 * Pins down the loading and lookup rules the table classes share, mostly through TableCharacter. A
 * table is read at first use and kept once it has rows; an empty one is read again by the lookups,
 * though not by Books. Lookups by key fall back to row zero, while positions out of range give a
 * zero record. The tests swap texts under a live InMemoryTables and use its Reads counter to see
 * when a load happened.
 */
namespace Game.Core.Tests.GameData;

[Collection(GlobalDataCollection.Name)]
public class TablePatternTests
{
    /// <summary>
    /// ID 1010002 appears twice with different icons, so the icon tells which of the two rows a
    /// lookup picked.
    /// </summary>
    private static InMemoryTables Characters() => new InMemoryTables().With("character",
        "INDEX,ID,ICON_INVEN_NAME,SORT_NUMBER,IS_NFT",
        "0,1010001,icon_a,3,0",
        "1,1010002,icon_b,1,1",
        "2,1010002,icon_dup,9,0");

    [Fact]
    public void Missing_key_gives_a_copy_of_row_zero_and_a_duplicate_key_the_first_row()
    {
        using var tables = Characters();

        Assert.Equal("icon_a", TableCharacter.GetCharacterFromID(424242).ICON_INVEN_NAME);
        Assert.Equal("icon_b", TableCharacter.GetCharacterFromID(1010002).ICON_INVEN_NAME);
    }

    [Fact]
    public void Changing_a_returned_row_leaves_the_table_unchanged()
    {
        using var tables = Characters();

        // Both ways of getting a row are tried, by key and by position, because each must hand out
        // its own copy. The assertions below then read the table again by three routes.
        var copy = TableCharacter.GetCharacterFromID(1010001);
        copy.SORT_NUMBER = 77;
        copy.ICON_INVEN_NAME = "changed";
        var byPosition = TableCharacter.GetBook(0);
        byPosition.ID = 5;

        Assert.Equal(3, TableCharacter.GetCharacterFromID(1010001).SORT_NUMBER);
        Assert.Equal("icon_a", TableCharacter.GetBooks()[0].ICON_INVEN_NAME);
        Assert.Equal(1010001, TableCharacter.GetBook(0).ID);
    }

    /// <summary>
    /// With rows 0 to 2, position 3 is the first one outside. Unlike a missing key, a bad position
    /// does not fall back to row zero, whose ID would be 1010001.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(-1)]
    public void Positions_outside_the_rows_give_the_all_zero_record(int position)
    {
        using var tables = Characters();

        var book = TableCharacter.GetBook(position);

        Assert.Equal((0, 0, 0), (book.ID, book.SORT_NUMBER, book.INDEX));
        Assert.Equal("", book.ICON_INVEN_NAME);
        // This column is absent from the test text, and string fields of the zero record are still
        // empty strings, not null.
        Assert.Equal("", book.VOICE_PACK_NAME_KR);
    }

    [Fact]
    public void Last_row_is_at_count_minus_one()
    {
        using var tables = Characters();

        Assert.Equal(3, TableCharacter.GetBookCount());
        Assert.Equal("icon_dup", TableCharacter.GetBook(TableCharacter.GetBookCount() - 1).ICON_INVEN_NAME);
    }

    [Fact]
    public void An_empty_table_is_read_again_at_each_use_until_rows_arrive_and_then_never()
    {
        using var tables = new InMemoryTables().With("character", "INDEX,ID");

        Assert.Equal(0, TableCharacter.GetBookCount());
        Assert.Equal(0, TableCharacter.GetCharacterFromID(5).ID);
        var readsWhileEmpty = tables.Reads;
        // Two lookups ran against the empty table and each had to read it, hence at least two
        // reads. The bound is loose, so a lookup may read more than once.
        Assert.True(readsWhileEmpty >= 2);

        tables.With("character", "INDEX,ID", "0,9");
        // ID 5 is in no row, so this shows both that the new text was loaded and that the fallback
        // is its row zero, with ID 9.
        Assert.Equal(9, TableCharacter.GetCharacterFromID(5).ID);
        var readsAfterLoad = tables.Reads;

        // Rows are now held in memory, so this newer text must stay unseen: the ID remains 9, not
        // 10, and the read counter stands still.
        tables.With("character", "INDEX,ID", "0,10");
        Assert.Equal(9, TableCharacter.GetBook(0).ID);
        Assert.Equal(1, TableCharacter.GetBookCount());
        Assert.Equal(readsAfterLoad, tables.Reads);
    }

    [Fact]
    public void Books_reads_once_and_does_not_retry_an_empty_table()
    {
        using var tables = new InMemoryTables().With("character", "INDEX,ID");

        // Books settles on its first result even when that is empty. GetBooks goes through the
        // retrying path, so it finds the row added later.
        Assert.Empty(TableCharacter.Books);
        var reads = tables.Reads;
        tables.With("character", "INDEX,ID", "0,9");

        Assert.Empty(TableCharacter.Books);
        Assert.Equal(reads, tables.Reads);
        Assert.Single(TableCharacter.GetBooks());
    }

    [Fact]
    public void A_missing_text_leaves_every_lookup_at_the_zero_record()
    {
        // No text is registered at all, and the lookups still return their not-found results: 0,
        // -1 or an empty list, without throwing.
        using var tables = new InMemoryTables();

        Assert.Equal(0, TableCharacter.GetBookCount());
        Assert.Equal(0, TableItem.GetItemIndex(ITEM_TYPE.RUBY, 1));
        Assert.Equal(0, TableCharacterDia.GetCharacterMaxDia(EXCLUSIVE_GRADE.SSR, 1));
        Assert.Equal(0f, TableSkillCharacterActive.GetSkillData(1030001, 1).MAX_GAUGE);
        Assert.Equal(-1, TableSkillPartnerGroup.GetPartnerGroupIndexFromPartners(1, 2, 3));
        Assert.Empty(TableRankingReward.GetRankingRewards(1));
    }

    [Fact]
    public void A_bad_cell_fails_the_table_on_every_use_instead_of_giving_zeros()
    {
        using var tables = new InMemoryTables().With("character", "INDEX,ID", "0,1", "1,one");

        var first = Assert.Throws<TableFormatException>(() => TableCharacter.GetCharacterFromID(1));
        // The failure is not remembered as an empty table: a second use throws again, so bad data
        // cannot pass for a count of 0.
        Assert.Throws<TableFormatException>(() => TableCharacter.GetBookCount());

        Assert.Equal(("character", 3, "ID"), (first.Table, first.Line, first.Column));
        Assert.Contains("'one'", first.Message);
    }

    [Fact]
    public void Column_order_is_free_and_a_missing_column_stays_zero()
    {
        // Columns are matched by header name: ID is found in third place, the unknown column is
        // skipped, and SORT_NUMBER, which has no column, stays 0.
        using var tables = new InMemoryTables().With("character",
            "ICON_INVEN_NAME,UNKNOWN,ID", "x,whatever,1010001");

        var book = TableCharacter.GetCharacterFromID(1010001);

        Assert.Equal(("x", 0), (book.ICON_INVEN_NAME, book.SORT_NUMBER));
    }

    [Fact]
    public void Registry_loads_every_table_and_knows_all_eighteen_files()
    {
        // Only this table gets a text, so LoadAll must also get through the tables that have none.
        using var tables = new InMemoryTables().With("vip", "VIP_LEVEL,VIP_TEXT", "0,1", "1,2");

        TableRegistry.LoadAll();

        // Distinct catches two tables registered under one file name. Adding or removing a table
        // means changing this number.
        Assert.Equal(18, TableRegistry.All.Select(t => t.FileName).Distinct().Count());
        Assert.Equal(2, TableVIP.GetBookCount());
    }
}
