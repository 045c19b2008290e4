namespace Engine.Input;

/// <summary>The input of the current frame, filled by the host before the Update step.</summary>
public static class Input
{
    public static InputState State { get; internal set; } = new();

    public static bool KeyPressed(Key key) => State.KeysPressed.Contains(key);

    public static bool KeyHeld(Key key) => State.KeysHeld.Contains(key);
}
