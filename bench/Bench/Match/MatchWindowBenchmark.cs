using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Desktop.Fonts;
using Engine.Desktop.Rendering;
using Engine.Rendering;
using Engine.UI;
using Game.Battle.Match;
using Game.Content;
using Game.Content.Scenes.Battle;
using Game.Core.Battle.Match;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;

namespace Bench.Match;

/// <summary>
/// A battle frame as the game draws it: the own field in the middle, 100 miniature boards around it receiving
/// fields every frame, relays flying between boards and cut-ins, through the whole engine frame and the window's
/// renderer; timed against a bare SpriteBatch drawing the very same sprites (same device textures and regions,
/// and the frame's texts through the same glyph atlas) in the same window, and against the quads alone. Each frame
/// times the engine's update (update, layout, the walk into the draw list) on its own, then the replay, the bare
/// batch and the quads alone in an order that turns every frame; six runs, each with its load average, and the
/// medians of the six: the replay against the bare batch, and the whole frame (update and replay) against it.
/// Also the frames over 8 ms and whether the update took most of them, the draw calls of the miniatures alone,
/// the cost of one board's 120, and the bytes the engine frame allocates (a new tip's layout counted apart). As in the game, the code is compiled
/// and the sounds are made on workers before the match starts. Run with --match-bench under a display.
/// </summary>
public sealed class MatchWindowBenchmark : Window.BenchWindow
{
    private const int Warmup = 120, Measured = 600, Runs = 6;

    private HeadlessHost? host;

    protected override void LoadContent()
    {
        base.LoadContent();
        GameContent.Register();
        // As in the game: its code compiled and its sounds made on workers long before a match starts.
        var compiled = Engine.Desktop.Hosting.JitWarmup.Start("Game", "Engine");
        var sounds = GameContent.StartMakingSounds();
        if (!Task.WaitAll([compiled, sounds], TimeSpan.FromMinutes(2)))
        {
            throw new TimeoutException("The warm-up did not finish.");
        }

        host = new HeadlessHost(screenWidth: 1920, screenHeight: 1080);
        FontMetrics.Current = new FontStashMetrics(Fonts);
        SceneManager.LoadScene(BattleMatchContent.BENCH_SCENE);
        host.RunFrames(2);
        // The start-up loads every clip into the sound manager before the lobby.
        if (Game.Foundation.SoundManager.Instance is { } soundManager)
        {
            soundManager.StartCoroutine(soundManager.routineLoadSound());
        }

        host.RunFrames(200);
    }


    /// <summary>
    /// The engine's frame alone, as <see cref="HeadlessHost.RunFrame"/> runs it: the clock, then the step (the
    /// behaviours, routines and layout) and the walk of the canvases into the draw list, each timed.
    /// </summary>
    private double TimeUpdate(out double step)
    {
        var h = host!;
        var start = Stopwatch.GetTimestamp();
        h.ManualClock.Advance(h.FixedStep);
        h.Step();
        var stepped = Stopwatch.GetTimestamp();
        h.Render();
        var end = Stopwatch.GetTimestamp();
        step = Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds;
        return Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
    }

    /// <summary>The window renderer replaying the frame's draw list on the card.</summary>
    private double TimeReplay(DrawList frame, out RenderStats stats)
    {
        var sw = Stopwatch.StartNew();
        Renderer.Render(frame);
        Sync();
        stats = Renderer.LastStats;
        return sw.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// The last frame's sprites through a bare SpriteBatch in submission order: its quads, and its texts drawn
    /// through the same glyph atlas as a plain MonoGame game draws text (no clips, no budgets).
    /// </summary>
    private double TimeBare(DrawList frame, bool withText, out long drawCalls)
    {
        var before = GraphicsDevice.Metrics;
        var sw = Stopwatch.StartNew();
        Bare.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        var commands = frame.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind != DrawKind.Quad || c.Texture is null)
            {
                continue;
            }

            var (tex, region) = Renderer.Textures.Get(c.Texture);
            var source = new XnaRect(region.X + (int)c.Source.X, region.Y + (int)c.Source.Y, (int)c.Source.Width, (int)c.Source.Height);
            var dest = new XnaRect((int)c.P0.X, (int)c.P0.Y, (int)(c.P2.X - c.P0.X), (int)(c.P2.Y - c.P0.Y));
            Bare.Draw(tex, dest, source, new XnaColor(c.Color.R, c.Color.G, c.Color.B, c.Color.A));
        }
        for (var i = 0; withText && i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind != DrawKind.Text || string.IsNullOrEmpty(c.String) || c.FontSize <= 0)
            {
                continue;
            }

            var scale = c.Scale == 0 ? 1f : c.Scale;
            Fonts.Get(c.FontSize, c.Bold).DrawText(Bare, c.String, new Microsoft.Xna.Framework.Vector2(c.P0.X, c.P0.Y),
                new XnaColor(c.Color.R, c.Color.G, c.Color.B, c.Color.A), c.Rotation, Microsoft.Xna.Framework.Vector2.Zero,
                new Microsoft.Xna.Framework.Vector2(scale, scale));
        }
        Bare.End();
        Sync();
        drawCalls = (GraphicsDevice.Metrics - before).DrawCount;
        return sw.Elapsed.TotalMilliseconds;
    }

    /// <summary>Texture changes inside the miniature view's commands: the draw calls the backend needs for them.</summary>
    private int MiniatureDrawCalls(DrawList frame, EnemyAreaView view)
    {
        var (first, count) = view.LastCommands;
        object? current = null;
        var calls = 0;
        for (var i = first; i < first + count; i++)
        {
            var c = frame.Commands[i];
            object key = c.Kind == DrawKind.Text ? "font" : Renderer.Textures.Get(c.Texture!).Texture;
            if (!ReferenceEquals(key, current) && !Equals(key, current))
            {
                calls++;
                current = key;
            }
        }
        return calls;
    }

    /// <summary>
    /// The engine frame's allocation, counted frame by frame. The tips panel's text is laid out between frames and
    /// counted apart: a new tip (one every 7 s), like any label whose text changes, is laid out into new lines and
    /// runs, which is no cost of the frames the rest of the match makes.
    /// </summary>
    private (long Bytes, int Frames, long TipBytes, int TipLayouts) AllocationOver(int frames)
    {
        var tip = SceneManager.FindFirstObjectByType<UpdaterTooltip>()!.textTip!;
        long bytes = 0, tipBytes = 0;
        int allocating = 0, tipLayouts = 0;
        for (var i = 0; i < frames; i++)
        {
            var beforeTip = GC.GetAllocatedBytesForCurrentThread();
            _ = tip.Layout;
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (before > beforeTip)
            {
                tipBytes += before - beforeTip;
                tipLayouts++;
            }

            host!.RunFrame();
            var used = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += used;
            if (used > 0)
            {
                allocating++;
            }
        }
        return (bytes, allocating, tipBytes, tipLayouts);
    }

    private static double OneFieldMicroseconds()
    {
        var board = new EnemyBoardState(2, "bot");
        var random = new Random(3);
        var fields = new byte[64][];
        for (var f = 0; f < fields.Length; f++)
        {
            var bytes = new List<byte>();
            for (var r = 0; r < 12; r++)
            {
                for (var c = 0; c < (r % 2 == 0 ? 8 : 7); c++)
                {
                    bytes.Add((byte)random.Next(7));
                }

                bytes.Add(127);
            }
            fields[f] = bytes.ToArray();
        }
        const int n = 200_000;
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < n; i++)
        {
            board.Draw(fields[i & 63], (i & 1) == 0);
        }

        return sw.Elapsed.TotalMilliseconds * 1000.0 / n;
    }

    private static double At(List<double> xs, double q) => xs.Order().ElementAt((int)Math.Min(xs.Count - 1, Math.Floor(xs.Count * q)));

    /// <summary>One run's figures, each a median or p99 over its measured frames.</summary>
    private readonly record struct RunFigures(
        double Update, double Step, double Walk, double Replay, double Frame, double Bare, double Quads,
        double ReplayP99, double FrameP99, double BareP99, int Slow, int SlowInUpdate, string Load)
    {
        public double ReplayRatio => Replay / Bare;
        public double FrameRatio => Frame / Bare;
        public double FrameP99Ratio => FrameP99 / BareP99;
    }

    /// <summary>
    /// One run: each frame runs the engine's update first, then the replay, the bare batch and the quads alone in
    /// an order that turns every frame, so none of the three always follows the update or always goes first on a
    /// freshly cleared card.
    /// </summary>
    private RunFigures MeasureRun(int warmup, EnemyAreaView view, ref RenderStats stats, ref long bareCalls, ref int miniCalls)
    {
        var update = new List<double>();
        var steps = new List<double>();
        var walks = new List<double>();
        var replay = new List<double>();
        var whole = new List<double>();
        var plain = new List<double>();
        var quadsOnly = new List<double>();
        var slow = 0;
        var slowInUpdate = 0;
        var load = LoadAverage();
        for (var frame = 0; frame < warmup + Measured; frame++)
        {
            var u = TimeUpdate(out var st);
            var last = host!.LastFrame!;
            double r = 0, b = 0, q = 0;
            for (var k = 0; k < 3; k++)
            {
                GraphicsDevice.Clear(XnaColor.Black);
                switch ((frame + k) % 3)
                {
                    case 0:
                        r = TimeReplay(last, out stats);
                        break;
                    case 1:
                        b = TimeBare(last, withText: true, out bareCalls);
                        break;
                    default:
                        q = TimeBare(last, withText: false, out _);
                        break;
                }
            }
            if (frame < warmup)
            {
                continue;
            }

            update.Add(u);
            steps.Add(st);
            walks.Add(u - st);
            replay.Add(r);
            whole.Add(u + r);
            plain.Add(b);
            quadsOnly.Add(q);
            if (u + r > 8)
            {
                slow++;
                slowInUpdate += u > r ? 1 : 0;
            }

            miniCalls = Math.Max(miniCalls, MiniatureDrawCalls(last, view));
        }

        return new RunFigures(At(update, 0.5), At(steps, 0.5), At(walks, 0.5), At(replay, 0.5), At(whole, 0.5), At(plain, 0.5), At(quadsOnly, 0.5),
            At(replay, 0.99), At(whole, 0.99), At(plain, 0.99), slow, slowInUpdate, load);
    }

    private static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "n/a";
        }
    }

    private static double Median(IEnumerable<double> xs) => At(xs.ToList(), 0.5);

    protected override void Draw(Microsoft.Xna.Framework.GameTime gameTime)
    {
        RenderStats stats = default;
        long bareCalls = 0;
        var view = SceneManager.FindFirstObjectByType<EnemyAreaView>()!;
        var miniCalls = 0;
        var runs = new List<RunFigures>();
        var lines = new List<string>();
        for (var run = 0; run < Runs; run++)
        {
            var f = MeasureRun(run == 0 ? Warmup : Warmup / 4, view, ref stats, ref bareCalls, ref miniCalls);
            runs.Add(f);
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"run {run + 1} (load {f.Load}): update {f.Update:F3} (step {f.Step:F3}, walk {f.Walk:F3}), replay {f.Replay:F3}, frame {f.Frame:F3}, bare {f.Bare:F3}, quads only {f.Quads:F3} ms; " +
                $"replay/bare {f.ReplayRatio:F2}, frame/bare {f.FrameRatio:F2}; p99 replay {f.ReplayP99:F2}, frame {f.FrameP99:F2}, bare {f.BareP99:F2} ms " +
                $"(frame/bare {f.FrameP99Ratio:F2}); frames over 8 ms {f.Slow} ({f.SlowInUpdate} in the update)"));
        }

        var last = host!.LastFrame!;
        var quads = last.Commands.Count(c => c.Kind == DrawKind.Quad);
        var commands = last.Commands.Count;
        // Allocation with everything running (relays, cut-ins, eliminations), counted frame by frame.
        var (busyBytes, busyFrames, busyTipBytes, busyTips) = AllocationOver(300);
        // Allocation of the engine frame with only fields arriving (relays and eliminations off).
        var rehearsal = SceneManager.FindFirstObjectByType<MatchRehearsal>()!;
        rehearsal.relayEvery = float.PositiveInfinity;
        rehearsal.dropEvery = float.PositiveInfinity;
        host.RunFrames(120);
        var (fieldBytes, fieldFrames, fieldTipBytes, fieldTips) = AllocationOver(300);

        using var self = Process.GetCurrentProcess();
        Report = string.Create(CultureInfo.InvariantCulture,
            $"battle frame: {commands} commands, {quads} quads, {view.LastQuadCount} miniature quads, {Runs} runs of {Measured} frames; " +
            $"draw calls {stats.DrawCalls} (bare {bareCalls})\n") +
            string.Join('\n', lines) + "\n" +
            string.Create(CultureInfo.InvariantCulture, $"medians of {Runs} runs: update {Median(runs.Select(r => r.Update)):F3} ms (step {Median(runs.Select(r => r.Step)):F3}, walk {Median(runs.Select(r => r.Walk)):F3}) beside replay {Median(runs.Select(r => r.Replay)):F3} ms; " +
            $"replay/bare {Median(runs.Select(r => r.ReplayRatio)):F2}, frame (update + replay)/bare {Median(runs.Select(r => r.FrameRatio)):F2}, " +
            $"p99 frame {Median(runs.Select(r => r.FrameP99)):F2} ms beside bare {Median(runs.Select(r => r.BareP99)):F2} ms (frame/bare {Median(runs.Select(r => r.FrameP99Ratio)):F2}), " +
            $"replay/quads only {Median(runs.Select(r => r.Replay / r.Quads)):F2}\n" +
            $"miniatures: draw calls for all 100 boards {miniCalls}\n" +
            $"one board's 120 (decode into the board): {OneFieldMicroseconds():F3} us\n" +
            $"engine frame allocation with relays, cut-ins and eliminations: {busyBytes / 300.0:F0} bytes/frame on average, {busyFrames} of 300 frames allocated\n" +
            $"engine frame allocation with fields arriving: {fieldBytes / 300.0:F0} bytes/frame, {fieldFrames} of 300 frames allocated\n" +
            $"tips panel's text laid out between those frames, not counted above: {busyTipBytes + fieldTipBytes} bytes in {busyTips + fieldTips} layouts\n" +
            $"process working set {self.WorkingSet64 / (1024 * 1024)} MB, managed heap {GC.GetTotalMemory(false) / (1024 * 1024)} MB");
        Exit();
    }

}
