using Engine;

namespace Game.Content.Art.Raster;

/// <summary>
/// The game's colours, in one place so every picture and every screen shares the same look: the art kit paints
/// with them and the scene builders tint with them. A screen that wants a colour not here adds it here.
/// </summary>
public static class Palette
{
    public static Color Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public static Color Lighten(Color c, float t) => Color.Lerp(c, Color.White.WithAlpha(c.A), t);
    public static Color Darken(Color c, float t) => Color.Lerp(c, new Color(0.05f, 0.03f, 0.12f, c.A), t);

    /// <summary>The six bubble colours, in the order of the colour numbers 1 to 6: red, yellow, green, blue, purple, pink.</summary>
    public static readonly Color[] Bubble =
    [
        Hex(0xF2434B), Hex(0xFFC21F), Hex(0x4CCB3C), Hex(0x2E8CF0), Hex(0x9A52E8), Hex(0xFF6FB5),
    ];

    public static readonly Color Outline = Hex(0x2A1B47);

    /// <summary>Dark text on light panels, and the outline of drawn shapes' inner details.</summary>
    public static readonly Color Ink = Hex(0x3A2A5C);
    public static readonly Color Cream = Hex(0xFFF6E2);
    public static readonly Color Gold = Hex(0xFFC933);
    public static readonly Color GoldDeep = Hex(0xE08A12);
    public static readonly Color Silver = Hex(0xD4DCE8);
    public static readonly Color Bronze = Hex(0xD98C4A);
    public static readonly Color Ruby = Hex(0xF0305A);
    public static readonly Color Diamond = Hex(0x52D4FF);
    public static readonly Color Panel = Hex(0xFDF3DC);
    public static readonly Color PanelEdge = Hex(0xB98A58);
    public static readonly Color Sky = Hex(0x6EC6FF);
    public static readonly Color Grass = Hex(0x7BD657);
    public static readonly Color Grey = Hex(0xA9AEBD);

    /// <summary>Grade colours N, R, SR, SSR.</summary>
    public static readonly Color[] Grade = [Hex(0x9AA3B5), Hex(0x3FA7F5), Hex(0xB15CF0), Hex(0xFFB320)];

    /// <summary>Bright hues that character and partner portraits are picked from.</summary>
    public static readonly Color[] Hero =
    [
        Hex(0xFF7A59), Hex(0xFFB938), Hex(0x7DD35A), Hex(0x38C7B4), Hex(0x4B9CF5), Hex(0x8C6CF2),
        Hex(0xE56CD8), Hex(0xFF6F91), Hex(0x5CC8F0), Hex(0xA6D948), Hex(0xF59E42), Hex(0x6F8CFF),
    ];

    // The screens' colours. Sky and dusk: the backdrop's top and bottom, blended through Twilight.

    /// <summary>The top of the night sky behind the title and the lobby.</summary>
    public static readonly Color Night = Hex(0x1C143E);

    /// <summary>The lower sky the night fades into.</summary>
    public static readonly Color Dusk = Hex(0x4A2A80);

    /// <summary>Light secondary text on dark ground (the version, the counts against a maximum).</summary>
    public static readonly Color Soft = Hex(0xC8BEEC);

    /// <summary>The developer's trace over the title, when it is shown at all.</summary>
    public static readonly Color Trace = new(1f, 1f, 1f, 0.45f);

    /// <summary>The one dimming behind every dialog, whichever dialog it is.</summary>
    public static readonly Color Dim = new(0.05f, 0.03f, 0.12f, 0.62f);

    /// <summary>Soft shadows under drawn shapes.</summary>
    public static readonly Color Shade = new(0.1f, 0.05f, 0.2f, 0.35f);

    /// <summary>The fade to and from black between scenes.</summary>
    public static readonly Color FadeBlack = Hex(0x0A0814);

    /// <summary>Warm light: the glow behind the logo, the loading bar's spark, the touch ripple.</summary>
    public static readonly Color Glow = new(1f, 0.85f, 0.55f, 0.35f);
    public static readonly Color Spark = new(1f, 0.95f, 0.7f, 0.9f);

    /// <summary>A toast's band when the art kit has no dark panel.</summary>
    public static readonly Color ToastBand = new(0f, 0f, 0f, 0.75f);

    /// <summary>The deep blue of the waiting room and the match screens.</summary>
    public static readonly Color Deep = Hex(0x121830);
    public static readonly Color DeepPanel = Hex(0x222E58);
    public static readonly Color DeepStripe = Hex(0x2E3E76);

    /// <summary>Accents for buttons and highlights: cancel or leave, go or start, a cool and a warm accent, an input's field.</summary>
    public static readonly Color Alarm = Hex(0xE25454);
    public static readonly Color Go = Hex(0x4CB46E);
    public static readonly Color Azure = Hex(0x5C96FF);
    public static readonly Color Coral = Hex(0xFF8A4C);
    public static readonly Color Field = Hex(0xECE8F4);

    /// <summary>The two sides of a minigame: the player's pieces and the opponent's.</summary>
    public static readonly Color Mine = Hex(0x3D9BF5);
    public static readonly Color Theirs = Hex(0xF2504B);

    /// <summary>The cheese and stone obstacle bubbles.</summary>
    public static readonly Color Cheese = Hex(0xFFD23F);
    public static readonly Color Stone = Hex(0x8E8A99);

    /// <summary>The combo counter's colours as the combo grows.</summary>
    public static readonly Color[] Combo = [Hex(0xFFD23F), Hex(0xFF8A1F), Hex(0xFF3F7A)];

    /// <summary>Invisible, for touch areas that must catch the pointer but draw nothing.</summary>
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>Untinted: an art-kit sprite as drawn, and light text on dark ground.</summary>
    public static readonly Color White = new(1f, 1f, 1f);

    /// <summary>Plain black: the letterbox bands and the loading screen's ground.</summary>
    public static readonly Color Black = new(0f, 0f, 0f);

    /// <summary>The buttons' tints: hover brightens less than press darkens; disabled greys out but stays readable.</summary>
    public static readonly Color ButtonHover = new(0.9f, 0.93f, 1f);
    public static readonly Color ButtonPressed = new(0.72f, 0.72f, 0.78f);
    public static readonly Color ButtonDisabled = new(0.62f, 0.62f, 0.66f, 0.8f);

    /// <summary>A clickable caption's hover tint, a little bluer than a button's so the text visibly answers.</summary>
    public static readonly Color TextHover = new(0.75f, 0.8f, 1f);

    /// <summary>The warm light behind the lobby's hero.</summary>
    public static readonly Color StageGlow = new(1f, 0.9f, 0.6f, 0.45f);

    /// <summary>The match screens: the field's ground, the dark well inside a board's frame, the backdrop and its glow.</summary>
    public static readonly Color FieldGround = Hex(0x2B2156);
    public static readonly Color BoardWell = Hex(0x1C1640, 0.85f);
    public static readonly Color MatchBack = Hex(0x1A1438);
    public static readonly Color MatchGlow = Hex(0x3B2F7A, 0.6f);

    /// <summary>The opponents' small boards: their frame, an empty slot, and the red over a knocked-out board.</summary>
    public static readonly Color OpponentFrame = Hex(0x241A4A, 0.8f);
    public static readonly Color OpponentEmpty = Hex(0x241A4A, 0.35f);
    public static readonly Color KnockOut = Hex(0x8A1630, 0.92f);

    /// <summary>The puff of smoke a bursting obstacle leaves.</summary>
    public static readonly Color SmokePuff = Hex(0x3B2A55, 0.92f);

    /// <summary>A tab that is not the one shown: dimmed so the chosen tab stands out.</summary>
    public static readonly Color TabIdle = new(0.68f, 0.66f, 0.78f);
}
