using System.Numerics;

namespace Engine;

/// <summary>Ray tests that a swept circle reduces to: a ray against a grown circle or a rounded rectangle.</summary>
internal static class ShapeMath
{
    /// <summary>First t ≥ 0 where origin + dir·t is within <paramref name="radius"/> of <paramref name="center"/>.</summary>
    public static bool CastCircle(Vector2 origin, Vector2 dir, float radius, Vector2 center, out float t)
    {
        var m = origin - center;
        var c = m.LengthSquared() - radius * radius;
        if (c <= 0)
        {
            t = 0;
            return true;
        }
        var b = Vector2.Dot(m, dir);
        var disc = b * b - c;
        if (b > 0 || disc < 0)
        {
            t = 0;
            return false;
        }
        t = -b - MathF.Sqrt(disc);
        if (t < 0)
        {
            t = 0;
        }

        return true;
    }

    /// <summary>
    /// First t ≥ 0 where the point is within <paramref name="radius"/> of the box [-half, half]. The grown box is
    /// the union of two slabs and four corner circles, so the first entry is the earliest entry into any of them.
    /// </summary>
    public static bool CastRoundedBox(Vector2 origin, Vector2 dir, Vector2 half, float radius, out float t)
    {
        var q = Vector2.Max(Vector2.Abs(origin) - half, Vector2.Zero);
        if (q.LengthSquared() <= radius * radius)
        {
            t = 0;
            return true;
        }
        var best = float.PositiveInfinity;
        if (CastBox(origin, dir, new Vector2(half.X + radius, half.Y), out var s))
        {
            best = MathF.Min(best, s);
        }

        if (CastBox(origin, dir, new Vector2(half.X, half.Y + radius), out s))
        {
            best = MathF.Min(best, s);
        }

        if (radius > 0)
        {
            foreach (var corner in (ReadOnlySpan<Vector2>)[new(half.X, half.Y), new(-half.X, half.Y), new(half.X, -half.Y), new(-half.X, -half.Y)])
            {
                if (CastCircle(origin, dir, radius, corner, out s))
                {
                    best = MathF.Min(best, s);
                }
            }
        }
        t = float.IsPositiveInfinity(best) ? 0 : best;
        return !float.IsPositiveInfinity(best);
    }

    /// <summary>Slab test of a ray against the axis-aligned box [-half, half].</summary>
    private static bool CastBox(Vector2 origin, Vector2 dir, Vector2 half, out float t)
    {
        var tMin = 0f;
        var tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? origin.X : origin.Y;
            var d = axis == 0 ? dir.X : dir.Y;
            var h = axis == 0 ? half.X : half.Y;
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h || o > h)
                {
                    t = 0;
                    return false;
                }
                continue;
            }
            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                t = 0;
                return false;
            }
        }
        t = tMin;
        return true;
    }

    public static Vector2 NormalOrFallback(Vector2 v, Vector2 fallback)
    {
        var len = v.Length();
        return len > 1e-6f ? v / len : fallback;
    }
}
