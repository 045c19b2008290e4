using System.Numerics;
using Engine;

namespace Game.Startup;

/// <summary>A backdrop bubble that drifts upwards and comes back in at the bottom of the reference screen.</summary>
public sealed class FloatingBubble : GameBehaviour
{
    public const float TOP = 600f;
    public const float BOTTOM = -600f;

    /// <summary>Canvas units per second.</summary>
    public float fSpeed = 20f;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        var y = p.Y + fSpeed * Time.DeltaTime;
        if (y > TOP)
        {
            y = BOTTOM;
        }

        Transform.LocalPosition = new Vector3(p.X + 0.15f * MathF.Sin(y * 0.02f), y, p.Z);
    }
}
