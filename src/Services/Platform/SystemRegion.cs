using System.Globalization;
using System.Text.RegularExpressions;

namespace Services.Platform;

/// <summary>
/// The device's country as two upper-case letters. The game runs with invariant globalisation, so the region is
/// read from the locale settings of the environment ("ko_KR.UTF-8" gives "KR").
/// </summary>
public static partial class SystemRegion
{
    /// <summary>The answer when no setting names a country.</summary>
    public const string FALLBACK = "US";

    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static string CountryCode(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        foreach (var name in LocaleVariables)
        {
            var region = RegionOf(environment(name));
            if (region is not null)
            {
                return region;
            }
        }
        return RegionOf(CultureInfo.CurrentCulture.Name) ?? FALLBACK;
    }

    /// <summary>The region part of a locale name ("en_US", "pt-BR.UTF-8", "de_DE@euro"), or null.</summary>
    public static string? RegionOf(string? locale)
    {
        if (string.IsNullOrEmpty(locale))
        {
            return null;
        }

        var match = LocalePattern().Match(locale);
        return match.Success ? match.Groups[1].Value.ToUpperInvariant() : null;
    }

    /// <summary>Two ASCII letters in upper case, or null when the text is not a country code.</summary>
    public static string? Normalize(string? code) =>
        code is { Length: 2 } && char.IsAsciiLetter(code[0]) && char.IsAsciiLetter(code[1]) ? code.ToUpperInvariant() : null;

    [GeneratedRegex(@"^[A-Za-z]{2,3}[_-]([A-Za-z]{2})(?:[.@].*)?$", RegexOptions.CultureInvariant)]
    private static partial Regex LocalePattern();
}
