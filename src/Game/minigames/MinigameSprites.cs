using Engine;
using Game.Foundation;

namespace Game.Minigames;

/// <summary>
/// Where the boards find the sprites they swap at run time ("chip00", a card face, ...): the content sets the
/// lookup when it registers the scenes; until then the preloaded sprite cache answers.
/// </summary>
public static class MinigameSprites
{
    [Registration]
    public static Func<string, Sprite?>? Lookup { get; set; }

    public static Sprite? Find(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        if (Lookup?.Invoke(name) is { } sprite)
        {
            return sprite;
        }

        return SpriteManager.Instance?.dictSprite.GetValueOrDefault(name);
    }
}
