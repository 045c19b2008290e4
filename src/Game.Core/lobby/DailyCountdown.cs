namespace Game.Core.Lobby;

/// <summary>
/// The lobby's count to the daily reset, one tick a second. The first tick that passes the reset sets the time to 0
/// and asks once for the account and characters to be refreshed; later passes in the same lobby only count on.
/// </summary>
public sealed class DailyCountdown
{
    /// <summary>The design's <c>bGetData</c>: the refresh was asked for.</summary>
    public bool bGetData { get; private set; }

    /// <summary>Lowers <paramref name="account"/>'s remaining time by a second; true exactly once, when the refresh is due.</summary>
    public bool Tick(Data.Account account)
    {
        account.remainTime -= 1;
        if (account.remainTime >= 0 || bGetData)
        {
            return false;
        }

        bGetData = true;
        account.remainTime = 0;
        return true;
    }
}
