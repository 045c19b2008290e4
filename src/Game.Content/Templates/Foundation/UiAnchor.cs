namespace Game.Content.Templates.Foundation;

/// <summary>
/// Where a rectangle hangs in its parent. The corner and edge presets pin the anchor and the pivot to that
/// point, so the position is an offset from it (positive X right, positive Y up) and the size is the size. The
/// stretch presets follow the parent along the stretched axes, where the size reads as the parent's size plus
/// that amount (0 fills it, -40 leaves 20 each side).
/// </summary>
public enum UiAnchor
{
    Center,
    Top,
    Bottom,
    Left,
    Right,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,

    /// <summary>Fills the parent on both axes.</summary>
    Stretch,

    /// <summary>A full-width band along the top edge.</summary>
    StretchTop,

    /// <summary>A full-width band along the bottom edge.</summary>
    StretchBottom,

    /// <summary>A full-height band along the left edge.</summary>
    StretchLeft,

    /// <summary>A full-height band along the right edge.</summary>
    StretchRight,

    /// <summary>Full width through the middle.</summary>
    StretchHorizontal,

    /// <summary>Full height through the middle.</summary>
    StretchVertical,
}
