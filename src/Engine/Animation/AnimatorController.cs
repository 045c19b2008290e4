/*
 * Builds a graph of named states joined by transitions whose conditions test declared parameters.
 * Parameters and states go in first, because AddTransition looks both up by name and throws when
 * one is missing. A transition is stored either on its source state or in AnyStateTransitions, and
 * it points at its destination object directly.
 */
namespace Engine;

/// <summary>States, parameters and transitions, shared by every animator that uses them.</summary>
public sealed class AnimatorController
{
    /// <summary>
    /// Ordinal keys make names case-sensitive, so "Run" and "run" are two states.
    /// </summary>
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorParameterType> parameters = new(StringComparer.Ordinal);

    public AnimatorController(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>The first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public IReadOnlyDictionary<string, AnimatorState> States => states;
    public IReadOnlyDictionary<string, AnimatorParameterType> Parameters => parameters;
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();

    public AnimatorController AddParameter(string name, AnimatorParameterType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Adding a name again replaces its type, whereas AddState refuses a duplicate.
        parameters[name] = type;
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (states.ContainsKey(name))
        {
            throw new InvalidOperationException("state " + name + " exists already");
        }

        var state = new AnimatorState(name, clip, speed);
        states[name] = state;
        DefaultState ??= state;
        return state;
    }

    /// <summary>Adds a transition; from null means from any state.</summary>
    public AnimatorTransition AddTransition(string? from, string to, params AnimatorCondition[] conditions)
    {
        // The destination and parameters are checked before anything is stored, and Get(from)
        // throws before its Add runs, so a failed call leaves the controller unchanged.
        var destination = Get(to);
        foreach (var c in conditions)
        {
            if (!parameters.ContainsKey(c.Parameter))
            {
                throw new ArgumentException("unknown parameter " + c.Parameter, nameof(conditions));
            }
        }

        var transition = new AnimatorTransition(destination);
        transition.Conditions.AddRange(conditions);
        if (from is null)
        {
            AnyStateTransitions.Add(transition);
        }
        else
        {
            Get(from).Transitions.Add(transition);
        }

        // Returned so that the caller can set HasExitTime, ExitTime or CanTransitionToSelf.
        return transition;
    }

    public AnimatorState Get(string name) =>
        states.TryGetValue(name, out var s) ? s : throw new ArgumentException($"controller {Name} has no state {name}", nameof(name));
}
