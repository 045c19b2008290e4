using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Everything the player did since the last frame, in window pixels (origin top-left, Y down).
/// The host fills one of these at the start of each frame from its <see cref="IInputSource"/>.
/// </summary>
public sealed class InputState
{
    public Vector2 PointerPosition;

    /// <summary>The pointer (left button or touch) is held.</summary>
    public bool PointerHeld;

    /// <summary>Went down during the last frame.</summary>
    public bool PointerPressed;

    /// <summary>Went up during the last frame.</summary>
    public bool PointerReleased;

    /// <summary>Wheel steps since the last frame, positive away from the player.</summary>
    public float Wheel;

    /// <summary>
    /// The pointer's presses and releases of the frame in the order they happened, each where it happened. Two or
    /// more here mean the frame saw a quick click (or several); the event system replays them one by one.
    /// </summary>
    public readonly List<PointerButtonEvent> PointerEvents = new();

    public readonly HashSet<Key> KeysPressed = new();
    public readonly HashSet<Key> KeysHeld = new();

    /// <summary>Characters typed since the last frame, composed characters included, in order.</summary>
    public readonly System.Text.StringBuilder Text = new();

    public bool Shift;
    public bool Control;

    /// <summary>Clears what happened during the frame, keeps what is held.</summary>
    public void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0;
        PointerEvents.Clear();
        KeysPressed.Clear();
        Text.Clear();
    }
}

/// <summary>One press (<paramref name="Down"/>) or release of the pointer, in window pixels.</summary>
public readonly record struct PointerButtonEvent(Vector2 Position, bool Down);

/// <summary>Something that reports input: the window, or a test script.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of every frame, after <see cref="InputState.BeginFrame"/>.</summary>
    public void Poll(InputState state);
}
