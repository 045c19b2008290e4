namespace Game.Minigames.ConnectFour;

#pragma warning disable CA1707 // the constants keep the design's names

/// <summary>The four-in-a-row grid's sizes and the game's clocks.</summary>
public static class StaticData
{
    public const int RowCount = 6;
    public const int ColumnCount = 7;
    public const float TIME_TURN = 10f;
    public const float TIME_OVER = 120f;
}
