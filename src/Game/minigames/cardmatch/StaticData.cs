namespace Game.Minigames.CardMatch;

#pragma warning disable CA1707 // the constants keep the design's names

/// <summary>The card game's pick count and clocks.</summary>
public static class StaticData
{
    public const int CardSelectCount = 2;
    public const float TIME_TURN = 10f;
    public const float TIME_OVER = 120f;
}
