/*
 * Turns PNG bytes into an RGBA Texture. DecodeOrThrow walks the chunks, gathers the compressed
 * data and inflates it, Unfilter undoes the prediction of each row, and ToRgba widens the result
 * to four channels. Decode wraps this and turns the exceptions that damaged input raises into
 * null, so the inner steps may index and slice without checking every length themselves.
 * DecodeRemakeable uses Decode twice over: once at the call and again whenever the texture asks
 * for its pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine;

/// <summary>
/// Reads a downloaded picture: PNG with 8 bits a channel, grey, grey with alpha, RGB or RGBA, not interlaced, any
/// of the five row filters. Anything else (another format, a damaged or truncated file, a picture larger than
/// <see cref="MaxSide"/> on a side) gives null rather than a half-read texture.
/// </summary>
public static class PngReader
{
    public const int MaxSide = 4096;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static Texture? Decode(string name, ReadOnlySpan<byte> png)
    {
        try
        {
            // A header chunk that is too short, for example, throws from a slice or an index
            // inside and ends as null here.
            return DecodeOrThrow(name, png);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>
    /// A picture from a file that is kept instead of its pixels: decoded now (null when it is not a picture) and
    /// again whenever the window wants it back on the card. A 960 x 240 notice is 0.9 MB of pixels, its file a
    /// tenth of that.
    /// </summary>
    public static Texture? DecodeRemakeable(string name, byte[] png)
    {
        if (Decode(name, png) is not { } first)
        {
            return null;
        }

        // The copy keeps later decodes independent of what the caller does with its array
        // afterwards.
        var file = (byte[])png.Clone();
        return Texture.Remakeable(name, first.Width, first.Height,
            () => Decode(name, file)?.Rgba ?? throw new InvalidDataException(name + " no longer decodes"), first.Rgba);
    }

    private static Texture? DecodeOrThrow(string name, ReadOnlySpan<byte> png)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature))
        {
            return null;
        }

        int width = 0, height = 0, channels = 0;
        // The image data may be split over several IDAT chunks that form one zlib stream, so they
        // are joined before inflating.
        using var compressed = new MemoryStream();
        var at = Signature.Length;
        while (at + 8 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            var type = png.Slice(at + 4, 4);
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, hence 12
            // bytes beyond the data.
            if (length < 0 || at + 12 + length > png.Length)
            {
                return null;
            }

            var data = png.Slice(at + 8, length);
            if (type.SequenceEqual("IHDR"u8))
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Maps the PNG colour type to bytes per pixel; 0 marks a type that is not read,
                // such as palette pictures.
                channels = data[9] switch { 0 => 1, 4 => 2, 2 => 3, 6 => 4, _ => 0 };
                if (data[8] != 8 || channels == 0 || data[12] != 0 || width is <= 0 or > MaxSide || height is <= 0 or > MaxSide)
                {
                    return null;
                }
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                compressed.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }

            at += 12 + length;
        }

        // Still 0 when no header chunk was met, so there is no size to work with.
        if (channels == 0)
        {
            return null;
        }

        var stride = width * channels;
        // Each row is preceded by one filter byte: an RGB picture 3 pixels wide has a stride of 9
        // and takes 10 bytes a row.
        var raw = new byte[(stride + 1) * height];
        compressed.Position = 0;
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            var read = 0;
            while (read < raw.Length)
            {
                // A single Read may return fewer bytes than asked for, so the loop goes on until
                // the buffer is full; 0 means the data ended early.
                var n = z.Read(raw, read, raw.Length - read);
                if (n == 0)
                {
                    return null;
                }

                read += n;
            }
        }

        var pixels = Unfilter(raw, stride, height, channels);
        return pixels is null ? null : new Texture(name, width, height, ToRgba(pixels, width * height, channels));
    }

    /// <summary>
    /// Rows are rebuilt top to bottom and left to right, because each prediction uses bytes already
    /// restored. Returns null on an unknown filter number.
    /// </summary>
    private static byte[]? Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var source = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (var x = 0; x < stride; x++)
            {
                // The neighbours are the same channel one pixel to the left (a), above (b) and
                // above left (c), each counted as 0 outside the picture.
                var a = x >= bpp ? row[x - bpp] : 0;
                var b = y > 0 ? above[x] : 0;
                var c = x >= bpp && y > 0 ? above[x - bpp] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => -1,
                };
                if (predicted < 0)
                {
                    return null;
                }

                // The sum wraps at 256, as the filters require: 250 + 10 gives 4.
                row[x] = (byte)(source[x] + predicted);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] ToRgba(byte[] pixels, int count, int channels)
    {
        // Four channels are already in the wanted layout, so the same array is handed back
        // uncopied.
        if (channels == 4)
        {
            return pixels;
        }

        var rgba = new byte[count * 4];
        for (var i = 0; i < count; i++)
        {
            var s = i * channels;
            var (r, g, b, alpha) = channels switch
            {
                1 => (pixels[s], pixels[s], pixels[s], (byte)255),
                2 => (pixels[s], pixels[s], pixels[s], pixels[s + 1]),
                _ => (pixels[s], pixels[s + 1], pixels[s + 2], (byte)255),
            };
            rgba[i * 4] = r;
            rgba[i * 4 + 1] = g;
            rgba[i * 4 + 2] = b;
            rgba[i * 4 + 3] = alpha;
        }
        return rgba;
    }
}
