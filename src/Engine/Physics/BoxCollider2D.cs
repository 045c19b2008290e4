/*
 * Answers circle casts, overlap tests and nearest-point queries for a turned rectangle. Each query
 * rebuilds the world box from the transform, expresses its input along the box's own axes, solves
 * it there with the box centred on zero, and turns any resulting point or normal back. The axes
 * are perpendicular and of unit length, so distances, the cast's travel included, are equal in
 * both frames.
 */
using System.Numerics;

namespace Engine;

/// <summary>A rectangle, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set => size = value.X >= 0 && value.Y >= 0 && float.IsFinite(value.X) && float.IsFinite(value.Y)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Centre, unit axes and half extents in world space.</summary>
    private (Vector2 Center, Vector2 AxisX, Vector2 AxisY, Vector2 Half) WorldBox()
    {
        // Transforming half an edge puts the scale into its length: size 2 under scale 3 gives a
        // half extent of 3.
        var ax3 = Transform.TransformVector(new Vector3(size.X * 0.5f, 0, 0));
        var ay3 = Transform.TransformVector(new Vector3(0, size.Y * 0.5f, 0));
        var ax = new Vector2(ax3.X, ax3.Y);
        var ay = new Vector2(ay3.X, ay3.Y);
        var hx = ax.Length();
        var hy = ay.Length();
        // The x axis fixes the box's turn; y is taken perpendicular to it so a sheared parent cannot fold the box.
        var ux = hx > 0 ? ax / hx : Vector2.UnitX;
        var uy = new Vector2(-ux.Y, ux.X);
        return (WorldCenter, ux, uy, new Vector2(hx, hy));
    }

    internal override bool Cast(Vector2 origin, Vector2 direction, float radius, float maxDistance, out RaycastHit2D hit)
    {
        var (c, ux, uy, half) = WorldBox();
        var o = ToLocal(origin - c, ux, uy);
        var d = ToLocal(direction, ux, uy);
        if (!ShapeMath.CastRoundedBox(o, d, half, radius, out var t) || t > maxDistance)
        {
            hit = default;
            return false;
        }
        var centroidLocal = o + d * t;
        // The contact is the box point nearest the circle's centre at the hit: half extents (1, 1)
        // and centre (1.5, 0) give contact (1, 0) and an offset along +x for the normal. A centre
        // inside the box leaves no offset, so the reversed direction is passed as a fallback.
        var contactLocal = Vector2.Clamp(centroidLocal, -half, half);
        var normalLocal = ShapeMath.NormalOrFallback(centroidLocal - contactLocal, -d);
        hit = new RaycastHit2D(this, c + ToWorld(contactLocal, ux, uy), ToWorld(normalLocal, ux, uy), t, origin + direction * t);
        return true;
    }

    internal override bool Overlaps(Vector2 center, float radius)
    {
        var (c, ux, uy, half) = WorldBox();
        var p = ToLocal(center - c, ux, uy);
        return Vector2.DistanceSquared(p, Vector2.Clamp(p, -half, half)) <= radius * radius;
    }

    public override Vector2 ClosestPoint(Vector2 point)
    {
        var (c, ux, uy, half) = WorldBox();
        var p = ToLocal(point - c, ux, uy);
        return c + ToWorld(Vector2.Clamp(p, -half, half), ux, uy);
    }

    private static Vector2 ToLocal(Vector2 v, Vector2 ux, Vector2 uy) => new(Vector2.Dot(v, ux), Vector2.Dot(v, uy));

    private static Vector2 ToWorld(Vector2 v, Vector2 ux, Vector2 uy) => ux * v.X + uy * v.Y;
}
