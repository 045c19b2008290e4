using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>
/// What replaying a draw list needs from the graphics card: batches, a scissor, quads and text.
/// The replay rules (brackets, nested clips) live in <see cref="DrawListReplayer"/> and are tested against a recorder.
/// </summary>
public interface IBatchBackend
{
    int ViewportWidth { get; }
    int ViewportHeight { get; }

    void BeginBatch();

    void EndBatch();

    /// <summary>Everything drawn from now on is cut to the rectangle; null lifts the clip.</summary>
    void SetClip(PixelRect? clip);

    void Quad(in DrawCommand quad);

    void Text(in DrawCommand text);
}
