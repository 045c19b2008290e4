/*
 * Checks the order and the capacity rules of SerialExecutor, which runs posted work one item at a
 * time. The first test uses inline mode, where the posting thread does the work and the order can
 * be compared exactly. The second holds the background worker at a gate, so that the queue fills
 * in a controlled way.
 */
using Game.Core.Realtime;

namespace Game.Core.Tests.Realtime;

public sealed class SerialExecutorTests
{
    [Fact]
    public void Inline_work_runs_on_the_posting_thread_and_work_posted_from_inside_waits_its_turn()
    {
        var order = new List<string>();
        var executor = new SerialExecutor(e => order.Add("error " + e.Message), inline: true);

        executor.Post(() =>
        {
            order.Add("outer start");
            executor.Post(() => order.Add("inner"));
            executor.Post(() => throw new InvalidOperationException("boom"));
            order.Add("outer end");
        });
        executor.Post(() => order.Add("after"));

        // Work posted from inside starts only after "outer end", and the thrown exception goes to
        // the error handler without stopping the later item.
        Assert.Equal(["outer start", "outer end", "inner", "error boom", "after"], order);
    }

    [Fact]
    public void Outside_work_beyond_the_capacity_is_refused_while_the_services_own_work_still_queues()
    {
        using var gate = new ManualResetEventSlim();
        // Four signals are expected: the blocking item, the two accepted TryPost items and the
        // unconditional Post. The refused third one never signals.
        using var done = new CountdownEvent(4);
        var executor = new SerialExecutor(_ => { }, capacity: 2);

        executor.Post(() =>
        {
            // A failed wait throws into the ignored error handler, so it shows up as a missing
            // signal in the final wait.
            Assert.True(gate.Wait(TimeSpan.FromSeconds(5)));
            done.Signal();
        });
        // Once the blocking item is running, the queue itself is empty.
        Assert.True(SpinWait.SpinUntil(() => executor.QueuedCount == 0, TimeSpan.FromSeconds(5)));
        var first = executor.TryPost(() => done.Signal());
        var second = executor.TryPost(() => done.Signal());
        var third = executor.TryPost(() => done.Signal());
        // Post takes no notice of the capacity of 2, which is already used up here.
        executor.Post(() => done.Signal());

        Assert.Equal((true, true, false), (first, second, third));
        gate.Set();
        Assert.True(done.Wait(TimeSpan.FromSeconds(5)));
        // Once the queue has drained, outside work is accepted again.
        Assert.True(executor.TryPost(() => { }));
    }
}
