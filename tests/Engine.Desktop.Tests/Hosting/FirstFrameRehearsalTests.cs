using Engine.Desktop.Hosting;
using Engine.Rendering;

namespace Engine.Desktop.Tests.Hosting;

public class FirstFrameRehearsalTests
{
    private readonly HeadlessHost host = new();
    private readonly List<(int Handled, double Time)> drawings = new();
    private int handled;

    public FirstFrameRehearsalTests() => host.AddRenderPass(new ProgressPass(this));

    // Notes, for every drawing, how many answers were handled by then and the game time it drew.
    private sealed class ProgressPass(FirstFrameRehearsalTests test) : IRenderPass
    {
        public void Render(DrawList drawList) => test.drawings.Add((test.handled, Time.TimeSinceStartAsDouble));
    }

    // An answer posted back to the window's thread; each one asks for the next, as a launch answer asks for terms.
    private void Answer()
    {
        handled++;
        MainThread.Post(Answer);
    }

    private void BeginFrame() => host.ManualClock.Advance(host.FixedStep);

    [Fact]
    public void What_the_first_update_asked_for_is_handled_and_drawn_before_a_frame_is_shown()
    {
        // The first update asks; its answer comes back on the next one.
        MainThread.Post(() => MainThread.Post(Answer));
        host.RunFrame();

        FirstFrameRehearsal.Run(host, BeginFrame);

        Assert.Equal(FirstFrameRehearsal.Updates, handled);
        // Every rehearsed update is drawn after it ran, each a clock step after the last, as real frames are.
        var expected = Enumerable.Range(0, FirstFrameRehearsal.Updates + 1).Select(i => (i, (i + 1) * (double)host.FixedStep));
        Assert.Equal(expected.Select(e => e.i), drawings.Select(d => d.Handled));
        Assert.Equal(expected.Select(e => e.Item2), drawings.Select(d => d.Time), new ToleranceComparer(1e-6));
    }

    [Fact]
    public void A_quit_during_the_rehearsal_ends_it_at_once()
    {
        host.RunFrame();
        MainThread.Post(host.RequestQuit);
        var begun = 0;

        FirstFrameRehearsal.Run(host, () =>
        {
            begun++;
            BeginFrame();
        });

        Assert.Equal(1, begun);
        Assert.Equal(2, drawings.Count);
    }

    private sealed class ToleranceComparer(double tolerance) : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) <= tolerance;

        public int GetHashCode(double obj) => 0;
    }
}
