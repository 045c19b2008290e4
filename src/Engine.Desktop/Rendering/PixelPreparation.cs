namespace Engine.Desktop.Rendering;

/// <summary>CPU-side work on texture pixels before they go to the graphics card.</summary>
public static class PixelPreparation
{
    /// <summary>
    /// Straight alpha to premultiplied: the batches blend premultiplied so that filtered edges of transparent
    /// pixels do not bleed their (often black) colour into the picture.
    /// </summary>
    public static byte[] Premultiply(ReadOnlySpan<byte> rgba)
    {
        var result = new byte[rgba.Length];
        Premultiply(rgba, result);
        return result;
    }

    /// <summary>
    /// The same, over the pixels themselves: for a picture that lets go of its pixels once uploaded (an atlas page
    /// of 10-16 MB), a premultiplied copy would be as big again only to be thrown away.
    /// </summary>
    public static void PremultiplyInPlace(Span<byte> rgba) => Premultiply(rgba, rgba);

    private static void Premultiply(ReadOnlySpan<byte> rgba, Span<byte> result)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            result[i] = (byte)((rgba[i] * a + 127) / 255);
            result[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            result[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            result[i + 3] = (byte)a;
        }
    }

    /// <summary>
    /// The premultiplied pixels with a border of <paramref name="padding"/> pixels copied from the nearest edge,
    /// so linear filtering at a sprite's edge inside an atlas samples the sprite, not its neighbour.
    /// </summary>
    public static byte[] PremultiplyWithExtrudedBorder(ReadOnlySpan<byte> rgba, int width, int height, int padding)
    {
        var premultiplied = Premultiply(rgba);
        var w = width + 2 * padding;
        var h = height + 2 * padding;
        var result = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var sy = Math.Clamp(y - padding, 0, height - 1);
            for (var x = 0; x < w; x++)
            {
                var sx = Math.Clamp(x - padding, 0, width - 1);
                premultiplied.AsSpan((sy * width + sx) * 4, 4).CopyTo(result.AsSpan((y * w + x) * 4, 4));
            }
        }

        return result;
    }
}
