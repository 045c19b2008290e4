namespace Game.Startup;

/// <summary>
/// Settings of the sign-in through the system browser. The executable points the endpoint at its platform
/// stand-in's page; a build for the real provider sets its own endpoint and client id. No secret belongs here:
/// a program on the player's machine cannot keep one, which is why the exchange carries a proof key instead.
/// </summary>
public static class DesktopSignInSettings
{
    public const string DEFAULT_ENDPOINT = "https://accounts.google.com/o/oauth2/v2/auth";
    public const string DEFAULT_CLIENT_ID = "bubble-battle-desktop";

    /// <summary>The authorization page the browser is sent to.</summary>
    public static string AuthorizationEndpoint { get; set; } = DEFAULT_ENDPOINT;

    public static string ClientId { get; set; } = DEFAULT_CLIENT_ID;

    /// <summary>The client secret; empty, and never sent by the sign-in.</summary>
    public static string ClientSecret { get; set; } = "";

    /// <summary>The port the redirect listener tries first; a free one is taken when it is in use.</summary>
    public static int RedirectPort { get; set; } = 8080;

    /// <summary>How long the sign-in waits for the browser's answer, long enough for a person to sign in.</summary>
    public static TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(120);

    /// <summary>Opens the authorization page; false when no browser could be opened. The system browser by default.</summary>
    public static Func<string, bool> OpenBrowser { get; set; } = static url => Engine.Application.OpenUrl(url);

    /// <summary>Where the page in the browser sends the player after a while; none when empty.</summary>
    public static string ReturnPage { get; set; } = "";

    /// <summary>Back to the defaults; the executable points the sign-in at its stand-in after the host exists.</summary>
    public static void ResetRun()
    {
        AuthorizationEndpoint = DEFAULT_ENDPOINT;
        ClientId = DEFAULT_CLIENT_ID;
        ClientSecret = "";
        RedirectPort = 8080;
        Timeout = TimeSpan.FromSeconds(120);
        OpenBrowser = static url => Engine.Application.OpenUrl(url);
        ReturnPage = "";
    }
}
