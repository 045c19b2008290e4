namespace Game.Core.Battle;

public enum BubbleColor
{
    COLOR_NONE = 0,
    COLOR_01 = 1,
    COLOR_02 = 2,
    COLOR_03 = 3,
    COLOR_04 = 4,
    COLOR_05 = 5,
    COLOR_06 = 6,
    /// <summary>Joins a match of any colour (the rainbow bubble).</summary>
    COLOR_ALL = 99,
}
