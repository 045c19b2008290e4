using System.Numerics;
using Engine.Input;

namespace Engine;

/// <summary>
/// Input for tests: queue events and each frame takes them in order. A pointer press and its release never land
/// in one frame (the release waits for the next), so <see cref="Click"/> is a press then a release a frame later;
/// <see cref="TapWithinFrame"/> is the short click a touchpad makes, pressed and released between two frames.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private enum Kind
    {
        Move,
        Down,
        Up,
        Tap,
        KeyTap,
        KeyDown,
        KeyUp,
        Text,
        Wheel,
        Modifiers,
        FrameBreak,
    }

    private readonly record struct Event(Kind Kind, Vector2 Position = default, Key Key = default, string? Text = null, float Amount = 0, bool Shift = false, bool Control = false);

    private readonly Queue<Event> queue = new();

    public int Pending => queue.Count;

    public void PointerMove(Vector2 position) => queue.Enqueue(new Event(Kind.Move, position));

    public void PointerDown(Vector2 position) => queue.Enqueue(new Event(Kind.Down, position));

    public void PointerUp(Vector2 position) => queue.Enqueue(new Event(Kind.Up, position));

    public void Click(Vector2 position)
    {
        PointerDown(position);
        PointerUp(position);
    }

    /// <summary>A press and its release that both fall inside one frame, as a quick tap does.</summary>
    public void TapWithinFrame(Vector2 position) => queue.Enqueue(new Event(Kind.Tap, position));

    /// <summary>Pressed for one frame, never held.</summary>
    public void PressKey(Key key) => queue.Enqueue(new Event(Kind.KeyTap, Key: key));

    public void KeyDown(Key key) => queue.Enqueue(new Event(Kind.KeyDown, Key: key));

    public void KeyUp(Key key) => queue.Enqueue(new Event(Kind.KeyUp, Key: key));

    public void TypeText(string text) => queue.Enqueue(new Event(Kind.Text, Text: text ?? throw new ArgumentNullException(nameof(text))));

    public void Scroll(float steps) => queue.Enqueue(new Event(Kind.Wheel, Amount: steps));

    public void SetModifiers(bool shift, bool control) => queue.Enqueue(new Event(Kind.Modifiers, Shift: shift, Control: control));

    /// <summary>Events queued after this wait for the following frame.</summary>
    public void NextFrame() => queue.Enqueue(new Event(Kind.FrameBreak));

    public void Poll(InputState state)
    {
        while (queue.TryPeek(out var e))
        {
            if (e.Kind == Kind.FrameBreak)
            {
                queue.Dequeue();
                return;
            }
            if (e.Kind == Kind.Up && state.PointerPressed || e.Kind == Kind.Down && state.PointerReleased)
            {
                return;
            }

            queue.Dequeue();
            switch (e.Kind)
            {
                case Kind.Move:
                    state.PointerPosition = e.Position;
                    break;
                case Kind.Down:
                    state.PointerPosition = e.Position;
                    state.PointerHeld = true;
                    state.PointerPressed = true;
                    state.PointerEvents.Add(new PointerButtonEvent(e.Position, true));
                    break;
                case Kind.Up:
                    state.PointerPosition = e.Position;
                    state.PointerHeld = false;
                    state.PointerReleased = true;
                    state.PointerEvents.Add(new PointerButtonEvent(e.Position, false));
                    break;
                case Kind.Tap:
                    state.PointerPosition = e.Position;
                    state.PointerHeld = false;
                    state.PointerPressed = state.PointerReleased = true;
                    state.PointerEvents.Add(new PointerButtonEvent(e.Position, true));
                    state.PointerEvents.Add(new PointerButtonEvent(e.Position, false));
                    break;
                case Kind.KeyTap:
                    state.KeysPressed.Add(e.Key);
                    break;
                case Kind.KeyDown:
                    state.KeysPressed.Add(e.Key);
                    state.KeysHeld.Add(e.Key);
                    break;
                case Kind.KeyUp:
                    state.KeysHeld.Remove(e.Key);
                    break;
                case Kind.Text:
                    state.Text.Append(e.Text);
                    break;
                case Kind.Wheel:
                    state.Wheel += e.Amount;
                    break;
                case Kind.Modifiers:
                    state.Shift = e.Shift;
                    state.Control = e.Control;
                    break;
            }
        }
    }
}
