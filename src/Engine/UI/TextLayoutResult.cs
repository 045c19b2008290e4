namespace Engine.UI;

/// <summary>What the line breaker produced: the visible lines and the size the whole text wants.</summary>
public sealed class TextLayoutResult
{
    public static readonly TextLayoutResult Empty = new([], 0, 0, 0);

    public TextLayoutResult(IReadOnlyList<TextLine> lines, float width, float height, float fontSize)
    {
        Lines = lines;
        Width = width;
        Height = height;
        FontSize = fontSize;
    }

    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>The widest line.</summary>
    public float Width { get; }

    /// <summary>The sum of the line advances of every laid-out line, truncated ones included.</summary>
    public float Height { get; }

    /// <summary>The base size used, which differs from the label's size under best fit.</summary>
    public float FontSize { get; }
}
