namespace Engine;

/// <summary>
/// The checked way for game code to open a web page. Addresses often come from servers, so only absolute http
/// and https addresses with a host and without blanks or control characters pass; everything else (script,
/// file and custom schemes, relative paths) is refused and logged. Accepted addresses go to
/// <see cref="Application.UrlOpener"/>, which the window backend sets to the system browser.
/// </summary>
public static class UrlOpener
{
    /// <summary>True when the address was handed on.</summary>
    public static bool Open(string? url)
    {
        if (!IsAllowed(url, out var uri))
        {
            // The refused text itself may carry script or tokens, so only its shape is logged.
            Log.Warning($"Refused to open an address (scheme '{SchemeOf(url)}', {url?.Length ?? 0} characters)");
            return false;
        }
        try
        {
            Application.UrlOpener(uri);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("Could not open a web page: " + e.Message);
            return false;
        }
    }

    public static bool IsAllowed(string? url, out Uri uri)
    {
        uri = null!;
        // Blanks around an address (a table cell, a server field) are harmless; blanks inside it are not.
        url = url?.Trim();
        if (string.IsNullOrEmpty(url) || url.Length > 8192)
        {
            return false;
        }

        foreach (var c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                return false;
            }
        }

        if (!Application.TryParseWebUrl(url, out var parsed) || parsed.IsFile || parsed.IsUnc)
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    private static string SchemeOf(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return "";
        }

        var colon = url.IndexOf(':');
        if (colon <= 0 || colon > 16)
        {
            return "";
        }

        var scheme = url[..colon];
        foreach (var c in scheme)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not '+' and not '-' and not '.')
            {
                return "";
            }
        }

        return scheme.ToLowerInvariant();
    }
}
