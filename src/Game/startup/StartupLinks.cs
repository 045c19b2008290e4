namespace Game.Startup;

/// <summary>
/// The terms and privacy pages the options screen links to. Built-in addresses are only fallbacks: the first two
/// terms rows replace them at start-up.
/// </summary>
public static class StartupLinks
{
    public const string DEFAULT_TERMS = "http://127.0.0.1/terms.html";
    public const string DEFAULT_PRIVACY = "http://127.0.0.1/privacy.html";

    public static string URL_TERMS = DEFAULT_TERMS;
    public static string URL_PRIVACY = DEFAULT_PRIVACY;

    public static void ResetRun()
    {
        URL_TERMS = DEFAULT_TERMS;
        URL_PRIVACY = DEFAULT_PRIVACY;
    }

    /// <summary>The stored flag the lobby reads to announce the daily ruby limit.</summary>
    public const string PREF_ANNOUNCE_RUBYLIMIT = "PREF_ANNOUNCE_RUBYLIMIT";
}
