using Engine;
using Game.Foundation;

namespace Game.Economy;

/// <summary>
/// Sprite lookups of the economy screens. A name the sprite cache does not hold (a server naming an icon the game
/// does not have, an empty name) shows the placeholder instead of leaving a hole or failing.
/// </summary>
public static class EconomySprites
{
    public const string PLACEHOLDER = "slot_empty";

    public static Sprite? Find(string? name)
    {
        if (!SpriteManager.IsInstance || SpriteManager.Instance is not { } sprites)
        {
            return null;
        }

        if (!string.IsNullOrEmpty(name) && sprites.dictSprite.TryGetValue(name, out var sprite))
        {
            return sprite;
        }

        return sprites.dictSprite.GetValueOrDefault(PLACEHOLDER);
    }

    /// <summary>Skeleton data by name from the skeleton cache, or none.</summary>
    public static SkeletonData? Skeleton(string? name) =>
        !string.IsNullOrEmpty(name) && SpineManager.IsInstance && SpineManager.Instance is { } spines
            ? spines.dictSprite.GetValueOrDefault(name)
            : null;
}
