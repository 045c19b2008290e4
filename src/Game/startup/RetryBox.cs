using Engine;
using Game.Core;
using Game.Foundation;

namespace Game.Startup;

/// <summary>
/// The title screen's answer to a step that cannot go on by itself: a message box whose OK retries and whose
/// close asks whether to quit, so the player is never left in front of a title screen that waits for ever and
/// never loses the game to a stray Escape: the quit question's cancel (Escape again) brings the box back.
/// </summary>
public static class RetryBox
{
    /// <summary>The name the box's object gets, so tests and the trace can find it.</summary>
    public const string OBJECT_NAME = "PopupRetry";

    /// <param name="content">The message, already formatted.</param>
    /// <param name="retry">Runs when the player picks retry.</param>
    public static PopupBasic? Show(string content, Action retry)
    {
        if (UIManager.Instance is not { } ui || !ui.IsPopup(nameof(PopupBasic)))
        {
            // Without a dialog layer there is nobody to ask; retrying at once is the only way on.
            Log.Error("No message box for: " + content);
            retry();
            return null;
        }
        var box = ui.MakePopup<PopupBasic>();
        box.GameObject.Name = OBJECT_NAME;
        box.Set(TableText.GetText(StartupTexts.NOTICE_TITLE), content, TableText.GetText(StartupTexts.QUIT), TableText.GetText(StartupTexts.RETRY));
        box.SetAction(retry, () => AskQuit(ui, content, retry));
        return box;
    }

    /// <summary>The name of the quit question's object.</summary>
    public const string QUIT_OBJECT_NAME = "PopupQuit";

    private static void AskQuit(UIManager ui, string content, Action retry)
    {
        if (ui.IsDestroyed || !ui.IsPopup(nameof(PopupBasic)))
        {
            ExFunction.AppQuit();
            return;
        }
        var ask = ui.MakePopup<PopupBasic>();
        ask.GameObject.Name = QUIT_OBJECT_NAME;
        ask.Set(TableText.GetText(StartupTexts.NOTICE_TITLE), TableText.GetText(StartupTexts.QUIT_QUESTION),
            TableText.GetText(StartupTexts.CANCEL), TableText.GetText(StartupTexts.QUIT));
        ask.SetAction(ExFunction.AppQuit, () => Show(content, retry));
    }

    public static PopupBasic? Show(int contentText, Action retry) => Show(TableText.GetText(contentText), retry);
}
