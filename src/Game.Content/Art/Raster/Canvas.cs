namespace Game.Content.Art.Raster;

/// <summary>
/// A small software surface: premultiplied float RGBA, so layered shapes blend with plain "over" arithmetic and
/// soft edges never darken. Converted to straight-alpha bytes once, when the sprite is copied into its atlas.
/// </summary>
public sealed class Canvas
{
    private readonly float[] pixels;

    public Canvas(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "a canvas needs a positive size");
        }

        Width = width;
        Height = height;
        pixels = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Blends a straight-alpha colour over the pixel, scaled by a coverage in 0..1.</summary>
    public void Blend(int x, int y, in Engine.Color c, float coverage)
    {
        var a = c.A * coverage;
        if (a <= 0f)
        {
            return;
        }

        if (a > 1f)
        {
            a = 1f;
        }

        var i = (y * Width + x) * 4;
        var keep = 1f - a;
        pixels[i] = c.R * a + pixels[i] * keep;
        pixels[i + 1] = c.G * a + pixels[i + 1] * keep;
        pixels[i + 2] = c.B * a + pixels[i + 2] * keep;
        pixels[i + 3] = a + pixels[i + 3] * keep;
    }

    /// <summary>Multiplies the pixel's alpha (and its premultiplied colour) by a factor: used to punch holes.</summary>
    public void Erase(int x, int y, float amount)
    {
        if (amount <= 0f)
        {
            return;
        }

        var keep = 1f - MathF.Min(1f, amount);
        var i = (y * Width + x) * 4;
        pixels[i] *= keep;
        pixels[i + 1] *= keep;
        pixels[i + 2] *= keep;
        pixels[i + 3] *= keep;
    }

    public float AlphaAt(int x, int y) => pixels[(y * Width + x) * 4 + 3];

    /// <summary>Straight colour of a pixel (clear where nothing was drawn).</summary>
    public Engine.Color ColorAt(int x, int y)
    {
        var i = (y * Width + x) * 4;
        var a = pixels[i + 3];
        if (a <= 0f)
        {
            return Engine.Color.Clear;
        }

        return new Engine.Color(pixels[i] / a, pixels[i + 1] / a, pixels[i + 2] / a, a);
    }

    /// <summary>Writes the canvas as straight-alpha bytes into a larger RGBA buffer at (left, top).</summary>
    public void CopyTo(byte[] rgba, int stride, int left, int top)
    {
        for (var y = 0; y < Height; y++)
        {
            var src = y * Width * 4;
            var dst = ((top + y) * stride + left) * 4;
            for (var x = 0; x < Width; x++, src += 4, dst += 4)
            {
                var a = pixels[src + 3];
                if (a <= 1f / 512f)
                {
                    rgba[dst] = rgba[dst + 1] = rgba[dst + 2] = rgba[dst + 3] = 0;
                    continue;
                }
                var inv = 1f / a;
                rgba[dst] = ToByte(pixels[src] * inv);
                rgba[dst + 1] = ToByte(pixels[src + 1] * inv);
                rgba[dst + 2] = ToByte(pixels[src + 2] * inv);
                rgba[dst + 3] = ToByte(a);
            }
        }
    }

    private static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f));
}
