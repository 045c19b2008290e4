namespace Game.Battle.Editor;

/// <summary>The level editor's own kinds, apart from the battle's.</summary>
public static class SingleGame
{
    public enum BUBBLE_TYPE
    {
        BUBBLE_NONE = 0,
        BUBBLE_BASE_01 = 1,
        BUBBLE_BASE_02 = 2,
        BUBBLE_BASE_03 = 3,
        BUBBLE_BASE_04 = 4,
        BUBBLE_BASE_05 = 5,
        BUBBLE_BASE_06 = 6,
        MAX = 7,
    }
}
