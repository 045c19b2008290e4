using Services.Platform;

namespace Services.Tests.Platform;

public sealed class CountryCodeTests : IDisposable
{
    private readonly PlatformFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(null, null, "ko_KR.UTF-8", "KR")]
    [InlineData("pt_BR", null, "ko_KR.UTF-8", "BR")]
    [InlineData("C.UTF-8", "de_DE@euro", "ko_KR.UTF-8", "DE")]
    [InlineData("POSIX", null, "en-gb", "GB")]
    [InlineData(null, null, "C", SystemRegion.FALLBACK)]
    [InlineData(null, null, null, SystemRegion.FALLBACK)]
    public void The_country_comes_from_the_first_locale_setting_that_names_one(string? all, string? messages, string? lang, string expected)
    {
        if (all is not null)
        {
            fixture.Environment["LC_ALL"] = all;
        }

        if (messages is not null)
        {
            fixture.Environment["LC_MESSAGES"] = messages;
        }

        if (lang is not null)
        {
            fixture.Environment["LANG"] = lang;
        }

        Assert.Equal(expected, fixture.Create().CountryCode());
    }

    [Fact]
    public void A_set_country_wins_over_the_system_and_is_upper_cased()
    {
        fixture.Environment["LANG"] = "ko_KR.UTF-8";

        var sdk = fixture.Create(fixture.Options(o => new LocalPlatformOptions
        {
            GameServerAddress = o.GameServerAddress,
            MembersFilePath = o.MembersFilePath,
            CountryCode = "jp",
        }));

        Assert.Equal("JP", sdk.CountryCode());
    }

    [Theory]
    [InlineData("")]
    [InlineData("KOR")]
    [InlineData("K1")]
    [InlineData("한국")]
    public void A_set_country_that_is_not_two_letters_is_refused(string code) =>
        Assert.Throws<ArgumentException>(() => fixture.Create(fixture.Options(o => new LocalPlatformOptions
        {
            GameServerAddress = o.GameServerAddress,
            MembersFilePath = o.MembersFilePath,
            CountryCode = code,
        })));
}
