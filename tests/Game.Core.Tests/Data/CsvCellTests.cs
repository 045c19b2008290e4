/*
 * Pins how one raw CSV cell becomes a typed value and how text cells are cleaned. The first theory
 * converts the cell, checks its kind, then assigns it through a string column to see the text a
 * record would receive. The second calls the cleaning step directly, where the order of the
 * replacements decides the result.
 */
namespace Game.Core.Tests.GameData;

public class CsvCellTests
{
    [Theory]
    [InlineData("12", CsvValueKind.Int, "12")]
    [InlineData(" 12 ", CsvValueKind.Int, "12")]
    [InlineData("007", CsvValueKind.Int, "7")]
    [InlineData("-5", CsvValueKind.Int, "-5")]
    [InlineData("+5", CsvValueKind.Int, "5")]
    [InlineData("1.5", CsvValueKind.Float, "1.5")]
    [InlineData("1.50", CsvValueKind.Float, "1.5")]
    [InlineData(".5", CsvValueKind.Float, "0.5")]
    [InlineData("5.", CsvValueKind.Float, "5")]
    [InlineData("1e3", CsvValueKind.Float, "1000")]
    [InlineData("2E-1", CsvValueKind.Float, "0.2")]
    [InlineData("3000000000", CsvValueKind.Float, "3E+09")]   // too large for 32 bits: a float
    [InlineData("\"12\"", CsvValueKind.Text, "12")]          // quoted: not a number at this step
    [InlineData("NaN", CsvValueKind.Text, "NaN")]
    [InlineData("Infinity", CsvValueKind.Text, "Infinity")]
    [InlineData("1,000", CsvValueKind.Text, "1,000")]
    [InlineData("1e", CsvValueKind.Text, "1e")]
    [InlineData(".", CsvValueKind.Text, ".")]
    [InlineData("0x10", CsvValueKind.Text, "0x10")]
    [InlineData("", CsvValueKind.Text, "")]
    public void A_cell_is_read_as_integer_then_float_then_text_on_its_raw_form(string raw, CsvValueKind kind, string asText)
    {
        // A number's text is made from the parsed value and not from the raw cell, so "007" comes
        // out as "7" and "1.50" as "1.5".
        var value = CsvCells.Convert(raw);

        Assert.Equal(kind, value.Kind);
        // The setter takes the record by ref because TextHolder is a struct; a write to a copy
        // would be lost.
        var column = CsvColumn<TextHolder>.String("T", static (ref h, v) => h.Text = v);
        var holder = new TextHolder();
        column.Assign(ref holder, value, "t", 2);
        Assert.Equal(asText, holder.Text);
    }

    [Theory]
    [InlineData("\"Mon, Tue\"", "Mon, Tue")]
    [InlineData("\"\"\"quoted\"\"\"", "quoted")]              // all end quotes go before pairs are reduced
    [InlineData("\"say \"\"hi\"\" now\"", "say \"hi\" now")]
    [InlineData("a\\nb", "a\nb")]
    [InlineData("a\\b", "ab")]
    [InlineData("a\\\\nb", "a\nb")]
    [InlineData("\"\"", "")]
    [InlineData("plain", "plain")]
    public void Text_cells_lose_end_quotes_then_escapes_then_doubled_quotes(string raw, string expected)
    {
        // Backslash-n must be replaced before single backslashes are dropped. With two backslashes
        // before the n, the second one and the n become a line feed and the first is then removed;
        // in the other order the result would be "anb".
        Assert.Equal(expected, CsvCells.CleanText(raw));
    }

    private struct TextHolder
    {
        public string Text;
    }
}
