/*
 * Covers the way from CSV text to records: line breaks, header matching, cell splitting,
 * conversion to the member's type and the error for a cell that doesn't fit. Sample declares one
 * column of each kind, and its setters fill the struct by ref. Most cases go straight from text to
 * records through MakeList; the last test also goes through Read and expects equal records from
 * both ways. No tables are registered and no shared state is touched, so the class needs no
 * collection.
 */
namespace Game.Core.Tests.GameData;

public class CsvReaderTests
{
    /// <summary>A record with one member of each type the tables use.</summary>
    public struct Sample : ICsvRecord<Sample>
    {
        public int NUM;
        public float RATE;
        public sbyte SMALL;
        /// <summary>
        /// A default struct has null behind this property, so the getter turns it into an empty
        /// text for rows whose NAME was not set.
        /// </summary>
        public string NAME { readonly get => field ?? ""; set; }

        /// <summary>
        /// Headers are matched against these names, so renaming a member also changes the header
        /// that the test texts must use.
        /// </summary>
        private static readonly CsvColumn<Sample>[] columns =
        [
            CsvColumn<Sample>.Int(nameof(NUM), static (ref s, v) => s.NUM = v),
            CsvColumn<Sample>.Float(nameof(RATE), static (ref s, v) => s.RATE = v),
            CsvColumn<Sample>.SByte(nameof(SMALL), static (ref s, v) => s.SMALL = v),
            CsvColumn<Sample>.String(nameof(NAME), static (ref s, v) => s.NAME = v),
        ];

        public static IReadOnlyList<CsvColumn<Sample>> Columns => columns;
    }

    /// <summary>
    /// Fails unless the text gives exactly one record, so a line that is wrongly skipped or split
    /// is caught here before any value is compared.
    /// </summary>
    private static Sample Single(string headerAndLine) => Assert.Single(CSVReader.MakeList<Sample>(headerAndLine));

    [Theory]
    [InlineData("NUM\n5", 5)]
    [InlineData("NUM\n\"5\"", 5)]        // a quoted integer still reads into an int member
    [InlineData("NUM\n\" 5 \"", 5)]
    [InlineData("NUM\n1.5", 2)]          // half to even
    [InlineData("NUM\n2.5", 2)]
    [InlineData("NUM\n3.5", 4)]
    [InlineData("NUM\n-2.5", -2)]
    [InlineData("NUM\n1e3", 1000)]
    public void Int_members(string text, int expected)
    {
        // An unquoted fraction is a float cell and gets rounded: 1.5 gives 2, and 2.5 also gives
        // 2. A quoted cell is text and must already be in integer form, with spaces around it
        // allowed.
        Assert.Equal(expected, Single(text).NUM);
    }

    [Theory]
    [InlineData("NUM\n\"1.5\"", "NUM")]          // a quoted fraction is a text, not in integer form
    [InlineData("NUM\nabc", "NUM")]
    [InlineData("NUM\n\" \"", "NUM")]            // white space is not empty
    [InlineData("NUM\n3000000000", "NUM")]       // a float outside 32 bits
    [InlineData("SMALL\n200", "SMALL")]
    [InlineData("SMALL\n-129", "SMALL")]
    [InlineData("SMALL\n127.5", "SMALL")]        // rounds to 128
    [InlineData("RATE\nfast", "RATE")]
    public void A_cell_that_does_not_convert_fails_the_whole_table(string text, string column)
    {
        // The added "1" is a valid last line, so the throw shows that one bad cell is enough to
        // refuse a table that also has good rows.
        var error = Assert.Throws<TableFormatException>(() => CSVReader.MakeList<Sample>(text + "\n1", 0, "sample"));

        Assert.Equal("sample", error.Table);
        Assert.Equal(column, error.Column);
        Assert.Equal(2, error.Line);
        Assert.Contains("'sample'", error.Message);
        Assert.Contains("line 2", error.Message);
        Assert.Contains($"'{column}'", error.Message);
    }

    [Fact]
    public void A_bad_cell_in_a_later_line_drops_the_rows_already_made()
    {
        const string text = "NUM,NAME\n1,a\n2,b\nx,c\n4,d";

        var error = Assert.Throws<TableFormatException>(() => CSVReader.MakeList<Sample>(text, 0, "t"));
        // Header 1, "1,a" 2, "2,b" 3, "x,c" 4. The caller gets the exception and no partial list.
        Assert.Equal(4, error.Line);
    }

    [Theory]
    [InlineData("SMALL\n-128", -128)]
    [InlineData("SMALL\n127", 127)]
    [InlineData("SMALL\n\"12\"", 12)]
    [InlineData("SMALL\n126.5", 126)]
    public void SByte_members_within_range(string text, int expected)
    {
        // Rounding comes before the range check: 126.5 goes to the even 126 and fits, while 127.5
        // would become 128 and fail.
        Assert.Equal((sbyte)expected, Single(text).SMALL);
    }

    [Theory]
    [InlineData("RATE\n1.25", 1.25f)]
    [InlineData("RATE\n3", 3f)]
    [InlineData("RATE\n\"0.5\"", 0.5f)]
    [InlineData("RATE\n\"2e1\"", 20f)]
    public void Float_members(string text, float expected)
    {
        Assert.Equal(expected, Single(text).RATE);
    }

    [Fact]
    public void Empty_cells_leave_numbers_at_zero_and_set_an_empty_text()
    {
        // KEY matches no column. It is there to give the line a first cell with content, since a
        // line whose first cell is empty is skipped.
        var row = Single("KEY,NUM,RATE,SMALL,NAME\nk,,,,");

        Assert.Equal((0, 0f, (sbyte)0, ""), (row.NUM, row.RATE, row.SMALL, row.NAME));
    }

    [Fact]
    public void First_cell_empty_skips_the_line_even_with_later_values()
    {
        // Of the lines after the header, ",2" and the blank one are dropped, and the final line
        // break adds no row.
        var rows = CSVReader.MakeList<Sample>("NAME,NUM\na,1\n,2\n\nb,3\n");

        Assert.Equal(["a", "b"], rows.Select(r => r.NAME));
    }

    [Theory]
    [InlineData("")]
    [InlineData("NUM,NAME")]                 // header only, no line break
    [InlineData("NUM,NAME\n")]
    [InlineData("NUM,NAME\r\n\r\n")]
    public void Texts_without_data_lines_give_no_records(string text)
    {
        Assert.Empty(CSVReader.MakeList<Sample>(text));
    }

    [Theory]
    [InlineData("NUM\r\n1\r\n2", 2)]
    [InlineData("NUM\r1\r2", 2)]
    [InlineData("NUM\n\r1\n\r2\n\r", 2)]     // LF CR is one break
    [InlineData("NUM\n1\r\n\r2", 2)]         // CR LF then a lone CR: an empty line between
    public void Every_line_break_form_is_one_break(string text, int rows)
    {
        Assert.Equal(rows, CSVReader.MakeList<Sample>(text).Count);
    }

    [Fact]
    public void Header_cells_are_taken_exactly_so_a_stray_space_or_quotes_match_nothing()
    {
        // The trailing space, the quotes and the lower case each prevent a match, so those three
        // cells are ignored without an error and only SMALL is filled.
        var row = Single("NUM ,\"RATE\",SMALL,name\n1,2,3,x");

        Assert.Equal((0, 0f, (sbyte)3, ""), (row.NUM, row.RATE, row.SMALL, row.NAME));
    }

    [Fact]
    public void Columns_in_any_order_with_extra_unknown_columns()
    {
        var row = Single("EXTRA,NAME,NUM,OTHER\nq,abc,7,z");

        Assert.Equal((7, "abc"), (row.NUM, row.NAME));
    }

    [Fact]
    public void Repeated_header_takes_the_later_column_even_when_it_is_empty()
    {
        // The later assignment wins: NUM becomes 1 and then 2. In the next case the trailing comma
        // makes an empty third cell, which sets NUM back to 0.
        Assert.Equal(2, Single("NUM,NUM\n1,2").NUM);
        Assert.Equal(0, Single("NUM,NAME,NUM\n1,a,").NUM);
        // a line too short to reach the later column keeps the earlier one
        Assert.Equal(1, Single("NUM,NAME,NUM\n1,a").NUM);
    }

    [Fact]
    public void Short_and_long_lines()
    {
        // The first line ends before RATE, which stays 0. The second has two cells more than the
        // header, and they are dropped.
        var rows = CSVReader.MakeList<Sample>("NAME,NUM,RATE\na,1\nb,2,3,4,5");

        Assert.Equal((1, 0f), (rows[0].NUM, rows[0].RATE));
        Assert.Equal((2, 3f), (rows[1].NUM, rows[1].RATE));
    }

    [Fact]
    public void Quoted_commas_stay_in_the_cell_and_an_unbalanced_quote_splits_by_the_quotes_that_follow()
    {
        // The inner comma has one quote after it and stays in the cell; the comma before 1 has
        // none after it and splits.
        Assert.Equal("Mon, Tue", Single("NAME,NUM\n\"Mon, Tue\",1").NAME);

        // a,"b,c : the first comma has one quote after it, so it does not split; the second has none.
        var cells = CSVReader.Read("A,B\na,\"b,c")[0];
        Assert.Equal(2, cells.Count);
        // The leftover quote stands inside the cell and not at an end, so cleaning leaves it in
        // place.
        Assert.Equal("a,\"b", cells["A"].Text);
        Assert.Equal("c", cells["B"].Text);
    }

    [Fact]
    public void Numbers_become_text_in_string_members()
    {
        // The cell is typed before it reaches the string member, so leading and trailing zeros are
        // lost even though the target is text.
        Assert.Equal("7", Single("NAME\n007").NAME);
        Assert.Equal("1.5", Single("NAME\n1.50").NAME);
        Assert.Equal("-12", Single("NAME\n-12").NAME);
        Assert.Equal("0.1", Single("NAME\n0.1").NAME);
    }

    [Fact]
    public void Header_on_a_later_line_ignores_the_lines_before_it()
    {
        // The header index counts from 0, so 1 picks the second line.
        var rows = CSVReader.MakeList<Sample>("junk,line\nNUM\n4", headerIdx: 1);

        Assert.Equal(4, Assert.Single(rows).NUM);
    }

    [Fact]
    public void Reading_rows_first_and_making_records_from_them_agrees_with_the_direct_path()
    {
        // Mixes the special cases: a repeated NUM header, a quoted comma, an empty cell, an
        // escaped line feed, a line to skip and a short line. Four data lines give three records.
        const string text = "NUM,RATE,SMALL,NAME,NUM\n1,2.5,3,\"x, y\",9\n4,,5,\\n\n,skipped\n7";

        var direct = CSVReader.MakeList<Sample>(text);
        var viaRows = CSVReader.MakeList<Sample>(CSVReader.Read(text));

        // Sample is a struct without its own Equals, so the lists are compared by field values.
        Assert.Equal(direct, viaRows);
        Assert.Equal(3, direct.Count);
        Assert.Equal((9, "x, y"), (direct[0].NUM, direct[0].NAME));
        Assert.Equal("\n", direct[1].NAME);
    }
}
