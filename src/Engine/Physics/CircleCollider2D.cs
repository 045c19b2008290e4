/*
 * Answers the same queries as the box for a circle that stays round under uneven scale. Cast adds
 * the moving circle's radius to its own, which reduces the sweep to a point travelling towards one
 * larger circle; Overlaps sums the radii likewise. Centre and radius are read from the transform
 * on each query.
 */
using System.Numerics;

namespace Engine;

public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    /// <summary>Radius in local units; the world radius uses the larger of the object's absolute x and y scale.</summary>
    public float Radius
    {
        get => radius;
        set => radius = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            // Radius 0.5 under scale (-4, 2) gives 2; the absolute values keep a mirrored object's
            // radius from turning negative.
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    internal override bool Cast(Vector2 origin, Vector2 direction, float castRadius, float maxDistance, out RaycastHit2D hit)
    {
        var center = WorldCenter;
        var r = WorldRadius;
        if (!ShapeMath.CastCircle(origin, direction, castRadius + r, center, out var t) || t > maxDistance)
        {
            hit = default;
            return false;
        }
        var centroid = origin + direction * t;
        var normal = ShapeMath.NormalOrFallback(centroid - center, -direction);
        hit = new RaycastHit2D(this, center + normal * r, normal, t, centroid);
        return true;
    }

    internal override bool Overlaps(Vector2 center, float r)
    {
        var sum = WorldRadius + r;
        return Vector2.DistanceSquared(center, WorldCenter) <= sum * sum;
    }

    public override Vector2 ClosestPoint(Vector2 point)
    {
        var center = WorldCenter;
        var r = WorldRadius;
        var d = point - center;
        // A point exactly at the centre takes the first branch even with radius 0, so Normalize
        // never gets a zero vector, which would yield NaN.
        return d.LengthSquared() <= r * r ? point : center + Vector2.Normalize(d) * r;
    }
}
