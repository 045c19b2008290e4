/*
 * Scripts presses and releases through the fixture's input, runs frames and counts listener calls,
 * to check that taps shorter than a frame still click. One frame runs before the first tap, so the
 * buttons have already been through a frame when input arrives. A second class invokes a UIEvent
 * directly, without the fixture, to pin what happens when listeners throw.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A press and its release that fall inside one frame (touchpad taps, remote desktops) are not lost.</summary>
public class QuickClickTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 1)]   // four quick clicks in four frames
    [InlineData(2, 2)]   // two whole clicks inside one frame
    [InlineData(3, 3)]
    public void Every_press_and_release_inside_a_frame_clicks_the_button(int frames, int tapsPerFrame)
    {
        var ui = new UiFixture();
        var button = ui.MakeButton("Button", ui.Root, Vector2.Zero, new Vector2(200, 100));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Host.RunFrame();

        for (var f = 0; f < frames; f++)
        {
            for (var t = 0; t < tapsPerFrame; t++)
            {
                ui.Host.Input.TapWithinFrame(ui.ToScreen(Vector2.Zero));
            }

            // Closes the scripted frame, so the next RunFrame plays exactly this batch of taps; 3
            // frames of 3 taps must give 9 clicks.
            ui.Host.Input.NextFrame();
            ui.Host.RunFrame();
        }

        Assert.Equal(frames * tapsPerFrame, clicks);
    }

    [Fact]
    public void A_tap_inside_one_frame_on_one_button_then_on_another_clicks_each_where_it_landed()
    {
        var ui = new UiFixture();
        var left = ui.MakeButton("Left", ui.Root, new Vector2(-300, 0), new Vector2(200, 100));
        var right = ui.MakeButton("Right", ui.Root, new Vector2(300, 0), new Vector2(200, 100));
        var order = new List<string>();
        left.OnClick.AddListener(() => order.Add("left"));
        right.OnClick.AddListener(() => order.Add("right"));
        ui.Host.RunFrame();

        ui.Host.Input.TapWithinFrame(ui.ToScreen(new Vector2(-300, 0)));
        ui.Host.Input.TapWithinFrame(ui.ToScreen(new Vector2(300, 0)));
        ui.Host.RunFrame();

        Assert.Equal(["left", "right"], order);
    }
}

public class UIEventFailureTests
{
    [Fact]
    public void A_listener_that_throws_lets_the_later_ones_run_and_its_failure_is_still_raised()
    {
        var ran = new List<int>();
        var click = new UIEvent();
        click.AddListener(() => ran.Add(1));
        click.AddListener(() => throw new InvalidOperationException("first"));
        click.AddListener(() => throw new ArgumentException("second"));
        click.AddListener(() => ran.Add(4));

        // Throws matches the exact type, so neither the later ArgumentException nor a wrapping
        // AggregateException would pass: the first failure must surface, and only after listener 4
        // has run.
        var thrown = Assert.Throws<InvalidOperationException>(click.Invoke);

        Assert.Equal("first", thrown.Message);
        Assert.Equal([1, 4], ran);
    }
}
