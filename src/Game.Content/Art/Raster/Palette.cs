using Engine;

namespace Game.Content.Art.Raster;

/// <summary>The game's colours, in one place so every picture shares the same look.</summary>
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
}
