/*
 * Feeds DesktopInput the key, text and pointer events a window would report and checks what
 * reaches InputState. Events pile up in the input object between frames; Frame() then starts a new
 * frame on the state and polls the input into it. The tests therefore send events first, call
 * Frame() once, and read the result before the next call. Edges such as presses, releases, typed
 * text and wheel steps must show in one frame only, while held keys and the held pointer carry
 * over.
 */
using System.Numerics;
using Engine.Desktop.Input;
using Engine.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Engine.Desktop.Tests.Input;

public class DesktopInputTests
{
    private readonly DesktopInput input = new();
    private readonly InputState state = new();

    /// <summary>
    /// Returns the one shared InputState, not a copy: results saved from two calls are the same
    /// object, so a test must check a frame before it asks for the next.
    /// </summary>
    private InputState Frame()
    {
        state.BeginFrame();
        input.Poll(state);
        return state;
    }

    /// <summary>
    /// Plays one keystroke in the order key down, text, key up. With Keys.None only the text is
    /// sent, which is how an IME commit arrives here: characters without a key of their own.
    /// </summary>
    private void Type(string text, Keys key = Keys.None)
    {
        if (key != Keys.None)
        {
            input.OnKeyDown(key);
        }

        foreach (var c in text)
        {
            input.OnTextInput(c);
        }

        if (key != Keys.None)
        {
            input.OnKeyUp(key);
        }
    }

    [Fact]
    public void The_space_typed_right_after_an_ime_commit_is_kept()
    {
        // What the window reports for "한글 입": each syllable committed by the IME as text, the space as
        // a key press plus its text event, then the next composition.
        Type("한");
        Type("글");
        Type(" ", Keys.Space);
        Type("입");

        var frame = Frame();

        Assert.Equal("한글 입", frame.Text.ToString());
        // The space has to arrive twice, as text and as a pressed key, although it went down and
        // up again before the poll.
        Assert.Contains(Key.Space, frame.KeysPressed);
    }

    [Fact]
    public void A_space_in_the_frame_after_the_commit_is_kept_too()
    {
        Type("안녕");
        Assert.Equal("안녕", Frame().Text.ToString());

        Type(" ", Keys.Space);
        Assert.Equal(" ", Frame().Text.ToString());
        // A further frame without events must be empty, so polled text is handed over once and not
        // repeated.
        Assert.Equal("", Frame().Text.ToString());
    }

    [Fact]
    public void Control_characters_are_keys_not_text()
    {
        // Each call sends both the key and its control character. The character must be dropped
        // from the text while the key still counts, so five keys are pressed but only "a" is
        // typed.
        Type("\b", Keys.Back);
        Type("\r", Keys.Enter);
        Type("\t", Keys.Tab);
        Type("\u001b", Keys.Escape);
        Type("a", Keys.A);

        var frame = Frame();

        Assert.Equal("a", frame.Text.ToString());
        Assert.Equal(new[] { Key.Backspace, Key.Enter, Key.Tab, Key.Escape, Key.A }.ToHashSet(), frame.KeysPressed);
    }

    [Fact]
    public void Surrogate_pairs_arrive_whole()
    {
        // A foreach over a string yields UTF-16 units, so the balloon arrives as two calls with
        // half a character each; the text must join them without dropping either half.
        foreach (var c in "🎈")
        {
            input.OnTextInput(c);
        }

        Assert.Equal("🎈", Frame().Text.ToString());
    }

    [Fact]
    public void A_key_tapped_between_frames_is_pressed_but_not_held()
    {
        input.OnKeyDown(Keys.Escape);
        input.OnKeyUp(Keys.Escape);
        // Left gets no key up, so it is the contrast to Escape: pressed in the first frame and
        // still held in the next.
        input.OnKeyDown(Keys.Left);

        var frame = Frame();

        Assert.Contains(Key.Escape, frame.KeysPressed);
        Assert.DoesNotContain(Key.Escape, frame.KeysHeld);
        Assert.Contains(Key.Left, frame.KeysHeld);

        var next = Frame();
        Assert.Empty(next.KeysPressed);
        Assert.Equal([Key.Left], next.KeysHeld);
    }

    [Fact]
    public void Modifiers_follow_either_side_and_focus_loss_releases_everything()
    {
        input.OnKeyDown(Keys.RightControl);
        input.OnKeyDown(Keys.LeftShift);
        input.OnKeyDown(Keys.V);
        input.OnPointer(new PointerSample(new Vector2(5, 5), Held: true));
        var frame = Frame();
        // The right Control and the left Shift are used on purpose: one key of a pair is enough to
        // set its modifier.
        Assert.True(frame.Control && frame.Shift);
        Assert.Contains(Key.V, frame.KeysPressed);

        // No key up or pointer release is sent in this test, so the release seen in the next frame
        // can come only from this call.
        input.ReleaseAll();
        frame = Frame();

        Assert.False(frame.Control || frame.Shift || frame.PointerHeld);
        Assert.Empty(frame.KeysHeld);
        Assert.True(frame.PointerReleased);
    }

    [Fact]
    public void Unmapped_keys_are_ignored()
    {
        input.OnKeyDown(Keys.Q);
        input.OnKeyDown(Keys.F12);

        Assert.Empty(Frame().KeysPressed);
    }

    [Fact]
    public void Pointer_edges_and_wheel_steps_are_reported_once()
    {
        // The first wheel value only sets the starting point: 240 gives a wheel of 0, not 2. Later
        // values count as the difference divided by 120, so 480 gives (480 - 240) / 120 = 2 and
        // 360 gives (360 - 480) / 120 = -1.
        input.OnPointer(new PointerSample(new Vector2(10, 20), Held: false, WheelValue: 240));
        var first = Frame();
        Assert.Equal((false, false, false, 0f), (first.PointerHeld, first.PointerPressed, first.PointerReleased, first.Wheel));

        input.OnPointer(new PointerSample(new Vector2(30, 40), Held: true, WheelValue: 480));
        var down = Frame();
        Assert.Equal(new Vector2(30, 40), down.PointerPosition);
        Assert.Equal((true, true, false, 2f), (down.PointerHeld, down.PointerPressed, down.PointerReleased, down.Wheel));

        // Nothing new was sent: the pointer stays held, but the press and the wheel steps are
        // gone.
        var still = Frame();
        Assert.Equal((true, false, false, 0f), (still.PointerHeld, still.PointerPressed, still.PointerReleased, still.Wheel));

        input.OnPointer(new PointerSample(new Vector2(31, 41), Held: false, WheelValue: 360));
        var up = Frame();
        Assert.Equal((false, false, true, -1f), (up.PointerHeld, up.PointerPressed, up.PointerReleased, up.Wheel));
    }

    [Fact]
    public void A_press_and_release_between_two_frames_arrive_in_one_frame_in_order()
    {
        input.OnPointer(new PointerSample(new Vector2(10, 10), Held: false));
        input.OnPointerButton(new Vector2(100, 50), down: true);
        input.OnPointerButton(new Vector2(102, 51), down: false);
        input.OnPointerButton(new Vector2(300, 50), down: true);
        input.OnPointerButton(new Vector2(300, 50), down: false);

        var frame = Frame();
        // Two whole clicks fit in this frame. The flags say only that a press and a release
        // happened and that the button ended up; the number of clicks, their order and their
        // points are found in PointerEvents alone.
        Assert.True(frame.PointerPressed && frame.PointerReleased && !frame.PointerHeld);
        Assert.Equal(
            [new(new Vector2(100, 50), true), new(new Vector2(102, 51), false), new(new Vector2(300, 50), true), new PointerButtonEvent(new Vector2(300, 50), false)],
            frame.PointerEvents);

        var next = Frame();
        Assert.False(next.PointerPressed || next.PointerReleased);
        Assert.Empty(next.PointerEvents);
    }

    [Fact]
    public void Once_the_window_sends_button_events_a_held_sample_no_longer_presses_and_focus_loss_releases()
    {
        input.OnPointerButton(new Vector2(5, 5), down: true);
        Assert.True(Frame().PointerHeld);

        // The sample says released, but the button's release has not come: it stays held.
        input.OnPointer(new PointerSample(new Vector2(6, 6), Held: false));
        var held = Frame();
        Assert.True(held.PointerHeld && !held.PointerReleased);

        input.ReleaseAll();
        var released = Frame();
        Assert.True(released.PointerReleased && !released.PointerHeld);
        // Only the release made by ReleaseAll is listed, as the press belonged to the first frame.
        Assert.Single(released.PointerEvents);
    }
}
