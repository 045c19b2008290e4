namespace Game.Core.Platform;

/// <summary>How the service's web view looks. The colour is red, green, blue and alpha from 0 to 255.</summary>
public sealed record WebViewConfiguration(
    int Orientation,
    byte BarRed,
    byte BarGreen,
    byte BarBlue,
    byte BarAlpha,
    int BarHeight,
    string Title,
    bool BackButtonVisible,
    bool NavigationBarVisible,
    IReadOnlyList<string> CustomSchemes)
{
    /// <summary>The look the game opens every page with.</summary>
    public static WebViewConfiguration Standard { get; } =
        new(0, 128, 128, 128, 255, 40, "Title", true, true, ["customScheme://openBrowser"]);
}
