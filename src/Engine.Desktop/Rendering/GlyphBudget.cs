namespace Engine.Desktop.Rendering;

/// <summary>
/// Caps the time a frame spends rasterising new glyphs. A text drawn before at the same size and weight has its
/// glyphs cached and always draws; a text not seen yet draws only while the frame's budget lasts, and otherwise
/// waits for the next frame, so a screen full of new Hangul fills in over a few frames instead of stalling one.
/// New text is rasterised in a pass before the frame's first draw (see <see cref="IBatchBackend.PrepareText"/>);
/// the drawing pass then draws only what <see cref="IsReady"/>.
/// </summary>
public sealed class GlyphBudget
{
    /// <summary>Texts remembered before the memory is started afresh (changing numbers make endless new ones).</summary>
    public const int MaxRemembered = 20_000;

    private readonly HashSet<(string Text, float Size, bool Bold)> drawn = new();
    private readonly double budgetMilliseconds;
    private double spentMilliseconds;
    private bool unlimited = true;

    public GlyphBudget(double budgetMilliseconds) => this.budgetMilliseconds = budgetMilliseconds;

    /// <summary>Texts put off to a later frame since the start.</summary>
    public int Deferred { get; private set; }

    /// <summary>Starts a frame; an unlimited one (a screenshot's, say) draws every text whatever it costs.</summary>
    public void BeginFrame(bool unlimitedFrame)
    {
        // Forgotten between frames only, so a text made ready in a frame's first pass still draws in its second.
        if (drawn.Count >= MaxRemembered)
        {
            drawn.Clear();
        }

        spentMilliseconds = 0;
        unlimited = unlimitedFrame;
    }

    /// <summary>Whether a text may draw this frame.</summary>
    public bool MayDraw(string text, float size, bool bold)
    {
        if (unlimited || spentMilliseconds < budgetMilliseconds || drawn.Contains((text, size, bold)))
        {
            return true;
        }

        Deferred++;
        return false;
    }

    /// <summary>Whether the text's glyphs were made, so drawing it costs no rasterising.</summary>
    public bool IsReady(string text, float size, bool bold) => drawn.Contains((text, size, bold));

    /// <summary>Notes a drawn text and what it cost; only a first drawing counts against the budget.</summary>
    public void Drew(string text, float size, bool bold, double milliseconds)
    {
        if (drawn.Add((text, size, bold)))
        {
            spentMilliseconds += milliseconds;
        }
    }
}
