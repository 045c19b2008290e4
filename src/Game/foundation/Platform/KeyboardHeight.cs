namespace Game.Foundation;

/// <summary>The soft keyboard's height in screen pixels. The desktop has none, so it is always 0.</summary>
public static class KeyboardHeight
{
    public static int GetHeight(bool includeInput) => 0;
}
