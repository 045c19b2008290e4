/*
 * Updates the standings of bots after a ranked battle, in one transaction for the whole list,
 * using the same rank point and tier rules as for players.
 */
using Services.Rooms.Accounts;

namespace Services.GameServer;

/// <summary>The bots of a finished ranked battle: each keeps a standing under its name, earned as a player's would be.</summary>
public sealed partial class MatchAccounts : IBotStandings
{
    public void RecordBots(IReadOnlyList<BotPlacing> bots)
    {
        ArgumentNullException.ThrowIfNull(bots);
        if (bots.Count == 0)
        {
            return;
        }

        Core.Database.Write(tx =>
        {
            var running = tx.CurrentSeason(Core).IsRunning;
            foreach (var bot in bots)
            {
                // A nameless bot or an impossible placing is skipped without stopping the others.
                if (string.IsNullOrEmpty(bot.Nickname) || bot.Placing.Ranking < 1 || bot.Placing.Ranking > bot.Placing.StartUserCount)
                {
                    continue;
                }

                // The row is made even when no season runs, so the bot is listed with the column
                // defaults; for a known name the insert does nothing.
                tx.Exec("INSERT OR IGNORE INTO bot_standings (nickname) VALUES ($n)", ("$n", bot.Nickname));
                if (!running)
                {
                    continue;
                }

                var tier = (int)tx.Long("SELECT tier FROM bot_standings WHERE nickname = $n", ("$n", bot.Nickname));
                var score = tx.Long("SELECT score FROM bot_standings WHERE nickname = $n", ("$n", bot.Nickname));
                // The points depend on the tier held before this battle, and the new tier follows
                // from the clamped total, so score and tier stay in step.
                var total = (int)Math.Clamp(score + BattleRewardPolicy.RankPoints(bot.Placing, tier), 0, MAX_STORED);
                tx.Exec("UPDATE bot_standings SET score = $s, tier = $t WHERE nickname = $n",
                    ("$s", total), ("$t", BattleRewardPolicy.TierFor(total)), ("$n", bot.Nickname));
            }
            return 0;
        });
    }
}
