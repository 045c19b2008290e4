using Engine;
using Game.Foundation;

namespace Game.Lobby;

/// <summary>Sprite lookups that tolerate a name the cache does not hold (the screen keeps its old picture).</summary>
public static class LobbySprites
{
    public static Sprite? Find(string? name)
    {
        if (string.IsNullOrEmpty(name) || !SpriteManager.IsInstance || SpriteManager.Instance is not { } sprites)
        {
            return null;
        }

        return sprites.dictSprite.GetValueOrDefault(name);
    }
}
