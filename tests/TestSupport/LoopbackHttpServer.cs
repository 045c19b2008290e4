using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TestSupport;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 with a port the system picks. Each connection carries one request and
/// is closed after the answer, which keeps the parser tiny and the behaviour predictable. It can also answer the
/// way a broken or hostile server does (<see cref="Reply.Hostile"/>).
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<ReceivedRequest, Reply> handler;
    private readonly CancellationTokenSource stop = new();
    private readonly List<ReceivedRequest> received = new();

    public LoopbackHttpServer(Func<ReceivedRequest, Reply> handler)
    {
        this.handler = handler;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    public IReadOnlyList<ReceivedRequest> Received
    {
        get
        {
            lock (received)
            {
                return received.ToArray();
            }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequest(stream);
            lock (received)
            {
                received.Add(request);
            }

            var reply = handler(request);
            if (reply.Hang)
            {
                await Task.Delay(Timeout.Infinite, stop.Token);
                return;
            }
            if (reply.CloseWithoutAnswer)
            {
                return;
            }

            if (reply.Raw is { } raw)
            {
                await stream.WriteAsync(raw, stop.Token);
                return;
            }
            var head = new StringBuilder();
            head.Append("HTTP/1.1 ").Append(reply.Status).Append(' ').Append(reply.Reason).Append("\r\n");
            if (!reply.OmitLength)
            {
                head.Append("Content-Length: ").Append(reply.DeclaredLength ?? reply.Body.Length).Append("\r\n");
            }

            foreach (var (name, value) in reply.Headers)
            {
                head.Append(name).Append(": ").Append(value).Append("\r\n");
            }

            head.Append("Connection: close\r\n\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop.Token);
            if (reply.DripEvery is { } every)
            {
                // One byte at a time for as long as the client listens.
                while (true)
                {
                    await stream.WriteAsync(new byte[] { (byte)'x' }, stop.Token);
                    await stream.FlushAsync(stop.Token);
                    await Task.Delay(every, stop.Token);
                }
            }
            var chunk = reply.ChunkSize > 0 ? reply.ChunkSize : Math.Max(1, reply.Body.Length);
            for (var i = 0; i < reply.Body.Length; i += chunk)
            {
                await stream.WriteAsync(reply.Body.AsMemory(i, Math.Min(chunk, reply.Body.Length - i)), stop.Token);
                await stream.FlushAsync(stop.Token);
                if (reply.PauseBetweenChunks is { } pause)
                {
                    pause.Wait(stop.Token);
                }
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException)
        {
        }
    }

    private static async Task<ReceivedRequest> ReadRequest(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(bytes))
        {
            if (await stream.ReadAsync(one) == 0)
            {
                break;
            }

            bytes.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(bytes.ToArray()).Split("\r\n");
        var start = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1).Where(l => l.Length > 0))
        {
            var colon = line.IndexOf(':');
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        var body = new byte[headers.TryGetValue("Content-Length", out var len) ? int.Parse(len, System.Globalization.CultureInfo.InvariantCulture) : 0];
        var read = 0;
        while (read < body.Length)
        {
            var n = await stream.ReadAsync(body.AsMemory(read));
            if (n == 0)
            {
                break;
            }

            read += n;
        }
        return new ReceivedRequest(start[0], start[1], headers, body);
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';
}

public sealed record ReceivedRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    public string Text => Encoding.UTF8.GetString(Body);
}

public sealed record Reply(int Status, byte[] Body)
{
    public static Reply Ok(string text) => new(200, Encoding.UTF8.GetBytes(text));

    public string Reason { get; init; } = "OK";

    /// <summary>Never answer: the client's time-out must end the exchange.</summary>
    public bool Hang { get; init; }

    /// <summary>A Content-Length that differs from the real body; null means the real length.</summary>
    public long? DeclaredLength { get; init; }

    /// <summary>Send no Content-Length: the body ends when the connection closes.</summary>
    public bool OmitLength { get; init; }

    public int ChunkSize { get; init; }

    /// <summary>Extra response headers, e.g. a Content-Encoding the body does not honour.</summary>
    public IReadOnlyList<(string Name, string Value)> Headers { get; init; } = [];

    /// <summary>Read the request, then close the connection without a byte.</summary>
    public bool CloseWithoutAnswer { get; init; }

    /// <summary>Send these bytes instead of an HTTP answer, then close.</summary>
    public byte[]? Raw { get; init; }

    /// <summary>After the head, send one byte per interval and never finish.</summary>
    public TimeSpan? DripEvery { get; init; }

    /// <summary>Junk of the kind a compressed or broken answer holds.</summary>
    public static readonly byte[] Junk = [.. Enumerable.Range(0, 600).Select(i => (byte)(i * 73 + 11))];

    /// <summary>The ways a broken network or a hostile server answers, by name.</summary>
    public static Reply Hostile(string kind) => kind switch
    {
        "hang" => new Reply(200, []) { Hang = true },
        "close" => new Reply(200, []) { CloseWithoutAnswer = true },
        "not HTTP" => new Reply(200, []) { Raw = Encoding.ASCII.GetBytes("SSH-2.0-junk\r\nnot an answer at all\r\n") },
        "gzip junk" => new Reply(200, Junk) { Headers = [("Content-Encoding", "gzip")] },
        "deflate junk" => new Reply(200, Junk) { Headers = [("Content-Encoding", "deflate")] },
        "short body" => new Reply(200, Junk) { DeclaredLength = Junk.Length * 10 },
        "drip" => new Reply(200, []) { OmitLength = true, DripEvery = TimeSpan.FromMilliseconds(50) },
        "huge declared length" => new Reply(200, Junk) { DeclaredLength = 40L * 1024 * 1024 * 1024 },
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such hostile answer"),
    };

    public static readonly string[] HostileKinds = ["hang", "close", "not HTTP", "gzip junk", "deflate junk", "short body", "drip", "huge declared length"];

    /// <summary>Each chunk after the first waits for this gate, so a test can watch progress between chunks.</summary>
    public SemaphoreSlim? PauseBetweenChunks { get; init; }
}
