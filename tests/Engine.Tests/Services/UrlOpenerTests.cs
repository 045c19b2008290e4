namespace Engine.Tests.Services;

public sealed class UrlOpenerTests : IDisposable
{
    private readonly IUrlLauncher previous = UrlOpener.Launcher;
    private readonly RecordingLauncher recorder = new();

    public UrlOpenerTests() => UrlOpener.Launcher = recorder;

    public void Dispose() => UrlOpener.Launcher = previous;

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/file")]
    [InlineData("/relative/page.html")]
    [InlineData("relative.html")]
    [InlineData("https://")]
    [InlineData("https://ok.example/\nsecond-line")]
    [InlineData("https://ok.example/ page")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("")]
    [InlineData(null)]
    public void Refuses_everything_but_absolute_web_addresses_and_logs_it(string? url)
    {
        using var log = new LogCapture();

        Assert.False(UrlOpener.Open(url));

        Assert.Empty(recorder.Opened);
        Assert.True(log.Has(LogLevel.Warning, "Refused to open"));
    }

    [Theory]
    [InlineData("https://ok.example/terms?lang=ko")]
    [InlineData("http://127.0.0.1:8080/page")]
    [InlineData("HTTPS://OK.example/")]
    public void Hands_web_addresses_to_the_launcher(string url)
    {
        Assert.True(UrlOpener.Open(url));

        var opened = Assert.Single(recorder.Opened);
        Assert.Equal(new Uri(url), opened);
    }

    [Fact]
    public void Refusal_log_does_not_repeat_the_refused_text()
    {
        using var log = new LogCapture();
        UrlOpener.Open("javascript:steal('token-abc123')");
        Assert.DoesNotContain(log.Lines, l => l.Contains("token-abc123", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_launcher_is_reported_not_thrown()
    {
        using var log = new LogCapture();
        UrlOpener.Launcher = new ThrowingLauncher();

        Assert.False(UrlOpener.Open("https://ok.example/"));
        Assert.True(log.Has(LogLevel.Error, "no browser"));
    }

    [Fact]
    public void The_shell_launcher_itself_refuses_other_schemes()
    {
        Assert.Throws<ArgumentException>(() => new ShellUrlLauncher().Launch(new Uri("file:///etc/passwd")));
    }

    private sealed class RecordingLauncher : IUrlLauncher
    {
        public List<Uri> Opened { get; } = new();

        public void Launch(Uri url) => Opened.Add(url);
    }

    private sealed class ThrowingLauncher : IUrlLauncher
    {
        public void Launch(Uri url) => throw new InvalidOperationException("no browser");
    }
}
