using Game.Core.Server;

namespace Game.Core.Lobby;

/// <summary>What a season check's answer leads to, in the lobby and before a match.</summary>
public enum SeasonOutcome
{
    /// <summary>No answer arrived.</summary>
    NoAnswer,
    /// <summary>Nothing changed: the lobby goes on to the attendance, the start goes on to the admission.</summary>
    Continue,
    /// <summary>A new season without rewards to show: the new-season box.</summary>
    NewSeason,
    /// <summary>A finished season's result, then (when a new season began) the new-season box.</summary>
    SeasonResult,
    /// <summary>Rewards without their mail list: the data-error box.</summary>
    DataError,
}

public static class SeasonCheck
{
    /// <summary>Reads the answer; a new season's own standing is copied into the account on the way.</summary>
    public static SeasonOutcome Apply(ServerApi.Client_Secure.Ranking.SeasonRefresh.Res? res, Data.Account account)
    {
        if (res is null)
        {
            return SeasonOutcome.NoAnswer;
        }

        if (res.newSeason && res.userRecord is { } record)
        {
            account.tier = record.tier;
            account.score = record.score;
        }
        if (res.Succeeded() && res.seasonRewards is { } rewards)
        {
            return rewards.mails is null ? SeasonOutcome.DataError : SeasonOutcome.SeasonResult;
        }

        return res.newSeason ? SeasonOutcome.NewSeason : SeasonOutcome.Continue;
    }
}
