/*
 * Paints currency, item, grade, rank and shop pictures from simple shapes, using static methods
 * that keep no state and draw on the Painter they are given. Fixed yields named recipes whose
 * callbacks lead to these painters, while ForItem chooses a painter by item type and id and
 * returns it without running it. Symbol, Coin, GemIcon and Chest are shared building blocks that
 * take their colours from the caller. Most pictures are built from the back forward: shadow,
 * widened dark silhouette, coloured face, then marks and gloss, so moving a call changes what is
 * hidden. TierEmblem stands apart from both lists and composes its crest from the tier number
 * alone.
 */
using System.Numerics;
using Engine;
using Game.Content.Art.Raster;

namespace Game.Content.Art.Recipes;

/// <summary>Currencies, items, grade and tier badges, crowns, shop ribbons and the small symbols of the screens.</summary>
internal static class IconArt
{
    public const int ItemSize = 96;

    public static IEnumerable<SpriteRecipe> Fixed()
    {
        // Labels, names and Palette.Grade are matched by index, so the three must keep the same
        // order from N to SSR.
        string[] grades = ["N", "R", "SR", "SSR"];
        string[] keys = ["icon_grade_n", "icon_grade_r", "icon_grade_sr", "icon_grade_ssr"];
        for (var g = 0; g < 4; g++)
        {
            // The callback needs its own copy, because the loop shares one g across its passes and
            // a callback that read g after the loop would find 4, past the end of the arrays.
            var grade = g;
            yield return new SpriteRecipe(keys[g], 96, 52, p => GradeBadge(p, grades[grade], Palette.Grade[grade], grade));
        }
        Color[] crowns = [Palette.Gold, Palette.Silver, Palette.Bronze];
        for (var i = 0; i < 3; i++)
        {
            // Colour and rank are held per pass for the same reason as the grade above. Crown and
            // medal of one pass share a metal, but crowns count from 00 and medals from 1, so
            // icon_crown00 and Icon_Rank1 are the gold pair.
            var c = crowns[i];
            yield return new SpriteRecipe($"icon_crown{i:00}", 72, 60, p => CrownIcon(p, c));
            var rank = i + 1;
            // The medal carries a second address besides its name. Both texts contain the rank, so
            // they must change together.
            yield return new SpriteRecipe($"Icon_Rank{rank}", 80, 96, p => Medal(p, c, rank)) { ExtraAddresses = [$"Images/Bulid_PC/Icon_Rank{rank}"] };
        }
        yield return new SpriteRecipe("Deco_shop_best", 120, 48, p => Ribbon(p, "BEST", Palette.Hex(0xF2434B)));
        yield return new SpriteRecipe("Deco_shop_hot", 120, 48, p => Ribbon(p, "HOT", Palette.Hex(0xFF8A1F)));
        yield return new SpriteRecipe("Deco_shop_new", 120, 48, p => Ribbon(p, "NEW", Palette.Hex(0x3DB8F5)));
        yield return new SpriteRecipe("Icon_gachacoin", 64, 64, p => Coin(p, Palette.Hex(0xB77CFF), "star"));
        yield return new SpriteRecipe("icon_goods_small02", 40, 40, p => GemIcon(p, Palette.Diamond));
        yield return new SpriteRecipe("icon_mail", 80, 80, Mail);
        // The symbol is set 2 pixels below the centre, as are the stars that follow, so their
        // heights match when they stand side by side.
        yield return new SpriteRecipe("icon_heart", 64, 64, p => Symbol(p, Shapes.Heart(p.Center + new Vector2(0, 2), p.Width * 0.8f), Palette.Hex(0xFF4F7B)));
        yield return new SpriteRecipe("icon_star", 64, 64, p => Symbol(p, Shapes.Star(p.Center + new Vector2(0, 2), p.Width * 0.44f, p.Width * 0.2f), Palette.Gold));
        // The same star as icon_star in grey: identical geometry lets a filled star replace an
        // empty one in place.
        yield return new SpriteRecipe("icon_star_empty", 64, 64, p => Symbol(p, Shapes.Star(p.Center + new Vector2(0, 2), p.Width * 0.44f, p.Width * 0.2f), Palette.Hex(0x6B6482)));
        yield return new SpriteRecipe("icon_shield", 64, 72, p => Symbol(p, Shapes.Shield(p.Center, p.Width * 0.8f, p.Height * 0.84f), Palette.Hex(0x4B9CF5)));
        yield return new SpriteRecipe("icon_chest", 96, 88, p => Chest(p, Palette.Hex(0xC7783A), Palette.Gold));
        yield return new SpriteRecipe("icon_lock", 56, 64, Lock);
        yield return new SpriteRecipe("icon_check", 56, 56, p => Check(p, p.Center, p.Width * 0.8f));
        yield return new SpriteRecipe("icon_new", 40, 40, NewDot);
        yield return new SpriteRecipe("icon_plus", 48, 48, p => Symbol(p, Shapes.Cross(p.Center, p.Width * 0.62f, p.Width * 0.2f, 0f), Palette.Hex(0x5BCB3A)));
        yield return new SpriteRecipe("icon_arrow_left", 56, 56, p => Symbol(p, Shapes.Arrow(p.Center, p.Width * 0.78f, p.Width * 0.66f, MathF.PI), Palette.Hex(0xFFC629)));
        yield return new SpriteRecipe("icon_arrow_right", 56, 56, p => Symbol(p, Shapes.Arrow(p.Center, p.Width * 0.78f, p.Width * 0.66f), Palette.Hex(0xFFC629)));
        yield return new SpriteRecipe("icon_vip", 96, 64, p => { Looks.Panel(p, 6, 8, p.Width - 12, p.Height - 18, 16, Palette.Hex(0x7D3CE0)); Looks.Label(p, "VIP", p.Center + new Vector2(0, -3), 26, Palette.Gold); });
    }

    /// <summary>Item icon by item type and id, after the item table: 0 gold, 1 ruby, 2 diamond, then the items of type 3.</summary>
    public static Action<Painter> ForItem(int type, int id, string iconName, Color heroColor) => (type, id) switch
    {
        (0, _) => p => Coin(p, Palette.Gold, "G"),
        (1, _) => p => GemIcon(p, Palette.Ruby),
        (2, _) => p => GemIcon(p, Palette.Diamond),
        (_, 1000001) => p => TicketIcon(p, Palette.Hex(0xFFC629)),
        (_, 1000002) => p => Chest(p, Palette.Hex(0x9B62F0), Palette.Hex(0xFFE066), true),
        (_, 1000003) => p => Token(p, Palette.Grade[1], "R"),
        (_, 1000004) => p => Token(p, Palette.Grade[2], "SR"),
        (_, 1000005) => p => Token(p, Palette.Grade[3], "SSR"),
        (_, 1000006) => p => Pack(p, Palette.Hex(0x3D9BF5), false),
        (_, 1000007) => p => Pack(p, Palette.Hex(0xB15CF0), true),
        (_, 1000008) => ChipStack,
        _ when iconName.StartsWith("icon_piece_", StringComparison.Ordinal) => p => PortraitArt.Piece(p, heroColor, iconName["icon_piece_".Length..]),
        _ => p => Coin(p, Palette.Grey, "?"),
    };

    /// <summary>
    /// Gives any shape the common icon look. Gradient and gloss are measured from the shape's
    /// bounds, so they fit it wherever it lies, while the outline is a fixed 2.5 pixels for which
    /// the caller must leave room on the canvas.
    /// </summary>
    public static void Symbol(Painter p, Shape shape, Color color)
    {
        var b = shape.Bounds;
        p.Shadow(shape, 0, 2, 2.5f, Palette.Shade);
        // The outline is a widened copy in a darker tone of the icon's own colour, and it shows
        // only where the fill painted next does not cover it.
        p.Fill(shape.Grow(2.5f), Palette.Darken(color, 0.6f));
        p.Fill(shape, Paint.Vertical(b.MinY, b.MaxY, Palette.Lighten(color, 0.45f), color, Palette.Darken(color, 0.15f)));
        p.Gloss(shape, new Vector2(b.Center.X, b.MinY + b.Height * 0.25f), b.Width * 0.38f, b.Height * 0.22f, 0.6f);
    }

    public static void Coin(Painter p, Color color, string mark)
    {
        var c = p.Center;
        // The margin is 7 percent of the width but at least 3 pixels. A width of 96 gives 6.72 and
        // a radius of 41.28; a width of 40 would give 2.8, so 3 is used and the radius is 17.
        var r = p.Width / 2f - MathF.Max(3, p.Width * 0.07f);
        // The rim has the face's radius but sits 8 percent of it lower, so a crescent stays
        // visible under the face and reads as the coin's thickness.
        var rim = Shapes.Circle(c + new Vector2(0, r * 0.08f), r);
        p.Shadow(rim, 0, r * 0.06f, r * 0.1f, Palette.Shade);
        p.Fill(rim.Grow(2), Palette.Darken(color, 0.62f));
        p.Fill(rim, Palette.Darken(color, 0.25f));
        var face = Shapes.Circle(c, r);
        p.Fill(face.Grow(1), Palette.Darken(color, 0.5f));
        p.Fill(face, Paint.Radial(c + new Vector2(-r * 0.3f, -r * 0.35f), r * 1.6f, Palette.Lighten(color, 0.55f), color, Palette.Darken(color, 0.2f)));
        // The inner ring is 8 percent of the radius wide; below a radius of 18.75 the floor of 1.5
        // pixels takes over so that small coins keep a visible line.
        p.Stroke(Shapes.Circle(c, r * 0.74f), MathF.Max(1.5f, r * 0.08f), Palette.Darken(color, 0.25f).WithAlpha(0.7f));
        // The mark "star" is a keyword for a drawn star; other marks, such as "G" or "?", are
        // written as text.
        if (mark == "star")
        {
            p.FillOutlined(Shapes.Star(c, r * 0.5f, r * 0.22f), Palette.Lighten(color, 0.7f), Palette.Darken(color, 0.5f), 1.5f);
        }
        else
        {
            p.Text(mark, c, r * 0.9f, Palette.Lighten(color, 0.7f), Palette.Darken(color, 0.5f), MathF.Max(1.5f, r * 0.08f));
        }

        p.Gloss(face, c + new Vector2(-r * 0.1f, -r * 0.5f), r * 0.6f, r * 0.3f, 0.55f);
    }

    public static void GemIcon(Painter p, Color color)
    {
        var c = p.Center + new Vector2(0, p.Height * 0.02f);
        // Width and height come from separate sides of the canvas, so the gem stretches with a
        // canvas that is not square.
        float w = p.Width * 0.84f, h = p.Height * 0.72f;
        var gem = Shapes.Gem(c, w, h);
        p.Shadow(gem, 0, h * 0.05f, h * 0.07f, Palette.Shade);
        // The floor matters for small gems: on 40 pixels w is 33.6 and 3.5 percent of it is under
        // 1.2, so 1.5 is used, while on 96 pixels the outline is about 2.8.
        p.Fill(gem.Grow(MathF.Max(1.5f, w * 0.035f)), Palette.Darken(color, 0.65f));
        p.Fill(gem, Paint.Vertical(c.Y - h / 2, c.Y + h / 2, Palette.Lighten(color, 0.45f), color, Palette.Darken(color, 0.3f)));
        // The facets below depend on the order of these corners: 0 and 1 bound the top edge, 2 and
        // 4 lie at the widest level, and 3 is the lower tip. With another order the polygons would
        // no longer meet the gem's edges.
        var o = Shapes.GemOutline(c, w, h);
        // facets: the table and two lower cuts catch the light differently
        p.Fill(Shapes.Polygon(o[0], o[1], new Vector2(c.X + w * 0.22f, o[2].Y), new Vector2(c.X - w * 0.22f, o[2].Y)), Palette.Lighten(color, 0.55f).WithAlpha(0.8f));
        // This triangle shares its upper side with the table facet and runs down to the tip, so
        // the two meet without a gap.
        p.Fill(Shapes.Polygon(new Vector2(c.X - w * 0.22f, o[2].Y), new Vector2(c.X + w * 0.22f, o[2].Y), o[3]), Palette.Lighten(color, 0.2f).WithAlpha(0.7f));
        // Only the left lower cut is darkened; the right one keeps the body gradient, so the light
        // seems to be uneven.
        p.Fill(Shapes.Polygon(o[4], new Vector2(c.X - w * 0.22f, o[2].Y), o[3]), Palette.Darken(color, 0.15f).WithAlpha(0.6f));
        p.Fill(Shapes.Star(new Vector2(c.X - w * 0.2f, c.Y - h * 0.28f), w * 0.1f, w * 0.03f, 4), Color.White);
    }

    private static void TicketIcon(Painter p, Color color)
    {
        var c = p.Center;
        float w = p.Width * 0.86f, h = p.Height * 0.56f;
        var t = Shapes.Ticket(c, w, h);
        p.Shadow(t, 0, 3, 3, Palette.Shade);
        p.Fill(t.Grow(2.5f), Palette.Darken(color, 0.6f));
        p.Fill(t, Paint.Vertical(c.Y - h / 2, c.Y + h / 2, Palette.Lighten(color, 0.4f), color));
        // Five dots from -2 to 2 times 0.18 of the ticket's height form a tear line right of the
        // centre. On a 96 pixel canvas they stand about 9.7 pixels apart.
        for (var i = -2; i <= 2; i++)
        {
            p.Fill(Shapes.Circle(c.X + w * 0.2f, c.Y + i * h * 0.18f, 1.6f), Palette.Darken(color, 0.45f));
        }

        p.FillOutlined(Shapes.Star(new Vector2(c.X - w * 0.1f, c.Y), h * 0.32f, h * 0.14f), Color.White, Palette.Darken(color, 0.55f), 1.5f);
        // The light strip goes on last and is inset from the ticket's edge, so it also passes over
        // the top of the dots and star where they overlap.
        p.Fill(Shapes.Rect(c.X - w / 2 + 6, c.Y - h / 2 + 3, w - 12, h * 0.28f, 4), Color.White.WithAlpha(0.35f));
    }

    public static void Chest(Painter p, Color wood, Color metal, bool question = false)
    {
        float w = p.Width * 0.84f, h = p.Height * 0.7f;
        // The box is centred, then moved 4 pixels down.
        float x = (p.Width - w) / 2, y = (p.Height - h) / 2 + 4;
        var body = Shapes.Rect(x, y + h * 0.38f, w, h * 0.62f, 6);
        // The lid reaches down to 0.44 of the height while the body starts at 0.38. It must be
        // painted after the body so that it hides the body's upper edge.
        var lid = Shapes.Rect(x, y, w, h * 0.44f, h * 0.2f);
        // The shadow is cast once from the joined outline, so the overlap of lid and body is not
        // shaded twice.
        p.Shadow(Shape.Union(body, lid), 0, 3, 3, Palette.Shade);
        p.FillOutlined(body, Paint.Vertical(y + h * 0.38f, y + h, wood, Palette.Darken(wood, 0.25f)), Palette.Outline, 2.5f);
        p.FillOutlined(lid, Paint.Vertical(y, y + h * 0.44f, Palette.Lighten(wood, 0.3f), wood), Palette.Outline, 2.5f);
        // The straps run over lid and body in one piece, hence after both. They cover 0.14 to 0.24
        // and 0.76 to 0.86 of the width, the same distance from either side.
        p.Fill(Shapes.Rect(x + w * 0.14f, y, w * 0.1f, h, 0), metal);
        p.Fill(Shapes.Rect(x + w * 0.76f, y, w * 0.1f, h, 0), metal);
        // The crossbar spans 0.38 to 0.45 of the height and so lies over the lid's lower edge at
        // 0.44.
        p.Fill(Shapes.Rect(x, y + h * 0.38f, w, h * 0.07f, 0), Palette.Darken(metal, 0.2f));
        var lockC = new Vector2(p.Width / 2f, y + h * 0.48f);
        p.FillOutlined(Shapes.Rect(lockC.X - w * 0.1f, lockC.Y - h * 0.12f, w * 0.2f, h * 0.26f, 3), metal, Palette.Outline, 1.5f);
        if (question)
        {
            // The question mark takes the place of the keyhole; with an outline width of 0 the
            // letter keeps its plain stroke.
            p.Text("?", lockC + new Vector2(0, h * 0.01f), h * 0.2f, Palette.Outline, Palette.Outline, 0);
        }
        else
        {
            p.Fill(Shapes.Circle(lockC.X, lockC.Y, h * 0.04f), Palette.Outline);
        }

        p.Fill(Shapes.Rect(x + 5, y + 3, w - 10, h * 0.14f, 5), Color.White.WithAlpha(0.3f));
    }

    private static void Token(Painter p, Color color, string grade)
    {
        var c = p.Center;
        var r = p.Width * 0.42f;
        var hex = Shapes.RegularPolygon(c, r, 6).Grow(3);
        p.Shadow(hex, 0, 3, 3, Palette.Shade);
        p.Fill(hex.Grow(2.5f), Palette.Darken(color, 0.62f));
        p.Fill(hex, Paint.Radial(c + new Vector2(-r * 0.3f, -r * 0.4f), r * 1.7f, Palette.Lighten(color, 0.55f), color, Palette.Darken(color, 0.25f)));
        // The inner line uses the radius before the outer hexagon was grown by 3, so the gap
        // between them is a little wider than 22 percent of r.
        p.Stroke(Shapes.RegularPolygon(c, r * 0.78f, 6), 2.5f, Palette.Lighten(color, 0.55f).WithAlpha(0.8f));
        // FitHeight is given the text itself, so "R" and "SSR" can come out at different letter
        // heights within the same hexagon.
        Looks.Label(p, grade, c + new Vector2(0, r * 0.05f), Looks.FitHeight(grade, r * 0.75f, r * 1.3f), Palette.Cream);
        p.Gloss(hex, c + new Vector2(0, -r * 0.55f), r * 0.6f, r * 0.25f, 0.5f);
    }

    private static void Pack(Painter p, Color color, bool rare)
    {
        var c = p.Center;
        float w = p.Width * 0.62f, h = p.Height * 0.8f;
        // The back card is moved right and up, the front one left and down, so a strip of the back
        // one stays in view. It comes before the front card's shadow, which then falls on it.
        var back = Shapes.Rect(c.X - w / 2 + 8, c.Y - h / 2 - 2, w, h, 8);
        p.FillOutlined(back, Palette.Darken(color, 0.25f), Palette.Outline, 2.5f);
        var front = Shapes.Rect(c.X - w / 2 - 4, c.Y - h / 2 + 4, w, h, 8);
        p.Shadow(front, 0, 3, 3, Palette.Shade);
        p.FillOutlined(front, Paint.Vertical(c.Y - h / 2, c.Y + h / 2, Palette.Lighten(color, 0.35f), color), Palette.Outline, 2.5f);
        // This is the centre of the front card, which has the same offset of (-4, 4). Bands, star
        // and shine are placed from it, so a change to the front card's offset must be repeated
        // here.
        var fc = c + new Vector2(-4, 4);
        p.Fill(Shapes.Rect(fc.X - w / 2, fc.Y - h * 0.34f, w, h * 0.08f, 0), Palette.Darken(color, 0.3f).WithAlpha(0.8f));
        p.Fill(Shapes.Rect(fc.X - w / 2, fc.Y + h * 0.28f, w, h * 0.08f, 0), Palette.Darken(color, 0.3f).WithAlpha(0.8f));
        var star = Shapes.Star(fc, w * 0.3f, w * 0.13f);
        // The glow has to come before the star or it would wash over it. Apart from this, a rare
        // pack differs only in its gold star.
        if (rare)
        {
            p.Glow(star, w * 0.2f, Palette.Gold.WithAlpha(0.7f));
        }

        p.FillOutlined(star, rare ? Palette.Gold : Palette.Cream, Palette.Outline, 1.5f);
        p.Fill(Shapes.Rect(fc.X - w / 2 + 4, fc.Y - h / 2 + 3, w * 0.3f, h - 6, 5), Color.White.WithAlpha(0.2f));
    }

    private static void ChipStack(Painter p)
    {
        var c = p.Center;
        var r = p.Width * 0.3f;
        // Counting down paints the upper right chip first and the lower left one last, so nearer
        // chips overlap farther ones. With r = 28.8 on 96 pixels, i = 2 sits at about (+10, -6)
        // from the centre and i = 0 at (-10, +14).
        for (var i = 2; i >= 0; i--)
        {
            var at = c + new Vector2((i - 1) * r * 0.35f, r * 0.5f - i * r * 0.35f);
            MinigameArt.Chip(p, at, r, i % 2 == 0 ? Palette.Hex(0x3D9BF5) : Palette.Hex(0xF2504B));
        }
    }

    private static void GradeBadge(Painter p, string text, Color color, int grade)
    {
        // The corner radius is half the panel's height, which makes the ends fully round: on 52
        // pixels the panel is 40 high with a radius of 20.
        Looks.Panel(p, 5, 5, p.Width - 10, p.Height - 12, (p.Height - 12) / 2f, color, 2.5f);
        // Grade is the index into the arrays of Fixed, so 3 is SSR, the one grade with corner
        // stars.
        if (grade == 3)
        {
            p.Fill(Shapes.Star(new Vector2(12, 10), 7, 3), Color.White);
            p.Fill(Shapes.Star(new Vector2(p.Width - 12, p.Height - 14), 5, 2), Color.White);
        }
        Looks.Label(p, text, new Vector2(p.Width / 2f, p.Height / 2f - 3), Looks.FitHeight(text, 24, p.Width - 30), Palette.Cream, 2.2f);
    }

    /// <summary>Tier emblems rise from bronze to a winged, starred crest.</summary>
    public static void TierEmblem(Painter p, int tier)
    {
        Color[] metals = [Palette.Bronze, Palette.Silver, Palette.Gold, Palette.Hex(0x5FE0C8), Palette.Diamond, Palette.Hex(0xB15CF0), Palette.Hex(0xFF5A6E), Palette.Hex(0xFFD84A)];
        // Tier counts from 0. Only the metal lookup is clamped; stars and number use the tier as
        // given, so tier 9 keeps the last metal but shows one star and the number 10.
        var color = metals[Math.Clamp(tier, 0, metals.Length - 1)];
        var c = p.Center + new Vector2(0, 4);
        float w = p.Width * 0.56f, h = p.Height * 0.66f;
        // Wings start at tier 5 and are painted before the shield, so their inner edges at 0.3 of
        // its width disappear behind it.
        if (tier >= 5)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                // Side is -1 or 1 and multiplies only the X offsets, so one set of corners gives
                // two mirrored wings.
                var wing = Shapes.Polygon(c + new Vector2(side * w * 0.3f, -h * 0.3f), c + new Vector2(side * w * 0.95f, -h * 0.42f),
                    c + new Vector2(side * w * 0.85f, -h * 0.1f), c + new Vector2(side * w * 0.75f, h * 0.15f), c + new Vector2(side * w * 0.3f, h * 0.2f));
                p.FillOutlined(wing, Paint.Vertical(c.Y - h / 2, c.Y + h / 2, Color.White, Palette.Lighten(color, 0.3f)), Palette.Outline, 2f);
            }
        }
        var shield = Shapes.Shield(c, w, h);
        p.Shadow(shield, 0, 3, 3, Palette.Shade);
        p.Fill(shield.Grow(3), Palette.Darken(color, 0.62f));
        p.Fill(shield, Paint.Vertical(c.Y - h / 2, c.Y + h / 2, Palette.Lighten(color, 0.5f), color, Palette.Darken(color, 0.3f)));
        var inner = Shapes.Shield(c + new Vector2(0, h * 0.02f), w * 0.72f, h * 0.72f);
        p.Fill(inner, Palette.Darken(color, 0.12f));
        // The stars repeat in threes: tiers 0, 1 and 2 show one, two and three, and tier 3 starts
        // again with one under a crown.
        var stars = tier % 3 + 1;
        for (var i = 0; i < stars; i++)
        {
            // Subtracting (stars - 1) / 2 centres the row: three stars stand at -0.26, 0 and 0.26
            // of the shield's width, two at -0.13 and 0.13.
            var x = c.X + (i - (stars - 1) / 2f) * w * 0.26f;
            p.FillOutlined(Shapes.Star(new Vector2(x, c.Y - h * 0.05f), w * 0.13f, w * 0.055f), Palette.Cream, Palette.Darken(color, 0.6f), 1.2f);
        }
        // The printed number counts from 1, so tier 4 reads 5, with two stars and a crown but no
        // wings.
        p.Text(((tier + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture), c + new Vector2(0, h * 0.22f), h * 0.18f, Palette.Cream, Palette.Darken(color, 0.6f), 1.4f);
        if (tier >= 3)
        {
            p.FillOutlined(Shapes.Crown(c + new Vector2(0, -h * 0.55f), w * 0.5f, h * 0.22f), Palette.Gold, Palette.Outline, 1.5f);
        }

        p.Gloss(shield, c + new Vector2(0, -h * 0.3f), w * 0.4f, h * 0.18f, 0.45f);
    }

    private static void CrownIcon(Painter p, Color color)
    {
        var crown = Shapes.Crown(p.Center + new Vector2(0, 2), p.Width * 0.78f, p.Height * 0.7f);
        Symbol(p, crown, color);
        // The ruby follows Symbol, whose fill and gloss would otherwise cover it.
        p.Fill(Shapes.Circle(p.Width / 2f, p.Height * 0.64f, p.Width * 0.06f), Palette.Ruby);
    }

    private static void Medal(Painter p, Color color, int rank)
    {
        var c = new Vector2(p.Width / 2f, p.Height * 0.6f);
        var r = p.Width * 0.36f;
        // The two ribbon tails mirror each other and cross in the middle, the blue one on top.
        // Their lower corners end within the medal's circle, at most about 0.71 r from its centre,
        // so the face painted later hides the cut ends.
        p.FillOutlined(Shapes.Polygon(new(c.X - r * 0.9f, 2), new(c.X - r * 0.1f, 2), new(c.X + r * 0.2f, c.Y - r * 0.5f), new(c.X - r * 0.5f, c.Y - r * 0.5f)), Palette.Hex(0xF2504B), Palette.Outline, 2f);
        p.FillOutlined(Shapes.Polygon(new(c.X + r * 0.1f, 2), new(c.X + r * 0.9f, 2), new(c.X + r * 0.5f, c.Y - r * 0.5f), new(c.X - r * 0.2f, c.Y - r * 0.5f)), Palette.Hex(0x3D9BF5), Palette.Outline, 2f);
        var face = Shapes.Circle(c, r);
        p.Shadow(face, 0, 2, 3, Palette.Shade);
        p.Fill(face.Grow(2.5f), Palette.Darken(color, 0.6f));
        p.Fill(face, Paint.Radial(c + new Vector2(-r * 0.3f, -r * 0.35f), r * 1.6f, Palette.Lighten(color, 0.55f), color, Palette.Darken(color, 0.25f)));
        p.Stroke(Shapes.Circle(c, r * 0.76f), 2f, Palette.Darken(color, 0.3f));
        p.Text(rank.ToString(System.Globalization.CultureInfo.InvariantCulture), c, r * 0.95f, Palette.Cream, Palette.Darken(color, 0.6f), 2f);
        p.Gloss(face, c + new Vector2(0, -r * 0.5f), r * 0.55f, r * 0.28f, 0.5f);
    }

    private static void Ribbon(Painter p, string text, Color color)
    {
        float w = p.Width, h = p.Height;
        // The band runs from 6 to h - 10, so its middle is h / 2 - 2. Both notches and the label
        // use that height and must follow if the band moves.
        var band = Shapes.Polygon(new(4, 6), new(w - 4, 6), new(w - 14, h / 2f - 2), new(w - 4, h - 10), new(4, h - 10), new(14, h / 2f - 2));
        p.Shadow(band, 0, 2, 2, Palette.Shade);
        p.Fill(band.Grow(2), Palette.Darken(color, 0.6f));
        p.Fill(band, Paint.Vertical(6, h - 10, Palette.Lighten(color, 0.35f), color));
        // The strip starts at x = 16, just past the 14 pixel notch, and so stays on the band.
        p.Fill(Shapes.Rect(16, 8, w - 32, (h - 16) * 0.35f, 4), Color.White.WithAlpha(0.35f));
        Looks.Label(p, text, new Vector2(w / 2f, h / 2f - 2), Looks.FitHeight(text, 22, w - 40), Palette.Cream, 2f);
    }

    private static void Mail(Painter p)
    {
        var c = p.Center;
        float w = p.Width * 0.84f, h = p.Height * 0.6f;
        var env = Shapes.Envelope(c, w, h);
        p.Shadow(env, 0, 3, 3, Palette.Shade);
        p.FillOutlined(env, Paint.Vertical(c.Y - h / 2, c.Y + h / 2, Color.White, Palette.Hex(0xE9E4F7)), Palette.Outline, 2.5f);
        // Band turns the flap into a line along its edge, so the envelope's gradient stays visible
        // inside it. The heart comes after and covers the line where they meet.
        p.Fill(Shapes.EnvelopeFlap(c, w, h).Band(2.5f), Palette.Outline);
        p.FillOutlined(Shapes.Heart(c + new Vector2(0, h * 0.05f), h * 0.4f), Palette.Hex(0xFF4F7B), Palette.Outline, 1.5f);
    }

    private static void Lock(Painter p)
    {
        float w = p.Width, h = p.Height;
        // The ring is cut off at 0.42 of the height to leave an arch. The body starts at 0.4, so
        // it hides the cut ends, and must be painted after the shackle.
        var shackle = Shapes.Ring(new Vector2(w / 2f, h * 0.38f), w * 0.22f, w * 0.1f).Intersect(Shapes.Rect(0, 0, w, h * 0.42f));
        p.Fill(shackle.Grow(2), Palette.Outline);
        p.Fill(shackle, Palette.Silver);
        Looks.Panel(p, w * 0.14f, h * 0.4f, w * 0.72f, h * 0.5f, 7, Palette.Gold, 2.5f);
        p.Fill(Shapes.Circle(w / 2f, h * 0.6f, w * 0.07f), Palette.Outline);
        // The slot starts at the centre of the round hole, so the two merge into one keyhole.
        p.Fill(Shapes.Rect(w / 2f - 2, h * 0.6f, 4, h * 0.14f, 2), Palette.Outline);
    }

    public static void Check(Painter p, Vector2 c, float size)
    {
        // Both strokes share the elbow at (-0.08, 0.26) of the size. They are joined before the
        // outline is grown, or the outline of one stroke would cut across the other.
        var mark = Shape.Union(Shapes.Line(c + new Vector2(-size * 0.34f, 0), c + new Vector2(-size * 0.08f, size * 0.26f), size * 0.17f),
            Shapes.Line(c + new Vector2(-size * 0.08f, size * 0.26f), c + new Vector2(size * 0.36f, -size * 0.28f), size * 0.17f));
        p.Fill(mark.Grow(2.5f), Palette.Outline);
        p.Fill(mark, Paint.Vertical(c.Y - size / 2, c.Y + size / 2, Palette.Hex(0x9CF26B), Palette.Hex(0x3FB524)));
    }

    private static void NewDot(Painter p)
    {
        Looks.Ball(p, p.Center, p.Width / 2f - 4, Palette.Hex(0xF2304B));
        p.Text("!", p.Center, p.Height * 0.5f, Color.White, Palette.Outline, 0);
    }
}
