using System.Collections.Concurrent;

namespace Services.GameServer;

/// <summary>
/// The one writer of <see cref="GameDatabase"/>: queued writes run in the order they came on one connection, each in
/// a savepoint (a write that throws is rolled back alone and its exception goes to its caller), and are committed
/// together. Whoever holds the lead runs the next group: a caller that finds nobody writing runs the group holding its
/// own write at once, on its own thread, and a thread of the writer's own drains what queues up behind it. Callers
/// wait for their own write only; none is told before the commit that holds it. The writer's thread ends when idle and
/// starts again with the next backlog. Once stopped, a write is run by <paramref name="alone"/> (in a transaction of
/// its own) instead.
/// </summary>
internal sealed class GroupWriter(Func<DbConnection> open, Action committed, Action<Action<DbTx>> alone)
{
    private const int MAX_GROUP = 128;
    private static readonly TimeSpan IdleEnd = TimeSpan.FromSeconds(5);

    /// <summary>The writer whose group this thread is running, to refuse a write started inside a write.</summary>
    [ThreadStatic, ProcessCache]
    private static GroupWriter? runningHere;

    // Callers only enqueue, take the lead when it is free, and wake the writer's thread when it sleeps: no lock on the
    // way in, so a caller or the writer descheduled on a busy machine holds nobody up beyond its own group. The gate
    // guards only the thread's start and end.
    private readonly ConcurrentQueue<IPending> queue = new();
    private readonly SemaphoreSlim wake = new(0);
    private readonly Lock gate = new();
    private readonly List<IPending> group = new(MAX_GROUP);
    private DbConnection? connection;
    private Thread? thread;
    private int asleep;
    private int lead;
    private volatile bool stopped;

    /// <summary>
    /// Queues the work to run as one transaction. The task completes once the group holding it is committed, with
    /// the work's value or its exception; once <see cref="Stop"/> was called the work is run alone. Its continuations
    /// run on the thread pool, never inside whoever ran the group.
    /// </summary>
    public Task<T> Queue<T>(Func<DbTx, T> work)
    {
        if (runningHere == this)
        {
            throw new InvalidOperationException("A write cannot start inside another write.");
        }

        var pending = new Pending<T>(work);
        if (stopped)
        {
            pending.RunAlone(alone);
            return pending.Task;
        }

        queue.Enqueue(pending);
        if (stopped)
        {
            // Stop may have drained the queue before this write was in it.
            RunLateAlone();
            return pending.Task;
        }

        // Nobody writing: the group holding this write runs here and now, without waking a thread for it.
        if (TryTakeLead())
        {
            RunNextGroup();
            ReleaseLead();
        }

        if (!queue.IsEmpty)
        {
            WakeWriter();
        }

        // No time-out: the write may still commit after one, so its caller could not be told what happened.
        return pending.Task;
    }

    /// <summary>Lets the queued writes finish and ends the thread; later writes run alone.</summary>
    public void Stop()
    {
        Thread? running;
        lock (gate)
        {
            stopped = true;
            running = thread;
        }

        if (Interlocked.CompareExchange(ref asleep, 0, 1) == 1)
        {
            wake.Release();
        }

        running?.Join(TimeSpan.FromSeconds(30));
        // A caller may still be running its group: the connection closes once that is committed, and the lead is
        // kept from then on, so no group starts again.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        var spin = new SpinWait();
        while (!TryTakeLead() && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            spin.SpinOnce();
        }

        while (!queue.IsEmpty)
        {
            RunNextGroup();
        }

        connection?.Dispose();
        connection = null;
        RunLateAlone();
    }

    private bool TryTakeLead() => Interlocked.CompareExchange(ref lead, 1, 0) == 0;

    private void ReleaseLead() => Volatile.Write(ref lead, 0);

    private void RunLateAlone()
    {
        while (queue.TryDequeue(out var late))
        {
            late.RunAlone(alone);
        }
    }

    private void WakeWriter()
    {
        if (Volatile.Read(ref thread) is null)
        {
            StartWriter();
        }
        else if (Interlocked.CompareExchange(ref asleep, 0, 1) == 1)
        {
            wake.Release();
        }
    }

    private void StartWriter()
    {
        lock (gate)
        {
            if (thread is null && !stopped)
            {
                thread = new Thread(Loop) { IsBackground = true, Name = "game-database-writer" };
                thread.Start();
            }
        }
    }

    private void Loop()
    {
        var spin = new SpinWait();
        while (WaitForWork())
        {
            // A caller holds the lead for one group at most: wait for it rather than sleep.
            if (!TryTakeLead())
            {
                spin.SpinOnce();
                continue;
            }

            spin.Reset();
            try
            {
                RunNextGroup();
            }
            finally
            {
                ReleaseLead();
            }
        }
    }

    /// <summary>Takes the queued writes (up to a group's worth), runs and commits them, then tells their callers. Holder of the lead only.</summary>
    private void RunNextGroup()
    {
        while (group.Count < MAX_GROUP && queue.TryDequeue(out var next))
        {
            group.Add(next);
        }

        if (group.Count == 0)
        {
            return;
        }

        runningHere = this;
        try
        {
            connection ??= open();
            RunGroup(connection, group);
        }
        catch (Exception e)
        {
            // The connection itself failed (the file could not be opened, say): every write of the group is refused.
            foreach (var pending in group)
            {
                pending.Fail(e);
            }

            connection?.Dispose();
            connection = null;
        }
        finally
        {
            runningHere = null;
        }

        foreach (var pending in group)
        {
            pending.Complete();
        }

        group.Clear();
    }

    /// <summary>True when there is work; false when the writer's thread ends (stopped, or idle for a while).</summary>
    private bool WaitForWork()
    {
        while (queue.IsEmpty)
        {
            Interlocked.Exchange(ref asleep, 1);
            if (!queue.IsEmpty)
            {
                if (Interlocked.CompareExchange(ref asleep, 0, 1) != 1)
                {
                    wake.Wait(Timeout.InfiniteTimeSpan); // a caller woke us meanwhile: take its signal
                }

                break;
            }

            if (stopped ? wake.Wait(0) : wake.Wait(IdleEnd))
            {
                continue;
            }

            if (Interlocked.CompareExchange(ref asleep, 0, 1) != 1)
            {
                wake.Wait(Timeout.InfiniteTimeSpan);
                continue;
            }

            lock (gate)
            {
                thread = null;
                Interlocked.MemoryBarrier();
                if (queue.IsEmpty || stopped)
                {
                    return false;
                }

                // A write came as we were ending; a caller that saw no writer would have started one under the gate.
                thread = Thread.CurrentThread;
            }
        }

        return !stopped || !queue.IsEmpty;
    }

    private void RunGroup(DbConnection connection, List<IPending> group)
    {
        var ran = new List<IPending>(group.Count);
        connection.Run("BEGIN IMMEDIATE");
        foreach (var pending in group)
        {
            try
            {
                connection.Run("SAVEPOINT write");
                pending.Execute(new DbTx(connection));
                connection.Run("RELEASE write");
                ran.Add(pending);
            }
            catch (Exception e)
            {
                pending.Fail(e);
                if (!UndoOne(connection))
                {
                    // SQLite ended the whole transaction: the writes before this one are gone with it.
                    var lost = new InvalidOperationException("The write was rolled back with the writes committed beside it.", e);
                    foreach (var earlier in ran)
                    {
                        earlier.Fail(lost);
                    }

                    ran.Clear();
                    connection.TryRollback();
                    connection.Run("BEGIN IMMEDIATE");
                }
            }
        }

        try
        {
            connection.Run("COMMIT");
        }
        catch (Exception e)
        {
            connection.TryRollback();
            foreach (var pending in ran)
            {
                pending.Fail(e);
            }

            return;
        }

        committed();
    }

    /// <summary>Rolls back to the write's savepoint; false when the transaction around it is gone.</summary>
    private static bool UndoOne(DbConnection connection)
    {
        if (!connection.InTransaction)
        {
            return false;
        }

        try
        {
            connection.Run("ROLLBACK TO write");
            connection.Run("RELEASE write");
            return true;
        }
        catch (Microsoft.Data.Sqlite.SqliteException)
        {
            return false;
        }
    }

    private interface IPending
    {
        public void RunAlone(Action<Action<DbTx>> alone);
        public void Execute(DbTx tx);
        public void Fail(Exception e);
        public void Complete();
    }

    /// <summary>
    /// One queued write. Its task is completed by the lead's holder after the commit, so its continuations are sent
    /// to the thread pool: the holder goes on (with the next group, or its own request) instead of running the other
    /// callers' answers.
    /// </summary>
    private sealed class Pending<T>(Func<DbTx, T> work) : TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously), IPending
    {
        private T value = default!;
        private Exception? error;

        public void RunAlone(Action<Action<DbTx>> alone)
        {
            try
            {
                alone(tx => value = work(tx));
                TrySetResult(value);
            }
            catch (Exception e)
            {
                TrySetException(e);
            }
        }

        public void Execute(DbTx tx) => value = work(tx);

        public void Fail(Exception e)
        {
            value = default!;
            error = e;
        }

        public void Complete()
        {
            if (error is null)
            {
                TrySetResult(value);
            }
            else
            {
                TrySetException(error);
            }
        }
    }
}
