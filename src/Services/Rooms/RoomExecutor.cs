using System.Collections.Concurrent;

namespace Services.Rooms;

/// <summary>
/// Runs one room's work one item at a time, in posting order, so no two of its callbacks ever overlap. The
/// service's own work (seats, leaves, timers) goes to the thread pool. A client's event instead runs at once on
/// the thread that received it when the room is idle: handing every relayed field to a pool thread cost a
/// wake-up and the pool's spinning per event, a third of the relay's CPU at a battle's load. Whatever is
/// posted meanwhile still goes to the pool, so the receiving thread runs only the client work it brought.
/// </summary>
public sealed class RoomExecutor
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly Action<Exception> onError;
    private readonly bool inline;
    private readonly int capacity;
    private int queued;

    // 1 while a thread owns the room's work: a pool drain, an inline drain or a client item run in place.
    private int owned;
    private volatile bool stopped;

    /// <param name="onError">Gets what a work item threw; the items behind it still run.</param>
    /// <param name="inline">
    /// Every item runs on the thread that posts it, work posted from inside waiting behind: a test that steps the
    /// service on one thread sees one order on every run.
    /// </param>
    /// <param name="capacity">How many items <see cref="TryRun"/> lets wait at most.</param>
    public RoomExecutor(Action<Exception> onError, bool inline = false, int capacity = int.MaxValue)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        this.onError = onError;
        this.inline = inline;
        this.capacity = capacity;
    }

    /// <summary>Items waiting to run (not the one running now).</summary>
    public int QueuedCount => Volatile.Read(ref queued);

    /// <summary>Queues the service's own work, never refused: it runs on the pool after whatever came before.</summary>
    public void Post(Action work)
    {
        if (stopped)
        {
            return;
        }

        Enqueue(work);
        ScheduleIfIdle();
    }

    /// <summary>
    /// A client's work: run here and now when the room is idle and nothing waits, else queued behind the rest
    /// unless the queue is already at its capacity; false means it was refused and will never run.
    /// </summary>
    public bool TryRun(Action work)
    {
        if (stopped || Volatile.Read(ref queued) >= capacity)
        {
            return false;
        }

        if (inline || !queue.IsEmpty || Interlocked.CompareExchange(ref owned, 1, 0) != 0)
        {
            Post(work);
            return true;
        }

        // Owned, with nothing queued ahead: what others post from now on waits behind this item.
        RunOne(work);
        Release();
        ScheduleIfIdle();
        return true;
    }

    /// <summary>Drops whatever is still queued and refuses new work.</summary>
    public void Stop() => stopped = true;

    private void Enqueue(Action work)
    {
        Interlocked.Increment(ref queued);
        queue.Enqueue(work);
    }

    private void ScheduleIfIdle()
    {
        if (stopped || queue.IsEmpty || Interlocked.CompareExchange(ref owned, 1, 0) != 0)
        {
            return;
        }

        if (inline)
        {
            Drain();
        }
        else
        {
            ThreadPool.UnsafeQueueUserWorkItem(static state => ((RoomExecutor)state!).Drain(), this);
        }
    }

    /// <summary>Runs the queue empty; the caller owns the room's work and gives it back at the end.</summary>
    private void Drain()
    {
        while (true)
        {
            while (!stopped && queue.TryDequeue(out var work))
            {
                Interlocked.Decrement(ref queued);
                RunOne(work);
            }

            Release();
            // Work enqueued after the last look found the room owned and relies on this check to be run.
            if (stopped || queue.IsEmpty || Interlocked.CompareExchange(ref owned, 1, 0) != 0)
            {
                return;
            }
        }
    }

    // A full fence, not a plain release: the look at the queue after it must not be read ahead of it, or an item
    // enqueued by a thread that still saw the room owned would wait until the next post.
    private void Release() => Interlocked.Exchange(ref owned, 0);

    private void RunOne(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            onError(e);
        }
    }
}
