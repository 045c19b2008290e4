/*
 * Settles a ranked battle for one player: it marks the admission as settled, computes the rewards
 * through BattleRewardPolicy, stores them and returns the before and after values. Marking and
 * paying share one transaction, so a repeated call finds the admission already settled and gets
 * null. A null result means that nothing was paid.
 */
using Game.Core;
using Services.Rooms.Accounts;

namespace Services.GameServer;

/// <summary>The ranked battle's settlement: one transaction per admission, the stored values answered.</summary>
public sealed partial class MatchAccounts : IBattleRewards
{
    private const int RANKED_CONTENTS_ID = 0;
    /// <summary>
    /// Kept below the int maximum of 2,147,483,647 so that totals capped here can be cast to int;
    /// the bot standings use the same cap.
    /// </summary>
    private const int MAX_STORED = 2_000_000_000;

    public BattleSettlement? Settle(AdmissionClaim claim, BattlePlacing placing)
    {
        ArgumentNullException.ThrowIfNull(claim);
        ArgumentNullException.ThrowIfNull(placing);
        if (claim.ContentsId != RANKED_CONTENTS_ID || placing.StartUserCount < 1 || placing.Ranking < 1 || placing.Ranking > placing.StartUserCount)
        {
            return null;
        }

        return Core.Database.Write(tx =>
        {
            // Only the admission that was bound to a seat, for the account it names, and only once.
            var settled = tx.Exec("""
                UPDATE admissions SET settled = 1
                WHERE admission_id = $id AND user_id = $u AND contents_id = $c AND bound = 1 AND settled = 0
                """, ("$id", claim.AdmissionId), ("$u", claim.UserId), ("$c", RANKED_CONTENTS_ID));
            // The UPDATE is both test and claim: one changed row means this call won the
            // admission, zero means it was unbound, already settled or not a match.
            if (settled != 1)
            {
                return null;
            }

            var account = tx.FindAccount((int)claim.UserId);
            if (account is null)
            {
                return null;
            }

            // The season "season/refresh" answers; rank points count only while one runs.
            var season = tx.CurrentSeason(Core).Number;
            var gold = BattleRewardPolicy.Gold(placing);
            var ruby = BattleRewardPolicy.Ruby(placing);
            // Only diamonds depend on the ticket, and they pass through DailyEarnings.Take, so the
            // amount credited is its result and not the policy's figure. Gold and ruby are paid
            // either way.
            var diamonds = DailyEarnings.Take(tx, Core, account, claim.UsedTicket ? BattleRewardPolicy.Diamonds(placing) : 0);
            var preExp = account.Exp;
            // The sum is made in long, so it cannot overflow before the cap applies.
            var totalExp = (int)Math.Min(MAX_STORED, (long)preExp + BattleRewardPolicy.Exp(placing));
            // The level never falls, even if the experience table gives less than the stored
            // level.
            var level = Math.Max(account.Level, BattleRewardPolicy.LevelFor(totalExp));
            var preRp = account.Score;
            var totalRp = preRp;
            var tier = account.Tier;
            if (season > 0)
            {
                // The floor of 0 also limits the reported change: a score of 10 with -25 points
                // ends at 0 and is reported as -10.
                totalRp = (int)Math.Clamp((long)preRp + BattleRewardPolicy.RankPoints(placing, account.Tier), 0, MAX_STORED);
                tier = BattleRewardPolicy.TierFor(totalRp);
            }

            tx.Exec("UPDATE accounts SET exp = $e, level = $l, score = $s, tier = $t WHERE user_id = $u",
                ("$e", totalExp), ("$l", level), ("$s", totalRp), ("$t", tier), ("$u", account.UserId));
            tx.AddItem(account.UserId, (int)ITEM_TYPE.GOLD, 0, gold);
            tx.AddItem(account.UserId, (int)ITEM_TYPE.RUBY, 1, ruby);
            tx.AddItem(account.UserId, (int)ITEM_TYPE.DIAMOND, 2, diamonds);
            return new BattleSettlement(
                ruby, diamonds, gold,
                preExp, totalExp, totalExp - preExp, level, level != account.Level, account.Level,
                preRp, totalRp, totalRp - preRp, tier, tier != account.Tier, account.Tier, season);
        });
    }
}
