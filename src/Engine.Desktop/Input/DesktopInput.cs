using Engine.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Engine.Desktop.Input;

/// <summary>
/// Collects what the window reports between frames and hands it to the engine once a frame.
/// Key and text events are queued as they arrive, so a key tapped between two frames is not lost. The pointer's
/// presses and releases are queued too when the window reports them as events (<see cref="OnPointerButton"/>),
/// and the frame replays them in order, so a click shorter than a frame is not lost either; without such events
/// the button is sampled once a frame. The position is always the latest sample. Text comes only from the window's text events, which already carry the IME's composed
/// characters: a space that follows a commit is text like any other and is never taken for the commit key.
/// </summary>
public sealed class DesktopInput : IInputSource
{
    private const int WheelNotch = 120;

    private readonly System.Text.StringBuilder pendingText = new();
    private readonly List<Key> pendingPresses = new();
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Keys> modifiers = new();
    private readonly List<PointerButtonEvent> pendingButtons = new();
    private PointerSample pointer;
    private bool buttonEvents;
    private bool pointerHeldLastFrame;
    private int? lastWheelValue;

    /// <summary>From the window's text event: one UTF-16 unit (surrogate halves arrive one by one, in order).</summary>
    public void OnTextInput(char character)
    {
        // Backspace, Enter, Tab and Escape also arrive as text; they are keys, not characters to insert.
        if (char.IsControl(character))
        {
            return;
        }

        pendingText.Append(character);
    }

    public void OnKeyDown(Keys key)
    {
        if (key is Keys.LeftShift or Keys.RightShift or Keys.LeftControl or Keys.RightControl)
        {
            modifiers.Add(key);
        }

        if (!KeyMap.TryMap(key, out var mapped))
        {
            return;
        }
        // Held-key repeats count as presses, so holding Backspace keeps deleting.
        pendingPresses.Add(mapped);
        held.Add(mapped);
    }

    public void OnKeyUp(Keys key)
    {
        modifiers.Remove(key);
        if (KeyMap.TryMap(key, out var mapped))
        {
            held.Remove(mapped);
        }
    }

    /// <summary>
    /// A press or release as the window reports it. From the first one on, the button's held state follows these
    /// events alone and the sampled state only gives the position.
    /// </summary>
    public void OnPointerButton(System.Numerics.Vector2 position, bool down)
    {
        buttonEvents = true;
        pendingButtons.Add(new PointerButtonEvent(position, down));
    }

    /// <summary>The latest mouse or touch state; the host samples it before each frame.</summary>
    public void OnPointer(PointerSample sample) => pointer = sample;

    /// <summary>The window lost focus: its key-up events will never come, so nothing stays held.</summary>
    public void ReleaseAll()
    {
        held.Clear();
        modifiers.Clear();
        pointer = pointer with { Held = false };
        if (buttonEvents && (pendingButtons.Count > 0 ? pendingButtons[^1].Down : pointerHeldLastFrame))
        {
            pendingButtons.Add(new PointerButtonEvent(pointer.Position, false));
        }
    }

    public void Poll(InputState state)
    {
        state.PointerPosition = pointer.Position;
        if (buttonEvents)
        {
            PollButtonEvents(state);
        }
        else
        {
            state.PointerHeld = pointer.Held;
            state.PointerPressed = pointer.Held && !pointerHeldLastFrame;
            state.PointerReleased = !pointer.Held && pointerHeldLastFrame;
            if (state.PointerPressed || state.PointerReleased)
            {
                state.PointerEvents.Add(new PointerButtonEvent(pointer.Position, pointer.Held));
            }
        }
        pointerHeldLastFrame = state.PointerHeld;

        if (lastWheelValue is { } last)
        {
            state.Wheel = (pointer.WheelValue - last) / (float)WheelNotch;
        }

        lastWheelValue = pointer.WheelValue;

        foreach (var k in pendingPresses)
        {
            state.KeysPressed.Add(k);
        }

        pendingPresses.Clear();
        state.KeysHeld.Clear();
        state.KeysHeld.UnionWith(held);

        state.Text.Append(pendingText);
        pendingText.Clear();

        state.Shift = modifiers.Contains(Keys.LeftShift) || modifiers.Contains(Keys.RightShift);
        state.Control = modifiers.Contains(Keys.LeftControl) || modifiers.Contains(Keys.RightControl);
    }

    // Every press and release since the last frame, in order; a release the window never sent (focus lost
    // mid-press) was added by ReleaseAll.
    private void PollButtonEvents(InputState state)
    {
        var held = pointerHeldLastFrame;
        foreach (var e in pendingButtons)
        {
            if (e.Down == held)
            {
                continue;   // a repeat of the state already held
            }

            held = e.Down;
            state.PointerEvents.Add(e);
            if (e.Down)
            {
                state.PointerPressed = true;
            }
            else
            {
                state.PointerReleased = true;
            }
        }

        pendingButtons.Clear();
        state.PointerHeld = held;
    }
}
