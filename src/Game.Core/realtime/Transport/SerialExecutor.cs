using System.Collections.Concurrent;

namespace Game.Core.Realtime;

/// <summary>
/// Runs posted work one item at a time, in posting order: the guarantee a room needs so that no two of its
/// callbacks ever run at once, without holding a thread per room. Pooled (the default), the work runs on pool
/// threads; inline, the thread that posts runs it at once, and work posted from inside running work waits
/// behind it, so a single-threaded test sees the same order on every run.
/// </summary>
public sealed class SerialExecutor
{
    // The executor running on this thread now: set and cleared around each piece of work it runs.
    [ThreadStatic, ProcessCache]
    private static SerialExecutor? currentExecutor;

    private readonly ConcurrentQueue<Action> queue = new();
    private readonly Action<Exception> onError;
    private readonly bool inline;
    private readonly int capacity;
    private int queued;
    private int scheduled;
    private volatile bool stopped;

    /// <param name="onError">Gets what a work item threw; the items behind it still run.</param>
    /// <param name="inline">Run work on the posting thread instead of the pool.</param>
    /// <param name="capacity">How many items <see cref="TryPost"/> lets wait at most.</param>
    public SerialExecutor(Action<Exception> onError, bool inline = false, int capacity = int.MaxValue)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        this.onError = onError;
        this.inline = inline;
        this.capacity = capacity;
    }

    /// <summary>True while the calling thread is the one running this executor's work.</summary>
    public bool IsCurrent => currentExecutor == this;

    public bool IsInline => inline;

    /// <summary>Items posted and not yet run.</summary>
    public int QueuedCount => Volatile.Read(ref queued);

    /// <summary>Queues work whatever the queue holds: the service's own work (timers, seats, leaves) is never dropped.</summary>
    public void Post(Action work)
    {
        if (stopped)
        {
            return;
        }

        Interlocked.Increment(ref queued);
        queue.Enqueue(work);
        Schedule();
    }

    /// <summary>
    /// Queues work that came from outside (a client's event or property change) unless the queue is already at
    /// its capacity; false means the work was refused and will never run.
    /// </summary>
    public bool TryPost(Action work)
    {
        if (stopped || Volatile.Read(ref queued) >= capacity)
        {
            return false;
        }

        Post(work);
        return true;
    }

    /// <summary>Drops whatever is still queued and refuses new work.</summary>
    public void Stop() => stopped = true;

    private void Schedule()
    {
        if (Interlocked.CompareExchange(ref scheduled, 1, 0) != 0)
        {
            return;
        }

        if (inline)
        {
            Drain();
        }
        else
        {
            ThreadPool.UnsafeQueueUserWorkItem(static state => ((SerialExecutor)state!).Drain(), this);
        }
    }

    private void Drain()
    {
        var previous = currentExecutor;
        currentExecutor = this;
        try
        {
            while (true)
            {
                while (!stopped && queue.TryDequeue(out var work))
                {
                    Interlocked.Decrement(ref queued);
                    try
                    {
                        work();
                    }
                    catch (Exception e)
                    {
                        onError(e);
                    }
                }

                Volatile.Write(ref scheduled, 0);
                if (stopped || queue.IsEmpty || Interlocked.CompareExchange(ref scheduled, 1, 0) != 0)
                {
                    return;
                }
            }
        }
        finally
        {
            currentExecutor = previous;
        }
    }
}
