using Game.Core;
using Game.Foundation;

namespace Game.Options;

/// <summary>The message boxes these screens show: one button, or a question whose OK runs an action.</summary>
public static class OptionsBoxes
{
    public static PopupBasic? Say(string text, int titleId = OptionsTexts.NOTICE, int buttonId = OptionsTexts.OK)
    {
        if (UIManager.Instance is not { } ui)
        {
            return null;
        }

        var box = ui.MakePopup<PopupBasic>();
        box.Set(TableText.GetText(titleId), text, TableText.GetText(buttonId));
        return box;
    }

    public static PopupBasic? Say(int textId) => Say(TableText.GetText(textId));

    public static PopupBasic? Ask(int titleId, string text, Action ok) => Ask(TableText.GetText(titleId), text, ok);

    public static PopupBasic? Ask(string title, string text, Action ok)
    {
        if (UIManager.Instance is not { } ui)
        {
            return null;
        }

        var box = ui.MakePopup<PopupBasic>();
        box.Set(title, text, TableText.GetText(OptionsTexts.CANCEL), TableText.GetText(OptionsTexts.OK));
        box.SetAction(ok, null);
        return box;
    }

    /// <summary>
    /// Runs one request the way every screen here does: the back key is held while it is out, and a second press
    /// while one is out sends nothing. <paramref name="send"/> gets the action its answer must call once.
    /// </summary>
    public static bool Send(ref bool pending, Action<Action> send)
    {
        if (pending)
        {
            return false;
        }

        pending = true;
        AndroidKeyManager.SetIgnoreFlag(true);
        send(static () => AndroidKeyManager.SetIgnoreFlag(false));
        return true;
    }
}
