namespace Game.Core.Battle;

/// <summary>Classification helpers over <see cref="BubbleType"/> and <see cref="BubbleColor"/>.</summary>
public static class BubbleKinds
{
    public static bool IsPlain(BubbleType type) => type >= BubbleType.BUBBLE_BASE_01 && type <= BubbleType.BUBBLE_BASE_06;

    public static bool IsPlainColor(BubbleColor color) => color >= BubbleColor.COLOR_01 && color <= BubbleColor.COLOR_06;

    /// <summary>
    /// Skill bubbles act when they land: everything that is neither a plain colour nor cheese,
    /// which deliberately includes <see cref="BubbleType.BUBBLE_NONE"/> and the partner bomb.
    /// </summary>
    public static bool IsSkill(BubbleType type) => !IsPlain(type) && type != BubbleType.CHEASE;

    /// <summary>Whether a byte received from another player names a kind this build knows.</summary>
    public static bool IsKnown(int value) =>
        (value >= 0 && value <= 6) || value == (int)BubbleType.CHEASE || value == (int)BubbleType.B1060204
        || (value >= (int)BubbleType.B1030000 && value <= (int)BubbleType.B1030008);

    public static BubbleType PlainOf(BubbleColor color) =>
        IsPlainColor(color) ? (BubbleType)(int)color : BubbleType.BUBBLE_NONE;
}
