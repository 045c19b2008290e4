/*
 * Builds the popup that lists partner combinations. Build makes the dialog and a list whose row
 * factory is Row, then adds the PopupCombinationEffect component and gives it the panel, opening
 * sound and list. Row makes one line with its texts and Mount button and calls Box for each of the
 * three partner boxes. No combination data is read here; rows and boxes expose their labels and
 * pictures as fields to be filled later.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Scenes.Lobby;
using Game.Content.Templates.Foundation;
using Game.Foundation;
using Game.Heroes;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Scenes.Heroes;

/// <summary>The list of partner combinations, one row each: name, description, three partner boxes and Mount.</summary>
public static class CombinationDialog
{
    public const string TEMPLATE_PATH = UIManager.POPUP_FOLDER + nameof(PopupCombinationEffect);
    public const string LIST_NAME = "ListCombination";
    public const string BUTTON_MOUNT = "ButtonMount";
    public static readonly Vector2 RowSize = new(1400, 220);

    public static GameObject Build()
    {
        var parts = UiBuild.Dialog(nameof(PopupCombinationEffect), new Vector2(1560, 960));
        parts.Title.Localise(9500066);
        var list = UiBuild.List(LIST_NAME, parts.Panel, new Vector2(0, -40), new Vector2(1460, 800), Row, 10, frame: "panel_inner");
        // The list is made first so the callback can hand it over; the returned popup is needed
        // afterwards because the close button binds to its ButtonClose.
        var popup = UiBuild.Built<PopupCombinationEffect>(parts.Root.GameObject, p =>
        {
            p.objPanel = parts.Panel.GameObject;
            p.openSound = SoundManager.SE.POPUP_OPEN;
            p.content = list;
        });
        HeroParts.CloseButton(parts.Panel, popup);
        return parts.Root.GameObject;
    }

    public static ItemCombinationEffect Row(Transform parent)
    {
        var root = UiBuild.Rect("ItemCombinationEffect", parent, Vector2.Zero, RowSize);
        UiBuild.Sliced(root, "list_row", Palette.Field).Decor();
        return UiBuild.Built<ItemCombinationEffect>(root.GameObject, row =>
        {
            row.textName = UiBuild.Label("TextName", root, new Vector2(-470, 50), new Vector2(420, 56), 34, Palette.Ink, bold: true).Aligned(TextAnchor.MiddleLeft);
            var desc = UiBuild.Label("TextDesc", root, new Vector2(-470, -40), new Vector2(420, 110), 24, Palette.Ink).Aligned(TextAnchor.MiddleLeft);
            desc.BestFit = true;
            desc.BestFitMaxSize = 24;
            desc.BestFitMinSize = 14;
            row.textDesc = desc;
            for (var k = 0; k < 3; k++)
            {
                // Centres land at -80, 120 and 320; boxes 180 wide leave 20 between them, and the
                // last ends at 410, 40 short of the Mount button's left edge at 450. itemPartners
                // needs at least three slots.
                row.itemPartners[k] = Box(root, new Vector2(-80 + k * 200, 0), k);
            }

            // Bound inside the callback because ButtonMount belongs to this row component, so each
            // button acts on its own row.
            row.btnMount = HeroParts.Wide(BUTTON_MOUNT, root, new Vector2(560, 0), new Vector2(220, 100), "blue", 9500022, row.ButtonMount, 34);
        });
    }

    private static ItemCombinationEffectPartner Box(RectTransform row, Vector2 at, int index)
    {
        // The index counts from zero but the object names count from one: Partner1 to Partner3.
        var root = UiBuild.Rect("Partner" + (index + 1), row, at, new Vector2(180, 200));
        UiBuild.Sliced(root, "frame_card", Palette.Panel).Decor();
        return UiBuild.Built<ItemCombinationEffectPartner>(root.GameObject, box =>
        {
            var icon = UiBuild.Image(UiBuild.Rect("Icon", root, new Vector2(0, 18), new Vector2(130, 130)), null).Decor();
            icon.PreserveAspect = true;
            box.imgIcon = icon;
            var name = UiBuild.Label("TextName", root, new Vector2(0, -76), new Vector2(170, 40), 24, Palette.Ink, bold: true);
            name.BestFit = true;
            name.BestFitMaxSize = 24;
            name.BestFitMinSize = 14;
            box.textName = name;
            // Same size as the box and made last, so once switched on it lies over the icon and
            // name and dims them with a 70% shade.
            var none = UiBuild.Rect("NotOwned", root, Vector2.Zero, new Vector2(180, 200));
            UiBuild.Fill(none, Palette.Shade.WithAlpha(0.7f));
            UiBuild.Label("Text", none, new Vector2(0, 18), new Vector2(170, 50), 26, Palette.White, bold: true).Localise(9524015);
            none.GameObject.SetActive(false);
            box.objNone = none.GameObject;
        });
    }
}
