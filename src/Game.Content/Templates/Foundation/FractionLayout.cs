namespace Game.Content.Templates.Foundation;

/// <summary>
/// Where the two numbers of a "current / total" display go beside their slash label. The numbers' inner edges
/// meet the edges of the slash's box, not its centre: a right-aligned count ending at the slash's centre and a
/// left-aligned total starting there were drawn into the slash ("1/101" read "1/01", "21/100" read "21/1 00").
/// </summary>
public static class FractionLayout
{
    /// <summary>The slash's box: its glyph and a little air on both sides, in any of the game's fonts.</summary>
    public static float SlashWidth(int slashFontSize) => MathF.Ceiling(slashFontSize * 0.6f);

    /// <summary>The centre of the number box on the slash's left (the count, aligned right).</summary>
    public static float LeftCentre(float slashCentre, int slashFontSize, float boxWidth) =>
        slashCentre - SlashWidth(slashFontSize) / 2 - boxWidth / 2;

    /// <summary>The centre of the number box on the slash's right (the total, aligned left).</summary>
    public static float RightCentre(float slashCentre, int slashFontSize, float boxWidth) =>
        slashCentre + SlashWidth(slashFontSize) / 2 + boxWidth / 2;
}
