using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Foundation;

namespace Game.Startup;

/// <summary>
/// Asks before downloading the "default" label, then shows the download's progress. Closing it before the
/// download starts runs <see cref="actionCancelled"/>, so the start-up can ask again instead of waiting.
/// </summary>
public sealed class PopupBundleDownload : Popup, IDefaultButton
{
    public const string TEMPLATE_PATH = UIManager.POPUP_FOLDER + nameof(PopupBundleDownload);

    public LoadingBar? objLoadingBar;
    public Text? textTitle;
    public Text? textContent;
    public Text? textClose;

    /// <summary>The question with its buttons; hidden once the download runs.</summary>
    public GameObject? objQuestion;

    public Action? actionDownload;
    public Action? actionComplete;
    public Action? actionFailed;

    /// <summary>Runs when the dialog is closed before its download started.</summary>
    public Action? actionCancelled;

    public float fProgress;
    public float fTotalSize;
    public bool bDownloadStarted;

    private readonly Action closeCallback;

    public PopupBundleDownload()
    {
        openSound = SoundManager.SE.NONE;
        closeCallback = ButtonClose;
    }

    public override void Make()
    {
    }

    public override void OnCreate()
    {
        base.OnCreate();
        objQuestion?.SetActive(true);
        objLoadingBar?.GameObject.SetActive(false);
        fProgress = 0;
    }

    public override void OnOpen()
    {
        AndroidKeyManager.AddBackKeyEvent(closeCallback);
        base.OnOpen();
    }

    public override void OnRemoved()
    {
        AndroidKeyManager.RemoveBackKeyEvent(closeCallback);
        base.OnRemoved();
    }

    public void Set(Action _actionDownload, Action _actionComplete, Action _actionFailed, float _fTotalSize)
    {
        actionDownload = _actionDownload;
        actionComplete = _actionComplete;
        actionFailed = _actionFailed;
        fTotalSize = _fTotalSize;
        if (textTitle is not null)
        {
            textTitle.Value = TableText.GetText(StartupTexts.DOWNLOAD_TITLE);
        }

        if (textContent is not null)
        {
            textContent.Value = string.Format(CultureInfo.InvariantCulture, TableText.GetText(StartupTexts.DOWNLOAD_QUESTION), ByteToMB_String(_fTotalSize));
        }
    }

    /// <summary>Enter downloads while the question shows; during the download it does nothing.</summary>
    public void PressDefault()
    {
        if (objQuestion is { ActiveSelf: true })
        {
            ButtonBundleDownload();
        }
    }

    public void ButtonBundleDownload()
    {
        if (bDownloadStarted)
        {
            return;
        }

        bDownloadStarted = true;
        objQuestion?.SetActive(false);
        objLoadingBar?.GameObject.SetActive(true);
        AndroidKeyManager.SetIgnoreFlag(true);
        actionDownload?.Invoke();
    }

    public override void OnTick()
    {
        if (objLoadingBar is null)
        {
            return;
        }

        var total = (int)fTotalSize;
        objLoadingBar.ProgressLoading((int)(fTotalSize * fProgress), total);
        objLoadingBar.SetLoadingBarText(string.Format(CultureInfo.InvariantCulture, TableText.GetText(StartupTexts.DOWNLOAD_PROGRESS),
            ByteToMB_String(fTotalSize * fProgress), ByteToMB_String(fTotalSize)));
    }

    public void OnComplete()
    {
        actionComplete?.Invoke();
        AndroidKeyManager.SetIgnoreFlag(false);
    }

    public void SetProgress(float _fProgress) => fProgress = _fProgress;

    public static string ByteToMB_String(float _fByte) => ByteSize.ToMegabytes(_fByte);

    /// <summary>Once the download runs only its end closes the dialog; before that a close means "not now".</summary>
    public override void ButtonClose()
    {
        if (bStartClose)
        {
            return;
        }

        if (!bDownloadStarted)
        {
            var cancelled = actionCancelled;
            actionCancelled = null;
            SetAction(cancelled);
        }
        base.ButtonClose();
    }

    /// <summary>Closes after the download ended, without the "not now" action.</summary>
    public void CloseAfterDownload()
    {
        actionCancelled = null;
        base.ButtonClose();
    }
}
