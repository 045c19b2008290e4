using System.Diagnostics;
using StbImageSharp;

namespace Window.Tests;

/// <summary>
/// Runs the executable on the foundation's gallery scene (its message box opens by itself over the sheet of every
/// generated sprite) and checks the screenshot: a light dialog panel in the middle over a busy, dimmed sheet.
/// </summary>
public class FoundationGalleryScreenshotTests
{
    private const int Width = 1280, Height = 720;

    private static ImageResult TakeScreenshot()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Desktop.dll");
        Assert.True(File.Exists(exe), $"the executable was not built next to the tests: {exe}");
        var png = Path.Combine(Path.GetTempPath(), $"foundation-gallery-{Guid.NewGuid():N}.png");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { exe, "--scene", "FoundationGallery", "--screenshot", png, "--frames", "40", "--size", $"{Width}x{Height}" })
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the window did not finish 40 frames within two minutes");
        }

        try
        {
            Assert.True(process.ExitCode == 0 && File.Exists(png),
                $"the window could not render (exit {process.ExitCode}):\n{ProcessOutput.Of(stderr)}\n{ProcessOutput.Of(stdout)}");
            using var stream = File.OpenRead(png);
            return ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        }
        finally
        {
            File.Delete(png);
        }
    }

    private static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static int Brightness((int R, int G, int B) p) => p.R + p.G + p.B;

    [Fact]
    public void The_message_box_opens_over_the_sprite_sheet()
    {
        var image = TakeScreenshot();
        Assert.Equal((Width, Height), (image.Width, image.Height));

        var colours = new HashSet<int>();
        for (var i = 0; i < image.Data.Length; i += 4)
        {
            colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        }

        Assert.True(colours.Count > 1000, $"only {colours.Count} distinct colours: the sprite sheet is missing");

        // Inside the panel, clear of its texts, the light panel colour; the title above its centre has dark ink.
        var panel = Pixel(image, Width / 2 - 250, Height / 2 + 120);
        Assert.True(Brightness(panel) > 600, $"no light dialog panel in the middle: {panel}");
        var ink = 0;
        for (var y = 205; y < 250; y++)
        {
            for (var x = Width / 2 - 80; x < Width / 2 + 80; x++)
            {
                if (Brightness(Pixel(image, x, y)) < 300)
                {
                    ink++;
                }
            }
        }

        Assert.True(ink > 150, $"the dialog's title shows {ink} dark pixels");

        // The dimmed backdrop at a corner stays dark.
        Assert.True(Brightness(Pixel(image, 3, Height - 3)) < 200, "the backdrop is not dimmed");
    }
}
