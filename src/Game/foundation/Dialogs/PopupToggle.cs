using Engine.UI;
using Game.Core;

namespace Game.Foundation;

/// <summary>A confirmation dialog with a toggle whose state the OK action receives; OK leaves the dialog open.</summary>
public sealed class PopupToggle : Popup, IDefaultButton
{
    public const int TEXT_CLOSE = 9190036;

    public Text? textTitle;
    public Text? textContent;
    public Text? textClose;
    public Text? textOK;
    public Toggle? toggle;
    public Action<bool>? actionOK;

    public override void OnOpen()
    {
        AndroidKeyManager.AddBackKeyEvent(ButtonClose);
        base.OnOpen();
    }

    public override void OnRemoved()
    {
        AndroidKeyManager.RemoveBackKeyEvent(ButtonClose);
        base.OnRemoved();
    }

    public void Set(string szContent) => Set(TableText.GetText(PopupBasic.TEXT_TITLE_NOTICE), szContent);

    public void Set(string szTitle, string szContent) =>
        Set(szTitle, szContent, TableText.GetText(TEXT_CLOSE), TableText.GetText(PopupBasic.TEXT_CONFIRM));

    public void Set(string szTitle, string szContent, string szClose, string szOK)
    {
        if (textTitle is not null)
        {
            textTitle.Value = szTitle;
        }

        if (textContent is not null)
        {
            textContent.Value = szContent;
        }

        if (textClose is not null)
        {
            textClose.Value = szClose;
        }

        if (textOK is not null)
        {
            textOK.Value = szOK;
        }
    }

    public void SetAction(Action<bool>? actionOK, Action? actionClose)
    {
        this.actionOK = actionOK;
        SetAction(actionClose);
    }

    /// <summary>Hands the toggle's current state to the OK action, which closes the dialog when it wants to.</summary>
    public void ButtonOK() => actionOK?.Invoke(toggle?.IsOn ?? false);

    public void PressDefault() => ButtonOK();
}
