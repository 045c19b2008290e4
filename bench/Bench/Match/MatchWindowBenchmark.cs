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
/// and the frame's texts through the same glyph atlas) in the same window, and against the quads alone. Also the
/// frames over 8 ms with where their time went, the draw calls of the miniatures alone, the cost of one board's
/// 120, and the bytes the engine frame allocates with only fields arriving. As in the game, the code is compiled
/// and the sounds are made on workers before the match starts. Run with --match-bench under a display.
/// </summary>
public sealed class MatchWindowBenchmark : Window.BenchWindow
{
    private const int Warmup = 120, Measured = 600;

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


    private readonly List<double> walks = new();
    private double lastReplay;

    private double TimeGame(out RenderStats stats)
    {
        var sw = Stopwatch.StartNew();
        host!.RunFrame();
        var walk = sw.Elapsed.TotalMilliseconds;
        walks.Add(walk);
        Renderer.Render(host.LastFrame!);
        Sync();
        stats = Renderer.LastStats;
        lastReplay = sw.Elapsed.TotalMilliseconds - walk;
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

    private (long Bytes, int Frames) AllocationOver(int frames)
    {
        long bytes = 0;
        var allocating = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host!.RunFrame();
            var used = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += used;
            if (used > 0)
            {
                allocating++;
            }
        }
        return (bytes, allocating);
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

    protected override void Draw(Microsoft.Xna.Framework.GameTime gameTime)
    {
        var game = new List<double>();
        var plain = new List<double>();
        var quadsOnly = new List<double>();
        var slow = new List<string>();
        RenderStats stats = default;
        long bareCalls = 0;
        var view = SceneManager.FindFirstObjectByType<EnemyAreaView>()!;
        var miniCalls = 0;
        var quads = 0;
        var commands = 0;
        for (var frame = 0; frame < Warmup + Measured; frame++)
        {
            GraphicsDevice.Clear(XnaColor.Black);
            var collections = GC.CollectionCount(0);
            var a = TimeGame(out stats);
            collections = GC.CollectionCount(0) - collections;
            var last = host!.LastFrame!;
            GraphicsDevice.Clear(XnaColor.Black);
            var b = TimeBare(last, withText: true, out bareCalls);
            GraphicsDevice.Clear(XnaColor.Black);
            var q = TimeBare(last, withText: false, out _);
            if (frame < Warmup)
            {
                continue;
            }

            game.Add(a);
            plain.Add(b);
            quadsOnly.Add(q);
            if (a > 8)
            {
                slow.Add(string.Create(CultureInfo.InvariantCulture, $"{a:F1} ms (engine {walks[^1]:F1}, replay {lastReplay:F1}{(collections > 0 ? ", collected" : "")})"));
            }

            miniCalls = Math.Max(miniCalls, MiniatureDrawCalls(last, view));
            quads = last.Commands.Count(c => c.Kind == DrawKind.Quad);
            commands = last.Commands.Count;
        }

        var walkMedian = At(walks.Skip(Warmup).ToList(), 0.5);
        // Allocation of the engine frame with only fields arriving (relays and eliminations off).
        // Allocation with everything running (relays, cut-ins, eliminations), counted frame by frame.
        var (busyBytes, busyFrames) = AllocationOver(300);
        var rehearsal = SceneManager.FindFirstObjectByType<MatchRehearsal>()!;
        rehearsal.relayEvery = float.PositiveInfinity;
        rehearsal.dropEvery = float.PositiveInfinity;
        host!.RunFrames(120);
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(300);
        var allocPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocBefore) / 300.0;

        var mg = At(game, 0.5);
        var mb = At(plain, 0.5);
        using var self = Process.GetCurrentProcess();
        Report = string.Create(CultureInfo.InvariantCulture,
            $"battle frame: {commands} commands, {quads} quads, {view.LastQuadCount} miniature quads, frames {Measured}\n" +
            $"game (engine frame + replay): median {mg:F3} ms, p99 {At(game, 0.99):F3} ms, draw calls {stats.DrawCalls}; engine frame alone median {walkMedian:F3} ms\n" +
            $"bare SpriteBatch (same quads and texts, same textures): median {mb:F3} ms, p99 {At(plain, 0.99):F3} ms, draw calls {bareCalls}\n" +
            $"bare SpriteBatch, quads only: median {At(quadsOnly, 0.5):F3} ms, p99 {At(quadsOnly, 0.99):F3} ms\n" +
            $"ratio game/bare (median): {mg / mb:F2}; against the quads only {mg / At(quadsOnly, 0.5):F2}\n" +
            $"frames over 8 ms: {slow.Count} of {Measured}{(slow.Count > 0 ? ": " + string.Join(", ", slow) : "")}\n" +
            $"miniatures: draw calls for all 100 boards {miniCalls}\n" +
            $"one board's 120 (decode into the board): {OneFieldMicroseconds():F3} us\n" +
            $"engine frame allocation with relays, cut-ins and eliminations: {busyBytes / 300.0:F0} bytes/frame on average, {busyFrames} of 300 frames allocated\n" +
            $"engine frame allocation with fields arriving: {allocPerFrame:F0} bytes/frame\n" +
            $"process working set {self.WorkingSet64 / (1024 * 1024)} MB, managed heap {GC.GetTotalMemory(false) / (1024 * 1024)} MB");
        Exit();
    }

}
