using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Foundation;

/// <summary>
/// The full-screen fade. A fade-in covers the screen, suspends the back key and then runs its action; the cover
/// stays until its parent goes. A fade-out uncovers, restores the back key, runs its action at once and removes
/// itself once its animation has played. The look is the animation controller's ("FadeIn"/"FadeOut" triggers).
/// </summary>
public sealed class ObjectTransition : GameBehaviour
{
    public const string TEMPLATE_PATH = "Prefabs/Common/ObjectTransition";
    public const string TRIGGER_FADE_IN = "FadeIn";
    public const string TRIGGER_FADE_OUT = "FadeOut";
    public const float WIDE_RATIO = 16f / 9f;

    public Engine.UI.RectTransform? myRectTransform;
    public Animator? myAnimator;
    public Action? action;

    protected override void Awake()
    {
        myRectTransform = Transform as Engine.UI.RectTransform;
        myAnimator ??= GetComponent<Animator>();
        var ratio = (float)Screen.Width / Screen.Height;
        var scale = ratio > WIDE_RATIO ? ratio / WIDE_RATIO : 1f;
        Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    public void SetFadeIn(Action? action)
    {
        this.action = action;
        StartCoroutine(routineFadeIn());
    }

    public void SetFadeOut(Action? action)
    {
        this.action = action;
        var animator = Fire(TRIGGER_FADE_OUT);
        SoundManager.TryPlaySE(SoundManager.SE.MENU_FADE_OUT);
        AndroidKeyManager.SetIgnoreFlag(false);
        Destroy(GameObject, animator?.GetCurrentStateLength(0) ?? 0);
        StartAction();
    }

    /// <summary>Runs the kept action once and clears it.</summary>
    public void StartAction()
    {
        var run = action;
        action = null;
        run?.Invoke();
    }

    private IEnumerator routineFadeIn()
    {
        var timer = 0f;
        SoundManager.TryPlaySE(SoundManager.SE.MENU_FADE_IN);
        AndroidKeyManager.SetIgnoreFlag(true);
        var animator = Fire(TRIGGER_FADE_IN);
        while (animator is not null && timer < animator.GetCurrentStateLength(0))
        {
            timer += Time.DeltaTime;
            yield return null;
        }
        StartAction();
    }

    // The trigger is taken at once rather than at the animator's next step, so the state length read right after
    // is the fade's own and not the idle state's.
    private Animator? Fire(string trigger)
    {
        var animator = myAnimator ??= GetComponent<Animator>();
        if (animator?.Controller is null)
        {
            return null;
        }

        animator.SetTrigger(trigger);
        animator.Tick(0);
        return animator;
    }
}
