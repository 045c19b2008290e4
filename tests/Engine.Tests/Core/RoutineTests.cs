/*
 * Checks how coroutines are stepped, waited on, stopped and reused. A routine runs up to its first
 * yield inside the start call, and the host then resumes it at most once per frame. The test
 * routines append entries such as "a1@1" to a log, name and step followed by Time.FrameCount, so
 * one comparison covers both order and timing. RoutineHost components own the routines, and the
 * owner being inactive, destroyed or told to stop decides whether they go on.
 */
using System.Collections;

namespace Engine.Tests.Core;

public sealed class RoutineTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = new();

    /// <summary>
    /// Logs one entry per step and one more at the end, so a count of 2 started in frame 0 gives
    /// a0@0, a1@1 and aend@2.
    /// </summary>
    private IEnumerator Steps(string name, int count)
    {
        for (var i = 0; i < count; i++)
        {
            log.Add($"{name}{i}@{Time.FrameCount}");
            yield return null;
        }
        log.Add($"{name}end@{Time.FrameCount}");
    }

    [Fact]
    public void A_routine_runs_its_first_step_at_once_then_once_per_frame()
    {
        var routine = RoutineHost.Create().Run(Steps("a", 2));
        Assert.Equal(["a0@0"], log);

        host.RunFrames(3);

        Assert.Equal(["a0@0", "a1@1", "aend@2"], log);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_routine_started_in_Update_resumes_in_the_next_frame_not_the_same_one()
    {
        var owner = new GameObject("u").AddComponent<Recorder>();
        host.RunFrame();
        var routines = owner.GameObject.AddComponent<RoutineHost>();
        // Started inside the Update of frame 2, the routine takes its first step there and must
        // not be resumed again by the same frame's routine pass.
        owner.OnNextUpdate = _ => routines.Run(Steps("r", 1));

        host.RunFrames(2);

        Assert.Equal(["r0@2", "rend@3"], log);
    }

    /// <summary>
    /// Yields the given object once and then logs the frame in which the wait ended.
    /// </summary>
    private IEnumerator WaitThenMark(object wait, string name)
    {
        yield return wait;
        log.Add($"{name}@{Time.FrameCount}");
    }

    /// <summary>
    /// Frames needed are seconds x 60 for real time and that divided by the scale for game time:
    /// 0.25 s at scale 0.5 takes 30 game frames but 15 real ones.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60, 60)]
    [InlineData(0.5f, 1f, 120, 60)]
    [InlineData(2f, 1f, 30, 60)]
    [InlineData(0.5f, 0.25f, 30, 15)]
    public void Game_seconds_follow_the_time_scale_and_real_seconds_do_not(float scale, float seconds, int gameFrame, int realFrame)
    {
        Time.TimeScale = scale;
        var owner = RoutineHost.Create();
        owner.Run(WaitThenMark(new WaitForSeconds(seconds), "game"));
        owner.Run(WaitThenMark(new WaitForSecondsRealtime(seconds), "real"));

        // Runs a few frames longer than the slower wait; the exact frame is checked through the
        // log entry.
        host.RunFrames(Math.Max(gameFrame, realFrame) + 5);

        Assert.Contains($"game@{gameFrame}", log);
        Assert.Contains($"real@{realFrame}", log);
    }

    [Fact]
    public void Game_seconds_stand_still_while_time_is_paused()
    {
        Time.TimeScale = 0;
        RoutineHost.Create().Run(WaitThenMark(new WaitForSeconds(0.1f), "game"));
        host.RunFrames(30);
        Assert.Empty(log);

        Time.TimeScale = 1;
        // Nothing of the wait passed during the 30 paused frames, so the full 0.1 s is still left:
        // six frames of 1/60 s, ending in frame 36.
        host.RunFrames(6);
        Assert.Equal(["game@36"], log);
    }

    [Fact]
    public void A_routine_halts_while_its_object_is_inactive_and_resumes_where_it_stood()
    {
        var parent = new GameObject("p");
        var owner = RoutineHost.Create();
        owner.Transform.SetParent(parent.Transform);
        var routine = owner.Run(Steps("a", 5));
        host.RunFrames(1);

        parent.SetActive(false);
        // Frames 2 to 11 pass without a step. The routine then goes on with a2 in frame 12; it
        // neither restarts nor catches up.
        host.RunFrames(10);
        Assert.Equal(["a0@0", "a1@1"], log);
        Assert.False(routine.IsDone);

        parent.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(["a0@0", "a1@1", "a2@12"], log);
    }

    [Fact]
    public void Destroying_the_owner_stops_its_routines_and_runs_their_finally_blocks()
    {
        var owner = RoutineHost.Create();
        var routine = owner.Run(Guarded());
        host.RunFrames(2);

        EngineObject.Destroy(owner.GameObject);
        // Destroy takes effect at the end of the next frame, so the routine is still alive here.
        Assert.False(routine.IsDone);
        host.RunFrame();

        Assert.True(routine.IsDone);
        var before = log.Count;
        host.RunFrames(3);
        Assert.Equal(before, log.Count);
        // The iterator itself never ends, so this entry can only come from the engine disposing it
        // when the owner goes.
        Assert.Equal("finally", log[^1]);
    }

    /// <summary>
    /// Loops forever, so its finally block runs only when the iterator is disposed from outside.
    /// </summary>
    private IEnumerator Guarded()
    {
        try
        {
            while (true)
            {
                log.Add("tick");
                yield return null;
            }
        }
        finally
        {
            log.Add("finally");
        }
    }

    [Fact]
    public void StopCoroutine_and_StopAllCoroutines_end_only_the_owner_routines()
    {
        var a = RoutineHost.Create("a");
        var b = RoutineHost.Create("b");
        var a1 = a.Run(Steps("a1-", 10));
        var a2 = a.Run(Steps("a2-", 10));
        var b1 = b.Run(Steps("b1-", 10));

        a.StopCoroutine(a1);
        Assert.True(a1.IsDone);
        Assert.False(a2.IsDone);

        // Stopping through the wrong owner must leave the routine running without an error.
        b.StopCoroutine(a2); // not b's: ignored
        Assert.False(a2.IsDone);

        a.StopAllCoroutines();
        Assert.True(a2.IsDone);
        Assert.False(b1.IsDone);
    }

    [Fact]
    public void A_nested_routine_runs_inline_and_the_parent_goes_on_in_the_frame_it_ends()
    {
        // The nested steps take frames 0 to 2. The parent continues in frame 2, the instant
        // routine costs no frame, and the plain yield moves the end to frame 3.
        RoutineHost.Create().Run(Parent());
        host.RunFrames(4);

        Assert.Equal(["parent-before@0", "i0@0", "i1@1", "iend@2", "parent-after@2", "instant-done@2", "parent-end@3"], log);
    }

    private IEnumerator Parent()
    {
        log.Add($"parent-before@{Time.FrameCount}");
        // Yields the bare iterator, not a started Coroutine, so it runs as part of this routine.
        yield return Steps("i", 2);
        log.Add($"parent-after@{Time.FrameCount}");
        yield return Instant();
        yield return null;
        log.Add($"parent-end@{Time.FrameCount}");
    }

    /// <summary>
    /// Ends without yielding a value; the yield break is what makes the method an iterator.
    /// </summary>
    private IEnumerator Instant()
    {
        log.Add($"instant-done@{Time.FrameCount}");
        yield break;
    }

    [Fact]
    public void Yielding_a_started_routine_waits_for_its_end()
    {
        var owner = RoutineHost.Create();
        var inner = owner.Run(Steps("i", 3));
        owner.Run(WaitThenMark(inner, "outer"));

        host.RunFrames(6);

        // The awaited routine was started first, so it ends earlier in the same pass and the waiter goes on at once.
        Assert.Equal(["i0@0", "i1@1", "i2@2", "iend@3", "outer@3"], log);
    }

    [Fact]
    public void WaitUntil_and_WaitWhile_check_their_condition_each_frame_from_the_next_one()
    {
        var flag = false;
        var owner = RoutineHost.Create();
        owner.Run(WaitThenMark(new WaitUntil(() => flag), "until"));
        owner.Run(WaitThenMark(new WaitWhile(() => !flag), "while"));
        // True from the start, yet it ends in frame 1 and not 0, because the condition is first
        // looked at in the frame after the yield.
        owner.Run(WaitThenMark(new WaitUntil(() => true), "already"));

        host.RunFrames(3);
        Assert.Equal(["already@1"], log);

        flag = true;
        host.RunFrame();
        Assert.Equal(["already@1", "until@4", "while@4"], log);
    }

    [Fact]
    public void A_routine_that_throws_ends_and_the_error_reaches_the_test()
    {
        var routine = RoutineHost.Create().Run(Throwing());

        // The first step ran during the start and stopped at the yield, so the throw comes in
        // frame 1 and leaves through RunFrame.
        var error = Assert.Throws<InvalidOperationException>(() => host.RunFrame());
        Assert.Equal("broken", error.Message);
        Assert.True(routine.IsDone);
        // The failed routine must be gone: this frame would throw again if it were resumed.
        host.RunFrame();
    }

    private static IEnumerator Throwing()
    {
        yield return null;
        throw new InvalidOperationException("broken");
    }
    /// <summary>Counts frames down; one instance is started again and again, so starting it makes nothing new.</summary>
    private sealed class Countdown(List<(string Name, int Left, int Frame)> steps) : IEnumerator
    {
        private int left;
        private string name = "";

        public object? Current => null;

        /// <summary>
        /// Resets the same object for another run and returns it, so it can be passed straight to a
        /// start call without creating an iterator.
        /// </summary>
        public Countdown Arm(string routine, int frames)
        {
            name = routine;
            left = frames;
            return this;
        }

        /// <summary>
        /// Records first and compares before counting down, so Arm("a", 1) gives two entries, with
        /// 1 and 0 left, and ends on the second call.
        /// </summary>
        public bool MoveNext()
        {
            steps.Add((name, left, Time.FrameCount));
            return left-- > 0;
        }

        /// <summary>
        /// Required by IEnumerator; Arm does the rewinding here.
        /// </summary>
        public void Reset()
        {
        }
    }

    [Fact]
    public void Unheld_routines_run_like_held_ones_stop_with_their_owner_and_reuse_their_runner_once_ended()
    {
        var owner = RoutineHost.Create();
        // Room for 64 entries up front, so adding steps never grows the list during the allocation
        // measurement below.
        var steps = new List<(string Name, int Left, int Frame)>(64);
        var first = new Countdown(steps);
        var second = new Countdown(steps);
        owner.StartUnheldCoroutine(first.Arm("a", 1));
        owner.StartUnheldCoroutine(second.Arm("b", 0));
        var held = owner.Run(Steps("h", 1));
        host.RunFrames(2);
        Assert.Equal([("a", 1, 0), ("b", 0, 0), ("a", 0, 1)], steps);
        Assert.Equal(["h0@0", "hend@1"], log);
        Assert.True(held.IsDone);

        // The ended runners are handed to the next unheld starts: nothing is allocated for them.
        steps.Clear();
        // The measured span covers both starts and the first step each runs at once. It passes
        // only because the countdowns, the list's storage and the two ended runners already exist.
        var before = GC.GetAllocatedBytesForCurrentThread();
        owner.StartUnheldCoroutine(first.Arm("c", 5));
        owner.StartUnheldCoroutine(second.Arm("d", 5));
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        host.RunFrame();
        // The steps end at 4 left in frame 3: stopping all of the owner's coroutines includes
        // those started without a handle.
        owner.StopAllCoroutines();
        host.RunFrames(2);

        Assert.Equal(0, bytes);
        Assert.Equal([("c", 5, 2), ("d", 5, 2), ("c", 4, 3), ("d", 4, 3)], steps);
        // A held handle of an ended routine is never given to another routine.
        Assert.True(held.IsDone);
    }
}
