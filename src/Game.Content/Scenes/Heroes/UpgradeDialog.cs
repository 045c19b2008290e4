/*
 * Builds the two hero-upgrade popups through one generic builder. BuildCharacter and BuildPartner
 * each hand it a card factory, used for the target, the chosen material and the list cells alike,
 * plus an optional step for further cap lines. The builder lays out the visible pieces first, then
 * stores them in the popup's fields from the callback given to UiBuild.Built, and adds the close
 * button last because that needs the finished popup. Nothing here fills in hero data: the popup
 * does its work through the references it receives.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Scenes.Lobby;
using Game.Content.Templates.Foundation;
using Game.Foundation;
using Game.Heroes;
using Game.Lobby;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Scenes.Heroes;

/// <summary>The upgrade dialogs: the target and the chosen material, the caps before and after, and the material list.</summary>
public static class UpgradeDialog
{
    /// <summary>
    /// The last part of each path equals the name of the dialog's root object, since both come from
    /// nameof on the popup class.
    /// </summary>
    public const string CHARACTER_PATH = UIManager.POPUP_FOLDER + nameof(PopupUpgradeCharacter);
    public const string PARTNER_PATH = UIManager.POPUP_FOLDER + nameof(PopupUpgradePartner);
    public const string LIST_NAME = "ListMaterial";
    public const string MATERIAL_NAME = "CardMaterial";

    public static GameObject BuildCharacter() => Build<PopupUpgradeCharacter, Game.Core.Data.Character, ItemInventoryCharacter>(
        nameof(PopupUpgradeCharacter), (parent, at, name) => HeroParts.CharacterCard(parent, at, name),
        (popup, rows) =>
        {
            // The level line sits at y 50 and this one at y -50; both are 80 high, which leaves 20
            // units between them.
            var line = Caps(rows, new Vector2(0, -50), 9524004);
            popup.textPrevEarnDia = line.Prev;
            popup.textNextEarnDia = line.Next;
        });

    /// <summary>
    /// Passing null for the extra step leaves a partner with the level cap line alone.
    /// </summary>
    public static GameObject BuildPartner() => Build<PopupUpgradePartner, Game.Core.Data.Partner, ItemInventoryPartner>(
        nameof(PopupUpgradePartner), (parent, at, name) => HeroParts.PartnerCard(parent, at, name), null);

    private static GameObject Build<TPopup, THero, TCard>(string name, Func<Transform, Vector2, string, TCard> card, Action<TPopup, RectTransform>? extra)
        where TPopup : PopupUpgradeHero<THero, TCard>, new() where THero : Game.Core.Data.Hero where TCard : ItemInventoryHero
    {
        var parts = UiBuild.Dialog(name, new Vector2(1500, 960));
        parts.Title.Localise(9500019);
        var panel = parts.Panel;
        var top = UiBuild.Rect("Top", panel, new Vector2(0, 190), new Vector2(1400, 360));
        var target = card(top, new Vector2(-520, 0), "CardTarget");
        UiBuild.Image(UiBuild.Rect("Plus", top, new Vector2(-370, 0), new Vector2(64, 64)), UiBuild.Sprite("icon_plus")).Decor();
        var materialSlot = UiBuild.Rect("MaterialSlot", top, new Vector2(-220, 0), HeroParts.HeroCardSize);
        UiBuild.Image(materialSlot, UiBuild.Sprite("slot_empty")).Decor();
        // Takes the same position as the empty slot and comes after it, so a visible card covers
        // the slot and a hidden one reveals it.
        var material = card(top, new Vector2(-220, 0), MATERIAL_NAME);
        var rows = UiBuild.Rect("Caps", top, new Vector2(330, 0), new Vector2(700, 300));
        var level = Caps(rows, new Vector2(0, 50), 9524003);
        // The cells carry the same name as the chosen material's card, so a search by that name
        // must start below the list or below Top to tell them apart.
        var list = UiBuild.Grid(LIST_NAME, panel, new Vector2(-120, -250), new Vector2(1180, 340), t => card(t, Vector2.Zero, "CardMaterial"),
            HeroParts.HeroCardSize, 5, 14, "panel_inner");
        UiBuild.Label("Hint", panel, new Vector2(-120, -60), new Vector2(1100, 44), 28, Palette.Ink).Localise(9524009);
        // Declared before the call because the upgrade button's lambda captures the variable. The
        // lambda reads it at click time, when it holds the popup; until then the null check makes
        // a click do nothing.
        TPopup? made = null;
        made = UiBuild.Built<TPopup>(parts.Root.GameObject, p =>
        {
            p.objPanel = panel.GameObject;
            p.openSound = SoundManager.SE.POPUP_OPEN;
            p.itemTarget = target;
            p.itemMaterial = material;
            p.textPrevMaxLevel = level.Prev;
            p.textNextMaxLevel = level.Next;
            p.content = list;
            p.btnUpgrade = HeroParts.Wide(PopupUpgradeHero<THero, TCard>.BUTTON_UPGRADE, panel, new Vector2(600, -250), new Vector2(220, 120), "green",
                9500019, () => made?.ButtonUpgrade(), 36);
            extra?.Invoke(p, rows);
        });
        // Has to follow the assignment above: the popup is passed by value here, not captured.
        HeroParts.CloseButton(panel, made);
        return parts.Root.GameObject;
    }

    /// <summary>A cap line: its caption, the value now, an arrow, the value after the upgrade.</summary>
    private static (Text Prev, Text Next) Caps(RectTransform parent, Vector2 at, int captionId)
    {
        // The caption id is part of the object's name, giving Line9524003 and Line9524004, so the
        // two lines under one parent stay distinct.
        var root = UiBuild.Rect("Line" + captionId, parent, at, new Vector2(680, 80));
        UiBuild.Sliced(root, "list_row", Palette.Field).Decor();
        UiBuild.Label("Caption", root, new Vector2(-160, 0), new Vector2(340, 64), 30, Palette.Ink, bold: true).Aligned(TextAnchor.MiddleLeft).Localise(captionId);
        var prev = UiBuild.Label("TextPrev", root, new Vector2(90, 0), new Vector2(140, 64), 34, Palette.Ink, bold: true).OneLine();
        UiBuild.Image(UiBuild.Rect("Arrow", root, new Vector2(190, 0), new Vector2(44, 44)), UiBuild.Sprite("icon_arrow_right")).Decor();
        var next = UiBuild.Label("TextNext", root, new Vector2(280, 0), new Vector2(140, 64), 34, Palette.GoldDeep, bold: true).OneLine();
        return (prev, next);
    }
}
