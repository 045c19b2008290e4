/*
 * Computes the outlines of icon symbols in canvas pixels, with y growing downward, so a smaller y
 * is higher on the picture. Simple symbols wrap one primitive; stars, hearts and shields calculate
 * a closed list of corners for a polygon; rings, tickets, drops and crowns combine primitives with
 * Minus or Union. Nothing is painted here and no state is kept: a recipe takes the returned Shape
 * and hands it to its Painter to fill, stroke or glow.
 */
using System.Numerics;

namespace Game.Content.Art.Raster;

/// <summary>The symbol shapes the icons are made of, each fitted to a centre and a size.</summary>
public static class Shapes
{
    public static Shape Circle(Vector2 c, float r) => new CircleShape(c, r);
    public static Shape Circle(float x, float y, float r) => new CircleShape(new Vector2(x, y), r);
    public static Shape Ellipse(Vector2 c, float rx, float ry) => new EllipseShape(c, rx, ry);
    /// <summary>
    /// Unlike the centred shapes, this takes the top left corner, so callers with a centre subtract
    /// half the width and height first.
    /// </summary>
    public static Shape Rect(float x, float y, float w, float h, float radius = 0f) => new RoundRectShape(x, y, w, h, radius);
    /// <summary>
    /// The capsule takes a half width, and its round caps reach that far beyond a and b.
    /// </summary>
    public static Shape Line(Vector2 a, Vector2 b, float width) => new CapsuleShape(a, b, width / 2f);
    public static Shape Polygon(params Vector2[] points) => new PolygonShape(points);

    /// <summary>
    /// The radius is the middle of the band: r = 40 and width = 8 leave the area between radii 36
    /// and 44.
    /// </summary>
    public static Shape Ring(Vector2 c, float r, float width) =>
        new CircleShape(c, r + width / 2f).Minus(new CircleShape(c, r - width / 2f));

    /// <summary>A star with its first point straight up.</summary>
    public static Shape Star(Vector2 c, float outer, float inner, int points = 5, float rotation = 0f)
    {
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            // Starting at -pi/2 puts corner 0 at the top because y grows downward. Corners
            // alternate between outer and inner radius, so the step is pi / points: 36 degrees for
            // five points, ten corners in total.
            var a = -MathF.PI / 2f + rotation + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return new PolygonShape(v);
    }

    /// <summary>
    /// The radius reaches the corners, not the sides, and corner 0 points up, so four sides without
    /// rotation give a diamond rather than an upright square.
    /// </summary>
    public static Shape RegularPolygon(Vector2 c, float r, int sides, float rotation = 0f)
    {
        var v = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = -MathF.PI / 2f + rotation + i * 2f * MathF.PI / sides;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return new PolygonShape(v);
    }

    /// <summary>The classic heart curve, scaled to fit a box of the given size around its centre.</summary>
    public static Shape Heart(Vector2 c, float size)
    {
        const int n = 72;
        var v = new Vector2[n];
        // The curve is 32 units wide, from -16 to 16, so dividing by 34 leaves a small margin
        // inside the box.
        var s = size / 34f;
        for (var i = 0; i < n; i++)
        {
            var t = i * 2f * MathF.PI / n;
            var x = 16f * MathF.Pow(MathF.Sin(t), 3);
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            // The formula has y pointing up, hence the minus. It runs from -17 at the tip to about
            // 12 at the lobes, so the 2.5 shift centres it, with roughly 14.5 units on either side
            // of c.
            v[i] = c + new Vector2(x * s, (-y - 2.5f) * s);
        }
        return new PolygonShape(v);
    }

    /// <summary>A block arrow pointing along <paramref name="angle"/> (0 = right, y down).</summary>
    public static Shape Arrow(Vector2 c, float length, float width, float angle = 0f)
    {
        // The outline is laid out around the origin, pointing right, and then turned and moved by
        // Rotate. For length 100 and width 50 the tip is at x = 50, the head starts at x = 5, the
        // shaft reaches 21 to each side and the wings 25.
        float h = length / 2f, head = length * 0.45f, shaft = width * 0.42f, wing = width / 2f;
        Vector2[] local =
        [
            new(-h, -shaft), new(h - head, -shaft), new(h - head, -wing), new(h, 0),
            new(h - head, wing), new(h - head, shaft), new(-h, shaft),
        ];
        return new PolygonShape(Rotate(local, c, angle));
    }

    /// <summary>A plus sign, or a cross when rotated by a quarter of pi.</summary>
    public static Shape Cross(Vector2 c, float size, float thickness, float angle = MathF.PI / 4f)
    {
        // d1 is half an arm and d2 is d1 turned by 90 degrees. The default angle gives an X and
        // angle 0 a plus. Round caps add to the span: size 40 with thickness 8 measures 48 along
        // an arm.
        var d1 = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (size / 2f);
        var d2 = new Vector2(-d1.Y, d1.X);
        return Shape.Union(new CapsuleShape(c - d1, c + d1, thickness / 2f), new CapsuleShape(c - d2, c + d2, thickness / 2f));
    }

    /// <summary>A heater shield: flat top with rounded shoulders, curving to a point at the bottom.</summary>
    public static Shape Shield(Vector2 c, float width, float height)
    {
        var v = new List<Vector2>();
        float w = width / 2f, top = c.Y - height / 2f, bottom = c.Y + height / 2f, shoulder = top + height * 0.12f;
        v.Add(new Vector2(c.X - w, shoulder));
        v.Add(new Vector2(c.X - w * 0.6f, top));
        v.Add(new Vector2(c.X, top + height * 0.05f));
        v.Add(new Vector2(c.X + w * 0.6f, top));
        v.Add(new Vector2(c.X + w, shoulder));
        const int n = 12;
        for (var i = 1; i <= n; i++)
        {
            var t = i / (float)n;
            var y = shoulder + (bottom - shoulder) * t;
            // The cosine narrows the side from full width at the shoulder. The factor 0.98 stops
            // it just short of zero, at about 0.03 of the half width in the last step.
            var x = w * MathF.Cos(t * MathF.PI / 2f * 0.98f);
            v.Add(new Vector2(c.X + x, y));
        }
        // Climbs the left side from n - 1 to 1, so the outline closes without repeating the bottom
        // corner or the shoulder already in the list.
        for (var i = n - 1; i >= 1; i--)
        {
            var t = i / (float)n;
            var y = shoulder + (bottom - shoulder) * t;
            var x = w * MathF.Cos(t * MathF.PI / 2f * 0.98f);
            v.Add(new Vector2(c.X - x, y));
        }
        return new PolygonShape(v);
    }

    /// <summary>A cut gem seen from the front: flat table, crown and a pointed pavilion.</summary>
    public static Shape Gem(Vector2 c, float width, float height) => new PolygonShape(GemOutline(c, width, height));

    /// <summary>
    /// Corners run clockwise on screen from the top left of the table, with the bottom point
    /// fourth.
    /// </summary>
    public static Vector2[] GemOutline(Vector2 c, float width, float height)
    {
        float w = width / 2f, top = c.Y - height / 2f, girdle = top + height * 0.32f;
        return
        [
            new(c.X - w * 0.55f, top), new(c.X + w * 0.55f, top), new(c.X + w, girdle),
            new(c.X, c.Y + height / 2f), new(c.X - w, girdle),
        ];
    }

    /// <summary>A ticket: a rounded strip with half-round notches in both ends.</summary>
    public static Shape Ticket(Vector2 c, float width, float height)
    {
        var body = new RoundRectShape(c.X - width / 2f, c.Y - height / 2f, width, height, height * 0.14f);
        var nr = height * 0.2f;
        // The notch circles are centred on the end edges, so just their inner halves bite into the
        // body, 20 pixels deep for a height of 100.
        return body.Minus(Shape.Union(new CircleShape(new Vector2(c.X - width / 2f, c.Y), nr), new CircleShape(new Vector2(c.X + width / 2f, c.Y), nr)));
    }

    public static Shape Envelope(Vector2 c, float width, float height) =>
        new RoundRectShape(c.X - width / 2f, c.Y - height / 2f, width, height, height * 0.1f);

    /// <summary>
    /// Lines up with Envelope when given the same centre and size: the upper corners sit 2 pixels
    /// inside its box and the tip falls 8% of the height below the centre.
    /// </summary>
    public static Shape EnvelopeFlap(Vector2 c, float width, float height) =>
        new PolygonShape([new(c.X - width / 2f + 2, c.Y - height / 2f + 2), new(c.X + width / 2f - 2, c.Y - height / 2f + 2), new(c.X, c.Y + height * 0.08f)]);

    /// <summary>A lightning bolt.</summary>
    public static Shape Bolt(Vector2 c, float size)
    {
        // The corners span -5 to 5 vertically, so size is the full height; the width comes to 60%
        // of it.
        var s = size / 10f;
        Vector2[] p = [new(1, -5), new(-3, 1), new(-0.3f, 1), new(-1.4f, 5), new(3, -1.2f), new(0.4f, -1.2f), new(1.8f, -5)];
        return new PolygonShape(p.Select(v => c + v * s).ToArray());
    }

    /// <summary>A water drop, point up.</summary>
    public static Shape Drop(Vector2 c, float size)
    {
        var r = size * 0.32f;
        var ball = new CircleShape(c + new Vector2(0, size * 0.16f), r);
        // The lower corners of the tip lie just inside the ball, 0.298 against 0.300 of the size
        // at that height, so the two join without a visible step.
        var tip = new PolygonShape([c + new Vector2(0, -size / 2f), c + new Vector2(r * 0.93f, size * 0.05f), c + new Vector2(-r * 0.93f, size * 0.05f)]);
        return Shape.Union(ball, tip);
    }

    /// <summary>A crown with three points, each tipped with a ball.</summary>
    public static Shape Crown(Vector2 c, float width, float height)
    {
        float w = width / 2f, top = c.Y - height / 2f, bottom = c.Y + height / 2f, mid = c.Y + height * 0.05f;
        var body = new PolygonShape(
        [
            new(c.X - w, top + height * 0.2f), new(c.X - w * 0.45f, mid), new(c.X, top + height * 0.08f),
            new(c.X + w * 0.45f, mid), new(c.X + w, top + height * 0.2f), new(c.X + w * 0.82f, bottom), new(c.X - w * 0.82f, bottom),
        ]);
        // The balls are centred on or near the outer points, so they stick out past the given
        // width by this radius on both sides.
        var br = height * 0.09f;
        return Shape.Union(body,
            new CircleShape(new Vector2(c.X - w, top + height * 0.18f), br),
            new CircleShape(new Vector2(c.X, top + height * 0.06f), br),
            new CircleShape(new Vector2(c.X + w, top + height * 0.18f), br));
    }

    /// <summary>
    /// Turns about the origin before adding c, so the points must be given relative to the symbol's
    /// own centre. Positive angles turn clockwise on screen.
    /// </summary>
    private static Vector2[] Rotate(Vector2[] local, Vector2 c, float angle)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        return local.Select(p => c + new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos)).ToArray();
    }
}
