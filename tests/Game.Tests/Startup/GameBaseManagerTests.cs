/*
 * Tests GameBaseManager, the bridge between the game and the platform service, against
 * FakePlatformSdk. Each test sets the fake's answers, calls the bridge, runs a few frames so the
 * posted callbacks arrive, and then checks the callbacks, the server addresses or the calls the
 * fake recorded. The fake is shared with the bridge through the static
 * StartupSettings.PlatformSdk, which is set before the bridge is fetched and cleared again in
 * Dispose.
 */
using Engine;
using Game.Core.Platform;
using Game.Server;
using Game.Startup;
using Game.Tests.Foundation;

namespace Game.Tests.Startup;

[Collection(FoundationCollection.Name)]
public sealed class GameBaseManagerTests : IDisposable
{
    private readonly FoundationFixture fixture = new();
    private readonly FakePlatformSdk sdk = new();
    private readonly GameBaseManager bridge;

    public GameBaseManagerTests()
    {
        // Field initialisers run before this body, so the fixture's host already exists. The order
        // matters because a new host sets PlatformSdk back to null and would drop the fake.
        StartupSettings.PlatformSdk = sdk;
        bridge = GameBaseManager.Instance!;
    }

    public void Dispose()
    {
        StartupSettings.PlatformSdk = null;
        fixture.Dispose();
    }

    /// <summary>
    /// For a status that may play, the last value is the scheme expected on the secure address;
    /// test and beta keep plain http, service and review switch to https. Blocked statuses have
    /// none, because the addresses must stay as they were.
    /// </summary>
    [Theory]
    [InlineData(LaunchStatus.IN_TEST, true, "http://")]
    [InlineData(LaunchStatus.IN_BETA, true, "http://")]
    [InlineData(LaunchStatus.IN_SERVICE, true, "https://")]
    [InlineData(LaunchStatus.IN_REVIEW, true, "https://")]
    [InlineData(LaunchStatus.UPDATE_RECOMMENDED, false, null)]
    [InlineData(LaunchStatus.MAINTENANCE, false, null)]
    public void The_launch_status_decides_the_addresses_and_which_action_runs(int status, bool plays, string? secureScheme)
    {
        // A recognisable earlier address lets the blocked cases prove that nothing was
        // overwritten.
        HttpGameServer.SetUrl("http://before/", false);
        var address = "http://10.1.2.3:8080/api/";
        sdk.Launch = new LaunchAnswer(status, address);
        int? blocked = null;
        var succeeded = false;
        bridge.GameBaseInitialize(() => succeeded = true, _ => Assert.Fail("no failure expected"), s => blocked = s);
        fixture.Host.RunFrames(2);

        Assert.Equal(plays, succeeded);
        // The blocked action receives the status itself, and must not run at all when play is
        // allowed.
        Assert.Equal(plays ? null : status, blocked);
        if (plays)
        {
            Assert.Equal(address + "client/", HttpGameServer.URLBase);
            Assert.Equal(secureScheme + "10.1.2.3:8080/api/client-secure/", HttpGameServer.URLSecure);
        }
        else
        {
            Assert.Equal("http://before/client/", HttpGameServer.URLBase);
        }
        // The event handler is registered exactly once, whether the status lets the game play or
        // blocks it.
        Assert.Single(sdk.Handlers);
    }

    [Fact]
    public void The_last_sign_in_passes_the_members_own_provider_code_or_google()
    {
        string? code = null;
        // The list also holds another member's account, so the code must be found by matching the
        // member id, M1, and not by taking just any entry.
        sdk.LastSignIn = new SignInRecord("M1", [new LinkedAccount("M1", "appleid"), new LinkedAccount("OTHER", "guest")]);
        bridge.GameBaseLastLogin((_, c) => code = c, _ => { });
        fixture.Host.RunFrames(2);
        Assert.Equal("appleid", code);
        Assert.True(bridge.IsLogined());

        // No account belongs to M2, so the bridge falls back to Google instead of passing on the
        // other member's appleid.
        sdk.LastSignIn = new SignInRecord("M2", [new LinkedAccount("OTHER", "appleid")]);
        bridge.GameBaseLastLogin((_, c) => code = c, _ => { });
        fixture.Host.RunFrames(2);
        Assert.Equal(PlatformProviders.GOOGLE, code);
    }

    [Fact]
    public void Linked_checks_and_web_pages_refuse_what_is_missing()
    {
        // A missing list counts as not linked and must not throw.
        sdk.Linked = null;
        Assert.False(bridge.GameBaseCheckMapping(PlatformProviders.GOOGLE));
        sdk.Linked = [PlatformProviders.GOOGLE];
        Assert.True(bridge.GameBaseCheckMapping(PlatformProviders.GOOGLE));
        Assert.False(bridge.GameBaseCheckMapping(PlatformProviders.APPLE_ID));

        bridge.GameBaseOpenURL("");
        bridge.GameBaseOpenURL(null);
        // Empty and null addresses are dropped before they reach the service, so no web view is
        // recorded.
        Assert.Empty(sdk.WebViews);
        bridge.GameBaseOpenURL("https://example.org/terms");
        Assert.Equal(["https://example.org/terms"], sdk.WebViews);
    }

    [Theory]
    [InlineData(true, null)]
    [InlineData(false, "https://example.org/terms")]
    public void A_page_no_browser_could_open_is_told_in_a_toast_with_its_address(bool opened, string? toastNames)
    {
        sdk.WebViewAnswer = opened ? PlatformError.Success : PlatformError.Of(PlatformErrorCodes.URL_OPEN_FAILED, "no browser");
        var toasts = Game.Foundation.ToastManager.Instance!;

        bridge.GameBaseOpenURL("https://example.org/terms");

        if (toastNames is null)
        {
            // A page that opened leaves no toast; a failed one must show its address, so the
            // player can still reach it by hand.
            Assert.Null(toasts.toast);
        }
        else
        {
            Assert.Contains(toastNames, toasts.toast, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_stored_consent_is_registered_as_it_stands_without_asking_the_service()
    {
        // The mixed values would expose a bridge that registers its all-true default instead of
        // the stored consent.
        bridge.savedPushConfiguration = new PushConsent(true, false, true);
        var done = false;
        bridge.StartCoroutine(bridge.RegisterPushToken(() => done = true, _ => { }));
        fixture.Host.RunFrames(3);
        Assert.True(done);
        Assert.Equal(0, sdk.PushQueries);
        Assert.Equal(new PushConsent(true, false, true), Assert.Single(sdk.Registered));
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void Without_a_stored_consent_the_service_is_asked_and_a_failed_query_registers_everything(bool answers, bool day, bool night)
    {
        // Null makes the fake's query fail, and the bridge then registers all three consents as
        // true. A successful answer is registered unchanged, here with day off and night on.
        sdk.PushToken = answers ? new PushConsent(true, day, night) : null;
        bridge.savedPushConfiguration = null;
        bridge.StartCoroutine(bridge.RegisterPushToken(() => { }, _ => { }));
        fixture.Host.RunFrames(4);
        Assert.Equal(1, sdk.PushQueries);
        var expected = answers ? new PushConsent(true, day, night) : new PushConsent(true, true, true);
        Assert.Equal(expected, Assert.Single(sdk.Registered));
    }

    [Theory]
    [InlineData(PlatformEventCategories.SERVER_PUSH_APP_KICKOUT, true)]
    [InlineData(PlatformEventCategories.SERVER_PUSH_TRANSFER_KICKOUT, true)]
    [InlineData(PlatformEventCategories.IMAGE_NOTICES, false)]
    public void Only_kick_out_pushes_quit(string category, bool quits)
    {
        // The handler is called directly with the same payload for each category, so the category
        // alone decides whether a quit is requested.
        bridge.GamebaseEventHandler(new PlatformEvent(category, PlatformEventData.WriteServerPush(new ServerPushData("t", "m"))));
        Assert.Equal(quits, fixture.Host.QuitRequested);
    }

    /// <summary>
    /// The limit is 16:9, about 1.78: 1920x1200 is 1.6 and 1600x1200 is 1.33, so both need the
    /// cover. 1920x1080 sits exactly on the limit and needs none, nor does the wider 2160x1080 at
    /// 2.0.
    /// </summary>
    [Theory]
    [InlineData(1920, 1200, true)]
    [InlineData(1600, 1200, true)]
    [InlineData(1920, 1080, false)]
    [InlineData(2160, 1080, false)]
    public void Windows_narrower_than_sixteen_by_nine_need_the_ratio_cover(int width, int height, bool cover) =>
        Assert.Equal(cover, AppStartManager.NeedsRatioCover(width, height));
}
