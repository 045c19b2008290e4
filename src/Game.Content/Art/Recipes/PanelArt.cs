/*
 * Lists the interface sprites as recipes and draws the ones that Looks.Panel does not cover. All
 * yields them one by one, pairing a name, size and slice border with a drawing step that runs
 * later, when the recipe is drawn. The sliced shapes must keep their curves within the border and
 * look uniform between the borders, because that middle is what gets stretched. Flat and Fill
 * belong together as the trough and the bar of a gauge, and the remaining methods each paint one
 * kind of control, sometimes in an on and an off state.
 */
using System.Numerics;
using Engine;
using Game.Content.Art.Raster;

namespace Game.Content.Art.Recipes;

/// <summary>Dialog panels, bars, buttons, tabs, rows and gauges, all 9-sliced so one small picture stretches to any size.</summary>
internal static class PanelArt
{
    /// <summary>
    /// Each name becomes part of a sprite name in All, as in "button_yellow", so renaming an entry
    /// renames its sprite, and adding one adds a button.
    /// </summary>
    public static readonly (string Name, Color Color)[] ButtonColours =
    [
        ("yellow", Palette.Hex(0xFFC629)), ("blue", Palette.Hex(0x3D9BF5)), ("green", Palette.Hex(0x5BCB3A)),
        ("red", Palette.Hex(0xF2504B)), ("purple", Palette.Hex(0x9B62F0)), ("grey", Palette.Hex(0xA7AEBF)),
    ];

    public static IEnumerable<SpriteRecipe> All()
    {
        // The border of 44 covers both corner curves of DialogPanel: the outer ends at 6 + 34 = 40
        // and the inner at 16 + 24 = 40.
        yield return SpriteRecipe.Sliced("panel_dialog", 112, 112, 44, DialogPanel);
        yield return SpriteRecipe.Sliced("panel_inner", 64, 64, 22, InnerPanel);
        yield return SpriteRecipe.Sliced("panel_dark", 64, 64, 22, p => Flat(p, Palette.Hex(0x2C2350, 0.82f), Palette.Hex(0x4E4380), 18));
        yield return SpriteRecipe.Sliced("panel_title_bar", 128, 64, 28, p => Looks.Panel(p, 4, 4, p.Width - 8, p.Height - 10, 22, Palette.Hex(0xFF8A3D)));
        foreach (var (name, color) in ButtonColours)
        {
            // The lambda runs after the loop has moved on, so it has to capture a variable that
            // belongs to this one pass; a colour shared between passes would paint the buttons
            // alike.
            var c = color;
            yield return SpriteRecipe.Sliced("button_" + name, 96, 72, 30, p => Looks.Panel(p, 4, 4, p.Width - 8, p.Height - 10, 22, c));
        }
        yield return new SpriteRecipe("button_close", 72, 72, CloseButton);
        yield return SpriteRecipe.Sliced("tab_on", 96, 64, 26, p => Tab(p, Palette.Hex(0xFFF7E6), true));
        yield return SpriteRecipe.Sliced("tab_off", 96, 64, 26, p => Tab(p, Palette.Hex(0xC9A77E), false));
        yield return SpriteRecipe.Sliced("list_row", 96, 72, 28, p => Looks.Panel(p, 4, 4, p.Width - 8, p.Height - 10, 18, Palette.Hex(0xFFFFFF), 2.5f, true, 0.3f));
        yield return SpriteRecipe.Sliced("list_row_highlight", 96, 72, 28, p => Looks.Panel(p, 4, 4, p.Width - 8, p.Height - 10, 18, Palette.Hex(0xFFE58A), 2.5f, true, 0.3f));
        // Twice the border must stay below the height: 2 x 13 = 26 of 28 leaves 2 rows to stretch,
        // just as 2 x 19 = 38 of 40 does for the gauges.
        yield return SpriteRecipe.Sliced("progress_bg", 64, 28, 13, p => Flat(p, Palette.Hex(0x3A2D5C), Palette.Outline, 12));
        yield return SpriteRecipe.Sliced("progress_fill", 64, 28, 13, p => Fill(p, Palette.Hex(0x6DDB3E), 11));
        yield return SpriteRecipe.Sliced("gauge_bg", 72, 40, 19, p => Flat(p, Palette.Hex(0x2A2148), Palette.Hex(0xFFD36B), 17));
        yield return SpriteRecipe.Sliced("gauge_fill", 72, 40, 19, p => Fill(p, Palette.Hex(0xFFB21F), 15));
        yield return SpriteRecipe.Sliced("gauge_fill_skill", 72, 40, 19, p => Fill(p, Palette.Hex(0x46C8FF), 15));
        yield return SpriteRecipe.Sliced("input_field", 64, 56, 22, p => Flat(p, Palette.Hex(0xFFFFFF), Palette.Hex(0xB59A7A), 16));
        yield return SpriteRecipe.Sliced("frame_card", 96, 120, 30, p => Looks.Panel(p, 3, 3, p.Width - 6, p.Height - 8, 20, Palette.Hex(0xFFF3D6), 2.5f, true, 0.4f));
        yield return SpriteRecipe.Sliced("result_row_my", 96, 72, 28, p => Looks.Panel(p, 4, 4, p.Width - 8, p.Height - 10, 18, Palette.Hex(0xFFD54A)));
        yield return SpriteRecipe.Sliced("result_row_enemy", 96, 72, 28, p => Looks.Panel(p, 4, 4, p.Width - 8, p.Height - 10, 18, Palette.Hex(0x8FA7E8)));
        yield return SpriteRecipe.Sliced("hud_panel", 72, 72, 26, p => Flat(p, Palette.Hex(0x231B45, 0.7f), Palette.Hex(0xFFFFFF, 0.5f), 22));
        // Plain recipes from here on: a knob, tick or plus would be distorted by slicing, so these
        // have no border.
        yield return new SpriteRecipe("toggle_on", 104, 56, p => Toggle(p, true));
        yield return new SpriteRecipe("toggle_off", 104, 56, p => Toggle(p, false));
        yield return new SpriteRecipe("checkbox_on", 56, 56, p => Checkbox(p, true));
        yield return new SpriteRecipe("checkbox_off", 56, 56, p => Checkbox(p, false));
        yield return new SpriteRecipe("slot_empty", 112, 112, EmptySlot);
    }

    private static void DialogPanel(Painter p)
    {
        float w = p.Width, h = p.Height;
        // The frame leaves 8 px below but 6 px on the other sides, which gives the downward shadow
        // some room.
        var outer = Shapes.Rect(6, 6, w - 12, h - 14, 34);
        p.Shadow(outer, 0, 4, 6, Palette.Shade);
        p.Fill(outer.Grow(3), Palette.Darken(Palette.PanelEdge, 0.5f));
        p.Fill(outer, Paint.Vertical(6, h - 8, Palette.Hex(0xE9B77A), Palette.PanelEdge));
        // Inset by 10 px from the outer shape on each side, so the visible wooden edge has an even
        // width. Change both rectangles together.
        var inner = Shapes.Rect(16, 16, w - 32, h - 34, 24);
        p.Fill(inner.Grow(1.5f), Palette.Darken(Palette.PanelEdge, 0.3f));
        p.Fill(inner, Paint.Vertical(16, h - 18, Palette.Hex(0xFFFBF0), Palette.Panel));
        p.Fill(Shapes.Rect(12, 8, w - 24, 14, 8), Color.White.WithAlpha(0.25f));
    }

    private static void InnerPanel(Painter p)
    {
        var body = Shapes.Rect(3, 3, p.Width - 6, p.Height - 6, 16);
        p.Fill(body.Grow(1.5f), Palette.Hex(0xD9C19C));
        // The darker colour is at the top, the reverse of a raised panel, so the area looks
        // sunken.
        p.Fill(body, Paint.Vertical(3, p.Height - 3, Palette.Hex(0xEEDDBF), Palette.Hex(0xF8EDD6)));
    }

    private static void Flat(Painter p, Color fill, Color edge, float radius)
    {
        var body = Shapes.Rect(3, 3, p.Width - 6, p.Height - 6, radius);
        // The edge colour fills the whole grown shape and not just a rim. Under a translucent
        // fill, as in panel_dark and hud_panel, it therefore also tints the middle.
        p.Fill(body.Grow(2), edge);
        p.Fill(body, Paint.Vertical(3, p.Height - 3, Palette.Darken(fill, 0.1f), fill));
    }

    private static void Fill(Painter p, Color color, float radius)
    {
        // Inset by 4 px where Flat uses 3, and called with a smaller radius than its trough, so a
        // rim of the trough remains around a bar drawn at the same size.
        var body = Shapes.Rect(4, 4, p.Width - 8, p.Height - 8, radius);
        p.Fill(body, Paint.Vertical(4, p.Height - 4, Palette.Lighten(color, 0.4f), color, Palette.Darken(color, 0.2f)));
        p.Fill(Shapes.Rect(8, 6, p.Width - 16, (p.Height - 8) * 0.35f, radius * 0.6f), Color.White.WithAlpha(0.45f));
    }

    private static void Tab(Painter p, Color color, bool on)
    {
        float w = p.Width, h = p.Height;
        // The rectangle runs 20 px past the canvas so that its lower corners are cut off: the
        // rounding begins at 4 + h + 20 - 22 = h + 2. A radius above 24 would bring the curve back
        // into view.
        var body = Shapes.Rect(4, 4, w - 8, h + 20, 22).Intersect(Shapes.Rect(0, 0, w, h, 0));
        // Growing pushes the shape over the bottom edge again, hence the second cut. The body
        // itself reaches that edge, so no outline closes the tab below.
        p.Fill(body.Grow(2.5f).Intersect(Shapes.Rect(0, 0, w, h, 0)), Palette.Darken(color, 0.55f));
        p.Fill(body, Paint.Vertical(4, h, Palette.Lighten(color, on ? 0.3f : 0.1f), color));
        if (on)
        {
            p.Fill(Shapes.Rect(10, 7, w - 20, 14, 7), Color.White.WithAlpha(0.5f));
        }
    }

    private static void CloseButton(Painter p)
    {
        var c = p.Center;
        var r = p.Width / 2f - 5;
        Looks.Ball(p, c, r, Palette.Hex(0xF2504B));
        var x = Shapes.Cross(c, r * 0.95f, r * 0.3f);
        p.FillOutlined(x, Color.White, Palette.Darken(Palette.Hex(0xF2504B), 0.6f), 1.5f);
    }

    private static void Toggle(Painter p, bool on)
    {
        float w = p.Width, h = p.Height;
        var track = Shapes.Rect(4, 6, w - 8, h - 12, (h - 12) / 2f);
        p.Fill(track.Grow(2), Palette.Outline);
        p.Fill(track, on ? Paint.Vertical(6, h - 6, Palette.Hex(0x4FC62F), Palette.Hex(0x7EE35A)) : Paint.Vertical(6, h - 6, Palette.Hex(0x6B6F80), Palette.Hex(0x9297A8)));
        // The two positions mirror each other: on 104 by 56 the knob centre is at 74 when on and
        // at 30 when off. Its radius of 21 stays 1 px inside the track's half height of 22.
        var kx = on ? w - h / 2f - 2 : h / 2f + 2;
        Looks.Ball(p, new Vector2(kx, h / 2f), h / 2f - 7, Palette.Hex(0xFFFFFF));
    }

    private static void Checkbox(Painter p, bool on)
    {
        Looks.Panel(p, 5, 5, p.Width - 10, p.Height - 12, 10, Palette.Hex(0xFFFFFF), 2.5f, true, 0.2f);
        if (on)
        {
            // The panel leaves more room below than above, so the tick moves up with it.
            IconArt.Check(p, p.Center + new Vector2(0, -2), p.Width * 0.5f);
        }
    }

    private static void EmptySlot(Painter p)
    {
        var c = p.Center;
        var body = Shapes.Rect(6, 6, p.Width - 12, p.Height - 12, 20);
        p.Fill(body, Palette.Hex(0x000000, 0.18f));
        // Sixteen wedges start 22.5 degrees apart and each is 11.25 degrees wide, so dashes and
        // gaps cover equal angles.
        for (var i = 0; i < 16; i++)
        {
            // a dashed border: every other piece of the outline
            var a0 = i * MathF.PI / 8f;
            // The wedge corners lie a full canvas width from the centre (112 px), well past the
            // slot's corners at about 71 px, so a wedge cuts right through the border band.
            var box = Shapes.Polygon(c, c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * p.Width, c + new Vector2(MathF.Cos(a0 + MathF.PI / 16), MathF.Sin(a0 + MathF.PI / 16)) * p.Width);
            p.Fill(body.Band(3f).Intersect(box), Color.White.WithAlpha(0.7f));
        }
        var plus = Shapes.Cross(c, p.Width * 0.36f, p.Width * 0.1f, 0f);
        p.FillOutlined(plus, Color.White.WithAlpha(0.9f), Palette.Outline.WithAlpha(0.4f), 1.5f);
    }
}
