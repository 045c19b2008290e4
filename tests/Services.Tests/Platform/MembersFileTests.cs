using Game.Core.Platform;
using Microsoft.Extensions.Logging;
using Services.Platform;

namespace Services.Tests.Platform;

public sealed class MembersFileTests : IDisposable
{
    private readonly PlatformFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Members_links_and_the_last_sign_in_survive_a_restart()
    {
        var before = fixture.CreateInitialized();
        var guest = fixture.SignIn(before, PlatformProviders.GUEST);
        fixture.Call(cb => before.Link(PlatformProviders.GOOGLE, cb));
        var apple = fixture.SignIn(before, PlatformProviders.APPLE_ID);
        fixture.SignIn(before, PlatformProviders.GUEST);

        var after = fixture.CreateInitialized();

        Assert.Equal(before.MemberIds, after.MemberIds);
        Assert.Equal(PlatformProviders.GUEST, after.LastProvider());
        Assert.Equal([PlatformProviders.GUEST, PlatformProviders.GOOGLE], after.LinkedProviders());
        var (record, error) = fixture.Call<SignInRecord>(after.SignInWithLastProvider);
        Assert.True(error.IsSuccess);
        Assert.Equal(guest.UserId, record!.UserId);
        Assert.Equal(apple.UserId, fixture.SignIn(after, PlatformProviders.APPLE_ID).UserId);
        Assert.Empty(Directory.GetFiles(fixture.Folder, "*.tmp"));
    }

    [Fact]
    public void A_sign_out_survives_a_restart()
    {
        var before = fixture.CreateInitialized();
        fixture.SignIn(before, PlatformProviders.GUEST);
        fixture.Call(before.SignOut);

        var after = fixture.CreateInitialized();

        Assert.Null(after.LastProvider());
        Assert.Equal(PlatformErrorCodes.NOT_SIGNED_IN, fixture.Call<SignInRecord>(after.SignInWithLastProvider).Error.Code);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("""{"members":[{"memberId":"","providers":["guest"]}]}""")]
    [InlineData("""{"members":[{"memberId":"A","providers":["guest"]},{"memberId":"A","providers":["google"]}]}""")]
    [InlineData("""{"members":[{"memberId":"A","providers":["guest"]},{"memberId":"B","providers":["guest"]}]}""")]
    [InlineData("""{"members":[{"memberId":"A","providers":["myspace"]}]}""")]
    [InlineData("""{"members":null}""")]
    [InlineData("""{"members":[{"memberId":"A","providers":["guest"],"terms":{"termsSeq":1,"termsVersion":"1.0","contents":null}}]}""")]
    [InlineData("""{"members":[{"memberId":"A","providers":["guest"],"terms":{"termsSeq":1,"termsVersion":"1.0","contents":[null]}}]}""")]
    [InlineData("""{"members":[],"deviceTerms":{"termsSeq":1,"termsVersion":null,"contents":[]}}""")]
    [InlineData("""{"members":[{"memberId":"A","providers":["guest"]}],"session":{"memberId":null,"provider":"guest"}}""")]
    public void A_damaged_file_is_set_aside_with_a_warning_and_the_service_starts_empty(string content)
    {
        File.WriteAllText(fixture.MembersFile, content);

        var sdk = fixture.CreateInitialized();

        Assert.Empty(sdk.MemberIds);
        Assert.Null(sdk.LastProvider());
        Assert.Contains(fixture.Logger.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("damaged", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllText(fixture.MembersFile + ".damaged"));

        var guest = fixture.SignIn(sdk, PlatformProviders.GUEST);
        Assert.Equal([guest.UserId], fixture.CreateInitialized().MemberIds);
    }

    [Fact]
    public void A_second_damaged_file_is_kept_beside_the_first_instead_of_over_it()
    {
        File.WriteAllText(fixture.MembersFile, "first damage");
        fixture.CreateInitialized();
        File.WriteAllText(fixture.MembersFile, "second damage");
        fixture.CreateInitialized();

        Assert.Equal("first damage", File.ReadAllText(fixture.MembersFile + ".damaged"));
        Assert.Equal("second damage", File.ReadAllText(fixture.MembersFile + ".damaged-2"));
    }

    [Fact]
    public void A_sign_in_naming_a_member_that_is_not_in_the_file_is_dropped()
    {
        File.WriteAllText(fixture.MembersFile,
            """{"members":[{"memberId":"A","providers":["guest"]}],"session":{"memberId":"B","provider":"guest"}}""");

        var sdk = fixture.CreateInitialized();

        Assert.Equal(["A"], sdk.MemberIds);
        Assert.Null(sdk.LastProvider());
        Assert.Equal("A", fixture.SignIn(sdk, PlatformProviders.GUEST).UserId);
    }

    [Fact]
    public void When_the_file_cannot_be_written_the_change_is_undone_and_reported()
    {
        // A file where the members folder should be makes every write fail.
        var blocker = Path.Combine(fixture.Folder, "blocker");
        File.WriteAllText(blocker, "x");
        var sdk = fixture.CreateInitialized(fixture.Options(o => new LocalPlatformOptions
        {
            GameServerAddress = o.GameServerAddress,
            MembersFilePath = Path.Combine(blocker, "members.json"),
        }));

        var (record, error) = fixture.Call<SignInRecord>(cb => sdk.SignIn(PlatformProviders.GUEST, cb));

        Assert.Null(record);
        Assert.Equal(PlatformErrorCodes.STORAGE_FAILURE, error.Code);
        Assert.Empty(sdk.MemberIds);
        Assert.Null(sdk.LastProvider());
        Assert.Contains(fixture.Logger.Lines, line => line.Level == LogLevel.Warning);
    }
}
