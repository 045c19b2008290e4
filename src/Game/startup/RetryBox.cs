using Engine;
using Game.Core;
using Game.Foundation;

namespace Game.Startup;

/// <summary>
/// The title screen's answer to a step that cannot go on by itself: a message box whose OK retries and whose
/// close quits, so the player is never left in front of a title screen that waits for ever.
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
        box.SetAction(retry, ExFunction.AppQuit);
        return box;
    }

    public static PopupBasic? Show(int contentText, Action retry) => Show(TableText.GetText(contentText), retry);
}
