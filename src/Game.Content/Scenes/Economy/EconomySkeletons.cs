using Engine;
using Game.Content.Templates.Foundation;
using Game.Economy;

namespace Game.Content.Scenes.Economy;

/// <summary>
/// The economy's skeletons: the random box (idle, touch), the pack a purchase opens (spawn, open) and the box a pick
/// opens (first prize, other prizes) with its coloured skins, the first of which a pick never chooses.
/// </summary>
public static class EconomySkeletons
{
    public const string PACK = "StarPack";
    public const float TOUCH_SECONDS = 0.9f, SPAWN_SECONDS = 0.8f, OPEN_SECONDS = 0.7f, REVEAL_SECONDS = 1.1f;

    [ProcessCache]
    private static SkeletonData? randomBox, pack, reveal;

    public static SkeletonData RandomBox => randomBox ??= new SkeletonData("RandomBox", UiBuild.Sprite("randombox_idle"))
        .AddAnimation(PopupRandomBox.ANIMATION_IDLE, 2f, UiBuild.Sprite("randombox_idle"))
        .AddAnimation(PopupRandomBox.ANIMATION_TOUCH, TOUCH_SECONDS, UiBuild.Sprite("randombox_touch"));

    public static SkeletonData Pack => pack ??= new SkeletonData(PACK, UiBuild.Sprite("reveal_pack"))
        .AddAnimation("Spawn", SPAWN_SECONDS, UiBuild.Sprite("reveal_pack"))
        .AddAnimation("Open_Start", OPEN_SECONDS, UiBuild.Sprite("reveal_pack_open"));

    public static SkeletonData Reveal => reveal ??= MakeReveal();

    private static SkeletonData MakeReveal()
    {
        var data = new SkeletonData(PopupRandomBox.REVEAL_SKELETON, UiBuild.Sprite("reveal_chest_violet"))
            .AddAnimation("1st", REVEAL_SECONDS, UiBuild.Sprite("reveal_chest_gold"))
            .AddAnimation("2st", REVEAL_SECONDS, UiBuild.Sprite("reveal_chest_violet"));
        foreach (var (skin, sprite) in new[] { ("silver", "reveal_chest_silver"), ("ruby", "reveal_chest_ruby"), ("violet", "reveal_chest_violet") })
        {
            data.AddSkin(skin);
            if (UiBuild.Sprite(sprite) is { } picture)
            {
                data.SetSprite(skin, "2st", picture);
            }
        }
        return data;
    }
}
