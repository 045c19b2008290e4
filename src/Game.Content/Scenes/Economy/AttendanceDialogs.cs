/*
 * Builds the two check-in popups as object trees and returns their roots. Daily and Event both
 * start from EconomyLook.Dialog, which supplies the frame, the close button and the popup
 * component, and then assign the parts to that component's fields. The day entries are not made
 * directly: Cell and Row are handed over as builders that make one entry under the parent they are
 * given. Those builders fix layout and looks only, leaving the day's text, icon and rewards unset.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Art.Raster;
using Game.Content.Templates.Foundation;
using Game.Economy;
using Game.Foundation;

namespace Game.Content.Scenes.Economy;

/// <summary>The daily check-in board with its day cells, and an event's board with its rows of rewards.</summary>
public static class AttendanceDialogs
{
    public const string DAILY_PATH = UIManager.POPUP_FOLDER + nameof(PopupAttendance);
    public const string EVENT_PATH = UIManager.POPUP_FOLDER + nameof(PopupAttendanceEvent);
    public static readonly Vector2 CellSize = new(220, 280);

    public static GameObject Daily()
    {
        var size = new Vector2(1500, 800);
        var (popup, panel) = EconomyLook.Dialog<PopupAttendance>(nameof(PopupAttendance), size, 9500016);
        popup.listDays = UiBuild.Grid("Board", panel, new Vector2(0, -40), new Vector2(1380, 640), Cell, CellSize, 5, 26);
        // Centred on the panel and as large as the dialog, so a position inside it means the same
        // as one measured from the panel's centre.
        popup.parentCheckMark = UiBuild.Rect("CheckMarks", panel, Vector2.Zero, size);
        return popup.GameObject;
    }

    private static ItemAttendance Cell(Transform parent)
    {
        var rt = UiBuild.Rect(nameof(ItemAttendance), parent, Vector2.Zero, CellSize);
        UiBuild.Sliced(rt, "frame_card", Palette.Panel).Decor();
        var cell = rt.GameObject.AddComponent<ItemAttendance>();
        // The colour is read from the component itself, so ItemAttendance has to be added before
        // this label is made.
        cell.textDay = UiBuild.Label("TextDay", rt, new Vector2(0, 108), new Vector2(200, 48), 32, cell.colorTextDay, bold: true);
        // There is no picture yet; with the aspect preserved, one assigned later is not stretched
        // to the 120-unit square.
        cell.imgIcon = UiBuild.Image(UiBuild.Rect("Icon", rt, new Vector2(0, 6), new Vector2(120, 120)), null).Decor();
        cell.imgIcon.PreserveAspect = true;
        cell.textCount = UiBuild.Label("TextCount", rt, new Vector2(0, -96), new Vector2(200, 48), 34, Palette.Ink, bold: true);
        // The stamp is a child of the hidden cover, so switching objCheck shows or hides the
        // dimming and the stamp together, while enabling imgCheck alone shows nothing.
        var check = EconomyLook.Cover(rt);
        cell.objCheck = check.GameObject;
        cell.imgCheck = UiBuild.Image(UiBuild.Rect("Mark", check, Vector2.Zero, new Vector2(150, 150)), UiBuild.Sprite("stamp_received")).Decor();
        return cell;
    }

    public static GameObject Event()
    {
        var size = new Vector2(1400, 920);
        var (popup, panel) = EconomyLook.Dialog<PopupAttendanceEvent>(nameof(PopupAttendanceEvent), size, 9500017);
        // Measured down from the top edge: with a height of 920 the title's centre is at 460 - 120
        // = 340 and the period's at 284. The list's top edge is at -90 + 320 = 230, below both.
        popup.textTitle = UiBuild.Label("TextTitle", panel, new Vector2(0, size.Y / 2 - 120), new Vector2(1100, 60), 42, Palette.Dusk, bold: true);
        popup.textPeriod = UiBuild.Label("TextPeriod", panel, new Vector2(0, size.Y / 2 - 176), new Vector2(1100, 44), 30, Palette.Ink);
        popup.listDays = UiBuild.List("Scroll", panel, new Vector2(0, -90), new Vector2(1280, 640), Row, spacing: 0, frame: "panel_inner");
        popup.parentCheckMark = UiBuild.Rect("CheckMarks", panel, Vector2.Zero, size);
        return popup.GameObject;
    }

    private static ItemAttendanceEvent Row(Transform parent)
    {
        var rt = UiBuild.Rect(nameof(ItemAttendanceEvent), parent, Vector2.Zero, new Vector2(1240, 150));
        var row = rt.GameObject.AddComponent<ItemAttendanceEvent>();
        // The divider takes its place from the row's size, here 1200 wide at y 75, so the row's
        // rectangle must have its final size first.
        row.objLine = EconomyLook.Divider(rt);
        row.textDay = UiBuild.Label("TextDay", rt, new Vector2(-500, 0), new Vector2(200, 60), 36, Palette.Dusk, bold: true);
        row.content = EconomyLook.Row("Rewards", rt, new Vector2(60, 0), new Vector2(760, 140), 16, TextAnchor.MiddleLeft);
        // Binds the 0.78 scale, so the row can make icons by giving a parent alone; the lambda's
        // parent is that argument, not the one passed to Row.
        row.prefabItem = static parent => RewardIconBuilder.Build(parent, 0.78f);
        var complete = UiBuild.Rect("Complete", rt, new Vector2(500, 0), new Vector2(200, 80));
        UiBuild.Sliced(complete, "button_red", Palette.Alarm).Decor();
        EconomyLook.Caption("Text", complete, new Vector2(0, 3), new Vector2(190, 70), 36, Palette.White, 9350011, bold: true);
        row.objComplete = complete.GameObject;
        // Hidden from the start along with its caption, so a row shows the completed plate only
        // once objComplete is activated.
        complete.GameObject.SetActive(false);
        return row;
    }
}
