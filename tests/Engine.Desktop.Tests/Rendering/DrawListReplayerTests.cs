/*
 * Checks the order of backend calls that DrawListReplayer makes from a recorded DrawList. Replay()
 * fills a list, runs it against a RecordingBackend and returns the calls as text lines, which the
 * tests compare as a whole sequence. The expected order is texts prepared first, then one
 * begin/end pair for each canvas or run of loose content, with clip changes sent only when content
 * needs them.
 */
using Engine.Desktop.Rendering;
using Engine.Rendering;

namespace Engine.Desktop.Tests.Rendering;

public class DrawListReplayerTests
{
    private static readonly Texture A = new("a", 1, 1), B = new("b", 1, 1);

    /// <summary>
    /// Drops the "prepare requested" line unless withWarmup is set, so that tests about clips and
    /// batches need not list it.
    /// </summary>
    private static List<string> Replay(Action<DrawList> fill, int width = 800, int height = 600, bool withWarmup = false)
    {
        var list = new DrawList();
        fill(list);
        var backend = new RecordingBackend(width, height);
        new DrawListReplayer().Replay(list, backend);
        return withWarmup ? backend.Calls : backend.Calls.Where(c => c != "prepare requested").ToList();
    }

    /// <summary>
    /// The rectangles and colour do not matter here, as the recorded line holds only the texture's
    /// name.
    /// </summary>
    private static void Q(DrawList l, Texture t) => l.Quad(t, new RectF(0, 0, 1, 1), new RectF(0, 0, 10, 10), Color.White);

    [Fact]
    public void Each_canvas_is_one_batch_loose_content_gets_its_own_and_texts_are_prepared_before_any_drawing()
    {
        var calls = Replay(l =>
        {
            Q(l, A);
            l.BeginCanvas(0);
            Q(l, B);
            l.Text("hi", 20, false, default, Color.White);
            l.EndCanvas();
            l.BeginCanvas(1);
            Q(l, A);
            l.EndCanvas();
        }, withWarmup: true);

        // The frame's own texts come before the glyphs asked for ahead of time, and both before any drawing.
        Assert.Equal(["prepare hi", "prepare requested", "begin", "quad a", "end", "begin", "quad b", "text hi", "end", "begin", "quad a", "end"], calls);
    }

    [Fact]
    public void Nested_clips_intersect_and_popping_restores_the_outer_one()
    {
        var calls = Replay(l =>
        {
            l.BeginCanvas(0);
            l.PushClip(new RectF(10, 10, 100, 100));
            Q(l, A);
            l.PushClip(new RectF(50.5f, 0, 200, 30.2f));
            Q(l, B);
            l.PopClip();
            Q(l, A);
            l.PopClip();
            Q(l, B);
            l.EndCanvas();
        });

        // The inner clip spans x 50.5 to 110 and y 10 to 30.2 once cut by the outer one. Rounded
        // outwards to whole pixels this is 50 to 110 and 10 to 31, hence 50,10,60,21.
        Assert.Equal(
            ["begin", "clip 10,10,100,100", "quad a", "clip 50,10,60,21", "quad b", "clip 10,10,100,100", "quad a", "clip none", "quad b", "end"],
            calls);
    }

    [Fact]
    public void Content_under_a_clip_that_shows_nothing_is_skipped()
    {
        var calls = Replay(l =>
        {
            l.BeginCanvas(0);
            l.PushClip(new RectF(0, 0, 50, 50));
            l.PushClip(new RectF(100, 100, 50, 50));
            Q(l, A);
            l.Text("hidden", 20, false, default, Color.White);
            l.PopClip();
            Q(l, B);
            l.PopClip();
            l.EndCanvas();
        });

        // The two clips do not meet, so quad a and the text are skipped and the empty clip never
        // reaches the backend; the text is still prepared. The last pop has no content after it,
        // so the clip is cleared only after the batch ends.
        Assert.Equal(["prepare hidden", "begin", "clip 0,0,50,50", "quad b", "end", "clip none"], calls);
    }

    [Fact]
    public void A_clip_is_cut_to_the_viewport()
    {
        var calls = Replay(l =>
        {
            l.PushClip(new RectF(-20, 590, 100, 100));
            Q(l, A);
        }, 800, 600);

        // X runs from -20 to 80 and is cut at 0; Y runs from 590 to 690 and is cut at 600. The
        // clip is never popped, so the replayer has to clear it at the end.
        Assert.Equal(["begin", "clip 0,590,80,10", "quad a", "end", "clip none"], calls);
    }

    [Fact]
    public void A_canvas_that_leaves_a_clip_pushed_does_not_clip_the_next_canvas()
    {
        var calls = Replay(l =>
        {
            l.BeginCanvas(0);
            l.PushClip(new RectF(0, 0, 5, 5));
            Q(l, A);
            l.EndCanvas();
            l.BeginCanvas(1);
            // Canvas 0's clip is already cleared when its batch ends, so this unmatched pop must
            // pass without a call or an error.
            l.PopClip();
            Q(l, B);
            l.EndCanvas();
        });

        Assert.Equal(["begin", "clip 0,0,5,5", "quad a", "end", "clip none", "begin", "quad b", "end"], calls);
    }

    [Theory]
    [InlineData("", 20f)]
    [InlineData("x", 0f)]
    public void Empty_text_and_zero_sized_text_draw_nothing(string text, float size)
    {
        var calls = Replay(l => l.Text(text, size, false, default, Color.White));

        // The prefix "prepare" would also match "prepare requested", so this check relies on
        // Replay() filtering that line out.
        Assert.DoesNotContain(calls, c => c.StartsWith("text", StringComparison.Ordinal) || c.StartsWith("prepare", StringComparison.Ordinal));
    }
}
