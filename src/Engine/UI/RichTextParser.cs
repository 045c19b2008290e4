using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>
/// Splits marked-up text into styled spans. Known tags: &lt;color=...&gt;, &lt;size=N&gt; (or N%), &lt;b&gt;, &lt;i&gt;
/// and their closings. A tag we do not know, or one with a value we cannot read, stays in the text as typed so the
/// author sees the mistake; a closing tag with nothing open is dropped and an open tag runs to the end, because
/// texts come from tables and a stray tag must never hide the rest of a message.
/// </summary>
public static class RichTextParser
{
    public static List<TextSpan> Parse(string text, TextStyle baseStyle, bool richText = true)
    {
        var spans = new List<TextSpan>();
        if (string.IsNullOrEmpty(text))
        {
            return spans;
        }

        if (!richText)
        {
            spans.Add(new TextSpan(text, baseStyle));
            return spans;
        }

        var colors = new List<Color>();
        var sizes = new List<float>();
        int bold = 0, italic = 0;
        var pending = new StringBuilder();
        TextStyle Current() => new(colors.Count > 0 ? colors[^1] : baseStyle.Color,
            sizes.Count > 0 ? sizes[^1] : baseStyle.Size, baseStyle.Bold || bold > 0, colors.Count > 0 || baseStyle.ColorFromTag);

        void Flush()
        {
            if (pending.Length == 0)
            {
                return;
            }

            var style = Current();
            if (spans.Count > 0 && spans[^1].Style == style)
            {
                spans[^1] = new TextSpan(spans[^1].Text + pending, style);
            }
            else
            {
                spans.Add(new TextSpan(pending.ToString(), style));
            }

            pending.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            var close = c == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                pending.Append(c);
                i++;
                continue;
            }

            var tag = text.AsSpan(i + 1, close - i - 1);
            if (TryApplyTag(tag, baseStyle, colors, sizes, ref bold, ref italic, Flush))
            {
                i = close + 1;
            }
            else
            {
                pending.Append(c);
                i++;
            }
        }
        Flush();
        return spans;
    }

    /// <summary>The text with every recognised tag removed: what a player reads.</summary>
    public static string StripTags(string text, bool richText = true)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var span in Parse(text, new TextStyle(Color.White, 1, false), richText))
        {
            sb.Append(span.Text);
        }

        return sb.ToString();
    }

    private static bool TryApplyTag(ReadOnlySpan<char> tag, TextStyle baseStyle, List<Color> colors, List<float> sizes,
        ref int bold, ref int italic, Action flush)
    {
        if (tag.Length == 0)
        {
            return false;
        }

        if (tag[0] == '/')
        {
            var name = tag[1..].Trim();
            if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) { flush(); if (bold > 0) { bold--; } return true; }
            if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) { flush(); if (italic > 0) { italic--; } return true; }
            if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) { flush(); Pop(colors); return true; }
            if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) { flush(); Pop(sizes); return true; }
            return false;
        }

        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { flush(); bold++; return true; }
        // Italic has no slanted face in our fonts; the tag is accepted so table texts that use it read cleanly.
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase)) { flush(); italic++; return true; }

        var eq = tag.IndexOf('=');
        if (eq <= 0)
        {
            return false;
        }

        var key = tag[..eq].Trim();
        var value = Unquote(tag[(eq + 1)..].Trim());
        if (key.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (!ColorNames.TryParse(value, out var color))
            {
                return false;
            }

            flush();
            colors.Add(color);
            return true;
        }
        if (key.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseSize(value, sizes.Count > 0 ? sizes[^1] : baseStyle.Size, out var size))
            {
                return false;
            }

            flush();
            sizes.Add(size);
            return true;
        }
        return false;
    }

    private static bool TryParseSize(ReadOnlySpan<char> value, float currentSize, out float size)
    {
        var percent = value.Length > 0 && value[^1] == '%';
        if (percent)
        {
            value = value[..^1];
        }

        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) || !float.IsFinite(size) || size <= 0)
        {
            return false;
        }

        if (percent)
        {
            size = currentSize * size / 100f;
        }

        return true;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    private static void Pop<T>(List<T> stack)
    {
        if (stack.Count > 0)
        {
            stack.RemoveAt(stack.Count - 1);
        }
    }
}
