using Engine;

namespace Desktop.Gallery;

/// <summary>
/// The gallery's few textures, drawn in code: rounded shapes from a distance field, so edges are smooth at any
/// size and no image files are needed.
/// </summary>
public static class GalleryArt
{
    public const int PanelSize = 64, PanelBorder = 20;
    public const int ButtonSize = 48, ButtonBorder = 16;

    public static readonly Texture Panel = Rounded("gallery-panel", PanelSize, 18f, 3f,
        fill: Color.FromBytes(246, 240, 228), outline: Color.FromBytes(92, 64, 140));

    public static readonly Texture Button = Rounded("gallery-button", ButtonSize, 14f, 0f,
        fill: Color.White, outline: Color.White);

    public static readonly Texture Check = Checkmark("gallery-check", 32);

    public static Texture Rounded(string name, int size, float radius, float outlineWidth, Color fill, Color outline)
    {
        var pixels = new byte[size * size * 4];
        var half = size / 2f;
        for (var y = 0; y < size; y++)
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

        return new Texture(name, size, size, pixels);
    }

    private static Texture Checkmark(string name, int size)
    {
        var pixels = new byte[size * size * 4];
        // Two strokes of a tick, as distances to line segments.
        (float X, float Y)[] a = [(6, 17), (13, 24)], b = [(13, 24), (26, 8)];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = MathF.Min(Segment(x + 0.5f, y + 0.5f, a[0], a[1]), Segment(x + 0.5f, y + 0.5f, b[0], b[1])) - 2.5f;
            Put(pixels, (y * size + x) * 4, Color.White, Math.Clamp(0.5f - d, 0f, 1f));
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
