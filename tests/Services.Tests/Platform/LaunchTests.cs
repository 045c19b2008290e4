using Game.Core.Platform;
using Services.Platform;

namespace Services.Tests.Platform;

public sealed class LaunchTests : IDisposable
{
    private readonly PlatformFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private static PlatformConfiguration Client(string version = "1.0.0") => new("AppLocal", version);

    [Theory]
    [InlineData("http://127.0.0.1:5123/api/", "http://127.0.0.1:5123/api/")]
    [InlineData("http://127.0.0.1:5123", "http://127.0.0.1:5123/")]
    [InlineData("https://games.example.org/base", "https://games.example.org/base/")]
    public void By_default_the_launch_answers_in_test_with_the_game_server_address_ending_in_a_slash(string given, string expected)
    {
        var sdk = fixture.Create(fixture.Options(o => new LocalPlatformOptions { GameServerAddress = given, MembersFilePath = o.MembersFilePath }));

        var (answer, error) = fixture.Call<LaunchAnswer>(cb => sdk.Initialize(Client(), cb));

        Assert.True(error.IsSuccess);
        Assert.Equal(new LaunchAnswer(LaunchStatus.IN_TEST, expected), answer);
    }

    [Fact]
    public void The_launch_status_is_a_setting()
    {
        var sdk = fixture.Create(fixture.Options(o => new LocalPlatformOptions
        {
            GameServerAddress = o.GameServerAddress,
            MembersFilePath = o.MembersFilePath,
            LaunchStatus = LaunchStatus.MAINTENANCE,
        }));

        var (answer, error) = fixture.Call<LaunchAnswer>(cb => sdk.Initialize(Client(), cb));

        Assert.True(error.IsSuccess);
        Assert.Equal(LaunchStatus.MAINTENANCE, answer!.StatusCode);
    }

    [Fact]
    public void An_unregistered_client_version_answers_2004_and_leaves_the_service_uninitialised()
    {
        var sdk = fixture.Create(fixture.Options(o => new LocalPlatformOptions
        {
            GameServerAddress = o.GameServerAddress,
            MembersFilePath = o.MembersFilePath,
            RegisteredVersions = ["1.0.0"],
        }));

        var (answer, error) = fixture.Call<LaunchAnswer>(cb => sdk.Initialize(Client("0.9.0"), cb));
        var signIn = fixture.Call<SignInRecord>(cb => sdk.SignIn(PlatformProviders.GUEST, cb)).Error;
        var registered = fixture.Call<LaunchAnswer>(cb => sdk.Initialize(Client("1.0.0"), cb)).Error;

        Assert.Null(answer);
        Assert.Equal(PlatformErrorCodes.VERSION_NOT_REGISTERED, error.Code);
        Assert.Equal(PlatformErrorCodes.NOT_INITIALIZED, signIn.Code);
        Assert.True(registered.IsSuccess);
    }

    [Theory]
    [InlineData("", "1.0.0")]
    [InlineData("AppLocal", " ")]
    public void Initialisation_without_an_application_id_or_version_is_refused(string appId, string version)
    {
        var sdk = fixture.Create();

        var (_, error) = fixture.Call<LaunchAnswer>(cb => sdk.Initialize(new PlatformConfiguration(appId, version), cb));

        Assert.Equal(PlatformErrorCodes.INVALID_PARAMETER, error.Code);
    }

    [Theory]
    [InlineData("")]
    [InlineData("127.0.0.1:5000")]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("/relative/path/")]
    public void A_game_server_address_that_is_not_a_web_address_is_refused_at_construction(string address) =>
        Assert.Throws<ArgumentException>(() => fixture.Create(new LocalPlatformOptions { GameServerAddress = address, MembersFilePath = fixture.MembersFile }));

    [Theory]
    [InlineData(LaunchStatus.IN_SERVICE, true, true)]
    [InlineData(LaunchStatus.UPDATE_RECOMMENDED, false, false)]
    [InlineData(LaunchStatus.IN_SERVICE_FOR_ALLOW_LIST, true, true)]
    [InlineData(LaunchStatus.IN_TEST, true, false)]
    [InlineData(LaunchStatus.IN_REVIEW, true, true)]
    [InlineData(LaunchStatus.IN_BETA, true, false)]
    [InlineData(LaunchStatus.UPDATE_REQUIRED, false, false)]
    [InlineData(LaunchStatus.MAINTENANCE, false, false)]
    [InlineData(LaunchStatus.INTERNAL_ERROR, false, false)]
    public void Launch_statuses_tell_whether_play_goes_on_and_whether_the_secure_base_uses_https(int status, bool plays, bool https)
    {
        Assert.Equal(plays, LaunchStatus.AllowsPlay(status));
        Assert.Equal(https, LaunchStatus.RequiresHttps(status));
    }
}
