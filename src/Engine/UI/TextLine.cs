namespace Engine.UI;

/// <summary>
/// A laid-out line. <see cref="Width"/> excludes the spaces a wrap left hanging at its end;
/// <see cref="Height"/> is the line's advance (tallest run times the line spacing).
/// </summary>
public sealed class TextLine
{
    public TextLine(IReadOnlyList<LaidOutRun> runs, string text, float x, float top, float width, float height)
    {
        Runs = runs;
        Text = text;
        X = x;
        Top = top;
        Width = width;
        Height = height;
    }

    public IReadOnlyList<LaidOutRun> Runs { get; }
    public string Text { get; }
    public float X { get; }
    public float Top { get; }
    public float Width { get; }
    public float Height { get; }
}
