using System.Numerics;

namespace Engine.UI;

/// <summary>
/// An orthographic camera for world sprites: it looks at its transform's position and shows
/// <see cref="OrthographicSize"/> world units above and below the centre of the window.
/// </summary>
public sealed class Camera : GameBehaviour
{
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The first enabled camera, or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in UIRuntime.Current.Cameras)
            {
                if (!c.IsDestroyed && c.IsActiveAndEnabled)
                {
                    return c;
                }
            }

            return null;
        }
    }

    protected override void OnEnable() => UIRuntime.Current.Cameras.Add(this);

    protected override void OnDisable() => UIRuntime.Current.Cameras.Remove(this);

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit => Screen.Height / (2f * MathF.Max(OrthographicSize, 0.0001f));

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        var k = PixelsPerUnit;
        return new Vector2((world.X - p.X) * k + Screen.Width / 2f, Screen.Height / 2f - (world.Y - p.Y) * k);
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var p = Transform.Position;
        var k = PixelsPerUnit;
        return new Vector3((screen.X - Screen.Width / 2f) / k + p.X, (Screen.Height / 2f - screen.Y) / k + p.Y, 0);
    }

    /// <summary>World space to window pixels as one matrix (row vectors).</summary>
    internal Matrix4x4 WorldToWindow()
    {
        var p = Transform.Position;
        var k = PixelsPerUnit;
        return new Matrix4x4(
            k, 0, 0, 0,
            0, -k, 0, 0,
            0, 0, 1, 0,
            -p.X * k + Screen.Width / 2f, p.Y * k + Screen.Height / 2f, 0, 1);
    }
}
