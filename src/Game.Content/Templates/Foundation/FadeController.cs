/*
 * Builds a single animator controller that moves alpha between 0 and 1 and shares it through a
 * static field. Build runs once, from the field's initialiser, and the ObjectTransition template
 * attaches that same instance to each object it makes, so changing it affects them all.
 */
using Engine;

namespace Game.Content.Templates.Foundation;

/// <summary>The fade's animation: clear at rest, "FadeIn" covers and "FadeOut" uncovers, each in a third of a second.</summary>
public static class FadeController
{
    public const float FADE_SECONDS = 0.35f;

    public static readonly AnimatorController Shared = Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("ObjectTransition");
        c.AddParameter(Game.Foundation.ObjectTransition.TRIGGER_FADE_IN, AnimatorParameterType.Trigger);
        c.AddParameter(Game.Foundation.ObjectTransition.TRIGGER_FADE_OUT, AnimatorParameterType.Trigger);
        c.AddState("Clear", new AnimationClip("Clear", 0f, false, new AnimationCurve(AnimatedProperty.Alpha, new Keyframe(0, 0))));
        c.AddState("Covering", new AnimationClip("Covering", FADE_SECONDS, false,
            new AnimationCurve(AnimatedProperty.Alpha, new Keyframe(0, 0), new Keyframe(FADE_SECONDS, 1))));
        // Starts at 1, where Covering ends, so a fade that ran to its end uncovers without a jump.
        c.AddState("Uncovering", new AnimationClip("Uncovering", FADE_SECONDS, false,
            new AnimationCurve(AnimatedProperty.Alpha, new Keyframe(0, 1), new Keyframe(FADE_SECONDS, 0))));
        // Both transitions pass null instead of a source state, so the trigger is their only
        // condition.
        c.AddTransition(null, "Covering", new AnimatorCondition(Game.Foundation.ObjectTransition.TRIGGER_FADE_IN, AnimatorConditionMode.If));
        c.AddTransition(null, "Uncovering", new AnimatorCondition(Game.Foundation.ObjectTransition.TRIGGER_FADE_OUT, AnimatorConditionMode.If));
        return c;
    }
}
