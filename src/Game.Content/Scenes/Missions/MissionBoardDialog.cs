/*
 * Builds the mission board popup and the pieces other mission screens borrow from it. Build fills
 * a PopupMission with a scrolling list, whose rows come from Row, and three boards stacked on one
 * spot: ready to dispatch, complete, and no missions left. Ready and Complete each build one board
 * and store its parts in the popup's fields, which is how the controller reaches them later.
 * Conditions and ResultMarks do not know the popup and return what they build, because the
 * dispatch dialog uses them too.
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

/// <summary>The mission board: the list of missions on the left, the selected mission's board on the right.</summary>
public static class MissionBoardDialog
{
    public const string TEMPLATE_PATH = UIManager.POPUP_FOLDER + nameof(PopupMission);
    public const string LIST_NAME = "ScrollMissions";
    public const string BOARD_READY = "BoardReady", BOARD_COMPLETE = "BoardComplete", BOARD_DONE_ALL = "BoardDoneAll";

    /// <summary>
    /// CONDITIONS sizes the result marks and the bonus chests, but Conditions builds its three
    /// tiles by hand and ResultMarks centres its checks for exactly three. Changing the number
    /// means changing both methods as well.
    /// </summary>
    public const int REWARD_ICONS = 3, CONDITIONS = 3, STARS = 3;

    private static readonly Vector2 RowSize = new(540, 150);

    public static GameObject Build()
    {
        // The callback ignores the title label because Dialog has already set it from the text id.
        // No close name is passed, so the default close button is added after the callback has
        // run.
        return MissionLook.Dialog<PopupMission>(new Vector2(1720, 920), MissionTexts.MISSIONS_TITLE, (popup, panel, _) =>
        {

            // Row is passed as a factory: the list calls it for the rows it needs, so a row must
            // not rely on any particular mission when it is built.
            popup.missionList = UiBuild.List(LIST_NAME, panel, new Vector2(-560, -30), new Vector2(580, 780), Row, 10, frame: "panel_inner");

            var board = UiBuild.Rect("Board", panel, new Vector2(300, -30), new Vector2(1040, 780));
            UiBuild.Sliced(board, "panel_inner", Palette.Field).Decor();
            // The three boards have the same centre and size and none is switched off here. The
            // popup receives each root object so that it can show one and hide the others.
            Ready(board, popup);
            Complete(board, popup);
            var done = UiBuild.Rect(BOARD_DONE_ALL, board, Vector2.Zero, board.SizeDelta);
            MissionLook.Caption("TextNoMission", done, Vector2.Zero, new Vector2(900, 120), 40, MissionTexts.NO_MISSIONS);
            popup.objBoardDoneAll = done.GameObject;
        });
    }

    private static void Ready(RectTransform board, PopupMission popup)
    {
        var ready = UiBuild.Rect(BOARD_READY, board, Vector2.Zero, board.SizeDelta);
        popup.objBoardReady = ready.GameObject;
        popup.objDifficulty = MissionLook.Stars(ready, new Vector2(0, 330), STARS, 56);
        popup.textMissionDesc = MissionLook.Value("TextMissionDesc", ready, new Vector2(0, 220), new Vector2(940, 150), 32, alignment: TextAnchor.UpperLeft);
        MissionLook.Caption("TextBonusConditions", ready, new Vector2(0, 110), new Vector2(900, 50), 34, MissionTexts.BONUS_CONDITIONS);
        // Only the single parts are used on this board; the graphic groups in the same result
        // serve the dispatch dialog.
        var conditions = Conditions(ready, new Vector2(0, -10));
        popup.objCharacterFrame = conditions.CharacterFrame;
        popup.objPartnerFrame = conditions.PartnerFrame;
        popup.imgBonusConditionHeroIcon = conditions.HeroIcon;
        popup.imgBonusConditionGrade = conditions.Grade;
        popup.textBonusConditionLevel = conditions.Level;
        MissionLook.Caption("TextBasicReward", ready, new Vector2(-300, -160), new Vector2(300, 50), 30, MissionTexts.BASIC_REWARD);
        // Icons are 110 wide and 130 apart, which leaves gaps of 20: x is -400, -270 and -140.
        popup.itemExpectRewards = [.. Enumerable.Range(0, REWARD_ICONS).Select(k => (RewardIconView?)MissionLook.RewardIcon(ready, new Vector2(-400 + k * 130, -250)))];
        // The caption is kept along with the button, so the popup can replace the initial dispatch
        // text.
        var (select, caption) = LobbyLook.WideButton(PopupMission.BUTTON_SELECT, ready, new Vector2(300, -280), new Vector2(380, 120), "button_yellow",
            MissionTexts.DISPATCH, popup.ButtonSelect, 44);
        popup.btnSelect = select;
        popup.textBtnSelect = caption;
    }

    private static void Complete(RectTransform board, PopupMission popup)
    {
        var complete = UiBuild.Rect(BOARD_COMPLETE, board, Vector2.Zero, board.SizeDelta);
        popup.objBoardComplete = complete.GameObject;
        MissionLook.Caption("TextComplete", complete, new Vector2(0, 320), new Vector2(900, 70), 48, MissionTexts.MISSION_COMPLETE);
        MissionLook.Caption("TextConditionsMet", complete, new Vector2(0, 220), new Vector2(900, 50), 32, MissionTexts.CONDITIONS_MET);
        // These sit on the same spot and start hidden; the popup picks one by the number of
        // conditions met.
        popup.objResults = ResultMarks(complete, new Vector2(0, 150));
        MissionLook.Caption("TextBasicReward", complete, new Vector2(-260, 50), new Vector2(400, 50), 30, MissionTexts.BASIC_REWARD);
        // The x positions -390, -260 and -130 centre the basic rewards under their caption at
        // -260. The chests below mirror them at 130, 260 and 390, under the bonus caption at 260.
        popup.itemBasicRewards = [.. Enumerable.Range(0, REWARD_ICONS).Select(k => (RewardIconView?)MissionLook.RewardIcon(complete, new Vector2(-390 + k * 130, -50)))];
        MissionLook.Caption("TextBonusReward", complete, new Vector2(260, 50), new Vector2(400, 50), 30, MissionTexts.BONUS_REWARD);
        // One chest for each condition, not for each reward icon, so the array index is the
        // condition's index.
        popup.imgAdditionalRewards = [.. Enumerable.Range(0, CONDITIONS).Select(k =>
            (Image?)UiBuild.Image(UiBuild.Rect("AdditionalReward" + k, complete, new Vector2(130 + k * 130, -50), new Vector2(100)), UiBuild.Sprite("icon_chest")).Decor())];
        LobbyLook.WideButton(PopupMission.BUTTON_REWARD, complete, new Vector2(0, -270), new Vector2(420, 120), "button_green", MissionTexts.COLLECT,
            popup.ButtonGetRewards, 44);
    }

    /// <summary>The three bonus conditions side by side: the wanted hero in its frame, the lowest grade, the lowest level.</summary>
    public static (GameObject CharacterFrame, GameObject PartnerFrame, Image HeroIcon, Image Grade, Text Level, Graphic[] HeroGraphics,
        Graphic[] GradeGraphics, Graphic[] LevelGraphics) Conditions(Transform parent, Vector2 position)
    {
        // Three columns, 260 wide, stand at x -300, 0 and 300, which leaves 40 between them and
        // fits the row's 900.
        var row = UiBuild.Rect("Conditions", parent, position, new Vector2(900, 190));
        var hero = UiBuild.Rect("ConditionHero", row, new Vector2(-300, 0), new Vector2(260, 190));
        var heroBack = UiBuild.Image(UiBuild.Rect("Back", hero, new Vector2(0, 14), new Vector2(150, 150)), UiBuild.Sprite("panel_dark")).Decor();
        // The character and partner frames cover the same square and differ only in tint. Both are
        // returned so that the caller can show the one that fits the wanted hero.
        var characterFrame = UiBuild.Image(UiBuild.Rect("CharacterFrame", hero, new Vector2(0, 14), new Vector2(160, 160)), UiBuild.Sprite("frame_card"), Palette.Sky).Decor();
        var partnerFrame = UiBuild.Image(UiBuild.Rect("PartnerFrame", hero, new Vector2(0, 14), new Vector2(160, 160)), UiBuild.Sprite("frame_card"), Palette.Grass).Decor();
        // Has no sprite until the popup sets one. It is made after the frames so that it is drawn
        // over them, and it keeps its aspect so that a portrait that is not square is not
        // stretched.
        var icon = UiBuild.Image(UiBuild.Rect("HeroIcon", hero, new Vector2(0, 14), new Vector2(130, 130)), null).Decor();
        icon.PreserveAspect = true;
        var heroCaption = MissionLook.Caption("TextWanted", hero, new Vector2(0, -82), new Vector2(260, 40), 26, MissionTexts.WANTED_HERO);

        var grade = UiBuild.Rect("ConditionGrade", row, Vector2.Zero, new Vector2(260, 190));
        var gradeBack = UiBuild.Image(UiBuild.Rect("Back", grade, new Vector2(0, 14), new Vector2(150, 150)), UiBuild.Sprite("panel_dark")).Decor();
        var badge = UiBuild.Image(UiBuild.Rect("Grade", grade, new Vector2(0, 14), new Vector2(110, 110)), null).Decor();
        var gradeCaption = MissionLook.Caption("TextGrade", grade, new Vector2(0, -82), new Vector2(260, 40), 26, MissionTexts.LOWEST_GRADE);

        var level = UiBuild.Rect("ConditionLevel", row, new Vector2(300, 0), new Vector2(260, 190));
        var levelBack = UiBuild.Image(UiBuild.Rect("Back", level, new Vector2(0, 14), new Vector2(150, 150)), UiBuild.Sprite("panel_dark")).Decor();
        var levelText = MissionLook.Value("TextLevel", level, new Vector2(0, 14), new Vector2(140, 90), 60, Palette.White, bold: true);
        var levelCaption = MissionLook.Caption("TextLevelCaption", level, new Vector2(0, -82), new Vector2(260, 40), 26, MissionTexts.LOWEST_LEVEL);
        // Each group holds a tile's backing, its content and its caption, so a caller can colour
        // the tile in one go. The hero frames are left out of their group because they carry their
        // own tint.
        return (characterFrame.GameObject, partnerFrame.GameObject, icon, badge, levelText,
            [heroBack, icon, heroCaption], [gradeBack, badge, gradeCaption], [levelBack, levelText, levelCaption]);
    }

    /// <summary>The marks for 0 to 3 conditions met: mark k shows k lit checks of three.</summary>
    public static GameObject?[] ResultMarks(Transform parent, Vector2 position)
    {
        // One more entry than there are conditions, because meeting none is a result too. The
        // index is the number met, from 0 to 3.
        var marks = new GameObject?[CONDITIONS + 1];
        for (var n = 0; n <= CONDITIONS; n++)
        {
            var mark = UiBuild.Rect("Result" + n, parent, position, new Vector2(300, 70));
            for (var k = 0; k < CONDITIONS; k++)
            {
                // Checks stand at x -90, 0 and 90. For n = 2, checks 0 and 1 are lit and check 2
                // has the outline colour; for n = 0 none is lit.
                UiBuild.Image(UiBuild.Rect("Check" + k, mark, new Vector2((k - 1) * 90, 0), new Vector2(64)), UiBuild.Sprite("icon_check"),
                    k < n ? Palette.Go : Palette.Outline).Decor();
            }
            // The marks overlap, so they start hidden and the caller activates only the one it
            // needs.
            mark.GameObject.SetActive(false);
            marks[n] = mark.GameObject;
        }
        return marks;
    }

    /// <summary>One row of the mission list.</summary>
    public static ItemMission Row(Transform parent)
    {
        var rt = UiBuild.Rect(nameof(ItemMission), parent, Vector2.Zero, RowSize);
        var background = UiBuild.Image(rt, UiBuild.Sprite("list_row"));
        // Twelve larger than the row in both directions, so a rim of 6 shows on each side when the
        // row is selected.
        var selected = UiBuild.Image(UiBuild.Rect("Selected", rt, Vector2.Zero, RowSize + new Vector2(12)), UiBuild.Sprite("list_row_highlight"), Palette.Gold).Decor();
        // Keeps the highlight first among the children, so that the name, stars and hero card are
        // drawn over it.
        selected.Transform.SetAsFirstSibling();
        selected.GameObject.SetActive(false);
        var name = MissionLook.Value("TextMissionName", rt, new Vector2(-40, 28), new Vector2(420, 56), 32, bold: true, alignment: TextAnchor.MiddleLeft);
        var stars = MissionLook.Stars(rt, new Vector2(-160, -34), STARS, 40);
        var accomplished = UiBuild.Image(UiBuild.Rect("Accomplished", rt, new Vector2(210, 0), new Vector2(90)), UiBuild.Sprite("icon_check"), Palette.Go).Decor();
        // Overlaps the accomplished check on the right of the row. The row gets both objects, so
        // it can switch each on its own.
        var hero = UiBuild.Rect("Hero", rt, new Vector2(190, 0), new Vector2(150, 140));
        var character = MissionLook.HeroCard<ItemInventoryCharacter>(hero, Vector2.Zero);
        var partner = MissionLook.HeroCard<ItemInventoryPartner>(hero, Vector2.Zero);
        foreach (var card in new ItemInventoryHero[] { character, partner })
        {
            // At 0.6 the 170 by 210 card takes 102 by 126, which fits the 150 by 140 holder.
            card.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
            card.SetInteractable(false);
            // The row answers the pointer, not the card shown in it.
            card.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        }

        var remain = MissionLook.Value("TextRemainTime", rt, new Vector2(20, -34), new Vector2(200, 44), 30, Palette.Cream, bold: true).OneLine();
        var button = rt.GameObject.AddComponent<MultipleColorTintButton>();
        button.TargetGraphic = background;
        button.Colors = UiBuild.ButtonColours;
        var row = UiBuild.Built<ItemMission>(rt.GameObject, r =>
        {
            r.btnItem = button;
            r.graphicsToColorTint = [background];
            r.objDifficulty = stars;
            r.objImgAccomplished = accomplished.GameObject;
            r.textMissionName = name;
            r.textRemainTime = remain;
            r.objHero = hero.GameObject;
            r.itemCharacter = character;
            r.itemPartner = partner;
            r.imgSelected = selected;
        });
        // Added last because the handler belongs to the row, while the row in turn needs the
        // finished button as its btnItem.
        button.OnClick.AddListener(row.ButtonClick);
        return row;
    }
}
