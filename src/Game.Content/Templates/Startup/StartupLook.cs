using Engine;

namespace Game.Content.Templates.Startup;

/// <summary>The colours and sprites the start-up screens share, so the title, its dialogs and the lobby panel match.</summary>
public static class StartupLook
{
    public static readonly Color Night = Color.FromBytes(28, 20, 62);
    public static readonly Color Dusk = Color.FromBytes(74, 42, 128);
    public static readonly Color Cream = Color.FromBytes(255, 244, 220);
    public static readonly Color Gold = Color.FromBytes(255, 214, 90);
    public static readonly Color Ink = Color.FromBytes(52, 40, 78);
    public static readonly Color Soft = Color.FromBytes(200, 190, 236);
    public static readonly Color Trace = new(1f, 1f, 1f, 0.45f);

    public static Sprite? Sprite(string name) => GameContent.Sprites.GetValueOrDefault(name);

    /// <summary>A generated sprite, or plain white when the art kit lacks it (the colour then carries the look).</summary>
    public static Sprite SpriteOrWhite(string name) => Sprite(name) ?? Foundation.FoundationArt.White;
}
