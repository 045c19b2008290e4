/*
 * Checks how InputScript turns a text of steps, split by semicolons, into a list with one entry of
 * input per frame. A step is a name, a colon and its arguments, and it may span several frames.
 * Pointer position and wheel value carry over from one step to the next, and a malformed step
 * throws ArgumentException.
 */
using System.Numerics;
using Engine.Desktop.Hosting;
using Engine.Desktop.Input;

namespace Engine.Desktop.Tests.Input;

public class InputScriptTests
{
    [Fact]
    public void A_click_hovers_presses_releases_and_settles_at_its_point()
    {
        var frames = InputScript.Parse("click:12.5,40");

        // The first frame hovers without a press, the second presses, and the last three are
        // released.
        Assert.Equal([false, true, false, false, false], frames.Select(f => f.Pointer.Held));
        Assert.All(frames, f => Assert.Equal(new Vector2(12.5f, 40), f.Pointer.Position));
    }

    [Fact]
    public void A_drag_holds_from_start_to_end_and_the_pointer_stays_where_it_ended()
    {
        var frames = InputScript.Parse("drag:0,100,0,20; type:가");

        var held = frames.Where(f => f.Pointer.Held).ToList();
        Assert.Equal(new Vector2(0, 100), held[0].Pointer.Position);
        Assert.Equal(new Vector2(0, 20), held[^1].Pointer.Position);
        // Pairs each held frame with the one after it: from 100 to 20, Y may stay or fall but not
        // rise.
        Assert.True(held.Zip(held.Skip(1)).All(p => p.Second.Pointer.Position.Y <= p.First.Pointer.Position.Y), "the drag went backwards");
        var typed = frames.Single(f => f.Text.Length > 0);
        Assert.Equal("가", typed.Text);
        Assert.Equal(new Vector2(0, 20), typed.Pointer.Position);
    }

    [Fact]
    public void Wheel_steps_add_up_in_notches_of_120_and_text_keeps_colons_and_spaces()
    {
        var frames = InputScript.Parse("wheel:5,5,-2;wheel:5,5,3;type:a: b ;wait:4");

        // The wheel value is a running total: -2 * 120 = -240 after the first step, then +3 * 120
        // brings it to 120.
        Assert.Equal(120, frames[^1].Pointer.WheelValue);
        Assert.Contains(frames, f => f.Pointer.WheelValue == -240);
        // Only the first colon ends the step's name; the space before the semicolon is trimmed.
        Assert.Equal("a: b", frames.Single(f => f.Text.Length > 0).Text);
        Assert.All(frames.TakeLast(4), f => Assert.Equal("", f.Text));
    }

    [Theory]
    [InlineData("click:1")]
    [InlineData("click:1,2,3")]
    [InlineData("click:x,2")]
    [InlineData("click:NaN,2")]
    [InlineData("drag:1,2,3")]
    [InlineData("wheel:1,2")]
    [InlineData("type:")]
    [InlineData("wait:0")]
    [InlineData("wait:-3")]
    [InlineData("wait:999999")]
    [InlineData("press:1,2")]
    [InlineData("click")]
    [InlineData(":1,2")]
    public void Malformed_steps_are_refused(string script) =>
        Assert.Throws<ArgumentException>(() => InputScript.Parse(script));

    [Fact]
    public void The_command_line_takes_a_script_and_refuses_a_bad_one()
    {
        var options = CommandLine.Parse(["--script", "click:3,4;wait:2"], new DesktopOptions());
        // A click takes 5 frames and the wait adds 2.
        Assert.Equal(7, options.Script!.Count);

        Assert.Throws<ArgumentException>(() => CommandLine.Parse(["--script", "click:3"], new DesktopOptions()));
        Assert.Throws<ArgumentException>(() => CommandLine.Parse(["--script"], new DesktopOptions()));
    }
}
