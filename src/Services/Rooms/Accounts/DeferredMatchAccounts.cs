namespace Services.Rooms.Accounts;

/// <summary>
/// The room service starts before the game server (the login answer names the rooms' port), so plug-in factories
/// get this handle and the game server's accounts are attached once it runs. Until then nobody is bound.
/// </summary>
public sealed class DeferredMatchAccounts : IMatchAccounts
{
    private volatile IMatchAccounts inner = NoMatchAccounts.Instance;

    public void Attach(IMatchAccounts accounts) => inner = accounts ?? throw new ArgumentNullException(nameof(accounts));

    /// <summary>The attached accounts, for plug-ins that also settle rewards through them.</summary>
    public IMatchAccounts Inner => inner;

    public AdmissionClaim? Redeem(string? token, int contentsId) => inner.Redeem(token, contentsId);

    public string? NicknameOf(string? token) => inner.NicknameOf(token);

    public bool Refund(AdmissionClaim claim) => inner.Refund(claim);
}
