namespace Engine.UI;

/// <summary>How one piece of text looks: colour, size in canvas units, weight.</summary>
public readonly record struct TextStyle(Color Color, float Size, bool Bold);
