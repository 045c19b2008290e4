/*
 * Checks the sheet downloader and the JSON array wrapper without a network. A stub message handler
 * answers with a fixed status and body and records the addresses it was asked for, and the tests
 * see results through the success and error callbacks. File tests write below a temp folder with a
 * random name. xUnit builds a new instance of the class for every test and calls Dispose after it,
 * so downloaded files don't carry over.
 */
using System.Net;

namespace Game.Core.Tests.GameData;

public sealed class AuthoringHelperTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sheets-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that write nothing leave no folder behind, and Directory.Delete throws on a
        // missing path.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private sealed class FakeService(HttpStatusCode status, string body) : HttpMessageHandler
    {
        public List<Uri> Requests { get; } = [];

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Recorded before the answer is built, so an empty list means that no request reached
            // the handler.
            Requests.Add(request.RequestUri!);
            return Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body) });
        }
    }

    private static GoogleSpreadSheets Sheets(FakeService service) =>
        new(new HttpClient(service), new Uri("https://sheets.example.test/base/"));

    [Fact]
    public void Export_address_escapes_key_and_sheet_id()
    {
        var service = new FakeService(HttpStatusCode.OK, "");

        var uri = Sheets(service).ExportUri("k/../x?y", "5&gid=6");

        // The slash and question mark in the key become %2F and %3F, so the key stays one path
        // segment. In the same way the ampersand in the sheet id becomes %26 and can't start a
        // second gid parameter.
        Assert.Equal("/base/spreadsheets/d/k%2F..%2Fx%3Fy/export", uri.AbsolutePath);
        Assert.Equal("?format=csv&range=A2:Z1000&id=k%2F..%2Fx%3Fy&gid=5%26gid%3D6", uri.Query);
    }

    [Fact]
    public async Task Download_passes_the_text_or_the_error()
    {
        string? text = null, error = null;
        await Sheets(new FakeService(HttpStatusCode.OK, "ID\n1")).Download("k", "0", t => text = t, e => error = e);
        Assert.Equal(("ID\n1", (string?)null), (text, error));

        // Cleared because the first download left its text here, which would break the null check
        // below.
        text = null;
        await Sheets(new FakeService(HttpStatusCode.NotFound, "nope")).Download("k", "0", t => text = t, e => error = e);
        Assert.Null(text);
        Assert.Contains("404", error);
    }

    [Fact]
    public async Task Download_file_writes_inside_its_folder_and_a_failure_keeps_the_earlier_file()
    {
        var done = false;
        await Sheets(new FakeService(HttpStatusCode.OK, "ID\n1")).DownloadFile("k", "0", folder, "item.csv", () => done = true, _ => { });
        Assert.True(done);
        Assert.Equal("ID\n1", File.ReadAllText(Path.Combine(folder, "item.csv")));

        string? error = null;
        // Uses the same file name as the successful download, so the text read afterwards shows
        // whether a failed answer overwrote it.
        await Sheets(new FakeService(HttpStatusCode.InternalServerError, "")).DownloadFile("k", "0", folder, "item.csv", () => { }, e => error = e);
        Assert.NotNull(error);
        Assert.Equal("ID\n1", File.ReadAllText(Path.Combine(folder, "item.csv")));
    }

    [Theory]
    [InlineData("../escape.csv")]
    [InlineData("sub/file.csv")]
    [InlineData("..")]
    [InlineData("")]
    public async Task Download_file_refuses_names_that_leave_the_folder_without_sending(string name)
    {
        var service = new FakeService(HttpStatusCode.OK, "x");
        string? error = null;

        await Sheets(service).DownloadFile("k", "0", folder, name, () => { }, e => error = e);

        Assert.NotNull(error);
        Assert.Empty(service.Requests);
        // From the test folder, "../escape.csv" resolves to its parent, so that is where a stray
        // file would appear.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(folder)!, "escape.csv")));
    }

    [Fact]
    public void Service_address_must_be_absolute_http()
    {
        // This address is absolute, so it is the file scheme alone that gets it refused.
        Assert.Throws<ArgumentException>(() => new GoogleSpreadSheets(new HttpClient(), new Uri("file:///tmp/x")));
    }

    [Fact]
    public void Array_wrapper_round_trips_and_an_empty_array_stays_empty()
    {
        Data.Item[] items = [new() { itemId = 1, itemCount = 2 }, new() { itemId = 3 }];

        var json = JsonHelper.ToJson(items);
        var back = JsonHelper.FromJson<Data.Item>(json)!;

        Assert.StartsWith("{\"items\":[", json);
        Assert.Equal([(1, 2), (3, 0)], back.Select(i => (i.itemId, i.itemCount)));
        Assert.Equal("{\"items\":[]}", JsonHelper.ToJson(Array.Empty<Data.Item>()));
        Assert.Empty(JsonHelper.FromJson<Data.Item>("{\"items\":[]}")!);
        // An object without "items" gives null, an empty "items" gives an empty array, and a bare
        // array throws because the root must be the wrapper object.
        Assert.Null(JsonHelper.FromJson<Data.Item>("{\"other\":1}"));
        Assert.Throws<System.Text.Json.JsonException>(() => JsonHelper.FromJson<Data.Item>("[1,2]"));
    }
}
