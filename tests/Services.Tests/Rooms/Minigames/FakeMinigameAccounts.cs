/*
 * Keeps admissions and rewards in memory for the room tests: Admit hands out a token, Redeem turns
 * it into a claim once, and SettleMinigame pays a claim at most once.
 */
using Services.Rooms.Accounts;

namespace Services.Tests.Rooms.Minigames;

/// <summary>Admissions by token and the settlements the rooms asked for, in memory.</summary>
internal sealed class FakeMinigameAccounts : IMatchAccounts, IMinigameRewards
{
    private readonly Dictionary<string, AdmissionClaim> open = [];
    private readonly HashSet<long> settled = [];

    public List<(AdmissionClaim Claim, int Diamonds)> Settlements { get; } = [];

    public Dictionary<long, int> Diamonds { get; } = [];

    public string Admit(long userId, int mode, bool usedChip)
    {
        // With two admissions open, user 7 gets token-7-2 and admission id 3.
        var token = "token-" + userId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + open.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        open[token] = new AdmissionClaim(open.Count + 1, userId, mode, usedChip);
        return token;
    }

    public AdmissionClaim? Redeem(string? token, int contentsId)
    {
        // The token is removed before the contents id is compared, so a try with the wrong id uses
        // it up too.
        if (token is null || !open.Remove(token, out var claim) || claim.ContentsId != contentsId)
        {
            return null;
        }

        return claim;
    }

    public int SettleMinigame(AdmissionClaim claim, int diamonds)
    {
        // Recorded before any check, so repeated and unpaid requests can be seen as well.
        Settlements.Add((claim, diamonds));
        // The id counts as settled even when the amount is 0, so a later positive amount for the
        // same claim pays nothing.
        if (!settled.Add(claim.AdmissionId) || diamonds <= 0)
        {
            return 0;
        }

        Diamonds[claim.UserId] = Diamonds.GetValueOrDefault(claim.UserId) + diamonds;
        return diamonds;
    }
}
