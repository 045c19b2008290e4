using System.Net;
using System.Net.Sockets;
using Engine;
using Game.Core.Platform;
using Game.Startup;
using Game.Tests.Foundation;
using Services.Platform;
using TestSupport;

namespace Game.Tests.Startup;

/// <summary>
/// The desktop sign-in through the browser, whole: the bridge's listener, a scripted browser on a worker thread
/// and the platform stand-in's authorization page and credential sign-in, all on loopback.
/// </summary>
[Collection(FoundationCollection.Name)]
public sealed class BrowserSignInTests : IDisposable
{
    private readonly FoundationFixture fixture = new();
    private readonly TestDriver driver;
    private readonly LocalAuthorizationServer provider = new(DesktopSignInSettings.DEFAULT_CLIENT_ID);
    private readonly LocalPlatformSdk sdk;
    private readonly GameBaseManager bridge;
    /// <summary>
    /// Redirects are not followed automatically, so the test can read the provider's Location
    /// header and alter it before visiting it.
    /// </summary>
    private readonly HttpClient browser = new(new HttpClientHandler { AllowAutoRedirect = false });
    private readonly List<string> opened = [];

    public BrowserSignInTests()
    {
        driver = new TestDriver(fixture.Host, DriverClock.Wall);
        sdk = new LocalPlatformSdk(MainThread.Post, new LocalPlatformOptions
        {
            GameServerAddress = "http://127.0.0.1:5123/api/",
            MembersFilePath = Path.Combine(fixture.PrefsFolder, "members.json"),
            Authorization = provider,
        });
        StartupSettings.PlatformSdk = sdk;
        DesktopSignInSettings.AuthorizationEndpoint = provider.AuthorizationEndpoint;
        DesktopSignInSettings.RedirectPort = FreePort();
        bridge = GameBaseManager.Instance!;
        var initialised = false;
        bridge.GameBaseInitialize(() => initialised = true, e => Assert.Fail(e.ToString()));
        driver.RunUntil(() => initialised, "the platform's launch answer");
    }

    public void Dispose()
    {
        browser.Dispose();
        provider.Dispose();
        fixture.Dispose();
    }

    /// <summary>
    /// Port 0 makes the system pick an unused port. The probe is disposed on return, which leaves
    /// the number free for the sign-in listener.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>
    /// Tries a real bind, the same operation the next sign-in needs. A port that is still held
    /// raises SocketException and gives false; otherwise the probe lets go of it again at once.
    /// </summary>
    private static bool CanBind(int port)
    {
        try
        {
            using var probe = new TcpListener(IPAddress.Loopback, port);
            probe.Start();
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>A browser that visits the page and follows the provider's redirect, changed by <paramref name="tamper"/> first.</summary>
    private void UseBrowser(Func<string, string>? tamper = null) => DesktopSignInSettings.OpenBrowser = url =>
    {
        opened.Add(url);
        // The visit runs on a worker so that this callback returns at once. Waiting here would
        // block the frames that the sign-in itself needs to go on.
        _ = Task.Run(async () =>
        {
            using var page = await browser.GetAsync(new Uri(url));
            var back = page.Headers.Location!.OriginalString;
            using var answer = await browser.GetAsync(new Uri(tamper is null ? back : tamper(back)));
        });
        // True tells the sign-in that a browser was opened; with false it ends at once with the
        // no-browser error.
        return true;
    };

    /// <summary>
    /// Returns whichever callback came first, so normally one half of the pair is null. The limit
    /// of 20 real seconds leaves room for the 2 second timeout that one test sets.
    /// </summary>
    private (string? UserId, PlatformError? Error) SignIn()
    {
        string? userId = null;
        PlatformError? error = null;
        bridge.GameBaseStandaloneLogin(id => userId = id, e => error = e);
        driver.RunUntil(() => userId is not null || error is not null, "the browser sign-in to end", 20);
        return (userId, error);
    }

    /// <summary>
    /// Uri.Query starts with "?", which has to go or it would become part of the first key.
    /// </summary>
    private static Dictionary<string, string> QueryOf(string url) => Game.Core.Platform.LoopbackHttpServer.ParseForm(new Uri(url).Query.TrimStart('?'))!;

    [Fact]
    public void A_whole_sign_in_reaches_the_google_member_and_two_attempts_in_a_row_both_bind_the_port_again()
    {
        UseBrowser();

        var (first, firstError) = SignIn();
        var (second, secondError) = SignIn();

        Assert.Null(firstError);
        Assert.Null(secondError);
        // Both attempts sign in the same provider account, so they must lead to one member and not
        // create a second.
        Assert.Equal(first, second);
        Assert.Equal(PlatformProviders.GOOGLE, sdk.LastProvider());
        Assert.True(bridge.IsLogined());
        Assert.Equal(2, opened.Count);
        var (a, b) = (QueryOf(opened[0]), QueryOf(opened[1]));
        Assert.Equal($"http://127.0.0.1:{DesktopSignInSettings.RedirectPort}/", a["redirect_uri"]);
        // An equal redirect address means the second attempt bound the same port, which is
        // possible only if the first had let go of it.
        Assert.Equal(a["redirect_uri"], b["redirect_uri"]);
        // State and challenge must be new for each attempt, so that a redirect or code from an
        // earlier one cannot fit a later one.
        Assert.NotEqual(a["state"], b["state"]);
        Assert.NotEqual(a["code_challenge"], b["code_challenge"]);
        Assert.Equal("S256", a["code_challenge_method"]);
        Assert.DoesNotContain(a.Keys, k => k.Contains("secret", StringComparison.OrdinalIgnoreCase));
        Assert.True(CanBind(DesktopSignInSettings.RedirectPort));
    }

    /// <summary>
    /// Each row changes one thing in the provider's redirect. The first adds an error and leaves
    /// code and state intact, so the error alone must be enough to fail. The others replace a value
    /// up to the next "&amp;": "code=abc&amp;state=x" becomes "code=&amp;state=x".
    /// </summary>
    public static TheoryData<string, Func<string, string>> TamperedRedirects => new()
    {
        { "an error", back => back + "&error=access_denied" },
        { "an empty code", back => System.Text.RegularExpressions.Regex.Replace(back, "code=[^&]*", "code=") },
        { "a foreign state", back => System.Text.RegularExpressions.Regex.Replace(back, "state=[^&]*", "state=someone-elses") },
    };

    [Theory]
    [MemberData(nameof(TamperedRedirects))]
    public void A_redirect_with_an_error_an_empty_code_or_a_foreign_state_fails_visibly_and_frees_the_port(string what, Func<string, string> tamper)
    {
        UseBrowser(tamper);

        var (userId, error) = SignIn();

        // The label is passed as the message, so a failing row names its own kind of redirect.
        Assert.True(userId is null, what);
        Assert.Equal(PlatformErrorCodes.BROWSER_SIGN_IN_REFUSED, error!.Code);
        Assert.Equal(StartupTexts.BROWSER_SIGN_IN_REFUSED, AppStartManager.BrowserFailureText(error));
        // The refusal has to come before the platform sign-in, so no member may have been created.
        Assert.Empty(sdk.MemberIds);
        Assert.True(CanBind(DesktopSignInSettings.RedirectPort));
    }

    [Fact]
    public void A_code_slipped_in_for_another_proof_key_is_refused_by_the_provider()
    {
        // Someone else's code, issued for their own challenge, delivered with this attempt's state.
        var verifier = Pkce.NewVerifier();
        DesktopSignInSettings.OpenBrowser = url =>
        {
            var ours = QueryOf(url);
            // Takes over this attempt's redirect address and state but carries the challenge of
            // another verifier. The state check therefore passes, and the mismatch shows only when
            // the code is exchanged with the game's own verifier.
            var theirs = AuthorizationRequest.Create(provider.AuthorizationEndpoint, DesktopSignInSettings.DEFAULT_CLIENT_ID,
                ours["redirect_uri"], ours["state"], Pkce.Challenge(verifier));
            _ = Task.Run(async () =>
            {
                using var page = await browser.GetAsync(new Uri(theirs));
                using var answer = await browser.GetAsync(page.Headers.Location!);
            });
            return true;
        };

        var (userId, error) = SignIn();

        Assert.Null(userId);
        // A different code from the tampered redirects: here the listener accepted the redirect
        // and the refusal came at the code exchange, so the player gets a different text.
        Assert.Equal(PlatformErrorCodes.AUTHORIZATION_CODE_REFUSED, error!.Code);
        Assert.Equal(StartupTexts.BROWSER_SIGN_IN_NOT_CONFIRMED, AppStartManager.BrowserFailureText(error));
        Assert.Empty(sdk.MemberIds);
    }

    [Fact]
    public void A_browser_that_never_answers_times_out_and_frees_the_port_and_no_browser_says_so()
    {
        DesktopSignInSettings.Timeout = TimeSpan.FromSeconds(2);
        // Claims that a browser opened but visits nothing, so only the 2 second timeout can end
        // the attempt.
        DesktopSignInSettings.OpenBrowser = _ => true;
        var (_, timedOut) = SignIn();
        Assert.Equal(PlatformErrorCodes.BROWSER_SIGN_IN_TIMED_OUT, timedOut!.Code);
        Assert.True(CanBind(DesktopSignInSettings.RedirectPort));

        DesktopSignInSettings.OpenBrowser = _ => false;
        var (_, noBrowser) = SignIn();
        Assert.Equal(PlatformErrorCodes.NO_BROWSER, noBrowser!.Code);
        Assert.Equal(StartupTexts.BROWSER_NOT_FOUND, AppStartManager.BrowserFailureText(noBrowser));
        Assert.True(CanBind(DesktopSignInSettings.RedirectPort));
    }

    [Fact]
    public void A_taken_port_is_left_alone_and_the_redirect_names_the_free_one_used_instead()
    {
        // Holds the preferred port until the method ends, so the sign-in has to choose another one
        // and name it in redirect_uri, or the browser would be sent to the wrong listener.
        using var squatter = new TcpListener(IPAddress.Loopback, DesktopSignInSettings.RedirectPort);
        squatter.Start();
        UseBrowser();

        var (userId, error) = SignIn();

        Assert.Null(error);
        Assert.NotNull(userId);
        var redirect = new Uri(QueryOf(opened[0])["redirect_uri"]);
        Assert.Equal("127.0.0.1", redirect.Host);
        Assert.NotEqual(DesktopSignInSettings.RedirectPort, redirect.Port);
        Assert.True(CanBind(redirect.Port));
    }

    [Fact]
    public void An_attempt_cut_short_by_its_object_going_away_frees_the_port()
    {
        DesktopSignInSettings.OpenBrowser = _ => true;
        var helper = new GoogleLoginHelper(false);
        var owner = new GameObject("SignInOwner").AddComponent<RoutineOwner>();
        owner.StartCoroutine(helper.GetGoogleAuthCode(_ => Assert.Fail("a stopped attempt hands nothing on")));
        // A few frames bring the routine to the point where it listens; the two checks below make
        // sure there is a held port to give back.
        driver.Frames(3);
        Assert.True(helper.IsListening);
        Assert.False(CanBind(DesktopSignInSettings.RedirectPort));

        // Destroying the owner stops the coroutine in the middle of its wait. It never reaches its
        // normal end, so the listener has to be closed by the clean-up of the stopped routine, and
        // the callback must not run.
        GameObject.Destroy(owner.GameObject);
        driver.Frames(3);

        Assert.False(helper.IsListening);
        Assert.True(CanBind(DesktopSignInSettings.RedirectPort));
    }

    /// <summary>
    /// An empty component whose only use is to own the coroutine, so that destroying its object
    /// ends the attempt.
    /// </summary>
    private sealed class RoutineOwner : GameBehaviour
    {
    }
}
