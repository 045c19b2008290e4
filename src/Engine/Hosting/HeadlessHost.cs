using Engine.Rendering;

namespace Engine;

/// <summary>
/// A host without a window for tests: each frame moves a <see cref="ManualClock"/> by a fixed step, input comes
/// from a <see cref="ScriptedInput"/>, sound goes nowhere. A failing step is thrown out of the frame.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    public const float DefaultStep = 1f / 60f;

    public HeadlessHost(float fixedStep = DefaultStep, int screenWidth = Screen.DefaultWidth, int screenHeight = Screen.DefaultHeight)
        : this(new ManualClock(), new ScriptedInput(), new HeadlessPresenter(), fixedStep, screenWidth, screenHeight)
    {
    }

    private HeadlessHost(ManualClock clock, ScriptedInput input, HeadlessPresenter presenter, float fixedStep, int width, int height)
        : base(clock, input, new SilentAudioDevice(() => clock.Seconds), presenter, width, height)
    {
        if (!float.IsFinite(fixedStep) || fixedStep <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(fixedStep), fixedStep, "The step is a positive number of seconds.");
        }

        FixedStep = fixedStep;
        ManualClock = clock;
        Input = input;
        HeadlessPresenter = presenter;
        ThrowStepExceptions = true;
    }

    public float FixedStep { get; }

    public ManualClock ManualClock { get; }

    /// <summary>The script of pointer and key events the next frames read.</summary>
    public ScriptedInput Input { get; }

    public HeadlessPresenter HeadlessPresenter { get; }

    /// <summary>What the last frame drew.</summary>
    public DrawList? LastFrame => HeadlessPresenter.Last;

    protected override void BeforeFrame() => ManualClock.Advance(FixedStep);

    public void RunFrames(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (var i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames for that many seconds of unscaled game time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)Math.Ceiling(seconds / FixedStep - 1e-4));
}
