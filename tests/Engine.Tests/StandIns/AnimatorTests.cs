/*
 * Drives an animator through a small state machine and checks its transitions, clip playback and
 * curve evaluation. Make builds an object holding a fading component and an animator with the
 * shared test controller; a test then sets parameters, runs host frames, and reads the state name,
 * alpha or transform. Parameters only take effect when a frame runs, so each change is followed by
 * at least one frame before its result is asserted.
 */
using System.Numerics;

namespace Engine.Tests.StandIns;

public sealed class AnimatorTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Gives the alpha curves something to write to. It starts at 1, so the values the clips write
    /// can be told from the initial one.
    /// </summary>
    private sealed class Fade : GameBehaviour, IAnimatedAlpha
    {
        public float Alpha { get; set; } = 1f;
    }

    // The screen fade: idle, a covering tween on "FadeIn", an uncovering one on "FadeOut".
    private static AnimatorController FadeController()
    {
        // Parameters are declared with their types up front; setting an unknown name or one of
        // another type throws.
        var c = new AnimatorController("ObjectTransition")
            .AddParameter("FadeIn", AnimatorParameterType.Trigger)
            .AddParameter("FadeOut", AnimatorParameterType.Trigger)
            .AddParameter("Open", AnimatorParameterType.Bool)
            .AddParameter("Level", AnimatorParameterType.Int);
        // The first state added is the one the animator starts in.
        c.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        c.AddState("Cover", new AnimationClip("Cover", 0.5f, false,
            new AnimationCurve(AnimatedProperty.Alpha, new Keyframe(0, 0), new Keyframe(0.5f, 1)),
            new AnimationCurve(AnimatedProperty.PositionY, new Keyframe(0, 0), new Keyframe(0.5f, 100))));
        // Half speed makes the 0.25 second clip last 0.25 / 0.5 = 0.5 seconds.
        c.AddState("Uncover", new AnimationClip("Uncover", 0.25f, false,
            new AnimationCurve(AnimatedProperty.Alpha, new Keyframe(0, 1), new Keyframe(0.25f, 0))), speed: 0.5f);
        // A state without a clip has length 0.
        c.AddState("Opened");
        c.AddState("Big", new AnimationClip("Big", 1f, false, new AnimationCurve(AnimatedProperty.Scale, new Keyframe(0, 2))));
        c.AddTransition("Idle", "Cover", new AnimatorCondition("FadeIn", AnimatorConditionMode.If));
        c.AddTransition("Cover", "Uncover", new AnimatorCondition("FadeOut", AnimatorConditionMode.If));
        // No parameter is involved: the state is left once its clip has played through.
        c.AddTransition("Uncover", "Idle").HasExitTime = true;
        c.AddTransition("Idle", "Opened", new AnimatorCondition("Open", AnimatorConditionMode.If));
        // A null source means the transition can be taken from whatever state is current. Greater
        // is strict, so Level must be at least 3.
        c.AddTransition(null, "Big", new AnimatorCondition("Level", AnimatorConditionMode.Greater, 2));
        return c;
    }

    private (Animator Animator, Fade Fade) Make()
    {
        var go = new GameObject("fade");
        var fade = go.AddComponent<Fade>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = FadeController();
        return (animator, fade);
    }

    [Fact]
    public void A_trigger_moves_to_its_state_and_the_clip_drives_alpha_and_position()
    {
        var (animator, fade) = Make();
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(1f, animator.GetCurrentStateLength());

        animator.SetTrigger("FadeIn");
        host.RunFrames(1);

        Assert.Equal("Cover", animator.CurrentStateName);
        // Taking the transition uses the trigger up, so it cannot fire a second time.
        Assert.False(animator.IsTriggerSet("FadeIn"));
        Assert.Equal(0.5f, animator.GetCurrentStateLength());

        host.RunSeconds(0.25f);
        // Halfway through the 0.5 second clip alpha is about 0.5; the range leaves room for the
        // frame already run and for frame rounding.
        Assert.InRange(fade.Alpha, 0.45f, 0.6f);
        // Now about 0.75 seconds in, past the end of the clip. It does not loop, so the last keys
        // hold (alpha 1, height 100) while normalised time goes on above 1.
        host.RunSeconds(0.5f);
        Assert.Equal(1f, fade.Alpha);
        Assert.Equal(100f, animator.Transform.LocalPosition.Y);
        Assert.True(animator.GetCurrentNormalizedTime() > 1f);
        Assert.Equal("Cover", animator.CurrentStateName);
    }

    [Fact]
    public void Speed_stretches_the_state_length_and_exit_time_returns_to_idle()
    {
        var (animator, fade) = Make();
        // Play enters the state directly, without a trigger or a transition.
        animator.Play("Cover");
        animator.SetTrigger("FadeOut");
        host.RunFrames(1);
        Assert.Equal("Uncover", animator.CurrentStateName);
        Assert.Equal(0.5f, animator.GetCurrentStateLength());

        // About 0.4 of the 0.5 seconds have passed, so the state still holds; the next 0.2 seconds
        // carry it past the end.
        host.RunSeconds(0.4f);
        Assert.Equal("Uncover", animator.CurrentStateName);
        host.RunSeconds(0.2f);
        Assert.Equal("Idle", animator.CurrentStateName);
        // Idle has no curves, so alpha keeps the last value Uncover wrote.
        Assert.Equal(0f, fade.Alpha);
    }

    [Fact]
    public void A_trigger_without_a_matching_transition_waits_for_one()
    {
        var (animator, _) = Make();
        // Only Cover has a transition on FadeOut, so in Idle the trigger stays set.
        animator.SetTrigger("FadeOut");
        host.RunFrames(5);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("FadeOut"));

        animator.SetTrigger("FadeIn");
        host.RunFrames(1);
        Assert.Equal("Cover", animator.CurrentStateName);
        // The waiting FadeOut is taken one frame after Cover is entered, not in the same frame: a
        // frame takes one transition here.
        host.RunFrames(1);
        Assert.Equal("Uncover", animator.CurrentStateName);
    }

    [Fact]
    public void Bool_and_integer_parameters_drive_transitions()
    {
        var (animator, _) = Make();
        animator.SetBool("Open", true);
        host.RunFrames(1);
        Assert.Equal("Opened", animator.CurrentStateName);
        Assert.Equal(0f, animator.GetCurrentStateLength());

        // 2 is not greater than 2, so nothing moves yet.
        animator.SetInteger("Level", 2);
        host.RunFrames(1);
        Assert.Equal("Opened", animator.CurrentStateName);
        animator.SetInteger("Level", 3);
        host.RunFrames(1);
        Assert.Equal("Big", animator.CurrentStateName);
        // The scale curve sets x and y and leaves z at 1.
        Assert.Equal(new Vector3(2, 2, 1), animator.Transform.LocalScale);
        // Level is still 3, so the condition of the any-state transition stays true while Big is
        // current.
        host.RunFrames(3);
        Assert.Equal("Big", animator.CurrentStateName);
    }

    [Fact]
    public void Wrong_names_and_types_are_errors()
    {
        var (animator, _) = Make();
        Assert.Throws<ArgumentException>(() => animator.SetTrigger("Nope"));
        Assert.Throws<ArgumentException>(() => animator.SetBool("FadeIn", true));
        Assert.Throws<ArgumentException>(() => animator.Play("Nowhere"));
        // The argument is a layer index, and only layer 0 exists.
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.GetCurrentStateLength(1));
    }

    [Fact]
    public void Curves_hold_their_ends_and_interpolate_between_keys()
    {
        // The keys are given out of time order on purpose. Between them the value is linear: 0.5
        // lies midway from 0 to 10, giving 5, and 1.5 midway from 10 to -10, giving 0. Outside the
        // first and last key the end values hold.
        var curve = new AnimationCurve(AnimatedProperty.Rotation, new Keyframe(1, 10), new Keyframe(0, 0), new Keyframe(2, -10));
        Assert.Equal(0f, curve.Evaluate(-1));
        Assert.Equal(5f, curve.Evaluate(0.5f));
        Assert.Equal(0f, curve.Evaluate(1.5f));
        Assert.Equal(-10f, curve.Evaluate(3));
    }
}
