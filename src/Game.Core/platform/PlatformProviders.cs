namespace Game.Core.Platform;

/// <summary>Sign-in provider names and the keys of a credential sign-in.</summary>
public static class PlatformProviders
{
    public const string GOOGLE = "google";
    public const string APPLE_ID = "appleid";
    public const string GUEST = "guest";

    /// <summary>Key of the credential map naming the provider.</summary>
    public const string CREDENTIAL_PROVIDER_NAME = "provider_name";

    /// <summary>Key of the credential map carrying the provider's authorization code.</summary>
    public const string CREDENTIAL_AUTHORIZATION_CODE = "authorization_code";

    /// <summary>Key of the credential map carrying the proof-key verifier the code must be redeemed with.</summary>
    public const string CREDENTIAL_CODE_VERIFIER = "code_verifier";

    /// <summary>Key of the credential map carrying the redirect address the code was issued for.</summary>
    public const string CREDENTIAL_REDIRECT_URI = "redirect_uri";

    public static IReadOnlyList<string> SignInProviders { get; } = [GOOGLE, APPLE_ID, GUEST];

    /// <summary>Providers that can be linked to a member; a guest binding belongs to the machine and is never linked.</summary>
    public static IReadOnlyList<string> LinkableProviders { get; } = [GOOGLE, APPLE_ID];

    public static bool IsSignInProvider(string? name) => name is GOOGLE or APPLE_ID or GUEST;

    public static bool IsLinkable(string? name) => name is GOOGLE or APPLE_ID;
}
