/*
 * Translates window key codes through one switch, so that DesktopInput can queue presses and track
 * held keys; Shift and Control have no entry here, and DesktopInput follows them from the raw
 * codes.
 */
using Engine.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Engine.Desktop.Input;

/// <summary>Window keys to the engine's keys; everything else the game does not react to.</summary>
public static class KeyMap
{
    public static bool TryMap(Keys key, out Key mapped)
    {
        // Nullable, so that no match stays distinct from a key whose value is the default.
        Key? k = key switch
        {
            Keys.Escape => Key.Escape,
            Keys.Enter => Key.Enter,
            Keys.Back => Key.Backspace,
            Keys.Delete => Key.Delete,
            Keys.Tab => Key.Tab,
            Keys.Space => Key.Space,
            Keys.Left => Key.Left,
            Keys.Right => Key.Right,
            Keys.Up => Key.Up,
            Keys.Down => Key.Down,
            Keys.Home => Key.Home,
            Keys.End => Key.End,
            Keys.A => Key.A,
            Keys.C => Key.C,
            Keys.V => Key.V,
            Keys.X => Key.X,
            Keys.Z => Key.Z,
            Keys.F1 => Key.F1,
            Keys.F2 => Key.F2,
            Keys.F3 => Key.F3,
            _ => null,
        };
        // For an unlisted key such as Keys.B this gives default(Key), so callers must check the
        // result before using it.
        mapped = k.GetValueOrDefault();
        return k.HasValue;
    }
}
