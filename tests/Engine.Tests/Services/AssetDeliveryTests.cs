/*
 * Checks AssetDelivery from end to end: sizing, downloading, verifying and clearing packs by
 * label, and loading registered assets by address or label. Packs come from a loopback HTTP server
 * and land in a temporary folder, while operations finish only as the host runs frames, which
 * Await takes care of. The registrations and settings are static, so the constructor and Dispose
 * both clear the registrations. A pack counts as present only if its cached file matches the
 * catalogue's hash.
 */
using System.Security.Cryptography;

namespace Engine.Tests.Services;

public sealed class AssetDeliveryTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TempFolder cache = new();

    public AssetDeliveryTests()
    {
        // Clears first, so leftovers from another test class cannot answer for an address or label
        // used here.
        AssetDelivery.ClearRegistrations();
        AssetDelivery.CacheFolder = cache.Path;
    }

    public void Dispose()
    {
        // Registrations go before the folder, so no pack stays registered against a cache that is
        // about to be disposed.
        AssetDelivery.ClearRegistrations();
        cache.Dispose();
    }

    /// <summary>
    /// Gives repeatable bytes: the cast keeps the low 8 bits, and the seed shifts every value. With
    /// the same seed a shorter array is a prefix of a longer one, which the fault cases below rely
    /// on.
    /// </summary>
    private static byte[] Bytes(int n, int seed) => Enumerable.Range(0, n).Select(i => (byte)(i * 31 + seed)).ToArray();

    /// <summary>
    /// Lower-case hex of the SHA-256, 64 characters long, as the catalogue entry needs.
    /// </summary>
    private static string Sha(byte[] b) => Convert.ToHexStringLower(SHA256.HashData(b));

    /// <summary>
    /// Runs host frames until the operation is done, since blocking on it would stop the very
    /// frames that complete it. Returns the operation so that a call can be wrapped and its result
    /// read in one expression.
    /// </summary>
    private T Await<T>(T op) where T : AssetOperation
    {
        Pump.Until(host, () => op.IsDone);
        return op;
    }

    [Fact]
    public void Download_reports_rising_progress_then_the_label_needs_nothing()
    {
        var pack = Bytes(40_000, 1);
        // Starts with no permits, so the server stops after each chunk until the test releases it
        // and each progress value can be read at a standstill.
        var gate = new SemaphoreSlim(0);
        using var server = new LoopbackHttpServer(_ => new Reply(200, pack) { ChunkSize = 10_000, PauseBetweenChunks = gate });
        AssetDelivery.RemoteBaseUrl = server.BaseUrl + "packs";
        AssetDelivery.RegisterPack(new AssetPack("default", "default.pack", pack.Length, Sha(pack)));

        Assert.Equal(pack.Length, Await(AssetDelivery.GetDownloadSize("default")).Result);

        var download = AssetDelivery.DownloadDependencies("default");
        var seen = new List<float>();
        for (var chunk = 1; chunk <= 3; chunk++)
        {
            var expected = chunk * 10_000;
            // Waits for the exact byte count before reading progress: 10,000 of 40,000 is 0.25,
            // then 0.5 and 0.75. The release after the third reading lets the last chunk through.
            Pump.Until(host, () => download.DownloadedBytes == expected);
            seen.Add(download.PercentComplete);
            gate.Release();
        }
        Await(download);

        Assert.Equal(AsyncStatus.Succeeded, download.Status);
        Assert.Equal([0.25f, 0.5f, 0.75f], seen);
        Assert.Equal(1f, download.PercentComplete);
        Assert.Equal(pack.Length, download.TotalBytes);
        // A single request in all also shows that asking for the size did not contact the server.
        Assert.Equal("/packs/default.pack", server.Received.Single().Path);
        Assert.Equal(pack, File.ReadAllBytes(Path.Combine(cache.Path, "default.pack")));
        // The file is now cached and matches its hash, so nothing is left to fetch.
        Assert.Equal(0, Await(AssetDelivery.GetDownloadSize("default")).Result);
        Assert.True(AssetDelivery.TryGetPackPath("default", "default.pack", out _));
    }

    [Theory]
    [InlineData("wrong bytes")]
    [InlineData("too many bytes")]
    [InlineData("too few bytes")]
    [InlineData("error status")]
    public void A_pack_that_does_not_match_the_catalogue_is_rejected_and_not_kept(string fault)
    {
        var pack = Bytes(5000, 2);
        // Wrong bytes have the right length, so only the hash can tell. The 6,000 bytes begin with
        // the whole valid pack, and the 4,000 are its beginning, so these two differ from it in
        // length alone.
        var served = fault switch
        {
            "wrong bytes" => Bytes(5000, 3),
            "too many bytes" => Bytes(6000, 2),
            "too few bytes" => pack[..4000],
            _ => pack,
        };
        var log = new LogCapture();
        // OmitLength is set so that a wrong size has to be noticed from the bytes that arrive, not
        // from an announced length.
        using var server = new LoopbackHttpServer(_ => fault == "error status"
            ? new Reply(404, []) { Reason = "Not Found" }
            : new Reply(200, served) { OmitLength = true, ChunkSize = 1000 });
        AssetDelivery.RemoteBaseUrl = server.BaseUrl;
        AssetDelivery.RegisterPack(new AssetPack("default", "default.pack", pack.Length, Sha(pack)));

        var download = Await(AssetDelivery.DownloadDependencies("default"));

        Assert.Equal(AsyncStatus.Failed, download.Status);
        Assert.NotNull(download.Error);
        // The folder must be entirely empty, so a partly written file may not stay behind either.
        Assert.Empty(Directory.GetFiles(cache.Path));
        Assert.Equal(pack.Length, Await(AssetDelivery.GetDownloadSize("default")).Result);
        Assert.True(log.Has(LogLevel.Warning, "Download of label default failed"));
    }

    [Fact]
    public void A_tampered_cached_file_counts_as_missing()
    {
        var pack = Bytes(3000, 4);
        AssetDelivery.RegisterPack(new AssetPack("default", "default.pack", pack.Length, Sha(pack)));
        var tampered = (byte[])pack.Clone();
        // Flips one byte and leaves the length alone, so a check by file size would still accept
        // the file.
        tampered[100] ^= 0xFF;
        File.WriteAllBytes(Path.Combine(cache.Path, "default.pack"), tampered);

        Assert.Equal(pack.Length, Await(AssetDelivery.GetDownloadSize("default")).Result);
        Assert.False(AssetDelivery.TryGetPackPath("default", "default.pack", out _));
    }

    [Fact]
    public void Clearing_the_cache_removes_only_that_labels_packs()
    {
        var a = Bytes(2000, 5);
        var b = Bytes(1000, 6);
        // Picks the body by the requested file name, so each pack gets bytes that match its own
        // hash.
        using var server = new LoopbackHttpServer(r => new Reply(200, r.Path.EndsWith("a.pack", StringComparison.Ordinal) ? a : b));
        AssetDelivery.RemoteBaseUrl = server.BaseUrl;
        AssetDelivery.RegisterPack(new AssetPack("default", "a.pack", a.Length, Sha(a)));
        AssetDelivery.RegisterPack(new AssetPack("extra", "b.pack", b.Length, Sha(b)));
        Await(AssetDelivery.DownloadDependencies("default"));
        Await(AssetDelivery.DownloadDependencies("extra"));

        Assert.True(AssetDelivery.ClearCache("default"));

        // The cleared label needs its full 2,000 bytes again, while the other still needs 0.
        Assert.Equal(a.Length, Await(AssetDelivery.GetDownloadSize("default")).Result);
        Assert.Equal(0, Await(AssetDelivery.GetDownloadSize("extra")).Result);
        Assert.True(File.Exists(Path.Combine(cache.Path, "b.pack")));
    }

    [Fact]
    public void A_label_without_packs_needs_no_download_and_downloads_at_once()
    {
        // The label exists through an asset only; with no pack behind it there are 0 bytes to
        // fetch, and progress must still end at 1 instead of dividing by zero.
        AssetDelivery.Register("Sprites/A", () => new object(), "default");

        Assert.Equal(0, Await(AssetDelivery.GetDownloadSize("default")).Result);
        var download = Await(AssetDelivery.DownloadDependencies("default"));
        Assert.Equal(AsyncStatus.Succeeded, download.Status);
        Assert.Equal(1f, download.PercentComplete);
    }

    [Fact]
    public void Download_without_a_remote_address_fails_instead_of_hanging()
    {
        var pack = Bytes(10, 7);
        // A pack is registered but RemoteBaseUrl is not set, so the operation has to end as
        // failed, or Await would go on waiting.
        AssetDelivery.RegisterPack(new AssetPack("default", "default.pack", pack.Length, Sha(pack)));

        var download = Await(AssetDelivery.DownloadDependencies("default"));

        Assert.Equal(AsyncStatus.Failed, download.Status);
    }

    /// <summary>
    /// Covers parent paths, both kinds of slash, rooted and drive names, an empty name and the
    /// ending .partial. All are refused when the pack is created, before any path is built from
    /// them.
    /// </summary>
    [Theory]
    [InlineData("../outside.pack")]
    [InlineData("..")]
    [InlineData("sub/inner.pack")]
    [InlineData("sub\\inner.pack")]
    [InlineData("/etc/passwd")]
    [InlineData("C:evil.pack")]
    [InlineData("")]
    [InlineData("x.pack.partial")]
    public void Pack_file_names_cannot_leave_the_cache_folder(string fileName)
    {
        // The length and the 64 hex digits are well formed, so only the file name can cause the
        // exception.
        Assert.Throws<ArgumentException>(() => new AssetPack("default", fileName, 1, new string('0', 64)));
    }

    [Fact]
    public void Pack_needs_a_full_sha256()
    {
        // The first hash is hex but too short; the second has 64 characters, but g is no hex
        // digit.
        Assert.Throws<ArgumentException>(() => new AssetPack("default", "a.pack", 1, "abc"));
        Assert.Throws<ArgumentException>(() => new AssetPack("default", "a.pack", 1, new string('g', 64)));
    }

    [Fact]
    public void LoadAsset_completes_in_a_later_frame_and_shares_one_instance_until_released()
    {
        var builds = 0;
        // Each build puts its own number in the list, so the content tells which build an instance
        // came from.
        AssetDelivery.Register("Assets/Sound/BGM_LOBBY.ogg", () => new List<int> { ++builds });

        var first = AssetDelivery.LoadAsset<List<int>>("Assets/Sound/BGM_LOBBY.ogg");
        // The load is never done on return, so a caller has time to attach handlers before it
        // completes.
        Assert.False(first.IsDone);
        host.RunFrames(1);
        Assert.True(first.IsDone);
        var second = Await(AssetDelivery.LoadAsset<List<int>>("Assets/Sound/BGM_LOBBY.ogg"));

        Assert.Same(first.Result, second.Result);
        // Every load adds a reference even when the instance is shared, so each one needs its own
        // Release.
        Assert.Equal(2, AssetDelivery.ReferenceCount("Assets/Sound/BGM_LOBBY.ogg"));
        AssetDelivery.Release(first);
        AssetDelivery.Release(second);
        Assert.Equal(0, AssetDelivery.ReferenceCount("Assets/Sound/BGM_LOBBY.ogg"));

        var third = Await(AssetDelivery.LoadAsset<List<int>>("Assets/Sound/BGM_LOBBY.ogg"));
        // With the count back at 0 the asset was dropped, so this load ran the builder a second
        // time.
        Assert.Equal([2], third.Result);
    }

    /// <summary>
    /// Holds functions instead of running operations, because each load must start inside the test,
    /// after the constructor has cleared and the test has filled the registrations.
    /// </summary>
    public static TheoryData<string, Func<AssetOperation>> FailingLoads => new()
    {
        { "unknown address", () => AssetDelivery.LoadAsset<string>("Nowhere") },
        { "wrong type", () => AssetDelivery.LoadAsset<Uri>("Text") },
        { "loader throws", () => AssetDelivery.LoadAsset<string>("Broken") },
    };

    [Theory]
    [MemberData(nameof(FailingLoads))]
    public void Failed_loads_complete_as_failed_with_a_reason(string why, Func<AssetOperation> start)
    {
        AssetDelivery.Register("Text", () => "hello");
        // The type argument is written out because a lambda that only throws gives the compiler
        // nothing to infer it from.
        AssetDelivery.Register<string>("Broken", () => throw new InvalidDataException("bad data"));

        var op = Await(start());

        Assert.Equal(AsyncStatus.Failed, op.Status);
        Assert.False(string.IsNullOrEmpty(op.Error), why);
    }

    [Fact]
    public void LoadAssets_gives_every_asset_of_the_label_and_type_in_catalogue_order()
    {
        // B is registered before A, so the expected result shows registration order and not
        // alphabetical order.
        AssetDelivery.Register("Sprites/B", () => "b", "PreLoadSprite");
        AssetDelivery.Register("Other/X", () => "x", "PreLoadParticle");
        AssetDelivery.Register("Sprites/A", () => "a", "PreLoadSprite", "default");
        // Has the label but not the type, so it is left out.
        AssetDelivery.Register("Sprites/NotText", () => new Uri("https://example.com/"), "PreLoadSprite");
        // A loader that throws costs only its own entry: the operation still succeeds and the
        // failure is logged as a warning.
        AssetDelivery.Register<string>("Sprites/Broken", () => throw new InvalidOperationException("oops"), "PreLoadSprite");
        var each = new List<string>();

        // Created before the load starts, so that no warning is missed.
        var log = new LogCapture();
        var op = AssetDelivery.LoadAssets<string>("PreLoadSprite", each.Add);
        Assert.Empty(each);
        Await(op);

        Assert.Equal(["b", "a"], each);
        Assert.Equal(["b", "a"], op.Result);
        Assert.Equal(AsyncStatus.Succeeded, op.Status);
        Assert.True(log.Has(LogLevel.Warning, "Sprites/Broken"));
    }

    [Fact]
    public void Completed_handlers_run_once_even_when_added_late()
    {
        AssetDelivery.Register("Text", () => "hello");
        var op = AssetDelivery.LoadAsset<string>("Text");
        var calls = 0;
        op.Completed += _ => calls++;
        Await(op);
        host.RunFrames(1);
        // The operation is already done, so this handler has to run during the subscription
        // itself: no frame follows before the check. One call from each handler makes 2.
        op.Completed += _ => calls++;

        Assert.Equal(2, calls);
    }
}
