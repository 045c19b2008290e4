/*
 * Checks the loading bar's arithmetic and its easing. ProgressLoading turns a count into a target
 * fill, each Step moves the shown fill towards it by a share that depends on the frame time, and
 * IsDone looks at the shown fill rather than the count. Tests call Step themselves with a chosen
 * delta, so the results do not depend on real time.
 */
using Engine;
using Engine.UI;
using Game.Startup;

namespace Game.Tests.Startup;

public sealed class LoadingBarTests
{
    /// <summary>
    /// The count fills the upper nine tenths: 47 of 94 gives 0.1 + 0.9 * 0.5 = 0.55.
    /// </summary>
    [Theory]
    [InlineData(47, 94, 0.55f)]
    [InlineData(0, 94, 0.1f)]
    [InlineData(94, 94, 1f)]
    [InlineData(5, 0, 1f)]     // no maximum yet: full rather than a division by zero
    [InlineData(120, 94, 1f)]  // a count past the maximum never overfills
    public void Target_fill_maps_the_count_onto_the_bar_above_its_starting_tenth(int next, int max, float expected) =>
        Assert.Equal(expected, LoadingBar.TargetFill(next, max), 4);

    /// <summary>
    /// The share of the gap closed is ten times the delta, at most all of it: 1/60 s closes a sixth
    /// of the 0.45 gap, and 0.2 s would give 2 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.1f + 0.45f / 6f)] // one sixth of the way
    [InlineData(0.2f, 0.55f)]                 // a long frame lands on the target
    [InlineData(0f, 0.1f)]
    public void One_step_moves_the_shown_fill_a_frame_time_dependent_part_of_the_way(float delta, float expected)
    {
        _ = new HeadlessHost();
        var bar = new GameObject("bar").AddComponent<LoadingBar>();
        bar.ProgressLoading(47, 94);
        bar.Step(delta);
        Assert.Equal(0.55f, bar.next_fillAmount, 4);
        Assert.Equal(expected, bar.current_fillAmount, 4);
    }

    [Fact]
    public void Reports_done_only_past_ninety_nine_hundredths_and_moves_the_marker_with_the_fill()
    {
        _ = new HeadlessHost();
        var root = GameObject.Create<RectTransform>("bar");
        var fill = GameObject.Create<RectTransform>("fill");
        fill.Transform.SetParent(root.Transform, false);
        var image = fill.AddComponent<Image>();
        image.Type = ImageType.Filled;
        var marker = GameObject.Create<RectTransform>("marker");
        marker.Transform.SetParent(root.Transform, false);
        var bar = root.AddComponent<LoadingBar>();
        bar.imgLoadingBar = image;
        bar.objMoveUnit = (RectTransform)marker.Transform;
        bar.fx = -200;
        bar.fw = 400;

        bar.ProgressLoading(94, 94);
        var steps = 0;
        // The cap of 1000 steps turns a bar that never finishes into a failed assertion instead of
        // an endless loop.
        while (!bar.IsDone() && steps < 1000)
        {
            bar.Step(1f / 60f);
            steps++;
            if (!bar.IsDone())
            {
                Assert.True(bar.current_fillAmount <= LoadingBar.DONE_FILL);
            }
        }
        Assert.True(bar.IsDone());
        Assert.True(steps > 20, "the fill eases in over many frames, it does not jump");
        Assert.Equal(image.FillAmount, bar.current_fillAmount, 5);
        // The marker's x is fx plus fw times the fill, so it runs from -200 when empty to 200 when
        // full.
        Assert.Equal(-200 + 400 * image.FillAmount, marker.Transform.LocalPosition.X, 3);
    }
}
