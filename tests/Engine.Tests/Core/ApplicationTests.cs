/*
 * Checks the static Application calls against a headless host: OpenUrl passes only absolute http
 * and https addresses to UrlOpener, ignoring spaces around them, and Quit sets the host's flag.
 */
namespace Engine.Tests.Core;

public sealed class ApplicationTests
{
    [Theory]
    [InlineData("https://example.com/terms", true)]
    [InlineData("http://127.0.0.1:5000/page?x=1", true)]
    [InlineData("  https://example.com  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("/relative/path", false)]
    [InlineData("calc.exe", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_web_addresses_are_opened(string? url, bool opened)
    {
        _ = new HeadlessHost();
        var seen = new List<Uri>();
        Application.UrlOpener = seen.Add;

        Assert.Equal(opened, Application.OpenUrl(url));
        // The return value alone is not enough: a refused address must not reach the opener
        // either.
        Assert.Equal(opened ? 1 : 0, seen.Count);
    }

    [Fact]
    public void Quit_sets_the_host_flag()
    {
        var host = new HeadlessHost();
        Assert.False(host.QuitRequested);
        // Quit takes no host, yet must reach the one just built.
        Application.Quit();
        Assert.True(host.QuitRequested);
    }
}
