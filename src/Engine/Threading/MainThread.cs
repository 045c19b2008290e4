using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// The one door from other threads into the game: posted actions run on the main thread at the start of the next
/// frame, in the order posted. Anything posted while that batch runs waits for the frame after.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Queue = new();
    private static int mainThreadId = Environment.CurrentManagedThreadId;

    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Queue.Enqueue(action);
    }

    public static bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public static int PendingCount => Queue.Count;

    internal static void Reset()
    {
        Queue.Clear();
        mainThreadId = Environment.CurrentManagedThreadId;
    }

    internal static void RunPending(Action<Exception> onError)
    {
        var count = Queue.Count;
        for (var i = 0; i < count && Queue.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { onError(e); }
        }
    }
}
