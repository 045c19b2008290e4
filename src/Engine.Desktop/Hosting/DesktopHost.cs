using Engine.Desktop.Audio;
using Engine.Desktop.Fonts;
using Engine.Desktop.Input;
using Engine.Desktop.Rendering;
using Engine.Rendering;
using Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Engine.Desktop.Hosting;

/// <summary>
/// The game window: a MonoGame game that drives the engine's frame loop at a fixed 60 Hz, feeds it the window's
/// input, draws its draw list, and plays its sound. A played window draws straight into its back buffer; a
/// screenshot run renders into an off-screen target first and shows it, and the screenshot reads that target, which
/// is exact even where the window itself has no display.
/// </summary>
public sealed class DesktopHost : Microsoft.Xna.Framework.Game, IPresenter
{
    private readonly DesktopOptions options;
    private readonly Action<EngineHost> start;
    private readonly GraphicsDeviceManager graphics;
    private readonly DesktopInput input = new();
    private EngineHost? engine;
    private ManualClock? screenshotClock;
    private DrawListRenderer? renderer;
    private FontSet? fonts;
    private RenderTarget2D? frame;
    private SpriteBatch? presentBatch;
    private int framesDrawn;
    private int scriptFrame;
    private volatile bool closeRequested;
    private SdlPointerEvents? pointerEvents;
    private readonly System.Diagnostics.Stopwatch sinceLastDraw = new();
    private double updateMilliseconds;
    private double renderMilliseconds;
    private int uploadsBefore;
    private int collectionsBefore;
    private long compiledBefore;
    private TimeSpan compilingBefore;
    private readonly LoadingCollector loadingCollector = new();
    private long pixelsLetGoSeen;
    private int idleLetGoSeen;

    /// <param name="start">Called once the window and the engine exist: register scenes, load the first one.</param>
    public DesktopHost(DesktopOptions options, Action<EngineHost> start)
    {
        this.options = options;
        this.start = start;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = options.VSync && options.ScreenshotPath is null,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
    }

    public EngineHost Engine => engine ?? throw new InvalidOperationException("The engine starts with the window.");

    public DrawListRenderer Renderer => renderer ?? throw new InvalidOperationException("The renderer starts with the window.");

    /// <summary>Whether the screenshot asked for was written; false until then or when writing failed.</summary>
    public bool ScreenshotWritten { get; private set; }

    public string? ScreenshotError { get; private set; }

    /// <summary>Whether the window, the engine and the first scene are up (set on the window's thread).</summary>
    public bool Started => started;

    private volatile bool started;

    /// <summary>
    /// Asks the window to close at its next update, as its close button does; safe from any thread (a signal
    /// handler, say).
    /// </summary>
    public void RequestClose() => closeRequested = true;

    /// <summary>The longest time between two drawn frames so far, in milliseconds, and the frame that ended it.</summary>
    public (double Milliseconds, int Frame) LongestFrame { get; private set; }

    /// <summary>The pictures drawn so far.</summary>
    public int FramesDrawn => framesDrawn;

    private (double Milliseconds, int Frame) longestSinceTaken;

    /// <summary>The longest frame since the last call (or the first frame), which the call then forgets.</summary>
    public (double Milliseconds, int Frame) TakeLongestFrame()
    {
        var longest = longestSinceTaken;
        longestSinceTaken = default;
        return longest;
    }

    /// <summary>How long the first frame took from the start of its update (the first scene is built in it).</summary>
    public double FirstFrameMilliseconds { get; private set; }

    protected override void Initialize()
    {
        Window.Title = options.Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => OnResized();
        Window.TextInput += (_, e) => input.OnTextInput(e.Character);
        Window.KeyDown += (_, e) => input.OnKeyDown(e.Key);
        Window.KeyUp += (_, e) => input.OnKeyUp(e.Key);
        Deactivated += (_, _) => input.ReleaseAll();
        // A scripted run plays its own frames, so only a played window listens for the system's clicks.
        if (options.Script is null)
        {
            pointerEvents = SdlPointerEvents.TryInstall(input.OnPointerButton);
        }

        Application.Clipboard = new SdlClipboard();
        base.Initialize();
    }

    protected override void LoadContent()
    {
        fonts = LoadFonts();
        renderer = new DrawListRenderer(GraphicsDevice, fonts);
        presentBatch = new SpriteBatch(GraphicsDevice);
        CreateFrameTarget();
        ShowBlackInBothBuffers();

        // A screenshot run steps a manual clock by exactly one frame per update, so the picture does not
        // depend on how fast the machine is.
        IClock clock = options.ScreenshotPath is null ? new SystemClock() : screenshotClock = new ManualClock();
        if (screenshotClock is not null)
        {
            IsFixedTimeStep = false;
        }

        var audio = new DesktopAudioDevice(() => clock.Seconds, Log.Warning);
        audio.Open();
        var (w, h) = BackBufferSize();
        // The host polls DesktopInput into Input.State each frame; the toolkit's passes are registered before the
        // first scene so a scene without a canvas yet still gets them in the right order.
        engine = new EngineHost(clock, input, audio, this, w, h);
        // A new host measures with the approximation, so the real font's metrics go in once it exists.
        if (fonts is not null)
        {
            FontMetrics.Current = new FontStashMetrics(fonts);
        }

        global::Engine.UI.UI.Install(engine);
        SceneManager.SceneLoaded += (_, _) => loadingCollector.Request();
        start(engine);
        // The platform and service stand-ins answer on this thread too, so their code is compiled with the game's.
        JitWarmup.Start("Game", "Engine", "Services");
        started = true;
        Log.Info(FormattableString.Invariant($"Window open: {w}x{h}"));
    }

    // The window is already up and black. The software renderer makes each of its two buffers on the first
    // picture shown from it, which cost the frame after the first 7-10 ms; black pictures shown now make both.
    private void ShowBlackInBothBuffers()
    {
        for (var i = 0; i < 2; i++)
        {
            GraphicsDevice.SetRenderTarget(null);
            GraphicsDevice.Clear(XnaColor.Black);
            GraphicsDevice.Present();
        }
    }

    private static FontSet? LoadFonts()
    {
        var files = new FontLocator().Locate();
        if (files is null)
        {
            Log.Error("No font was found on this machine; text will not show.");
            return null;
        }

        if (files.Warning is not null)
        {
            Log.Warning(files.Warning);
        }

        try
        {
            return FontSet.Load(files);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"The font {files.Regular} could not be read: {e.Message}");
            return null;
        }
    }

    protected override void Update(GameTime gameTime)
    {
        if (engine is null)
        {
            return;
        }

        if (framesDrawn == 0 && !sinceLastDraw.IsRunning)
        {
            sinceLastDraw.Start();
        }

        BeginUpdate();
        var stepStart = System.Diagnostics.Stopwatch.GetTimestamp();
        engine.Step();
        updateMilliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds;
        if (engine.QuitRequested || closeRequested)
        {
            Exit();
        }

        base.Update(gameTime);
    }

    // One update's clock step and input; the first frame's rehearsed updates take theirs the same way, so a
    // screenshot run still moves its clock one frame per update and a script still plays one entry per update.
    private void BeginUpdate()
    {
        screenshotClock?.Advance(1.0 / 60.0);
        if (options.Script is { } script)
        {
            PlayScript(script);
        }
        else
        {
            SamplePointer();
        }
    }

    // A scripted run never reads the real mouse, so a pointer resting over the window cannot disturb it.
    private void PlayScript(IReadOnlyList<ScriptFrame> script)
    {
        if (scriptFrame >= script.Count)
        {
            return;
        }

        var frame = script[scriptFrame++];
        input.OnPointer(frame.Pointer);
        foreach (var c in frame.Text)
        {
            input.OnTextInput(c);
        }
    }

    private bool IsScreenshotFrame => options.ScreenshotPath is not null && framesDrawn + 1 >= options.ScreenshotFrames && ScriptFinished;

    private bool IsScreenshotFrameDrawn => framesDrawn >= options.ScreenshotFrames && ScriptFinished;

    private bool ScriptFinished => options.Script is not { } script || scriptFrame >= script.Count;

    private void SamplePointer()
    {
        var mouse = Mouse.GetState();
        var position = new System.Numerics.Vector2(mouse.X, mouse.Y);
        var held = IsActive && mouse.LeftButton == ButtonState.Pressed;
        foreach (var touch in TouchPanel.GetState())
        {
            if (touch.State is TouchLocationState.Pressed or TouchLocationState.Moved)
            {
                position = new System.Numerics.Vector2(touch.Position.X, touch.Position.Y);
                held = true;
                break;
            }
        }

        input.OnPointer(new PointerSample(position, held, mouse.ScrollWheelValue));
    }

    protected override void Draw(GameTime gameTime)
    {
        if (engine is null)
        {
            return;
        }

        var renderStart = System.Diagnostics.Stopwatch.GetTimestamp();
        // The first picture is drawn while the window is still black, and a screenshot's must be complete.
        renderer?.Glyphs.BeginFrame(framesDrawn == 0 || IsScreenshotFrame);
        engine.Render();
        if (framesDrawn == 0)
        {
            FirstFrameRehearsal.Run(engine, BeginRehearsedFrame);
        }

        // A scene built or a large picture let go in this frame: the collector gives back what loading left.
        if (renderer is not null && renderer.Textures.PixelBytesLetGo != pixelsLetGoSeen)
        {
            pixelsLetGoSeen = renderer.Textures.PixelBytesLetGo;
            loadingCollector.Request();
        }

        loadingCollector.CollectIfRequested();
        // A picture that left the card freed the software renderer's copy of it (tens of kilobytes to megabytes) into
        // the C library's heap, which keeps those pages until told.
        if (renderer is not null && renderer.Textures.IdlePicturesLetGo != idleLetGoSeen)
        {
            idleLetGoSeen = renderer.Textures.IdlePicturesLetGo;
            NativeHeap.Trim();
        }
        renderMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(renderStart).TotalMilliseconds;
        framesDrawn++;
        TimeFrame();
        if (options.ScreenshotPath is { } path && IsScreenshotFrameDrawn)
        {
            WriteScreenshot(path);
            Exit();
        }

        base.Draw(gameTime);
    }

    // Nothing is shown while the first frame rehearses: the window keeps its black until the first picture, so the
    // rehearsal's cost stays inside the first frame and no gap opens between two pictures the player sees.
    private void BeginRehearsedFrame()
    {
        BeginUpdate();
        renderer?.Glyphs.BeginFrame(unlimitedFrame: true);
    }

    // A frame is what the player waits between two pictures; the first counts from its own update.
    private void TimeFrame()
    {
        var ms = sinceLastDraw.Elapsed.TotalMilliseconds;
        sinceLastDraw.Restart();
        if (framesDrawn == 1)
        {
            FirstFrameMilliseconds = ms;
            ResetFrameCounters();
            return;
        }
        if (ms > LongestFrame.Milliseconds)
        {
            LongestFrame = (ms, framesDrawn);
        }

        if (ms > longestSinceTaken.Milliseconds)
        {
            longestSinceTaken = (ms, framesDrawn);
        }

        if (options.ReportFramesOverMilliseconds > 0 && ms > options.ReportFramesOverMilliseconds)
        {
            // Where the time went tells a scene's own work from texture uploads and the collector.
            var uploads = (renderer?.Textures.Uploads ?? 0) - uploadsBefore;
            var collections = GC.CollectionCount(0) - collectionsBefore;
            // Code compiled on the window's thread in the frame: what the warm-up and the rehearsal did not reach.
            var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiledBefore;
            var compiling = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compilingBefore).TotalMilliseconds;
            Console.Error.WriteLine(string.Create(
                System.Globalization.CultureInfo.InvariantCulture,
                $"Frame {framesDrawn} took {ms:0} ms at {TimeProvider.System.GetUtcNow():HH:mm:ss.fff} (update {updateMilliseconds:0}, render {renderMilliseconds:0}, {uploads} uploads, {collections} collections, {compiled} methods compiled in {compiling:0} ms)"));
        }

        ResetFrameCounters();
    }

    private void ResetFrameCounters()
    {
        updateMilliseconds = 0;
        uploadsBefore = renderer?.Textures.Uploads ?? 0;
        collectionsBefore = GC.CollectionCount(0);
        compiledBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        compilingBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
    }

    /// <summary>Called by the engine with the finished list of the frame.</summary>
    public void Present(DrawList drawList)
    {
        if (renderer is null)
        {
            return;
        }

        var device = GraphicsDevice;
        if (frame is null || presentBatch is null)
        {
            device.Clear(ToXna(options.Background));
            renderer.Render(drawList);
            return;
        }

        device.SetRenderTarget(frame);
        device.Clear(ToXna(options.Background));
        renderer.Render(drawList);
        device.SetRenderTarget(null);
        device.Clear(XnaColor.Black);
        presentBatch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp);
        presentBatch.Draw(frame, Vector2.Zero, XnaColor.White);
        presentBatch.End();
    }

    private void WriteScreenshot(string path)
    {
        if (frame is null)
        {
            return;
        }

        try
        {
            var pixels = new XnaColor[frame.Width * frame.Height];
            frame.GetData(pixels);
            // The picture is opaque whatever the blending left in the alpha channel.
            for (var i = 0; i < pixels.Length; i++)
            {
                pixels[i].A = 255;
            }

            using var copy = new Texture2D(GraphicsDevice, frame.Width, frame.Height);
            copy.SetData(pixels);
            using var file = File.Create(path);
            copy.SaveAsPng(file, frame.Width, frame.Height);
            ScreenshotWritten = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            ScreenshotError = e.Message;
            Log.Error($"The screenshot could not be written: {e.Message}");
        }
    }

    private void OnResized()
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }

        if (graphics.PreferredBackBufferWidth != bounds.Width || graphics.PreferredBackBufferHeight != bounds.Height)
        {
            graphics.PreferredBackBufferWidth = bounds.Width;
            graphics.PreferredBackBufferHeight = bounds.Height;
            graphics.ApplyChanges();
        }

        CreateFrameTarget();
        var (w, h) = BackBufferSize();
        if (engine is not null)
        {
            Screen.SetSize(w, h);
        }
    }

    private (int Width, int Height) BackBufferSize()
    {
        var pp = GraphicsDevice.PresentationParameters;
        return (Math.Max(1, pp.BackBufferWidth), Math.Max(1, pp.BackBufferHeight));
    }

    // Only a screenshot run reads its picture back: a played window keeps no second copy of the screen (at 1920 x
    // 1080 that copy is 8 MB, on a software renderer in the game's own memory) and skips the copy's blit each frame.
    private void CreateFrameTarget()
    {
        if (options.ScreenshotPath is null)
        {
            return;
        }

        var (w, h) = BackBufferSize();
        if (frame is not null && frame.Width == w && frame.Height == h)
        {
            return;
        }

        frame?.Dispose();
        frame = new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
    }

    private static XnaColor ToXna(Color c) => new(c.R, c.G, c.B, c.A);

    protected override void UnloadContent()
    {
        pointerEvents?.Dispose();
        renderer?.Dispose();
        fonts?.Dispose();
        frame?.Dispose();
        presentBatch?.Dispose();
        base.UnloadContent();
    }
}
