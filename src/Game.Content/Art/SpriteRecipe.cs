using System.Numerics;
using Game.Content.Art.Raster;

namespace Game.Content.Art;

/// <summary>
/// How to make one sprite: its name, pixel size, 9-slice border (left, bottom, right, top), pivot, and the
/// drawing step. The drawing is given its own canvas of exactly that size.
/// </summary>
public sealed record SpriteRecipe(string Name, int Width, int Height, Action<Painter> Draw)
{
    public Vector4 Border { get; init; }
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>
    /// Drawn on the lobby's screens (the shop, the inventory's items, the minigames) and never in a battle: such sprites
    /// share pages of their own, which leave the card while a battle is played.
    /// </summary>
    public bool LobbyOnly { get; init; }

    /// <summary>Further addresses the same sprite answers to (built-in resource paths of older screens).</summary>
    public IReadOnlyList<string> ExtraAddresses { get; init; } = [];

    public static SpriteRecipe Sliced(string name, int width, int height, int border, Action<Painter> draw) =>
        new(name, width, height, draw) { Border = new Vector4(border) };
}
