using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Art.Raster;
using Game.Content.Templates.Foundation;
using Game.Economy;

namespace Game.Content.Scenes.Economy;

/// <summary>The reward icon: a card frame, the picture, the grade badge, the count, the name under it and the received cover.</summary>
public static class RewardIconBuilder
{
    public const float SIZE = 160;

    /// <summary>The grid cell that holds an icon with its name under it.</summary>
    public static readonly Vector2 Cell = new(SIZE, SIZE + 56);

    public static ItemRewardIcon Build(Transform? parent) => Build(parent, 1f);

    /// <summary>An icon drawn at <paramref name="scale"/> of its size, taking that much room in a layout.</summary>
    public static ItemRewardIcon Build(Transform? parent, float scale)
    {
        var holder = UiBuild.Rect(nameof(ItemRewardIcon), parent, Vector2.Zero, new Vector2(SIZE, SIZE) * scale);
        var rt = UiBuild.Rect("Frame", holder, Vector2.Zero, new Vector2(SIZE, SIZE));
        rt.LocalScale = new Vector3(scale, scale, 1);
        UiBuild.Sliced(rt, "frame_card", Palette.Panel).Decor();
        var icon = holder.GameObject.AddComponent<ItemRewardIcon>();
        icon.imgIcon = UiBuild.Image(UiBuild.Rect("Icon", rt, new Vector2(0, 8), new Vector2(112, 112)), null).Decor();
        icon.imgIcon.PreserveAspect = true;
        icon.imgGrade = UiBuild.Image(UiBuild.Rect("Grade", rt, new Vector2(-38, 58), new Vector2(72, 40)), null).Decor();
        icon.imgGrade.GameObject.SetActive(false);
        icon.textCount = UiBuild.Label("TextCount", rt, new Vector2(0, -56), new Vector2(SIZE - 12, 40), 30, Palette.White, bold: true)
            .Aligned(TextAnchor.MiddleRight);
        icon.textName = UiBuild.Label("TextName", rt, new Vector2(0, -SIZE / 2 - 26), new Vector2(SIZE + 40, 44), 26, Palette.Ink, bold: true);
        icon.textName.BestFit = true;
        icon.textName.BestFitMaxSize = 26;
        icon.textName.BestFitMinSize = 14;
        var cover = EconomyLook.Cover(rt);
        icon.objCover = cover.GameObject;
        icon.imgDone = UiBuild.Image(UiBuild.Rect("Done", cover, Vector2.Zero, new Vector2(96, 96)), UiBuild.Sprite("stamp_received")).Decor();
        return icon;
    }
}
