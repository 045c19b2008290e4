using System.Collections;
using System.Net.Http.Headers;
using System.Text;

namespace Engine;

/// <summary>
/// One HTTP exchange. The I/O runs on the thread pool; the outcome is applied on the main thread (through
/// <see cref="MainThread.Post"/>), so <see cref="IsDone"/>, the results and <see cref="Completed"/> only ever change
/// between frames. A routine can <c>yield return</c> the request itself: it keeps the routine waiting until done.
/// </summary>
public sealed class WebRequest : IEnumerator
{
    public const float DefaultTimeoutSeconds = 15f;
    public const long DefaultMaxResponseBytes = 64L * 1024 * 1024;

    private static readonly byte[] NoBytes = [];

    private readonly HttpMethod method;
    private readonly byte[]? body;
    private readonly string contentType;
    private readonly List<KeyValuePair<string, string>> headers = new();
    private readonly CancellationTokenSource abort = new();
    private float timeoutSeconds = DefaultTimeoutSeconds;
    private long maxResponseBytes = DefaultMaxResponseBytes;
    private bool sent;

    private WebRequest(HttpMethod method, Uri url, byte[]? body, string contentType)
    {
        this.method = method;
        Url = url;
        this.body = body;
        this.contentType = contentType;
    }

    /// <summary>A POST of raw bytes. The address must be absolute http or https.</summary>
    public static WebRequest Post(string url, byte[] body, string contentType = "application/json")
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentException.ThrowIfNullOrEmpty(contentType);
        _ = MediaTypeHeaderValue.Parse(contentType);
        return new WebRequest(HttpMethod.Post, CheckUrl(url), body, contentType);
    }

    public static WebRequest Post(string url, string body, string contentType = "application/json") =>
        Post(url, Encoding.UTF8.GetBytes(body ?? throw new ArgumentNullException(nameof(body))), contentType);

    /// <summary>A GET of bytes, e.g. an image.</summary>
    public static WebRequest Get(string url) => new(HttpMethod.Get, CheckUrl(url), null, "");

    public Uri Url { get; }

    public float TimeoutSeconds
    {
        get => timeoutSeconds;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "a positive number of seconds");
            }

            ThrowIfSent();
            timeoutSeconds = value;
        }
    }

    /// <summary>Answers longer than this fail rather than filling memory.</summary>
    public long MaxResponseBytes
    {
        get => maxResponseBytes;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            ThrowIfSent();
            maxResponseBytes = value;
        }
    }

    public bool IsDone { get; private set; }
    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>The HTTP status, or 0 when no answer arrived.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The answer's bytes (also for an error status); empty when no answer arrived.</summary>
    public byte[] Body { get; private set; } = NoBytes;

    public string Text => Encoding.UTF8.GetString(Body);

    /// <summary>Why the request did not succeed; null on success.</summary>
    public string? Error { get; private set; }

    public bool IsSuccess => Result == WebRequestResult.Success;

    /// <summary>Raised once on the main thread when the request ends, whatever the outcome.</summary>
    public event Action<WebRequest>? Completed;

    /// <summary>Adds a request header. Names and values must not carry line breaks.</summary>
    public WebRequest SetHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        ThrowIfSent();
        if (name.AsSpan().IndexOfAny('\r', '\n') >= 0 || value.AsSpan().IndexOfAny('\r', '\n') >= 0)
        {
            throw new ArgumentException("header names and values may not contain line breaks");
        }

        headers.Add(new(name, value));
        return this;
    }

    /// <summary>Starts the exchange; returns at once.</summary>
    public WebRequest Send()
    {
        ThrowIfSent();
        sent = true;
        // Built here so a malformed header fails the caller at once instead of later on a worker thread.
        var message = BuildMessage();
        _ = Task.Run(() => RunAsync(message));
        return this;
    }

    /// <summary>Cancels a request in flight; it then completes as <see cref="WebRequestResult.Aborted"/>.</summary>
    public void Abort()
    {
        if (!IsDone)
        {
            abort.Cancel();
        }
    }

    bool IEnumerator.MoveNext() => !IsDone;

    object? IEnumerator.Current => null;

    void IEnumerator.Reset() => throw new NotSupportedException();

    private HttpRequestMessage BuildMessage()
    {
        var message = new HttpRequestMessage(method, Url);
        if (body is not null)
        {
            message.Content = new ByteArrayContent(body);
            message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        }
        foreach (var (name, value) in headers)
        {
            if (string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase) && message.Content is not null)
            {
                message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(value);
            }
            else
            {
                message.Headers.Add(name, value);
            }
        }
        return message;
    }

    private async Task RunAsync(HttpRequestMessage message)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds));
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, abort.Token);
        WebRequestResult result;
        var status = 0;
        var bytes = NoBytes;
        string? error = null;
        try
        {
            using (message)
            using (var response = await SharedHttp.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false))
            {
                status = (int)response.StatusCode;
                bytes = await ReadLimitedAsync(response.Content, linked.Token).ConfigureAwait(false);
                if (response.IsSuccessStatusCode)
                {
                    result = WebRequestResult.Success;
                }
                else
                {
                    result = WebRequestResult.ProtocolError;
                    error = $"HTTP/{response.Version} {status} {response.ReasonPhrase}".TrimEnd();
                }
            }
        }
        catch (OperationCanceledException) when (abort.IsCancellationRequested)
        {
            (result, error) = (WebRequestResult.Aborted, "Request aborted");
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            (result, error) = (WebRequestResult.Timeout, "Request timeout");
        }
        catch (ResponseTooLargeException e)
        {
            (result, error) = (WebRequestResult.ConnectionError, e.Message);
        }
        catch (HttpRequestException e)
        {
            (result, error) = (WebRequestResult.ConnectionError, "Cannot connect to destination host: " + e.Message);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            (result, error) = (WebRequestResult.ConnectionError, e.Message);
        }
        catch (Exception e)
        {
            // Whatever else the answer makes the client throw (a compressed body that does not decompress is an
            // InvalidDataException) still ends the exchange: every request posts exactly one outcome.
            (result, error) = (WebRequestResult.ConnectionError, "Unreadable answer: " + e.GetType().Name);
        }

        if (result != WebRequestResult.Success && result != WebRequestResult.ProtocolError)
        {
            status = 0;
        }

        MainThread.Post(() => Finish(result, status, bytes, error));
    }

    private async Task<byte[]> ReadLimitedAsync(HttpContent content, CancellationToken token)
    {
        if (content.Headers.ContentLength is { } declared && declared > maxResponseBytes)
        {
            throw new ResponseTooLargeException(maxResponseBytes);
        }

        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > maxResponseBytes)
            {
                throw new ResponseTooLargeException(maxResponseBytes);
            }

            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    private void Finish(WebRequestResult result, int status, byte[] bytes, string? error)
    {
        Result = result;
        StatusCode = status;
        Body = bytes;
        Error = error;
        IsDone = true;
        abort.Dispose();
        var handlers = Completed;
        Completed = null;
        handlers?.Invoke(this);
    }

    private void ThrowIfSent()
    {
        if (sent)
        {
            throw new InvalidOperationException("the request was already sent");
        }
    }

    private static Uri CheckUrl(string url)
    {
        if (!SharedHttp.IsWebAddress(url, out var uri))
        {
            throw new ArgumentException("an absolute http or https address is required", nameof(url));
        }

        return uri;
    }

    private sealed class ResponseTooLargeException(long limit) : Exception($"Answer larger than {limit} bytes");
}
