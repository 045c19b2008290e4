using Game.Core.Platform;
using Services.Platform;

namespace Services.Tests.Platform;

public sealed class PagesAndEventsTests : IDisposable
{
    private readonly PlatformFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private LocalPlatformOptions WithNotices(IReadOnlyList<ImageNotice> notices, string? contact = null) =>
        fixture.Options(o => new LocalPlatformOptions
        {
            GameServerAddress = o.GameServerAddress,
            MembersFilePath = o.MembersFilePath,
            ImageNotices = notices,
            ContactPageUrl = contact,
        });

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("terms.html")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://127.0.0.1/terms")]
    [InlineData("customScheme://openBrowser")]
    [InlineData("http://")]
    [InlineData("https://player:secret@example.org/")]
    [InlineData("https://example.org/a b")]
    [InlineData("https://example.org/\n--argument")]
    [InlineData("C:\\Windows\\System32\\calc.exe")]
    public void Anything_but_an_absolute_web_address_is_refused_and_nothing_is_opened(string url)
    {
        var sdk = fixture.Create();

        var error = fixture.Call(cb => sdk.ShowWebView(url, WebViewConfiguration.Standard, cb));

        Assert.Equal(PlatformErrorCodes.URL_REFUSED, error.Code);
        Assert.Empty(fixture.OpenedPages);
    }

    [Theory]
    [InlineData("http://127.0.0.1:5123/api/terms.html")]
    [InlineData("https://example.org/notice?id=3")]
    [InlineData("HTTPS://Example.org/Page")]
    public void A_web_address_opens_in_the_browser(string url)
    {
        var sdk = fixture.Create();

        Assert.True(fixture.Call(cb => sdk.ShowWebView(url, WebViewConfiguration.Standard, cb)).IsSuccess);
        Assert.Equal([new Uri(url)], fixture.OpenedPages);
    }

    [Fact]
    public void A_browser_that_fails_to_open_is_reported_without_logging_the_address()
    {
        var sdk = fixture.Create(opener: _ => throw new System.ComponentModel.Win32Exception("no browser"));

        var error = fixture.Call(cb => sdk.ShowWebView("https://example.org/page?token=SECRET", WebViewConfiguration.Standard, cb));

        Assert.Equal(PlatformErrorCodes.URL_OPEN_FAILED, error.Code);
        Assert.Contains(fixture.Logger.Lines, line => line.Message.Contains("example.org", StringComparison.Ordinal));
        Assert.DoesNotContain(fixture.Logger.Lines, line => line.Message.Contains("SECRET", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://example.org/support", true)]
    [InlineData("mailto:support@example.org", false)]
    [InlineData(null, false)]
    public void The_contact_page_opens_only_when_it_is_a_web_address(string? contact, bool opens)
    {
        var sdk = fixture.Create(WithNotices([], contact));

        var error = fixture.Call(sdk.OpenContactPage);

        Assert.Equal(opens, error.IsSuccess);
        Assert.Equal(opens ? 1 : 0, fixture.OpenedPages.Count);
    }

    [Fact]
    public void Image_notices_arrive_as_an_event_before_the_answer()
    {
        IReadOnlyList<ImageNotice> notices =
        [
            new(1, "Season 3 begins", "notice_season3", "https://example.org/season3"),
            new(2, "Double gold weekend", "", ""),
        ];
        var sdk = fixture.Create(WithNotices(notices));
        var heard = new List<object>();
        sdk.AddEventHandler(heard.Add);

        sdk.ShowImageNotices(heard.Add);
        Assert.Empty(heard);
        fixture.Frames.RunFrame();

        Assert.Equal(2, heard.Count);
        var shown = Assert.IsType<PlatformEvent>(heard[0]);
        Assert.Equal(PlatformEventCategories.IMAGE_NOTICES, shown.Category);
        Assert.True(PlatformEventData.TryReadImageNotices(shown.Data, out var read));
        Assert.Equal(notices, read);
        Assert.Equal(PlatformError.Success, heard[1]);
    }

    [Fact]
    public void No_image_notices_raise_no_event()
    {
        var sdk = fixture.Create(WithNotices([]));
        var events = new List<PlatformEvent>();
        sdk.AddEventHandler(events.Add);

        Assert.True(fixture.Call(sdk.ShowImageNotices).IsSuccess);
        Assert.Empty(events);
    }

    [Fact]
    public void An_injected_kickout_reaches_every_handler_once_in_a_later_frame()
    {
        var sdk = fixture.Create();
        var first = new List<PlatformEvent>();
        var second = new List<PlatformEvent>();
        var removed = new List<PlatformEvent>();
        Action<PlatformEvent> toFirst = first.Add;
        sdk.AddEventHandler(toFirst);
        sdk.AddEventHandler(first.Add); // the same handler again
        sdk.AddEventHandler(_ => throw new InvalidOperationException("a faulty handler"));
        sdk.AddEventHandler(second.Add);
        sdk.AddEventHandler(removed.Add);
        sdk.RemoveEventHandler(removed.Add);
        var data = PlatformEventData.WriteServerPush(new ServerPushData("appKickout", "Another device signed in."));

        sdk.InjectEvent(PlatformEventCategories.SERVER_PUSH_TRANSFER_KICKOUT, data);
        Assert.Empty(first);
        fixture.Frames.RunFrame();

        var expected = new PlatformEvent(PlatformEventCategories.SERVER_PUSH_TRANSFER_KICKOUT, data);
        Assert.Equal([expected], first);
        Assert.Equal([expected], second);
        Assert.Empty(removed);
        Assert.Single(fixture.Frames.Errors);
        Assert.True(PlatformEventCategories.IsKickout(first[0].Category));
        Assert.True(PlatformEventData.TryReadServerPush(first[0].Data, out var push));
        Assert.Equal(new ServerPushData("appKickout", "Another device signed in."), push);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("kick")]
    [InlineData("[]")]
    [InlineData("""{"type":"appKickout"}""")]
    [InlineData("""{"type":3,"message":"x"}""")]
    public void Event_data_that_is_not_a_server_push_does_not_read(string? data) =>
        Assert.False(PlatformEventData.TryReadServerPush(data, out _));

    [Theory]
    [InlineData("{}")]
    [InlineData("""[{"id":1,"title":"t","image":"i"}]""")]
    [InlineData("""[null]""")]
    public void Event_data_that_is_not_a_notice_list_does_not_read(string data) =>
        Assert.False(PlatformEventData.TryReadImageNotices(data, out _));
}
