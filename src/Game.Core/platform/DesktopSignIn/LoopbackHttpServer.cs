using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Core.Platform;

/// <summary>One request as the loopback server read it: method, path, query parameters (null when a key repeats) and form body.</summary>
public sealed record LoopbackRequest(string Method, string Path, IReadOnlyDictionary<string, string>? Query, string Body);

/// <summary>What the loopback server answers.</summary>
public sealed record LoopbackResponse(int Status, string ContentType, string Body, string? Location = null)
{
    /// <summary>Runs once the answer was written (or could not be), on the worker.</summary>
    public Action? AfterWritten { get; init; }

    public static LoopbackResponse Html(string body) => new(200, "text/html; charset=utf-8", body);

    public static LoopbackResponse Json(string body) => new(200, "application/json", body);

    public static LoopbackResponse NotFound() => new(404, "text/plain; charset=utf-8", "Not found");

    public static LoopbackResponse Redirect(string location) => new(302, "text/html; charset=utf-8", "", location);
}

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 for the browser sign-in: one request per connection, heads and bodies of
/// a bounded size read within a time limit, each connection on its own task so a browser's idle pre-connection
/// cannot hold up the real request. It binds the preferred port, or a free one when that is taken and a fallback is
/// allowed. <see cref="Stop"/> closes the port and every open connection; it may be called from any thread, any
/// number of times.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    public const int MAX_HEAD_BYTES = 16 * 1024;
    public const int MAX_BODY_BYTES = 16 * 1024;
    public static readonly TimeSpan ReadLimit = TimeSpan.FromSeconds(10);

    private readonly TcpListener listener;
    private readonly Func<LoopbackRequest, LoopbackResponse> handler;
    private readonly CancellationTokenSource stopping = new();
    private int stopped;

    private LoopbackHttpServer(TcpListener listener, Func<LoopbackRequest, LoopbackResponse> handler)
    {
        this.listener = listener;
        this.handler = handler;
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    public int Port { get; }

    /// <summary>The root address of the server: "http://127.0.0.1:PORT/".</summary>
    public string RootAddress => string.Format(CultureInfo.InvariantCulture, "http://127.0.0.1:{0}/", Port);

    public bool IsStopped => Volatile.Read(ref stopped) != 0;

    /// <summary>Starts listening. Throws <see cref="SocketException"/> when the port is taken and no fallback is allowed.</summary>
    /// <param name="preferredPort">0 takes a free port.</param>
    /// <param name="handler">Runs on a worker thread for every request; an exception becomes a 500 answer.</param>
    public static LoopbackHttpServer Start(int preferredPort, bool fallBackToFreePort, Func<LoopbackRequest, LoopbackResponse> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        TcpListener listener;
        try
        {
            listener = Listen(preferredPort);
        }
        catch (SocketException) when (fallBackToFreePort && preferredPort != 0)
        {
            listener = Listen(0);
        }

        var server = new LoopbackHttpServer(listener, handler);
        _ = Task.Run(server.AcceptLoopAsync);
        return server;
    }

    private static TcpListener Listen(int port)
    {
        // The runtime lets a port with closing connections be bound again, never one that is listening already.
        var listener = new TcpListener(IPAddress.Loopback, port);
        try
        {
            listener.Start();
        }
        catch
        {
            listener.Dispose();
            throw;
        }
        return listener;
    }

    public void Stop()
    {
        if (Interlocked.Exchange(ref stopped, 1) != 0)
        {
            return;
        }

        stopping.Cancel();
        listener.Stop();
        listener.Dispose();
    }

    public void Dispose() => Stop();

    private async Task AcceptLoopAsync()
    {
        while (!IsStopped)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stopping.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
            limit.CancelAfter(ReadLimit);
            LoopbackResponse? response = null;
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequestAsync(stream, limit.Token).ConfigureAwait(false);
                response = request is null ? new LoopbackResponse(400, "text/plain; charset=utf-8", "Bad request") : Handle(request);
                await WriteResponseAsync(stream, response, limit.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // A browser that went away, or a stop: nothing to answer.
            }
            finally
            {
                response?.AfterWritten?.Invoke();
            }
        }
    }

    private LoopbackResponse Handle(LoopbackRequest request)
    {
        try
        {
            return handler(request);
        }
        catch (Exception)
        {
            return new LoopbackResponse(500, "text/plain; charset=utf-8", "Server error");
        }
    }

    private static async Task<LoopbackRequest?> ReadRequestAsync(NetworkStream stream, CancellationToken token)
    {
        var buffer = new byte[MAX_HEAD_BYTES + MAX_BODY_BYTES];
        var filled = 0;
        var headEnd = -1;
        while (headEnd < 0)
        {
            if (filled >= MAX_HEAD_BYTES)
            {
                return null;
            }

            var read = await stream.ReadAsync(buffer.AsMemory(filled, MAX_HEAD_BYTES - filled), token).ConfigureAwait(false);
            if (read == 0)
            {
                return null;
            }

            filled += read;
            headEnd = buffer.AsSpan(0, filled).IndexOf("\r\n\r\n"u8);
        }

        var head = Encoding.ASCII.GetString(buffer, 0, headEnd);
        var lines = head.Split("\r\n");
        var parts = lines[0].Split(' ');
        if (parts.Length != 3 || !parts[2].StartsWith("HTTP/1.", StringComparison.Ordinal) || !parts[1].StartsWith('/'))
        {
            return null;
        }

        var contentLength = 0;
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon > 0 && line[..colon].Trim().Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
            {
                if (!int.TryParse(line[(colon + 1)..].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out contentLength) || contentLength > MAX_BODY_BYTES)
                {
                    return null;
                }
            }
        }

        var bodyStart = headEnd + 4;
        while (filled - bodyStart < contentLength)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(filled, bodyStart + contentLength - filled), token).ConfigureAwait(false);
            if (read == 0)
            {
                return null;
            }

            filled += read;
        }

        var target = parts[1];
        var question = target.IndexOf('?', StringComparison.Ordinal);
        var path = question < 0 ? target : target[..question];
        var query = question < 0 ? new Dictionary<string, string>(StringComparer.Ordinal) : ParseForm(target[(question + 1)..]);
        var body = Encoding.UTF8.GetString(buffer, bodyStart, contentLength);
        return new LoopbackRequest(parts[0], path, query, body);
    }

    /// <summary>Reads "a=1&amp;b=2" (with "+" as a blank); null when a key comes twice, which no honest answer does.</summary>
    public static Dictionary<string, string>? ParseForm(string text)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in text.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = pair.IndexOf('=', StringComparison.Ordinal);
            var key = Unescape(equals < 0 ? pair : pair[..equals]);
            var value = equals < 0 ? "" : Unescape(pair[(equals + 1)..]);
            if (!values.TryAdd(key, value))
            {
                return null;
            }
        }
        return values;
    }

    private static string Unescape(string text) => Uri.UnescapeDataString(text.Replace('+', ' '));

    private static async Task WriteResponseAsync(NetworkStream stream, LoopbackResponse response, CancellationToken token)
    {
        var body = Encoding.UTF8.GetBytes(response.Body);
        var head = new StringBuilder()
            .Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {response.Status} {Reason(response.Status)}\r\n")
            .Append(CultureInfo.InvariantCulture, $"Content-Type: {response.ContentType}\r\n")
            .Append(CultureInfo.InvariantCulture, $"Content-Length: {body.Length}\r\n")
            .Append("Cache-Control: no-store\r\n")
            .Append("Connection: close\r\n");
        if (response.Location is { } location)
        {
            head.Append(CultureInfo.InvariantCulture, $"Location: {location}\r\n");
        }

        head.Append("\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), token).ConfigureAwait(false);
        await stream.WriteAsync(body, token).ConfigureAwait(false);
        await stream.FlushAsync(token).ConfigureAwait(false);
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        302 => "Found",
        400 => "Bad Request",
        404 => "Not Found",
        _ => "Error",
    };
}
