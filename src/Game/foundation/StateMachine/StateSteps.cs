namespace Game.Foundation;

/// <summary>
/// The ENTER / UPDATE / EXIT steps of a controller's requested state, composed into the controller rather than
/// inherited. The controller owns the design's public fields (<c>eCurrState</c>, <c>eNextState</c>) through
/// <see cref="Current"/> and <see cref="Next"/>, registers the steps of each state once, and calls
/// <see cref="Tick"/> from its own <c>Update</c>. A request made inside a step takes effect on the next tick,
/// so a state's ENTER always runs in the frame after the request, as the design's controllers expect.
/// </summary>
public sealed class StateSteps<TState> where TState : struct, Enum
{
    private readonly Dictionary<TState, Step> steps = new();
    private bool reenter;

    public StateSteps(TState initialNext, TState none = default)
    {
        Current = none;
        Previous = none;
        Next = initialNext;
    }

    /// <summary>The state whose UPDATE runs; the design's <c>eCurrState</c>.</summary>
    public TState Current { get; private set; }

    /// <summary>The requested state; the design's <c>eNextState</c>.</summary>
    public TState Next { get; private set; }

    public TState Previous { get; private set; }

    /// <summary>Frames the current state has been updated, counting from 0 in the frame it was entered.</summary>
    public int FramesInState { get; private set; }

    /// <summary>Raised after a state's ENTER step, with the state left and the state entered.</summary>
    public event Action<TState, TState>? Changed;

    /// <summary>Registers what a state does; any part may be left out.</summary>
    public StateSteps<TState> On(TState state, Action? enter = null, Action? update = null, Action? exit = null)
    {
        steps[state] = new Step(enter, update, exit);
        return this;
    }

    /// <summary>Asks for a state; nothing happens when it is already current (use <see cref="Reenter"/>).</summary>
    public void Request(TState state) => Next = state;

    /// <summary>Asks for a state and runs its ENTER again even when it is the current one.</summary>
    public void Reenter(TState state)
    {
        Next = state;
        reenter = true;
    }

    public bool Is(TState state) => EqualityComparer<TState>.Default.Equals(Current, state);

    /// <summary>Whether the state is current and stays so: no other state has been asked for this frame.</summary>
    public bool IsSteady(TState state) => Is(state) && EqualityComparer<TState>.Default.Equals(Next, state) && !reenter;

    /// <summary>One frame: leave and enter when a change is pending, then run the current state's UPDATE.</summary>
    public void Tick()
    {
        if (!EqualityComparer<TState>.Default.Equals(Current, Next) || reenter)
        {
            reenter = false;
            var left = Current;
            if (steps.TryGetValue(left, out var old))
            {
                old.Exit?.Invoke();
            }

            Previous = left;
            Current = Next;
            FramesInState = 0;
            if (steps.TryGetValue(Current, out var entered))
            {
                entered.Enter?.Invoke();
            }

            Changed?.Invoke(left, Current);
        }
        else
        {
            FramesInState++;
        }

        if (steps.TryGetValue(Current, out var step))
        {
            step.Update?.Invoke();
        }
    }

    private sealed record Step(Action? Enter, Action? Update, Action? Exit);
}
