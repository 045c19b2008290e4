/*
 * Builds the object tree of the popup in which a hero is picked for a mission, and wires it to a
 * PopupMissionInfo controller. Build passes MissionLook.Dialog a callback that fills the panel and
 * sets the popup's fields; what the fields show later is left to the popup. The condition tiles
 * and result marks come from MissionBoardDialog, so a change there alters both dialogs. HeroSlot
 * is the factory the grid uses for its places, and Sort makes the dropdown. The class holds no
 * state.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Art.Raster;
using Game.Content.Scenes.Lobby;
using Game.Content.Templates.Foundation;
using Game.Foundation;
using Game.Lobby;
using Game.Missions;

namespace Game.Content.Scenes.Missions;

/// <summary>The dispatch dialog: the mission's conditions, duration and stars above, the sortable hero list below.</summary>
public static class DispatchDialog
{
    /// <summary>
    /// Derived from the controller's class name, so renaming PopupMissionInfo also changes the path
    /// MissionsContent registers.
    /// </summary>
    public const string TEMPLATE_PATH = UIManager.POPUP_FOLDER + nameof(PopupMissionInfo);
    public const string SORT_NAME = "DropdownSort", LIST_NAME = "ScrollHeroes";

    public static GameObject Build()
    {
        return MissionLook.Dialog<PopupMissionInfo>(new Vector2(1640, 960), MissionTexts.CHOOSE_HERO, (popup, panel, _) =>
        {

            var top = UiBuild.Rect("Mission", panel, new Vector2(0, 250), new Vector2(1540, 330));
            UiBuild.Sliced(top, "panel_inner", Palette.Field).Decor();
            // Unlike the mission board, this dialog also takes the three graphic groups, so the
            // popup can reach each condition tile as a whole.
            var conditions = MissionBoardDialog.Conditions(top, new Vector2(-290, 10));
            popup.objCharacterFrame = conditions.CharacterFrame;
            popup.objPartnerFrame = conditions.PartnerFrame;
            popup.imgConditionHeroIcon = conditions.HeroIcon;
            popup.imgConditionGrade = conditions.Grade;
            popup.textConditionLevel = conditions.Level;
            popup.graphicHeroIcon = conditions.HeroGraphics;
            popup.graphicGrade = conditions.GradeGraphics;
            popup.graphicLevel = conditions.LevelGraphics;
            popup.objDifficulty = MissionLook.Stars(top, new Vector2(-290, 135), MissionBoardDialog.STARS, 40);

            MissionLook.Caption("TextDuration", top, new Vector2(500, 120), new Vector2(400, 44), 28, MissionTexts.DURATION);
            popup.textMissionTime = MissionLook.Value("TextMissionTime", top, new Vector2(500, 70), new Vector2(400, 60), 44, Palette.Dusk, bold: true);
            popup.objResults = MissionBoardDialog.ResultMarks(top, new Vector2(500, -10));
            // One chest per bonus condition, at x 410, 500 and 590: centred on 500, the column of
            // the duration and the result marks.
            popup.graphicBonusRewards = [.. Enumerable.Range(0, MissionBoardDialog.CONDITIONS).Select(k =>
                (Graphic)UiBuild.Image(UiBuild.Rect("BonusReward" + k, top, new Vector2(410 + k * 90, -100), new Vector2(76)), UiBuild.Sprite("icon_chest")).Decor())];

            popup.dropdown = Sort(panel, new Vector2(-600, 40), popup);
            popup.heroList = UiBuild.Grid(LIST_NAME, panel, new Vector2(0, -215), new Vector2(1540, 400), HeroSlot, MissionLook.CardSize, 7, 14,
                frame: "panel_inner");

            LobbyLook.WideButton(PopupMissionInfo.BUTTON_RESET, panel, new Vector2(260, 40), new Vector2(260, 80), "button_grey", MissionTexts.CLEAR,
                popup.ButtonResetSlot, 32);
            var (send, _) = LobbyLook.WideButton(PopupMissionInfo.BUTTON_SEND, panel, new Vector2(580, 40), new Vector2(340, 80), "button_yellow",
                MissionTexts.DISPATCH, popup.ButtonSendMission, 36);
            // Only the send button is kept on the popup; the reset button needs nothing beyond its
            // click handler.
            popup.btnSendMission = send;
        }, PopupMissionInfo.BUTTON_CLOSE);
    }

    /// <summary>One place of the hero list: a character card and a partner card on the same spot.</summary>
    private static MissionHeroSlot HeroSlot(Transform parent)
    {
        var rt = UiBuild.Rect(nameof(MissionHeroSlot), parent, Vector2.Zero, MissionLook.CardSize);
        var slot = rt.GameObject.AddComponent<MissionHeroSlot>();
        // Two cards are needed because HeroCard attaches the controller of its type argument, so
        // one card cannot serve both kinds of hero.
        slot.character = MissionLook.HeroCard<ItemInventoryCharacter>(rt, Vector2.Zero);
        slot.partner = MissionLook.HeroCard<ItemInventoryPartner>(rt, Vector2.Zero);
        return slot;
    }

    private static Dropdown Sort(Transform parent, Vector2 position, PopupMissionInfo popup)
    {
        var rt = UiBuild.Rect(SORT_NAME, parent, position, new Vector2(300, 76));
        var image = UiBuild.Image(rt, UiBuild.Sprite("input_field"));
        var caption = MissionLook.Value("Label", rt, new Vector2(-16, 0), new Vector2(250, 60), 30, bold: true);
        UiBuild.Image(UiBuild.Rect("Arrow", rt, new Vector2(120, 0), new Vector2(36)), UiBuild.Sprite("icon_arrow_right")).Decor().Transform.LocalRotation = -90;
        var dropdown = rt.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = image;
        dropdown.CaptionText = caption;
        dropdown.ItemFontSize = 30;
        dropdown.ItemHeight = 64;
        dropdown.ListSprite = UiBuild.Sprite("panel_inner");
        // The new index is dropped, so UpdateList has to find the sort order itself. The popup's
        // dropdown and heroList fields are set only after Sort returns, so the value must not
        // change in here.
        dropdown.OnValueChanged.AddListener(_ => popup.UpdateList());
        return dropdown;
    }
}
