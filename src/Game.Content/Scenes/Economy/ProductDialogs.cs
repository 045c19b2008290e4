/*
 * Builds the two detail popups of a product, one a grid of reward icons and the other a list of
 * names, counts and percentages. Both start from EconomyLook.Dialog and leave their entries to a
 * builder: RewardIconBuilder for the grid, Row for the list. No entry's data is set here.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Art.Raster;
using Game.Content.Templates.Foundation;
using Game.Economy;
using Game.Foundation;

namespace Game.Content.Scenes.Economy;

/// <summary>The two detail dialogs of a product card: a package's contents and a friends pack's draw rates.</summary>
public static class ProductDialogs
{
    public const string CONTENTS_PATH = UIManager.POPUP_FOLDER + nameof(PopupProductContents);
    public const string PERCENT_PATH = UIManager.POPUP_FOLDER + nameof(PopupProductPercent);

    public static GameObject Contents()
    {
        var size = new Vector2(1100, 760);
        var (popup, panel) = EconomyLook.Dialog<PopupProductContents>(nameof(PopupProductContents), size, 9350009);
        popup.listIcons = UiBuild.Grid("Scroll", panel, new Vector2(0, -40), new Vector2(960, 560), RewardIconBuilder.Build, RewardIconBuilder.Cell, 4, 48);
        return popup.GameObject;
    }

    public static GameObject Percent()
    {
        var size = new Vector2(1100, 860);
        var (popup, panel) = EconomyLook.Dialog<PopupProductPercent>(nameof(PopupProductPercent), size, 9500030);
        // The rows touch each other, and the line each one carries on its top edge is what
        // separates them.
        popup.listRows = UiBuild.List("Scroll", panel, new Vector2(0, -30), new Vector2(960, 660), Row, spacing: 0, frame: "panel_inner");
        return popup.GameObject;
    }

    private static ItemProductPercent Row(Transform parent)
    {
        var rt = UiBuild.Rect(nameof(ItemProductPercent), parent, Vector2.Zero, new Vector2(920, 72));
        var row = rt.GameObject.AddComponent<ItemProductPercent>();
        // Sized from the row: 920 - 40 = 880 wide, at y 36.
        row.imgLine = EconomyLook.Divider(rt);
        row.textName = UiBuild.Label("TextName", rt, new Vector2(-200, 0), new Vector2(480, 60), 32, Palette.Ink, bold: true).Aligned(TextAnchor.MiddleLeft);
        row.textItemCount = UiBuild.Label("TextCount", rt, new Vector2(170, 0), new Vector2(180, 60), 32, Palette.Ink);
        // Aligned to the right so that percentages of different lengths end at the same x, 360 +
        // 90 = 450, which is 10 inside the row's edge.
        row.textPercent = UiBuild.Label("TextPercent", rt, new Vector2(360, 0), new Vector2(180, 60), 32, Palette.Dusk, bold: true).Aligned(TextAnchor.MiddleRight);
        return row;
    }
}
