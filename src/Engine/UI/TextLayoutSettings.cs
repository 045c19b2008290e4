namespace Engine.UI;

/// <summary>The box and the rules a label is laid out with. Sizes are canvas units.</summary>
public readonly record struct TextLayoutSettings(
    float Width,
    float Height,
    TextAnchor Alignment = TextAnchor.UpperLeft,
    bool Wrap = true,
    bool TruncateVertically = false,
    float LineSpacing = 1f);
