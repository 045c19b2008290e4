/*
 * Drives a state machine from parameters that callers set and from the time spent in the current
 * state. The controller setter, Play and a taken transition each replace the state and its time
 * together, and Apply then samples the state's clip onto the object. Update feeds frame time to
 * Tick, which does one whole step. A controller has to be assigned first: the parameter accessors
 * and Play throw without one, and assigning one wipes the parameters.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: each frame it advances the state, takes the first
/// transition whose conditions hold (any-state transitions first), consuming the triggers it used, and applies
/// the clip's curves to the transform and to the object's <see cref="IAnimatedAlpha"/>.
/// A trigger stays set until a transition uses it or it is reset.
/// </summary>
public sealed class Animator : GameBehaviour
{
    /// <summary>
    /// Holds bools as 0 or 1 and ints as floats, so an int beyond 16,777,216 may lose its last
    /// digits. A parameter not set yet has no entry and reads as 0.
    /// </summary>
    private readonly Dictionary<string, float> numbers = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private AnimatorController? controller;
    private AnimatorState? current;
    /// <summary>
    /// Counts seconds since the state was entered and isn't wrapped when a clip loops, which lets
    /// normalised time count whole loops.
    /// </summary>
    private float stateTime;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            // Values belong to the controller they were set for, so set parameters after assigning
            // it. Assigning the same controller again also clears them and restarts the default
            // state.
            numbers.Clear();
            triggers.Clear();
            current = value?.DefaultState;
            stateTime = 0;
            Apply();
        }
    }

    public float Speed { get; set; } = 1f;
    public bool UseUnscaledTime { get; set; }

    public string? CurrentStateName => current?.Name;

    public bool IsInState(string name) => current?.Name == name;

    public void SetTrigger(string name)
    {
        Require(name, AnimatorParameterType.Trigger);
        // Setting a trigger twice before it is used counts once, as the set holds each name only
        // once.
        triggers.Add(name);
    }

    public void ResetTrigger(string name)
    {
        Require(name, AnimatorParameterType.Trigger);
        triggers.Remove(name);
    }

    /// <summary>
    /// Unlike the other accessors this doesn't check the name: an unknown one, or a missing
    /// controller, gives false.
    /// </summary>
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1 : 0);
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0;
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    /// <summary>Jumps to a state at once, at a normalised time within it.</summary>
    public void Play(string stateName, float normalizedTime = 0)
    {
        if (controller is null)
        {
            throw new InvalidOperationException("the animator has no controller");
        }

        current = controller.Get(stateName);
        // Half-way (0.5) into a state lasting 2 seconds starts at 1 second; a state of length 0
        // starts at 0. Parameters and pending triggers survive the jump.
        stateTime = normalizedTime * StateLength(current);
        Apply();
    }

    /// <summary>Seconds the current state lasts at its speed (0 with no clip). Only layer 0 exists.</summary>
    public float GetCurrentStateLength(int layer = 0)
    {
        CheckLayer(layer);
        return current is null ? 0 : StateLength(current);
    }

    /// <summary>Time in the state over its length: its whole part counts completed loops.</summary>
    public float GetCurrentNormalizedTime(int layer = 0)
    {
        CheckLayer(layer);
        var length = current is null ? 0 : StateLength(current);
        // A state without length counts as finished, so exit times up to 1 are met at once instead
        // of dividing by zero.
        return length > 0 ? stateTime / length : 1f;
    }

    /// <summary>
    /// Advances the clip, then takes at most one transition (seeing an exit time reached in this very step), then
    /// applies the pose, as a frame does.
    /// </summary>
    public void Tick(float deltaSeconds)
    {
        if (current is null)
        {
            return;
        }

        stateTime += deltaSeconds * Speed;
        // Has to come after the time advances and before the pose is applied. With a length of 1,
        // an exit time of 1 and a step from 0.95 to 1.05, the transition is taken now and the new
        // state's first pose shows in this step; the extra 0.05 is not carried over.
        TakeTransition();
        Apply();
    }

    protected override void Update() => Tick(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private bool TakeTransition()
    {
        // An any-state transition back into the current state is skipped unless it allows that;
        // otherwise one whose conditions stay true would restart the state at every step.
        var transition = controller!.AnyStateTransitions.FirstOrDefault(t => (t.CanTransitionToSelf || t.Destination != current) && Holds(t))
                         ?? current!.Transitions.FirstOrDefault(Holds);
        if (transition is null)
        {
            return false;
        }

        // Only the chosen transition's triggers are consumed, so a trigger that another transition
        // waits for stays set.
        foreach (var c in transition.Conditions)
        {
            if (controller.Parameters[c.Parameter] == AnimatorParameterType.Trigger)
            {
                triggers.Remove(c.Parameter);
            }
        }

        current = transition.Destination;
        stateTime = 0;
        return true;
    }

    private bool Holds(AnimatorTransition t)
    {
        // A transition with neither conditions nor an exit time could never be decided; it is never taken.
        if (t.Conditions.Count == 0 && !t.HasExitTime)
        {
            return false;
        }

        // Compares against total normalised time, not the place within a loop: an exit time of
        // 0.75 stays met in later loops, and 1.5 is reached half-way through the second.
        if (t.HasExitTime && GetCurrentNormalizedTime() < t.ExitTime)
        {
            return false;
        }

        // Conditions are joined by "and": the first that fails rejects the transition.
        foreach (var c in t.Conditions)
        {
            var type = controller!.Parameters[c.Parameter];
            var value = type == AnimatorParameterType.Trigger ? (triggers.Contains(c.Parameter) ? 1 : 0) : numbers.GetValueOrDefault(c.Parameter);
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => value != 0,
                AnimatorConditionMode.IfNot => value == 0,
                AnimatorConditionMode.Greater => value > c.Threshold,
                AnimatorConditionMode.Less => value < c.Threshold,
                AnimatorConditionMode.Equals => value == c.Threshold,
                AnimatorConditionMode.NotEqual => value != c.Threshold,
                _ => false,
            };
            if (!ok)
            {
                return false;
            }
        }
        return true;
    }

    private void Apply()
    {
        // Without a clip the object keeps its last pose. Before the animator is attached nothing
        // is written, though the state is already set, so a later Tick shows it.
        if (current?.Clip is not { } clip || !IsAttached)
        {
            return;
        }

        // At 2.5 seconds a looping 1-second clip is sampled at 0.5, while one played once holds
        // its end at 1.
        var t = clip.Length <= 0 ? 0 : clip.Loop ? stateTime % clip.Length : MathF.Min(stateTime, clip.Length);
        var transform = Transform;
        // Starts from the present values so that axes without a curve keep theirs. Position and
        // scale are gathered here and written once after the loop; when two curves drive the same
        // axis, the later one wins.
        var position = transform.LocalPosition;
        var scale = transform.LocalScale;
        var moved = false;
        var scaled = false;
        foreach (var curve in clip.Curves)
        {
            var v = curve.Evaluate(t);
            switch (curve.Property)
            {
                case AnimatedProperty.PositionX: position.X = v; moved = true; break;
                case AnimatedProperty.PositionY: position.Y = v; moved = true; break;
                case AnimatedProperty.PositionZ: position.Z = v; moved = true; break;
                case AnimatedProperty.ScaleX: scale.X = v; scaled = true; break;
                case AnimatedProperty.ScaleY: scale.Y = v; scaled = true; break;
                case AnimatedProperty.Scale: scale = new Vector3(v, v, scale.Z); scaled = true; break;
                case AnimatedProperty.Rotation: transform.LocalRotation = v; break;
                case AnimatedProperty.Alpha:
                    if (GetComponent<IAnimatedAlpha>() is { } alpha)
                    {
                        alpha.Alpha = v;
                    }

                    break;
            }
        }
        if (moved)
        {
            transform.LocalPosition = position;
        }

        if (scaled)
        {
            transform.LocalScale = scale;
        }
    }

    /// <summary>
    /// A 2-second clip lasts 1 second at speed 2 or -2. The animator's own Speed is left out, as it
    /// already scales the time added in Tick.
    /// </summary>
    private static float StateLength(AnimatorState s) =>
        s.Clip is null || s.Speed == 0 ? 0 : s.Clip.Length / MathF.Abs(s.Speed);

    private void Set(string name, AnimatorParameterType type, float value)
    {
        Require(name, type);
        numbers[name] = value;
    }

    private float Get(string name, AnimatorParameterType type)
    {
        Require(name, type);
        return numbers.GetValueOrDefault(name);
    }

    private void Require(string name, AnimatorParameterType type)
    {
        if (controller is null)
        {
            throw new InvalidOperationException("the animator has no controller");
        }

        if (!controller.Parameters.TryGetValue(name, out var actual))
        {
            throw new ArgumentException($"controller {controller.Name} has no parameter {name}", nameof(name));
        }

        // Types must match exactly, with no conversion: SetInteger on a Float parameter throws.
        if (actual != type)
        {
            throw new ArgumentException($"parameter {name} is a {actual}, not a {type}", nameof(name));
        }
    }

    private static void CheckLayer(int layer)
    {
        if (layer != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), "only layer 0 exists");
        }
    }
}
