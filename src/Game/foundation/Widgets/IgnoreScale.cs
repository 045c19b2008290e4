using System.Numerics;
using Engine;

namespace Game.Foundation;

/// <summary>Keeps a fixed scale while its parent scales; a parent scale of 0 in any axis leaves it alone.</summary>
public sealed class IgnoreScale : GameBehaviour
{
    public float FixeScaleX = 1f;
    public float FixeScaleY = 1f;
    public float FixeScaleZ = 1f;
    public Transform? parent;
    public bool UseIgnoreScale = true;

    protected override void Update()
    {
        if (parent is null || !UseIgnoreScale)
        {
            return;
        }

        var p = parent.LocalScale;
        if (p.X == 0 || p.Y == 0 || p.Z == 0)
        {
            return;
        }

        Transform.LocalScale = new Vector3(FixeScaleX / p.X, FixeScaleY / p.Y, FixeScaleZ / p.Z);
    }
}
