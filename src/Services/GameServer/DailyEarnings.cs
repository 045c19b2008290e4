using Game.Core;

namespace Services.GameServer;

/// <summary>
/// A token character earns diamonds in ranked matches only up to its daily limit (the diamond table's cap for
/// its grade and upgrade level); what it earned today is kept on the character and starts again at the daily
/// reset. Other characters are not counted against a limit.
/// </summary>
public static class DailyEarnings
{
    /// <summary>The diamonds of a match the equipped character may still take today; adds them to its earnings.</summary>
    public static int Take(DbTx tx, GameServerCore core, AccountRow account, int diamonds)
    {
        if (diamonds <= 0)
        {
            return 0;
        }

        var hero = tx.FindHero(account.UserId, (int)ITEM_TYPE.CHARACTER, account.PresetCharacter);
        if (hero is null || hero.IsNft == 0)
        {
            return diamonds;
        }

        var today = core.DayKey(core.Now);
        tx.RollDailyEarnings(account.UserId, today);
        var earned = (int)tx.Long("SELECT dailyearn FROM heroes WHERE uid = $id", ("$id", hero.Uid));
        var limit = TableCharacterDia.GetCharacterMaxDia((EXCLUSIVE_GRADE)hero.Grade, hero.Upgrade);
        var taken = Math.Clamp(limit - earned, 0, diamonds);
        if (taken > 0)
        {
            tx.Exec("UPDATE heroes SET dailyearn = dailyearn + $n, dailyearn_day = $d WHERE uid = $id",
                ("$n", taken), ("$d", today), ("$id", hero.Uid));
        }

        return taken;
    }
}
