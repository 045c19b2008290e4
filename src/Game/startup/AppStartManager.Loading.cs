/*
 * Runs the second half of the title flow: the download check, the wait for a touch, the preload
 * and the move to the lobby. BUNDLE_CHECK asks for the download size and goes on to TOUCH_START,
 * either at once or after the player has accepted the download in a popup. A touch requests
 * LOADING, whose coroutine fills the managers' caches in a fixed order and then loads the lobby
 * scene. Progress passes through the shared loading counters, which Update shows on the bar.
 * Failures in the download part open a retry box that enters a state again.
 */
using System.Collections;
using Engine;
using Game.Core;
using Game.Foundation;

namespace Game.Startup;

public sealed partial class AppStartManager
{
    private PopupBundleDownload? popupDownload;

    private void ENTER_BUNDLE_CHECK() => StartCoroutine(routineBundleCheck());

    /// <summary>
    /// Ends in one of three ways: a retry box when the size query fails, TOUCH_START when there is
    /// nothing to download, or the download popup. In the last case the state stays BUNDLE_CHECK
    /// until a popup callback changes it.
    /// </summary>
    private IEnumerator routineBundleCheck()
    {
        var size = AssetDelivery.GetDownloadSize(BUNDLE_LABEL);
        while (!size.IsDone)
        {
            yield return null;
        }

        var failed = size.Status != AsyncStatus.Succeeded;
        var bytes = size.Result;
        AssetDelivery.Release(size);
        if (failed)
        {
            Trace("GetDownloadSize failed. error is " + size.Error);
            RetryBox.Show(StartupTexts.DOWNLOAD_FAILED, () => RetryState(APPSTART_STATE.BUNDLE_CHECK));
            yield break;
        }
        // A size of 0 means the label needs no download, so the player never sees the popup.
        if (bytes <= 0)
        {
            ChangeState(APPSTART_STATE.TOUCH_START);
            yield break;
        }
        Trace("Download size : " + bytes.ToString(System.Globalization.CultureInfo.InvariantCulture));

        var ui = UIManager.Instance!;
        // The template path is registered under the type's name before MakePopup asks for that
        // type.
        ui.AddPopup(nameof(PopupBundleDownload), PopupBundleDownload.TEMPLATE_PATH);
        var popup = ui.MakePopup<PopupBundleDownload>();
        popupDownload = popup;
        // The callbacks, in order, start the download, go on to TOUCH_START, and offer a retry
        // from START; the size in bytes comes last.
        popup.Set(
            () => StartCoroutine(routineAssetDownload(popup)),
            () =>
            {
                ChangeState(APPSTART_STATE.TOUCH_START);
                popup.CloseAfterDownload();
            },
            () =>
            {
                popup.CloseAfterDownload();
                RetryBox.Show(StartupTexts.DOWNLOAD_FAILED, () => RetryState(APPSTART_STATE.START));
            },
            bytes);
        // Not now: the game cannot be played without the data, so ask again or quit.
        popup.actionCancelled = () => RetryBox.Show(StartupTexts.DOWNLOAD_REQUIRED, () => RetryState(APPSTART_STATE.BUNDLE_CHECK));
        popup.Show();
    }

    /// <summary>
    /// Polls the download once a frame and reports the outcome only through the popup, which holds
    /// the callbacks that change the state.
    /// </summary>
    public IEnumerator routineAssetDownload(PopupBundleDownload _objPopupBundleDownload)
    {
        var download = AssetDelivery.DownloadDependencies(BUNDLE_LABEL);
        while (!download.IsDone)
        {
            _objPopupBundleDownload.SetProgress(download.PercentComplete);
            yield return null;
        }
        // The loop ends as soon as IsDone is true, so the last percentage has not been shown yet
        // and is set once more here.
        _objPopupBundleDownload.SetProgress(download.PercentComplete);
        // Status and error are copied out first, because the handle is released before the wait
        // and must not be read after that.
        var succeeded = download.Status == AsyncStatus.Succeeded;
        var error = download.Error;
        AssetDelivery.Release(download);
        // Leaves the final progress on screen for a fifth of a second before the popup reacts.
        yield return new WaitForSeconds(0.2f);
        if (succeeded)
        {
            Trace("Download succeeded.");
            _objPopupBundleDownload.OnComplete();
        }
        else
        {
            Trace("Download failed. error is " + error);
            _objPopupBundleDownload.actionFailed?.Invoke();
            AndroidKeyManager.SetIgnoreFlag(false);
        }
    }

    private void ENTER_TOUCH_START() => objTouch?.SetActive(true);

    /// <summary>
    /// Update also calls this when Enter is pressed, so mouse and keyboard share the state check.
    /// </summary>
    public void ButtonTouchStart()
    {
        // The touch area is only shown in this state; a second tap while loading starts nothing twice.
        if (eCurrState != APPSTART_STATE.TOUCH_START)
        {
            return;
        }

        ChangeState(APPSTART_STATE.LOADING);
    }

    /// <summary>
    /// Hides the sign-in buttons and the touch area before the preload, which runs as a coroutine
    /// over many frames.
    /// </summary>
    private void ENTER_LOADING()
    {
        objLogin?.SetActive(false);
        objTouch?.SetActive(false);
        StartCoroutine(routineLoading());
    }

    /// <summary>
    /// Each preload is yielded on, so the next begins only when it has finished. A manager that
    /// does not exist is skipped, and the flow still reaches the lobby. Keep the bubble maps after
    /// the object and sprite loads, whose caches they read.
    /// </summary>
    public IEnumerator routineLoading()
    {
        objLoadingBar?.GameObject.SetActive(true);
        objLoadingBar?.SetLoadingBarText(TableText.GetText(StartupTexts.LOADING));

        // The sound preload must not begin until the clips are reported ready, so this checks once
        // a frame.
        while (!StartupSettings.SoundsReady())
        {
            yield return null;
        }

        Trace("LoadSound");
        if (SoundManager.Instance is { } sound)
        {
            yield return sound.routineLoadSound();
        }

        Trace("LoadSprite");
        if (SpriteManager.Instance is { } sprites)
        {
            yield return sprites.routineLoadSprite();
        }

        Trace("LoadGameObject");
        if (GameObjectManager.Instance is { } objects)
        {
            yield return objects.routineLoadGameObject();
        }

        Trace("LoadParticle");
        if (ParticleManager.Instance is { } particles)
        {
            yield return particles.routineLoadParticle();
        }

        Trace("LoadPopup");
        if (PopupManager.Instance is { } popups)
        {
            yield return popups.routineLoadPopup();
        }

        if (UIManager.Instance is { } ui)
        {
            yield return ui.routineLoadPopup();
        }

        Trace("LoadSpine");
        if (SpineManager.Instance is { } spine)
        {
            yield return spine.routineLoadSpine();
        }

        Trace("LoadVoiceCharacterData");
        if (VoiceCharacterManager.Instance is { } voices)
        {
            yield return voices.routineVoiceCharacterData();
        }
        // The bubble maps read the object and sprite caches filled above, one map a frame.
        if (Game.Battle.Field.BubbleObjectManager.Instance is { } bubbles)
        {
            Trace("LoadBubbleObject");
            bubbles.LoadBubbleObject();
            yield return null;
            Trace("LoadBubbleSprite");
            bubbles.LoadBubbleSprite();
            yield return null;
            Trace("LoadBubbleEnemySprite");
            bubbles.LoadBubbleEnemySprite();
            yield return null;
        }

        // Update passes the counters to the bar, so the yields let a frame draw the new value.
        // With a maximum of 100 and a count of 60, for example, the bar is given 61, then after a
        // second 100.
        LOADING_CURRENT += 1;
        yield return null;
        yield return new WaitForSeconds(1f);
        LOADING_CURRENT = LOADING_PROGRESS_MAX;
        yield return null;

        TableGlobal.GetBooks();

        // The bar may still be moving towards the maximum, so the scene change waits for it;
        // without a bar there is nothing to wait for.
        while (objLoadingBar is not null && !objLoadingBar.IsDone())
        {
            yield return null;
        }

        yield return new WaitForSeconds(0.5f);

        Trace("Load Lobby");
        // Without a transition object the lobby is loaded directly. Otherwise the load is the
        // fade's callback, so the title is covered before the scene is replaced.
        if (objTransition is null)
        {
            SceneManager.LoadScene(LOBBY_SCENE, LoadSceneMode.Single);
            yield break;
        }
        objTransition.GameObject.SetActive(true);
        objTransition.SetFadeIn(static () => SceneManager.LoadScene(LOBBY_SCENE, LoadSceneMode.Single));
    }

    /// <summary>
    /// Both outcomes are only traced; the state machine stays where it is.
    /// </summary>
    public void ButtonLogout() =>
        GameBaseManager.Instance?.GameBaseLogout(() => Trace("Logout succeeded."), error => TraceError("Logout failed. error is ", error));

    /// <summary>
    /// Forgets the downloaded data, so the next start asks for the download again: everything loaded is unloaded
    /// first (the voice packs read from the downloaded file with it), then the label's files are deleted.
    /// </summary>
    public void ButtonAssetDelete()
    {
        AssetDelivery.UnloadAll();
        // Touches the voice data only if the manager exists, and drops its entries and current
        // pack because the assets behind them have just been unloaded.
        if (VoiceCharacterManager.IsInstance)
        {
            var voices = VoiceCharacterManager.Instance!;
            voices.dictVoiceCharacterData.Clear();
            voices.packCurrent = null;
        }
        var cleared = AssetDelivery.ClearCache(BUNDLE_LABEL);
        Trace(cleared ? "ClearCache succeeded." : "ClearCache failed.");
    }

    public void ButtonReset()
    {
    }
}
