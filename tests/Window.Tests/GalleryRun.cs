/*
 * Starts the desktop executable as a child process on the gallery scene, decodes the PNG it
 * writes, and supplies the pixel arithmetic for assertions on it. Screenshot yields an RGBA image,
 * Pixel reads single points from it, and the counting helpers walk a rectangle, judging pixels by
 * Distance. Rectangles are in window pixels, so layout coordinates must be mapped to the window
 * size first. No state is kept between calls.
 */
using System.Diagnostics;
using StbImageSharp;

namespace Window.Tests;

/// <summary>Runs the real executable on the gallery and reads back the screenshot it writes.</summary>
internal static class GalleryRun
{
    public static ImageResult Screenshot(int width, int height, string? script = null)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Desktop.dll");
        Assert.True(File.Exists(exe), $"the executable was not built next to the tests: {exe}");
        // A fresh name per run means that finding the file later proves this run wrote it.
        var png = Path.Combine(Path.GetTempPath(), $"gallery-{Guid.NewGuid():N}.png");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var args = new List<string> { exe, "--scene", "Gallery", "--screenshot", png, "--frames", "30", "--size", $"{width}x{height}" };
        if (script is not null)
        {
            args.AddRange(["--script", script]);
        }

        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        // Both pipes are drained while the process runs; a child blocked on a full pipe would
        // never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the window did not finish its frames within two minutes");
        }

        try
        {
            Assert.True(process.ExitCode == 0 && File.Exists(png),
                $"the window could not render (exit {process.ExitCode}, DISPLAY='{Environment.GetEnvironmentVariable("DISPLAY")}'):\n{ProcessOutput.Of(stderr)}\n{ProcessOutput.Of(stdout)}");
            using var stream = File.OpenRead(png);
            return ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        }
        finally
        {
            // The stream is already disposed here, and deleting a file that was never written does
            // not throw, so the assertion's message survives.
            File.Delete(png);
        }
    }

    public static (byte R, byte G, byte B) Pixel(this ImageResult image, float x, float y)
    {
        // Four bytes a pixel, row after row, with fractions cut off: (10.7, 2) at width 1280 gives
        // (2 * 1280 + 10) * 4 = 10280. An x beyond the width would land in the next row.
        var i = ((int)y * image.Width + (int)x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>
    /// Ranges from 0 to 765; alpha plays no part.
    /// </summary>
    public static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>How many pixels of a window rectangle lie further than <paramref name="threshold"/> from a colour.</summary>
    public static int CountFarFrom(this ImageResult image, Engine.RectF area, (byte R, byte G, byte B) colour, int threshold)
    {
        var count = 0;
        // The end is exclusive after truncation: Y 10.6 to YMax 13.2 covers rows 10, 11 and 12.
        for (var y = (int)area.Y; y < (int)area.YMax; y++)
        {
            for (var x = (int)area.X; x < (int)area.XMax; x++)
            {
                if (Distance(image.Pixel(x, y), colour) > threshold)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// Includes pixels exactly at the threshold, so with CountFarFrom it splits the area without
    /// overlap.
    /// </summary>
    public static int CountNear(this ImageResult image, Engine.RectF area, (byte R, byte G, byte B) colour, int threshold)
    {
        var count = 0;
        for (var y = (int)area.Y; y < (int)area.YMax; y++)
        {
            for (var x = (int)area.X; x < (int)area.XMax; x++)
            {
                if (Distance(image.Pixel(x, y), colour) <= threshold)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>How many pixels of a window rectangle differ between two pictures of the same size.</summary>
    public static int CountDifferent(ImageResult a, ImageResult b, Engine.RectF area)
    {
        var count = 0;
        for (var y = (int)area.Y; y < (int)area.YMax; y++)
        {
            for (var x = (int)area.X; x < (int)area.XMax; x++)
            {
                // A shift of 20 in each channel sums to 60 and still counts as equal.
                if (Distance(a.Pixel(x, y), b.Pixel(x, y)) > 60)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// Expects channels from 0 to 1 and truncates: 0.5 becomes 127.
    /// </summary>
    public static (byte R, byte G, byte B) Bytes(Engine.Color c) => ((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255));
}
