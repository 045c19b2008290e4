/*
 * Checks that CommandLine.Parse lays arguments over a given set of defaults and throws an
 * ArgumentException for anything it cannot accept.
 */
using Engine.Desktop.Hosting;

namespace Engine.Desktop.Tests;

public class CommandLineTests
{
    private static readonly DesktopOptions Defaults = new();

    [Fact]
    public void Reads_screenshot_frames_and_size()
    {
        var o = CommandLine.Parse(["--screenshot", "out.png", "--frames", "30", "--size", "1280x720"], Defaults);

        Assert.Equal(("out.png", 30, 1280, 720), (o.ScreenshotPath, o.ScreenshotFrames, o.Width, o.Height));
    }

    [Fact]
    public void No_arguments_keep_the_defaults()
    {
        Assert.Equal(Defaults, CommandLine.Parse([], Defaults));
    }

    /// <summary>
    /// Rows cover zero, negative, non-numeric and oversized values, missing values and an unknown
    /// option. In the "--screenshot", "--frames" row, an option name must not be taken as the file
    /// path.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "1e3")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "0x720")]
    [InlineData("--size", "1280x720x3")]
    [InlineData("--size", "99999x720")]
    [InlineData("--size", "-5x10")]
    [InlineData("--screenshot", "--frames")]
    [InlineData("--frames")]
    [InlineData("--fullscreen")]
    public void Rejects_bad_arguments_naming_them(params string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args, Defaults));
        // The first argument is the option at fault in each row, so the message must name it.
        Assert.Contains(args[0], e.Message);
    }
}
