namespace Engine.UI;

/// <summary>A stretch of text of one style, as the rich-text parser hands it to the line breaker.</summary>
public readonly record struct TextSpan(string Text, TextStyle Style);
