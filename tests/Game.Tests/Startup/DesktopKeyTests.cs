/*
 * Drives dialogs through simulated key presses and checks which button action runs. Each test
 * opens a box, lets it settle, presses a key for one frame and then looks at the topmost
 * PopupBasic or at the counters. Quits are counted through the Application.QuitRequested event
 * rather than by ending the process, so a test can tell asking from quitting.
 */
using Engine;
using Engine.Input;
using Game.Foundation;
using Game.Startup;
using Game.Tests.Foundation;

namespace Game.Tests.Startup;

/// <summary>The desktop's keys on dialogs: Enter is the default button, Escape the cancel, and a quit always asks.</summary>
[Collection(FoundationCollection.Name)]
public sealed class DesktopKeyTests : IDisposable
{
    private readonly FoundationFixture f = new();
    private int quits;

    public DesktopKeyTests()
    {
        // The event is static and outlives this object, so Dispose has to take the same handler
        // off again or later tests would still call it.
        Application.QuitRequested += CountQuit;
        f.UI.AddPopup(nameof(PopupBasic), UIManager.POPUP_FOLDER + nameof(PopupBasic));
    }

    private void CountQuit() => quits++;

    public void Dispose()
    {
        Application.QuitRequested -= CountQuit;
        f.Dispose();
    }

    private void Press(Key key)
    {
        // The key only takes effect when a frame runs, so the press and the frame belong together.
        f.Host.Input.PressKey(key);
        f.Host.RunFrame();
    }

    private PopupBasic? Top() => f.UI.TopDialog<PopupBasic>();

    /// <summary>
    /// Gives an opening or closing dialog 40 frames to finish, so the next key reaches the box that
    /// is meant to get it.
    /// </summary>
    private void Settle() => f.Host.RunFrames(40);

    [Theory]
    [InlineData(true, "ok")]
    [InlineData(false, "close")]
    public void Enter_presses_ok_on_a_two_button_box_and_the_one_button_otherwise(bool twoButtons, string expected)
    {
        var pressed = new List<string>();
        var box = f.Open<PopupBasic>();
        if (twoButtons)
        {
            box.Set("t", "c", "close", "ok");
        }
        else
        {
            box.Set("t", "c", "close");
        }

        // The first action belongs to ok and the second to close; with a single button, Enter must
        // reach the second.
        box.SetAction(() => pressed.Add("ok"), () => pressed.Add("close"));
        Settle();

        Press(Key.Enter);
        f.RunUntilDestroyed(box);

        Assert.Equal([expected], pressed);
    }

    [Fact]
    public void Escape_on_the_retry_box_asks_before_quitting_and_escape_again_brings_the_box_back()
    {
        var retries = 0;
        RetryBox.Show("failed", () => retries++);
        Settle();

        Press(Key.Escape);
        Settle();
        Assert.Equal(RetryBox.QUIT_OBJECT_NAME, Top()?.GameObject.Name);
        Assert.Equal(0, quits);

        Press(Key.Escape);
        Settle();
        Assert.Equal(RetryBox.OBJECT_NAME, Top()?.GameObject.Name);
        // Going back from the question must neither quit nor count as a retry; only the Enter
        // below runs the retry action.
        Assert.Equal((0, 0), (quits, retries));

        Press(Key.Enter);
        Settle();
        Assert.Equal((0, 1), (quits, retries));
    }

    [Fact]
    public void The_quit_button_of_the_retry_box_quits_only_once_the_question_is_answered()
    {
        RetryBox.Show("failed", () => { });
        Settle();
        // Close on the retry box merely opens the question, so the quit count is still zero until
        // Enter confirms it.
        Top()!.ButtonClose();
        Settle();
        Assert.Equal(0, quits);

        Press(Key.Enter);
        Assert.Equal(1, quits);
    }
}
