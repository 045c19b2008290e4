/*
 * Supplies the sprites of the board games as recipes, together with the drawing steps behind them.
 * Fixed lists the pictures that need no outside data, and each recipe holds a method or lambda
 * that paints only when its Draw action is invoked. Chip, Face and Stamp can also be called
 * directly, with a colour, a partner key and number, or a finished canvas. Within a drawing step
 * the fills run from back to front, so reordering them changes what stays visible.
 */
using System.Numerics;
using Engine;
using Game.Content.Art.Raster;

namespace Game.Content.Art.Recipes;

/// <summary>The board games: discs and chips, the move marker, board cells, card faces, card back and the coin toss.</summary>
internal static class MinigameArt
{
    /// <summary>
    /// Back and Empty get this size through their recipes, while Face reads the size of its
    /// painter, so a face that has to match the back needs a canvas of 144 by 192.
    /// </summary>
    public const int CardWidth = 144;
    public const int CardHeight = 192;

    public static IEnumerable<SpriteRecipe> Fixed()
    {
        // The 5 px margin is nearly used up by the chip's lower edge: on 72 px the radius is 31,
        // and centre 36 + radius 31 + drop 3.1 + outline 1.86 ends at 71.96.
        yield return new SpriteRecipe("chip00", 72, 72, p => Chip(p, p.Center, p.Width / 2f - 5, Palette.Mine));
        yield return new SpriteRecipe("chip01", 72, 72, p => Chip(p, p.Center, p.Width / 2f - 5, Palette.Theirs));
        yield return new SpriteRecipe("cursor00", 72, 72, Cursor);
        yield return new SpriteRecipe("board_cell_disc", 80, 80, DiscCell);
        yield return new SpriteRecipe("board_cell_four", 80, 80, FourCell);
        // The rounded corner ends at 4 + 28 = 32 px, inside the 36 px border that slicing leaves
        // unstretched. A larger radius needs a larger border, or the curve is distorted when the
        // frame is resized.
        yield return SpriteRecipe.Sliced("board_frame", 96, 96, 36, p => Looks.Panel(p, 4, 4, p.Width - 8, p.Height - 10, 28, Palette.Hex(0x6B4FD8)));
        yield return new SpriteRecipe("card_back", CardWidth, CardHeight, Back);
        yield return new SpriteRecipe("card_empty00", CardWidth, CardHeight, Empty);
        yield return new SpriteRecipe("coin_front", 128, 128, p => IconArt.Coin(p, Palette.Mine, "1"));
        yield return new SpriteRecipe("coin_back", 128, 128, p => IconArt.Coin(p, Palette.Theirs, "2"));
        yield return new SpriteRecipe("icon_turn_timer", 64, 64, Timer);
    }

    /// <summary>A flat disc with a raised rim and a gloss: board pieces and currency chips.</summary>
    public static void Chip(Painter p, Vector2 c, float r, Color color)
    {
        // The same disc moved down by a tenth of the radius. The top disc is painted over it
        // later, so just a crescent at the bottom remains and reads as thickness.
        var side = Shapes.Circle(c + new Vector2(0, r * 0.1f), r);
        p.Shadow(side, 0, r * 0.08f, r * 0.14f, Palette.Shade);
        p.Fill(side.Grow(MathF.Max(1.2f, r * 0.06f)), Palette.Darken(color, 0.65f));
        p.Fill(side, Palette.Darken(color, 0.3f));
        var top = Shapes.Circle(c, r);
        p.Fill(top.Grow(1), Palette.Darken(color, 0.55f));
        p.Fill(top, Paint.Radial(c + new Vector2(-r * 0.3f, -r * 0.35f), r * 1.6f, Palette.Lighten(color, 0.45f), color, Palette.Darken(color, 0.15f)));
        // The light spot sits to the lower right here, opposite to the one on the top disc, which
        // makes the middle look hollowed out.
        p.Fill(Shapes.Circle(c, r * 0.66f), Paint.Radial(c + new Vector2(r * 0.2f, r * 0.25f), r, Palette.Lighten(color, 0.2f), Palette.Darken(color, 0.12f)));
        p.Stroke(Shapes.Circle(c, r * 0.66f), MathF.Max(1f, r * 0.05f), Palette.Lighten(color, 0.5f).WithAlpha(0.7f));
        p.Gloss(top, c + new Vector2(-r * 0.1f, -r * 0.5f), r * 0.6f, r * 0.3f, 0.6f);
    }

    private static void Cursor(Painter p)
    {
        var c = p.Center;
        var r = p.Width / 2f - 8;
        var ring = Shapes.Circle(c, r);
        p.Glow(ring.Band(4), 6, Palette.Hex(0x9CF26B, 0.6f));
        p.Fill(ring.Band(5), Palette.Hex(0xBFFF8A));
        p.Fill(Shapes.Circle(c, r * 0.3f), Palette.Hex(0xBFFF8A, 0.7f));
    }

    private static void DiscCell(Painter p)
    {
        var cell = Shapes.Rect(2, 2, p.Width - 4, p.Height - 4, 8);
        p.Fill(cell, Paint.Vertical(2, p.Height - 2, Palette.Hex(0x5FC46A), Palette.Hex(0x3E9E4D)));
        p.Fill(cell.Band(2), Palette.Hex(0x2B7039));
        p.Fill(Shapes.Rect(6, 5, p.Width - 12, 10, 5), Color.White.WithAlpha(0.15f));
    }

    private static void FourCell(Painter p)
    {
        var c = p.Center;
        // The square has no rounding and fills the canvas, so neighbouring cells join without
        // gaps. The hole (radius 30.4 on 80 px) is cut out of the plate, so that what lies behind
        // the cell can show through.
        var plate = Shapes.Rect(0, 0, p.Width, p.Height, 0).Minus(Shapes.Circle(c, p.Width * 0.38f));
        p.Fill(plate, Paint.Vertical(0, p.Height, Palette.Hex(0x4E86F2), Palette.Hex(0x2F5FD0)));
        p.Fill(Shapes.Circle(c, p.Width * 0.38f).Band(4), Palette.Hex(0x1E3F99));
        p.Fill(Shapes.Ring(c, p.Width * 0.42f, 2).Intersect(Shapes.Rect(0, 0, p.Width, p.Height * 0.5f)), Color.White.WithAlpha(0.35f));
        // A faint tint inside the hole, slightly smaller than it (28.8 against 30.4), so the
        // opening is darkened but not closed.
        p.Fill(Shapes.Circle(c, p.Width * 0.36f), Palette.Hex(0x10204F, 0.25f));
    }

    /// <summary>A card face: the partner's portrait on white with the card's number.</summary>
    public static void Face(Painter p, string partnerKey, int number)
    {
        var color = PortraitArt.ColourOf(partnerKey);
        var card = Shapes.Rect(5, 5, p.Width - 10, p.Height - 12, 16);
        p.Shadow(card, 0, 3, 4, Palette.Shade);
        p.Fill(card.Grow(2.5f), Palette.Outline);
        p.Fill(card, Paint.Vertical(5, p.Height, Color.White, Palette.Hex(0xF1ECFF)));
        p.Fill(Shapes.Rect(12, 12, p.Width - 24, p.Height - 26, 11), Paint.Radial(new Vector2(p.Width / 2f, p.Height * 0.4f), p.Width * 0.8f, Palette.Lighten(color, 0.7f), Palette.Lighten(color, 0.25f)));
        // Round centres itself on its painter and takes its radius from the width, so the portrait
        // needs a square canvas of its own. A 144 px card gives 104 px; the card must be wider
        // than 40 px.
        var sub = new Canvas(p.Width - 40, p.Width - 40);
        var sp = new Painter(sub);
        PortraitArt.Round(sp, partnerKey, true, false);
        // On a 192 px card the top is (192 - 104) / 2 - 8 = 36, so the portrait ends at 140 and
        // clears the number, which is centred at 158.
        Stamp(p, sub, 20, (p.Height - sub.Height) / 2 - 8);
        var n = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Looks.Label(p, n, new Vector2(p.Width / 2f, p.Height - 34), 22, color);
    }

    private static void Back(Painter p)
    {
        var card = Shapes.Rect(5, 5, p.Width - 10, p.Height - 12, 16);
        p.Shadow(card, 0, 3, 4, Palette.Shade);
        p.Fill(card.Grow(2.5f), Palette.Outline);
        var purple = Palette.Hex(0x7B4DE0);
        p.Fill(card, Paint.Vertical(5, p.Height, Palette.Lighten(purple, 0.2f), Palette.Darken(purple, 0.2f)));
        var inner = Shapes.Rect(14, 14, p.Width - 28, p.Height - 30, 10);
        // Diagonal stripes: X + Y is cut into steps of 12 and the even steps are tinted. At (24,
        // 24) 48 / 12 = 4 gives white, at (20, 20) 40 / 12 truncates to 3 and stays clear.
        p.Fill(inner.Intersect(card), new FuncPaint(q => ((int)((q.X + q.Y) / 12f) % 2 == 0) ? Color.White.WithAlpha(0.12f) : Color.Clear));
        p.Fill(inner.Band(2.5f), Palette.Gold);
        var c = new Vector2(p.Width / 2f, p.Height / 2f - 3);
        p.Glow(Shapes.Star(c, 30, 13), 12, Palette.Gold.WithAlpha(0.5f));
        p.FillOutlined(Shapes.Star(c, 30, 13), Paint.Vertical(c.Y - 30, c.Y + 30, Palette.Lighten(Palette.Gold, 0.5f), Palette.GoldDeep), Palette.Outline, 2f);
        p.Fill(Shapes.Rect(12, 9, p.Width - 24, 22, 10), Color.White.WithAlpha(0.18f));
    }

    private static void Empty(Painter p)
    {
        // The same rectangle as in Face and Back, so the edges stay in place when one card picture
        // replaces another.
        var card = Shapes.Rect(5, 5, p.Width - 10, p.Height - 12, 16);
        p.Fill(card, Color.White.WithAlpha(0.14f));
        p.Fill(card.Band(3), Color.White.WithAlpha(0.45f));
        IconArt.Check(p, p.Center, 54);
    }

    private static void Timer(Painter p)
    {
        // The dial sits 3 px low to make room for the knob: on 64 px it spans 10 to 60, and the
        // knob from 3 to 11 overlaps it by 1 px.
        var c = p.Center + new Vector2(0, 3);
        var r = p.Width / 2f - 7;
        Looks.Ball(p, c, r, Palette.Hex(0xFFFFFF));
        p.Fill(Shapes.Rect(c.X - 5, c.Y - r - 7, 10, 8, 3), Palette.Outline);
        p.Fill(Shapes.Line(c, c + new Vector2(0, -r * 0.65f), 4), Palette.Outline);
        p.Fill(Shapes.Line(c, c + new Vector2(r * 0.45f, 0), 4), Palette.Hex(0xF2504B));
    }

    /// <summary>Copies a finished sub-picture over this one (pictures built from other pictures).</summary>
    public static void Stamp(Painter p, Canvas sub, int left, int top)
    {
        for (var y = 0; y < sub.Height; y++)
        {
            for (var x = 0; x < sub.Width; x++)
            {
                int tx = left + x, ty = top + y;
                // Pixels outside the target are skipped, so left and top may be negative or the
                // sub-picture may hang over an edge. Nothing is scaled.
                if (tx < 0 || ty < 0 || tx >= p.Width || ty >= p.Height)
                {
                    continue;
                }

                var c = sub.ColorAt(x, y);
                if (c.A > 0)
                {
                    // The colour is passed as opaque and its alpha separately as the blend amount,
                    // so the transparency is handed over once and soft edges mix with the picture
                    // below.
                    p.Canvas.Blend(tx, ty, c with { A = 1f }, c.A);
                }
            }
        }
    }
}
