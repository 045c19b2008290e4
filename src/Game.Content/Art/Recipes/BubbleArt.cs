/*
 * Lists the bubble sprites as recipes, each pairing a name and a pixel size with a callback that
 * paints on a Painter. All yields them lazily, and the drawing happens when a callback is run. The
 * callbacks derive their measurements mainly from the canvas size, which lets one method serve the
 * 80 pixel field and the 24 pixel miniature. Whole bubbles start from a ball or an opaque body,
 * while overlays paint a rim and a symbol and leave the rest for the coloured bubble beneath.
 * Paint order matters throughout, as later calls cover earlier ones.
 */
using System.Numerics;
using Engine;
using Game.Content.Art.Raster;

namespace Game.Content.Art.Recipes;

/// <summary>Bubbles of the field and of the opponents' miniature boards, the skill bubbles, glows and guide dots.</summary>
internal static class BubbleArt
{
    public const int FieldSize = 80;
    public const int MiniSize = 24;
    /// <summary>
    /// Larger than a field bubble so the light has room around it. The ring in Glow has radius 0.62
    /// * 56 = 34.7, close to the 35.2 of a field bubble, so it lies on the rim when both share a
    /// centre.
    /// </summary>
    public const int GlowSize = 112;
    public const int DotSize = 20;


    public static IEnumerable<SpriteRecipe> All()
    {
        for (var i = 1; i <= 6; i++)
        {
            // Read into a local inside the loop because the callbacks run later; one that used i
            // itself would then see its final value, 7. Field names count from 01 and miniature
            // names from 00, so Bubble01 and bubble_small00 share a colour.
            var color = Palette.Bubble[i - 1];
            yield return new SpriteRecipe($"Bubble{i:00}", FieldSize, FieldSize, p => Plain(p, color));
            yield return new SpriteRecipe($"bubble_small{i - 1:00}", MiniSize, MiniSize, p => Plain(p, color));
        }
        yield return new SpriteRecipe("BubbleEmpty", FieldSize, FieldSize, Empty);
        yield return new SpriteRecipe("Bubble_zelo", FieldSize, FieldSize, CheeseBubble);
        // Continues the miniature numbering after 00 to 05, which the loop above has produced.
        yield return new SpriteRecipe("bubble_small06", MiniSize, MiniSize, CheeseBubble);
        yield return new SpriteRecipe("BubbleGameOver", FieldSize, FieldSize, p => Plain(p, Palette.Stone));
        yield return new SpriteRecipe("Bubble_Mirr_00", MiniSize, MiniSize, p => Bomb(p, Palette.Hex(0x39304F)));

        // The skill kinds: those that keep their colour are drawn as overlays laid over the plain bubble;
        // those without a colour are whole bubbles.
        yield return new SpriteRecipe("B1030000", FieldSize, FieldSize, p => OverlayStar(p, 4));
        yield return new SpriteRecipe("B1030001", FieldSize, FieldSize, Spikes);
        yield return new SpriteRecipe("B1030002", FieldSize, FieldSize, PaintDrop);
        yield return new SpriteRecipe("B1030003", FieldSize, FieldSize, Wind);
        yield return new SpriteRecipe("B1030004", FieldSize, FieldSize, p => Bomb(p, Palette.Hex(0x39304F)));
        yield return new SpriteRecipe("B1030005", FieldSize, FieldSize, Thunder);
        yield return new SpriteRecipe("B1030006", FieldSize, FieldSize, CheeseMark);
        yield return new SpriteRecipe("B1030007", FieldSize, FieldSize, Rock);
        yield return new SpriteRecipe("B1030008", FieldSize, FieldSize, RainbowBubble);
        yield return new SpriteRecipe("B1060204", FieldSize, FieldSize, p => Bomb(p, Palette.Hex(0xD8323C)));

        // The same numbers go to ColourOf, or to the rainbow branches for 99, and {n:00} pads
        // them, giving names such as GuideDot03. Number 0 comes out white.
        foreach (var n in new[] { 0, 1, 2, 3, 4, 5, 6, 99 })
        {
            var colour = n;
            yield return new SpriteRecipe($"BubbleEffect{n:00}", GlowSize, GlowSize, p => Glow(p, colour));
            yield return new SpriteRecipe($"GuideDot{n:00}", DotSize, DotSize, p => Dot(p, colour));
        }
    }

    /// <summary>Colour of a colour number: 1 to 6 the bubbles, 99 any colour, anything else white.</summary>
    public static Color ColourOf(int n) => n is >= 1 and <= 6 ? Palette.Bubble[n - 1] : n == 99 ? Palette.Hex(0xFFE9F9) : Palette.Hex(0xF4F1FF);

    /// <summary>
    /// Half the width less a margin of 6%, but at least 1.5 pixels, for the outline and shadow. An
    /// 80 pixel canvas gives 40 - 4.8 = 35.2; a 24 pixel one would get 1.44, so the minimum applies
    /// and gives 10.5.
    /// </summary>
    private static float Radius(Painter p) => p.Width / 2f - MathF.Max(1.5f, p.Width * 0.06f);

    /// <summary>
    /// The last argument is true on the field size and false on the miniature, so Looks.Ball can
    /// treat the two differently.
    /// </summary>
    public static void Plain(Painter p, Color color) => Looks.Ball(p, p.Center, Radius(p), color, p.Width > 40);

    private static void Empty(Painter p)
    {
        var r = Radius(p);
        p.Fill(Shapes.Circle(p.Center, r), Color.White.WithAlpha(0.06f));
        p.Stroke(Shapes.Circle(p.Center, r - 1), 2f, Color.White.WithAlpha(0.22f));
    }

    private static void CheeseBubble(Painter p)
    {
        var c = p.Center;
        var r = Radius(p);
        Looks.Ball(p, c, r, Palette.Cheese, p.Width > 40);
        // The fixed seed is meant to give the same hole sizes at every build and in both sprite
        // sizes. Sizes are drawn in list order, so inserting a hole changes those after it.
        var rng = new StableRandom("cheese-holes");
        // Offsets are fractions of the ball's radius, so the holes keep their places at either
        // size.
        Vector2[] holes = [new(-0.35f, 0.1f), new(0.3f, 0.35f), new(0.38f, -0.28f), new(-0.05f, 0.55f), new(-0.45f, -0.4f)];
        foreach (var h in holes)
        {
            var hr = r * rng.Range(0.11f, 0.18f);
            var hole = Shapes.Circle(c + h * r, hr);
            p.Fill(hole, Palette.Hex(0xE09A1C, 0.9f));
            // A smaller, darker disc moved down and to the right leaves a lighter crescent at the
            // upper left, which makes the hole look sunken.
            p.Fill(Shapes.Circle(c + h * r + new Vector2(hr * 0.2f, hr * 0.25f), hr * 0.7f), Palette.Hex(0xC97F0E, 0.8f));
        }
        // Painted after the holes so that the highlight runs across them like a glaze.
        p.Gloss(Shapes.Circle(c, r), c + new Vector2(-0.1f * r, -0.46f * r), 0.6f * r, 0.3f * r, 0.6f);
    }

    private static void OverlayStar(Painter p, int points)
    {
        var c = p.Center;
        var r = Radius(p);
        // No body is filled here, so the bubble's own colour stays visible between the rim and the
        // star. The other overlays use the same rim, a 4 pixel stroke on a circle drawn in by 2.
        p.Stroke(Shapes.Circle(c, r - 2), 4f, Color.White.WithAlpha(0.75f));
        var star = Shapes.Star(c, r * 0.5f, r * 0.22f, points);
        p.Glow(star, r * 0.35f, Color.White.WithAlpha(0.5f));
        p.FillOutlined(star, Paint.Vertical(c.Y - r * 0.5f, c.Y + r * 0.5f, Color.White, Palette.Cream), Palette.Outline.WithAlpha(0.6f), 1.5f);
    }

    private static void Spikes(Painter p)
    {
        var c = p.Center;
        var r = Radius(p);
        var ring = Shapes.Star(c, r + 1, r * 0.78f, 12);
        // The disc taken away, 0.8 r, is slightly larger than the star's inner radius of 0.78 r,
        // so it cuts through the valleys and leaves twelve separate teeth. With r = 35.2 they
        // reach 36.2, still inside the 40 pixel half canvas.
        p.Fill(ring.Minus(Shapes.Circle(c, r * 0.8f)), Paint.Radial(c, r, Palette.Cream, Color.White));
        p.Stroke(ring, 1.5f, Palette.Outline.WithAlpha(0.5f));
        var star = Shapes.Star(c, r * 0.42f, r * 0.2f, 6);
        p.FillOutlined(star, Color.White, Palette.Outline.WithAlpha(0.55f), 1.5f);
    }

    private static void PaintDrop(Painter p)
    {
        var c = p.Center;
        var r = Radius(p);
        p.Stroke(Shapes.Circle(c, r - 2), 4f, Color.White.WithAlpha(0.7f));
        // The drop is about 1.1 r tall, little more than half the bubble, which leaves a wide band
        // of the colour below visible.
        var drop = Shapes.Drop(c + new Vector2(0, -r * 0.04f), r * 1.1f);
        p.Glow(drop, r * 0.3f, Color.White.WithAlpha(0.45f));
        p.FillOutlined(drop, Paint.Vertical(c.Y - r * 0.5f, c.Y + r * 0.5f, Color.White, Palette.Hex(0xE7F3FF)), Palette.Outline.WithAlpha(0.55f), 1.5f);
        p.Fill(Shapes.Ellipse(c + new Vector2(-r * 0.14f, r * 0.08f), r * 0.08f, r * 0.16f), Palette.Hex(0x9CCBFF));
    }

    private static void Wind(Painter p)
    {
        var c = p.Center;
        var r = Radius(p);
        p.Stroke(Shapes.Circle(c, r - 2), 4f, Color.White.WithAlpha(0.7f));
        for (var i = 0; i < 3; i++)
        {
            var y = c.Y + (i - 1) * r * 0.34f;
            // The middle streak is the longest: 0.9 r against 0.75 r for the ones above and below.
            var len = r * (0.9f - 0.15f * MathF.Abs(i - 1));
            var swirl = Shapes.Line(new Vector2(c.X - len / 2, y), new Vector2(c.X + len / 2, y), r * 0.13f)
                .Minus(Shapes.Circle(new Vector2(c.X + len / 2, y - r * 0.12f), r * 0.1f));
            p.FillOutlined(swirl, Color.White, Palette.Outline.WithAlpha(0.45f), 1.2f);
            // The circle touches the streak's centre line from above, and the rectangle keeps just
            // its right half, beginning 1 pixel before the streak's end so the curl joins on.
            p.Stroke(Shapes.Circle(new Vector2(c.X + len / 2, y - r * 0.12f), r * 0.12f)
                .Intersect(Shapes.Rect(c.X + len / 2 - 1, y - r * 0.4f, r * 0.5f, r * 0.4f)), r * 0.1f, Color.White);
        }
    }

    public static void Bomb(Painter p, Color body)
    {
        // The ball is lowered and shrunk to make room for the cap, fuse and spark. On an 80 pixel
        // canvas the radius is 31.7, the fuse ends at y = 10.4 and the spark's highest tip is at
        // about 0.9, so enlarging any of these would clip it.
        var c = p.Center + new Vector2(0, p.Height * 0.05f);
        var r = Radius(p) * 0.9f;
        Looks.Ball(p, c, r, body, p.Width > 40);
        var capC = c + new Vector2(r * 0.45f, -r * 0.78f);
        p.FillOutlined(Shapes.Rect(capC.X - r * 0.2f, capC.Y - r * 0.12f, r * 0.4f, r * 0.26f, r * 0.06f), Palette.Grey, Palette.Outline, 1.2f);
        var fuseEnd = capC + new Vector2(r * 0.3f, -r * 0.28f);
        // The minimum keeps the fuse visible on the miniature, where 0.09 r would be about 0.85
        // pixels.
        p.Fill(Shapes.Line(capC, fuseEnd, MathF.Max(1.5f, r * 0.09f)), Palette.Hex(0xC98F4E));
        var spark = Shapes.Star(fuseEnd, r * 0.3f, r * 0.12f, 8);
        p.Glow(spark, r * 0.25f, Palette.Hex(0xFFB020, 0.6f));
        p.Fill(spark, Paint.Radial(fuseEnd, r * 0.3f, Color.White, Palette.Hex(0xFFD640), Palette.Hex(0xFF7A1A)));
    }

    private static void Thunder(Painter p)
    {
        var c = p.Center;
        var r = Radius(p);
        // Paints a complete ball, so this kind hides any bubble colour instead of marking it.
        Looks.Ball(p, c, r, Palette.Hex(0x3B6BF2));
        var bolt = Shapes.Bolt(c, r * 1.35f);
        p.Glow(bolt, r * 0.3f, Palette.Hex(0xFFF27A, 0.6f));
        p.FillOutlined(bolt, Paint.Vertical(c.Y - r, c.Y + r, Palette.Hex(0xFFFDE0), Palette.Hex(0xFFD21F)), Palette.Outline, 1.5f);
    }

    private static void CheeseMark(Painter p)
    {
        var c = p.Center;
        var r = Radius(p);
        p.Stroke(Shapes.Circle(c, r - 2), 4f, Palette.Hex(0xFFE98A, 0.85f));
        var wedge = Shapes.Polygon(c + new Vector2(-r * 0.55f, r * 0.35f), c + new Vector2(r * 0.55f, r * 0.35f), c + new Vector2(r * 0.4f, -r * 0.4f));
        p.FillOutlined(wedge.Grow(2f), Paint.Vertical(c.Y - r * 0.4f, c.Y + r * 0.4f, Palette.Hex(0xFFF08A), Palette.Cheese), Palette.Outline, 1.5f);
        // The holes are cut after the wedge is painted because they remove what is already on the
        // canvas, letting the bubble underneath show through.
        p.Cut(Shapes.Circle(c + new Vector2(r * 0.08f, r * 0.1f), r * 0.1f));
        p.Cut(Shapes.Circle(c + new Vector2(r * 0.32f, -r * 0.08f), r * 0.07f));
    }

    private static void Rock(Painter p)
    {
        var c = p.Center;
        var r = Radius(p);
        var rng = new StableRandom("garto-rock");
        var pts = new Vector2[9];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = i * 2 * MathF.PI / pts.Length;
            // Nine corners 40 degrees apart, at uneven distances from a fixed seed, give a rough
            // outline that repeats. The farthest possible corner, 0.98 r plus the 2 pixel growth,
            // is 36.5 on the field size and fits the canvas.
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * rng.Range(0.82f, 0.98f);
        }
        var rock = Shapes.Polygon(pts).Grow(2f);
        p.Shadow(rock, 0, r * 0.07f, r * 0.12f, Palette.Shade);
        p.FillOutlined(rock, Paint.Radial(c + new Vector2(-r * 0.3f, -r * 0.35f), r * 1.5f, Palette.Hex(0xC9B89C), Palette.Hex(0x9A8466), Palette.Hex(0x5E4C3A)), Palette.Outline, 2.5f);
        // The three cracks meet at (0.05 r, 0.05 r) from the centre; move that point in all three
        // lines together.
        p.Fill(Shapes.Line(c + new Vector2(-r * 0.3f, -r * 0.2f), c + new Vector2(r * 0.05f, r * 0.05f), 2.5f), Palette.Hex(0x4A3B2D, 0.8f));
        p.Fill(Shapes.Line(c + new Vector2(r * 0.05f, r * 0.05f), c + new Vector2(r * 0.35f, -r * 0.05f), 2.5f), Palette.Hex(0x4A3B2D, 0.8f));
        p.Fill(Shapes.Line(c + new Vector2(r * 0.05f, r * 0.05f), c + new Vector2(0, r * 0.45f), 2.5f), Palette.Hex(0x4A3B2D, 0.8f));
        p.Gloss(rock, c + new Vector2(-0.15f * r, -0.5f * r), 0.5f * r, 0.25f * r, 0.45f);
    }

    private static void RainbowBubble(Painter p)
    {
        var c = p.Center;
        var r = Radius(p);
        var body = Shapes.Circle(c, r);
        p.Shadow(body, 0, r * 0.07f, r * 0.12f, Palette.Shade);
        // The outline is a larger disc laid under the body, so a rim of 2.5 pixels remains once
        // the rainbow covers the middle.
        p.Fill(body.Grow(2.5f), Palette.Outline);
        p.Fill(body, Looks.Rainbow(c, 0.1f));
        // Shades the rainbow into a ball: a white haze near the upper left, clear in between so
        // the hues show, and a dark blue tint towards the edge.
        p.Fill(body, Paint.Radial(c + new Vector2(-0.3f * r, -0.38f * r), 1.5f * r, Color.White.WithAlpha(0.55f), Color.White.WithAlpha(0f), new Color(0, 0, 0.2f, 0.25f)));
        p.Gloss(body, c + new Vector2(-0.1f * r, -0.46f * r), 0.62f * r, 0.36f * r, 0.85f);
        var star = Shapes.Star(c, r * 0.34f, r * 0.15f);
        p.FillOutlined(star, Color.White, Palette.Outline.WithAlpha(0.5f), 1.2f);
    }

    private static void Glow(Painter p, int colour)
    {
        var c = p.Center;
        var r = p.Width / 2f;
        var ring = colour == 99 ? Looks.Rainbow(c, 0.3f) : ColourOf(colour);
        var core = Shapes.Circle(c, r * 0.62f);
        // The halo takes a single colour, so number 99 uses white here and keeps the rainbow for
        // the ring. The factors 0.62 and 0.36 add up to 0.98 of the half canvas, just short of its
        // edge.
        p.Glow(core, r * 0.36f, (colour == 99 ? Color.White : ColourOf(colour)).WithAlpha(0.55f));
        p.Stroke(core, r * 0.08f, ring);
        // A thin white line along the same circle, over the thicker coloured one, gives the ring a
        // bright core.
        p.Stroke(core, r * 0.03f, Color.White.WithAlpha(0.9f));
    }

    private static void Dot(Painter p, int colour)
    {
        var c = p.Center;
        var r = p.Width / 2f - 2f;
        var dot = Shapes.Circle(c, r);
        // The white disc goes first and shows as a rim. At 20 pixels the dot's radius is 8 and the
        // rim ends at 9.5, within the half canvas of 10.
        p.Fill(dot.Grow(1.5f), Color.White.WithAlpha(0.9f));
        p.Fill(dot, colour == 99 ? Looks.Rainbow(c, 0.2f) : Paint.Radial(c - new Vector2(r * 0.3f, r * 0.3f), r * 1.6f, Palette.Lighten(ColourOf(colour), 0.5f), ColourOf(colour)));
    }
}
