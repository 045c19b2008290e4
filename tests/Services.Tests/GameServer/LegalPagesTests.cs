using System.Net;
using Services.GameServer;
using Services.Platform;

namespace Services.Tests.GameServer;

public sealed class LegalPagesTests
{
    [Fact]
    public async Task The_terms_and_privacy_pages_the_platform_hands_out_open_as_short_html_pages()
    {
        await using var server = await StandIn.StartAsync();
        var defaults = LocalPlatformOptions.DefaultTerms(server.Host.BaseAddress + LegalPages.TERMS, server.Host.BaseAddress + LegalPages.PRIVACY);
        using var http = new HttpClient();

        // Contents is read by position: index 0 has to be the terms and index 1 the privacy
        // policy.
        foreach (var (page, title) in new[] { (defaults.Contents[0].DetailPageUrl, "Terms of Service"), (defaults.Contents[1].DetailPageUrl, "Privacy Policy") })
        {
            using var response = await http.GetAsync(new Uri(page));
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            Assert.Equal("text/html", response.Content.Headers.ContentType?.MediaType);
            Assert.Contains("<h1>" + title + "</h1>", await response.Content.ReadAsStringAsync());
        }
    }
}
