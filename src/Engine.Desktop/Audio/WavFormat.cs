using System.Buffers.Binary;

namespace Engine.Desktop.Audio;

/// <summary>The parts of a WAVE format chunk the decoder needs, validated once.</summary>
internal readonly record struct WavFormat(int Channels, int SampleRate, int BitsPerSample, int BlockAlign, bool IsFloat)
{
    private const ushort Pcm = 1, IeeeFloat = 3, Extensible = 0xFFFE;

    public static WavFormat Parse(ReadOnlySpan<byte> chunk, string name)
    {
        if (chunk.Length < 16)
        {
            throw new InvalidDataException($"'{name}' has a short format chunk");
        }

        var tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        if (tag == Extensible)
        {
            // The real format sits in the first two bytes of the sub-format GUID.
            if (chunk.Length < 26)
            {
                throw new InvalidDataException($"'{name}' has a short extensible format chunk");
            }

            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        }

        if (channels is < 1 or > 2)
        {
            throw new InvalidDataException($"'{name}' has {channels} channels; only mono and stereo are played");
        }

        if (rate <= 0 || rate > 384_000)
        {
            throw new InvalidDataException($"'{name}' has an impossible sample rate {rate}");
        }

        var isFloat = tag switch
        {
            Pcm when bits is 8 or 16 or 24 or 32 => false,
            IeeeFloat when bits is 32 or 64 => true,
            _ => throw new InvalidDataException($"'{name}' uses an unsupported encoding (format {tag}, {bits} bits)"),
        };
        if (blockAlign < channels * bits / 8)
        {
            throw new InvalidDataException($"'{name}' has a block alignment too small for its samples");
        }

        return new WavFormat(channels, rate, bits, blockAlign, isFloat);
    }

    public float ReadSample(ReadOnlySpan<byte> s) => (BitsPerSample, IsFloat) switch
    {
        // 8-bit WAV is unsigned with 128 as silence; the wider ones are signed.
        (8, false) => (s[0] - 128) / 128f,
        (16, false) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
        (24, false) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
        (32, false) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
        (32, true) => Sanitize(BinaryPrimitives.ReadSingleLittleEndian(s)),
        _ => Sanitize((float)BinaryPrimitives.ReadDoubleLittleEndian(s)),
    };

    // A NaN or an out-of-range float would blow up the mixer; silence and clipping are the safe readings.
    private static float Sanitize(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);
}
