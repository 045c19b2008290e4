using Engine.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Engine.Desktop.Input;

/// <summary>
/// Collects what the window reports between frames and hands it to the engine once a frame.
/// Key and text events are queued as they arrive, so a key tapped between two frames is not lost; the pointer is
/// sampled once a frame. Text comes only from the window's text events, which already carry the IME's composed
/// characters: a space that follows a commit is text like any other and is never taken for the commit key.
/// </summary>
public sealed class DesktopInput : IInputSource
{
    private const int WheelNotch = 120;

    private readonly System.Text.StringBuilder pendingText = new();
    private readonly List<Key> pendingPresses = new();
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Keys> modifiers = new();
    private PointerSample pointer;
    private bool pointerHeldLastFrame;
    private int? lastWheelValue;

    /// <summary>From the window's text event: one UTF-16 unit (surrogate halves arrive one by one, in order).</summary>
    public void OnTextInput(char character)
    {
        // Backspace, Enter, Tab and Escape also arrive as text; they are keys, not characters to insert.
        if (char.IsControl(character)) return;
        pendingText.Append(character);
    }

    public void OnKeyDown(Keys key)
    {
        if (key is Keys.LeftShift or Keys.RightShift or Keys.LeftControl or Keys.RightControl) modifiers.Add(key);
        if (!KeyMap.TryMap(key, out var mapped)) return;
        // Held-key repeats count as presses, so holding Backspace keeps deleting.
        pendingPresses.Add(mapped);
        held.Add(mapped);
    }

    public void OnKeyUp(Keys key)
    {
        modifiers.Remove(key);
        if (KeyMap.TryMap(key, out var mapped)) held.Remove(mapped);
    }

    /// <summary>The latest mouse or touch state; the host samples it before each frame.</summary>
    public void OnPointer(PointerSample sample) => pointer = sample;

    /// <summary>The window lost focus: its key-up events will never come, so nothing stays held.</summary>
    public void ReleaseAll()
    {
        held.Clear();
        modifiers.Clear();
        pointer = pointer with { Held = false };
    }

    public void Poll(InputState state)
    {
        state.PointerPosition = pointer.Position;
        state.PointerHeld = pointer.Held;
        state.PointerPressed = pointer.Held && !pointerHeldLastFrame;
        state.PointerReleased = !pointer.Held && pointerHeldLastFrame;
        pointerHeldLastFrame = pointer.Held;

        if (lastWheelValue is { } last) state.Wheel = (pointer.WheelValue - last) / (float)WheelNotch;
        lastWheelValue = pointer.WheelValue;

        foreach (var k in pendingPresses) state.KeysPressed.Add(k);
        pendingPresses.Clear();
        state.KeysHeld.Clear();
        state.KeysHeld.UnionWith(held);

        state.Text.Append(pendingText);
        pendingText.Clear();

        state.Shift = modifiers.Contains(Keys.LeftShift) || modifiers.Contains(Keys.RightShift);
        state.Control = modifiers.Contains(Keys.LeftControl) || modifiers.Contains(Keys.RightControl);
    }
}
