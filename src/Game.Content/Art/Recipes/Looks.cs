using System.Numerics;
using Engine;
using Game.Content.Art.Raster;

namespace Game.Content.Art.Recipes;

/// <summary>
/// The house style shared by every picture: soft shadow under, dark rounded outline, a top-lit gradient body
/// and a glossy highlight on top.
/// </summary>
internal static class Looks
{
    /// <summary>A glossy ball: the bubble look, also used for chips, coins and orbs.</summary>
    public static void Ball(Painter p, Vector2 c, float r, Color color, bool shadow = true)
    {
        var body = Shapes.Circle(c, r);
        if (shadow)
        {
            p.Shadow(body, 0, r * 0.07f, r * 0.12f, Palette.Shade);
        }

        p.Fill(body.Grow(MathF.Max(1.2f, r * 0.06f)), Palette.Darken(color, 0.62f));
        p.Fill(body, Paint.Radial(c + new Vector2(-0.3f * r, -0.38f * r), 1.55f * r,
            Palette.Lighten(color, 0.5f), color, Palette.Darken(color, 0.28f)));
        // light bouncing back into the lower rim
        p.Fill(Shapes.Ring(c, r * 0.86f, r * 0.1f).Intersect(Shapes.Rect(c.X - r, c.Y + r * 0.15f, 2 * r, r)),
            Palette.Lighten(color, 0.35f).WithAlpha(0.45f));
        p.Gloss(body, c + new Vector2(-0.1f * r, -0.46f * r), 0.62f * r, 0.36f * r, 0.85f);
        p.Fill(Shapes.Circle(c + new Vector2(-0.5f * r, -0.12f * r), MathF.Max(0.8f, r * 0.085f)), Color.White.WithAlpha(0.85f));
    }

    /// <summary>A raised rounded panel: the look of buttons, badges and frames.</summary>
    public static void Panel(Painter p, float x, float y, float w, float h, float radius, Color color,
        float outline = 3f, bool shadow = true, float gloss = 0.55f)
    {
        var body = Shapes.Rect(x, y, w, h, radius);
        if (shadow)
        {
            p.Shadow(body, 0, MathF.Max(1.5f, h * 0.05f), MathF.Max(1.5f, h * 0.06f), Palette.Shade);
        }

        if (outline > 0)
        {
            p.Fill(body.Grow(outline), Palette.Darken(color, 0.62f));
        }

        p.Fill(body, Paint.Vertical(y, y + h, Palette.Lighten(color, 0.28f), color, Palette.Darken(color, 0.18f)));
        // darker lip along the bottom reads as thickness
        p.Fill(Shapes.Rect(x, y + h * 0.78f, w, h * 0.22f, radius).Intersect(body), Palette.Darken(color, 0.22f).WithAlpha(0.6f));
        if (gloss > 0)
        {
            p.Fill(Shapes.Rect(x + radius * 0.35f + 2, y + 2.5f, w - radius * 0.7f - 4, h * 0.42f, MathF.Max(1, radius * 0.8f)),
                Paint.Vertical(y, y + h * 0.45f, Color.White.WithAlpha(gloss), Color.White.WithAlpha(gloss * 0.12f)));
        }
    }

    public static void Label(Painter p, string text, Vector2 c, float height, Color fill, float outline = -1f)
    {
        var o = outline < 0 ? MathF.Max(1.2f, height * 0.14f) : outline;
        p.Text(text, c, height, Paint.Vertical(c.Y - height / 2, c.Y + height / 2, Palette.Lighten(fill, 0.35f), fill), Palette.Outline, o);
    }

    /// <summary>Largest text height that keeps the text within a width.</summary>
    public static float FitHeight(string text, float maxHeight, float maxWidth)
    {
        var w = StrokeFont.Measure(text, maxHeight);
        return w <= maxWidth ? maxHeight : maxHeight * maxWidth / w;
    }

    public static Color Hue(float h, float s = 0.75f, float v = 0.95f)
    {
        h = (h % 1f + 1f) % 1f * 6f;
        var i = (int)h;
        float f = h - i, pp = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new Color(v, t, pp),
            1 => new Color(q, v, pp),
            2 => new Color(pp, v, t),
            3 => new Color(pp, q, v),
            4 => new Color(t, pp, v),
            _ => new Color(v, pp, q),
        };
    }

    /// <summary>A rainbow sweep around a centre.</summary>
    public static Paint Rainbow(Vector2 c, float light = 0f) => new FuncPaint(q =>
    {
        var a = MathF.Atan2(q.Y - c.Y, q.X - c.X) / (2 * MathF.PI);
        return Palette.Lighten(Hue(a, 0.7f, 1f), light);
    });
}
