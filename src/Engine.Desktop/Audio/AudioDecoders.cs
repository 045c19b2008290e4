using System.Buffers.Binary;
using System.Text;
using NVorbis;

namespace Engine.Desktop.Audio;

/// <summary>
/// Turns sound files into <see cref="AudioClip"/>s: RIFF WAVE (PCM 8/16/24/32-bit, IEEE float) and Ogg Vorbis.
/// Every malformed input ends in an <see cref="InvalidDataException"/>, never an out-of-range read.
/// </summary>
public static class AudioDecoders
{
    public static AudioClip Decode(byte[] bytes, string name = "clip")
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (HasMagic(bytes, "RIFF"))
        {
            return DecodeWav(bytes, name);
        }

        if (HasMagic(bytes, "OggS"))
        {
            return DecodeOgg(bytes, name);
        }

        throw new InvalidDataException($"'{name}' is neither a WAV nor an OGG file");
    }

    private static bool HasMagic(byte[] bytes, string magic) =>
        bytes.Length >= 4 && Encoding.ASCII.GetString(bytes, 0, 4) == magic;

    public static AudioClip DecodeWav(byte[] bytes, string name = "clip")
    {
        if (bytes.Length < 12 || !HasMagic(bytes, "RIFF") || Encoding.ASCII.GetString(bytes, 8, 4) != "WAVE")
        {
            throw new InvalidDataException($"'{name}' is not a RIFF WAVE file");
        }

        WavFormat? format = null;
        ReadOnlySpan<byte> data = default;
        var haveData = false;
        var pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = Encoding.ASCII.GetString(bytes, pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(pos + 4));
            var body = pos + 8;
            // Writers that stream often leave the data size at its maximum; take what the file really holds.
            var available = (uint)(bytes.Length - body);
            var length = (int)Math.Min(size, available);
            if (id == "fmt ")
            {
                format = WavFormat.Parse(bytes.AsSpan(body, length), name);
            }
            else if (id == "data")
            {
                data = bytes.AsSpan(body, length);
                haveData = true;
            }
            // Chunks are padded to an even length.
            var next = (long)body + size + (size & 1);
            if (next > bytes.Length)
            {
                break;
            }

            pos = (int)next;
        }

        if (format is null)
        {
            throw new InvalidDataException($"'{name}' has no format chunk");
        }

        if (!haveData)
        {
            throw new InvalidDataException($"'{name}' has no data chunk");
        }

        var f = format.Value;
        var frames = data.Length / f.BlockAlign;
        var samples = new float[frames * f.Channels];
        var bytesPerSample = f.BitsPerSample / 8;
        for (var i = 0; i < samples.Length; i++)
        {
            // Frames are read by block alignment so padding inside a frame is skipped.
            var frame = i / f.Channels;
            var channel = i % f.Channels;
            samples[i] = f.ReadSample(data.Slice(frame * f.BlockAlign + channel * bytesPerSample, bytesPerSample));
        }

        return new AudioClip(name, f.SampleRate, f.Channels, samples);
    }

    public static AudioClip DecodeOgg(byte[] bytes, string name = "clip")
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            var channels = reader.Channels;
            if (channels is < 1 or > 2)
            {
                throw new InvalidDataException($"'{name}' has {channels} channels; only mono and stereo are played");
            }

            var samples = new List<float>(reader.TotalSamples > 0 ? (int)Math.Min(reader.TotalSamples * channels, 1 << 26) : 1 << 16);
            var buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                samples.AddRange(buffer.AsSpan(0, read));
            }

            return new AudioClip(name, reader.SampleRate, channels, samples.ToArray());
        }
        catch (InvalidDataException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The Vorbis reader fails in many ways on damaged data; callers only need to know the file is bad.
            throw new InvalidDataException($"'{name}' is not a readable Ogg Vorbis file: {e.Message}", e);
        }
    }
}
