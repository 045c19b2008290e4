namespace Engine;

/// <summary>
/// Application-wide settings and requests the window backend carries out: version, frame rate, quitting,
/// the clipboard and opening web pages. The backend installs <see cref="Clipboard"/> and <see cref="UrlOpener"/>;
/// until then the clipboard lives in memory and URLs are only logged.
/// </summary>
public static class Application
{
    [ProcessSetting]
    private static string version = typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>The game's version text ("1.2.3"); the executable sets it at start-up.</summary>
    public static string Version
    {
        get => version;
        set => version = string.IsNullOrWhiteSpace(value) ? throw new ArgumentException("A version is not blank.", nameof(value)) : value;
    }

    /// <summary>Frames per second the backend aims for; -1 leaves it to the platform.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    [ProcessSetting]
    public static IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>Opens an absolute http or https address (the system browser on the desktop); a new host goes back to logging.</summary>
    public static Action<Uri> UrlOpener { get; set; } = LogUrl;

    private static void LogUrl(Uri uri) => Log.Info($"Open URL: {uri}");

    internal static void ResetRun()
    {
        TargetFrameRate = -1;
        UrlOpener = LogUrl;
    }

    /// <summary>Raised when the game asks to quit; the host sets its flag and the backend closes.</summary>
    [Registration]
    public static event Action? QuitRequested;

    public static void Quit()
    {
        EngineHost.Current?.RequestQuit();
        QuitRequested?.Invoke();
    }

    /// <summary>
    /// Opens the address when it is an absolute http or https URL and returns true; anything else (files, other
    /// schemes, relative text) is refused, so text from outside cannot make the system run something. One rule for
    /// the whole game: this is <see cref="Engine.UrlOpener.Open"/>.
    /// </summary>
    public static bool OpenUrl(string? url) => Engine.UrlOpener.Open(url);

    public static bool TryParseWebUrl(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed))
        {
            return false;
        }

        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            return false;
        }

        if (string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        uri = parsed;
        return true;
    }
}
