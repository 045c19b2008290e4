/*
 * Checks how locale strings are split into language and country, and how explicit overrides are
 * normalised and validated. The parsing cases pass their text straight in, so they do not depend
 * on the machine's own locale.
 */
namespace Engine.Tests.Services;

public sealed class SystemInfoTests
{
    /// <summary>Each test a fresh run: the language a test sets is gone at the next host.</summary>
    public SystemInfoTests() => _ = new HeadlessHost();

    /// <summary>
    /// An encoding after the dot or a modifier after the at sign is dropped, the letter case is
    /// normalised ("EN_us" gives "en" and "US"), and a missing country is null.
    /// </summary>
    [Theory]
    [InlineData("ko_KR.UTF-8", "ko", "KR")]
    [InlineData("en-GB", "en", "GB")]
    [InlineData("de_DE@euro", "de", "DE")]
    [InlineData("fr", "fr", null)]
    [InlineData("EN_us", "en", "US")]
    public void Reads_posix_and_dashed_locales(string locale, string language, string? country)
    {
        Assert.True(SystemInfo.TryParseLocale(locale, out var lang, out var c));
        Assert.Equal(language, lang);
        Assert.Equal(country, c);
    }

    [Theory]
    [InlineData("C")]
    [InlineData("POSIX")]
    [InlineData("C.UTF-8")]
    [InlineData("")]
    [InlineData("english")]
    [InlineData(null)]
    public void Locales_that_name_no_language_are_not_guessed(string? locale)
    {
        Assert.False(SystemInfo.TryParseLocale(locale, out _, out _));
    }

    [Fact]
    public void Overrides_win_and_map_to_the_language()
    {
        // Codes are given in the wrong case on purpose: reading them back shows the setters
        // normalise, and the language lookup follows.
        SystemInfo.LanguageCode = "KO";
        SystemInfo.CountryCode = "kr";

        Assert.Equal("ko", SystemInfo.LanguageCode);
        Assert.Equal("KR", SystemInfo.CountryCode);
        Assert.Equal(SystemLanguage.Korean, SystemInfo.Language);
    }

    [Fact]
    public void Override_rejects_what_is_no_two_letter_code()
    {
        // "kor" has three letters and "1R" contains a digit.
        Assert.Throws<ArgumentException>(() => SystemInfo.LanguageCode = "kor");
        Assert.Throws<ArgumentException>(() => SystemInfo.CountryCode = "1R");
    }
}
