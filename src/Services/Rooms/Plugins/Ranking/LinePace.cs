using Game.Core;

namespace Services.Rooms.Plugins.Ranking;

/// <summary>
/// How fast the room pushes lines into every field, bots and humans alike. Each player gets
/// <see cref="MinimumLines"/> lines per period, or <see cref="AfkLines"/> when it has not finished a turn for
/// <see cref="AfkMs"/>, so a player who stops playing does not hold the match up. The period shrinks by the
/// factor <see cref="Weight"/> for every <see cref="WeightEveryMs"/> the match has run, never below
/// <see cref="ShortestPeriodMs"/>, so long matches come to an end.
/// </summary>
public sealed record LinePace(int PeriodMs, int MinimumLines, int AfkMs, int AfkLines, float Weight, int WeightEveryMs, int ShortestPeriodMs)
{
    /// <summary>The game's own pace: the LINE_* rows of the global table, with the client's defaults where a row is missing.</summary>
    public static LinePace FromGlobalTable()
    {
        var period = (int)Value(TableGlobal.NAME_TYPE.LINE_AUTO_ADD_TIME, 15000f);
        return new LinePace(
            period,
            (int)Value(TableGlobal.NAME_TYPE.LINE_AUTO_MINIMUM_POW, 1f),
            (int)Value(TableGlobal.NAME_TYPE.LINE_AFK_TIME, 10000f),
            (int)Value(TableGlobal.NAME_TYPE.LINE_AFK_POW, 2f),
            Value(TableGlobal.NAME_TYPE.LINE_WEIGHT_VALUE, 0.9f),
            (int)Value(TableGlobal.NAME_TYPE.LINE_WEIGHT_TIME, 60000f),
            Math.Max(1, period / 3));
    }

    /// <summary>The period that starts <paramref name="matchMs"/> after the match began.</summary>
    public int PeriodAt(long matchMs)
    {
        var steps = WeightEveryMs > 0 ? Math.Max(0, matchMs) / WeightEveryMs : 0;
        var factor = Weight is > 0f and < 1f ? Math.Pow(Weight, steps) : 1.0;
        var period = (int)Math.Round(PeriodMs * factor, MidpointRounding.ToEven);
        return Math.Max(Math.Max(1, ShortestPeriodMs), period);
    }

    /// <summary>Lines for a player whose last finished turn was <paramref name="sinceLastTurnMs"/> ago; at least 1.</summary>
    public int LinesFor(long sinceLastTurnMs) =>
        Math.Max(1, sinceLastTurnMs >= AfkMs ? Math.Max(AfkLines, MinimumLines) : MinimumLines);

    private static float Value(TableGlobal.NAME_TYPE name, float fallback) =>
        TableGlobal.TryGetValue(name, out var value) && float.IsFinite(value) && value > 0f ? value : fallback;
}
