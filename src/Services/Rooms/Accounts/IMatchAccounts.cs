namespace Services.Rooms.Accounts;

/// <summary>What the game server recorded when it admitted an account to a mode.</summary>
/// <param name="UsedTicket">A ticket (ranked) or chip (minigames) was spent for this entry.</param>
public sealed record AdmissionClaim(long AdmissionId, long UserId, int ContentsId, bool UsedTicket)
{
    /// <summary>The account's ranking points when the seat was bound; the battle weighs its bots by them.</summary>
    public int RankPoints { get; init; }

    /// <summary>The partners in the account's preset when the seat was bound, with their levels and skills.</summary>
    public IReadOnlyList<ClaimedPartner> Partners { get; init; } = [];
}

/// <summary>A partner of the bound account's preset: the room answers its skills at this level, and no others.</summary>
public sealed record ClaimedPartner(string Uid, int PartnerId, int Level, IReadOnlyList<int> Skills);

/// <summary>
/// The room service's one way to learn which account a seat plays for. The realtime connection carries no
/// authentication, so a plug-in never trusts the user id a client claims in an event: it redeems the admission
/// token the seat presented, once, and settles rewards for that claim only.
/// </summary>
public interface IMatchAccounts
{
    /// <summary>
    /// Binds an open admission of <paramref name="contentsId"/> to a room seat. Null for an unknown, already
    /// bound, settled, refunded or expired token, or one admitted for another mode.
    /// </summary>
    public AdmissionClaim? Redeem(string? token, int contentsId);

    /// <summary>
    /// The nickname of the account an open admission was made for, without binding it: the room service shows
    /// it on the seat, and the plug-in still redeems the token afterwards. Null for a token that
    /// <see cref="Redeem"/> would refuse whatever the mode, and for an account with no nickname yet. Accounts that
    /// know no names answer null, and the seat keeps the client's filtered name.
    /// </summary>
    public string? NicknameOf(string? token) => null;

    /// <summary>
    /// Gives back the ticket or chip of a bound entry whose match will never settle it (the seat left before
    /// its match started): once, and never for an entry a result has settled. False when nothing was given back.
    /// </summary>
    public bool Refund(AdmissionClaim claim) => false;
}

/// <summary>What the plug-ins do with an entry whose seat leaves before its match starts.</summary>
public static class EntryRefund
{
    /// <summary>
    /// Gives the seat's entry back, if it has one. A store that fails keeps the entry bound and unsettled, and the
    /// game server's next start gives it back; the room goes on either way.
    /// </summary>
    public static void GiveBack(this IMatchAccounts accounts, AdmissionClaim? claim)
    {
        ArgumentNullException.ThrowIfNull(accounts);
        if (claim is null)
        {
            return;
        }

        try
        {
            accounts.Refund(claim);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Left for the next start, as above.
        }
    }
}

/// <summary>Binds nobody: rooms of a service started without a game server play unranked for rewards.</summary>
public sealed class NoMatchAccounts : IMatchAccounts
{
    public static readonly NoMatchAccounts Instance = new();

    public AdmissionClaim? Redeem(string? token, int contentsId) => null;

    public string? NicknameOf(string? token) => null;
}
