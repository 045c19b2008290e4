namespace Engine.UI;

/// <summary>One run of one style on one line. X and Top are offsets from the label's top-left corner, Y down.</summary>
public readonly record struct LaidOutRun(string Text, TextStyle Style, float X, float Top, float Width, float Height);
