/*
 * Checks PngReader against pictures made in memory, so no image file is needed. Two tests encode
 * RGBA bytes with PngWriter and expect the same bytes back, once through Decode and once through
 * DecodeRemakeable. The others need files with a chosen colour type or row filter, so Png and
 * Chunk assemble those by hand, with Paeth supplying one of the predictions. Unreadable input is
 * expected to give null, not an exception.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine;
using Game.Core;

namespace Game.Content.Tests.Art;

public sealed class PngReaderTests
{
    [Fact]
    public void A_picture_the_encoder_wrote_reads_back_pixel_for_pixel()
    {
        var rgba = Enumerable.Range(0, 3 * 2 * 4).Select(i => (byte)(i * 11)).ToArray();

        var texture = PngReader.Decode("t", PngWriter.Encode(3, 2, rgba));

        Assert.NotNull(texture);
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal(rgba, texture.Rgba);
    }

    [Fact]
    public void A_picture_kept_as_its_file_gives_its_pixels_again_after_the_card_took_them_and_a_bad_file_gives_nothing()
    {
        var rgba = Enumerable.Range(0, 3 * 2 * 4).Select(i => (byte)(i * 7)).ToArray();
        var file = PngWriter.Encode(3, 2, rgba);

        var texture = PngReader.DecodeRemakeable("notice", file);
        // Zeroing the caller's array shows that the texture can make its pixels again, after
        // PixelsUploaded drops them, without that array staying intact.
        Array.Clear(file);

        Assert.NotNull(texture);
        Assert.Equal(rgba, texture.Rgba);
        texture.PixelsUploaded();
        Assert.False(texture.HasPixels);
        Assert.Equal(rgba, texture.Rgba);
        Assert.Null(PngReader.DecodeRemakeable("bad", [1, 2, 3]));
    }

    [Fact]
    public void Rows_under_each_filter_and_an_rgb_picture_read_back()
    {
        // Two RGB pixels a row, five rows, one per filter: the same picture whatever filter each row was written with.
        byte[][] rows = [[10, 20, 30, 40, 50, 60], [15, 25, 35, 45, 55, 65], [200, 100, 0, 5, 250, 128], [1, 2, 3, 4, 5, 6], [90, 80, 70, 60, 50, 40]];
        var filtered = new List<byte>();
        for (var y = 0; y < rows.Length; y++)
        {
            // A PNG row starts with its filter number, so row y uses filter y, 0 to 4.
            filtered.Add((byte)y);
            for (var x = 0; x < 6; x++)
            {
                // The neighbours are unfiltered bytes: a is one pixel (3 bytes) to the left, b is
                // above, c is above a. Outside the picture they count as 0.
                int a = x >= 3 ? rows[y][x - 3] : 0, b = y > 0 ? rows[y - 1][x] : 0, c = x >= 3 && y > 0 ? rows[y - 1][x - 3] : 0;
                var predicted = y switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => Paeth(a, b, c) };
                // The cast keeps the difference modulo 256: in row 2, byte 2 is 0 with 35 above
                // it, so -35 is stored as 221.
                filtered.Add((byte)(rows[y][x] - predicted));
            }
        }

        var texture = PngReader.Decode("rgb", Png(2, rows.Length, colourType: 2, [.. filtered]));

        Assert.NotNull(texture);
        var expected = rows.SelectMany(r => new[] { r[0], r[1], r[2], (byte)255, r[3], r[4], r[5], (byte)255 });
        Assert.Equal(expected, texture.Rgba);
    }

    [Fact]
    public void What_is_not_a_readable_png_gives_nothing()
    {
        var good = PngWriter.Encode(2, 2, new byte[16]);

        Assert.Null(PngReader.Decode("x", Encoding.UTF8.GetBytes("<html>not found</html>")));
        Assert.Null(PngReader.Decode("x", good.AsSpan(0, good.Length / 2)));
        Assert.Null(PngReader.Decode("x", Png(1, 1, colourType: 3, [0, 0])));
        // The row has the right length for one RGB pixel, so only filter number 7, outside 0 to 4,
        // makes it unreadable.
        Assert.Null(PngReader.Decode("x", Png(1, 1, colourType: 2, [7, 1, 2, 3])));
        Assert.Null(PngReader.Decode("x", []));
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a = 90, b = 4, c
    /// = 1 the estimate is 93, so a wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>A PNG of already filtered rows (the reader checks no CRC, so the chunks carry zeros there).</summary>
    private static byte[] Png(int width, int height, byte colourType, byte[] filteredRows)
    {
        using var output = new MemoryStream();
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = colourType;
        Chunk(output, "IHDR", header);
        using var raw = new MemoryStream();
        // The inner using closes the compressor before raw is read, because closing writes the
        // last block and checksum; leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            z.Write(filteredRows);
        }
        Chunk(output, "IDAT", raw.ToArray());
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        // The length is big-endian and counts only the data, not the type or the CRC.
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        s.Write(length);
        s.Write(Encoding.ASCII.GetBytes(type));
        s.Write(data);
        s.Write(new byte[4]);
    }
}
