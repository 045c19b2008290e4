/*
 * Supplies recipes for notice banners, chests, packs and the received stamp, each a name, a size
 * and a callback that paints the picture when run. The banners share one method and differ by
 * colour and seed, and the open chests share another and differ by wood and metal colours. Most
 * measurements are fractions of the canvas, mixed with fixed pixel margins and outlines. The
 * painting methods work from back to front: light and shadow first, then bodies, then details.
 */
using System.Numerics;
using Engine;
using Game.Content.Art.Raster;

namespace Game.Content.Art.Recipes;

/// <summary>
/// The economy screens' pictures: the notice banners the game carries, the banner shown while a notice has no
/// picture, the random box and its opening, the opened pack, and the received stamp.
/// </summary>
internal static class EconomyArt
{
    public const int BannerWidth = 960, BannerHeight = 240;

    public static IEnumerable<SpriteRecipe> All()
    {
        Color[] banners = [Palette.Hex(0x5C6CFF), Palette.Hex(0xFF7A59), Palette.Hex(0x3DBE8B), Palette.Hex(0xB15CF0), Palette.Hex(0xFFB320)];
        for (var i = 0; i < banners.Length; i++)
        {
            var color = banners[i];
            // A copy is needed because a for loop has one shared variable: callbacks run after the
            // loop would otherwise all see i = 5 and scatter their balls alike.
            var seed = i;
            yield return new SpriteRecipe($"notice_banner{10 + i}", BannerWidth, BannerHeight, p => Banner(p, color, seed));
        }
        // Seed 7 lies outside the 0 to 4 used above, so this banner gets its own arrangement of
        // balls.
        yield return new SpriteRecipe("notice_banner_none", BannerWidth, BannerHeight, p => Banner(p, Palette.Hex(0x7A7F95), 7));
        yield return new SpriteRecipe("randombox_idle", 360, 320, p => IconArt.Chest(p, Palette.Hex(0x9B62F0), Palette.Hex(0xFFE066), true));
        // Has the same size and colours as the idle picture above, so the closed and open boxes
        // can replace each other in place.
        yield return new SpriteRecipe("randombox_touch", 360, 320, p => OpenChest(p, Palette.Hex(0x9B62F0), Palette.Hex(0xFFE066)));
        yield return new SpriteRecipe("reveal_chest_gold", 420, 380, p => OpenChest(p, Palette.GoldDeep, Palette.Gold));
        yield return new SpriteRecipe("reveal_chest_silver", 420, 380, p => OpenChest(p, Palette.Hex(0x6B7A99), Palette.Silver));
        yield return new SpriteRecipe("reveal_chest_ruby", 420, 380, p => OpenChest(p, Palette.Hex(0xA01E45), Palette.Ruby));
        yield return new SpriteRecipe("reveal_chest_violet", 420, 380, p => OpenChest(p, Palette.Hex(0x6A3BC0), Palette.Hex(0xFFE066)));
        yield return new SpriteRecipe("reveal_pack", 360, 400, p => PackFace(p, Palette.Hex(0x3D9BF5), false));
        yield return new SpriteRecipe("reveal_pack_open", 420, 420, p => Burst(p, Palette.Gold));
        yield return new SpriteRecipe("stamp_received", 96, 96, Stamp);
    }

    private static void Banner(Painter p, Color color, int seed)
    {
        float w = p.Width, h = p.Height;
        var body = Shapes.Rect(6, 6, w - 12, h - 12, 28);
        p.Shadow(body, 0, 4, 6, Palette.Shade);
        p.Fill(body.Grow(4), Palette.Darken(color, 0.55f));
        p.Fill(body, Paint.Vertical(6, h - 6, Palette.Lighten(color, 0.35f), color, Palette.Darken(color, 0.2f)));
        // Seeding from the banner's number makes the scatter repeatable. Each ball draws four
        // values in a fixed order, radius, x, y and colour, so adding or reordering a draw
        // rearranges the banner.
        var random = new Random(seed * 7919 + 17);
        for (var i = 0; i < 9; i++)
        {
            var r = 18 + random.Next(30);
            // At 960 x 240 the centres fall in x 40 to 919 and y 40 to 199. A canvas under 80
            // pixels in either direction would pass a negative limit to Next, which throws.
            var c = new Vector2(40 + random.Next((int)w - 80), 40 + random.Next((int)h - 80));
            Looks.Ball(p, c, r, Palette.Bubble[random.Next(Palette.Bubble.Length)].WithAlpha(0.9f), shadow: false);
        }
        // This pale strip goes over the balls, so they appear to lie beneath the banner's glossy
        // surface.
        p.Fill(Shapes.Rect(24, 14, w - 48, h * 0.3f, 20), Color.White.WithAlpha(0.18f));
        var star = Shapes.Star(new Vector2(w * 0.84f, h * 0.5f), h * 0.3f, h * 0.13f);
        p.Glow(star, h * 0.12f, Palette.Glow);
        p.FillOutlined(star, Palette.Gold, Palette.Outline, 3f);
    }

    private static void OpenChest(Painter p, Color wood, Color metal)
    {
        float w = p.Width * 0.8f, h = p.Height * 0.55f;
        // y is the rim of the box, and the light, rays and lid are placed from it. On 420 x 380
        // the box is 336 x 209 with its rim at y = 155, leaving 16 pixels below.
        float x = (p.Width - w) / 2, y = p.Height - h - 16;
        var glow = Shapes.Circle(p.Width / 2f, y, w * 0.42f);
        p.Glow(glow, w * 0.2f, Palette.Glow);
        p.Fill(glow, Palette.Spark.WithAlpha(0.55f));
        for (var i = 0; i < 8; i++)
        {
            // Eight rays have seven gaps between them, so dividing by 7 fans them evenly from
            // straight left to straight right through the top. They start at the rim and are
            // painted before the box and lid, which cover their lower parts.
            var angle = MathF.PI + i * MathF.PI / 7f;
            var tip = new Vector2(p.Width / 2f, y) + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * w * 0.55f;
            p.Fill(Shapes.Line(new Vector2(p.Width / 2f, y), tip, 10), Palette.Spark.WithAlpha(0.6f));
        }
        var body = Shapes.Rect(x, y, w, h, 10);
        p.Shadow(body, 0, 4, 4, Palette.Shade);
        p.FillOutlined(body, Paint.Vertical(y, y + h, wood, Palette.Darken(wood, 0.25f)), Palette.Outline, 3f);
        p.Fill(Shapes.Rect(x + w * 0.14f, y, w * 0.1f, h, 0), metal);
        // Mirrors the first strap: both leave 14% of the width between themselves and the nearer
        // side.
        p.Fill(Shapes.Rect(x + w * 0.76f, y, w * 0.1f, h, 0), metal);
        // The raised lid begins 8 pixels above the rim, overhangs the box by 10 on each side and
        // narrows to 6 inside it at the top.
        var lid = Shapes.Polygon(new(x - 10, y - 8), new(x + w + 10, y - 8), new(x + w - 6, y - h * 0.55f), new(x + 6, y - h * 0.55f));
        p.FillOutlined(lid, Paint.Vertical(y - h * 0.55f, y, Palette.Lighten(wood, 0.3f), wood), Palette.Outline, 3f);
    }

    private static void PackFace(Painter p, Color color, bool rare)
    {
        var c = p.Center;
        float w = p.Width * 0.6f, h = p.Height * 0.8f;
        var front = Shapes.Rect(c.X - w / 2, c.Y - h / 2, w, h, 18);
        p.Shadow(front, 0, 5, 6, Palette.Shade);
        p.FillOutlined(front, Paint.Vertical(c.Y - h / 2, c.Y + h / 2, Palette.Lighten(color, 0.35f), color), Palette.Outline, 4f);
        var star = Shapes.Star(c, w * 0.3f, w * 0.13f);
        // The rare flag affects nothing but the strength of the glow, 0.8 instead of 0.4.
        p.Glow(star, w * 0.12f, Palette.Gold.WithAlpha(rare ? 0.8f : 0.4f));
        p.FillOutlined(star, Palette.Gold, Palette.Outline, 3f);
    }

    private static void Burst(Painter p, Color color)
    {
        var c = p.Center;
        var r = p.Width * 0.45f;
        p.Glow(Shapes.Circle(c, r * 0.5f), r * 0.4f, Palette.Glow);
        // The pale twelve-pointed star must come before the smaller coloured one, so that its tips
        // show as rays around it.
        p.Fill(Shapes.Star(c, r, r * 0.45f, 12), Palette.Spark.WithAlpha(0.8f));
        p.FillOutlined(Shapes.Star(c, r * 0.55f, r * 0.3f, 8), color, Palette.Outline, 3f);
    }

    private static void Stamp(Painter p)
    {
        var c = p.Center;
        // On 96 pixels the band runs from about 34.6 to 42.2, inside the half canvas of 48.
        var ring = Shapes.Ring(c, p.Width * 0.4f, p.Width * 0.08f);
        p.Fill(ring, Palette.Alarm.WithAlpha(0.9f));
        // The tick is in fixed pixels, unlike the ring. Its farthest corners lie about 30 from the
        // centre and clear the ring at 96 pixels; a different stamp size needs new offsets.
        var tick = Shapes.Polygon(new(c.X - 24, c.Y), new(c.X - 14, c.Y - 8), new(c.X - 4, c.Y + 6), new(c.X + 22, c.Y - 20), new(c.X + 28, c.Y - 10), new(c.X - 4, c.Y + 22));
        p.Fill(tick, Palette.Alarm);
    }
}
