namespace Engine.UI;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
}

/// <summary>Where a fill starts: Left or Right for horizontal fills, Bottom or Top for vertical ones.</summary>
public enum FillOrigin
{
    Left = 0,
    Right = 1,
    Bottom = 0,
    Top = 1,
}
