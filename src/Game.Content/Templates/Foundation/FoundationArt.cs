/*
 * Draws two small textures in code, pixel by pixel, and wraps each in a sprite held for the life
 * of the program. Solid and Dots fill an RGBA byte array through Put, four bytes a pixel and row
 * after row, then hand it to a Texture. The dialog templates use the white sprite as a tintable
 * fill and as a fallback for missing art.
 */
using Engine;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Templates.Foundation;

/// <summary>
/// The few pictures of the dialog layer that the art kit does not draw: a plain white square (tinted for dimming
/// and fades) and the wait indicator's spinner, a ring of dots fading round the circle.
/// </summary>
public static class FoundationArt
{
    public const string WHITE = "ui_white";
    public const string SPINNER = "ui_spinner";

    public static readonly Sprite White = new(WHITE, Solid(WHITE, 8, Palette.White));
    public static readonly Sprite Spinner = new(SPINNER, Dots(SPINNER, 128, 10));

    public static IEnumerable<Sprite> All => [White, Spinner];

    private static Texture Solid(string name, int size, Color c)
    {
        var pixels = new byte[size * size * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            Put(pixels, i, c, 1);
        }

        return new Texture(name, size, size, pixels);
    }

    /// <summary>
    /// Needs a count of at least 2, because the fade divides by count - 1.
    /// </summary>
    private static Texture Dots(string name, int size, int count)
    {
        var pixels = new byte[size * size * 4];
        var centre = size / 2f;
        var ring = size * 0.36f;
        var radius = size * 0.09f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float best = 0, alpha = 0;
                for (var k = 0; k < count; k++)
                {
                    var a = k * MathF.Tau / count;
                    var dx = x + 0.5f - (centre + MathF.Cos(a) * ring);
                    var dy = y + 0.5f - (centre + MathF.Sin(a) * ring);
                    // Softens the rim over one pixel: with size 128 the radius is 11.52, so
                    // coverage is 1 up to distance 11.02, 0.5 at 11.52 and 0 from 12.02.
                    var coverage = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                    if (coverage <= best)
                    {
                        continue;
                    }

                    best = coverage;
                    // Ten dots run from 0.25 at k = 0 to 1 at k = 9.
                    alpha = 0.25f + 0.75f * k / (count - 1);
                }
                Put(pixels, (y * size + x) * 4, Palette.White, best * alpha);
            }
        }

        return new Texture(name, size, size, pixels);
    }

    /// <summary>
    /// Only alpha is clamped, so the colour channels must already lie within 0 to 1.
    /// </summary>
    private static void Put(byte[] pixels, int i, Color c, float alpha)
    {
        pixels[i] = (byte)(c.R * 255);
        pixels[i + 1] = (byte)(c.G * 255);
        pixels[i + 2] = (byte)(c.B * 255);
        pixels[i + 3] = (byte)Math.Clamp(alpha * c.A * 255, 0, 255);
    }
}
