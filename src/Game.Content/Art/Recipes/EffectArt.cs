/*
 * Supplies the battle pictures as a lazy sequence of recipes, each pairing a name and pixel size
 * with a callback that does the drawing. All only hands the callbacks over; the private methods
 * below do the painting later, when a callback is given a Painter. The methods keep no state
 * between calls and layer their shapes from back to front, so the order of the paint calls decides
 * what covers what. Y grows downward, so a negative Y offset moves a shape up. Many sizes follow
 * the canvas, but margins and outlines are often fixed pixels, so a changed recipe size needs a
 * look at both.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Content.Art.Raster;

namespace Game.Content.Art.Recipes;

/// <summary>Battle pictures: effects, attack icons, launcher and controls, combo labels, result banners and the logo.</summary>
internal static class EffectArt
{

    /// <summary>
    /// As an iterator this runs only while it is enumerated, and a second enumeration builds new
    /// recipe objects.
    /// </summary>
    public static IEnumerable<SpriteRecipe> All()
    {
        yield return new SpriteRecipe("fx_sparkle", 64, 64, Sparkle);
        yield return new SpriteRecipe("fx_burst_ring", 128, 128, BurstRing);
        // The pivot lies on the right edge at half height, the side where Trail paints its bright
        // head, so the tail stretches away to the left of it.
        yield return new SpriteRecipe("fx_attack_trail", 160, 48, Trail) { Pivot = new Vector2(1f, 0.5f) };
        yield return new SpriteRecipe("fx_smoke_puff", 96, 96, Smoke);
        // The gradient reaches alpha 0 at the same radius where the disc ends, so the glow fades
        // out without a visible rim.
        yield return new SpriteRecipe("fx_glow", 64, 64, p => p.Fill(Shapes.Circle(p.Center, p.Width / 2f), Paint.Radial(p.Center, p.Width / 2f, Color.White, Color.White.WithAlpha(0.35f), Color.White.WithAlpha(0f))));
        yield return new SpriteRecipe("fx_star", 48, 48, p => IconArt.Symbol(p, Shapes.Star(p.Center, p.Width * 0.44f, p.Width * 0.2f), Palette.Gold));
        yield return new SpriteRecipe("fx_fragment", 24, 24, p => p.Fill(Shapes.Circle(p.Center, p.Width / 2f - 2), Paint.Radial(p.Center, p.Width / 2f, Color.White, Color.White.WithAlpha(0.6f))));
        // The second argument changes only line widths, because the size of the star comes from
        // the canvas.
        yield return new SpriteRecipe("icon_attack_big", 72, 72, p => AttackIcon(p, 1f));
        yield return new SpriteRecipe("icon_attack_medium", 56, 56, p => AttackIcon(p, 0.8f));
        yield return new SpriteRecipe("icon_attack_small", 40, 40, p => AttackIcon(p, 0.6f));
        yield return new SpriteRecipe("launcher_base", 176, 128, LauncherBase);
        yield return new SpriteRecipe("launcher_arrow", 48, 176, LauncherArrow) { Pivot = new Vector2(0.5f, 0f) };
        yield return new SpriteRecipe("SuperGuideMarker", 96, 96, p => { p.Fill(Shapes.Circle(p.Center, p.Width / 2f - 6).Band(5), Palette.Hex(0xFFE45C)); p.Fill(Shapes.Cross(p.Center, p.Width * 0.5f, 5, 0f), Palette.Hex(0xFFE45C)); });
        // The three states share one canvas size and layout, so swapping them does not move the
        // arrows. The value 0 matches neither side and leaves both unpressed.
        yield return new SpriteRecipe("ArrowStand", 240, 104, p => ControlArrows(p, 0));
        yield return new SpriteRecipe("ArrowLeft", 240, 104, p => ControlArrows(p, -1));
        yield return new SpriteRecipe("ArrowRight", 240, 104, p => ControlArrows(p, 1));
        yield return new SpriteRecipe("button_shoot", 128, 128, p => RoundButton(p, Palette.Hex(0xFF8A1F), ShotMark));
        // Turning the lower arrow by pi makes it point left while the upper one points right.
        yield return new SpriteRecipe("button_swap", 104, 104, p => RoundButton(p, Palette.Hex(0x3D9BF5), s => Shape.Union(Shapes.Arrow(s + new Vector2(0, -11), 44, 20), Shapes.Arrow(s + new Vector2(0, 11), 44, 20, MathF.PI))));
        yield return new SpriteRecipe("button_skill", 128, 128, p => RoundButton(p, Palette.Hex(0x9B62F0), s => Shapes.Star(s, 32, 14)));
        for (var set = 1; set <= 3; set++)
        {
            // The colour is read into a local of the loop body, so the callbacks do not depend on
            // the loop variable, which has moved on by the time a later paint happens. The palette
            // needs at least three combo colours.
            var colour = Palette.Combo[set - 1];
            yield return new SpriteRecipe($"ComboString{set}", 208, 72, p => Looks.Label(p, "COMBO", p.Center, 46, colour, 5f));
            for (var d = 0; d <= 9; d++)
            {
                // Each pass gets its own digit string for the callback to keep; capturing d itself
                // would give the value it holds at paint time. The sprite name is built at once,
                // so it may use d directly.
                var digit = d.ToString(CultureInfo.InvariantCulture);
                yield return new SpriteRecipe($"ComboCount{set}_{d}", 56, 76, p => Looks.Label(p, digit, p.Center, 58, colour, 5.5f));
            }
        }
        yield return new SpriteRecipe("result_banner_win", 480, 140, p => Banner(p, "WIN", Palette.Hex(0xFFC629)));
        yield return new SpriteRecipe("result_banner_lose", 480, 140, p => Banner(p, "LOSE", Palette.Hex(0x7E8CB8)));
        // Ribbons without a painted word, for dialogs that write their own (translated) result on them.
        yield return new SpriteRecipe("result_ribbon_win", 480, 140, p => Banner(p, "", Palette.Hex(0xFFC629)));
        yield return new SpriteRecipe("result_ribbon_lose", 480, 140, p => Banner(p, "", Palette.Hex(0x7E8CB8)));
        yield return new SpriteRecipe("result_ribbon_draw", 480, 140, p => Banner(p, "", Palette.Hex(0x5FB8E8)));
        yield return new SpriteRecipe("title_logo", 640, 272, Logo);
    }

    /// <summary>
    /// The fire button's mark: a bubble flying off up and to the right with three speed streaks behind it (a bare
    /// up arrow read as "home").
    /// </summary>
    private static Shape ShotMark(Vector2 s)
    {
        // This is a unit vector at right angles to the flight direction (1, -1), so an offset of
        // 10 shifts a streak sideways by 10 pixels.
        var across = new Vector2(0.7071f, 0.7071f);
        // The length counts along both axes, so a streak of 14 is drawn about 19.8 pixels long and
        // one of 22 about 31.1.
        Shape Streak(float offset, float length) =>
            Shapes.Line(s + new Vector2(-7, 7) + (across * offset), s + new Vector2(-7 - length, 7 + length) + (across * offset), 5);
        // The middle streak starts about 22.6 pixels from the bubble's centre, outside its radius
        // of 17, which keeps the two apart.
        return Shape.Union(Shapes.Circle(s + new Vector2(9, -9), 17), Streak(-10, 14), Streak(0, 22), Streak(10, 14));
    }

    private static void Sparkle(Painter p)
    {
        var c = p.Center;
        var star = Shapes.Star(c, p.Width * 0.48f, p.Width * 0.08f, 4);
        p.Glow(star, p.Width * 0.2f, Color.White.WithAlpha(0.6f));
        p.Fill(star, Paint.Radial(c, p.Width * 0.48f, Color.White, Palette.Hex(0xFFF6B0)));
        // The disc's radius of 0.1 of the width is larger than the star's inner radius of 0.08, so
        // it covers the thin waist and gives a solid core.
        p.Fill(Shapes.Circle(c, p.Width * 0.1f), Color.White);
    }

    private static void BurstRing(Painter p)
    {
        var c = p.Center;
        var r = p.Width / 2f - 10;
        p.Fill(Shapes.Circle(c, r).Band(10), Paint.Radial(c, r + 5, Color.White.WithAlpha(0f), Color.White.WithAlpha(0.2f), Color.White.WithAlpha(0.95f), Color.White.WithAlpha(0.3f)));
        for (var i = 0; i < 8; i++)
        {
            // Steps of an eighth turn give 0, 45, 90 and so on to 315 degrees. On the 128 pixel
            // canvas r is 54, so the spokes run from 29.7 to 43.2 and stay inside the ring.
            var a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Fill(Shapes.Line(c + dir * (r * 0.55f), c + dir * (r * 0.8f), 4), Color.White.WithAlpha(0.8f));
        }
    }

    private static void Trail(Painter p)
    {
        float w = p.Width, h = p.Height;
        // On 160 by 48 the head sits at (136, 24), half the height in from the right edge, with a
        // radius of 14.4.
        var head = new Vector2(w - h / 2f, h / 2f);
        var tail = Shapes.Polygon(new(4, h / 2f), head + new Vector2(0, -h * 0.32f), head + new Vector2(0, h * 0.32f));
        // The tail starts at alpha 0 on the left and must be painted before the glow and the head,
        // which hide its flat right end.
        p.Fill(tail, Paint.Linear(new Vector2(0, 0), new Vector2(w, 0), Palette.Hex(0xFF5A3C, 0f), Palette.Hex(0xFF8A3C, 0.6f), Palette.Hex(0xFFE07A, 0.95f)));
        p.Glow(Shapes.Circle(head, h * 0.3f), h * 0.2f, Palette.Hex(0xFFB040, 0.6f));
        p.Fill(Shapes.Circle(head, h * 0.3f), Paint.Radial(head, h * 0.3f, Color.White, Palette.Hex(0xFFE07A)));
    }

    private static void Smoke(Painter p)
    {
        // The puffs take their angle, distance and radius from this one generator in turn, so
        // adding or moving a Range call changes the shape of the whole cloud.
        var rng = new StableRandom("smoke");
        var c = p.Center;
        for (var i = 0; i < 7; i++)
        {
            var a = i * 2 * MathF.PI / 7 + rng.Range(-0.3f, 0.3f);
            // The largest distance plus the largest radius is 0.22 + 0.24 = 0.46 of the width,
            // which keeps the puffs inside the canvas edge at 0.5.
            var at = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * p.Width * rng.Range(0.12f, 0.22f);
            var r = p.Width * rng.Range(0.16f, 0.24f);
            p.Fill(Shapes.Circle(at, r), Paint.Radial(at - new Vector2(r * 0.3f, r * 0.4f), r * 1.5f, Palette.Hex(0xFFFFFF, 0.9f), Palette.Hex(0xD9D6E6, 0.75f), Palette.Hex(0xB4AFC8, 0.2f)));
        }
    }

    private static void AttackIcon(Painter p, float scale)
    {
        var c = p.Center;
        var r = p.Width / 2f - 3;
        var spiky = Shapes.Star(c, r, r * 0.72f, 10);
        p.Glow(spiky, r * 0.2f, Palette.Hex(0xFF4030, 0.5f));
        // The floor of 1.5 is just reached at scale 0.6, since 2.5 * 0.6 = 1.5; a smaller scale
        // would not thin the outline further.
        p.FillOutlined(spiky, Paint.Radial(c - new Vector2(r * 0.3f, r * 0.3f), r * 1.5f, Palette.Hex(0xFFB070), Palette.Hex(0xF2343C), Palette.Hex(0xA01028)), Palette.Outline, MathF.Max(1.5f, 2.5f * scale));
        p.Text("!", c, r * 0.95f, Color.White, Palette.Outline, MathF.Max(1.2f, 2f * scale));
    }

    private static void LauncherBase(Painter p)
    {
        float w = p.Width, h = p.Height;
        var dome = Shapes.Ellipse(new Vector2(w / 2f, h * 0.7f), w * 0.44f, h * 0.26f);
        p.Shadow(dome, 0, 5, 6, Palette.Shade);
        p.Fill(dome.Grow(3), Palette.Outline);
        // The gradient limits are the dome's own top and bottom: 0.7 minus and plus 0.26 of the
        // height.
        p.Fill(dome, Paint.Vertical(h * 0.44f, h * 0.96f, Palette.Hex(0xA98BFF), Palette.Hex(0x5A3DB8)));
        var ring = Shapes.Ellipse(new Vector2(w / 2f, h * 0.5f), w * 0.3f, h * 0.3f);
        p.Fill(ring.Grow(3), Palette.Outline);
        p.Fill(ring, Paint.Radial(new Vector2(w * 0.42f, h * 0.36f), w * 0.4f, Palette.Hex(0xFFF2B0), Palette.Gold, Palette.GoldDeep));
        // The dark, half transparent ellipse hollows out the gold one and leaves a rim of 0.08 of
        // the width at the sides.
        p.Fill(Shapes.Ellipse(new Vector2(w / 2f, h * 0.5f), w * 0.22f, h * 0.22f), Palette.Hex(0x2A1B47, 0.55f));
        p.Gloss(dome, new Vector2(w / 2f, h * 0.58f), w * 0.3f, h * 0.08f, 0.5f);
    }

    private static void LauncherArrow(Painter p)
    {
        float w = p.Width, h = p.Height;
        var shaft = Shapes.Rect(w / 2f - 7, h * 0.22f, 14, h * 0.74f, 7);
        var head = Shapes.Polygon(new(w / 2f, 3), new(w - 3, h * 0.28f), new(3, h * 0.28f));
        // Shaft and head overlap between 0.22 and 0.28 of the height. Joining them first lets the
        // outline run round the whole arrow instead of across the joint.
        var arrow = Shape.Union(shaft, head);
        p.Fill(arrow.Grow(3), Palette.Outline);
        p.Fill(arrow, Paint.Vertical(0, h, Color.White, Palette.Hex(0xFFE45C), Palette.Hex(0xFF9A1F, 0.6f)));
    }

    private static void ControlArrows(Painter p, int pressed)
    {
        float w = p.Width, h = p.Height;
        // The step of 2 visits -1 and 1 only, placing the discs at a quarter and three quarters of
        // the width, 60 and 180 on a 240 pixel canvas.
        for (var side = -1; side <= 1; side += 2)
        {
            var c = new Vector2(w / 2f + side * w * 0.25f, h / 2f);
            var on = side == pressed;
            var color = on ? Palette.Hex(0xFFC629) : Palette.Hex(0xFFFFFF);
            var disc = Shapes.Circle(c, h / 2f - 6);
            // A pressed disc gets a shorter shadow, so it seems to sit lower.
            p.Shadow(disc, 0, on ? 1 : 3, 3, Palette.Shade);
            p.Fill(disc.Grow(3), Palette.Outline.WithAlpha(0.8f));
            // An unpressed disc is see-through, so the dark disc painted under it shows and dims
            // it.
            p.Fill(disc, Paint.Vertical(c.Y - h / 2, c.Y + h / 2, Palette.Lighten(color, 0.4f).WithAlpha(on ? 1f : 0.55f), color.WithAlpha(on ? 1f : 0.4f)));
            var arrow = Shapes.Arrow(c, h * 0.5f, h * 0.46f, side < 0 ? MathF.PI : 0f);
            p.FillOutlined(arrow, on ? Color.White : Palette.Hex(0xFFFFFF, 0.9f), Palette.Outline, 2f);
        }
    }

    private static void RoundButton(Painter p, Color color, Func<Vector2, Shape> symbol)
    {
        var c = p.Center;
        Looks.Ball(p, c, p.Width / 2f - 8, color);
        // The symbol callback receives the centre, already moved 2 pixels down, and must place its
        // shape around that point. Its sizes are plain pixels and do not follow the button's
        // width.
        var s = symbol(c + new Vector2(0, 2));
        p.FillOutlined(s, Color.White, Palette.Darken(color, 0.6f), 2.5f);
    }

    private static void Banner(Painter p, string text, Color color)
    {
        float w = p.Width, h = p.Height;
        // The points at x = 40 and w - 40 cut a notch into either end; the panel painted next
        // covers the ribbon between x = 60 and w - 60.
        var ribbon = Shapes.Polygon(new(6, h * 0.3f), new(w - 6, h * 0.3f), new(w - 40, h * 0.58f), new(w - 6, h * 0.86f), new(6, h * 0.86f), new(40, h * 0.58f));
        p.FillOutlined(ribbon, Paint.Vertical(h * 0.3f, h * 0.86f, Palette.Darken(color, 0.1f), Palette.Darken(color, 0.35f)), Palette.Outline, 3f);
        Looks.Panel(p, 60, 12, w - 120, h - 34, 24, color, 3.5f);
        for (var i = 0; i < 3; i++)
        {
            // The middle star is larger and 6 pixels higher than its neighbours, which forms a
            // small arch.
            p.Fill(Shapes.Star(new Vector2(w * (0.3f + 0.2f * i), 10 + (i == 1 ? 0 : 6)), i == 1 ? 16 : 11, i == 1 ? 7 : 5), Palette.Cream);
        }

        // Empty text leaves a bare ribbon; null is not allowed, because Length is read.
        if (text.Length > 0)
        {
            Looks.Label(p, text, new Vector2(w / 2f, h / 2f - 6), 64, Palette.Cream, 6f);
        }
    }

    private static void Logo(Painter p)
    {
        float w = p.Width, h = p.Height;
        for (var i = 0; i < 6; i++)
        {
            // bubbles of every colour dancing around the title
            var at = new Vector2(w * (0.08f + i * 0.168f), i % 2 == 0 ? h * 0.16f : h * 0.86f);
            // Even bubbles sit at the top and odd ones at the bottom, with radii 26, 23, 20
            // repeating. They come before the plate so that it overlaps them, and the palette
            // needs at least six bubble colours.
            Looks.Ball(p, at, 26 - (i % 3) * 3, Palette.Bubble[i]);
        }
        var plate = Shapes.Rect(40, 44, w - 80, h - 92, 46);
        p.Shadow(plate, 0, 8, 10, Palette.Shade);
        p.Fill(plate.Grow(5), Palette.Outline);
        // The plate starts at 44 and is h - 92 high, so it ends at h - 48, where the gradient ends
        // too.
        p.Fill(plate, Paint.Vertical(44, h - 48, Palette.Hex(0x7FD3FF), Palette.Hex(0x3A6CF0), Palette.Hex(0x6A3FD8)));
        p.Fill(Shapes.Rect(56, 52, w - 112, (h - 92) * 0.38f, 30), Color.White.WithAlpha(0.3f));
        Looks.Label(p, "BUBBLE", new Vector2(w / 2f, h * 0.38f), 74, Palette.Hex(0xFFE45C), 7f);
        Looks.Label(p, "BATTLE 101", new Vector2(w / 2f, h * 0.66f), 50, Palette.Hex(0xFF8AC8), 6f);
    }
}
