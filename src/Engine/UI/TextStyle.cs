namespace Engine.UI;

/// <summary>
/// How one piece of text looks: colour, size in canvas units, weight. <see cref="ColorFromTag"/> marks a colour
/// that a tag set, which keeps its hue when the label's own colour changes and only takes the label's alpha.
/// </summary>
public readonly record struct TextStyle(Color Color, float Size, bool Bold, bool ColorFromTag = false);
