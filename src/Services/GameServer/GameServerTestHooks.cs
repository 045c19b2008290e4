using System.Collections.Concurrent;

namespace Services.GameServer;

/// <summary>
/// Loopback tests only (the host option is off by default): force the next answer of a path. Each forced answer
/// is used once, in the order given; the path is the endpoint path without its base, e.g. "user/refresh".
/// </summary>
public sealed class GameServerTestHooks
{
    private readonly ConcurrentDictionary<string, ConcurrentQueue<ForcedAnswer>> forced = new(StringComparer.Ordinal);
    private readonly List<RecordedRequest> requests = [];

    /// <summary>The next answer is a normal-looking answer whose <c>result</c> is this value.</summary>
    public void ForceResult(string path, int result) => Add(path, new ForcedAnswer(ForcedKind.Result, result, TimeSpan.Zero));

    /// <summary>The next answer is an HTTP error with the error record carrying this action.</summary>
    public void ForceErrorAction(string path, int action) => Add(path, new ForcedAnswer(ForcedKind.ErrorAction, action, TimeSpan.Zero));

    /// <summary>The next answer is a success with an empty body.</summary>
    public void ForceEmptyBody(string path) => Add(path, new ForcedAnswer(ForcedKind.EmptyBody, 0, TimeSpan.Zero));

    /// <summary>The next answer is a success whose body (enciphered as usual) is not JSON.</summary>
    public void ForceUnreadableBody(string path) => Add(path, new ForcedAnswer(ForcedKind.Unreadable, 0, TimeSpan.Zero));

    /// <summary>The next answer is this JSON (enciphered as usual), in place of what the handler would answer.</summary>
    public void ForceBody(string path, string json) => Add(path, new ForcedAnswer(ForcedKind.Body, 0, TimeSpan.Zero, json));

    /// <summary>The next answer is held back this long, then served normally.</summary>
    public void ForceDelay(string path, TimeSpan delay) => Add(path, new ForcedAnswer(ForcedKind.Delay, 0, delay));

    /// <summary>Every request that reached a known endpoint, in arrival order, as it came off the wire.</summary>
    public IReadOnlyList<RecordedRequest> Requests
    {
        get
        {
            lock (requests)
            {
                return [.. requests];
            }
        }
    }

    public void Clear()
    {
        forced.Clear();
        lock (requests)
        {
            requests.Clear();
        }
    }

    internal void Record(RecordedRequest request)
    {
        lock (requests)
        {
            requests.Add(request);
        }
    }

    internal ForcedAnswer? Take(string path) =>
        forced.TryGetValue(path, out var queue) && queue.TryDequeue(out var answer) ? answer : null;

    private void Add(string path, ForcedAnswer answer)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        forced.GetOrAdd(path, _ => new ConcurrentQueue<ForcedAnswer>()).Enqueue(answer);
    }
}

internal enum ForcedKind
{
    Result,
    ErrorAction,
    EmptyBody,
    Unreadable,
    Delay,
    Body,
}

internal sealed record ForcedAnswer(ForcedKind Kind, int Value, TimeSpan Delay, string? Body = null);

/// <summary>One request as received: its path, the "userId" and "Content-Type" headers, and the raw body bytes.</summary>
public sealed record RecordedRequest(string Path, string? UserId, string? ContentType, byte[] Body);
