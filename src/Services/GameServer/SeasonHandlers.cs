using Game.Core;
using Ranking = Game.Core.Server.ServerApi.Client_Secure.Ranking;

namespace Services.GameServer;

/// <summary>
/// "season/refresh" and "ranking/user-list": the running season, the player's standing, the result of a finished
/// season (once) and the news of a new one (once), and the leaderboard with its reward tables.
/// </summary>
public static class SeasonHandlers
{
    /// <summary>How many lines of the leaderboard an answer carries; the player's own line comes besides.</summary>
    public const int LIST_LENGTH = 100;

    public static Task<Ranking.SeasonRefresh.Res> Refresh(Call call, Ranking.SeasonRefresh.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        var season = tx.CurrentSeason(call.Core);
        var seasonRewards = tx.TakeSeasonResult(call.UserId, call.Core.NowSeconds);
        return new Ranking.SeasonRefresh.Res
        {
            season = season.Number,
            newSeason = tx.TakeNewSeason(call.UserId, season),
            userRecord = OwnRecord(tx, call.UserId, tx.Standings()),
            seasonRewards = seasonRewards,
        };
    });

    public static Task<Ranking.UserList.Res> UserList(Call call, Ranking.UserList.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        var season = tx.CurrentSeason(call.Core);
        var standings = tx.Standings();
        var table = SeasonStore.RewardTableSeason(season.Number);
        return new Ranking.UserList.Res
        {
            season = season.Number,
            isSeason = season.IsRunning,
            seasonRemainTime = season.IsRunning && season.EndsAt != long.MaxValue ? Math.Max(0, season.EndsAt - call.Core.NowSeconds) : 0,
            userRecord = OwnRecord(tx, call.UserId, standings),
            rankingList = [.. standings.Take(LIST_LENGTH).Select((s, i) => ToRank(s, i + 1))],
            tierRewards = TableRankingReward.GetTierRewards(table),
            rankingRewards = TableRankingReward.GetRankingRewards(table),
        };
    });

    /// <summary>The player's own line: its place on the leaderboard, or -1 before it has a nickname.</summary>
    private static Data.Rank OwnRecord(DbTx tx, int userId, List<Standing> standings)
    {
        var place = standings.FindIndex(s => s.UserId == userId);
        if (place >= 0)
        {
            return ToRank(standings[place], place + 1);
        }

        var account = tx.Account(userId);
        return ToRank(new Standing(userId, account.Nickname ?? "", account.Tier, account.Score), -1);
    }

    private static Data.Rank ToRank(Standing s, int ranking) => new()
    {
        userId = s.UserId,
        nickname = s.Nickname,
        tier = (sbyte)s.Tier,
        score = s.Score,
        ranking = ranking,
    };
}
