using Engine;
using Game.Core;

namespace Game.Content.Art.Effects;

/// <summary>
/// Skeleton data for every character and partner figure the tables name: the figure's portrait as its picture
/// and the animations the battle, the lobby, the result and the minigames play, with their lengths.
/// </summary>
public static class FigureSkeletons
{
    public static readonly (string Name, float Seconds)[] Animations =
    [
        ("Idle", 1.2f), ("Attack", 0.4f), ("Skill", 0.8f),
        ("Idle_1", 1.2f), ("Idle_2", 1.4f), ("Idle_3", 1.6f),
        ("Win_1", 1.5f), ("Win_2", 1.8f), ("Lose_1", 1.5f), ("Lose_2", 1.8f),
    ];

    /// <summary>Every figure: one per character (battle and menu names) and one per partner.</summary>
    public static IEnumerable<SkeletonData> All(Func<string, Sprite?> sprites)
    {
        var made = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in TableCharacter.GetBooks())
        {
            foreach (var name in new[] { row.GAME_SPINE_NAME, row.MENU_SPINE_NAME })
            {
                if (!string.IsNullOrEmpty(name) && made.Add(name))
                {
                    yield return Make(name, sprites(row.ICON_INVEN_NAME), row.GAME_SPINE_SKIN);
                }
            }
        }
        foreach (var row in TablePartner.GetBooks())
        {
            if (!string.IsNullOrEmpty(row.SPINE_NAME) && made.Add(row.SPINE_NAME))
            {
                yield return Make(row.SPINE_NAME, sprites(row.ICON_INVEN_NAME), null);
            }
        }
    }

    private static SkeletonData Make(string name, Sprite? picture, string? skin)
    {
        var data = new SkeletonData(name, picture);
        foreach (var (animation, seconds) in Animations)
        {
            data.AddAnimation(animation, seconds);
        }
        if (!string.IsNullOrEmpty(skin) && skin != SkeletonData.DefaultSkinName)
        {
            data.AddSkin(skin, picture);
        }
        return data;
    }
}
