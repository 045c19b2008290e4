using Game.Core;

namespace Services.GameServer;

/// <summary>One ranking season: its number and the seconds it starts and ends at.</summary>
public sealed record SeasonRow(int Number, long StartedAt, long EndsAt)
{
    /// <summary>What the server answers when no season runs (a first season number of 0 or less).</summary>
    public static SeasonRow None { get; } = new(0, 0, long.MaxValue);

    public bool IsRunning => Number > 0;
}

/// <summary>One line of the leaderboard: a player's account (positive id) or a bot met in battle (negative id).</summary>
public sealed record Standing(long UserId, string Nickname, int Tier, int Score);

/// <summary>
/// The ranking seasons. A season runs for <see cref="GameServerOptions.SeasonLength"/>; the first request after its
/// end closes it, in the same transaction: every player who played in it gets its tier and rank rewards by mail
/// and a result to be shown once, standings fall to the tier the table regulates them to, and the next season
/// starts where the last one ended.
/// </summary>
public static class SeasonStore
{
    private const int RANKED_CONTENTS_ID = 0;
    private const int MAIL_TITLE = 9526001;
    private const int MAIL_TEXT = 9526002;
    private const int UNRANKED_TEXT = 9150013;

    public static SeasonRow CurrentSeason(this DbTx tx, GameServerCore core)
    {
        if (core.Options.Season <= 0)
        {
            return SeasonRow.None;
        }

        var now = core.NowSeconds;
        var length = (long)Math.Max(0, core.Options.SeasonLength.TotalSeconds);
        var season = tx.Query("SELECT season, started_at, ends_at FROM seasons WHERE closed = 0 ORDER BY season DESC LIMIT 1",
            r => new SeasonRow(r.GetInt32(0), r.GetInt64(1), r.GetInt64(2))).FirstOrDefault();
        if (season is null)
        {
            var last = (int)tx.Long("SELECT MAX(season) FROM seasons");
            season = Open(tx, new SeasonRow(Math.Max(core.Options.Season, last + 1), now, length > 0 ? now + length : long.MaxValue));
        }

        if (length <= 0 || season.EndsAt > now)
        {
            return season;
        }

        Close(tx, core, season);
        // Seasons that passed while nobody asked (the server was down) had no players: the numbering skips them.
        var skipped = (now - season.EndsAt) / length;
        var start = season.EndsAt + skipped * length;
        return Open(tx, new SeasonRow(season.Number + 1 + (int)Math.Min(skipped, int.MaxValue / 2), start, start + length));
    }

    /// <summary>Every account with a nickname and every bot met, best first: score, then tier, players before bots.</summary>
    public static List<Standing> Standings(this DbTx tx) => tx.Query("""
        SELECT id, nickname, tier, score FROM (
            SELECT user_id AS id, nickname, tier, score, 0 AS bot FROM accounts WHERE nickname IS NOT NULL
            UNION ALL
            SELECT -bot_id AS id, nickname, tier, score, 1 AS bot FROM bot_standings)
        ORDER BY score DESC, tier DESC, bot, ABS(id)
        """, r => new Standing(r.GetInt64(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3)));

    /// <summary>The season whose reward rows apply: the highest the table holds up to this one, else its first.</summary>
    public static int RewardTableSeason(int season)
    {
        var ids = TableRankingReward.GetBooks().Select(b => b.RANKING_SEASON_ID).Distinct().Order().ToList();
        return ids.Count == 0 ? season : ids.LastOrDefault(id => id <= season, ids[0]);
    }

    public static List<Data.RewardItem> RewardsOf(List<Data.RankReward> bands, int value) =>
        value < 0 ? [] : [.. bands.Where(b => b.from <= value && value <= b.to).SelectMany(b => b.rewards ?? []).Select(r => r.DeepCopy())];

    private static SeasonRow Open(DbTx tx, SeasonRow season)
    {
        tx.Exec("INSERT INTO seasons (season, started_at, ends_at) VALUES ($n, $s, $e)", ("$n", season.Number), ("$s", season.StartedAt), ("$e", season.EndsAt));
        return season;
    }

    private static void Close(DbTx tx, GameServerCore core, SeasonRow season)
    {
        var places = tx.Standings().Select((s, i) => (s.UserId, Place: i + 1)).Where(p => p.UserId > 0).ToDictionary(p => p.UserId, p => p.Place);
        var players = tx.Query("""
            SELECT DISTINCT user_id FROM admissions
            WHERE contents_id = $c AND settled = 1 AND refunded = 0 AND admitted_at >= $start AND admitted_at < $end
            """, r => r.GetInt32(0), ("$c", RANKED_CONTENTS_ID), ("$start", season.StartedAt), ("$end", season.EndsAt));
        var table = RewardTableSeason(season.Number);
        var tierBands = TableRankingReward.GetTierRewards(table);
        var rankBands = TableRankingReward.GetRankingRewards(table);
        foreach (var userId in players)
        {
            if (tx.FindAccount(userId) is not { } account)
            {
                continue;
            }

            var place = places.GetValueOrDefault(userId, -1);
            var tierRewards = RewardsOf(tierBands, account.Tier);
            var rankRewards = RewardsOf(rankBands, place);
            if (tierRewards.Count + rankRewards.Count > 0)
            {
                var placeText = place > 0 ? place.ToString(System.Globalization.CultureInfo.InvariantCulture) : ServerTexts.Text(account, UNRANKED_TEXT);
                tx.AddMail(userId, ServerTexts.Format(account, MAIL_TITLE, season.Number), ServerTexts.Format(account, MAIL_TEXT, season.Number, placeText),
                    [.. tierRewards, .. rankRewards], core.NowSeconds, LoginHandlers.MAIL_LIFETIME_SECONDS);
            }
            tx.Exec("""
                INSERT OR IGNORE INTO season_results (season, user_id, tier, ranking, tier_rewards, rank_rewards)
                VALUES ($n, $u, $t, $r, $tr, $rr)
                """, ("$n", season.Number), ("$u", userId), ("$t", account.Tier), ("$r", place),
                ("$tr", GameJson.Write(tierRewards)), ("$rr", GameJson.Write(rankRewards)));
        }

        // Everyone who was here during the season hears of the next one, even without having asked before.
        tx.Exec("INSERT OR IGNORE INTO season_notices (user_id, season) SELECT user_id, $n FROM accounts", ("$n", season.Number));
        Regulate(tx, "accounts", "user_id");
        Regulate(tx, "bot_standings", "bot_id");
        tx.Exec("UPDATE seasons SET closed = 1 WHERE season = $n", ("$n", season.Number));
    }

    /// <summary>Every standing falls to its tier's regulated tier, at that tier's starting points.</summary>
    private static void Regulate(DbTx tx, string table, string key)
    {
        var rows = tx.Query($"SELECT {key}, tier FROM {table} WHERE tier > 0 OR score > 0", r => (Id: r.GetInt64(0), Tier: r.GetInt32(1)));
        foreach (var (id, tier) in rows)
        {
            var regulated = TableRankingTier.GetTier(tier).REGULATE_TIER;
            var points = TableRankingTier.GetTier(regulated).RANKING_TIER_STANDARD_POINT;
            tx.Exec($"UPDATE {table} SET tier = $t, score = $s WHERE {key} = $id", ("$t", regulated), ("$s", points), ("$id", id));
        }
    }

    /// <summary>The oldest season result this player has not been shown, marked shown; null when none waits.</summary>
    public static Data.SeasonReward? TakeSeasonResult(this DbTx tx, int userId, long nowSeconds)
    {
        var result = tx.Query("""
            SELECT season, tier, ranking, tier_rewards, rank_rewards FROM season_results
            WHERE user_id = $u AND reported = 0 ORDER BY season LIMIT 1
            """, r => new Data.SeasonReward
        {
            rewardSeason = r.GetInt32(0),
            tier = r.GetInt32(1),
            ranking = r.GetInt32(2),
            tierRewards = GameJson.Parse<List<Data.RewardItem>>(r.GetString(3)) ?? [],
            rankRewards = GameJson.Parse<List<Data.RewardItem>>(r.GetString(4)) ?? [],
        }, ("$u", userId)).FirstOrDefault();
        if (result is null)
        {
            return null;
        }

        tx.Exec("UPDATE season_results SET reported = 1 WHERE season = $n AND user_id = $u", ("$n", result.rewardSeason), ("$u", userId));
        result.mails = tx.Mails(userId, nowSeconds);
        return result;
    }

    /// <summary>
    /// Whether this player has yet to hear that the season began; true once per season. An account made during
    /// the running season starts in it without the message.
    /// </summary>
    public static bool TakeNewSeason(this DbTx tx, int userId, SeasonRow season)
    {
        if (!season.IsRunning)
        {
            return false;
        }

        var told = tx.Query("SELECT season FROM season_notices WHERE user_id = $u", r => r.GetInt32(0), ("$u", userId));
        tx.Exec("INSERT INTO season_notices (user_id, season) VALUES ($u, $n) ON CONFLICT (user_id) DO UPDATE SET season = MAX(season, $n)",
            ("$u", userId), ("$n", season.Number));
        return told.Count == 1 && told[0] < season.Number;
    }
}
