namespace Engine;

/// <summary>The window's drawable size in pixels, set by the host (1920 x 1080 unless told otherwise).</summary>
public static class Screen
{
    public const int DefaultWidth = 1920;
    public const int DefaultHeight = 1080;

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Raised after the size changed.</summary>
    public static event Action? Resized;

    /// <summary>Whether the display should stay awake while the game runs; the window backend applies it.</summary>
    public static bool KeepAwake { get; set; }

    public static float AspectRatio => (float)Width / Height;

    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height} is not a screen size.");
        }

        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        Resized?.Invoke();
    }

    internal static void Reset(int width, int height)
    {
        Resized = null;
        KeepAwake = false;
        SetSize(width, height);
    }
}
