namespace Game.Core.Platform;

/// <summary>A successful sign-in: the platform member and every account linked to it.</summary>
public sealed record SignInRecord(string UserId, IReadOnlyList<LinkedAccount> LinkedAccounts);

/// <summary>One account bound to a member: the member's user id and the provider's code.</summary>
public sealed record LinkedAccount(string UserId, string ProviderCode);
