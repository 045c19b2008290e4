namespace Engine;

/// <summary>
/// A way from one state (or from any state) to another. It is taken when all its conditions hold and, with
/// <see cref="HasExitTime"/>, once the source state's normalised time has reached <see cref="ExitTime"/>.
/// Transitions are instant: this stand-in does not blend.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }
    public List<AnimatorCondition> Conditions { get; } = new();
    public bool HasExitTime { get; set; }
    public float ExitTime { get; set; } = 1f;

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }
}
