/*
 * Paints heroes and partners from nothing but their key, so a picture needs no stored art. Card
 * and Round lay out a backdrop, call Figure for the creature and may add InitialBadge, while Piece
 * and Skill show a letter or symbol in place of the creature. ColourOf ties them together, since
 * each picture of one key takes its colour from there. Figure picks head, ears and eye size from a
 * random sequence seeded with the key, so the order of its draws is part of how each creature
 * looks.
 */
using System.Numerics;
using Engine;
using Game.Content.Art.Raster;

namespace Game.Content.Art.Recipes;

/// <summary>
/// Character and partner pictures: a round little creature whose colour, head shape and ears follow from the
/// hero's key, with the initial of its name on a badge, so every row of the tables is told apart at a glance.
/// </summary>
internal static class PortraitArt
{
    /// <summary>
    /// The remainder is taken before the cast, which keeps the index in range: a seed of 2147483648
    /// with 10 colours gives 8, whereas casting first could turn it negative. Different keys may
    /// share a colour, and resizing or reordering the palette recolours heroes.
    /// </summary>
    public static Color ColourOf(string key) => Palette.Hero[(int)(StableRandom.Seed(key) % (ulong)Palette.Hero.Length)];

    /// <summary>
    /// An empty key gives "?", so badges and labels have something to show. The invariant upper
    /// case keeps the letter independent of the machine's language: "tavu" gives "T".
    /// </summary>
    public static string Initial(string key) => key.Length == 0 ? "?" : char.ToUpperInvariant(key[0]).ToString();

    /// <summary>Square portrait on a rounded card: inventories, rewards, missions.</summary>
    public static void Card(Painter p, string key, bool partner)
    {
        var color = ColourOf(key);
        float w = p.Width, h = p.Height;
        var frame = Shapes.Rect(4, 4, w - 8, h - 9, w * 0.16f);
        p.Shadow(frame, 0, 2.5f, 3, Palette.Shade);
        p.Fill(frame.Grow(2.5f), Palette.Darken(color, 0.62f));
        p.Fill(frame, Paint.Radial(new Vector2(w * 0.5f, h * 0.35f), w * 0.8f, Palette.Lighten(color, 0.65f), Palette.Lighten(color, 0.2f), color));
        // soft rays behind the figure
        var rays = new FuncPaint(q =>
        {
            // The sine of eight times the angle has eight peaks per turn, and the part above 0.3
            // is about 18 of every 45 degrees. The factor must stay a whole number, or a seam
            // appears where Atan2 jumps from pi to -pi.
            var a = MathF.Atan2(q.Y - h * 0.45f, q.X - w * 0.5f);
            return Color.White.WithAlpha(MathF.Sin(a * 8f) > 0.3f ? 0.14f : 0f);
        });
        // Shrunk by 2 px so the rays stop short of the card's edge.
        p.Fill(frame.Grow(-2f), rays);
        p.Fill(Shapes.Rect(0, h * 0.8f, w, h * 0.25f).Intersect(frame), Palette.Darken(color, 0.15f).WithAlpha(0.7f));
        Figure(p, new Vector2(w * 0.5f, h * 0.56f), w * 0.3f, key, partner);
        p.Fill(Shapes.Rect(8, 7, w - 16, h * 0.2f, w * 0.1f), Color.White.WithAlpha(0.22f));
        // Painted last, so that neither the figure nor the highlight covers the letter.
        InitialBadge(p, new Vector2(w * 0.8f, h * 0.78f), w * 0.13f, key, color);
    }

    /// <summary>Round portrait: matching, ranking rows, presets and profile icons.</summary>
    public static void Round(Painter p, string key, bool partner, bool badge)
    {
        var color = ColourOf(key);
        var c = p.Center;
        // The margin holds the outline: a 104 px canvas gives r = 52 - 5.2 = 46.8, and the outline
        // of 2.8 ends at 49.6 of 52. The radius follows the width alone, so the canvas should be
        // at least as tall as it is wide.
        var r = p.Width / 2f - MathF.Max(3, p.Width * 0.05f);
        var disc = Shapes.Circle(c, r);
        p.Shadow(disc, 0, 2, 3, Palette.Shade);
        p.Fill(disc.Grow(MathF.Max(2f, r * 0.06f)), Palette.Darken(color, 0.62f));
        p.Fill(disc, Paint.Radial(c + new Vector2(0, -r * 0.3f), r * 1.4f, Palette.Lighten(color, 0.6f), color));
        // A character's body reaches 0.14r + 0.6r x 1.85 = 1.25r below the centre, so without this
        // clip it would hang out of the disc. The 1 px keeps it off the outline.
        var clip = disc.Grow(-1f);
        Figure(p, c + new Vector2(0, r * 0.14f), r * 0.6f, key, partner, clip);
        p.Gloss(disc, c + new Vector2(0, -r * 0.55f), r * 0.6f, r * 0.28f, 0.35f);
        if (badge)
        {
            // Not clipped, as the badge is meant to overlap the rim; its right and lower edges
            // reach 0.9r, which is still within the disc's bounding square.
            InitialBadge(p, c + new Vector2(r * 0.62f, r * 0.62f), r * 0.28f, key, color);
        }
    }

    /// <summary>A character piece: a hexagonal shard with the character's initial; five of them make a character.</summary>
    public static void Piece(Painter p, Color color, string key)
    {
        color = ColourOf(key);
        var c = p.Center;
        var r = p.Width * 0.42f;
        var shard = Shapes.Polygon(c + new Vector2(-r * 0.2f, -r), c + new Vector2(r * 0.85f, -r * 0.45f), c + new Vector2(r * 0.7f, r * 0.6f),
            c + new Vector2(-r * 0.1f, r), c + new Vector2(-r * 0.9f, r * 0.35f), c + new Vector2(-r * 0.8f, -r * 0.55f)).Grow(2);
        p.Shadow(shard, 0, 3, 3, Palette.Shade);
        p.Fill(shard.Grow(2.5f), Palette.Darken(color, 0.62f));
        p.Fill(shard, Paint.Radial(c + new Vector2(-r * 0.3f, -r * 0.4f), r * 1.8f, Palette.Lighten(color, 0.6f), color, Palette.Darken(color, 0.25f)));
        // A lighter facet made of the shard's first two corners and its centre. If those corners
        // move, this triangle has to follow.
        p.Fill(Shapes.Polygon(c + new Vector2(-r * 0.2f, -r), c + new Vector2(r * 0.85f, -r * 0.45f), c).Grow(0.5f), Color.White.WithAlpha(0.25f));
        Looks.Label(p, Initial(key), c + new Vector2(0, r * 0.05f), r * 0.95f, Palette.Cream);
    }

    /// <summary>The hero's skill: its symbol on a rounded tile.</summary>
    public static void Skill(Painter p, string key)
    {
        var color = ColourOf(key);
        Looks.Panel(p, 5, 5, p.Width - 10, p.Height - 12, p.Width * 0.2f, Palette.Darken(color, 0.15f), 2.5f);
        var c = p.Center + new Vector2(0, -2);
        // The symbols below are sized in fractions of s, so this one factor scales them together
        // on the tile.
        var s = p.Width * 0.6f;
        // Keys must match exactly; one without its own case gets the plain star. The "nubi" arch
        // is a ring cut off at the height of its own centre, which leaves the upper half.
        var symbol = key switch
        {
            "obel" => Shape.Union(Shapes.Ring(c, s * 0.32f, s * 0.1f), Shapes.Circle(c, s * 0.12f), Shapes.Cross(c, s * 0.95f, s * 0.07f, 0f)),
            "rosquill" => Shapes.Star(c, s * 0.5f, s * 0.25f, 8),
            "tavu" => Shapes.Drop(c, s * 0.95f),
            "sova" => Shapes.Arrow(c, s * 0.95f, s * 0.6f, -MathF.PI / 4f),
            "mirr" => Shapes.Circle(c + new Vector2(0, s * 0.06f), s * 0.38f),
            "quenda" => Shapes.Bolt(c, s),
            "zelo" => Shapes.Polygon(c + new Vector2(-s * 0.45f, s * 0.3f), c + new Vector2(s * 0.45f, s * 0.3f), c + new Vector2(s * 0.3f, -s * 0.35f)).Grow(2),
            "garto" => Shapes.RegularPolygon(c, s * 0.45f, 7, 0.3f).Grow(2),
            "nubi" => Shapes.Ring(c + new Vector2(0, s * 0.2f), s * 0.36f, s * 0.16f).Intersect(Shapes.Rect(c.X - s, c.Y - s, 2 * s, s * 1.2f)),
            _ => Shapes.Star(c, s * 0.48f, s * 0.22f),
        };
        // Glow, grown outline and symbol are stacked in that order; the symbol hides all of the
        // outline shape but a 2.5 px rim.
        p.Glow(symbol, s * 0.18f, Color.White.WithAlpha(0.5f));
        p.Fill(symbol.Grow(2.5f), Palette.Outline);
        // The rainbow must share the ring's centre, 0.2s below c, for its colours to run along the
        // arch. The upper half covers half the colour circle, from cyan at the left end through
        // violet to red at the right.
        var fill = key == "nubi" ? Looks.Rainbow(c + new Vector2(0, s * 0.2f), 0.2f) : Paint.Vertical(c.Y - s / 2, c.Y + s / 2, Color.White, Palette.Lighten(color, 0.55f));
        p.Fill(symbol, fill);
    }

    private static void InitialBadge(Painter p, Vector2 c, float r, string key, Color color)
    {
        var disc = Shapes.Circle(c, r);
        p.Fill(disc.Grow(2.5f), Palette.Outline);
        p.Fill(disc, Paint.Vertical(c.Y - r, c.Y + r, Palette.Lighten(Palette.Gold, 0.3f), Palette.GoldDeep));
        p.Text(Initial(key), c, r * 1.1f, Color.White, Palette.Outline, MathF.Max(1f, r * 0.12f));
    }

    /// <summary>The creature itself, centred at <paramref name="c"/> with head radius <paramref name="r"/>.</summary>
    private static void Figure(Painter p, Vector2 c, float r, string key, bool partner, Shape? clip = null)
    {
        // The prefix gives a partner and a character with the same key separate sequences, so
        // their shapes are chosen independently.
        var rng = new StableRandom((partner ? "partner-" : "character-") + key);
        var color = ColourOf(key);
        var skin = Palette.Lighten(color, partner ? 0.35f : 0.55f);
        // Head, ears and later the eye size are drawn from rng in this order. A new draw placed
        // between or before them would change the look of existing creatures.
        var headStyle = rng.Next(4);
        var earStyle = rng.Next(5);
        var head = headStyle switch
        {
            0 => Shapes.Circle(c, r),
            1 => Shapes.Rect(c.X - r, c.Y - r * 0.92f, 2 * r, r * 1.84f, r * 0.7f),
            2 => Shapes.Ellipse(c, r * 1.08f, r * 0.9f),
            _ => Shapes.RegularPolygon(c, r * 1.04f, 6, MathF.PI / 6f).Grow(r * 0.08f),
        };
        // Positions are in head radii. The tallest ears end 1.7r above c, which callers must leave
        // room for: in a 100 px Card that is 56 - 51 = 5 px from the top. Any value without a case
        // means no ears.
        var ears = earStyle switch
        {
            0 => Shape.Union(Shapes.Polygon(c + new Vector2(-r * 0.9f, -r * 0.3f), c + new Vector2(-r * 0.75f, -r * 1.35f), c + new Vector2(-r * 0.15f, -r * 0.85f)),
                Shapes.Polygon(c + new Vector2(r * 0.9f, -r * 0.3f), c + new Vector2(r * 0.75f, -r * 1.35f), c + new Vector2(r * 0.15f, -r * 0.85f))).Grow(r * 0.06f),
            1 => Shape.Union(Shapes.Circle(c + new Vector2(-r * 0.78f, -r * 0.78f), r * 0.36f), Shapes.Circle(c + new Vector2(r * 0.78f, -r * 0.78f), r * 0.36f)),
            2 => Shape.Union(Shapes.Ellipse(c + new Vector2(-r * 0.42f, -r * 1.15f), r * 0.2f, r * 0.55f), Shapes.Ellipse(c + new Vector2(r * 0.42f, -r * 1.15f), r * 0.2f, r * 0.55f)),
            3 => Shape.Union(Shapes.Line(c + new Vector2(0, -r * 0.8f), c + new Vector2(r * 0.25f, -r * 1.35f), r * 0.1f), Shapes.Circle(c + new Vector2(r * 0.25f, -r * 1.38f), r * 0.17f)),
            _ => null,
        };
        // Each part of the creature goes through here, so a caller's clip applies to all of them;
        // calling p.Fill directly would escape it.
        void Draw(Shape s, Paint paint)
        {
            p.Fill(clip is null ? s : s.Intersect(clip), paint);
        }
        var outline = Palette.Darken(color, 0.7f);
        var ow = MathF.Max(1.5f, r * 0.07f);
        // Painted before the head, which hides the body's upper end: the body starts 0.55r below c
        // and the head reaches to about 0.9r or more, so no gap shows at the neck.
        if (!partner)
        {
            // a body below the head, so characters read as figures and partners as round pets
            var body = Shapes.Rect(c.X - r * 0.85f, c.Y + r * 0.55f, r * 1.7f, r * 1.3f, r * 0.6f);
            Draw(body.Grow(ow), outline);
            Draw(body, Paint.Vertical(c.Y + r * 0.5f, c.Y + r * 1.8f, Palette.Lighten(color, 0.1f), Palette.Darken(color, 0.2f)));
        }
        if (ears is not null)
        {
            // Ears come before the head too, so their roots disappear behind it and they seem to
            // grow out of it.
            Draw(ears.Grow(ow), outline);
            Draw(ears, Paint.Vertical(c.Y - r * 1.5f, c.Y, Palette.Lighten(color, 0.2f), color));
        }
        Draw(head.Grow(ow), outline);
        Draw(head, Paint.Radial(c + new Vector2(-r * 0.3f, -r * 0.4f), r * 1.8f, Palette.Lighten(skin, 0.5f), skin, Palette.Darken(skin, 0.12f)));
        // The tuft is cut to the head widened by half the outline, so it overlaps the dark line
        // without sticking out. The boxy head, style 1, goes without.
        if (!partner && headStyle != 1)
        {
            // a tuft of hair in the hero's colour
            var tuft = Shapes.Ellipse(c + new Vector2(0, -r * 0.78f), r * 0.72f, r * 0.32f).Intersect(head.Grow(ow * 0.5f));
            Draw(tuft, Paint.Vertical(c.Y - r, c.Y - r * 0.4f, Palette.Lighten(color, 0.2f), color));
        }
        // The eye radius is drawn once, before the loop, so both eyes match. It lies between 0.15r
        // and 0.2r, or 4.5 to 6 px for a head radius of 30.
        float eyeY = c.Y + r * 0.02f, eyeDx = r * 0.36f, eyeR = r * (0.15f + rng.Range(0f, 0.05f));
        for (var side = -1; side <= 1; side += 2)
        {
            var eyeC = new Vector2(c.X + side * eyeDx, eyeY);
            Draw(Shapes.Ellipse(eyeC, eyeR, eyeR * 1.25f), Palette.Hex(0x2A1B47));
            // The glint is shifted left in both eyes instead of being mirrored by side, in keeping
            // with the head's light from the upper left.
            Draw(Shapes.Circle(eyeC + new Vector2(-eyeR * 0.3f, -eyeR * 0.45f), eyeR * 0.42f), Color.White);
            Draw(Shapes.Ellipse(new Vector2(c.X + side * r * 0.62f, c.Y + r * 0.34f), r * 0.15f, r * 0.09f), Palette.Hex(0xFF7AA0, 0.55f));
        }
        // The cut starts just below the ring's centre (0.25r against 0.22r), so only the lower arc
        // is left as a smile.
        var smile = Shapes.Ring(new Vector2(c.X, c.Y + r * 0.22f), r * 0.2f, MathF.Max(1.5f, r * 0.07f)).Intersect(Shapes.Rect(c.X - r, c.Y + r * 0.25f, 2 * r, r));
        Draw(smile, Palette.Hex(0x2A1B47));
    }
}
