/*
 * Cycles through pictures on a timer kept in OnTick, which starts routineFade whenever fNextTime
 * has passed. The arrows go through Step, which cancels a running fade and changes the picture
 * directly. Both paths share nTutorialNumber, fTime and coroutineFade, and Wrap keeps the picture
 * number in range.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Game.Foundation;

namespace Game.Heroes;

/// <summary>
/// A slide show of tutorial pictures: every five seconds the picture fades out and the next fades in (after the
/// last comes the first); the arrows change it at once and restart the five seconds.
/// </summary>
public sealed class PopupTutorial : Popup
{
    public const string TEMPLATE_PATH = "Prefabs/Menu/Popup/PopupTutorial";
    public const string BUTTON_LEFT = "ButtonLeft";
    public const string BUTTON_RIGHT = "ButtonRight";

    public Sprite?[] sprTutorial = [];
    public Image? imgTutorial;
    public int nTutorialNumber;
    /// <summary>
    /// Seconds from the start of one fade to the start of the next. Keep it above 2 / fFadeSpeed,
    /// which is 0.5 at the defaults, because OnTick does not stop a fade still running.
    /// </summary>
    public float fNextTime = 5;
    public float fTime;
    public Coroutine? coroutineFade;
    public float fFadeSpeed = 4;

    /// <summary>
    /// Registers the template under this type in dictPopup.
    /// </summary>
    public static void Load() => dictPopup[typeof(PopupTutorial)] = ExFunction.ResourceLoad<Template>(TEMPLATE_PATH);

    public override void OnCreate()
    {
        nTutorialNumber = 0;
        RefreshTutorial();
        base.OnCreate();
    }

    public override void OnTick()
    {
        fTime += Time.DeltaTime;
        if (fTime >= fNextTime)
        {
            coroutineFade = StartCoroutine(routineFade());
            fTime = 0;
        }
    }

    public void Set()
    {
    }

    public void SetAction()
    {
    }

    public void RefreshTutorial()
    {
        if (imgTutorial is not null && sprTutorial.Length > 0)
        {
            imgTutorial.Sprite = sprTutorial[Wrap(nTutorialNumber)];
        }
    }

    public void ButtonRight() => Step(+1);

    public void ButtonLeft() => Step(-1);

    public override void ButtonClose()
    {
        SoundManager.TryPlaySE(SoundManager.SE.BUTTON_COMMON);
        base.ButtonClose();
    }

    private void Step(int by)
    {
        StopFade();
        // A fade cut short may have left the picture half transparent, so full opacity is restored
        // once the fade can no longer change it.
        SetOpacity(1);
        SoundManager.TryPlaySE(SoundManager.SE.BUTTON_COMMON);
        nTutorialNumber = Wrap(nTutorialNumber + by);
        RefreshTutorial();
        fTime = 0;
    }

    private void StopFade()
    {
        if (coroutineFade is not null)
        {
            StopCoroutine(coroutineFade);
            coroutineFade = null;
        }
    }

    /// <summary>
    /// The remainder of a negative number is negative in C#, hence the added length: with 4
    /// pictures, -1 gives 3 and 4 gives 0. An empty array gives 0 instead of dividing by zero.
    /// </summary>
    private int Wrap(int index) => sprTutorial.Length == 0 ? 0 : ((index % sprTutorial.Length) + sprTutorial.Length) % sprTutorial.Length;

    private void SetOpacity(float a)
    {
        if (imgTutorial is not null)
        {
            imgTutorial.Color = imgTutorial.Color with { A = a };
        }
    }

    /// <summary>Out to transparent, the next picture, back in; a quarter of a second each way at a speed of 4.</summary>
    public IEnumerator routineFade()
    {
        var progress = 0f;
        while (progress < 1)
        {
            progress += fFadeSpeed * Time.DeltaTime;
            // A long frame can push progress past 1; the clamp keeps the opacity between 0 and 1.
            SetOpacity(Math.Clamp(1 - progress, 0, 1));
            yield return null;
        }

        // The picture changes while it is fully transparent, so the switch is not seen.
        nTutorialNumber = Wrap(nTutorialNumber + 1);
        RefreshTutorial();
        progress = 0;
        while (progress < 1)
        {
            progress += fFadeSpeed * Time.DeltaTime;
            SetOpacity(Math.Clamp(progress, 0, 1));
            yield return null;
        }

        SetOpacity(1);
        // Marks the fade as finished, so Step finds nothing to stop.
        coroutineFade = null;
    }
}
