/*
 * Checks which addresses are passed on to the installed launcher and what is logged when one is
 * refused or the launcher fails. The constructor replaces the launcher with a list, so the cases
 * can see exactly what would have been opened without starting a browser.
 */
namespace Engine.Tests.Services;

public sealed class UrlOpenerTests
{
    private readonly List<Uri> opened = new();

    /// <summary>Each test a fresh run, so the opener it installs is gone at the next host.</summary>
    public UrlOpenerTests()
    {
        _ = new HeadlessHost();
        // Must follow the new host, which drops any opener installed earlier.
        Application.UrlOpener = opened.Add;
    }

    /// <summary>
    /// Besides foreign schemes in either letter case, the list holds relative paths, an address
    /// without a host, and addresses with a newline or a space inside.
    /// </summary>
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
        var log = new LogCapture();

        Assert.False(UrlOpener.Open(url));

        Assert.Empty(opened);
        Assert.True(log.Has(LogLevel.Warning, "Refused to open"));
    }

    [Theory]
    [InlineData("https://ok.example/terms?lang=ko")]
    [InlineData("http://127.0.0.1:8080/page")]
    [InlineData("HTTPS://OK.example/")]
    public void Hands_web_addresses_to_the_launcher(string url)
    {
        Assert.True(UrlOpener.Open(url));

        Assert.Equal(new Uri(url), Assert.Single(opened));
    }

    [Fact]
    public void Refusal_log_does_not_repeat_the_refused_text()
    {
        var log = new LogCapture();
        UrlOpener.Open("javascript:steal('token-abc123')");
        Assert.DoesNotContain(log.Lines, l => l.Contains("token-abc123", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_launcher_is_reported_not_thrown()
    {
        var log = new LogCapture();
        // Replaces the recording launcher for this test with one that throws.
        Application.UrlOpener = _ => throw new InvalidOperationException("no browser");

        Assert.False(UrlOpener.Open("https://ok.example/"));
        Assert.True(log.Has(LogLevel.Error, "no browser"));
    }

    [Fact]
    public void The_shell_launcher_itself_refuses_other_schemes()
    {
        // Calls the launcher directly, so the scheme check in UrlOpener.Open cannot be what
        // refuses.
        Assert.Throws<ArgumentException>(() => ShellUrlLauncher.Open(new Uri("file:///etc/passwd")));
    }
}
