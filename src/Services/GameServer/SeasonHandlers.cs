using Ranking = Game.Core.Server.ServerApi.Client_Secure.Ranking;

namespace Services.GameServer;

/// <summary>"season/refresh": the season running now and the player's standing in it.</summary>
public static class SeasonHandlers
{
    /// <summary>
    /// The current season only: the end of a season with its rewards and the start of the next are not run here,
    /// so the answer never reports a new season or carries season rewards.
    /// </summary>
    public static Ranking.SeasonRefresh.Res Refresh(Call call, Ranking.SeasonRefresh.Req req)
    {
        var account = call.Core.Database.Read(tx => tx.Account(call.UserId));
        return new Ranking.SeasonRefresh.Res
        {
            season = call.Core.Options.Season,
            newSeason = false,
            userRecord = new Game.Core.Data.Rank
            {
                userId = account.UserId,
                nickname = account.Nickname ?? "",
                tier = (sbyte)account.Tier,
                score = account.Score,
            },
        };
    }
}
