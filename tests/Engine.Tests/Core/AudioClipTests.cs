/*
 * Checks that AudioClip stores float samples as 16-bit PCM, reads them back closely, and can
 * release them while keeping its format and length.
 */
namespace Engine.Tests.Core;

public sealed class AudioClipTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.5f, 32767)]
    [InlineData(-2f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(float.NaN, 0)]
    public void Samples_are_kept_as_16_bit_pcm_clamped_to_full_scale(float sample, short expected)
    {
        var clip = new AudioClip("c", 22050, 1, [sample]);

        // Samples are clamped to -1..1, multiplied by 32767 and rounded: 0.5 gives 16383.5, stored
        // as 16384. Full scale is symmetric, so -1 gives -32767, and NaN becomes silence.
        Assert.Equal(expected, clip.Pcm16[0]);
    }

    [Fact]
    public void A_stereo_clip_keeps_its_length_and_reads_back_within_one_step()
    {
        var samples = Enumerable.Range(0, 44100).Select(i => MathF.Sin(i * 0.01f) * 0.8f).ToArray();

        var clip = new AudioClip("tone", 22050, 2, samples);

        // 44100 samples over 2 channels at 22050 per second last one second; SampleCount counts
        // both channels.
        Assert.Equal(1f, clip.Length, 5);
        Assert.Equal(samples.Length, clip.SampleCount);
        var back = clip.ToFloatSamples();
        var worst = samples.Select((s, i) => MathF.Abs(s - back[i])).Max();
        Assert.InRange(worst, 0f, 1f / 32767f);
    }

    [Fact]
    public void A_released_clip_keeps_its_format_and_length_and_refuses_to_read_samples()
    {
        var clip = new AudioClip("pop", 8000, 1, new float[4000]);
        Assert.True(clip.HasSamples);

        clip.ReleaseSamples();

        Assert.False(clip.HasSamples);
        // The length is still 4000 / 8000 = 0.5 seconds.
        Assert.Equal((8000, 1, 4000, 0.5f), (clip.SampleRate, clip.Channels, clip.SampleCount, clip.Length));
        Assert.Contains("'pop'", Assert.Throws<InvalidOperationException>(() => clip.Pcm16.Length).Message);
        Assert.Throws<InvalidOperationException>(() => clip.ToFloatSamples());
    }
}
