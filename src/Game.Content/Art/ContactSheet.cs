/*
 * Builds the sheet in three passes: sprites are placed in name order, which fixes the height, then
 * the backdrop is filled, then each sprite's pixels are blended over it. Write hands the finished
 * pixels to PngWriter.
 */
using Engine;
using Game.Core;

namespace Game.Content.Art;

/// <summary>
/// Lays every sprite out on one picture over a checkered backdrop, for people to review the art. Not used by
/// the game itself.
/// </summary>
public static class ContactSheet
{
    public static (int Width, int Height, byte[] Rgba) Render(IReadOnlyDictionary<string, Sprite> sprites, int width = 1600, int gap = 8)
    {
        var ordered = sprites.Values.OrderBy(s => s.Name, StringComparer.Ordinal).ToList();
        // rows of sprites, left to right, as they fit
        var places = new List<(Sprite Sprite, int X, int Y)>();
        int x = gap, y = gap, rowHeight = 0;
        foreach (var s in ordered)
        {
            int w = (int)s.Rect.Width, h = (int)s.Rect.Height;
            // With the defaults, 128-wide sprites start at 8, 144 and so on; the eleventh starts
            // at 1368, and a twelfth would need 1640 pixels, so it wraps. The x > gap test keeps a
            // sprite wider than the sheet from leaving an empty row first; the blend loop cuts off
            // its overhang.
            if (x + w + gap > width && x > gap)
            {
                x = gap;
                y += rowHeight + gap;
                rowHeight = 0;
            }
            places.Add((s, x, y));
            x += w + gap;
            rowHeight = Math.Max(rowHeight, h);
        }
        var height = y + rowHeight + gap;
        var rgba = new byte[width * height * 4];
        for (var py = 0; py < height; py++)
        {
            for (var px = 0; px < width; px++)
            {
                var v = ((px / 12 + py / 12) & 1) == 0 ? (byte)0x5A : (byte)0x66;
                var i = (py * width + px) * 4;
                rgba[i] = (byte)(v - 10);
                rgba[i + 1] = (byte)(v - 4);
                rgba[i + 2] = (byte)(v + 24);
                rgba[i + 3] = 255;
            }
        }

        foreach (var (s, left, top) in places)
        {
            var t = s.Texture;
            int sx = (int)s.Rect.X, sy = (int)s.Rect.Y, w = (int)s.Rect.Width, h = (int)s.Rect.Height;
            for (var row = 0; row < h; row++)
            {
                for (var col = 0; col < w; col++)
                {
                    if (left + col >= width)
                    {
                        continue;
                    }

                    // The source index steps by the texture's full width, not the sprite's,
                    // because a sprite may be a region of a shared atlas page.
                    var si = ((sy + row) * t.Width + sx + col) * 4;
                    var di = ((top + row) * width + left + col) * 4;
                    var a = t.Rgba[si + 3] / 255f;
                    for (var k = 0; k < 3; k++)
                    {
                        // Adding 0.5 rounds to nearest, since the cast truncates. Only the three
                        // colour channels are blended, so the sheet keeps the backdrop's alpha of
                        // 255.
                        rgba[di + k] = (byte)(t.Rgba[si + k] * a + rgba[di + k] * (1 - a) + 0.5f);
                    }
                }
            }
        }
        return (width, height, rgba);
    }

    public static void Write(string path, IReadOnlyDictionary<string, Sprite> sprites, int width = 1600)
    {
        var (w, h, rgba) = Render(sprites, width);
        PngWriter.Write(path, w, h, rgba);
    }
}
