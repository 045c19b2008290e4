using System.Numerics;

namespace Engine.Desktop.Input;

/// <summary>Where the mouse or the first touch is this frame, in window pixels, and whether it is held.</summary>
/// <param name="WheelValue">The mouse's running wheel total (120 a notch), as the window reports it.</param>
public readonly record struct PointerSample(Vector2 Position, bool Held, int WheelValue = 0);
