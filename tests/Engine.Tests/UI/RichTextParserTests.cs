/*
 * Feeds markup to the parser and compares the resulting spans as one readable string. Describe
 * flattens each span's text, colour, size and weight, so a wrong split, merge or style shows up as
 * a text difference.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class RichTextParserTests
{
    /// <summary>
    /// The style outside any tag; relative sizes are taken from its 20, so 50% gives 10.
    /// </summary>
    private static readonly TextStyle Base = new(Color.White, 20, false);

    // Each case: input, then the expected spans written as "text|#RRGGBBAA|size|b" joined by " ; ".
    [Theory]
    [InlineData("plain", "plain|#FFFFFFFF|20|")]
    [InlineData("a<b>bold</b>c", "a|#FFFFFFFF|20| ; bold|#FFFFFFFF|20|b ; c|#FFFFFFFF|20|")]
    [InlineData("<color=#FF000080>x</color>y", "x|#FF000080|20| ; y|#FFFFFFFF|20|")]
    [InlineData("<color=#00FF00>g</color>", "g|#00FF00FF|20|")]
    [InlineData("<color=\"#0000FF\">q</color>", "q|#0000FFFF|20|")]
    [InlineData("<color=red>r</color>", "r|#FF0000FF|20|")]
    [InlineData("<size=30>big</size>", "big|#FFFFFFFF|30|")]
    [InlineData("<size=50%>half</size>", "half|#FFFFFFFF|10|")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>", "a|#FF0000FF|20| ; b|#0000FFFF|20| ; c|#FF0000FF|20|")]
    [InlineData("<u>x</u>", "<u>x</u>|#FFFFFFFF|20|")]
    [InlineData("<color=nocolor>x", "<color=nocolor>x|#FFFFFFFF|20|")]
    [InlineData("<size=abc>x", "<size=abc>x|#FFFFFFFF|20|")]
    [InlineData("<size=-4>x", "<size=-4>x|#FFFFFFFF|20|")]
    [InlineData("<b>open to the end", "open to the end|#FFFFFFFF|20|b")]
    [InlineData("stray</b> close</color>", "stray close|#FFFFFFFF|20|")]
    [InlineData("1 < 2 and 3 > 2", "1 < 2 and 3 > 2|#FFFFFFFF|20|")]
    [InlineData("a < b", "a < b|#FFFFFFFF|20|")]
    [InlineData("<b><b>x</b>y</b>z", "xy|#FFFFFFFF|20|b ; z|#FFFFFFFF|20|")]
    public void Parses_tags_into_styled_spans(string input, string expected)
    {
        // Tags the parser can't read stay in the text, while a stray closing tag of a known kind
        // vanishes without splitting the span. Nested bold needs as many closings as openings, and
        // neighbours of equal style merge: x and y come back as one bold "xy".
        var spans = RichTextParser.Parse(input, Base);
        Assert.Equal(expected, Describe(spans));
    }

    [Fact]
    public void Without_rich_text_tags_stay_literal()
    {
        var spans = RichTextParser.Parse("<b>x</b>", Base, richText: false);
        Assert.Equal("<b>x</b>|#FFFFFFFF|20|", Describe(spans));
    }

    [Fact]
    public void Strip_tags_keeps_what_the_player_reads()
    {
        // Only recognised tags are removed; the unknown <x> is text the player sees.
        Assert.Equal("Lv.5 <x>", RichTextParser.StripTags("<color=#FFCC00>Lv.</color><size=40>5</size> <x>"));
    }

    private static string Describe(List<TextSpan> spans) => string.Join(" ; ", spans.Select(s =>
    {
        var c = s.Style.Color;
        var hex = $"#{B(c.R)}{B(c.G)}{B(c.B)}{B(c.A)}";
        return $"{s.Text}|{hex}|{s.Style.Size.ToString(System.Globalization.CultureInfo.InvariantCulture)}|{(s.Style.Bold ? "b" : "")}";
    }));

    /// <summary>
    /// Rounds before the cast, since a channel such as 128 / 255 times 255 may land just under 128
    /// and truncate to 7F instead of 80.
    /// </summary>
    private static string B(float v) => ((int)MathF.Round(v * 255)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture);
}
