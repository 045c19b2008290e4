using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Bench.Window;

/// <summary>
/// A window that does nothing but show a moving square at the game window's fixed 60 Hz, timed the way the game
/// window times its frames (between two drawn pictures). Run beside the game on the same machine, its frames show
/// what the machine and the display alone cost, so the game's own long frames can be told from the machine's.
/// Prints each frame over 50 ms with its time of day, and at the end the longest frames and the count over 50 ms;
/// --log FILE also writes every frame as "HH:mm:ss.fff MILLISECONDS".
/// </summary>
public sealed class BareWindow : Microsoft.Xna.Framework.Game
{
    private const double ReportOverMilliseconds = 50;
    private readonly double seconds;
    private readonly StreamWriter? log;
    private readonly Stopwatch sinceLastDraw = new();
    private readonly Stopwatch running = new();
    private readonly List<double> frames = new();
    private SpriteBatch? batch;
    private Texture2D? square;

    private BareWindow(int width, int height, double seconds, string? logPath)
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        this.seconds = seconds;
        log = logPath is null ? null : new StreamWriter(logPath);
    }

    /// <summary>--bare-window [--seconds N] [--size WxH] [--log FILE].</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        var seconds = 60.0;
        int width = 1280, height = 720;
        string? logPath = null;
        for (var i = 1; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i++])
            {
                case "--seconds":
                    seconds = double.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture);
                    break;
                case "--size":
                    var parts = value.Split('x');
                    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                case "--log":
                    logPath = value;
                    break;
                default:
                    throw new ArgumentException($"unknown argument '{args[i - 1]}'");
            }
        }

        using var window = new BareWindow(width, height, seconds, logPath);
        window.Run();
        Console.WriteLine(window.Summary());
        return window.frames.Count > 0 ? 0 : 1;
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        square = new Texture2D(GraphicsDevice, 1, 1);
        square.SetData([Color.White]);
        running.Start();
    }

    protected override void Update(GameTime gameTime)
    {
        if (running.Elapsed.TotalSeconds >= seconds)
        {
            Exit();
        }

        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        var x = (int)(running.Elapsed.TotalSeconds * 200 % Math.Max(1, GraphicsDevice.Viewport.Width - 64));
        batch!.Begin();
        batch.Draw(square!, new Rectangle(x, 100, 64, 64), Color.White);
        batch.End();
        if (sinceLastDraw.IsRunning)
        {
            var ms = sinceLastDraw.Elapsed.TotalMilliseconds;
            frames.Add(ms);
            var at = TimeProvider.System.GetUtcNow().ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
            log?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{at} {ms:0.0}"));
            if (ms > ReportOverMilliseconds)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Frame {frames.Count} took {ms:0} ms at {at}"));
            }
        }

        sinceLastDraw.Restart();
        base.Draw(gameTime);
    }

    private string Summary()
    {
        var longest = frames.OrderDescending().Take(5).Select(ms => ms.ToString("0.0", CultureInfo.InvariantCulture));
        return string.Create(CultureInfo.InvariantCulture,
            $"bare window: {frames.Count} frames in {running.Elapsed.TotalSeconds:0} s, {frames.Count(ms => ms > ReportOverMilliseconds)} over {ReportOverMilliseconds:0} ms, longest {string.Join(", ", longest)} ms");
    }

    protected override void UnloadContent()
    {
        square?.Dispose();
        batch?.Dispose();
        log?.Dispose();
    }
}
