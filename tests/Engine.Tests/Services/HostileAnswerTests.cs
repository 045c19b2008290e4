/*
 * Sends every kind of hostile server reply to both a web request and a pack download, and checks
 * that each ends as a failure in bounded real time. The constructor shortens the download limits
 * and points the cache at a temporary folder. Each test starts its exchange, lets the driver run
 * frames until it is done, and then checks the outcome and the elapsed time.
 */
using System.Diagnostics;
using System.Security.Cryptography;

namespace Engine.Tests.Services;

/// <summary>
/// Every web exchange ends in exactly one failure, within its time-out plus a second, however the server answers:
/// the game-server request and the pack download alike.
/// </summary>
public sealed class HostileAnswerTests : IDisposable
{
    private const float TIMEOUT = 0.3f;
    /// <summary>
    /// Added to the time-out as room for the frames that notice and report the failure; with 0.3 s
    /// this allows 1.3 s in all.
    /// </summary>
    private const float GRACE = 1f;

    private readonly HeadlessHost host = new();
    private readonly TempFolder cache = new();
    private readonly TestDriver driver;

    public HostileAnswerTests()
    {
        // Uses wall time because a server's delays and the Stopwatch run in real seconds, which
        // simulated frames would outrun.
        driver = new TestDriver(host, DriverClock.Wall);
        AssetDelivery.ClearRegistrations();
        AssetDelivery.CacheFolder = cache.Path;
        // The idle limit alone would not end a reply that keeps trickling bytes, so the overall
        // deadline is shortened too.
        AssetDelivery.DownloadIdleTimeoutSeconds = TIMEOUT;
        AssetDelivery.DownloadDeadlineSeconds = TIMEOUT;
    }

    public void Dispose()
    {
        AssetDelivery.ClearRegistrations();
        cache.Dispose();
    }

    /// <summary>
    /// Taken from the list in Reply, so a kind added there is tried by both tests.
    /// </summary>
    public static TheoryData<string> Kinds() => [.. Reply.HostileKinds];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_request_ends_in_one_failure_within_its_time_out(string kind)
    {
        using var server = new LoopbackHttpServer(_ => Reply.Hostile(kind));
        var request = WebRequest.Post(server.BaseUrl + "api/client/login", "{}");
        request.TimeoutSeconds = TIMEOUT;
        var outcomes = 0;
        // Attached before Send, so that even an immediate completion is counted.
        request.Completed += _ => outcomes++;
        var clock = Stopwatch.StartNew();

        request.Send();
        driver.RunUntil(() => request.IsDone, "the request answered with " + kind + " to end", TIMEOUT + GRACE);
        clock.Stop();
        // Runs on after the end so that a second Completed call would show up in the count; the
        // clock has stopped and does not include these frames.
        driver.Frames(3);

        Assert.NotEqual(WebRequestResult.Success, request.Result);
        Assert.False(string.IsNullOrEmpty(request.Error));
        Assert.Equal(1, outcomes);
        Assert.True(clock.Elapsed.TotalSeconds < TIMEOUT + GRACE, $"{kind}: {clock.Elapsed.TotalSeconds:F2} s");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_pack_download_fails_within_its_time_out_and_may_be_started_again(string kind)
    {
        using var server = new LoopbackHttpServer(_ => Reply.Hostile(kind));
        AssetDelivery.RemoteBaseUrl = server.BaseUrl + "content";
        // The length is that of Reply.Junk but the hash comes from a different array, so a reply
        // can fit by size and still fail on its content.
        AssetDelivery.RegisterPack(new AssetPack("default", "default.pack", Reply.Junk.Length, Convert.ToHexStringLower(SHA256.HashData(new byte[Reply.Junk.Length]))));
        var clock = Stopwatch.StartNew();

        var first = AssetDelivery.DownloadDependencies("default");
        driver.RunUntil(() => first.IsDone, "the download answered with " + kind + " to end", TIMEOUT + GRACE);
        clock.Stop();
        // Started straight after the failure, which works only if the first download has already
        // given up its running state.
        var again = AssetDelivery.DownloadDependencies("default");
        driver.Frames(2);

        Assert.Equal(AsyncStatus.Failed, first.Status);
        Assert.True(clock.Elapsed.TotalSeconds < TIMEOUT + GRACE, $"{kind}: {clock.Elapsed.TotalSeconds:F2} s");
        // The second download meets the same replies and may itself have failed by now; only a
        // refusal because one is already running counts against it.
        Assert.False(again.IsDone && again.Error!.Contains("already running", StringComparison.Ordinal), again.Error);
        Assert.False(File.Exists(Path.Combine(cache.Path, "default.pack")));
    }
}
