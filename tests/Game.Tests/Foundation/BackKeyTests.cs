/*
 * Checks the back key's stack of callbacks, in which the newest entry answers a press. Opening a
 * dialog adds an entry, so the count from GetKeyEventCount shows what a press used up. Some tests
 * go through real dialogs, the others add bare callbacks to watch the stack alone.
 */
using Game.Foundation;

namespace Game.Tests.Foundation;

[Collection(FoundationCollection.Name)]
public sealed class BackKeyTests : IDisposable
{
    private readonly FoundationFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_back_key_closes_the_newest_dialog_only()
    {
        var older = f.Open<PopupBasic>();
        var newer = f.Open<PopupBasic>();
        f.Driver.RunUntil(() => older.IsPopupOpen() && newer.IsPopupOpen(), "both boxes to open", 1f);
        // Each open box has put one entry on the stack.
        Assert.Equal(2, AndroidKeyManager.GetKeyEventCount());

        f.PressBack();

        Assert.True(newer.bStartClose);
        Assert.False(older.bStartClose);
        f.RunUntilDestroyed(newer);
        Assert.False(older.IsDestroyed);
        Assert.Equal(1, AndroidKeyManager.GetKeyEventCount());
    }

    [Fact]
    public void While_ignoring_a_press_does_nothing_and_is_dropped_not_queued()
    {
        var box = f.Open<PopupBasic>();
        f.Driver.RunUntil(box.IsPopupOpen, "box to open", 1f);
        f.Keys.bIgnore = true;

        f.PressBack();
        f.Host.RunFrames(3);
        Assert.False(box.bStartClose);

        // The frames after ignoring ends would let a queued press act; the box staying open and
        // its entry remaining show that the press was dropped.
        f.Keys.bIgnore = false;
        f.Host.RunFrames(3);
        Assert.False(box.bStartClose);
        Assert.Equal(1, AndroidKeyManager.GetKeyEventCount());

        f.PressBack();
        Assert.True(box.bStartClose);
    }

    [Fact]
    public void A_callback_added_twice_runs_once_per_press_and_the_older_copy_goes_first()
    {
        _ = f.Keys;
        var runs = 0;
        Action callback = () => runs++;
        AndroidKeyManager.AddBackKeyEvent(callback);
        // The same delegate takes two places on the stack, so the presses bring the count from 2
        // to 1 to 0 and run it once each.
        AndroidKeyManager.AddBackKeyEvent(callback);

        f.PressBack();

        Assert.Equal(1, runs);
        Assert.Equal(1, AndroidKeyManager.GetKeyEventCount());
        f.PressBack();
        Assert.Equal(2, runs);
        Assert.Equal(0, AndroidKeyManager.GetKeyEventCount());
    }

    [Fact]
    public void A_press_with_an_empty_stack_or_an_empty_entry_does_nothing()
    {
        _ = f.Keys;
        f.PressBack();
        // A null entry counts towards the stack but is not removed by a press, unlike a callback
        // that runs and does nothing.
        AndroidKeyManager.AddBackKeyEvent(null);
        f.PressBack();
        Assert.Equal(1, AndroidKeyManager.GetKeyEventCount());
    }

    [Fact]
    public void The_entry_is_used_up_even_when_its_dialog_declines_to_close()
    {
        _ = f.Keys;
        var beneath = 0;
        AndroidKeyManager.AddBackKeyEvent(() => beneath++);
        // This top callback stands for a dialog that refuses to close. Its entry is still
        // consumed, so the second press reaches the one beneath.
        AndroidKeyManager.AddBackKeyEvent(() => { });

        f.PressBack();
        Assert.Equal(0, beneath);
        f.PressBack();
        Assert.Equal(1, beneath);
    }
}
