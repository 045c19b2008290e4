/*
 * Builds the closed face of the sort dropdown, a field plate with a caption and an arrow, then
 * puts a Dropdown component on the same object and points it at the plate and caption. No options
 * are added here, so the caller has to supply them before there is anything to choose.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Scenes.Lobby;
using Game.Content.Templates.Foundation;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Scenes.Heroes;

/// <summary>The sort dropdown of the hero lists; the list screens fill its options.</summary>
public static class HeroLists
{
    public const string SORT_NAME = "DropdownSort";

    public static Dropdown SortDropdown(Transform parent, Vector2 at)
    {
        var rt = UiBuild.Rect(SORT_NAME, parent, at, new Vector2(280, 76));
        var image = UiBuild.Sliced(rt, "input_field", Palette.Field);
        var caption = UiBuild.Label("Caption", rt, new Vector2(-20, 0), new Vector2(220, 64), 30, Palette.Ink, bold: true);
        // The sprite points right, so a turn of -90 degrees makes it point down.
        UiBuild.Image(UiBuild.Rect("Arrow", rt, new Vector2(112, 0), new Vector2(36, 36)), UiBuild.Sprite("icon_arrow_right")).Decor()
            .Transform.LocalRotation = -90f;
        return UiBuild.Built<Dropdown>(rt.GameObject, d =>
        {
            d.TargetGraphic = image;
            d.CaptionText = caption;
            d.ItemHeight = 64;
            d.ItemFontSize = 30;
            d.ItemTextColor = Palette.Ink;
            d.ListSprite = UiBuild.Sprite("panel_inner");
        });
    }
}
