/*
 * Runs web requests against a loopback server and checks their results, limits and failure kinds.
 * The exchange itself runs on a worker, which queues its result for the main thread; a request
 * becomes done only when the host runs frames. The usual path is therefore to start a server,
 * build and configure a request, send it, pump the host until IsDone, and then assert. Settings
 * have to be made before Send, which closes the request to header changes.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Services;

public sealed class WebRequestTests
{
    /// <summary>
    /// Each test has a fresh host, whose frames deliver the queued results on the test's own
    /// thread.
    /// </summary>
    private readonly HeadlessHost host = new();

    [Fact]
    public void Post_sends_body_and_headers_and_completes_on_the_pumping_thread()
    {
        // The reply is built from the received body and header, so the answer text proves both
        // arrived.
        using var server = new LoopbackHttpServer(r => Reply.Ok("echo:" + r.Text + ":" + r.Headers["userId"]));
        var request = WebRequest.Post(server.BaseUrl + "client/user/refresh", "{\"a\":1}").SetHeader("userId", "77");
        int? completedOn = null;
        var completions = 0;
        request.Completed += _ =>
        {
            completions++;
            completedOn = Environment.CurrentManagedThreadId;
        };

        request.Send();
        Pump.Until(host, () => request.IsDone);
        // One more frame gives a wrongly repeated completion the chance to be counted.
        host.RunFrames(1);

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("echo:{\"a\":1}:77", request.Text);
        Assert.Null(request.Error);
        Assert.Equal(1, completions);
        // The pump runs its frames on this thread, so a callback raised from the worker would show
        // a different id.
        Assert.Equal(Environment.CurrentManagedThreadId, completedOn);
        var seen = Assert.Single(server.Received);
        Assert.Equal("POST", seen.Method);
        Assert.Equal("/client/user/refresh", seen.Path);
        Assert.StartsWith("application/json", seen.Headers["Content-Type"], StringComparison.Ordinal);
    }

    [Fact]
    public void Results_appear_only_when_the_main_thread_runs_its_posts()
    {
        using var server = new LoopbackHttpServer(_ => Reply.Ok("x"));
        var request = WebRequest.Post(server.BaseUrl, "{}").Send();

        // The exchange finishes on the worker, which hands its result to the main thread's queue; the main thread has not had its turn.
        Assert.True(SpinWait.SpinUntil(() => MainThread.PendingCount > 0, TimeSpan.FromSeconds(10)), "the worker never handed the result over");
        // Although the result is already queued, no frame has run, so game code cannot see the
        // state change halfway through its own work.
        Assert.False(request.IsDone);

        Pump.Until(host, () => request.IsDone);
        Assert.True(request.IsSuccess);
    }

    [Fact]
    public void Error_status_keeps_the_servers_body_for_its_error_record()
    {
        using var server = new LoopbackHttpServer(_ => new Reply(500, Encoding.UTF8.GetBytes("{\"action\":1}")) { Reason = "Internal Server Error" });
        var request = WebRequest.Post(server.BaseUrl, "{}").Send();

        Pump.Until(host, () => request.IsDone);

        Assert.Equal(WebRequestResult.ProtocolError, request.Result);
        Assert.Equal(500, request.StatusCode);
        // An error status does not discard the body, so callers can still read the server's error
        // details.
        Assert.Equal("{\"action\":1}", request.Text);
        Assert.Contains("500", request.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_server_that_never_answers_times_out()
    {
        using var server = new LoopbackHttpServer(_ => new Reply(200, []) { Hang = true });
        var request = WebRequest.Post(server.BaseUrl, "{}");
        // Far below the pump's limit of ten seconds, so the request's own timeout ends the wait.
        request.TimeoutSeconds = 0.3f;
        request.Send();

        Pump.Until(host, () => request.IsDone);

        Assert.Equal(WebRequestResult.Timeout, request.Result);
        // No response arrived, so there is no status to report and it stays 0.
        Assert.Equal(0, request.StatusCode);
        Assert.NotNull(request.Error);
    }

    [Fact]
    public void A_refused_connection_is_a_connection_error()
    {
        // Binding to port 0 lets the system pick a free port. The number is read before Stop,
        // after which nothing listens there and a connection is refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();

        var request = WebRequest.Post($"http://127.0.0.1:{port}/", "{}").Send();
        Pump.Until(host, () => request.IsDone);

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal(0, request.StatusCode);
        Assert.Empty(request.Body);
    }

    [Fact]
    public void Get_downloads_bytes()
    {
        // The cast wraps at 256, giving a repeating 0 to 255 pattern in which lost or reordered
        // pieces would show. The 70,000 bytes exceed the chunk size of 4096, so the body has to be
        // put together from many pieces.
        var image = Enumerable.Range(0, 70_000).Select(i => (byte)i).ToArray();
        using var server = new LoopbackHttpServer(_ => new Reply(200, image) { ChunkSize = 4096 });
        var request = WebRequest.Get(server.BaseUrl + "notice.png").Send();

        Pump.Until(host, () => request.IsDone);

        Assert.True(request.IsSuccess);
        Assert.Equal(image, request.Body);
        Assert.Equal("GET", server.Received.Single().Method);
    }

    /// <summary>
    /// With a declared length the excess can be known from the headers; without one it only shows
    /// while reading. In chunks of 1000 the total is 4000 after four, and the fifth passes the
    /// limit of 4096.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_answer_over_the_size_limit_fails_whether_declared_or_not(bool declareLength)
    {
        var body = new byte[5000];
        using var server = new LoopbackHttpServer(_ => new Reply(200, body) { OmitLength = !declareLength, ChunkSize = 1000 });
        var request = WebRequest.Get(server.BaseUrl);
        request.MaxResponseBytes = 4096;
        request.Send();

        Pump.Until(host, () => request.IsDone);

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        // The part read before the limit was hit is not handed out.
        Assert.Empty(request.Body);
    }

    [Fact]
    public void A_routine_waiting_on_the_request_resumes_once_it_is_done()
    {
        using var server = new LoopbackHttpServer(_ => Reply.Ok("done"));
        var request = WebRequest.Post(server.BaseUrl, "{}").Send();
        // The request is itself an enumerator, so a routine can wait on it: MoveNext stays true
        // until the request is done.
        System.Collections.IEnumerator wait = request;

        Assert.True(wait.MoveNext());
        Pump.Until(host, () => request.IsDone);
        Assert.False(wait.MoveNext());
    }

    [Fact]
    public void Abort_ends_a_request_in_flight()
    {
        using var server = new LoopbackHttpServer(_ => new Reply(200, []) { Hang = true });
        var request = WebRequest.Post(server.BaseUrl, "{}").Send();
        // Waits until the server has the request, so that Abort meets a running exchange and not
        // one still to start.
        SpinWait.SpinUntil(() => server.Received.Count == 1, TimeSpan.FromSeconds(10));

        request.Abort();
        Pump.Until(host, () => request.IsDone);

        Assert.Equal(WebRequestResult.Aborted, request.Result);
    }

    [Theory]
    [InlineData("ftp://example.com/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("client/login")]
    public void Only_web_addresses_are_accepted(string url)
    {
        // The address is checked when the request is created, before anything is sent.
        Assert.Throws<ArgumentException>(() => WebRequest.Post(url, "{}"));
        Assert.Throws<ArgumentException>(() => WebRequest.Get(url));
    }

    [Fact]
    public void Header_injection_and_late_changes_are_refused()
    {
        var request = WebRequest.Post("http://127.0.0.1:1/", "{}");
        // A line break in the value would let it add a header of its own to the request.
        Assert.Throws<ArgumentException>(() => request.SetHeader("userId", "1\r\nX-Admin: yes"));
        Assert.Throws<ArgumentOutOfRangeException>(() => request.TimeoutSeconds = 0);
        // A short valid timeout keeps the final wait brief; how this request ends is not asserted.
        request.TimeoutSeconds = 0.2f;
        request.Send();
        Assert.Throws<InvalidOperationException>(() => request.SetHeader("a", "b"));
        // Lets the request finish before the test returns, so it does not outlast its host.
        Pump.Until(host, () => request.IsDone);
    }
}
