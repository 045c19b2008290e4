/*
 * Checks PcmConversion's scaling of float samples to 16-bit and its stereo downmix.
 */
using Engine.Desktop.Audio;

namespace Engine.Desktop.Tests.Audio;

public class PcmConversionTests
{
    /// <summary>
    /// The scale is 32767 both ways, so -1 gives -32767, and 0.5 gives 16383.5, rounded to 16384.
    /// Larger values clamp and NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    public void Converts_a_sample_to_little_endian_16_bit(float sample, short expected)
    {
        var bytes = PcmConversion.ToPcm16([sample]);

        Assert.Equal(expected, BitConverter.ToInt16(bytes));
    }

    [Fact]
    public void Downmix_averages_left_and_right()
    {
        Assert.Equal([0.5f, 0f], PcmConversion.DownmixToMono([1f, 0f, -0.5f, 0.5f]));
    }
}
