using Engine.Desktop.Fonts;
using Engine.Desktop.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Bench.Window;

/// <summary>
/// What the window benchmarks share: a 1920x1080 window drawing as fast as it can, the game's fonts and renderer,
/// a bare SpriteBatch for the baseline, a read-back that waits for the card, and a run that prints the report.
/// A benchmark fills <see cref="Report"/> in its first draw and exits.
/// </summary>
public abstract class BenchWindow : Microsoft.Xna.Framework.Game
{
    private readonly XnaColor[] probe = new XnaColor[1];
    private DrawListRenderer? renderer;
    private SpriteBatch? bare;
    private FontSet? fonts;

    protected BenchWindow()
    {
        _ = new Microsoft.Xna.Framework.GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1920,
            PreferredBackBufferHeight = 1080,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
    }

    public string Report { get; protected set; } = "";

    protected DrawListRenderer Renderer => renderer ?? throw new InvalidOperationException("The renderer starts with the window.");

    protected SpriteBatch Bare => bare ?? throw new InvalidOperationException("The bare batch starts with the window.");

    protected FontSet Fonts => fonts ?? throw new InvalidOperationException("The fonts load with the window.");

    /// <summary>Runs the benchmark's window once and prints its report; 1 when it wrote none.</summary>
    public static int RunOnce<T>() where T : BenchWindow, new()
    {
        using var game = new T();
        game.Run();
        Console.WriteLine(game.Report);
        return game.Report.Length > 0 ? 0 : 1;
    }

    protected override void LoadContent()
    {
        var files = new FontLocator().Locate() ?? throw new InvalidOperationException("no font on this machine");
        fonts = FontSet.Load(files);
        renderer = new DrawListRenderer(GraphicsDevice, fonts);
        bare = new SpriteBatch(GraphicsDevice);
    }

    /// <summary>Waits until the card has drawn everything asked so far (a one-pixel read-back).</summary>
    protected void Sync() => GraphicsDevice.GetBackBufferData(new Microsoft.Xna.Framework.Rectangle(0, 0, 1, 1), probe, 0, 1);

    protected override void UnloadContent()
    {
        renderer?.Dispose();
        fonts?.Dispose();
        bare?.Dispose();
    }
}
