/*
 * Checks what a host does around each frame: running posted actions, advancing Time, feeding
 * scripted input, calling render passes and handling failing steps. A HeadlessHost is created per
 * test and RunFrame drives everything by hand, with a manual clock that moves 1/60 s per frame.
 * Time, Log, MainThread and the input state are static, so the tests read the results there after
 * a frame instead of from the host. Frame numbers start at 0 before the first RunFrame, and that
 * first frame sees Time.FrameCount as 1.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Tests.Core;

public sealed class HostTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void Posts_from_another_thread_arrive_in_order_at_the_start_of_the_next_frame()
    {
        var seen = new List<int>();
        var threads = new List<int>();
        var poster = new Thread(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                // The copy gives each lambda its own number; a captured loop variable would be
                // shared and read only after the loop had ended.
                var n = i;
                MainThread.Post(() => { seen.Add(n); threads.Add(Environment.CurrentManagedThreadId); });
            }
        });
        poster.Start();
        // Waiting for the thread to end makes sure all 100 posts are queued before the frame runs,
        // and that the empty list below shows posting alone runs nothing.
        Assert.True(poster.Join(TimeSpan.FromSeconds(30)), "the posting thread did not end");
        Assert.Empty(seen);

        var updateSawPosts = -1;
        var watcher = new GameObject("w").AddComponent<Recorder>();
        // Records how many posts had run by the time Update was called; 100 proves they run before
        // the behaviours do.
        watcher.OnNextUpdate = _ => updateSawPosts = seen.Count;
        host.RunFrame();

        Assert.Equal(Enumerable.Range(0, 100), seen);
        Assert.All(threads, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
        Assert.Equal(100, updateSawPosts);
    }

    [Fact]
    public void A_post_made_while_posts_run_waits_for_the_frame_after()
    {
        var order = new List<string>();
        MainThread.Post(() =>
        {
            order.Add($"first@{Time.FrameCount}");
            // Posted from inside a running post, so it must not join the batch being run. It lands
            // in frame 2, which also keeps a post that posts itself again from holding up one
            // frame forever.
            MainThread.Post(() => order.Add($"second@{Time.FrameCount}"));
        });
        host.RunFrames(2);
        Assert.Equal(["first@1", "second@2"], order);
    }

    [Theory]
    [InlineData(1f, 1f / 60, 1f / 60)]
    [InlineData(0.5f, 1f / 60, 1f / 120)]
    [InlineData(0f, 1f / 60, 0f)]
    public void Delta_time_is_the_unscaled_step_times_the_time_scale(float scale, float unscaled, float scaled)
    {
        Time.TimeScale = scale;
        // Sixty steps of 1/60 s make one real second; at a scale of 0.5 game time then reads 0.5
        // s, and at 0 it stays at 0.
        host.RunFrames(60);
        Assert.Equal(unscaled, Time.UnscaledDeltaTime, 5);
        Assert.Equal(scaled, Time.DeltaTime, 5);
        Assert.Equal(scaled * 60, Time.TimeSinceStart, 3);
        Assert.Equal(1f, Time.RealtimeSinceStartup, 3);
        Assert.Equal(60, Time.FrameCount);
    }

    [Fact]
    public void A_stall_is_clamped_in_game_time_but_not_in_real_time()
    {
        // The clock jumps 5 s and the frame adds its own 1/60 s. Game time takes only the maximum
        // step of 0.1 s, while the real-time values keep the full 5.0167 s.
        host.ManualClock.Advance(5);
        host.RunFrame();
        Assert.Equal(Time.MaximumDeltaTime, Time.UnscaledDeltaTime);
        Assert.Equal(0.1f, Time.TimeSinceStart, 4);
        Assert.Equal(5f + 1f / 60, Time.RealtimeSinceStartup, 4);
        Assert.Equal(5f + 1f / 60, Time.RealDeltaTime, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = float.NaN);
    }

    [Fact]
    public void A_wait_returns_when_the_condition_holds_and_times_out_clearly_on_a_paused_game()
    {
        var driver = new TestSupport.TestDriver(host);
        // Ten frames take about 0.17 s, well inside the limit of 1 s, and the wait stops at
        // exactly frame 10 instead of running on.
        driver.RunUntil(() => Time.FrameCount >= 10, "ten frames", 1f);
        Assert.Equal(10, Time.FrameCount);

        Time.TimeScale = 0; // a paused game must still time out
        var error = Assert.Throws<TimeoutException>(() => driver.RunUntil(() => false, "nothing", 0.5f));
        Assert.Contains("0.5 s", error.Message);
    }

    [Fact]
    public void Scripted_input_splits_a_click_over_two_frames_and_clears_taps()
    {
        host.Input.PressKey(Key.Escape);
        // A click is a press in one frame and a release in the next, so the press shares frame 1
        // with the Escape key.
        host.Input.Click(new Vector2(100, 200));
        // The release is pushed to the second frame, and everything queued after it with it.
        host.Input.NextFrame();
        host.Input.TypeText("가a");

        host.RunFrame();
        // Fetched once and read after every later frame: the state object is updated in place, so
        // the same reference shows the new values.
        var s = Engine.Input.Input.State;
        Assert.True(s.PointerPressed && s.PointerHeld && !s.PointerReleased);
        Assert.Equal(new Vector2(100, 200), s.PointerPosition);
        Assert.True(Engine.Input.Input.KeyPressed(Key.Escape));

        host.RunFrame();
        Assert.True(s.PointerReleased && !s.PointerHeld && !s.PointerPressed);
        // A key press counts for a single frame, as does typed text, which is gone again in frame
        // 4.
        Assert.False(Engine.Input.Input.KeyPressed(Key.Escape));
        Assert.Equal(0, s.Text.Length);

        host.RunFrame();
        Assert.False(s.PointerReleased);
        Assert.Equal("가a", s.Text.ToString());

        host.RunFrame();
        Assert.Equal(0, s.Text.Length);
    }

    /// <summary>
    /// Leaves its mark as the String of one text command, so the order of the passes can be read
    /// from the finished list.
    /// </summary>
    private sealed class MarkPass(string mark) : IRenderPass
    {
        public void Render(DrawList drawList) => drawList.Text(mark, 10, false, Vector2.Zero, Color.White);
    }

    [Fact]
    public void Render_passes_draw_by_order_into_a_fresh_list_each_frame()
    {
        // Added first but with order 10, so it must draw after the two passes with the default
        // order, which keep the order they were added in.
        host.AddRenderPass(new MarkPass("late"), order: 10);
        host.AddRenderPass(new MarkPass("first"));
        var second = new MarkPass("second");
        host.AddRenderPass(second);

        // After two frames the list still holds three commands, not six, which shows it starts
        // empty each frame.
        host.RunFrames(2);
        Assert.Equal(["first", "second", "late"], host.LastFrame!.Commands.Select(c => c.String));

        Assert.True(host.RemoveRenderPass(second));
        host.RunFrame();
        Assert.Equal(["first", "late"], host.LastFrame!.Commands.Select(c => c.String));
        Assert.Equal(3, host.HeadlessPresenter.PresentCount);
    }

    private sealed class Faulty : GameBehaviour
    {
        public int Updates;

        protected override void Update()
        {
            // Counted before the throw, so the counter shows that Update is still called in the
            // frame after a failure.
            Updates++;
            throw new InvalidOperationException("faulty step");
        }
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_frame_goes_on_when_the_host_does_not_throw()
    {
        var sink = new MemoryLogSink();
        Log.Sink = sink;
        // With this off, an exception from a step is logged as an error and the frame continues;
        // RoutineTests relies on the default, where it comes out of RunFrame.
        host.ThrowStepExceptions = false;
        var faulty = new GameObject("f").AddComponent<Faulty>();
        var after = new GameObject("after").AddComponent<Recorder>();
        Recorder.Calls.Clear();

        host.RunFrames(2);

        Assert.Equal(2, faulty.Updates);
        Assert.Equal(2, Recorder.Calls.Count(c => c == "after.Update"));
        Assert.True(sink.Contains("faulty step", LogLevel.Error));
    }

    [Fact]
    public void Log_drops_lines_below_the_minimum_level()
    {
        var sink = new MemoryLogSink();
        Log.Sink = sink;
        // The level is static and would leak into later tests; creating a new host puts it back to
        // Debug, as the end of this test checks.
        Log.MinimumLevel = LogLevel.Warning;

        Log.Info("quiet");
        Log.Warning("Load Failed // Path : x");
        Log.Error("loud");

        Assert.Equal([(LogLevel.Warning, "Load Failed // Path : x"), (LogLevel.Error, "loud")], sink.Entries);
        _ = new HeadlessHost();
        Assert.Equal(LogLevel.Debug, Log.MinimumLevel);
    }
}
