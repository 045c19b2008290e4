/*
 * Builds the partner list, detail and slot popups in code, with no state kept in the class. In
 * contrast to a builder that fills its popup last, these create the popup component first and
 * assign its fields as the parts appear, so buttons can bind directly to its methods. Slots, buff
 * lines and combination partners are written by index into arrays the popup already owns, which
 * must have room for three entries. BuildDetail leaves the combination strip to Combination, and
 * the public builders return the dialog's root object.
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

/// <summary>
/// The partner list (the three slots, the combination banner and its buttons on the left, the sort and cards on the
/// right), the partner detail and the slot choice.
/// </summary>
public static class PartnerInventoryDialog
{
    public const string LIST_PATH = UIManager.POPUP_FOLDER + nameof(PopupInventoryPartner);
    public const string DETAIL_PATH = UIManager.POPUP_FOLDER + nameof(PopupInventoryPartnerSelectedInfo);
    public const string EQUIP_PATH = UIManager.POPUP_FOLDER + nameof(PopupPartnerEquip);
    public const string LIST_NAME = "ListPartner";
    /// <summary>
    /// Slot numbers in object names start at 1 while the arrays start at 0, so index 0 becomes
    /// Slot1.
    /// </summary>
    public const string SLOT_PREFIX = "Slot";
    public const string FIGURE_NAME = "FigurePartner";

    /// <summary>
    /// The popup must exist before anything else is laid out, since the slots, banner, buttons and
    /// card list are stored in its fields along the way.
    /// </summary>
    public static GameObject BuildList()
    {
        var parts = UiBuild.Dialog(nameof(PopupInventoryPartner), CharacterInventoryDialog.ScreenSize);
        parts.Title.Localise(9500003);
        var popup = HeroParts.Popup<PopupInventoryPartner>(parts);
        var panel = parts.Panel;
        HeroParts.CloseButton(panel, popup);

        var side = UiBuild.Rect("Slots", panel, new Vector2(-590, -30), new Vector2(540, 860));
        UiBuild.Sliced(side, "panel_inner", Palette.Field).Decor();
        for (var i = 0; i < 3; i++)
        {
            // Slots sit at x -170, 0 and 170. With placeholders 156 wide this leaves 14 between
            // neighbours.
            var at = new Vector2(-170 + i * 170, 250);
            var empty = UiBuild.Rect(SLOT_PREFIX + (i + 1) + "Empty", side, at, new Vector2(156, 210));
            UiBuild.Image(empty, UiBuild.Sprite("slot_empty")).Decor();
            UiBuild.Image(UiBuild.Rect("Plus", empty, Vector2.Zero, new Vector2(56, 56)), UiBuild.Sprite("icon_plus"), Palette.Trace).Decor();
            // The card is placed over its placeholder and, unlike the placeholder, is stored in
            // the popup. It is left active here, so showing or hiding it is up to the code that
            // fills the slot.
            var card = HeroParts.PartnerCard(side, at, SLOT_PREFIX + (i + 1));
            // Slots reuse the full-size list card and shrink it to 78 percent, so a change to
            // PartnerCard applies in both places. A larger HeroCardSize would need a smaller
            // factor to keep the cards within the 170 spacing.
            card.Transform.LocalScale = new Vector3(0.78f, 0.78f, 1);
            popup.selectedPartners[i] = card;
        }

        var banner = UiBuild.Rect("Banner", side, new Vector2(0, -40), new Vector2(500, 260));
        UiBuild.Sliced(banner, "panel_dark", Palette.DeepPanel).Decor();
        UiBuild.Label("Caption", banner, new Vector2(0, 100), new Vector2(460, 44), 28, Palette.Gold, bold: true).Localise(9524021);
        var none = UiBuild.Label("TextNone", banner, new Vector2(0, -10), new Vector2(460, 120), 30, Palette.Soft).Localise(9524014);
        popup.objEffectActive = none.GameObject;
        var active = UiBuild.Rect("Active", banner, new Vector2(0, -20), new Vector2(470, 190));
        popup.textEffectName = UiBuild.Label("TextEffectName", active, new Vector2(0, 50), new Vector2(460, 50), 34, Palette.White, bold: true);
        var desc = UiBuild.Label("TextEffectDesc", active, new Vector2(0, -30), new Vector2(460, 110), 26, Palette.Soft);
        // Descriptions vary in length, so the text may shrink from 26 down to 16 to stay inside
        // its box of 460 by 110.
        desc.BestFit = true;
        desc.BestFitMaxSize = 26;
        desc.BestFitMinSize = 16;
        popup.textEffectDesc = desc;
        popup.objEffectInactive = active.GameObject;

        HeroParts.Wide(PopupInventoryPartner.BUTTON_COMBINATION, side, new Vector2(0, -250), new Vector2(440, 100), "purple", 9500066,
            popup.ButtonCombinationEffect, 32);
        HeroParts.Wide(PopupInventoryPartner.BUTTON_RESET_SLOT, side, new Vector2(0, -360), new Vector2(440, 100), "grey", 9524002,
            popup.ButtonResetSlot, 32);

        popup.dropDown = HeroLists.SortDropdown(panel, new Vector2(720, 380));
        // The grid starts empty; its lambda builds a card under the parent it is given, using the
        // same PartnerCard as the slots.
        popup.scrollRect = UiBuild.Grid(LIST_NAME, panel, new Vector2(290, -60), new Vector2(1160, 800), t => HeroParts.PartnerCard(t),
            HeroParts.HeroCardSize, 5, 14, "panel_inner");
        return parts.Root.GameObject;
    }

    /// <summary>
    /// Puts the partner's figure and identity on the left stage and the actions on the right board.
    /// Several controls deliberately share a position and are stored in separate fields, so the
    /// popup can show the one that fits the partner's state.
    /// </summary>
    public static GameObject BuildDetail()
    {
        var parts = UiBuild.Dialog(nameof(PopupInventoryPartnerSelectedInfo), new Vector2(1640, 960));
        parts.Title.Localise(9500003);
        var popup = HeroParts.Popup<PopupInventoryPartnerSelectedInfo>(parts);
        var panel = parts.Panel;
        HeroParts.CloseButton(panel, popup);

        var stage = UiBuild.Rect("Stage", panel, new Vector2(-470, -30), new Vector2(560, 820));
        UiBuild.Sliced(stage, "panel_inner", Palette.Field).Decor();
        // The figure doubles as a touch target: its click action is the popup's
        // ButtonTouchPartner, which is why the popup has to exist already.
        popup.spinePartner = HeroParts.Figure(FIGURE_NAME, stage, new Vector2(0, 150), new Vector2(320, 320), popup.ButtonTouchPartner,
            HeroFigure.PARTNER_SKILL);
        popup.imgGrade = UiBuild.Image(UiBuild.Rect("Grade", stage, new Vector2(-200, 340), new Vector2(84, 84)), null).Decor();
        popup.textSelectedLevel = UiBuild.Label("TextLevel", stage, new Vector2(0, -40), new Vector2(300, 54), 38, Palette.GoldDeep, bold: true);
        popup.textSelectedName = UiBuild.Label("TextName", stage, new Vector2(0, -95), new Vector2(520, 60), 42, Palette.Ink, bold: true);
        popup.objLock = HeroParts.LockMark(stage, new Vector2(200, 340), new Vector2(64, 64));
        // The effect fields are arrays, so a single effect is wrapped in one. Both effects are
        // centred on the figure at y 150, so moving the figure means moving them too.
        popup.effectLevelups = [HeroParts.Effect("EffectLevelup", stage, new Vector2(0, 150), new Vector2(380, 380))];
        popup.effectUpgrades = [HeroParts.Effect("EffectUpgrade", stage, new Vector2(0, 150), new Vector2(440, 440), "fx_burst_ring")];
        Combination(stage, popup);
        // Lock and unlock occupy the same place and differ in the flag they pass to ButtonLock:
        // true locks, false unlocks. The lambdas are needed to carry that argument.
        popup.objBtnLock = HeroParts.Wide("ButtonLock", stage, new Vector2(0, -350), new Vector2(300, 84), "grey", 9500020, () => popup.ButtonLock(true), 32).GameObject;
        popup.objBtnUnlock = HeroParts.Wide("ButtonUnlock", stage, new Vector2(0, -350), new Vector2(300, 84), "purple", 9500021, () => popup.ButtonLock(false), 32).GameObject;

        var board = UiBuild.Rect("Board", panel, new Vector2(330, -30), new Vector2(900, 820));
        UiBuild.Label("Caption", board, new Vector2(-250, 370), new Vector2(380, 44), 28, Palette.GoldDeep, bold: true)
            .Aligned(TextAnchor.MiddleLeft).Localise(9500068);
        for (var i = 0; i < 3; i++)
        {
            // The lines run downward at y 290, 180 and 70, which keeps them above the reroll row
            // at -60. A fourth line would fall at -40 and collide with that row.
            popup.infoBuffs[i] = HeroParts.BuffLine("InfoBuff" + (i + 1), board, new Vector2(0, 290 - i * 110), 860);
        }

        var reroll = HeroParts.Wide(PopupInventoryPartnerSelectedInfo.BUTTON_CHANGE_OPTION, board, new Vector2(-250, -60), new Vector2(360, 100), "purple",
            9500024, popup.ButtonChangeOption, 30);
        var (_, ruby) = HeroParts.Cost("CostResetSkill", board, new Vector2(90, -60), "icon_goods01");
        // The price is written once during the build, in invariant format, so the digits do not
        // depend on the player's culture.
        ruby.Value = Game.Core.Lobby.StaticData.COST_RESET_SKILL_RUBY.ToString(System.Globalization.CultureInfo.InvariantCulture);
        popup.textCostResetSkill = ruby;
        _ = reroll;
        popup.updaterToken = HeroParts.Owned("UpdaterToken", board, new Vector2(330, -60));

        // The level-up cost group and the upgrade text below share the spot at x -170, y -200,
        // just as their two buttons share x 270. Switching between levelling and upgrading means
        // toggling cost and button together.
        var cost = UiBuild.Rect("CostLevelup", board, new Vector2(-170, -200), new Vector2(520, 150));
        UiBuild.Label("Caption", cost, new Vector2(0, 46), new Vector2(500, 44), 28, Palette.Ink, bold: true).Localise(9524019);
        var (_, gold) = HeroParts.Cost("CostGold", cost, new Vector2(-120, -20), "icon_goods00");
        popup.textCostGold = gold;
        // The token icon given here is a starting picture. The image is kept in the popup along
        // with the amount, so it can be changed to suit the token the partner needs.
        var (tokenIcon, token) = HeroParts.Cost("CostToken", cost, new Vector2(120, -20), "icon_token_r");
        popup.imgCostRankItem = tokenIcon;
        popup.textCostRankItem = token;
        popup.costLevelup = cost.GameObject;
        popup.textCostUpgrade = UiBuild.Label("TextCostUpgrade", board, new Vector2(-170, -200), new Vector2(520, 140), 30, Palette.Ink, bold: true);
        popup.btnLevelup = HeroParts.Wide(PopupInventoryPartnerSelectedInfo.BUTTON_LEVELUP, board, new Vector2(270, -200), new Vector2(300, 110), "yellow",
            9500018, popup.ButtonLevelup, 38);
        popup.objBtnUpgrade = HeroParts.Wide(PopupInventoryPartnerSelectedInfo.BUTTON_UPGRADE, board, new Vector2(270, -200), new Vector2(300, 110), "green",
            9500019, popup.ButtonUpgrade, 38).GameObject;
        popup.objBtnSelect = HeroParts.Wide(PopupInventoryPartnerSelectedInfo.BUTTON_SELECT, board, new Vector2(0, -350), new Vector2(420, 110), "blue",
            9500022, popup.ButtonSelect, 40).GameObject;
        // A plate of the same size and place as the select button, without a click action; it can
        // take the button's place once the partner is selected.
        var selected = UiBuild.Rect("Selected", board, new Vector2(0, -350), new Vector2(420, 110));
        UiBuild.Sliced(selected, "panel_dark", Palette.DeepPanel).Decor();
        UiBuild.Label("Text", selected, Vector2.Zero, new Vector2(400, 90), 40, Palette.Gold, bold: true).Localise(9524001);
        popup.objBtnSelected = selected.GameObject;
        return parts.Root.GameObject;
    }

    /// <summary>
    /// Adds the combination strip to the detail stage and stores its parts in the popup. At y -215
    /// and 170 high it spans -300 to -130, between the name, which ends at -125, and the lock
    /// buttons, which start at -308. A taller strip would overlap one of them.
    /// </summary>
    private static void Combination(RectTransform stage, PopupInventoryPartnerSelectedInfo popup)
    {
        var group = UiBuild.Rect("Combination", stage, new Vector2(0, -215), new Vector2(520, 170));
        UiBuild.Sliced(group, "panel_dark", Palette.DeepPanel).Decor();
        popup.textCombinationEffectName = UiBuild.Label("TextCombinationName", group, new Vector2(0, 58), new Vector2(500, 44), 28, Palette.Gold, bold: true);
        for (var k = 0; k < 3; k++)
        {
            // Partners sit at x -140, 0 and 140. The cover uses the same centre and is 104 wide
            // against the icon's 100, so it reaches 2 past the picture on each side and leaves no
            // bright edge.
            var at = new Vector2(-140 + k * 140, -20);
            var icon = UiBuild.Image(UiBuild.Rect("Partner" + (k + 1), group, at, new Vector2(100, 100)), null).Decor();
            icon.PreserveAspect = true;
            popup.imgCombinationPartners[k] = icon;
            var cover = UiBuild.Rect("Cover" + (k + 1), group, at, new Vector2(104, 104));
            UiBuild.Fill(cover, Palette.Shade.WithAlpha(0.7f));
            UiBuild.Image(UiBuild.Rect("Lock", cover, Vector2.Zero, new Vector2(44, 44)), UiBuild.Sprite("icon_lock")).Decor();
            // Covers start hidden, so a partner looks available until the popup turns on the cover
            // with the same index.
            cover.GameObject.SetActive(false);
            popup.objCombinationPartnerCovers[k] = cover.GameObject;
        }
    }

    /// <summary>
    /// Offers three places side by side, each with an empty-slot button and a partner card at the
    /// same position. Entry i of objBtnNone and of partners describes the same slot, so the popup
    /// can swap one for the other.
    /// </summary>
    public static GameObject BuildEquip()
    {
        var parts = UiBuild.Dialog(nameof(PopupPartnerEquip), new Vector2(1100, 600));
        parts.Title.Localise(9524018);
        var popup = HeroParts.Popup<PopupPartnerEquip>(parts);
        var panel = parts.Panel;
        HeroParts.CloseButton(panel, popup);
        for (var i = 0; i < 3; i++)
        {
            var at = new Vector2(-300 + i * 300, -30);
            // Each handler needs its own copy of the index. Capturing i would send 3, a slot that
            // does not exist, from all three buttons.
            var slot = i;
            var empty = UiBuild.Rect(PopupPartnerEquip.SLOT_PREFIX + (i + 1) + "Empty", panel, at, HeroParts.HeroCardSize);
            var image = UiBuild.Image(empty, UiBuild.Sprite("slot_empty"));
            var button = empty.GameObject.AddComponent<Button>();
            // The Button component is added by hand to a plain rect, so the picture that should
            // react to presses is assigned explicitly.
            button.TargetGraphic = image;
            button.OnClick.AddListener(() => popup.SelectSlot(slot));
            UiBuild.Image(UiBuild.Rect("Plus", empty, Vector2.Zero, new Vector2(70, 70)), UiBuild.Sprite("icon_plus"), Palette.Trace).Decor();
            popup.objBtnNone[i] = empty.GameObject;
            // The card is created after the empty slot and lies over it. No click handler is
            // attached to it here, in contrast to the empty button, which calls SelectSlot.
            popup.partners[i] = HeroParts.PartnerCard(panel, at, PopupPartnerEquip.SLOT_PREFIX + (i + 1));
        }

        return parts.Root.GameObject;
    }
}
