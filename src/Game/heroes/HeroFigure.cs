using Engine;
using Game.Foundation;

namespace Game.Heroes;

/// <summary>
/// A hero's skeleton in a hero screen: one-shot animations with the idle loop queued after them, a touch that is
/// ignored while a one-shot plays, and (for characters) a bored animation after ten idle seconds.
/// </summary>
public sealed class HeroFigure
{
    public const string IDLE_LOOP = "Idle_1";
    public const string IDLE_BORED = "Idle_2";
    public const string IDLE_GREET = "Idle_3";
    public const string WIN = "Win_1";
    public const string PARTNER_IDLE = "Idle";
    public const string PARTNER_SKILL = "Skill";

    /// <summary>Idle seconds before a character plays <see cref="IDLE_BORED"/>.</summary>
    public const float TimeCharacterAnimationMax = 10;

    public HeroFigure(SkeletonGraphic? skeleton, string loop)
    {
        Skeleton = skeleton;
        Loop = loop;
    }

    public SkeletonGraphic? Skeleton { get; }

    /// <summary>The looping animation one-shots return to.</summary>
    public string Loop { get; }

    /// <summary>Seconds left of the one-shot that blocks touches.</summary>
    public float fDurationIdle;

    /// <summary>Idle seconds since the last animation (characters only).</summary>
    public float fTimerAnimation;

    /// <summary>Shows the skeleton of that name from the skeleton cache, or hides the figure when there is none.</summary>
    public bool Show(string spineName)
    {
        if (Skeleton is null)
        {
            return false;
        }

        var data = SpineManager.IsInstance && SpineManager.Instance!.dictSprite.TryGetValue(spineName, out var found) ? found : null;
        Skeleton.GameObject.SetActive(data is not null);
        if (data is null)
        {
            return false;
        }

        Skeleton.SkeletonDataAsset = data;
        Skeleton.Initialize(true);
        return true;
    }

    public void Hide() => Skeleton?.GameObject.SetActive(false);

    public void PlayLoop()
    {
        if (Skeleton?.AnimationState is { } state && state.Data.FindAnimation(Loop) is not null)
        {
            state.SetAnimation(0, Loop, true);
        }

        fTimerAnimation = 0;
    }

    /// <summary>Plays <paramref name="animation"/> once, queues the loop after it and blocks touches for its length.</summary>
    public void PlayOnce(string animation)
    {
        fTimerAnimation = 0;
        if (Skeleton?.AnimationState is not { } state || state.Data.FindAnimation(animation) is null)
        {
            return;
        }

        var entry = state.SetAnimation(0, animation, false);
        fDurationIdle = entry.AnimationEnd;
        if (state.Data.FindAnimation(Loop) is not null)
        {
            state.AddAnimation(0, Loop, true, 0);
        }
    }

    /// <summary>A touch: false (nothing happens) while a one-shot plays, else <paramref name="animation"/> starts.</summary>
    public bool Touch(string animation)
    {
        if (fDurationIdle > 0)
        {
            return false;
        }

        PlayOnce(animation);
        return true;
    }

    /// <summary>The per-frame step; with <paramref name="bored"/> an idle figure plays the bored animation now and then.</summary>
    public void Tick(float delta, bool bored)
    {
        if (fDurationIdle > 0)
        {
            fDurationIdle -= delta;
            return;
        }

        if (!bored)
        {
            return;
        }

        fTimerAnimation += delta;
        if (fTimerAnimation >= TimeCharacterAnimationMax)
        {
            if (Skeleton?.AnimationState is { } state && state.Data.FindAnimation(IDLE_BORED) is not null)
            {
                state.SetAnimation(0, IDLE_BORED, false);
                if (state.Data.FindAnimation(Loop) is not null)
                {
                    state.AddAnimation(0, Loop, true, 0);
                }
            }

            fTimerAnimation = 0;
        }
    }
}
