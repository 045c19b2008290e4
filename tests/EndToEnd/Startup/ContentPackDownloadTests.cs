/*
 * Downloads one content pack through AssetDelivery from a game server started on loopback, and
 * checks the pending size and the loadable voice templates before and after. InitializeAsync
 * starts the servers first, because the static AssetDelivery settings need their address, then
 * clears old registrations and registers the voice packs. Database and pack cache share one
 * temporary folder, removed in DisposeAsync. A second test requests paths over plain HTTP and
 * expects 404 for them.
 */
using Engine;
using Game.Content.Templates.Startup;
using Game.Core;
using Game.Foundation;
using Services;
using Services.GameServer;

namespace EndToEnd.Startup;

/// <summary>
/// The "default" label against the real game-server stand-in on loopback: the game's catalogue and the served file agree, the
/// download lands in the cache, the voice packs load from it, and clearing the cache asks for it again.
/// </summary>
[Collection(AssetDeliveryCollection.Name)]
public sealed class ContentPackDownloadTests : IAsyncLifetime
{
    private readonly string cache = Path.Combine(Path.GetTempPath(), "pack-test-" + Guid.NewGuid().ToString("N"));
    private StandInSet? services;
    private string baseUrl = "";
    private HeadlessHost host = null!;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(cache);
        services = await StandInSet.StartAsync(new GameServerOptions { Port = 0, DatabasePath = Path.Combine(cache, "server.db") }, 0);
        // Resolving "/" keeps scheme, host and port but drops any path of the base address, so the
        // test paths start at the server's root.
        baseUrl = new Uri(services.GameServer.BaseAddress, "/").AbsoluteUri;

        host = new HeadlessHost();
        AssetDelivery.ClearRegistrations();
        AssetDelivery.CacheFolder = Path.Combine(cache, "packs");
        AssetDelivery.RemoteBaseUrl = services.ContentBaseAddress.AbsoluteUri;
        DownloadedVoicePacks.Register();
    }

    public async Task DisposeAsync()
    {
        AssetDelivery.ClearRegistrations();
        if (services is not null)
        {
            await services.DisposeAsync();
        }

        // Pooled SQLite connections can hold server.db open, which would make deleting the folder
        // fail on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(cache))
        {
            Directory.Delete(cache, true);
        }
    }

    /// <summary>
    /// Runs the host on wall-clock time until the operation is done, and hands the same operation
    /// back so that a caller can read its result in one expression.
    /// </summary>
    private T Await<T>(T op) where T : AssetOperation
    {
        new TestSupport.TestDriver(host, TestSupport.DriverClock.Wall).RunUntil(() => op.IsDone, "the asset operation to finish", 20f);
        return op;
    }

    private long PendingBytes() => Await(AssetDelivery.GetDownloadSize(DefaultContentPack.LABEL)).Result;

    [Fact]
    public void First_start_downloads_the_pack_then_voices_load_and_clearing_the_cache_asks_again()
    {
        var expected = ContentPackRoute.DefaultPacks()[DefaultContentPack.FILE_NAME].Length;
        Assert.Equal(expected, PendingBytes());

        // Before the download the voice templates cannot load; the cache skips them instead of failing.
        var before = Await(AssetDelivery.LoadAssets<Template>(VoiceCharacterManager.PRELOAD_LABEL, null));
        Assert.Empty(before.Result!);
        AssetDelivery.Release(before);

        var download = Await(AssetDelivery.DownloadDependencies(DefaultContentPack.LABEL));
        Assert.Equal(AsyncStatus.Succeeded, download.Status);
        Assert.Equal(expected, download.DownloadedBytes);
        Assert.Equal(0, PendingBytes());

        var loaded = Await(AssetDelivery.LoadAssets<Template>(VoiceCharacterManager.PRELOAD_LABEL, null));
        // One template must load for each voice pack name, so a pack missing from the download
        // shows up as a lower count.
        Assert.Equal(DefaultContentPack.VoicePackNames().Count, loaded.Result!.Count);
        var pack = loaded.Result[0].Instantiate().GetComponent<VoicePack>()!;
        var touch = pack.listSound[(int)VoicePack.CATEGORY.TOUCH].audioClip;
        Assert.Single(touch);
        Assert.True(touch[0].Length > 0.25f);
        Assert.Empty(pack.listSound[(int)VoicePack.CATEGORY.BUBBLE_POP].audioClip);
        AssetDelivery.Release(loaded);

        Assert.True(AssetDelivery.ClearCache(DefaultContentPack.LABEL));
        Assert.Equal(expected, PendingBytes());
    }

    /// <summary>
    /// %2F is an encoded slash and %2E an encoded dot, so the cases are one unknown name and two
    /// paths that climb out of the content folder.
    /// </summary>
    [Theory]
    [InlineData("content/unknown.cpk")]
    [InlineData("content/..%2FServices.dll")]
    [InlineData("content/%2E%2E%2F%2E%2E%2Fetc%2Fpasswd")]
    public async Task Only_the_named_packs_are_served(string path)
    {
        using var client = new HttpClient();
        var answer = await client.GetAsync(baseUrl + path);
        Assert.Equal(System.Net.HttpStatusCode.NotFound, answer.StatusCode);
    }
}

/// <summary>
/// AssetDelivery keeps its cache folder, address and registrations in statics, so the test classes
/// that carry this name must not run in parallel with others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AssetDeliveryCollection
{
    public const string Name = "Asset delivery is process-wide";
}
