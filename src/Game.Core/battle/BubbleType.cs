namespace Game.Core.Battle;

/// <summary>
/// Kinds of bubble. The numbers are also the bytes of the field encoding sent to other players,
/// so they must never be renumbered.
/// </summary>
public enum BubbleType
{
    BUBBLE_NONE = 0,
    BUBBLE_BASE_01 = 1,
    BUBBLE_BASE_02 = 2,
    BUBBLE_BASE_03 = 3,
    BUBBLE_BASE_04 = 4,
    BUBBLE_BASE_05 = 5,
    BUBBLE_BASE_06 = 6,
    /// <summary>Cheese obstacle; has no colour, so it never matches but still holds bubbles up.</summary>
    CHEASE = 51,
    /// <summary>Partner-skill bomb bubble.</summary>
    B1060204 = 60,
    /// <summary>Skill kind without a field effect.</summary>
    B1030000 = 100,
    B1030001 = 101,
    B1030002 = 102,
    B1030003 = 103,
    B1030004 = 104,
    B1030005 = 105,
    B1030006 = 106,
    B1030007 = 107,
    B1030008 = 108,
}
