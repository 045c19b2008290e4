/*
 * Turns a canvas position into a colour, so that the painter can fill a shape without knowing
 * whether it is plain, graded or patterned. Painter calls At with the centre of each covered
 * pixel, in canvas coordinates rather than relative to the shape. The gradients reduce that point
 * to a fraction t and share Sample to blend their stops.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Art.Raster;

/// <summary>What fills a shape: a colour that may vary across the canvas.</summary>
public abstract class Paint
{
    public abstract Color At(Vector2 p);

    /// <summary>
    /// Lets callers pass a bare Color where a Paint is expected, as Painter does for outlines and
    /// shadows.
    /// </summary>
    public static implicit operator Paint(Color c) => new SolidPaint(c);

    public static Paint Linear(Vector2 from, Vector2 to, params Color[] stops) => new LinearGradient(from, to, stops);
    public static Paint Vertical(float top, float bottom, params Color[] stops) => new LinearGradient(new(0, top), new(0, bottom), stops);
    public static Paint Radial(Vector2 center, float radius, params Color[] stops) => new RadialGradient(center, radius, stops);

    /// <summary>Evenly spaced stops, interpolated in straight colour.</summary>
    protected static Color Sample(Color[] stops, float t)
    {
        if (stops.Length == 1)
        {
            return stops[0];
        }

        // With three stops, t = 0.75 becomes 1.5, halfway between stops 1 and 2. Positions beyond
        // either end hold the end colour.
        t = Math.Clamp(t, 0f, 1f) * (stops.Length - 1);
        // At t = 1 the index would be the last stop, which has no successor; capping it gives a
        // full blend into that stop.
        var i = Math.Min((int)t, stops.Length - 2);
        return Color.Lerp(stops[i], stops[i + 1], t - i);
    }
}

public sealed class SolidPaint(Color color) : Paint
{
    public override Color At(Vector2 p) => color;
}

public sealed class LinearGradient : Paint
{
    private readonly Vector2 from;
    private readonly Vector2 axis;
    private readonly Color[] stops;

    public LinearGradient(Vector2 from, Vector2 to, Color[] stops)
    {
        if (stops.Length == 0)
        {
            throw new ArgumentException("a gradient needs a colour", nameof(stops));
        }

        this.from = from;
        var d = to - from;
        // Dividing by the squared length makes the dot product in At run from 0 at the start to 1
        // at the end: from y = 10 to y = 30, y = 15 gives 0.25. Equal end points give a zero axis,
        // so the first stop fills everything.
        axis = d.LengthSquared() > 0 ? d / d.LengthSquared() : Vector2.Zero;
        this.stops = stops;
    }

    public override Color At(Vector2 p) => Sample(stops, Vector2.Dot(p - from, axis));
}

public sealed class RadialGradient : Paint
{
    private readonly Vector2 center;
    private readonly float radius;
    private readonly Color[] stops;

    public RadialGradient(Vector2 center, float radius, Color[] stops)
    {
        if (stops.Length == 0)
        {
            throw new ArgumentException("a gradient needs a colour", nameof(stops));
        }

        this.center = center;
        // The floor prevents division by zero in At.
        this.radius = MathF.Max(radius, 1e-3f);
        this.stops = stops;
    }

    public override Color At(Vector2 p) => Sample(stops, Vector2.Distance(p, center) / radius);
}

/// <summary>A colour computed per pixel: sweeps, stripes and other patterns.</summary>
public sealed class FuncPaint(Func<Vector2, Color> at) : Paint
{
    public override Color At(Vector2 p) => at(p);
}
