namespace Game.Minigames.Othello;

#pragma warning disable CA1707 // the constants keep the design's names

/// <summary>The disc board's sizes and the game's clocks.</summary>
public static class StaticData
{
    public const int RowCount = 6;
    public const int ColumnCount = 6;
    public const int ChipMaxCount = RowCount * ColumnCount;
    public const float TIME_TURN = 10f;
    public const float TIME_OVER = 120f;
}
