namespace Game.Core.Platform;

/// <summary>A successful sign-in: the platform member and every account linked to it. Equal when member and accounts match.</summary>
public sealed record SignInRecord(string UserId, IReadOnlyList<LinkedAccount> LinkedAccounts)
{
    public bool Equals(SignInRecord? other) =>
        other is not null && UserId == other.UserId && LinkedAccounts.SequenceEqual(other.LinkedAccounts);

    public override int GetHashCode() => HashCode.Combine(UserId, LinkedAccounts.Count);
}

/// <summary>One account bound to a member: the member's user id and the provider's code.</summary>
public sealed record LinkedAccount(string UserId, string ProviderCode);
