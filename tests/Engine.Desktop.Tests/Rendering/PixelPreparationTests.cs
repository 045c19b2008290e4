/*
 * Checks that RGBA pixels are multiplied by their alpha, and that padding repeats the nearest edge
 * pixel instead of staying blank.
 */
using Engine.Desktop.Rendering;

namespace Engine.Desktop.Tests.Rendering;

public class PixelPreparationTests
{
    [Theory]
    [InlineData(200, 100, 50, 255, 200, 100, 50)]
    [InlineData(200, 100, 50, 0, 0, 0, 0)]
    [InlineData(255, 255, 255, 128, 128, 128, 128)]
    [InlineData(100, 0, 255, 51, 20, 0, 51)]
    public void Premultiplies_each_channel_by_alpha(byte r, byte g, byte b, byte a, byte pr, byte pg, byte pb)
    {
        // A channel becomes channel * alpha / 255, so 100 at alpha 51 gives 20; alpha itself is
        // kept.
        Assert.Equal(new[] { pr, pg, pb, a }, PixelPreparation.Premultiply(new[] { r, g, b, a }));
    }

    [Fact]
    public void Extrudes_the_edge_pixels_into_the_padding()
    {
        // 2x1: a red opaque pixel and a half-transparent white one.
        byte[] pixels = [255, 0, 0, 255, 255, 255, 255, 128];

        var padded = PixelPreparation.PremultiplyWithExtrudedBorder(pixels, 2, 1, 1);

        // 4x3 result: every row repeats red, red, white, white.
        Assert.Equal(4 * 3 * 4, padded.Length);
        for (var row = 0; row < 3; row++)
        {
            // Four pixels of 4 bytes make a 16-byte row. White at alpha 128 becomes 128 in each
            // channel.
            var line = padded.AsSpan(row * 16, 16).ToArray();
            Assert.Equal(new byte[] { 255, 0, 0, 255, 255, 0, 0, 255, 128, 128, 128, 128, 128, 128, 128, 128 }, line);
        }
    }
}
