/*
 * Lays styled text out in a box. Layout joins the spans into one string, measures each character,
 * lets BreakLines cut the string into ranges, then splits each range into runs of one style.
 * Heights are settled next, since truncation and vertical alignment need them before a line can be
 * placed. LayoutBestFit repeats that whole process at different sizes and keeps the largest that
 * fits. No state survives a call.
 */
using System.Text;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Greedy line breaking over measured advances. Lines break at explicit line feeds, after spaces and around
/// Chinese and Japanese characters; Hangul words, like Latin ones, break only at spaces. A word wider than the box
/// is split between characters so nothing is ever lost off the edge.
/// </summary>
public static class TextLayoutEngine
{
    public static TextLayoutResult Layout(IReadOnlyList<TextSpan> spans, TextLayoutSettings settings, IFontMetrics metrics,
        float baseSize)
    {
        var sb = new StringBuilder();
        // Runs parallel to the joined text, one style index per char, so a line can be cut
        // anywhere and still find its styles.
        var styleOfChar = new List<int>();
        var styles = new List<TextStyle>();
        foreach (var span in spans)
        {
            if (span.Text.Length == 0)
            {
                continue;
            }

            styles.Add(span.Style);
            sb.Append(span.Text);
            for (var k = 0; k < span.Text.Length; k++)
            {
                styleOfChar.Add(styles.Count - 1);
            }
        }
        var text = sb.ToString();
        if (text.Length == 0)
        {
            return TextLayoutResult.Empty;
        }

        var advances = new float[text.Length];
        for (var i = 0; i < text.Length; i++)
        {
            // The high half carries the width of the whole pair and the low half stays at 0, so a
            // pair is counted once.
            if (char.IsLowSurrogate(text[i]))
            {
                continue;
            }

            var len = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? 2 : 1;
            var st = styles[styleOfChar[i]];
            advances[i] = text[i] == '\n' ? 0 : metrics.MeasureWidth(text.AsSpan(i, len), st.Size, st.Bold);
        }

        // An infinite width leaves line feeds as the only breaks.
        var ranges = BreakLines(text, advances, settings.Wrap ? MathF.Max(0, settings.Width) : float.PositiveInfinity);

        var lines = new List<TextLine>(ranges.Count);
        float widest = 0;
        var spacing = settings.LineSpacing;
        var pendingLines = new List<(List<LaidOutRun> runs, string text, float width, float box, float advance)>(ranges.Count);
        foreach (var (start, end) in ranges)
        {
            var runs = new List<LaidOutRun>();
            float box = 0, width = 0;
            var i = start;
            while (i < end)
            {
                var styleIndex = styleOfChar[i];
                var j = i + 1;
                while (j < end && styleOfChar[j] == styleIndex)
                {
                    j++;
                }

                var st = styles[styleIndex];
                var piece = text.Substring(i, j - i);
                var w = metrics.MeasureWidth(piece, st.Size, st.Bold);
                var h = metrics.LineHeight(st.Size);
                runs.Add(new LaidOutRun(piece, st, width, 0, w, h));
                width += w;
                box = MathF.Max(box, h);
                i = j;
            }
            if (runs.Count == 0)
            {
                // A blank line has no run to take a height from, so the base size keeps its space
                // open.
                box = metrics.LineHeight(baseSize);
            }

            pendingLines.Add((runs, text.Substring(start, end - start), width, box, box * spacing));
            widest = MathF.Max(widest, width);
        }

        float totalHeight = 0;
        foreach (var l in pendingLines)
        {
            totalHeight += l.advance;
        }

        var visible = pendingLines.Count;
        if (settings.TruncateVertically)
        {
            float bottom = 0;
            visible = 0;
            foreach (var l in pendingLines)
            {
                // A tiny tolerance keeps a label sized exactly to its lines from dropping the last one to rounding.
                if (bottom + l.box > settings.Height + 0.001f)
                {
                    break;
                }

                bottom += l.advance;
                visible++;
            }
        }

        float visibleHeight = 0;
        for (var k = 0; k < visible; k++)
        {
            visibleHeight += k == visible - 1 ? pendingLines[k].box : pendingLines[k].advance;
        }

        var hFrac = settings.Alignment.HorizontalFraction();
        // A 100-high box with 35 of visible text starts at 32.5 when centred. Text taller than the
        // box gives a negative top, so centred text spills equally both ways.
        var top = (settings.Height - visibleHeight) * settings.Alignment.VerticalFractionFromTop();
        for (var k = 0; k < visible; k++)
        {
            var (runs, lineText, width, box, advance) = pendingLines[k];
            var x = (settings.Width - width) * hFrac;
            var placed = new LaidOutRun[runs.Count];
            for (var r = 0; r < runs.Count; r++)
            {
                var run = runs[r];
                // Bottoms of the line boxes line up, which lines up the baselines of mixed sizes.
                placed[r] = run with { X = x + run.X, Top = top + box - run.Height };
            }
            lines.Add(new TextLine(placed, lineText, x, top, width, advance));
            top += advance;
        }
        return new TextLayoutResult(lines, widest, totalHeight, baseSize);
    }

    /// <summary>
    /// Lays the text out at the largest whole size between <paramref name="minSize"/> and <paramref name="maxSize"/>
    /// that fits the box; tag sizes scale with the base size. When even the smallest does not fit, the smallest is used.
    /// </summary>
    public static TextLayoutResult LayoutBestFit(string text, TextStyle baseStyle, bool richText, TextLayoutSettings settings,
        IFontMetrics metrics, int minSize, int maxSize)
    {
        if (minSize > maxSize)
        {
            (minSize, maxSize) = (maxSize, minSize);
        }

        minSize = Math.Max(1, minSize);
        // Runs after the swap and the floor of 1, so the range holds at least one size: limits of
        // -5 and 0 become 1 to 1.
        maxSize = Math.Max(minSize, maxSize);
        var baseSpans = RichTextParser.Parse(text, baseStyle, richText);

        // With a base size of 20, trying 10 halves the spans, so a tag size of 30 becomes 15. The
        // small floor avoids dividing by zero.
        TextLayoutResult At(int size, bool truncate = false) =>
            Layout(Scale(baseSpans, size / MathF.Max(baseStyle.Size, 0.0001f)), settings with { TruncateVertically = truncate }, metrics, size);

        bool Fits(TextLayoutResult r) => r.Height <= settings.Height + 0.001f && r.Width <= settings.Width + 0.001f;

        int lo = minSize, hi = maxSize;
        var best = At(minSize);
        if (!Fits(best))
        {
            // Trials keep all their lines, so the smallest size is laid out again to drop those
            // that overflow.
            return settings.TruncateVertically ? At(minSize, truncate: true) : best;
        }

        while (lo < hi)
        {
            // Rounding up is what ends the loop: with 10 and 11 left it tries 11, where rounding
            // down would retry 10 forever. The search assumes that once a size fails, larger ones
            // fail too.
            var mid = (lo + hi + 1) / 2;
            var r = At(mid);
            if (Fits(r)) { lo = mid; best = r; }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }

    private static List<TextSpan> Scale(List<TextSpan> spans, float ratio)
    {
        var scaled = new List<TextSpan>(spans.Count);
        foreach (var s in spans)
        {
            scaled.Add(s with { Style = s.Style with { Size = s.Style.Size * ratio } });
        }

        return scaled;
    }

    /// <summary>
    /// Returns ranges in order, end excluded, without the line feeds. There is at least one, and a
    /// closing line feed adds an empty last line: "a\n" gives (0,1) and (2,2).
    /// </summary>
    private static List<(int start, int end)> BreakLines(string text, float[] advances, float maxWidth)
    {
        var ranges = new List<(int, int)>();
        int lineStart = 0, lastBreak = -1;
        float x = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                ranges.Add((lineStart, i));
                lineStart = i + 1;
                lastBreak = -1;
                x = 0;
                continue;
            }
            // Recorded before the width test, so an ideograph that does not fit can itself open
            // the next line.
            if (IsIdeograph(c) && i > lineStart)
            {
                lastBreak = i;
            }

            var w = advances[i];
            // Spaces never force a wrap but hang past the edge, a surrogate pair is never split,
            // and a line keeps at least one character however narrow the box.
            if (x + w > maxWidth + 0.001f && i > lineStart && c != ' ' && !char.IsLowSurrogate(c))
            {
                // For "aaa bbb" at 10 per character and width 50, the second b overflows: the line
                // ends at 3 after trimming, the next starts at 4, and x restarts at 10 for the b
                // carried over.
                var breakAt = lastBreak > lineStart ? lastBreak : i;
                ranges.Add((lineStart, TrimEndSpaces(text, lineStart, breakAt)));
                lineStart = breakAt;
                lastBreak = -1;
                x = 0;
                for (var k = lineStart; k < i; k++)
                {
                    x += advances[k];
                }
            }
            x += w;
            if (c == ' ' || IsIdeograph(c))
            {
                lastBreak = i + 1;
            }
        }
        // Spaces at the end of the text stay and count in the width; only wrapped lines are
        // trimmed.
        ranges.Add((lineStart, text.Length));
        return ranges;
    }

    private static int TrimEndSpaces(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }

        return end;
    }

    /// <summary>
    /// Hangul syllables lie outside these ranges, and so do surrogate halves.
    /// </summary>
    private static bool IsIdeograph(char c) =>
        (c >= 0x2E80 && c <= 0x9FFF) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFF60);
}
