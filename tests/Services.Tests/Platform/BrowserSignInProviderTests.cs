using System.Net;
using Game.Core.Platform;
using Services.Platform;
using Services.Tests.GameServer;

namespace Services.Tests.Platform;

/// <summary>The provider's side of the browser sign-in: its authorization page, its token endpoint and the credential sign-in.</summary>
public sealed class BrowserSignInProviderTests : IDisposable
{
    private const string CLIENT = "bubble-battle-desktop";
    private const string REDIRECT = "http://127.0.0.1:8080/";

    private readonly PlatformFixture fixture = new();
    private readonly ManualTimeProvider clock = new(new DateTimeOffset(2025, 3, 10, 9, 0, 0, TimeSpan.Zero));
    private readonly LocalAuthorizationServer provider;
    private readonly HttpClient browser = new(new HttpClientHandler { AllowAutoRedirect = false });

    public BrowserSignInProviderTests() => provider = new LocalAuthorizationServer(CLIENT, clock);

    public void Dispose()
    {
        browser.Dispose();
        provider.Dispose();
        fixture.Dispose();
    }

    /// <summary>What the authorization page sends the browser back with: the redirect's query.</summary>
    private async Task<(HttpStatusCode Status, Dictionary<string, string>? Back)> AuthorizeAsync(string query)
    {
        using var response = await browser.GetAsync(new Uri(provider.AuthorizationEndpoint + "?" + query));
        var location = response.Headers.Location?.OriginalString;
        if (location is null)
        {
            return (response.StatusCode, null);
        }

        Assert.StartsWith(REDIRECT + "?", location, StringComparison.Ordinal);
        return (response.StatusCode, LoopbackHttpServer.ParseForm(location[(REDIRECT.Length + 1)..]));
    }

    private async Task<string> IssueAsync(string verifier, string state = "STATE-1")
    {
        var (status, back) = await AuthorizeAsync(Query(verifier, state));
        Assert.Equal(HttpStatusCode.Found, status);
        Assert.Equal(state, back!["state"]);
        return back["code"];
    }

    private static string Query(string verifier, string state, string client = CLIENT, string redirect = REDIRECT, string method = Pkce.METHOD) =>
        AuthorizationRequest.Create("x", client, redirect, state, Pkce.Challenge(verifier)).Split('?', 2)[1].Replace("S256", method, StringComparison.Ordinal);

    [Fact]
    public async Task A_code_redeems_once_only_with_its_own_verifier_address_and_client_and_within_its_minute()
    {
        var verifier = Pkce.NewVerifier();
        var code = await IssueAsync(verifier);
        Assert.False(provider.Redeem(code, Pkce.NewVerifier(), REDIRECT, CLIENT, out var why));
        Assert.Contains("proof key", why, StringComparison.Ordinal);
        // The wrong verifier spent it: a code is good for one try.
        Assert.False(provider.Redeem(code, verifier, REDIRECT, CLIENT, out _));

        code = await IssueAsync(verifier);
        Assert.False(provider.Redeem(code, verifier, "http://127.0.0.1:9999/", CLIENT, out _));
        code = await IssueAsync(verifier);
        Assert.False(provider.Redeem(code, verifier, REDIRECT, "someone-else", out _));
        code = await IssueAsync(verifier);
        clock.Advance(LocalAuthorizationServer.CodeLifetime);
        Assert.False(provider.Redeem(code, verifier, REDIRECT, CLIENT, out why));
        Assert.Contains("run out", why, StringComparison.Ordinal);

        code = await IssueAsync(verifier);
        Assert.True(provider.Redeem(code, verifier, REDIRECT, CLIENT, out _));
        Assert.False(provider.Redeem(code, verifier, REDIRECT, CLIENT, out why));
        Assert.Contains("used already", why, StringComparison.Ordinal);
        Assert.False(provider.Redeem("made-up", verifier, REDIRECT, CLIENT, out _));
    }

    [Theory]
    [InlineData("someone-else", REDIRECT)]
    [InlineData(CLIENT, "http://localhost:8080/")]
    [InlineData(CLIENT, "https://127.0.0.1:8080/")]
    [InlineData(CLIENT, "http://127.0.0.1:8080/elsewhere")]
    [InlineData(CLIENT, "http://evil.example/")]
    public async Task An_unknown_client_or_a_redirect_off_the_loopback_gets_a_page_and_is_never_sent_anywhere(string client, string redirect)
    {
        var (status, back) = await AuthorizeAsync(Query(Pkce.NewVerifier(), "S", client, redirect));

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Null(back);
    }

    [Fact]
    public async Task A_request_without_the_S256_proof_key_is_sent_back_with_an_error_and_no_code()
    {
        var (status, back) = await AuthorizeAsync(Query(Pkce.NewVerifier(), "S9", method: "plain"));

        Assert.Equal(HttpStatusCode.Found, status);
        Assert.Equal(("invalid_request", "S9"), (back!["error"], back["state"]));
        Assert.False(back.ContainsKey("code"));
    }

    [Fact]
    public async Task The_token_endpoint_checks_the_verifier()
    {
        var verifier = Pkce.NewVerifier();
        async Task<(HttpStatusCode, string)> Exchange(string code, string v)
        {
            using var form = new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["grant_type"] = "authorization_code", ["code"] = code, ["code_verifier"] = v, ["redirect_uri"] = REDIRECT, ["client_id"] = CLIENT,
            });
            using var response = await browser.PostAsync(new Uri(provider.TokenEndpoint), form);
            return (response.StatusCode, await response.Content.ReadAsStringAsync());
        }

        var (wrongStatus, wrongBody) = await Exchange(await IssueAsync(verifier), Pkce.NewVerifier());
        var (status, body) = await Exchange(await IssueAsync(verifier), verifier);

        Assert.Equal((HttpStatusCode.BadRequest, "{\"error\":\"invalid_grant\"}"), (wrongStatus, wrongBody));
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains("\"access_token\":", body, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_credential_sign_in_takes_an_issued_code_once_and_never_logs_it()
    {
        var sdk = fixture.CreateInitialized(fixture.Options(o => new LocalPlatformOptions
        {
            GameServerAddress = o.GameServerAddress, MembersFilePath = o.MembersFilePath, Authorization = provider, DesktopClientId = CLIENT,
        }));
        sdk.SetDebugMode(true);
        var verifier = Pkce.NewVerifier();
        var code = await IssueAsync(verifier);
        var credentials = new Dictionary<string, string>
        {
            ["provider_name"] = "google", ["authorization_code"] = code, ["code_verifier"] = verifier, ["redirect_uri"] = REDIRECT,
        };

        var (record, error) = fixture.Call<SignInRecord>(cb => sdk.SignInWithCredentials(credentials, cb));
        var (_, again) = fixture.Call<SignInRecord>(cb => sdk.SignInWithCredentials(credentials, cb));

        Assert.True(error.IsSuccess, error.ToString());
        Assert.Equal(PlatformProviders.GOOGLE, sdk.LastProvider());
        Assert.Equal(record!.UserId, Assert.Single(sdk.MemberIds));
        Assert.Equal(PlatformErrorCodes.AUTHORIZATION_CODE_REFUSED, again.Code);
        Assert.DoesNotContain(fixture.Logger.Lines, line => line.Message.Contains(code, StringComparison.Ordinal) || line.Message.Contains(verifier, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_provider_no_code_signs_in()
    {
        var sdk = fixture.CreateInitialized();
        var credentials = new Dictionary<string, string> { ["provider_name"] = "google", ["authorization_code"] = "4/ANY-CODE" };

        var (_, error) = fixture.Call<SignInRecord>(cb => sdk.SignInWithCredentials(credentials, cb));

        Assert.Equal(PlatformErrorCodes.AUTHORIZATION_CODE_REFUSED, error.Code);
        Assert.Empty(sdk.MemberIds);
    }
}
