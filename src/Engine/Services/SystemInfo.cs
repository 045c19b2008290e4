namespace Engine;

/// <summary>
/// The user's language and country. The process runs with invariant globalisation, so culture objects say
/// nothing; the locale is read from the environment the way the desktop sets it, and tests override it.
/// </summary>
public static class SystemInfo
{
    private static (string Language, string Country)? detected;
    private static string? languageOverride;
    private static string? countryOverride;

    /// <summary>Two-letter lower-case language code, e.g. "ko"; "en" when nothing tells.</summary>
    public static string LanguageCode
    {
        get => languageOverride ?? Detected.Language;
        set => languageOverride = value is null ? null : Normalise(value, 2, upper: false) ?? throw new ArgumentException("not a two-letter code", nameof(value));
    }

    /// <summary>Two-letter upper-case country code, e.g. "KR"; "US" when nothing tells.</summary>
    public static string CountryCode
    {
        get => countryOverride ?? Detected.Country;
        set => countryOverride = value is null ? null : Normalise(value, 2, upper: true) ?? throw new ArgumentException("not a two-letter code", nameof(value));
    }

    public static SystemLanguage Language => LanguageCode switch
    {
        "en" => SystemLanguage.English,
        "ko" => SystemLanguage.Korean,
        "ja" => SystemLanguage.Japanese,
        "zh" => SystemLanguage.Chinese,
        "de" => SystemLanguage.German,
        "fr" => SystemLanguage.French,
        "es" => SystemLanguage.Spanish,
        _ => SystemLanguage.Unknown,
    };

    /// <summary>Drops overrides and reads the environment again.</summary>
    public static void Reset()
    {
        languageOverride = null;
        countryOverride = null;
        detected = null;
    }

    /// <summary>
    /// Reads a POSIX or BCP-47 style locale ("ko_KR.UTF-8", "en-GB", "de_DE@euro"); "C" and "POSIX" say nothing.
    /// </summary>
    public static bool TryParseLocale(string? locale, out string language, out string? country)
    {
        language = "";
        country = null;
        if (string.IsNullOrWhiteSpace(locale))
        {
            return false;
        }

        var s = locale.Trim();
        var cut = s.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            s = s[..cut];
        }

        if (s is "C" or "POSIX")
        {
            return false;
        }

        var parts = s.Split('_', '-');
        var lang = Normalise(parts[0], 2, upper: false);
        if (lang is null)
        {
            return false;
        }

        language = lang;
        if (parts.Length > 1)
        {
            country = Normalise(parts[^1], 2, upper: true);
        }

        return true;
    }

    private static (string Language, string Country) Detected => detected ??= Detect();

    private static (string, string) Detect()
    {
        // Same precedence as the C library: LC_ALL overrides LC_MESSAGES, which overrides LANG.
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (name == "LANGUAGE" && value is not null)
            {
                value = value.Split(':')[0];
            }

            if (TryParseLocale(value, out var lang, out var country))
            {
                return (lang, country ?? "US");
            }
        }
        return ("en", "US");
    }

    private static string? Normalise(string value, int length, bool upper)
    {
        if (value.Length != length)
        {
            return null;
        }

        foreach (var c in value)
        {
            if (!char.IsAsciiLetter(c))
            {
                return null;
            }
        }

        return upper ? value.ToUpperInvariant() : value.ToLowerInvariant();
    }
}
