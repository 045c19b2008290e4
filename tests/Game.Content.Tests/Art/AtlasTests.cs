/*
 * Tests the steps between drawn sprites and stored images: packing rectangles onto pages, building
 * a kit from hand-made recipes, and encoding pixels as PNG. The small recipe lists go to the same
 * ArtKit.Build that makes the full kit, which allows tiny pages and deliberately bad input. The
 * PNG test decodes the output by itself and checks its checksums with a separate CRC routine, so
 * the encoder is not judged by its own code.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Game.Content.Art;
using Game.Core;
using Game.Content.Art.Atlas;
using Game.Content.Art.Raster;

namespace Game.Content.Tests.Art;

public sealed class AtlasTests
{
    [Fact]
    public void The_packer_keeps_rectangles_apart_and_inside_their_pages()
    {
        var rng = new StableRandom("packer-test");
        var sizes = Enumerable.Range(0, 400).Select(_ => (8 + rng.Next(120), 8 + rng.Next(120))).ToArray();
        var packer = new ShelfPacker(512, 2);
        var (places, heights) = packer.Pack(sizes);
        // With a single page the page comparison further down would never take effect, so the
        // input has to be large enough to spill.
        Assert.True(heights.Length > 1, "this many rectangles need more than one page");
        for (var i = 0; i < sizes.Length; i++)
        {
            var (x, y, w, h) = (places[i].X, places[i].Y, sizes[i].Item1, sizes[i].Item2);
            // The right limit is the fixed page width, but the lower limit is the height the
            // packer reports for that particular page.
            Assert.True(x >= 0 && y >= 0 && x + w <= 512 && y + h <= heights[places[i].Page], $"rect {i} leaves its page");
            for (var j = 0; j < i; j++)
            {
                if (places[j].Page != places[i].Page)
                {
                    continue;
                }

                // Two rectangles are apart if one ends before the other begins on either axis.
                // Touching is allowed: x = 10 and w = 20 end at 30, which is apart from a
                // neighbour starting at 30.
                var apart = x + w <= places[j].X || places[j].X + sizes[j].Item1 <= x || y + h <= places[j].Y || places[j].Y + sizes[j].Item2 <= y;
                Assert.True(apart, $"rects {i} and {j} overlap");
            }
        }
    }

    /// <summary>
    /// The cases are too wide for a 512 page, too tall for it, and without any width.
    /// </summary>
    [Theory]
    [InlineData(600, 10)]
    [InlineData(10, 600)]
    [InlineData(0, 10)]
    public void The_packer_rejects_sizes_that_cannot_be_placed(int w, int h) =>
        Assert.Throws<ArgumentException>(() => new ShelfPacker(512).Pack([(w, h)]));

    [Fact]
    public void Building_rejects_duplicate_names_and_borders_without_a_middle()
    {
        static void Draw(Painter p) => p.Fill(Shapes.Circle(p.Center, 4), Engine.Color.White);
        Assert.Throws<ArgumentException>(() => ArtKit.Build([new SpriteRecipe("a", 8, 8, Draw), new SpriteRecipe("a", 8, 8, Draw)]));
        // Borders of 8 on both sides use up all 16 pixels and are refused; 7 on each side leaves a
        // middle of 2 and is accepted below.
        Assert.Throws<ArgumentException>(() => ArtKit.Build([SpriteRecipe.Sliced("b", 16, 16, 8, Draw)]));
        var ok = ArtKit.Build([SpriteRecipe.Sliced("c", 16, 16, 7, Draw)]);
        Assert.Equal(new System.Numerics.Vector4(7), ok.Sprites["c"].Border);
    }

    [Fact]
    public void Sprites_spill_onto_a_second_page_when_one_is_full()
    {
        static void Draw(Painter p) => p.Fill(Shapes.Rect(1, 1, p.Width - 2, p.Height - 2), Engine.Color.White);
        // At most two 120-pixel squares fit along 256, so a page holds four and the fifth has to
        // open another one.
        var recipes = Enumerable.Range(0, 5).Select(i => new SpriteRecipe("s" + i, 120, 120, Draw)).ToList();
        var kit = ArtKit.Build(recipes, pageSize: 256);
        Assert.True(kit.Pages.Count >= 2);
        // each sprite's pixels are in its own page at its own place
        foreach (var s in kit.Sprites.Values)
        {
            // Offset of the pixel at (60, 60) within the sprite, well inside the filled area,
            // addressed through the sprite's own page and rectangle.
            var i = (((int)s.Rect.Y + 60) * s.Texture.Width + (int)s.Rect.X + 60) * 4;
            Assert.Equal(255, s.Texture.Rgba[i + 3]);
        }
    }

    [Fact]
    public void The_png_writer_produces_a_valid_file_holding_the_pixels()
    {
        // Four pixels, row by row. The third is fully clear yet keeps its blue, so a writer that
        // multiplied colour by alpha would be caught.
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0, 9, 8, 7, 6];
        var png = PngWriter.Encode(2, 2, rgba);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        // walk the chunks, checking each CRC, and inflate the image data
        var at = 8;
        var idat = new MemoryStream();
        var types = new List<string>();
        while (at < png.Length)
        {
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC. The CRC covers
            // type and data but not the length. For IHDR with 13 data bytes it lies at offset 21,
            // and the next chunk starts at 25.
            var len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            types.Add(type);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + len));
            Assert.Equal(BitwiseCrc32(png.AsSpan(at + 4, 4 + len)), crc);
            if (type == "IHDR")
            {
                Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at + 8)));
                // Byte 9 of the header data is the colour type; 6 means RGB with alpha.
                Assert.Equal(6, png[at + 8 + 9]);
            }
            if (type == "IDAT")
            {
                idat.Write(png, at + 8, len);
            }

            at += 12 + len;
        }
        Assert.Equal(["IHDR", "IDAT", "IEND"], types);
        // Writing left the position at the end, so without the rewind the inflater would find
        // nothing to read.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        // Each row starts with its filter byte, here 0 for unfiltered: two rows of 1 + 8 bytes
        // make 18.
        Assert.Equal(new byte[] { 0, 255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 0, 255, 0, 9, 8, 7, 6 }, raw.ToArray());
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(2, 2, new byte[3]));
    }

    /// <summary>The textbook bit-at-a-time CRC-32, independent of the writer's table.</summary>
    private static uint BitwiseCrc32(ReadOnlySpan<byte> data)
    {
        // The register starts with all bits set and is inverted at the end. Bytes enter at the low
        // end and shift right, so the polynomial is written in reflected bit order. Empty data
        // gives 0.
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }
        return ~crc;
    }
}
