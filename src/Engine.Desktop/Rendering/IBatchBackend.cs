using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>
/// What replaying a draw list needs from the graphics card: batches, a scissor, quads and text.
/// The replay rules (brackets, nested clips) live in <see cref="DrawListReplayer"/> and are tested against a recorder.
/// </summary>
public interface IBatchBackend
{
    public int ViewportWidth { get; }
    public int ViewportHeight { get; }

    /// <summary>
    /// Makes the glyphs a text needs; called for every text of a list before its first batch begins. On the
    /// software renderer the first texture write after drawing waits for the drawing queued so far, so glyphs
    /// written between a frame's draws stalled it once per new text; written up front they cost one wait at most.
    /// </summary>
    public void PrepareText(in DrawCommand text);

    /// <summary>Makes the glyphs screens asked for ahead of time (<see cref="GlyphWarmup"/>), after the frame's own texts.</summary>
    public void PrepareRequestedTexts();

    public void BeginBatch();

    public void EndBatch();

    /// <summary>Everything drawn from now on is cut to the rectangle; null lifts the clip.</summary>
    public void SetClip(PixelRect? clip);

    public void Quad(in DrawCommand quad);

    public void Text(in DrawCommand text);
}
