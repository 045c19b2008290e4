/*
 * Pins ByteSize.ToMegabytes to units of 1,048,576 bytes, rounded to two decimals, so one byte
 * short still reads 1.00.
 */
using Game.Startup;

namespace Game.Tests.Startup;

public sealed class ByteSizeTests
{
    [Theory]
    [InlineData(3_145_728f, "3.00")]
    [InlineData(3_145_728f * 0.5f, "1.50")]
    [InlineData(0f, "0.00")]
    [InlineData(1_048_575f, "1.00")]
    public void Writes_megabytes_with_two_decimals(float bytes, string expected) => Assert.Equal(expected, ByteSize.ToMegabytes(bytes));
}
