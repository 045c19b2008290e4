using System.Globalization;

namespace Game.Core.Minigames;

/// <summary>
/// The client's running display of a player's two clocks: the turn time runs first, then the bank; the room's
/// values overwrite the bank on every turn and result. Also the shared formatting of the clock labels.
/// </summary>
public static class PanelClock
{
    public const float TIME_TURN = 10f;
    public const float TIME_OVER = 120f;

    /// <summary>One frame of the clocks of the player to move.</summary>
    public static void Step(ref float timeTurn, ref float timeOver, float dt)
    {
        if (timeTurn > 0f)
        {
            timeTurn -= dt;
            return;
        }

        if (timeTurn < 0f)
        {
            // The last step took the turn time below zero: the bank pays that part.
            timeOver += timeTurn;
            timeTurn = 0f;
        }

        if (timeOver > 0f)
        {
            timeOver -= dt;
        }
    }

    /// <summary>Whole seconds of the clock, at least two digits.</summary>
    public static string Seconds(float value) => (WholeHundredths(value) / 100).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The hundredths past the whole seconds, two digits.</summary>
    public static string Hundredths(float value) => (WholeHundredths(value) % 100).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// The clock in whole hundredths, cut toward zero and never negative. Cut on the value's decimal form: cut on
    /// the float itself, 1.15 s (1.14999998 as a float) showed "01 14".
    /// </summary>
    public static int WholeHundredths(float value) =>
        value <= 0f || float.IsNaN(value) ? 0 : (int)Math.Min(int.MaxValue, decimal.Truncate((decimal)value * 100m));

    /// <summary>The bank dial's hand: one full turn as the bank runs from full to empty, ending at 90 degrees.</summary>
    public static float HandAngle(float timeOver, float full = TIME_OVER) => 90f - (360f * timeOver / full);

    /// <summary>The text id of the ordinal suffix of a turn count.</summary>
    public static int OrdinalTextId(int turnCount) => turnCount switch
    {
        1 => 9720011,
        2 => 9720012,
        3 => 9720013,
        _ => 9720014,
    };
}
