using System.Diagnostics;
using Desktop.Gallery;
using StbImageSharp;

namespace Window.Tests;

/// <summary>
/// Starts the real executable, lets it render the gallery and checks the screenshot it writes. Runs with a display
/// (Xvfb) or without one, where the window library renders off screen; a window that cannot open fails the test.
/// </summary>
public class GalleryScreenshotTests
{
    private const int Width = 1280, Height = 720;

    private static ImageResult TakeScreenshot(int width, int height)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Desktop.dll");
        Assert.True(File.Exists(exe), $"the executable was not built next to the tests: {exe}");
        var png = Path.Combine(Path.GetTempPath(), $"gallery-{Guid.NewGuid():N}.png");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { exe, "--screenshot", png, "--frames", "30", "--size", $"{width}x{height}" }) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the window did not finish 30 frames within two minutes");
        }

        try
        {
            Assert.True(process.ExitCode == 0 && File.Exists(png),
                $"the window could not render (exit {process.ExitCode}, DISPLAY='{Environment.GetEnvironmentVariable("DISPLAY")}'):\n{stderr.Result}\n{stdout.Result}");
            using var stream = File.OpenRead(png);
            return ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        }
        finally
        {
            File.Delete(png);
        }
    }

    private static (byte R, byte G, byte B) Pixel(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    [Fact]
    public void The_gallery_renders_at_the_asked_size_with_content_and_a_korean_label()
    {
        var image = TakeScreenshot(Width, Height);

        Assert.Equal((Width, Height), (image.Width, image.Height));

        var colours = new HashSet<int>();
        for (var i = 0; i < image.Data.Length; i += 4) colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours: the frame is close to blank");

        // The panel's own colour, read just inside the dialog, away from any widget.
        var panel = Pixel(image, (int)GalleryView.Dialog.X + 30, (int)GalleryView.Dialog.YMax - 30);
        var label = GalleryView.KoreanLabelRect;
        var ink = 0;
        for (var y = (int)label.Y; y < (int)label.YMax; y++)
        for (var x = (int)label.X; x < (int)label.XMax; x++)
            if (Distance(Pixel(image, x, y), panel) > 120) ink++;
        var share = ink / (label.Width * label.Height);
        Assert.True(share is > 0.05f and < 0.6f, $"the Korean label's area has {share:P1} ink; glyphs missing or the area is not text");

        // The list is clipped to its viewport: the frame below the last visible row shows the panel, not a row.
        var belowViewport = Pixel(image, (int)GalleryView.ListFrame.X + 100, (int)GalleryView.ListFrame.YMax - 8);
        Assert.True(Distance(belowViewport, panel) < 30, $"a list row was drawn outside its clip: {belowViewport}");
    }

    [Fact]
    public void The_layout_scales_with_a_smaller_window()
    {
        var image = TakeScreenshot(640, 360);

        Assert.Equal((640, 360), (image.Width, image.Height));
        // At half size the dialog's panel colour sits at half the coordinates.
        var inside = Pixel(image, (int)(GalleryView.Dialog.X / 2) + 15, (int)(GalleryView.Dialog.YMax / 2) - 15);
        var outside = Pixel(image, 10, 10);
        Assert.True(Distance(inside, outside) > 200, $"the dialog is not where the scaled layout puts it: {inside} vs {outside}");
    }
}
