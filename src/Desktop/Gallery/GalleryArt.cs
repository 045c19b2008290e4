using Engine;

namespace Desktop.Gallery;

/// <summary>
/// The gallery's few textures, drawn in code: rounded shapes from a distance field, so edges are smooth at any
/// size and no image files are needed.
/// </summary>
public static class GalleryArt
{
    // Drawn at the canvas's reference resolution, where one texture pixel is one canvas unit.
    public const int PanelSize = 96, PanelBorder = 30;
    public const int ButtonSize = 72, ButtonBorder = 24;

    public static readonly Texture Panel = Rounded("gallery-panel", PanelSize, 27f, 4.5f,
        fill: Game.Content.Art.Raster.Palette.Panel, outline: Game.Content.Art.Raster.Palette.PanelEdge);

    /// <summary>White, so an image's colour tints it to any button colour.</summary>
    public static readonly Texture Button = Rounded("gallery-button", ButtonSize, 21f, 0f,
        fill: Color.White, outline: Color.White);

    public static readonly Texture Check = Checkmark("gallery-check", 48);

    public static readonly Sprite PanelSprite = Sliced("gallery-panel", Panel, PanelBorder);
    public static readonly Sprite ButtonSprite = Sliced("gallery-button", Button, ButtonBorder);
    public static readonly Sprite CheckSprite = new("gallery-check", Check);

    private static Sprite Sliced(string name, Texture texture, float border) =>
        new(name, texture, border: new System.Numerics.Vector4(border));

    public static Texture Rounded(string name, int size, float radius, float outlineWidth, Color fill, Color outline)
    {
        var pixels = new byte[size * size * 4];
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Signed distance to a rounded square: negative inside.
                var px = MathF.Abs(x + 0.5f - half) - (half - radius);
                var py = MathF.Abs(y + 0.5f - half) - (half - radius);
                var outside = MathF.Sqrt(MathF.Max(px, 0) * MathF.Max(px, 0) + MathF.Max(py, 0) * MathF.Max(py, 0));
                var d = outside + MathF.Min(MathF.Max(px, py), 0) - radius;
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                var inOutline = outlineWidth > 0 ? Math.Clamp(d + outlineWidth + 0.5f, 0f, 1f) : 0f;
                var c = Color.Lerp(fill, outline, inOutline);
                Put(pixels, (y * size + x) * 4, c, coverage);
            }
        }

        return new Texture(name, size, size, pixels);
    }

    private static Texture Checkmark(string name, int size)
    {
        var pixels = new byte[size * size * 4];
        // Two strokes of a tick, as distances to line segments, in a 32-unit design scaled to the size.
        var k = size / 32f;
        (float X, float Y)[] a = [(6 * k, 17 * k), (13 * k, 24 * k)], b = [(13 * k, 24 * k), (26 * k, 8 * k)];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Min(Segment(x + 0.5f, y + 0.5f, a[0], a[1]), Segment(x + 0.5f, y + 0.5f, b[0], b[1])) - 2.5f * k;
                Put(pixels, (y * size + x) * 4, Color.White, Math.Clamp(0.5f - d, 0f, 1f));
            }
        }

        return new Texture(name, size, size, pixels);
    }

    private static float Segment(float x, float y, (float X, float Y) p, (float X, float Y) q)
    {
        float dx = q.X - p.X, dy = q.Y - p.Y;
        var t = Math.Clamp(((x - p.X) * dx + (y - p.Y) * dy) / (dx * dx + dy * dy), 0f, 1f);
        float ex = x - (p.X + t * dx), ey = y - (p.Y + t * dy);
        return MathF.Sqrt(ex * ex + ey * ey);
    }

    private static void Put(byte[] pixels, int i, Color c, float alpha)
    {
        pixels[i] = (byte)(c.R * 255);
        pixels[i + 1] = (byte)(c.G * 255);
        pixels[i + 2] = (byte)(c.B * 255);
        pixels[i + 3] = (byte)(alpha * c.A * 255);
    }
}
