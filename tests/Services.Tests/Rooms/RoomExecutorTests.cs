/*
 * Pins down how RoomExecutor schedules the work of one room: TryRun takes client work and may
 * refuse it, Post takes the service's own work. The tests tell the paths apart by comparing thread
 * ids and by recording the order in which the actions ran. Events and countdowns hold the executor
 * in a known state, so the outcome does not hang on timing. Whatever an action throws, including a
 * failed assertion inside it, lands in the errors queue, so a test must check that queue to notice
 * it.
 */
using Services.Rooms;

namespace Services.Tests.Rooms;

public sealed class RoomExecutorTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    // What the work threw, wherever it ran: every test but the one about failures expects none.
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> errors = new();

    /// <summary>
    /// Without arguments the executor is not inline and its capacity is practically unlimited, so a
    /// refusal needs an explicit capacity or a stopped executor.
    /// </summary>
    private RoomExecutor NewExecutor(bool inline = false, int capacity = int.MaxValue) =>
        new(e => errors.Enqueue(e.Message), inline, capacity);

    [Fact]
    public void An_idle_room_runs_client_work_on_the_calling_thread_and_its_own_work_on_the_pool()
    {
        var executor = NewExecutor();
        var caller = Environment.CurrentManagedThreadId;
        var clientThread = 0;
        var serviceThread = 0;
        using var serviceRan = new ManualResetEventSlim();

        // On an idle room the action has finished by the time TryRun returns, so clientThread
        // needs no signal, unlike serviceThread below.
        Assert.True(executor.TryRun(() => clientThread = Environment.CurrentManagedThreadId));
        executor.Post(() =>
        {
            serviceThread = Environment.CurrentManagedThreadId;
            serviceRan.Set();
        });

        Assert.Equal(caller, clientThread);
        Assert.True(serviceRan.Wait(Patience));
        Assert.NotEqual(caller, serviceThread);
        Assert.Empty(errors);
    }

    [Fact]
    public void Client_work_arriving_while_the_room_is_busy_waits_in_order_and_past_the_capacity_is_refused()
    {
        var executor = NewExecutor(capacity: 2);
        var order = new List<string>();
        var threads = new List<int>();
        using var running = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // Four actions signal: busy, first, second and the service's own. The refused third never
        // runs; counting it would make the wait time out.
        using var done = new CountdownEvent(4);
        // Runs on pool threads while the test thread owns the lists, hence the lock. Signalling
        // comes last, so both lists are complete once done is set.
        void Record(string name)
        {
            lock (order)
            {
                order.Add(name);
                threads.Add(Environment.CurrentManagedThreadId);
            }

            done.Signal();
        }

        // Keeps the room busy until release is set. Waiting for running first ensures that the
        // client work below meets a busy room and not an idle one.
        executor.Post(() =>
        {
            running.Set();
            Assert.True(release.Wait(Patience));
            Record("busy");
        });
        Assert.True(running.Wait(Patience));
        // Evaluated left to right against a capacity of 2: the first two fill the queue and the
        // third gets false.
        var accepted = (executor.TryRun(() => Record("first")), executor.TryRun(() => Record("second")), executor.TryRun(() => Record("third")));
        // The queue is already full here, yet this action is expected to run: the capacity limits
        // client work only.
        executor.Post(() => Record("the service's own"));
        release.Set();

        Assert.Equal((true, true, false), accepted);
        Assert.True(done.Wait(Patience));
        Assert.Equal(["busy", "first", "second", "the service's own"], order);
        // Client work that had to wait runs on the pool too, not on the thread that offered it.
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);
        Assert.Empty(errors);
    }

    [Fact]
    public void Work_posted_while_client_work_runs_in_place_goes_to_the_pool_after_it_and_a_failure_stops_nothing()
    {
        var executor = NewExecutor();
        var caller = Environment.CurrentManagedThreadId;
        var order = new List<string>();
        var innerThread = 0;
        using var innerRan = new ManualResetEventSlim();

        // TryRun returns true although the action throws: the result says that the work was
        // accepted, and the exception goes to the error handler.
        Assert.True(executor.TryRun(() =>
        {
            executor.Post(() =>
            {
                lock (order)
                {
                    order.Add("posted from inside");
                }

                innerThread = Environment.CurrentManagedThreadId;
                innerRan.Set();
            });
            lock (order)
            {
                // Still waiting: the room stays this thread's until the client work ends.
                order.Add("client work, " + executor.QueuedCount + " waiting");
            }

            throw new InvalidOperationException("boom");
        }));

        Assert.True(innerRan.Wait(Patience));
        // The posted action comes second although it was posted first, because it waits in the
        // queue until the client work has ended.
        Assert.Equal(["client work, 1 waiting", "posted from inside"], order);
        Assert.NotEqual(caller, innerThread);
        Assert.Equal(["boom"], errors);
        var after = 0;
        Assert.True(executor.TryRun(() => after = Environment.CurrentManagedThreadId));
        Assert.Equal(caller, after);

        executor.Stop();
        // A stopped executor refuses the action without running it, so after keeps the thread id
        // from before and not -1.
        Assert.False(executor.TryRun(() => after = -1));
        Assert.Equal(caller, after);
    }

    [Fact]
    public void Inline_rooms_run_everything_on_the_posting_thread_and_work_posted_from_inside_waits_its_turn()
    {
        var order = new List<string>();
        var executor = NewExecutor(inline: true);

        // Inline, this Post returns only after the outer action and everything queued from inside
        // it have run, which is why "after" comes last. One thread does it all, so the list needs
        // no lock.
        executor.Post(() =>
        {
            order.Add("outer start");
            // True means accepted here, not finished: "client" is recorded only after "outer end".
            Assert.True(executor.TryRun(() => order.Add("client")));
            executor.Post(() => order.Add("inner"));
            order.Add("outer end");
        });
        Assert.True(executor.TryRun(() => order.Add("after")));

        Assert.Equal(["outer start", "outer end", "client", "inner", "after"], order);
        Assert.Empty(errors);
    }

    [Fact]
    public void Client_and_service_work_from_many_threads_never_overlap_and_none_is_lost()
    {
        const int Threads = 4;
        const int PerThread = 20_000;
        var executor = NewExecutor();
        var inside = 0;
        var overlaps = 0;
        var refused = 0;
        var count = 0;
        using var done = new CountdownEvent(Threads * PerThread);
        // Exchange returns the previous value, so anything but 0 means another thread is inside at
        // the same time. The plain count++ is a second check: overlapping calls could lose
        // increments and miss 80,000.
        void Work()
        {
            if (Interlocked.Exchange(ref inside, 1) != 0)
            {
                Interlocked.Increment(ref overlaps);
            }

            count++;
            Volatile.Write(ref inside, 0);
            done.Signal();
        }

        var posters = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            for (var i = 0; i < PerThread; i++)
            {
                // Even and odd threads start with opposite kinds, so TryRun and Post compete
                // throughout; each thread issues 10,000 of each.
                if ((i + t) % 2 == 0)
                {
                    if (!executor.TryRun(Work))
                    {
                        Interlocked.Increment(ref refused);
                    }
                }
                else
                {
                    executor.Post(Work);
                }
            }
        })).ToList();
        posters.ForEach(p => p.Start());
        Assert.All(posters, p => Assert.True(p.Join(Patience)));

        // Finished posters do not mean finished work, since the queue may still be draining on the
        // pool.
        Assert.True(done.Wait(Patience));
        Assert.Equal((0, 0, Threads * PerThread), (Volatile.Read(ref overlaps), Volatile.Read(ref refused), Volatile.Read(ref count)));
        Assert.Empty(errors);
    }
}
