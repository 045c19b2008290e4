/*
 * Tests text lookup by ID and by position in the language set on the static TableText.Language.
 * The language is applied at lookup time, so one loaded table serves both columns. A text that
 * cannot be found gives the word EmptyString, while a row whose cell is blank gives an empty
 * string. Each test sets the language it needs, and Dispose puts the earlier one back.
 */
namespace Game.Core.Tests.GameData;

[Collection(GlobalDataCollection.Name)]
public sealed class TableTextTests : IDisposable
{
    private readonly LanguageType before = TableText.Language;

    public void Dispose() => TableText.Language = before;

    /// <summary>
    /// Row 1 has a comma inside quotes, row 2 repeats the ID of row 0 and must lose to it, and row
    /// 3 holds a backslash followed by n, two characters rather than a line break.
    /// </summary>
    private static InMemoryTables Texts() => new InMemoryTables().With("text",
        "INDEX,ID,KR,US",
        "0,9190065,알림,Notice",
        "1,9300023,\"데이터 오류\",\"Data, error\"",
        "2,9190065,두번째,Second",
        "3,42,A\\nB,one\\ntwo",
        "4,43,,");

    /// <summary>
    /// LanguageType.MAX stands for a value with no column of its own and gets the US text. ID 7 is
    /// missing and does not fall back to row zero, unlike the other tables.
    /// </summary>
    [Theory]
    [InlineData(LanguageType.Korean, 9190065, "알림")]
    [InlineData(LanguageType.English, 9190065, "Notice")]
    [InlineData(LanguageType.MAX, 9190065, "Notice")]
    [InlineData(LanguageType.English, 9300023, "Data, error")]
    [InlineData(LanguageType.Korean, 42, "A\nB")]
    [InlineData(LanguageType.English, 42, "one\ntwo")]
    [InlineData(LanguageType.English, 43, "")]
    [InlineData(LanguageType.English, 7, "EmptyString")]
    public void Text_by_id_in_the_configured_language(LanguageType language, int id, string expected)
    {
        using var tables = Texts();
        TableText.Language = language;

        Assert.Equal(expected, TableText.GetText(id));
    }

    [Fact]
    public void A_language_change_shows_at_the_next_lookup()
    {
        using var tables = Texts();
        TableText.Language = LanguageType.English;
        Assert.Equal("Notice", TableText.GetText(9190065));

        TableText.Language = LanguageType.Korean;
        Assert.Equal("알림", TableText.GetText(9190065));
    }

    /// <summary>
    /// Position 0 is refused although row zero holds Notice. Position 4 exists with a blank US cell
    /// and so gives an empty string; position 5 is past the end.
    /// </summary>
    [Theory]
    [InlineData(0, "EmptyString")]
    [InlineData(-1, "EmptyString")]
    [InlineData(1, "Data, error")]
    [InlineData(4, "")]
    [InlineData(5, "EmptyString")]
    public void Text_by_position_never_gives_row_zero(int position, string expected)
    {
        using var tables = Texts();
        TableText.Language = LanguageType.English;

        Assert.Equal(expected, TableText.GetTextFromIndex(position));
    }

    [Fact]
    public void Backslash_n_left_in_a_record_becomes_a_line_break()
    {
        // This record is built by hand and has not been through the CSV reader, so the replacement
        // has to happen in FindLanguageText itself. Two marks in a row give two line breaks.
        var book = new TableText.Book { KR = "A\\nB", US = "x\\n\\ny" };

        Assert.Equal("A\nB", TableText.FindLanguageText(book, LanguageType.Korean));
        Assert.Equal("x\n\ny", TableText.FindLanguageText(book, LanguageType.English));
    }

    [Fact]
    public void Missing_file_gives_EmptyString_and_a_file_put_in_place_later_is_read()
    {
        using var tables = new InMemoryTables();
        TableText.Language = LanguageType.English;
        Assert.Equal("EmptyString", TableText.GetText(9190065));

        // The failed lookup above left an empty table, which must not be kept, or this text would
        // stay hidden.
        tables.With("text", "INDEX,ID,KR,US", "0,9190065,k,late");

        Assert.Equal("late", TableText.GetText(9190065));
    }
}
