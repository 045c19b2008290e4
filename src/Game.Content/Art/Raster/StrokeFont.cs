/*
 * Turns short text into one Shape by looking up the strokes of each character and placing a
 * capsule along every stroke segment. Glyph coordinates and the constants are in grid units; a
 * single factor derived from the wanted height converts them to pixels. Measure and Layout compute
 * that factor the same way and must stay in step, or the text drifts off centre. Supports tells
 * beforehand whether Layout can draw a character, since Layout throws on an unknown one.
 */
using System.Numerics;

namespace Game.Content.Art.Raster;

/// <summary>
/// A tiny built-in vector font of round-capped strokes on a 4 x 6 grid (y down), enough for initials, numbers
/// and short labels. It needs no system font, so the art builds the same on a headless machine.
/// </summary>
public static class StrokeFont
{
    private const float GlyphWidth = 4f;
    private const float GlyphHeight = 6f;
    /// <summary>
    /// Gap between glyph cells. Strokes bulge 0.62 beyond their centre lines on both sides, so
    /// about 0.66 units stay clear between two full-width letters.
    /// </summary>
    private const float Spacing = 1.9f;
    private const float StrokeHalfWidth = 0.62f;

    /// <summary>
    /// Each inner array is one pen stroke, a run of x, y pairs joined in order, so its length must
    /// be even. A dot is a segment that starts and ends at the same place, as in '.'. Letters are
    /// stored in upper case except the small 'x', which has a shape of its own.
    /// </summary>
    private static readonly IReadOnlyDictionary<char, float[][]> Glyphs = new Dictionary<char, float[][]>
    {
        ['A'] = [[0, 6, 2, 0, 4, 6], [0.7f, 4, 3.3f, 4]],
        ['B'] = [[0, 3, 0, 6, 3, 6, 4, 5, 4, 4, 3, 3, 0, 3], [0, 3, 0, 0, 2.8f, 0, 3.7f, 0.8f, 3.7f, 2.2f, 2.8f, 3]],
        ['C'] = [[4, 1, 3, 0, 1, 0, 0, 1, 0, 5, 1, 6, 3, 6, 4, 5]],
        ['D'] = [[0, 0, 0, 6, 2.4f, 6, 4, 4.4f, 4, 1.6f, 2.4f, 0, 0, 0]],
        ['E'] = [[4, 0, 0, 0, 0, 6, 4, 6], [0, 3, 3, 3]],
        ['F'] = [[4, 0, 0, 0, 0, 6], [0, 3, 3, 3]],
        ['G'] = [[4, 1, 3, 0, 1, 0, 0, 1, 0, 5, 1, 6, 3, 6, 4, 5, 4, 3.4f, 2.2f, 3.4f]],
        ['H'] = [[0, 0, 0, 6], [4, 0, 4, 6], [0, 3, 4, 3]],
        ['I'] = [[1, 0, 3, 0], [2, 0, 2, 6], [1, 6, 3, 6]],
        ['J'] = [[4, 0, 4, 5, 3, 6, 1, 6, 0, 5]],
        ['K'] = [[0, 0, 0, 6], [4, 0, 0, 3.6f], [1.4f, 2.5f, 4, 6]],
        ['L'] = [[0, 0, 0, 6, 4, 6]],
        ['M'] = [[0, 6, 0, 0, 2, 3.4f, 4, 0, 4, 6]],
        ['N'] = [[0, 6, 0, 0, 4, 6, 4, 0]],
        ['O'] = [[1, 0, 3, 0, 4, 1, 4, 5, 3, 6, 1, 6, 0, 5, 0, 1, 1, 0]],
        ['P'] = [[0, 6, 0, 0, 3, 0, 4, 1, 4, 2, 3, 3, 0, 3]],
        ['Q'] = [[1, 0, 3, 0, 4, 1, 4, 5, 3, 6, 1, 6, 0, 5, 0, 1, 1, 0], [2.6f, 4.6f, 4.2f, 6.2f]],
        ['R'] = [[0, 6, 0, 0, 3, 0, 4, 1, 4, 2, 3, 3, 0, 3], [2, 3, 4, 6]],
        ['S'] = [[4, 1, 3, 0, 1, 0, 0, 1, 0, 2, 1, 3, 3, 3, 4, 4, 4, 5, 3, 6, 1, 6, 0, 5]],
        ['T'] = [[0, 0, 4, 0], [2, 0, 2, 6]],
        ['U'] = [[0, 0, 0, 5, 1, 6, 3, 6, 4, 5, 4, 0]],
        ['V'] = [[0, 0, 2, 6, 4, 0]],
        ['W'] = [[0, 0, 1, 6, 2, 2.6f, 3, 6, 4, 0]],
        ['X'] = [[0, 0, 4, 6], [4, 0, 0, 6]],
        ['Y'] = [[0, 0, 2, 3, 4, 0], [2, 3, 2, 6]],
        ['Z'] = [[0, 0, 4, 0, 0, 6, 4, 6]],
        ['0'] = [[1, 0, 3, 0, 4, 1, 4, 5, 3, 6, 1, 6, 0, 5, 0, 1, 1, 0]],
        ['1'] = [[0.8f, 1.2f, 2, 0, 2, 6], [0.8f, 6, 3.2f, 6]],
        ['2'] = [[0, 1, 1, 0, 3, 0, 4, 1, 4, 2.2f, 0, 6, 4, 6]],
        ['3'] = [[0, 1, 1, 0, 3, 0, 4, 1, 4, 2, 3, 3, 1.4f, 3], [3, 3, 4, 4, 4, 5, 3, 6, 1, 6, 0, 5]],
        ['4'] = [[3, 6, 3, 0, 0, 4, 4, 4]],
        ['5'] = [[4, 0, 0, 0, 0, 3, 3, 3, 4, 4, 4, 5, 3, 6, 1, 6, 0, 5]],
        ['6'] = [[3.6f, 0, 1, 0, 0, 1, 0, 5, 1, 6, 3, 6, 4, 5, 4, 4, 3, 3, 0, 3]],
        ['7'] = [[0, 0, 4, 0, 1.5f, 6]],
        ['8'] = [[1, 3, 0, 2, 0, 1, 1, 0, 3, 0, 4, 1, 4, 2, 3, 3, 1, 3, 0, 4, 0, 5, 1, 6, 3, 6, 4, 5, 4, 4, 3, 3]],
        ['9'] = [[0.4f, 6, 3, 6, 4, 5, 4, 1, 3, 0, 1, 0, 0, 1, 0, 2, 1, 3, 4, 3]],
        ['+'] = [[2, 1.4f, 2, 4.6f], [0.4f, 3, 3.6f, 3]],
        ['-'] = [[0.6f, 3, 3.4f, 3]],
        ['!'] = [[2, 0, 2, 3.8f], [2, 5.8f, 2, 5.8f]],
        ['?'] = [[0, 1, 1, 0, 3, 0, 4, 1, 4, 2, 2, 3.4f, 2, 4], [2, 5.8f, 2, 5.8f]],
        ['.'] = [[2, 5.8f, 2, 5.8f]],
        ['x'] = [[0.8f, 2.2f, 3.2f, 6], [3.2f, 2.2f, 0.8f, 6]],
    };

    /// <summary>
    /// Accepts the same characters as the lookup in Layout, so the two must change together.
    /// </summary>
    public static bool Supports(char c) => c == ' ' || Glyphs.ContainsKey(char.ToUpperInvariant(c)) || Glyphs.ContainsKey(c);

    /// <summary>Width in pixels of the text at a cap height.</summary>
    public static float Measure(string text, float height)
    {
        // Without this, no letters would count as minus one gap and give a negative width.
        if (text.Length == 0)
        {
            return 0f;
        }

        // The height includes the stroke thickness: 6 grid units plus 0.62 above and below make
        // 7.24, so a height of 14.48 gives 2 pixels per unit.
        var unit = height / (GlyphHeight + 2 * StrokeHalfWidth);
        // Two letters take 8 + 1.9 + 1.24 = 11.14 units, or 22.28 pixels at 2 pixels per unit.
        return (text.Length * GlyphWidth + (text.Length - 1) * Spacing + 2 * StrokeHalfWidth) * unit;
    }

    /// <summary>The strokes of a line of text centred on a point; null for blank text.</summary>
    public static Shape? Layout(string text, Vector2 center, float height)
    {
        var unit = height / (GlyphHeight + 2 * StrokeHalfWidth);
        // Grid x = 0 is a stroke's centre line, so it is set in by half a stroke to keep the round
        // caps within the measured box.
        var left = center.X - Measure(text, height) / 2f + StrokeHalfWidth * unit;
        var top = center.Y - height / 2f + StrokeHalfWidth * unit;
        var parts = new List<Shape>();
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == ' ')
            {
                continue;
            }

            // The exact character is tried first so that 'x' finds its small glyph; 'a' has no
            // entry and falls back to 'A'.
            if (!Glyphs.TryGetValue(c, out var strokes) && !Glyphs.TryGetValue(char.ToUpperInvariant(c), out strokes))
            {
                throw new ArgumentException("the built-in font has no glyph for '" + c + "'", nameof(text));
            }

            // The position comes from the index, so a skipped space still takes up a full cell.
            var ox = left + i * (GlyphWidth + Spacing) * unit;
            foreach (var line in strokes)
            {
                // Steps one point at a time and reads two, so neighbouring segments share an end
                // and their round caps close the corner. Three points give segments at k = 0 and k
                // = 2.
                for (var k = 0; k + 3 < line.Length; k += 2)
                {
                    var a = new Vector2(ox + line[k] * unit, top + line[k + 1] * unit);
                    var b = new Vector2(ox + line[k + 2] * unit, top + line[k + 3] * unit);
                    parts.Add(new CapsuleShape(a, b, StrokeHalfWidth * unit));
                }
            }
        }
        // Empty text or nothing but spaces leaves no parts, so callers must be ready for null.
        return parts.Count == 0 ? null : Shape.Union(parts.ToArray());
    }
}
