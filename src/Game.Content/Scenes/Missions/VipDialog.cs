/*
 * Builds the VIP benefits window as a scrolling list, with Row as the factory for its lines. Row
 * only creates the pieces and stores them in ItemVIPInfo; the level, the benefit text and the
 * state of the mark are set afterwards through those fields.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Art.Raster;
using Game.Content.Scenes.Lobby;
using Game.Content.Templates.Foundation;
using Game.Foundation;
using Game.Missions;

namespace Game.Content.Scenes.Missions;

/// <summary>The VIP levels: one row per level of the table with its benefits and the reached mark.</summary>
public static class VipDialog
{
    public const string TEMPLATE_PATH = UIManager.POPUP_FOLDER + nameof(PopupVIPInfo);
    public const string LIST_NAME = "ScrollVip";

    private static readonly Vector2 RowSize = new(1160, 110);

    public static GameObject Build()
    {
        return MissionLook.Dialog<PopupVIPInfo>(new Vector2(1300, 900), MissionTexts.VIP_BENEFITS,
            (p, panel, _) => p.vipList = UiBuild.List(LIST_NAME, panel, new Vector2(0, -30), new Vector2(1200, 760), Row, 8, frame: "panel_inner"),
            PopupVIPInfo.BUTTON_CLOSE);
    }

    public static ItemVIPInfo Row(Transform parent)
    {
        var rt = UiBuild.Rect(nameof(ItemVIPInfo), parent, Vector2.Zero, RowSize);
        UiBuild.Image(rt, UiBuild.Sprite("list_row")).Decor();
        // The level text is a child of the badge, so the two move together.
        var badge = UiBuild.Rect("Badge", rt, new Vector2(-470, 0), new Vector2(180, 80));
        UiBuild.Image(badge, UiBuild.Sprite("button_purple")).Decor();
        var level = MissionLook.Value("TextVIP", badge, Vector2.Zero, new Vector2(170, 70), 36, Palette.White, bold: true).OneLine();
        // The text spans x -340 to 460, between the badge ending at -380 and the check mark
        // starting at 484; widening it soon runs into one of them.
        var benefit = MissionLook.Value("TextVIPBenefit", rt, new Vector2(60, 0), new Vector2(800, 96), 30, alignment: TextAnchor.MiddleLeft);
        var check = UiBuild.Image(UiBuild.Rect("Check", rt, new Vector2(520, 0), new Vector2(72)), UiBuild.Sprite("icon_check"), Palette.Go).Decor();
        var row = rt.GameObject.AddComponent<ItemVIPInfo>();
        row.textVIP = level;
        row.textVIPBenefit = benefit;
        // The mark is left switched on here, so the row's code has to hide it for levels not yet
        // reached.
        row.objCheck = check.GameObject;
        return row;
    }
}
