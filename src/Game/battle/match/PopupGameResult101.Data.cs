/*
 * Keeps one match's rewards in static fields, so they outlive any single dialog. SetResult and
 * Reset both go through SetResultValues, which writes every field, so nothing from an earlier
 * match is left over. The score page copies the values when it is filled, so SetResult has to run
 * before that.
 */
namespace Game.Battle.Match;

public sealed partial class PopupGameResult101
{
    /// <summary>A match's rewards, filled from the server's result event and read by the result screen.</summary>
    public static class DataResult
    {
        /// <summary>
        /// Tells whether a result has arrived, not whether the match was won.
        /// </summary>
        public static bool result;
        public static int dia;
        /// <summary>
        /// For a ticket player, a value above 0 shows the diamond and 0 or less the drawing-lot
        /// coin.
        /// </summary>
        public static int blueDia;
        public static int gold;
        public static int preExp;
        public static int totalExp;
        public static int acqExp;
        public static int userLevel;
        public static bool isLevelup;
        public static int preLevel;
        public static int preRp;
        public static int totalRp;
        /// <summary>
        /// Above 0 selects the winning jingle and voice; 0 or less selects the losing ones.
        /// </summary>
        public static int acqRp;
        public static int tier;
        public static bool isTierChange;
        public static int preTier;
        /// <summary>
        /// At 0 or below the score page shows its off-season text and skips the rank-point gauge
        /// and result sounds.
        /// </summary>
        public static int season;
    }

    public static void Reset() => SetResultValues(false, 0, 0, 0, 0, 0, 0, 0, false, 0, 0, 0, 0, 0, false, 0, 0);

    /// <summary>Stores the sixteen values of the result event (keys 9, 10, 11, 20-25, 30-36 in that order) and marks it arrived.</summary>
    public static void SetResult(int dia, int blueDia, int gold, int preExp, int totalExp, int acqExp, int userLevel, bool isLevelup,
        int preLevel, int preRp, int totalRp, int acqRp, int tier, bool isTierChange, int preTier, int season) =>
        SetResultValues(true, dia, blueDia, gold, preExp, totalExp, acqExp, userLevel, isLevelup, preLevel, preRp, totalRp, acqRp, tier,
            isTierChange, preTier, season);

    public static bool GetResult() => DataResult.result;

    /// <summary>
    /// Arguments are matched by position and most are ints, so two swapped ones still compile; keep
    /// this order in step with both callers.
    /// </summary>
    private static void SetResultValues(bool arrived, int dia, int blueDia, int gold, int preExp, int totalExp, int acqExp, int userLevel,
        bool isLevelup, int preLevel, int preRp, int totalRp, int acqRp, int tier, bool isTierChange, int preTier, int season)
    {
        DataResult.result = arrived;
        DataResult.dia = dia;
        DataResult.blueDia = blueDia;
        DataResult.gold = gold;
        DataResult.preExp = preExp;
        DataResult.totalExp = totalExp;
        DataResult.acqExp = acqExp;
        DataResult.userLevel = userLevel;
        DataResult.isLevelup = isLevelup;
        DataResult.preLevel = preLevel;
        DataResult.preRp = preRp;
        DataResult.totalRp = totalRp;
        DataResult.acqRp = acqRp;
        DataResult.tier = tier;
        DataResult.isTierChange = isTierChange;
        DataResult.preTier = preTier;
        DataResult.season = season;
    }
}
