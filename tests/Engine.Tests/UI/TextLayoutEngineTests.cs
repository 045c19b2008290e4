using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Line breaking with the approximate metrics: Latin is half the size wide, Hangul the full size; line height 1.2 x size.</summary>
public class TextLayoutEngineTests
{
    private static readonly TextStyle Base = new(Color.White, 20, false);
    private static readonly IFontMetrics Metrics = ApproximateFontMetrics.Instance;

    /// <summary>
    /// The defaults leave 1000 of height and no truncation, so a test sees only the effect of the
    /// option it sets.
    /// </summary>
    private static TextLayoutResult Lay(string text, float width, bool wrap = true, float height = 1000,
        TextAnchor align = TextAnchor.UpperLeft, bool truncate = false, float spacing = 1f) =>
        TextLayoutEngine.Layout(RichTextParser.Parse(text, Base), new TextLayoutSettings(width, height, align, wrap, truncate, spacing),
            Metrics, Base.Size);

    // Width 100 holds ten Latin letters or five Hangul syllables at size 20.
    [Theory]
    [InlineData("hello", 100, "hello", "50")]
    [InlineData("hello world", 100, "hello|world", "50|50")]
    [InlineData("aaaa bbbb cc", 100, "aaaa bbbb|cc", "90|20")]
    [InlineData("abcdefghijklmno", 100, "abcdefghij|klmno", "100|50")]
    [InlineData("one\ntwo", 1000, "one|two", "30|30")]
    [InlineData("a\n\nb", 1000, "a||b", "10|0|10")]
    [InlineData("안녕하세요 반갑습니다", 100, "안녕하세요|반갑습니다", "100|100")]
    [InlineData("안녕 하세요", 110, "안녕 하세요", "110")]
    [InlineData("日本語の文章です", 100, "日本語の文|章です", "100|60")]
    [InlineData("word     next", 100, "word|next", "40|40")]
    public void Breaks_lines_and_measures_them(string text, float width, string expectedLines, string expectedWidths)
    {
        var r = Lay(text, width);
        // Spaces at a break are dropped from both text and width, a word too long for the line is
        // split, and Japanese breaks between characters. A line that fits exactly stays whole:
        // five syllables and a space make 110.
        Assert.Equal(expectedLines, string.Join("|", r.Lines.Select(l => l.Text)));
        Assert.Equal(expectedWidths, string.Join("|", r.Lines.Select(l => l.Width.ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }

    [Fact]
    public void Without_wrapping_a_long_line_stays_one_line()
    {
        var r = Lay("hello world hello world", 50, wrap: false);
        Assert.Single(r.Lines);
        // 23 characters of 10 each, running past the 50 allowed.
        Assert.Equal(230, r.Width, 3);
    }

    [Fact]
    public void Mixed_sizes_take_the_tallest_run_and_share_a_bottom()
    {
        var r = Lay("a<size=40>B</size>c", 1000);
        var line = Assert.Single(r.Lines);
        Assert.Equal(48, line.Height, 3);
        Assert.Equal(3, line.Runs.Count);
        Assert.Equal(10 + 20 + 10, line.Width, 3);
        // The small runs sit lower so all baselines meet.
        Assert.Equal(48 - 24, line.Runs[0].Top, 3);
        Assert.Equal(0, line.Runs[1].Top, 3);
        Assert.Equal(30, line.Runs[2].X, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 25, 38)]
    [InlineData(TextAnchor.LowerRight, 50, 76)]
    public void Alignment_places_lines_in_the_box(TextAnchor align, float x, float top)
    {
        // One line 50 wide and 24 tall in a 100 x 100 box.
        var r = Lay("hello", 100, height: 100, align: align);
        // The spare room is 50 across and 76 down; centring takes half of each, and lower right
        // takes it all.
        Assert.Equal(x, r.Lines[0].X, 3);
        Assert.Equal(top, r.Lines[0].Top, 3);
    }

    [Fact]
    public void Line_spacing_scales_the_advance()
    {
        var r = Lay("a\nb", 100, spacing: 1.5f);
        Assert.Equal(36, r.Lines[1].Top, 3);
        // Each line advances 24 x 1.5 = 36, and the last one counts in full, so the height is 72
        // rather than 60.
        Assert.Equal(72, r.Height, 3);
    }

    [Fact]
    public void Vertical_truncation_drops_lines_that_do_not_fit()
    {
        var r = Lay("a\nb\nc", 100, height: 50, truncate: true);
        Assert.Equal(2, r.Lines.Count);
        // Two lines take 48 of the 50; the third would end at 72. Height still reports all three,
        // so it tells how much room the full text needs.
        Assert.Equal(72, r.Height, 3);
    }

    [Theory]
    [InlineData("short", 100, 48, 10, 40, 40)]
    [InlineData("a much longer sentence", 100, 48, 10, 40, 15)]
    [InlineData("a much longer sentence that cannot fit at all", 20, 10, 10, 40, 10)]
    public void Best_fit_picks_the_largest_size_that_fits(string text, float w, float h, int min, int max, float expected)
    {
        var r = TextLayoutEngine.LayoutBestFit(text, Base, true, new TextLayoutSettings(w, h), Metrics, min, max);
        // At 15, "a much longer" is 97.5 wide and the text takes two lines, 36 tall; at 16 it
        // becomes 104, forcing three lines and 57.6, over the 48. Sizes are whole numbers.
        Assert.Equal(expected, r.FontSize);
        // When even the minimum is too big the minimum is returned and overflows, so the fit is
        // checked only above it.
        if (expected > min)
        {
            Assert.True(r.Height <= h && r.Width <= w);
        }
    }
}
