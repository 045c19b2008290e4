/*
 * Checks what the message box, the toggle dialog and the game server client's dialogs do when
 * pressed, on a simulated host whose frames the test advances itself. A test opens a dialog, sets
 * its texts and actions, waits for IsPopupOpen, presses a button or the back key, then runs frames
 * until the box is destroyed and reads the effects. The sign-out tests share SignOutBox, which
 * points the static FoundationLinks hooks at a fake bridge and a counter before the box is closed.
 */
using Engine;
using Game.Core;
using Game.Foundation;

namespace Game.Tests.Foundation;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because they change
/// static state such as FoundationLinks and the loaded scenes.
/// </summary>
[Collection(FoundationCollection.Name)]
public sealed class PopupBasicTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each InlineData row, so every
    /// case starts with its own fixture and disposes it.
    /// </summary>
    private readonly FoundationFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>A platform bridge whose sign-out answers when the test says so.</summary>
    private sealed class FakeGameBase(Func<int> openDialogs) : IGameBaseManager
    {
        public int Calls;
        /// <summary>
        /// Starts at -1 so that "never called" cannot be mistaken for "called with no dialogs
        /// open", which is 0.
        /// </summary>
        public int DialogsAtCall = -1;
        public Action? Success;
        public Action<object?>? Failure;

        public void ShowImageNotices()
        {
        }

        public void GameBaseLogout(Action actionSuccess, Action<object?> actionFailed)
        {
            // The callbacks are only stored, so the test can look at the state between the request
            // and its answer.
            Calls++;
            // Counted during the call itself, which proves that the dialogs were gone before
            // sign-out began and not merely afterwards.
            DialogsAtCall = openDialogs();
            Success = actionSuccess;
            Failure = actionFailed;
        }
    }

    /// <summary>
    /// Closes a box carrying the sign-out action and returns once it is destroyed, with the
    /// sign-out still unanswered. Disconnects is a function because an int would be copied as 0
    /// here and would not show later calls.
    /// </summary>
    private (PopupBasic Box, FakeGameBase GameBase, Func<int> Disconnects) SignOutBox()
    {
        var disconnects = 0;
        var gameBase = new FakeGameBase(() => f.UI.parentUI!.ChildCount);
        FoundationLinks.GameBase = () => gameBase;
        FoundationLinks.DisconnectRealtime = () => disconnects++;
        // A second dialog stays open underneath, so a count of 0 at sign-out shows that all
        // dialogs were deleted and not just the closed one.
        f.Open<PopupBasic>();
        var box = f.Open<PopupBasic>();
        box.Set("title", "message", "close");
        box.SetErrorAction(PopupBasic.ERROR_ACTION_SIGN_OUT);
        f.Driver.RunUntil(box.IsPopupOpen, "box to open", 1f);
        box.ButtonClose();
        f.RunUntilDestroyed(box);
        return (box, gameBase, () => disconnects);
    }

    [Fact]
    public void Error_action_one_deletes_every_dialog_then_signs_out_and_restarts_only_on_success()
    {
        var (_, gameBase, disconnects) = SignOutBox();

        Assert.Equal(1, gameBase.Calls);
        Assert.Equal(0, gameBase.DialogsAtCall);
        // With the sign-out pending, neither the restart nor the disconnect may have happened;
        // both wait for the success callback.
        Assert.False(SceneManager.IsLoaded(FoundationLinks.APP_START_SCENE));
        Assert.Equal(0, disconnects());

        gameBase.Success!();

        Assert.Equal(1, disconnects());
        Assert.True(SceneManager.IsLoaded(FoundationLinks.APP_START_SCENE));
        Assert.NotNull(GameObject.Find(FoundationFixture.AppStartMarker));
    }

    [Fact]
    public void A_failed_sign_out_leaves_the_player_where_they_were_with_no_dialog()
    {
        var (_, gameBase, disconnects) = SignOutBox();

        gameBase.Failure!(new { code = 1 });
        // One more frame gives anything the failure might have queued a chance to show up before
        // the checks.
        f.Host.RunFrame();

        Assert.False(SceneManager.IsLoaded(FoundationLinks.APP_START_SCENE));
        Assert.Equal(0, disconnects());
        Assert.Equal(0, f.UI.parentUI!.ChildCount);
    }

    [Theory]
    [InlineData(2, true, false)]
    [InlineData(3, false, true)]
    [InlineData(0, false, true)]
    public void Error_action_two_quits_instead_of_the_close_action_and_other_codes_keep_it(int code, bool quits, bool closeRuns)
    {
        // Code 2 quits and suppresses the close action. Codes 3 and 0 leave the close action in
        // place and do not quit.
        var box = f.Open<PopupBasic>();
        var closed = false;
        box.SetAction(null, () => closed = true);
        box.SetErrorAction(code);
        f.Driver.RunUntil(box.IsPopupOpen, "box to open", 1f);

        box.ButtonClose();
        f.RunUntilDestroyed(box);

        Assert.Equal(quits, f.Host.QuitRequested);
        Assert.Equal(closeRuns, closed);
    }

    [Fact]
    public void OK_runs_only_its_own_action_and_removes_the_box_at_once()
    {
        var box = f.Open<PopupBasic>();
        box.Set("t", "c", "close", "ok");
        Assert.False(box.objOneButton!.ActiveSelf);
        Assert.True(box.objTwoButton!.ActiveSelf);
        int oks = 0, closes = 0;
        // Both a close action and a quit code are set, so the checks below show that OK bypasses
        // the two of them.
        box.SetAction(() => oks++, () => closes++);
        box.SetErrorAction(PopupBasic.ERROR_ACTION_QUIT);
        f.Driver.RunUntil(box.IsPopupOpen, "box to open", 1f);

        box.ButtonOK();
        // One frame is enough here, whereas ButtonClose needs its closing animation to finish
        // first.
        f.Host.RunFrame();

        Assert.True(box.IsDestroyed);
        Assert.Equal((1, 0), (oks, closes));
        Assert.False(f.Host.QuitRequested);
        Assert.Equal(0, AndroidKeyManager.GetKeyEventCount());
    }

    [Fact]
    public void The_data_error_box_shows_its_texts_with_one_button_and_closing_it_quits()
    {
        // ShowDataError is called directly and not through f.Open, so the test registers the
        // template first.
        f.UI.AddPopup("PopupBasic", "Prefabs/Popup/PopupBasic");
        var box = PopupBasic.ShowDataError()!;

        Assert.Equal(TableText.GetText(9190065), box.textTitle!.Value);
        Assert.Equal(TableText.GetText(9300023), box.textContent!.Value);
        Assert.Equal(TableText.GetText(9320005), box.textOneClose!.Value);
        // The equalities above compare against the same lookup and would hold even if it gave
        // EMPTY_STRING; this rules that out for the content.
        Assert.NotEqual(TableText.EMPTY_STRING, box.textContent.Value);
        Assert.True(box.objOneButton!.ActiveSelf);
        Assert.False(box.objTwoButton!.ActiveSelf);

        f.Driver.RunUntil(box.IsPopupOpen, "box to open", 1f);
        f.PressBack();
        f.RunUntilDestroyed(box);
        Assert.True(f.Host.QuitRequested);
    }

    [Fact]
    public void The_toggle_dialog_hands_each_press_the_toggle_state_of_that_moment_and_stays_open()
    {
        var dialog = f.Open<PopupToggle>();
        dialog.Set("content");
        Assert.Equal(TableText.GetText(9190036), dialog.textClose!.Value);
        var seen = new List<bool>();
        dialog.SetAction(seen.Add, null);
        f.Driver.RunUntil(dialog.IsPopupOpen, "dialog to open", 1f);

        // The toggle is off at the first press and on at the second, so the action receives false
        // and then true.
        dialog.ButtonOK();
        dialog.toggle!.IsOn = true;
        dialog.ButtonOK();
        f.Host.RunFrames(5);

        Assert.Equal([false, true], seen);
        Assert.False(dialog.IsDestroyed);
        Assert.False(dialog.bStartClose);
    }

    [Fact]
    public void The_game_server_client_shows_the_real_message_box_and_indicator()
    {
        f.UI.AddPopup("PopupBasic", "Prefabs/Popup/PopupBasic");
        f.UI.AddPopup("PopupIndicator", "Prefabs/Popup/PopupIndicator");
        var ui = new Game.Startup.FoundationGameServerUi();
        var closes = 0;

        ui.ShowMessage("title", "the server said no", "OK", () => closes++);
        // The message box is the first child of the layer because nothing else has been opened
        // yet; the indicator comes later.
        var box = f.UI.parentUI!.GetChild(0).GameObject.GetComponent<PopupBasic>()!;
        Assert.Equal("the server said no", box.textContent!.Value);
        Assert.True(box.objOneButton!.ActiveSelf);

        var indicator = ui.ShowIndicator();
        f.Host.RunFrame();
        Assert.True(ui.BackKeyIgnore);
        // The indicator has to go before the back key is pressed below, since BackKeyIgnore is
        // true while it is shown.
        ui.HideIndicator(indicator);
        f.Host.RunFrame();
        Assert.False(ui.BackKeyIgnore);

        f.Driver.RunUntil(box.IsPopupOpen, "box to open", 1f);
        f.PressBack();
        f.RunUntilDestroyed(box);
        Assert.Equal(1, closes);
    }
}
