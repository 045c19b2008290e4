/*
 * Describes shapes as functions from a point to a signed distance, which Painter turns into pixel
 * coverage. Circles, ellipses, rounded rectangles, capsules and polygons compute a distance
 * themselves; the internal classes wrap other shapes and adjust or combine their distances. The
 * methods on Shape build these wrappers, so calls chain and each sample passes down through the
 * nested shapes. Bounds travels alongside and limits which pixels are visited, so a new shape must
 * keep the two in agreement.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Game.Content.Art.Raster;

/// <summary>
/// A shape given by its signed distance in pixels (negative inside). Distances make anti-aliased edges,
/// outlines, soft shadows and unions all one operation, with no path rasteriser.
/// </summary>
public abstract class Shape
{
    /// <summary>
    /// Painter samples one distance at the centre of an 8 x 8 tile and may skip or fill the whole
    /// tile from it. A result that changes faster than one per pixel can therefore lose or flood
    /// parts of a shape.
    /// </summary>
    public abstract float Distance(Vector2 p);

    /// <summary>Where the shape can be inside; the painter only visits these pixels.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>
    /// A negative amount shrinks the shape, as Painter.Gloss does to stay one pixel inside its
    /// clip.
    /// </summary>
    public Shape Grow(float by) => new GrownShape(this, by);
    public Shape Minus(Shape hole) => new SubtractShape(this, hole);
    public Shape Intersect(Shape other) => new IntersectShape(this, other);
    /// <summary>The band of a given width along the shape's edge: an outline as a shape of its own.</summary>
    public Shape Band(float width) => new BandShape(this, width / 2f);
    public Shape Moved(float dx, float dy) => new MovedShape(this, new Vector2(dx, dy));
    public static Shape Union(params Shape[] parts) => new UnionShape(parts);
}

public readonly record struct Bounds(float MinX, float MinY, float MaxX, float MaxY)
{
    public Bounds Expand(float by) => new(MinX - by, MinY - by, MaxX + by, MaxY + by);
    public Bounds Join(Bounds o) => new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));
    public Bounds Offset(Vector2 d) => new(MinX + d.X, MinY + d.Y, MaxX + d.X, MaxY + d.Y);
    public float Width => MaxX - MinX;
    public float Height => MaxY - MinY;
    public Vector2 Center => new((MinX + MaxX) / 2f, (MinY + MaxY) / 2f);
}

public sealed class CircleShape(Vector2 center, float radius) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;
    public override Bounds Bounds => new(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius);
}

public sealed class EllipseShape(Vector2 center, float rx, float ry) : Shape
{
    // The usual first-order ellipse distance: not exact, but right at the edge, which is all anti-aliasing needs.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var d = p - center;
        var r = new Vector2(rx, ry);
        // k0 is 1 on the edge, below 1 inside and above 1 outside; dividing by k1 scales that to
        // pixels. With radii 10 and 5, a point 12 to the right of the centre has k0 = 1.2 and k1 =
        // 0.12, giving 1.2 * 0.2 / 0.12 = 2.
        var k0 = (d / r).Length();
        var k1 = (d / (r * r)).Length();
        // At the centre both lengths are zero and the division would give NaN, so the depth to the
        // nearest edge is returned instead.
        if (k1 < 1e-6f)
        {
            return -MathF.Min(rx, ry);
        }

        return k0 * (k0 - 1f) / k1;
    }

    public override Bounds Bounds => new(center.X - rx, center.Y - ry, center.X + rx, center.Y + ry);
}

public sealed class RoundRectShape(float x, float y, float width, float height, float radius) : Shape
{
    /// <summary>
    /// A corner cannot be rounder than half the shorter side; a larger radius gives fully round
    /// ends.
    /// </summary>
    private readonly float r = MathF.Min(radius, MathF.Min(width, height) / 2f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var half = new Vector2(width / 2f, height / 2f);
        var c = new Vector2(x, y) + half;
        // Folds the point into one quadrant and measures it from the corner circle's centre. For a
        // 20 x 10 box at the origin with r = 2, the point (23, 5) gives q = (5, -3), and the next
        // line yields 5 + 0 - 2 = 3 pixels outside.
        var q = Vector2.Abs(p - c) - half + new Vector2(r, r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    public override Bounds Bounds => new(x, y, x + width, y + height);
}

/// <summary>A thick line with round caps.</summary>
public sealed class CapsuleShape(Vector2 a, Vector2 b, float halfWidth) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var pa = p - a;
        var ba = b - a;
        var len2 = ba.LengthSquared();
        // h is the nearest place along the line, 0 at a and 1 at b; the clamp makes the round
        // caps. When both ends coincide, h stays 0 and the shape is a disc.
        var h = len2 <= 0f ? 0f : Math.Clamp(Vector2.Dot(pa, ba) / len2, 0f, 1f);
        return (pa - ba * h).Length() - halfWidth;
    }

    public override Bounds Bounds =>
        new Bounds(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)).Expand(halfWidth);
}

public sealed class PolygonShape : Shape
{
    private readonly Vector2[] points;

    public PolygonShape(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 3)
        {
            throw new ArgumentException("a polygon needs three points", nameof(points));
        }

        // The copy keeps later changes to the caller's list from disagreeing with the bounds
        // computed here.
        this.points = points.ToArray();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var v in this.points)
        {
            minX = MathF.Min(minX, v.X);
            minY = MathF.Min(minY, v.Y);
            maxX = MathF.Max(maxX, v.X);
            maxY = MathF.Max(maxY, v.Y);
        }
        Bounds = new Bounds(minX, minY, maxX, maxY);
    }

    public override Bounds Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var v = points;
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        // j trails i by one and starts at the last point, so the closing edge is included.
        // Distances stay squared until the single root at the end.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var t = Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            d = MathF.Min(d, (w - e * t).LengthSquared());
            // Counts crossings of a horizontal line from the point, flipping the sign at each, so
            // an odd count means inside and either winding order works. Using >= at one end and <
            // at the other keeps a vertex shared by two edges from being counted twice.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }
        return sign * MathF.Sqrt(d);
    }
}

internal sealed class GrownShape(Shape inner, float by) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => inner.Distance(p) - by;
    /// <summary>
    /// Shrinking keeps the inner box, which is larger than needed but still encloses the shape.
    /// </summary>
    public override Bounds Bounds => inner.Bounds.Expand(MathF.Max(by, 0f));
}

internal sealed class SubtractShape(Shape a, Shape hole) : Shape
{
    /// <summary>
    /// Negating the hole's distance turns it inside out, so a point must be inside a and outside
    /// the hole.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), -hole.Distance(p));
    public override Bounds Bounds => a.Bounds;
}

internal sealed class IntersectShape(Shape a, Shape b) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));
    public override Bounds Bounds
    {
        get
        {
            var x = a.Bounds;
            var y = b.Bounds;
            // Boxes that do not overlap give a minimum above the maximum, so Width or Height can
            // be negative here.
            return new Bounds(MathF.Max(x.MinX, y.MinX), MathF.Max(x.MinY, y.MinY), MathF.Min(x.MaxX, y.MaxX), MathF.Min(x.MaxY, y.MaxY));
        }
    }
}

internal sealed class MovedShape(Shape inner, Vector2 by) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => inner.Distance(p - by);
    /// <summary>
    /// The box moves by the offset while Distance moves the point back by it; the two signs must
    /// stay opposite.
    /// </summary>
    public override Bounds Bounds => inner.Bounds.Offset(by);
}

internal sealed class UnionShape : Shape
{
    private readonly Shape[] parts;
    private readonly Bounds[] partBounds;

    public UnionShape(Shape[] parts)
    {
        if (parts.Length == 0)
        {
            throw new ArgumentException("a union needs a part", nameof(parts));
        }

        this.parts = parts;
        // Cached because Distance reads the boxes for every sample.
        partBounds = parts.Select(x => x.Bounds).ToArray();
        var b = parts[0].Bounds;
        for (var i = 1; i < parts.Length; i++)
        {
            b = b.Join(parts[i].Bounds);
        }

        Bounds = b;
    }

    public override Bounds Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        // A part cannot be nearer than its bounding box: skip the parts whose box is already farther than the
        // best distance found, which makes long unions (text) cheap.
        var d = float.MaxValue;
        for (var i = 0; i < parts.Length; i++)
        {
            var b = partBounds[i];
            var dx = MathF.Max(MathF.Max(b.MinX - p.X, p.X - b.MaxX), 0f);
            var dy = MathF.Max(MathF.Max(b.MinY - p.Y, p.Y - b.MaxY), 0f);
            // Once the point is inside some part, d is zero or negative and skipping stops, since
            // its square would no longer be a valid limit and a later part may lie deeper.
            if (dx * dx + dy * dy >= d * d && d > 0f)
            {
                continue;
            }

            d = MathF.Min(d, parts[i].Distance(p));
        }
        return d;
    }
}

internal sealed class BandShape(Shape inner, float half) : Shape
{
    /// <summary>
    /// Distance from the edge on either side, less half the width: for a band of width 4, a point 1
    /// pixel inside the edge gives 1 - 2 = -1, so it is covered.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - half;
    public override Bounds Bounds => inner.Bounds.Expand(half);
}
