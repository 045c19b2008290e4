namespace Engine.Input;

/// <summary>The keys the game and the toolkit react to. Escape is the back key.</summary>
public enum Key
{
    Escape,
    Enter,
    Backspace,
    Delete,
    Tab,
    Space,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    A,
    C,
    V,
    X,
    F1,
    F2,
    F3,
    Z,
}
