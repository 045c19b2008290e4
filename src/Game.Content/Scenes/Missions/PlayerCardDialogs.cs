/*
 * Builds three popups around the player's identity: the card with level, experience and id, the
 * profile picture chooser, and the nickname dialog. Each public builder goes through
 * MissionLook.Dialog, fills the panel and hands the parts to its controller, which supplies the
 * data and answers the buttons. ProfileCell is the factory for the chooser's grid, and Input makes
 * the nickname field. The nickname dialog differs from the others in that it sets its own title
 * and adds its own close button.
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

/// <summary>The player card, the profile icons with their cell, and the nickname dialog.</summary>
public static class PlayerCardDialogs
{
    public const string PLAYER_INFO_PATH = UIManager.POPUP_FOLDER + nameof(PopupPlayerInfo);
    public const string PROFILE_PATH = UIManager.POPUP_FOLDER + nameof(PopupProfile);
    public const string RENAME_PATH = UIManager.POPUP_FOLDER + nameof(PopupRename);
    public const string GRID_NAME = "ScrollProfiles";

    /// <summary>
    /// The size a cell is built at; at a scale of 0.8 it takes 176 by 208 in the grid.
    /// </summary>
    private static readonly Vector2 CellSize = new(220, 260);

    public static GameObject PlayerInfo()
    {
        return MissionLook.Dialog<PopupPlayerInfo>(new Vector2(1200, 640), MissionTexts.PLAYER_INFO, (popup, panel, _) =>
        {

            var picture = UiBuild.Rect(PopupPlayerInfo.BUTTON_PROFILE, panel, new Vector2(-360, 80), new Vector2(300, 300));
            UiBuild.Image(picture, UiBuild.Sprite("frame_card"));
            // The picture is a button itself and calls the same handler as the change button below
            // it, so both open the same thing.
            picture.GameObject.AddComponent<Button>().OnClick.AddListener(popup.ButtonProfile);
            // The 260 picture in the 300 frame leaves a border of 20 on each side. The empty slot
            // sprite stands there until the popup sets a picture.
            popup.imgProfile = UiBuild.Image(UiBuild.Rect("Picture", picture, Vector2.Zero, new Vector2(260)), UiBuild.Sprite("slot_empty")).Decor();
            popup.imgProfile.PreserveAspect = true;
            popup.imgNewProfile = UiBuild.Image(UiBuild.Rect("New", picture, new Vector2(120, 120), new Vector2(64)), UiBuild.Sprite("icon_new")).Decor();
            LobbyLook.WideButton("ButtonChangeProfile", panel, new Vector2(-360, -140), new Vector2(260, 84), "button_blue", MissionTexts.CHANGE,
                popup.ButtonProfile, 32);

            var level = UiBuild.Rect("Level", panel, new Vector2(40, 190), new Vector2(110, 110));
            UiBuild.Image(level, UiBuild.Sprite("icon_star"), Palette.Gold).Decor();
            popup.textLevel = MissionLook.Value("TextLevel", level, new Vector2(0, -4), new Vector2(100, 60), 40, bold: true).OneLine();
            popup.textNickName = MissionLook.Value("TextNickName", panel, new Vector2(300, 190), new Vector2(380, 80), 48, bold: true, alignment: TextAnchor.MiddleLeft);
            // A nickname is typed by a player, so markup in it is shown as written instead of
            // styling the label.
            popup.textNickName.RichText = false;
            // Gauge returns the fill image and its label. The popup needs both, to set the bar and
            // the text on it.
            var (fill, gauge) = LobbyLook.Gauge("GaugeExp", panel, new Vector2(240, 80), new Vector2(520, 50), "progress_fill", 26);
            popup.imgGauge = fill;
            popup.textGauge = gauge;

            MissionLook.Caption("TextPlayerIdCaption", panel, new Vector2(60, -30), new Vector2(200, 50), 30, MissionTexts.PLAYER_ID, alignment: TextAnchor.MiddleLeft);
            popup.textUserID = MissionLook.Value("TextUserID", panel, new Vector2(270, -30), new Vector2(300, 50), 30, Palette.Dusk, bold: true, alignment: TextAnchor.MiddleLeft);
            LobbyLook.WideButton(PopupPlayerInfo.BUTTON_COPY, panel, new Vector2(460, -30), new Vector2(150, 70), "button_grey", MissionTexts.COPY,
                popup.ButtonCopyUserID, 28);
            LobbyLook.WideButton(PopupPlayerInfo.BUTTON_RENAME, panel, new Vector2(240, -200), new Vector2(420, 100), "button_yellow", MissionTexts.RENAME,
                popup.ButtonRename, 38);
        }, PopupPlayerInfo.BUTTON_CLOSE);
    }

    public static GameObject Profile()
    {
        return MissionLook.Dialog<PopupProfile>(new Vector2(1600, 900), MissionTexts.PROFILE, (popup, panel, _) =>
        {

            // Cells are shown at 0.8 of their size, so the grid's cells are that much smaller than the template.
            popup.profileGrid = UiBuild.Grid(GRID_NAME, panel, new Vector2(-270, -30), new Vector2(980, 760), ProfileCell,
                CellSize * PopupProfile.CELL_SCALE, 5, 10, frame: "panel_inner");

            var info = UiBuild.Rect("Info", panel, new Vector2(500, -30), new Vector2(520, 760));
            UiBuild.Sliced(info, "panel_inner", Palette.Field).Decor();
            popup.textName = MissionLook.Value("TextName", info, new Vector2(0, 320), new Vector2(480, 70), 42, bold: true);
            // The description scrolls when it is longer than its area: a list of the one text.
            var description = UiBuild.List("ScrollInfo", info, new Vector2(0, 20), new Vector2(470, 480), t =>
            {
                var text = MissionLook.Value("TextDesc", t, Vector2.Zero, new Vector2(430, 440), 30, Palette.White, alignment: TextAnchor.UpperLeft);
                // Wrapping holds the text at its width of 430, so a longer description grows in
                // height only, which is the direction the fitter below follows.
                text.HorizontalOverflow = HorizontalWrapMode.Wrap;
                // Sets the label's height to what its text needs; with the fixed 440 a long
                // description could not scroll in full.
                text.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
                return text;
            }, 0, frame: "panel_dark");
            // Shows one item with nothing to fill in, so that the factory's label exists when
            // description[0] is read below. This call must stay ahead of that read.
            description.Show(1, (_, _) => { });
            // The popup gets the scroll view as well as the text, so it can also control the
            // scroll position.
            popup.scrollInfo = description.Scroll;
            popup.textDesc = description[0];
            var inUse = UiBuild.Rect("InUse", info, new Vector2(0, -300), new Vector2(320, 96));
            UiBuild.Image(inUse, UiBuild.Sprite("panel_dark")).Decor();
            // Made with Value and then localised, because Caption always writes in ink and this
            // label is gold.
            MissionLook.Value("TextInUse", inUse, Vector2.Zero, new Vector2(300, 80), 34, Palette.Gold, bold: true).Localise(MissionTexts.IN_USE);
            popup.objImgSelected = inUse.GameObject;
            // Has the same place and size as the in-use sign, so only one of the two should be
            // visible at a time.
            var (use, _) = LobbyLook.WideButton(PopupProfile.BUTTON_USE, info, new Vector2(0, -300), new Vector2(320, 96), "button_green", MissionTexts.USE,
                popup.ButtonUse, 38);
            popup.objBtnSelect = use.GameObject;
            // Both the sign and the button start hidden; the popup shows the right one once it
            // knows which profile is selected.
            inUse.GameObject.SetActive(false);
            use.GameObject.SetActive(false);
        }, PopupProfile.BUTTON_CLOSE);
    }

    /// <summary>
    /// Builds one cell at full size with no profile in it; the grid places it, and its picture and
    /// name are set later through the ItemProfile fields.
    /// </summary>
    public static ItemProfile ProfileCell(Transform parent)
    {
        var rt = UiBuild.Rect(nameof(ItemProfile), parent, Vector2.Zero, CellSize);
        var background = UiBuild.Image(rt, UiBuild.Sprite("frame_card"));
        // Eighteen larger than the cell in both directions, so the selection shows as a rim of 9
        // on each side.
        var selected = UiBuild.Image(UiBuild.Rect("Selected", rt, Vector2.Zero, CellSize + new Vector2(18)), UiBuild.Sprite("list_row_highlight"), Palette.Gold).Decor();
        selected.Transform.SetAsFirstSibling();
        selected.GameObject.SetActive(false);
        var picture = UiBuild.Image(UiBuild.Rect("Picture", rt, new Vector2(0, 22), new Vector2(180)), null).Decor();
        picture.PreserveAspect = true;
        var name = MissionLook.Value("TextName", rt, new Vector2(0, -100), new Vector2(200, 44), 28, bold: true);
        // Long names shrink from 28 down to 14 to stay within the 200 by 44 label.
        name.BestFit = true;
        name.BestFitMaxSize = 28;
        name.BestFitMinSize = 14;
        var newMark = UiBuild.Image(UiBuild.Rect("New", rt, new Vector2(84, 104), new Vector2(48)), UiBuild.Sprite("icon_new")).Decor();
        var button = rt.GameObject.AddComponent<MultipleColorTintButton>();
        button.TargetGraphic = background;
        button.Colors = UiBuild.ButtonColours;
        // Registers the picture next to the background, so that the button's colour states tint
        // both and not the frame alone.
        button.SetGraphics([background, picture]);
        var cell = rt.GameObject.AddComponent<ItemProfile>();
        cell.imgProfile = picture;
        cell.textName = name;
        cell.objNew = newMark.GameObject;
        cell.imgSelected = selected;
        cell.btnItem = button;
        // Bound to this cell's own controller, so it can only be added once the component exists.
        button.OnClick.AddListener(cell.ButtonClick);
        return cell;
    }

    /// <summary>
    /// Title id 0 stops Dialog from setting a title, and the null close name stops it from adding a
    /// close button. The popup is opened with a create flag, so it receives the title label and
    /// sets the text itself.
    /// </summary>
    public static GameObject Rename() => MissionLook.Dialog<PopupRename>(new Vector2(1000, 600), 0, (popup, panel, title) =>
    {
        popup.textTitle = title;
        popup.inputNickname = Input(panel);
        // Made here and not by Dialog because the popup needs the button's object, for example to
        // hide it when the dialog may not be dismissed.
        popup.objButtonClose = MissionLook.CloseButton(panel, popup, PopupRename.BUTTON_CLOSE).GameObject;
        popup.textRemaintime = MissionLook.Value("TextRemainTime", panel, new Vector2(0, -70), new Vector2(800, 50), 28, Palette.Alarm);
        var (send, _) = LobbyLook.WideButton(PopupRename.BUTTON_RENAME, panel, new Vector2(0, -190), new Vector2(380, 110), "button_blue", MissionTexts.OK,
            popup.ButtonRename, 40);
        // Starts disabled, so nothing can be sent until the popup enables it.
        send.Interactable = false;
        popup.btnRename = send;
    }, closeName: null);

    /// <summary>
    /// Text and placeholder share one rectangle: the input field shows the hint while it is empty
    /// and the typed text after that. Both labels are made before the component because it needs
    /// references to them.
    /// </summary>
    private static InputField Input(RectTransform panel)
    {
        var field = UiBuild.Rect(PopupRename.INPUT_NAME, panel, new Vector2(0, 50), new Vector2(720, 110));
        UiBuild.Image(field, UiBuild.Sprite("input_field"));
        var text = UiBuild.Label("Text", field, Vector2.Zero, new Vector2(660, 90), 42, Palette.Ink);
        // Typed markup stays visible as plain characters, in keeping with the nickname label on
        // the player card.
        text.RichText = false;
        var hint = UiBuild.Label("Placeholder", field, Vector2.Zero, new Vector2(660, 90), 38, Palette.Grey);
        var input = field.GameObject.AddComponent<InputField>();
        input.TextComponent = text;
        input.Placeholder = hint;
        return input;
    }
}
