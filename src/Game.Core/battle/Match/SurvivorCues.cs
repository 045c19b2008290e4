namespace Game.Core.Battle.Match;

/// <summary>Which survivor cue an elimination plays: 0, 1, 2 for 70, 40 and 10 players left, -1 for none.</summary>
public static class SurvivorCues
{
    public const int People70 = 0;
    public const int People40 = 1;
    public const int People10 = 2;

    /// <summary>The cue for the ranking of the player just eliminated; none once the local player's own match is over.</summary>
    public static int CueFor(int ranking, bool localFinished, BattleConstants? constants = null)
    {
        if (localFinished)
        {
            return -1;
        }
        var c = constants ?? BattleConstants.Default;
        if (ranking == c.LAST_COUNT_70)
        {
            return People70;
        }
        if (ranking == c.LAST_COUNT_40)
        {
            return People40;
        }
        return ranking == c.LAST_COUNT_10 ? People10 : -1;
    }
}
