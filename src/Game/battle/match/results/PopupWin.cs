/*
 * Shows a banner that fades its background in, waits and closes itself. OnCreate prepares both
 * fade routines, and OnOpen starts the first together with the timer that later calls ButtonClose.
 * ButtonClose swaps the fade in for the fade out, and the popup's base close runs only when that
 * has ended.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Game.Foundation;

namespace Game.Battle.Match;

/// <summary>The short win banner: its background fades in, and 5.7 s after opening it fades out and closes.</summary>
public sealed class PopupWin : Popup
{
    public const string TEMPLATE_PATH = "Prefabs/Multi/Popup/PopupWin";
    public const float CLOSE_AFTER = 5.7f;
    public const float FADE_PER_SECOND = 5f;

    public Image? imgFadeBG;
    public IEnumerator? coroutineFadeInBG;
    public IEnumerator? coroutineFadeOutBG;
    /// <summary>
    /// Kept so that ButtonClose can stop a fade in that is still running.
    /// </summary>
    private Coroutine? fadeIn;

    public static void Load()
    {
        if (Templates.Get(TEMPLATE_PATH) is { } template)
        {
            dictPopup[typeof(PopupWin)] = template;
        }
    }

    public void SetAction()
    {
    }

    public override void OnCreate()
    {
        if (imgFadeBG is not null)
        {
            // Starts transparent, so the background does not flash at full strength before the
            // first step of the fade.
            imgFadeBG.Color = Color.White.WithAlpha(0);
            coroutineFadeInBG = routineFadeIn();
            coroutineFadeOutBG = routineFadeOut();
        }
        base.OnCreate();
    }

    public override void OnOpen()
    {
        StartCoroutine(routineScheduledClose());
        if (coroutineFadeInBG is not null)
        {
            fadeIn = StartCoroutine(coroutineFadeInBG);
        }

        base.OnOpen();
    }

    public override void ButtonClose()
    {
        // The first close uses the routine up, so when a button closes the banner early, the
        // timer's later call does nothing.
        if (coroutineFadeOutBG is null)
        {
            return;
        }

        // Both fades write the same colour, so the first has to stop before the other starts.
        StopCoroutine(fadeIn);
        StartCoroutine(coroutineFadeOutBG);
        coroutineFadeOutBG = null;
    }

    private IEnumerator routineScheduledClose()
    {
        yield return new WaitForSeconds(CLOSE_AFTER);
        ButtonClose();
    }

    private IEnumerator routineFadeIn()
    {
        var a = 0f;
        while (a < 1f)
        {
            // At 5 per second the fade takes about 0.2 s, or 12 frames at 60 frames a second. The
            // last step can overshoot, hence the limit to 1 below.
            a += Time.DeltaTime * FADE_PER_SECOND;
            imgFadeBG!.Color = Color.White.WithAlpha(MathF.Min(a, 1f));
            yield return null;
        }
        imgFadeBG!.Color = Color.White;
    }

    private IEnumerator routineFadeOut()
    {
        var a = 1f;
        while (a > 0f)
        {
            a -= Time.DeltaTime * FADE_PER_SECOND;
            imgFadeBG!.Color = Color.White.WithAlpha(MathF.Max(a, 0f));
            yield return null;
        }
        imgFadeBG!.Color = Color.White.WithAlpha(0);
        // Leaves one frame with the background fully transparent before the popup goes.
        yield return null;
        // The override above only starts the fade, so the actual closing has to be called on the
        // base.
        base.ButtonClose();
    }
}
