using System.Collections.Concurrent;

namespace Services.GameServer;

/// <summary>
/// The one writer of <see cref="GameDatabase"/>: a thread of its own takes the writes queued meanwhile, runs them
/// in the order they came, each in a savepoint (a write that throws is rolled back alone and its exception goes
/// to its caller), and commits them together. Callers wait for their own write only; none returns before the
/// commit that holds it. The thread ends when idle and starts again with the next write. Once stopped, a write is
/// run by <paramref name="alone"/> (in a transaction of its own) instead.
/// </summary>
internal sealed class GroupWriter(Func<DbConnection> open, Action committed, Action<Action<DbTx>> alone)
{
    private const int MAX_GROUP = 128;
    private static readonly TimeSpan IdleEnd = TimeSpan.FromSeconds(5);

    // Callers only enqueue and, when the writer sleeps, wake it: no lock on the way in, so a caller or the writer
    // descheduled on a busy machine holds nobody up. The gate guards only the thread's start and end.
    private readonly ConcurrentQueue<IPending> queue = new();
    private readonly SemaphoreSlim wake = new(0);
    private readonly Lock gate = new();
    private Thread? thread;
    private int asleep;
    private volatile bool stopped;

    /// <summary>
    /// Queues the work to run as one transaction. The task completes once the group holding it is committed, with
    /// the work's value or its exception; once <see cref="Stop"/> was called the work is run alone. Its continuations
    /// never run on the writer's thread.
    /// </summary>
    public Task<T> Queue<T>(Func<DbTx, T> work)
    {
        if (Thread.CurrentThread == Volatile.Read(ref thread))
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
        if (Volatile.Read(ref thread) is null)
        {
            StartWriter();
        }
        else if (Interlocked.CompareExchange(ref asleep, 0, 1) == 1)
        {
            wake.Release();
        }

        // No time-out: the write may still commit after one, so its caller could not be told what happened.
        return pending.Task;
    }

    /// <summary>Lets the queued writes finish and ends the thread; later writes are refused.</summary>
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
        // A write queued as the writer ended is run on a connection of its own.
        while (queue.TryDequeue(out var late))
        {
            late.RunAlone(alone);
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
            else if (stopped)
            {
                while (queue.TryDequeue(out var late))
                {
                    late.RunAlone(alone);
                }
            }
        }
    }

    private void Loop()
    {
        DbConnection? connection = null;
        var group = new List<IPending>(MAX_GROUP);
        try
        {
            while (WaitForWork())
            {
                while (group.Count < MAX_GROUP && queue.TryDequeue(out var next))
                {
                    group.Add(next);
                }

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

                foreach (var pending in group)
                {
                    pending.Complete();
                }

                group.Clear();
            }
        }
        finally
        {
            connection?.Dispose();
        }
    }

    /// <summary>True when there is work; false when the writer ends (stopped, or idle for a while).</summary>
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
                if (queue.IsEmpty)
                {
                    return false;
                }

                // A write came as we were ending; a caller that saw no writer would have started one under the gate.
                thread = Thread.CurrentThread;
            }
        }

        return true;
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
    /// One queued write. Its task is completed on the writer's thread after the commit, so its continuations are
    /// sent to the thread pool: the writer goes on with the next group instead of running the callers' answers.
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
