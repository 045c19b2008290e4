namespace Engine.UI;

/// <summary>Nine reference points of a rectangle, used for text alignment and for placing children in layout groups.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public static class TextAnchorExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float HorizontalFraction(this TextAnchor a) => (int)a % 3 * 0.5f;

    /// <summary>0 top, 0.5 middle, 1 bottom (measured downwards, the way text flows).</summary>
    public static float VerticalFractionFromTop(this TextAnchor a) => (int)a / 3 * 0.5f;
}
