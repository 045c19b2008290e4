namespace Game.Startup;

/// <summary>Why a browser sign-in ended without a code.</summary>
public enum DesktopSignInFailure
{
    None,
    /// <summary>The redirect carried an error, no code or a foreign state.</summary>
    Refused,
    TimedOut,
    NoBrowser,
    /// <summary>No port on the loopback could be listened on.</summary>
    NoListener,
}

/// <summary>
/// What one browser exchange gave: the code with the verifier and redirect address it must be redeemed with, or
/// the failure. The verifier never leaves this machine but for the redemption.
/// </summary>
public sealed record DesktopAuthCode(string Code, string CodeVerifier, string RedirectUri, DesktopSignInFailure Failure, string Detail)
{
    public bool HasCode => Failure == DesktopSignInFailure.None && Code.Length > 0;

    public static DesktopAuthCode Failed(DesktopSignInFailure failure, string detail, string redirectUri = "") =>
        new("", "", redirectUri, failure, detail);
}
