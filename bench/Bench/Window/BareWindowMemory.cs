using System.Diagnostics;
using System.Globalization;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Bench.Window;

/// <summary>
/// The baseline of the game's memory: a bare MonoGame window of the game's size that only clears, for as long
/// as the game is measured into a match, then its resident memory by kind (from /proc on Linux). Run with
/// --bare-window-memory [--size WxH] [--seconds N] under a display.
/// </summary>
public sealed class BareWindowMemory : Microsoft.Xna.Framework.Game
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly double seconds;

    public BareWindowMemory(int width, int height, double seconds)
    {
        this.seconds = seconds;
        _ = new Microsoft.Xna.Framework.GraphicsDeviceManager(this) { PreferredBackBufferWidth = width, PreferredBackBufferHeight = height };
    }

    public string Report { get; private set; } = "";

    public static int Run(string[] args)
    {
        var (width, height, seconds) = (1280, 720, 40.0);
        for (var i = 1; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--size" && args[i + 1].Split('x') is [var w, var h])
            {
                (width, height) = (int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture));
            }
            else if (args[i] == "--seconds")
            {
                seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
            }
        }

        using var game = new BareWindowMemory(width, height, seconds);
        game.Run();
        Console.WriteLine(game.Report);
        return game.Report.Length > 0 ? 0 : 1;
    }

    protected override void Draw(Microsoft.Xna.Framework.GameTime gameTime)
    {
        GraphicsDevice.Clear(XnaColor.CornflowerBlue);
        if (clock.Elapsed.TotalSeconds >= seconds)
        {
            Report = "bare window " + string.Join(", ", MemoryLines());
            Exit();
        }

        base.Draw(gameTime);
    }

    private static IEnumerable<string> MemoryLines()
    {
        if (!File.Exists("/proc/self/status"))
        {
            using var self = Process.GetCurrentProcess();
            return [$"working set {self.WorkingSet64 / 1024} kB"];
        }

        return File.ReadLines("/proc/self/status")
            .Where(l => l.StartsWith("VmRSS", StringComparison.Ordinal) || l.StartsWith("Rss", StringComparison.Ordinal))
            .Select(l => string.Join(' ', l.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries)));
    }
}
