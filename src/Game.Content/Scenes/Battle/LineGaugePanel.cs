/*
 * Builds the line timer's bar and hands its fill image to the ObjectAddLineBubbleUI on the root,
 * which can then show the time by changing the fill amount.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Field;
using Game.Content.Templates.Foundation;

namespace Game.Content.Scenes.Battle;

/// <summary>The line timer along the top of the field, hidden until the server's first line order.</summary>
public static class LineGaugePanel
{
    public const string ROOT = "AddLineBubbleUI";

    public static ObjectAddLineBubbleUI Build(RectTransform area)
    {
        var root = UiBuild.Rect(ROOT, area, new Vector2(0, 50), new Vector2(520, 18));
        UiBuild.Image(root, UiBuild.Sprite("progress_bg")).RaycastTarget = false;
        // The fill is 8 narrower and 6 lower than the background, which leaves a rim of 4 at the
        // ends and 3 above and below.
        var fill = UiBuild.Rect("Fill", root, Vector2.Zero, new Vector2(512, 12));
        var image = UiBuild.Image(fill, UiBuild.Sprite("progress_fill"), Art.Raster.Palette.Sky);
        // Filled mode cuts the sprite off along the horizontal instead of squeezing it, so the
        // rect keeps its size at every fill amount.
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.RaycastTarget = false;
        var gauge = root.GameObject.AddComponent<ObjectAddLineBubbleUI>();
        gauge.imgGageBar = image;
        return gauge;
    }
}
