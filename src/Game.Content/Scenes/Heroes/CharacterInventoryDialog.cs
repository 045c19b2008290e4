/*
 * Builds two popups, the character list and the character detail, each as an object tree whose
 * changing parts are stored in the fields of its popup component. BuildList and BuildDetail follow
 * the same path: UiBuild.Dialog makes the frame, HeroParts.Popup adds the component, and the
 * pieces are then laid on the panel with their clicks bound to that component's methods. Skill
 * fills one section of the detail board for BuildDetail. Several detail pieces share one spot, and
 * the popup gets a field for each so that it can show one at a time.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Scenes.Lobby;
using Game.Content.Templates.Foundation;
using Game.Core;
using Game.Foundation;
using Game.Heroes;
using Game.Lobby;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Scenes.Heroes;

/// <summary>
/// The character list (the equipped character's figure on the left, the sort and the cards on the right) and the
/// character detail (figure and lock on the left, skill, value lines, costs and actions on the right).
/// </summary>
public static class CharacterInventoryDialog
{
    public const string LIST_PATH = UIManager.POPUP_FOLDER + nameof(PopupInventoryCharacter);
    public const string DETAIL_PATH = UIManager.POPUP_FOLDER + nameof(PopupInventoryCharacterSelectedInfo);
    public const string LIST_NAME = "ListCharacter";
    public const string FIGURE_NAME = "FigureCharacter";

    public static readonly Vector2 ScreenSize = new(1820, 1000);

    public static GameObject BuildList()
    {
        var parts = UiBuild.Dialog(nameof(PopupInventoryCharacter), ScreenSize);
        parts.Title.Localise(9500002);
        // The component has to exist before the close button and the figure, since their clicks
        // are bound to methods of this very instance.
        var popup = HeroParts.Popup<PopupInventoryCharacter>(parts);
        var panel = parts.Panel;
        HeroParts.CloseButton(panel, popup);

        var stage = UiBuild.Rect("Stage", panel, new Vector2(-560, -30), new Vector2(600, 860));
        UiBuild.Sliced(stage, "panel_inner", Palette.Field).Decor();
        popup.spineCharacter = HeroParts.Figure(FIGURE_NAME, stage, new Vector2(0, 40), new Vector2(480, 480), popup.ButtonTouchCharacter,
            HeroFigure.IDLE_GREET, HeroFigure.IDLE_BORED, HeroFigure.WIN);
        popup.imgGrade = UiBuild.Image(UiBuild.Rect("Grade", stage, new Vector2(-220, 360), new Vector2(90, 90)), null).Decor();
        popup.textSelectedCharLevel = UiBuild.Label("TextLevel", stage, new Vector2(0, -300), new Vector2(300, 56), 40, Palette.GoldDeep, bold: true);
        popup.textSelectedCharName = UiBuild.Label("TextName", stage, new Vector2(0, -360), new Vector2(540, 64), 46, Palette.Ink, bold: true);
        popup.objLock = HeroParts.LockMark(stage, new Vector2(220, 360), new Vector2(70, 70));

        // Sits just above the grid: its lower edge is 380 - 38 = 342 and the grid's upper edge is
        // -60 + 400 = 340.
        popup.dropDown = HeroLists.SortDropdown(panel, new Vector2(720, 380));
        // The lambda is needed because CharacterCard has further optional parameters, which a
        // plain method reference would not fill in.
        popup.scrollRect = UiBuild.Grid(LIST_NAME, panel, new Vector2(300, -60), new Vector2(1140, 800), t => HeroParts.CharacterCard(t),
            HeroParts.HeroCardSize, 5, 14, "panel_inner");
        return parts.Root.GameObject;
    }

    public static GameObject BuildDetail()
    {
        var parts = UiBuild.Dialog(nameof(PopupInventoryCharacterSelectedInfo), new Vector2(1640, 940));
        parts.Title.Localise(9500002);
        var popup = HeroParts.Popup<PopupInventoryCharacterSelectedInfo>(parts);
        var panel = parts.Panel;
        HeroParts.CloseButton(panel, popup);

        var stage = UiBuild.Rect("Stage", panel, new Vector2(-470, -30), new Vector2(560, 800));
        UiBuild.Sliced(stage, "panel_inner", Palette.Field).Decor();
        popup.spineCharacter = HeroParts.Figure(FIGURE_NAME, stage, new Vector2(0, 70), new Vector2(420, 420), popup.ButtonTouchCharacter,
            HeroFigure.IDLE_GREET, HeroFigure.IDLE_BORED, HeroFigure.WIN);
        popup.imgGrade = UiBuild.Image(UiBuild.Rect("Grade", stage, new Vector2(-200, 330), new Vector2(84, 84)), null).Decor();
        popup.textSelectedLevel = UiBuild.Label("TextLevel", stage, new Vector2(0, -190), new Vector2(300, 54), 38, Palette.GoldDeep, bold: true);
        popup.textSelectedName = UiBuild.Label("TextName", stage, new Vector2(0, -245), new Vector2(520, 60), 42, Palette.Ink, bold: true);
        popup.objLock = HeroParts.LockMark(stage, new Vector2(200, 330), new Vector2(64, 64));
        popup.effectLevelups = [HeroParts.Effect("EffectLevelup", stage, new Vector2(0, 70), new Vector2(460, 460))];
        popup.effectUpgrades = [HeroParts.Effect("EffectUpgrade", stage, new Vector2(0, 70), new Vector2(520, 520), "fx_burst_ring")];

        var locks = UiBuild.Rect("LockButtons", stage, new Vector2(0, -330), new Vector2(500, 90));
        popup.objBtnLock = HeroParts.Wide(PopupInventoryCharacterSelectedInfo.BUTTON_LOCK, locks, Vector2.Zero, new Vector2(300, 84), "grey", 9500020,
            () => popup.ButtonLock(true), 32).GameObject;
        // Lies exactly on the lock button, which passes true where this one passes false. Both are
        // left active here, so the popup has to hide the one that does not apply.
        popup.objBtnUnlock = HeroParts.Wide(PopupInventoryCharacterSelectedInfo.BUTTON_UNLOCK, locks, Vector2.Zero, new Vector2(300, 84), "purple", 9500021,
            () => popup.ButtonLock(false), 32).GameObject;

        // Spans -120 to 780 across the panel, which leaves 70 units to the stage, whose right edge
        // is -470 + 280 = -190.
        var board = UiBuild.Rect("Board", panel, new Vector2(330, -30), new Vector2(900, 800));
        Skill(board, popup);
        popup.infoEarnDiamond = HeroParts.ValueLine("InfoEarnDiamond", board, new Vector2(0, 130), 9524004, 860);
        popup.infoUsedGauge = HeroParts.ValueLine("InfoUsedGauge", board, new Vector2(0, 50), 9524005, 860);
        popup.updaterItem = HeroParts.Owned("UpdaterPiece", board, new Vector2(330, 330));

        var cost = UiBuild.Rect("CostLevelup", board, new Vector2(-170, -80), new Vector2(520, 150));
        UiBuild.Label("Caption", cost, new Vector2(0, 46), new Vector2(500, 44), 28, Palette.Ink, bold: true).Localise(9524019);
        var (goldIcon, gold) = HeroParts.Cost("CostGold", cost, new Vector2(-120, -20), "icon_goods00");
        // The gold picture stays fixed, so it is not handed to the popup; the piece picture goes
        // into imgItem, where the popup can replace its starting sprite.
        _ = goldIcon;
        popup.textGold = gold;
        var (pieceIcon, piece) = HeroParts.Cost("CostPiece", cost, new Vector2(120, -20), "icon_goods00");
        popup.imgItem = pieceIcon;
        popup.textItem = piece;
        popup.costLevelup = cost.GameObject;
        // Takes the same place as the level-up cost box, centred at (-170, -80); costLevelup and
        // textCostUpgrade let the popup show one and hide the other.
        var upgradeNote = UiBuild.Label("TextCostUpgrade", board, new Vector2(-170, -80), new Vector2(520, 140), 30, Palette.Ink, bold: true);
        popup.textCostUpgrade = upgradeNote;

        popup.btnLevelup = HeroParts.Wide(PopupInventoryCharacterSelectedInfo.BUTTON_LEVELUP, board, new Vector2(270, -80), new Vector2(300, 110), "yellow",
            9500018, popup.ButtonLevelup, 38);
        // Shares its place and size with the level-up button, so the two must not show together.
        // The field holds the GameObject, which can be switched as a whole, while btnLevelup holds
        // the Button itself.
        popup.objBtnUpgrade = HeroParts.Wide(PopupInventoryCharacterSelectedInfo.BUTTON_UPGRADE, board, new Vector2(270, -80), new Vector2(300, 110), "green",
            9500019, popup.ButtonUpgrade, 38).GameObject;
        popup.objBtnSelect = HeroParts.Wide(PopupInventoryCharacterSelectedInfo.BUTTON_SELECT, board, new Vector2(0, -300), new Vector2(420, 110), "blue",
            9500022, popup.ButtonSelect, 40).GameObject;
        // A plate in the same place as the select button, for a character that is already
        // selected. It carries no Button, so there is no click to handle.
        var selected = UiBuild.Rect("Selected", board, new Vector2(0, -300), new Vector2(420, 110));
        UiBuild.Sliced(selected, "panel_dark", Palette.DeepPanel).Decor();
        UiBuild.Label("Text", selected, Vector2.Zero, new Vector2(400, 90), 40, Palette.Gold, bold: true).Localise(9524001);
        popup.objBtnSelected = selected.GameObject;
        return parts.Root.GameObject;
    }

    /// <summary>
    /// Builds the skill plate on the board and stores its icon, name, level and description in the
    /// popup. Name and description share the left edge -260 (-30 - 230 and 70 - 330), so changing
    /// the width of one means moving its centre too.
    /// </summary>
    private static void Skill(RectTransform board, PopupInventoryCharacterSelectedInfo popup)
    {
        var skill = UiBuild.Rect("Skill", board, new Vector2(0, 280), new Vector2(860, 200));
        UiBuild.Sliced(skill, "list_row", Palette.Field).Decor();
        UiBuild.Label("Caption", skill, new Vector2(-250, 70), new Vector2(340, 44), 26, Palette.GoldDeep, bold: true)
            .Aligned(TextAnchor.MiddleLeft).Localise(9500067);
        var icon = UiBuild.Image(UiBuild.Rect("IconSkill", skill, new Vector2(-350, -20), new Vector2(130, 130)), null).Decor();
        icon.PreserveAspect = true;
        popup.imgSkill = icon;
        popup.textSkillName = UiBuild.Label("TextSkillName", skill, new Vector2(-30, 40), new Vector2(460, 50), 34, Palette.Ink, bold: true)
            .Aligned(TextAnchor.MiddleLeft);
        popup.textSkillLevel = UiBuild.Label("TextSkillLevel", skill, new Vector2(330, 40), new Vector2(160, 50), 30, Palette.GoldDeep, bold: true);
        var desc = UiBuild.Label("TextSkillDesc", skill, new Vector2(70, -40), new Vector2(660, 100), 26, Palette.Ink).Aligned(TextAnchor.MiddleLeft);
        // Long descriptions shrink from size 26 down to 16 at the least to fit the 660 by 100 box.
        desc.BestFit = true;
        desc.BestFitMaxSize = 26;
        desc.BestFitMinSize = 16;
        popup.textSkillDesc = desc;
    }
}
