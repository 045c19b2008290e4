namespace Engine.Desktop.Rendering;

/// <summary>A scissor rectangle in whole window pixels.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}

/// <summary>Nested clips: each one is cut down to the clips around it.</summary>
public sealed class ClipStack
{
    private readonly Stack<RectF> stack = new();

    public bool IsEmpty => stack.Count == 0;

    public void Push(RectF rect)
    {
        // A broken rectangle (NaN from a degenerate layout, negative size) hides its content instead of lifting the clip.
        if (!(rect.Width >= 0 && rect.Height >= 0 && float.IsFinite(rect.X) && float.IsFinite(rect.Y)))
        {
            rect = default;
        }

        stack.Push(stack.Count == 0 ? rect : stack.Peek().Intersect(rect));
    }

    /// <summary>False when there was nothing to pop: an unbalanced list must not take the canvas's own clip with it.</summary>
    public bool Pop() => stack.TryPop(out _);

    public void Clear() => stack.Clear();

    /// <summary>The current clip in pixels, within the viewport; null when nothing clips.</summary>
    public PixelRect? Current(int viewportWidth, int viewportHeight)
    {
        if (stack.Count == 0)
        {
            return null;
        }

        var r = stack.Peek();
        // Pixels partly inside the clip are kept, as a mask's soft edge would keep them.
        var x0 = Math.Clamp((int)MathF.Floor(r.X), 0, viewportWidth);
        var y0 = Math.Clamp((int)MathF.Floor(r.Y), 0, viewportHeight);
        var x1 = Math.Clamp((int)MathF.Ceiling(r.XMax), 0, viewportWidth);
        var y1 = Math.Clamp((int)MathF.Ceiling(r.YMax), 0, viewportHeight);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
