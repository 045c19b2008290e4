/*
 * Implements IBatchBackend without drawing: each call is appended to Calls in order of arrival, so
 * tests can compare whole sequences. The viewport size comes from the constructor and stays fixed.
 */
using Engine.Desktop.Rendering;
using Engine.Rendering;

namespace Engine.Desktop.Tests.Rendering;

/// <summary>Writes down what the replayer asks of the graphics card, one readable line per call.</summary>
internal sealed class RecordingBackend(int width = 800, int height = 600) : IBatchBackend
{
    public List<string> Calls { get; } = new();
    public int ViewportWidth => width;
    public int ViewportHeight => height;
    public void PrepareText(in DrawCommand text) => Calls.Add($"prepare {text.String}");
    public void PrepareRequestedTexts() => Calls.Add("prepare requested");
    public void BeginBatch() => Calls.Add("begin");
    public void EndBatch() => Calls.Add("end");
    /// <summary>
    /// A null clip means no clipping and is written as "clip none".
    /// </summary>
    public void SetClip(PixelRect? clip) => Calls.Add(clip is { } c ? $"clip {c.X},{c.Y},{c.Width},{c.Height}" : "clip none");
    public void Quad(in DrawCommand quad) => Calls.Add($"quad {quad.Texture?.Name}");
    public void Text(in DrawCommand text) => Calls.Add($"text {text.String}");
}
