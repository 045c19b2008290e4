using System.Numerics;

namespace Engine.UI;

/// <summary>Conversions between window pixels and the spaces of UI objects.</summary>
public static class UIUtility
{
    /// <summary>The canvas a transform belongs to (the nearest enabled one above it, itself included).</summary>
    public static Canvas? CanvasOf(Transform t)
    {
        for (var x = t; x is not null; x = x.Parent)
        {
            if (x is RectTransform { Canvas: { } c } && c.IsActiveAndEnabled)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>A window point in the local space of <paramref name="rt"/>; false when it is on no canvas.</summary>
    public static bool ScreenPointToLocalPoint(RectTransform rt, Vector2 screen, out Vector2 local)
    {
        local = default;
        if (CanvasOf(rt) is not { } canvas)
        {
            return false;
        }

        var m = rt.LocalToWorldMatrix * canvas.WorldToWindow();
        if (!Matrix4x4.Invert(m, out var inv))
        {
            return false;
        }

        var p = Vector3.Transform(new Vector3(screen, 0), inv);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>A window point in world space (canvas units) of the canvas's root.</summary>
    public static Vector2 ScreenToWorld(Canvas canvas, Vector2 screen)
    {
        if (!Matrix4x4.Invert(canvas.WorldToWindow(), out var inv))
        {
            return default;
        }

        var p = Vector3.Transform(new Vector3(screen, 0), inv);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A world point under a canvas in window pixels.</summary>
    public static Vector2 WorldToScreen(Canvas canvas, Vector3 world)
    {
        var p = Vector3.Transform(world, canvas.WorldToWindow());
        return new Vector2(p.X, p.Y);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rt, Vector2 screen) =>
        ScreenPointToLocalPoint(rt, screen, out var local) && rt.Rect.Contains(local);
}
