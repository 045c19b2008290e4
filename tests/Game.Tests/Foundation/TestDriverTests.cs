/*
 * Checks the driver that other tests use to press buttons and wait, above all that its failures
 * explain themselves. Waiting advances simulated frames until a condition holds or the time is
 * used up, which raises a TimeoutException. Clicking a name that is not found fails with an
 * InvalidOperationException instead.
 */
using Engine;
using Game.Foundation;

namespace Game.Tests.Foundation;

[Collection(FoundationCollection.Name)]
public sealed class TestDriverTests : IDisposable
{
    private readonly FoundationFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_click_by_name_presses_the_dialogs_button_and_the_driver_waits_until_the_dialog_is_gone()
    {
        var box = f.Open<PopupBasic>();
        box.Set("title", "message", "close");
        var closed = 0;
        box.SetAction(() => closed++);

        // Waiting first makes sure the dialog is up before its button is pressed, and returns the
        // same instance that was opened.
        Assert.Same(box, f.Driver.WaitForDialog<PopupBasic>(2f));
        f.Driver.Click("Close", box.GameObject);
        f.Driver.RunUntilGone(box, 2f);

        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_wait_that_runs_out_names_what_was_awaited_on_which_clock_after_exactly_its_frames()
    {
        f.Driver.Describe = () => "screen state: WAITING";
        var before = Time.FrameCount;

        var error = Assert.Throws<TimeoutException>(() => f.Driver.RunUntil(() => false, "the lobby", 0.5f));

        // Half a simulated second at 60 frames a second is exactly 30 frames; real time plays no
        // part.
        Assert.Equal(30, Time.FrameCount - before);
        Assert.Contains("for the lobby", error.Message);
        Assert.Contains("simulated, 30 frames", error.Message);
        // The text from Describe is added to the timeout message, so a failed wait also reports
        // the state of the screen.
        Assert.Contains("screen state: WAITING", error.Message);
    }

    [Fact]
    public void Clicking_or_awaiting_what_is_not_on_screen_fails_naming_it()
    {
        var click = Assert.Throws<InvalidOperationException>(() => f.Driver.Click("NoSuchButton"));
        Assert.Contains("NoSuchButton", click.Message);

        var dialog = Assert.Throws<TimeoutException>(() => f.Driver.WaitForDialog<PopupBasic>(0.2f));
        Assert.Contains("the dialog PopupBasic", dialog.Message);
    }
}
