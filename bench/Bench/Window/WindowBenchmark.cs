using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Desktop.Fonts;
using Engine.Desktop.Rendering;
using Engine.Rendering;
using Engine.UI;
using Microsoft.Xna.Framework.Graphics;
using Texture = Engine.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Bench.Window;

/// <summary>
/// Frame time of a crowded battle screen: 101 miniature boards of about 118 bubbles in 6 colours (11,918 sprites)
/// plus 300 labels. The toolkit path builds them as <see cref="Image"/>s and <see cref="Text"/>s under canvases,
/// runs a whole engine frame (update, layout, the canvas walk into the draw list) and replays the list on the card;
/// it is timed against a hand-filled draw list through the same renderer and against the same sprites drawn by a
/// bare SpriteBatch loop, all in the same window. A Stopwatch run inside the window (BenchmarkDotNet's child
/// processes and a GL context do not mix); run it with --window-bench under a display (Xvfb works).
/// </summary>
public sealed class WindowBenchmark : BenchWindow
{
    private const int Boards = 101, BubblesPerBoard = 118, Labels = 300, Warmup = 30, Measured = 200;
    private const int BubbleSize = 12;

    private readonly Texture[] bubbleTextures = new Texture[6];
    private readonly DrawList list = new();
    private readonly List<(int Colour, Vector2 At)> bubbles = new();
    private Texture2D[]? bareTextures;
    private HeadlessHost? host;

    protected override void LoadContent()
    {
        base.LoadContent();
        var random = new Random(101);
        for (var c = 0; c < 6; c++)
        {
            var rgba = new byte[BubbleSize * BubbleSize * 4];
            for (var i = 0; i < rgba.Length; i += 4)
            {
                rgba[i] = (byte)(60 + 30 * c);
                rgba[i + 1] = (byte)(200 - 25 * c);
                rgba[i + 2] = (byte)(120 + 20 * c);
                rgba[i + 3] = 255;
            }

            bubbleTextures[c] = new Texture($"bubble{c}", BubbleSize, BubbleSize, rgba);
        }

        Renderer.Textures.Preload(bubbleTextures);
        bareTextures = bubbleTextures.Select(t =>
        {
            var tex = new Texture2D(GraphicsDevice, t.Width, t.Height);
            tex.SetData(PixelPreparation.Premultiply(t.Rgba));
            return tex;
        }).ToArray();

        // 101 boards on a 13 x 8 grid, each a honeycomb of 118 bubbles in random colours.
        for (var b = 0; b < Boards; b++)
        {
            var origin = new Vector2(b % 13 * 146 + 6, b / 13 * 134 + 6);
            for (var i = 0; i < BubblesPerBoard; i++)
            {
                var row = i / 11;
                var col = i % 11;
                bubbles.Add((random.Next(6), origin + new Vector2(col * BubbleSize + (row % 2) * 6, row * 11)));
            }
        }

        BuildCanvas();
    }

    /// <summary>The same picture as toolkit objects: each board a canvas of images under one scaled root.</summary>
    private void BuildCanvas()
    {
        host = new HeadlessHost(screenWidth: 1920, screenHeight: 1080);
        FontMetrics.Current = new FontStashMetrics(Fonts);
        var rootGo = GameObject.Create<RectTransform>("Battle Canvas");
        rootGo.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var root = rootGo.AddComponent<Canvas>().RectTransform;
        var sprites = bubbleTextures.Select(t => new Sprite(t.Name, t)).ToArray();
        var source = bubbles.GetEnumerator();
        for (var b = 0; b < Boards; b++)
        {
            var board = TopLeft($"Board {b}", root, new RectF(b % 13 * 146, b / 13 * 134, 146, 134));
            board.GameObject.AddComponent<Canvas>();
            for (var i = 0; i < BubblesPerBoard && source.MoveNext(); i++)
            {
                var (colour, at) = source.Current;
                var image = TopLeft("Bubble", board, new RectF(at.X - b % 13 * 146, at.Y - b / 13 * 134, BubbleSize, BubbleSize))
                    .GameObject.AddComponent<Image>();
                image.Sprite = sprites[colour];
                // Bubbles on the opponents' boards are pictures only; the pointer never picks them.
                image.RaycastTarget = false;
            }
        }

        for (var i = 0; i < Labels; i++)
        {
            var label = TopLeft("Label", root, new RectF(i % 20 * 96, 1060 - i / 20 * 18, 96, 20)).GameObject.AddComponent<Text>();
            label.Value = string.Create(CultureInfo.InvariantCulture, $"플레이어 {i + 1}");
            label.FontSize = 14;
            label.Bold = i % 5 == 0;
            label.HorizontalOverflow = HorizontalWrapMode.Overflow;
            label.RaycastTarget = false;
        }

        host.RunFrames(2);
    }

    private static RectTransform TopLeft(string name, RectTransform parent, RectF rect)
    {
        var rt = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        rt.SetParent(parent, false);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(rect.X, -rect.Y);
        rt.SizeDelta = new Vector2(rect.Width, rect.Height);
        return rt;
    }

    private void FillDrawList()
    {
        list.Clear();
        list.BeginCanvas(0);
        var source = new RectF(0, 0, BubbleSize, BubbleSize);
        foreach (var (colour, at) in bubbles)
        {
            list.Quad(bubbleTextures[colour], source, new RectF(at.X, at.Y, BubbleSize, BubbleSize), Color.White);
        }

        for (var i = 0; i < Labels; i++)
        {
            list.Text(string.Create(CultureInfo.InvariantCulture, $"플레이어 {i + 1}"), 14, i % 5 == 0,
                new Vector2(i % 20 * 96, 1060 - i / 20 * 18), Color.White);
        }

        list.EndCanvas();
    }

    private double TimeOurs(out RenderStats stats)
    {
        var sw = Stopwatch.StartNew();
        FillDrawList();
        Renderer.Render(list);
        Sync();
        stats = Renderer.LastStats;
        return sw.Elapsed.TotalMilliseconds;
    }

    /// <summary>A whole engine frame (the toolkit's walk into the draw list), then its replay on the card.</summary>
    private (double Walk, double Replay) TimeToolkit(out RenderStats stats, out int commands)
    {
        var sw = Stopwatch.StartNew();
        host!.RunFrame();
        var walk = sw.Elapsed.TotalMilliseconds;
        var frame = host.LastFrame!;
        Renderer.Render(frame);
        Sync();
        stats = Renderer.LastStats;
        commands = frame.Commands.Count;
        return (walk, sw.Elapsed.TotalMilliseconds - walk);
    }

    private double TimeBare(out long drawCalls)
    {
        var before = GraphicsDevice.Metrics;
        var sw = Stopwatch.StartNew();
        // Sorted by texture: the bare loop's best case, six draw calls.
        Bare.Begin(SpriteSortMode.Texture, BlendState.AlphaBlend, SamplerState.LinearClamp);
        foreach (var (colour, at) in bubbles)
        {
            Bare.Draw(bareTextures![colour], new Microsoft.Xna.Framework.Rectangle((int)at.X, (int)at.Y, BubbleSize, BubbleSize), XnaColor.White);
        }

        Bare.End();
        Sync();
        drawCalls = (GraphicsDevice.Metrics - before).DrawCount;
        return sw.Elapsed.TotalMilliseconds;
    }

    // Reading one pixel back waits for the card to finish, so both timings include the drawing itself.

    protected override void Draw(Microsoft.Xna.Framework.GameTime gameTime)
    {
        var toolkit = new List<double>();
        var walks = new List<double>();
        var replays = new List<double>();
        var ours = new List<double>();
        var plain = new List<double>();
        RenderStats stats = default, toolkitStats = default;
        long bareCalls = 0;
        var commands = 0;
        for (var frame = 0; frame < Warmup + Measured; frame++)
        {
            // Alternate, so drift of the machine hits every path the same way.
            GraphicsDevice.Clear(XnaColor.Black);
            var (walk, replay) = TimeToolkit(out toolkitStats, out commands);
            GraphicsDevice.Clear(XnaColor.Black);
            var a = TimeOurs(out stats);
            GraphicsDevice.Clear(XnaColor.Black);
            var b = TimeBare(out bareCalls);
            if (frame < Warmup)
            {
                continue;
            }

            toolkit.Add(walk + replay);
            walks.Add(walk);
            replays.Add(replay);
            ours.Add(a);
            plain.Add(b);
        }

        static double Median(List<double> xs) => xs.Order().ElementAt(xs.Count / 2);
        var mt = Median(toolkit);
        var mo = Median(ours);
        var mb = Median(plain);
        Report = string.Create(CultureInfo.InvariantCulture,
            $"sprites {bubbles.Count}, labels {Labels}, frames {Measured}\n" +
            $"toolkit (engine frame + replay): median {mt:F3} ms, mean {toolkit.Average():F3} ms; walk median {Median(walks):F3} ms, replay median {Median(replays):F3} ms; " +
            $"{commands} commands, draw calls {toolkitStats.DrawCalls}\n" +
            $"renderer (hand-filled draw list + text): median {mo:F3} ms, mean {ours.Average():F3} ms, draw calls {stats.DrawCalls}, atlas pages {Renderer.Textures.AtlasPageCount}\n" +
            $"bare SpriteBatch (sprites only): median {mb:F3} ms, mean {plain.Average():F3} ms, draw calls {bareCalls}\n" +
            $"ratio toolkit/bare: {mt / mb:F2}, renderer/bare: {mo / mb:F2}");
        Exit();
    }

    protected override void UnloadContent()
    {
        base.UnloadContent();
        foreach (var t in bareTextures ?? [])
        {
            t.Dispose();
        }
    }
}
