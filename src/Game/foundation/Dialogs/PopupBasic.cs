using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Foundation;

/// <summary>
/// The message box: one button (close) or two (close and OK), with the two standard error actions that sign the
/// player out and restart, or quit.
/// </summary>
public sealed class PopupBasic : Popup, IDefaultButton
{
    public const int TEXT_TITLE_NOTICE = 9190065;
    public const int TEXT_DATA_ERROR = 9300023;
    public const int TEXT_CONFIRM = 9320005;
    public const int ERROR_ACTION_SIGN_OUT = 1;
    public const int ERROR_ACTION_QUIT = 2;

    public Text? textTitle;
    public Text? textContent;
    public Text? textOneClose;
    public Text? textTwoClose;
    public Text? textTwoOK;
    public GameObject? objOneButton;
    public GameObject? objTwoButton;
    public Action? actionOK;

    // Created once and shared by every message box.
    private static readonly Action ErrorActionSignOut = SignOutAndRestart;
    private static readonly Action ErrorActionQuit = ExFunction.AppQuit;
    private static readonly Action LogoutSucceeded = RestartAfterSignOut;
    private static readonly Action<object?> LogoutFailed = static _ => { };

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

    public void Set(string szTitle, string szContent, string szClose)
    {
        SetText(textTitle, szTitle);
        SetText(textContent, szContent);
        SetText(textOneClose, szClose);
        objOneButton?.SetActive(true);
        objTwoButton?.SetActive(false);
    }

    public void Set(string szTitle, string szContent, string szClose, string szOK)
    {
        SetText(textTitle, szTitle);
        SetText(textContent, szContent);
        SetText(textTwoClose, szClose);
        SetText(textTwoOK, szOK);
        objOneButton?.SetActive(false);
        objTwoButton?.SetActive(true);
    }

    public void SetAction(Action? actionOK, Action? actionClose)
    {
        this.actionOK = actionOK;
        SetAction(actionClose);
    }

    /// <summary>1: on close sign out and restart at the title scene; 2: on close quit; other codes change nothing.</summary>
    public void SetErrorAction(int nCode)
    {
        switch (nCode)
        {
            case ERROR_ACTION_SIGN_OUT:
                SetAction(ErrorActionSignOut);
                break;
            case ERROR_ACTION_QUIT:
                SetAction(ErrorActionQuit);
                break;
        }
    }

    /// <summary>Runs the OK action once and removes the box at once, without animation or close action.</summary>
    public void ButtonOK()
    {
        var ok = actionOK;
        actionOK = null;
        ok?.Invoke();
        actionClose = null;
        Destroy(GameObject);
    }

    /// <summary>Enter: OK on a box with two buttons, the one button otherwise.</summary>
    public void PressDefault()
    {
        if (objTwoButton is { ActiveSelf: true })
        {
            ButtonOK();
        }
        else
        {
            ButtonClose();
        }
    }

    public void ButtonSound(AudioClip? clip) => SoundManager.Instance?.PlaySE(clip);

    /// <summary>The box shown when a successful answer lacks a record it must carry; closing it quits.</summary>
    public static PopupBasic? ShowDataError()
    {
        if (UIManager.Instance is not { } ui)
        {
            return null;
        }

        var box = ui.MakePopup<PopupBasic>();
        box.Set(TableText.GetText(TEXT_TITLE_NOTICE), TableText.GetText(TEXT_DATA_ERROR), TableText.GetText(TEXT_CONFIRM));
        box.SetErrorAction(ERROR_ACTION_QUIT);
        return box;
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }

    /// <summary>Error action 1: delete every dialog, sign out, and once that succeeds disconnect and restart.</summary>
    public static void SignOutAndRestart()
    {
        if (UIManager.IsInstance)
        {
            UIManager.Instance!.DeleteAllPopup();
        }

        var gameBase = FoundationLinks.GameBase();
        if (gameBase is null)
        {
            Log.Warning("Sign-out asked for with no platform bridge installed");
            return;
        }
        gameBase.GameBaseLogout(LogoutSucceeded, LogoutFailed);
    }

    private static void RestartAfterSignOut()
    {
        FoundationLinks.DisconnectRealtime();
        SceneManager.LoadScene(FoundationLinks.APP_START_SCENE, LoadSceneMode.Single);
    }
}
