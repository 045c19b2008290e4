/*
 * Runs AudioDecoders.Decode on byte arrays made in memory and checks the clip or the exception
 * that comes back. One theory table pairs WAV bytes with the channel count and float samples they
 * must give, and the other holds input that must be refused. WavBuilder writes most of these
 * bytes, so a change to its header layout reaches both tables and the tone test.
 */
using Engine.Desktop.Audio;

namespace Engine.Desktop.Tests.Audio;

public class AudioDecodersTests
{
    /// <summary>
    /// Integer samples are divided by their full negative range: 8-bit is unsigned around 128, so
    /// 255 gives 127/128, and the 24-bit bytes 00 00 40 read 0x400000 / 0x800000 = 0.5. Float input
    /// is clamped, so 2 becomes 1, and NaN becomes 0. In the half-frame row, two spare bytes do not
    /// fill a four-byte stereo frame and are dropped.
    /// </summary>
    public static TheoryData<string, byte[], int, float[]> Encodings => new()
    {
        { "pcm8 mono", WavBuilder.Build(1, 1, 8000, 8, [0, 128, 255, 64]), 1, [-1f, 0f, 127 / 128f, -0.5f] },
        { "pcm16 mono", WavBuilder.Build(1, 1, 22050, 16, WavBuilder.Pcm16(short.MinValue, 0, 16384, -16384)), 1, [-1f, 0f, 0.5f, -0.5f] },
        { "pcm16 stereo", WavBuilder.Build(1, 2, 44100, 16, WavBuilder.Pcm16(16384, -16384, 8192, 0)), 2, [0.5f, -0.5f, 0.25f, 0f] },
        { "pcm24 mono", WavBuilder.Build(1, 1, 48000, 24, [0x00, 0x00, 0x40, 0x00, 0x00, 0xC0]), 1, [0.5f, -0.5f] },
        { "float32 stereo", WavBuilder.Build(3, 2, 48000, 32, WavBuilder.Float32(0.25f, -0.75f, 2f, float.NaN)), 2, [0.25f, -0.75f, 1f, 0f] },
        { "extensible pcm16", WavBuilder.Build(1, 1, 16000, 16, WavBuilder.Pcm16(-8192, 8192), extensible: true), 1, [-0.25f, 0.25f] },
        { "odd chunk before fmt", WavBuilder.Build(1, 1, 8000, 16, WavBuilder.Pcm16(16384), extraChunkBeforeFormat: [1, 2, 3]), 1, [0.5f] },
        { "streamed data size", WavBuilder.Build(1, 1, 8000, 16, WavBuilder.Pcm16(16384, -16384), dataSizeOverride: uint.MaxValue), 1, [0.5f, -0.5f] },
        { "trailing half frame", WavBuilder.Build(1, 2, 8000, 16, [.. WavBuilder.Pcm16(16384, 8192), 0x01, 0x02]), 2, [0.5f, 0.25f] },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Decodes_wav_encodings_to_float_samples(string label, byte[] wav, int channels, float[] expected)
    {
        var clip = AudioDecoders.Decode(wav, label);

        Assert.Equal(channels, clip.Channels);
        var samples = clip.ToFloatSamples();
        Assert.Equal(expected.Length, samples.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], samples[i], 3);
        }
    }

    [Fact]
    public void Keeps_the_sample_rate_and_length_of_a_generated_tone()
    {
        const int rate = 22050;
        // Half a second is 11025 samples, and the peak of 20000 / 32768 is about 0.61, which the
        // range below brackets.
        var tone = Enumerable.Range(0, rate / 2).Select(i => (short)(Math.Sin(i * 2 * Math.PI * 440 / rate) * 20000)).ToArray();

        var clip = AudioDecoders.Decode(WavBuilder.Build(1, 1, rate, 16, WavBuilder.Pcm16(tone)), "tone");

        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(0.5f, clip.Length, 4);
        Assert.InRange(clip.ToFloatSamples().Max(), 0.6f, 0.62f);
    }

    public static TheoryData<string, byte[]> Malformed => new()
    {
        { "garbage", [0xDE, 0xAD, 0xBE, 0xEF, 1, 2, 3, 4, 5, 6, 7, 8] },
        { "empty", [] },
        { "riff but not wave", [.. "RIFF"u8, 4, 0, 0, 0, .. "AVI "u8] },
        { "no format chunk", WavBuilder.Build(1, 1, 8000, 16, WavBuilder.Pcm16(1), omitFormat: true) },
        { "three channels", WavBuilder.Build(1, 3, 8000, 16, WavBuilder.Pcm16(1, 2, 3)) },
        { "adpcm", WavBuilder.Build(2, 1, 8000, 4, [1, 2]) },
        { "zero sample rate", WavBuilder.Build(1, 1, 0, 16, WavBuilder.Pcm16(1)) },
        { "ogg magic then garbage", [.. "OggS"u8, .. Enumerable.Repeat((byte)0x5A, 200)] },
        { "truncated ogg page", [.. "OggS"u8, 0, 2, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Rejects_malformed_input_with_invalid_data(string label, byte[] bytes)
    {
        // Assert.Throws wants this exact type, so an exception from deeper in the decoding must be
        // converted, not passed through.
        var e = Assert.Throws<InvalidDataException>(() => AudioDecoders.Decode(bytes, label));
        Assert.Contains(label, e.Message);
    }
}
