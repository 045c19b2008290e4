namespace Services.Rooms.Accounts;

/// <summary>
/// Closes a minigame entry in the game server's books: the admission is marked settled and, when a reward is
/// due, the diamonds are credited to the bound account in the same transaction. An admission settles once;
/// a second call for it credits nothing.
/// </summary>
public interface IMinigameRewards
{
    /// <returns>The diamonds credited by this call (0 when nothing was due or the admission was already settled).</returns>
    public int SettleMinigame(AdmissionClaim claim, int diamonds);
}

/// <summary>Finds the rewards service behind an accounts handle, which may be attached only after the rooms start.</summary>
public static class MinigameRewards
{
    public static IMinigameRewards? Resolve(IMatchAccounts accounts) => accounts switch
    {
        IMinigameRewards rewards => rewards,
        DeferredMatchAccounts deferred => deferred.Inner as IMinigameRewards,
        _ => null,
    };
}
