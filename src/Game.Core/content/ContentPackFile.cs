/*
 * Converts a list of sounds to one byte array and back, keeping no state between calls. Write and
 * Read go through the fields in the same order, so a change to the layout on one side needs the
 * matching change on the other. Read carries a single offset through the data: ReadInt moves it by
 * four, and each name and sample run moves it by its own size, so after the last sound it must
 * equal the data's length.
 */
using System.Buffers.Binary;
using System.Text;

namespace Game.Core;

/// <summary>One sound of a content pack: 16-bit mono samples at a given rate.</summary>
public sealed record PackedSound(string Name, int SampleRate, short[] Samples);

/// <summary>
/// The downloadable content pack's file format: a magic, a count, then per sound its name, rate and samples, all
/// little-endian. The reader treats the file as untrusted data: every length is checked against what is left, so
/// a cut or doctored file fails with <see cref="InvalidDataException"/> instead of allocating wildly.
/// </summary>
public static class ContentPackFile
{
    public static ReadOnlySpan<byte> Magic => "CPK1"u8;
    public const int MaxNameBytes = 256;
    public const int MaxSounds = 4096;

    public static byte[] Write(IReadOnlyList<PackedSound> sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        using var stream = new MemoryStream();
        stream.Write(Magic);
        WriteInt(stream, sounds.Count);
        foreach (var sound in sounds)
        {
            var name = Encoding.UTF8.GetBytes(sound.Name);
            // The limit counts UTF-8 bytes, not characters: a name of 100 Hangul syllables takes
            // 300 bytes and is refused.
            if (name.Length is 0 or > MaxNameBytes)
            {
                throw new ArgumentException("sound names are 1 to 256 bytes", nameof(sounds));
            }

            WriteInt(stream, name.Length);
            stream.Write(name);
            WriteInt(stream, sound.SampleRate);
            WriteInt(stream, sound.Samples.Length);
            var pcm = new byte[sound.Samples.Length * 2];
            for (var s = 0; s < sound.Samples.Length; s++)
            {
                BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(s * 2), sound.Samples[s]);
            }

            stream.Write(pcm);
        }
        return stream.ToArray();
    }

    public static IReadOnlyList<PackedSound> Read(ReadOnlySpan<byte> data)
    {
        // Eight bytes are the magic plus the count, so a pack with no sounds is exactly that long.
        // The length test runs first because the slice would throw a different exception on
        // shorter data.
        if (data.Length < 8 || !data[..4].SequenceEqual(Magic))
        {
            throw new InvalidDataException("not a content pack");
        }

        var at = 4;
        var count = ReadInt(data, ref at);
        // Checked before the count becomes the list's capacity, which must not be negative.
        if (count is < 0 or > MaxSounds)
        {
            throw new InvalidDataException("implausible sound count");
        }

        var sounds = new List<PackedSound>(count);
        for (var i = 0; i < count; i++)
        {
            var nameLength = ReadInt(data, ref at);
            if (nameLength is <= 0 or > MaxNameBytes || nameLength > data.Length - at)
            {
                throw new InvalidDataException("bad sound name");
            }

            var name = Encoding.UTF8.GetString(data.Slice(at, nameLength));
            at += nameLength;
            var rate = ReadInt(data, ref at);
            if (rate is < 1000 or > 192000)
            {
                throw new InvalidDataException("bad sample rate");
            }

            var samples = ReadInt(data, ref at);
            // Halving the bytes left avoids overflow: 1073741824 samples doubled would wrap to a
            // negative int and pass the test. Zero samples are accepted and give an empty array.
            if (samples < 0 || samples > (data.Length - at) / 2)
            {
                throw new InvalidDataException("sound runs past the end");
            }

            var pcm = new short[samples];
            for (var s = 0; s < samples; s++, at += 2)
            {
                pcm[s] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(at, 2));
            }

            sounds.Add(new PackedSound(name, rate, pcm));
        }
        // Leftover bytes mean the count and the contents disagree, so the whole pack is refused.
        if (at != data.Length)
        {
            throw new InvalidDataException("trailing bytes after the last sound");
        }

        return sounds;
    }

    private static void WriteInt(Stream stream, int value)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(four, value);
        stream.Write(four);
    }

    private static int ReadInt(ReadOnlySpan<byte> data, ref int at)
    {
        // The offset moves only after a successful read, and subtracting it from the length cannot
        // overflow.
        if (data.Length - at < 4)
        {
            throw new InvalidDataException("pack cut short");
        }

        var value = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(at, 4));
        at += 4;
        return value;
    }
}
