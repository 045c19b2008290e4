using System.Diagnostics;
using Engine;
using StbImageSharp;

namespace Window.Tests;

/// <summary>
/// The real executable opens the title screen with its embedded stand-ins. The player's folder is a fresh one
/// whose preferences already hold an agreed terms sequence, so the logo is not covered by the terms dialog.
/// </summary>
public sealed class TitleScreenTests
{
    private static ImageResult TitleScreenshot(int width, int height, int frames)
    {
        var home = Path.Combine(Path.GetTempPath(), "title-window-" + Guid.NewGuid().ToString("N"));
        var png = Path.Combine(home, "title.png");
        try
        {
            var prefs = new PreferenceStore(Path.Combine(home, AppPaths.DefaultFolderName));
            prefs.SetInt("PREF_KEY_TERMS_SEQ", 1);

            var exe = Path.Combine(AppContext.BaseDirectory, "Desktop.dll");
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { exe, "--screenshot", png, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--size", $"{width}x{height}" })
            {
                info.ArgumentList.Add(a);
            }
            // The user's data folder (preferences, members, packs, the stand-in's database) lives under it.
            info.Environment["XDG_DATA_HOME"] = home;
            info.Environment["HOME"] = home;
            using var process = Process.Start(info)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(120_000))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("the title screen did not finish its frames within two minutes");
            }
            Assert.True(process.ExitCode == 0 && File.Exists(png), $"the title screen could not render (exit {process.ExitCode}):\n{ProcessOutput.Of(stderr)}\n{ProcessOutput.Of(stdout)}");
            using var stream = File.OpenRead(png);
            return ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        }
        finally
        {
            try { Directory.Delete(home, true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public void The_title_screen_renders_its_logo_over_the_sky()
    {
        var image = TitleScreenshot(1280, 720, 90);
        var scale = 720f / 1080f;
        // The logo's rectangle (896 x 381 around canvas point 0, 170), a little inside its edges.
        var logo = new RectF(640 - 380 * scale, 360 - (170 + 150) * scale, 760 * scale, 300 * scale);
        // The logo's badge is a strong blue that neither the night sky nor the warm glow behind it has.
        var badge = 0;
        for (var y = (int)logo.Y; y < (int)logo.YMax; y++)
        {
            for (var x = (int)logo.X; x < (int)logo.XMax; x++)
            {
                var (r, _, b) = image.Pixel(x, y);
                if (b > 180 && b - r > 80)
                {
                    badge++;
                }
            }
        }

        Assert.True(badge > logo.Width * logo.Height * 0.2f, $"only {badge} pixels of the logo area show the badge");
        var sky = image.Pixel(40, 40);

        // Not one flat colour: the sky, the lower dusk band and the provider panel all show.
        var whole = new RectF(0, 0, 1280, 720);
        Assert.True(image.CountFarFrom(whole, sky, 60) > 1280 * 720 * 0.2f);
    }
}
