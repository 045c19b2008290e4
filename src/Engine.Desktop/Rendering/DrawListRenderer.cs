using Engine.Desktop.Fonts;
using Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Desktop.Rendering;

/// <summary>What one replay cost the graphics card.</summary>
public readonly record struct RenderStats(long DrawCalls, long Primitives, long TextureSwitches);

/// <summary>
/// Replays the engine's draw list on the graphics device: one batch per canvas, quads with any corners, tint and
/// alpha, nested scissor clips and text through FontStashSharp. Owns the device copies of the textures.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly QuadBatch batch;
    private readonly DrawListReplayer replayer = new();
    private readonly GpuBatchBackend backend;

    public DrawListRenderer(GraphicsDevice device, FontSet? fonts)
    {
        this.device = device;
        batch = new QuadBatch(device);
        Textures = new TextureStore(device);
        backend = new GpuBatchBackend(device, batch, Textures, fonts, Glyphs);
    }

    /// <summary>New text may rasterise for this long in a frame before the rest waits for the next one.</summary>
    public const double GlyphMillisecondsPerFrame = 8;

    public GlyphBudget Glyphs { get; } = new(GlyphMillisecondsPerFrame);

    public TextureStore Textures { get; }

    /// <summary>The cost of the last <see cref="Render"/>, for the frame-time benchmark and the debug overlay.</summary>
    public RenderStats LastStats { get; private set; }

    public void Render(DrawList list)
    {
        var before = device.Metrics;
        Textures.BeginFrame();
        replayer.Replay(list, backend);
        var used = device.Metrics - before;
        LastStats = new RenderStats(used.DrawCount, used.PrimitiveCount, used.TextureCount);
    }

    public void Dispose()
    {
        batch.Dispose();
        Textures.Dispose();
    }
}
