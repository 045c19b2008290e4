/*
 * Builds the synthesis popups as object trees in code, with no state kept in the class between
 * calls. Build lays out both tabs, lets PiecePanel and TokenPanel attach their own tab component
 * to the right-hand side, and then hands lists, tab objects and panels to the popup component. In
 * its paired arrays index 0 means items and index 1 means tokens. Buttons are often created before
 * the component they call, so their handlers capture a local variable that is assigned later.
 * BuildChooser and BuildResult make the two follow-up popups, and the public builders return the
 * dialog's root object.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Scenes.Lobby;
using Game.Content.Templates.Foundation;
using Game.Core;
using Game.Core.Lobby;
using Game.Foundation;
using Game.Heroes;
using Game.Lobby;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Scenes.Heroes;

/// <summary>
/// The item inventory: the Items and Tokens tabs along the top, each tab's cards on the left and its synthesis
/// panel on the right; the chooser of the piece to make; and the synthesis result.
/// </summary>
public static class ItemInventoryDialog
{
    /// <summary>
    /// The path ends in the popup type's own name, so renaming the type changes the path as well as
    /// the dialog name passed in Build.
    /// </summary>
    public const string TEMPLATE_PATH = UIManager.POPUP_FOLDER + nameof(PopupInventoryItem);
    public const string CHOOSER_PATH = UIManager.POPUP_FOLDER + nameof(PopupSynthesisItem);
    public const string RESULT_PATH = UIManager.POPUP_FOLDER + nameof(PopupSynthesisResult);
    public const string LIST_ITEM = "ListItem";
    public const string LIST_TOKEN = "ListToken";
    public const string TAB_MANUAL = "ButtonTabManual";
    public const string TAB_QUICK = "ButtonTabQuick";
    public const string SLOT_PREFIX = "Slot";

    /// <summary>
    /// Order matters: the lists, side panels and tab buttons must exist before the popup component
    /// is built, because its fields are filled from them in one go at the end.
    /// </summary>
    public static GameObject Build()
    {
        var parts = UiBuild.Dialog(nameof(PopupInventoryItem), CharacterInventoryDialog.ScreenSize);
        parts.Title.Localise(9500007);
        var panel = parts.Panel;
        // Both arrays run parallel to the tabs: entry 0 is the item list with the piece panel,
        // entry 1 the token list with the token panel. Swapping one array without the other would
        // pair a list with the wrong synthesis side.
        var pages = new GameObject?[2];
        var synthesis = new GameObject?[2];
        var itemList = UiBuild.Grid(LIST_ITEM, panel, new Vector2(-330, -70), new Vector2(1060, 780), t => HeroParts.ItemCard(t),
            HeroParts.ItemCardSize, 5, 14, "panel_inner");
        var tokenList = UiBuild.Grid(LIST_TOKEN, panel, new Vector2(-330, -70), new Vector2(1060, 780), t => HeroParts.ItemCard(t),
            HeroParts.ItemCardSize, 5, 14, "panel_inner");
        pages[0] = itemList.Scroll.GameObject;
        pages[1] = tokenList.Scroll.GameObject;
        // The two sides share one place, as do the two lists. A list centred at -330 and 1060 wide
        // ends at x 200, and a side centred at 560 and 620 wide starts at 250, which leaves a gap
        // of 50.
        var pieceSide = UiBuild.Rect("SynthesisItem", panel, new Vector2(560, -70), new Vector2(620, 780));
        var tokenSide = UiBuild.Rect("SynthesisToken", panel, new Vector2(560, -70), new Vector2(620, 780));
        synthesis[0] = pieceSide.GameObject;
        synthesis[1] = tokenSide.GameObject;
        var piecePanel = PiecePanel(pieceSide);
        var tokenPanel = TokenPanel(tokenSide);
        var effect = HeroParts.Effect("EffectQuickSynthesis", panel, Vector2.Zero, new Vector2(240, 240));
        // The Items tab shows first; the dialog switches the pages a frame after it opens.
        tokenList.Scroll.GameObject.SetActive(false);
        tokenSide.GameObject.SetActive(false);

        // Still null while the tab buttons are wired. The lambdas capture the variable rather than
        // its value, so a click after the assignment below reaches the popup, and a click before
        // it does nothing.
        PopupInventoryItem? made = null;
        var selected = new GameObject?[2];
        var buttons = new GameObject?[2];
        (int Caption, string Name, Action Click)[] tabs =
        [
            (9500028, PopupInventoryItem.BUTTON_ITEM, () => made?.ButtonItem()),
            (9500006, PopupInventoryItem.BUTTON_TOKEN, () => made?.ButtonToken()),
        ];
        for (var i = 0; i < 2; i++)
        {
            // Tabs are 280 wide and 300 apart, giving x -760 and -460 with a gap of 20. The
            // selected plate and the clickable button of a tab share the same spot, and one of the
            // two is shown at a time.
            var at = new Vector2(-760 + i * 300, 380);
            var on = UiBuild.Rect("TabSelected" + i, panel, at, new Vector2(280, 90));
            UiBuild.Image(on, UiBuild.Sprite("tab_on"));
            UiBuild.Label("Text", on, new Vector2(0, 2), new Vector2(260, 70), 34, Palette.Ink, bold: true).Localise(tabs[i].Caption);
            selected[i] = on.GameObject;
            // Copied to a local because the loop variable is shared by the closures: reading
            // tabs[i] at click time would use i = 2, past the end of the array.
            var click = tabs[i].Click;
            var (button, label) = UiBuild.Button(tabs[i].Name, panel, at, new Vector2(280, 90), UiBuild.Sprite("tab_off"));
            label.FontSize = 34;
            label.Color = Palette.Ink;
            label.Localise(tabs[i].Caption);
            button.OnClick.AddListener(() => click());
            buttons[i] = button.GameObject;
            // Tab 0 starts with its plate visible and its button hidden, tab 1 the other way
            // round. This has to agree with the pages hidden above, where the token list and token
            // side are the inactive ones.
            on.GameObject.SetActive(i == 0);
            button.GameObject.SetActive(i != 0);
        }

        // The assignment to made is what brings the tab handlers to life. The arrays are passed as
        // they are, so their order must stay items first, tokens second.
        made = UiBuild.Built<PopupInventoryItem>(parts.Root.GameObject, p =>
        {
            p.objPanel = panel.GameObject;
            p.openSound = SoundManager.SE.POPUP_OPEN;
            p.objEffect = effect;
            p.itemContent = itemList;
            p.tokenContent = tokenList;
            p.objTabSelected = selected;
            p.objTabButtons = buttons;
            p.tabItems = pages;
            p.tabSynthesis = synthesis;
            p.tabSynthesisItem = piecePanel;
            p.tabSynthesisToken = tokenPanel;
        });
        HeroParts.CloseButton(panel, made);
        return parts.Root.GameObject;
    }

    /// <summary>
    /// Makes one synthesis slot from two siblings at the same position: a frame with a plus sign,
    /// and an item card that starts hidden. Index 0 gives the names Slot1Frame and Slot1. The frame
    /// comes back through the out parameter so that a caller can control it apart from the card.
    /// </summary>
    private static ItemInventoryItem Slot(RectTransform parent, Vector2 at, int index, out GameObject frame)
    {
        // The frame is 16 larger than the card in both directions, so a rim of 8 stays visible on
        // each side when the card is shown.
        var rt = UiBuild.Rect(SLOT_PREFIX + (index + 1) + "Frame", parent, at, HeroParts.ItemCardSize + new Vector2(16, 16));
        UiBuild.Image(rt, UiBuild.Sprite("slot_empty"));
        UiBuild.Image(UiBuild.Rect("Plus", rt, Vector2.Zero, new Vector2(50, 50)), UiBuild.Sprite("icon_plus"), Palette.Trace).Decor();
        frame = rt.GameObject;
        var card = HeroParts.ItemCard(parent, at, SLOT_PREFIX + (index + 1));
        // Hidden because a new slot holds no item; the empty frame is what the player sees first.
        card.GameObject.SetActive(false);
        return card;
    }

    /// <summary>
    /// Fills the right-hand side of the Items tab with two slots, a message area and the synthesis
    /// button, then puts the tab component on the side's own object. The returned component goes
    /// into the popup's fields in Build.
    /// </summary>
    private static TabInventoryItemSynthesisItem PiecePanel(RectTransform side)
    {
        UiBuild.Sliced(side, "panel_inner", Palette.Field).Decor();
        UiBuild.Label("Caption", side, new Vector2(0, 330), new Vector2(580, 56), 36, Palette.Ink, bold: true).Localise(9500025);
        var slots = new ItemInventoryItem?[2];
        for (var i = 0; i < 2; i++)
        {
            // The slots land at x -120 and 120, leaving the middle free for the plus sign at 0.
            // Their frames are discarded, so the tab component gets no handle on them and they
            // stay in place behind the cards.
            slots[i] = Slot(side, new Vector2(-120 + i * 240, 110), i, out _);
        }

        UiBuild.Image(UiBuild.Rect("Plus", side, new Vector2(0, 110), new Vector2(50, 50)), UiBuild.Sprite("icon_plus")).Decor();
        // Two messages occupy the same box, one in plain ink and one in bold gold. Both are handed
        // over as objects, so the tab component can show one in place of the other.
        var hint = UiBuild.Label("TextSelectItem", side, new Vector2(0, -90), new Vector2(560, 110), 28, Palette.Ink).Localise(9524006);
        var ready = UiBuild.Label("TextSelectItemColor", side, new Vector2(0, -90), new Vector2(560, 110), 28, Palette.GoldDeep, bold: true).Localise(9524007);
        TabInventoryItemSynthesisItem? made = null;
        var button = HeroParts.Wide(TabInventoryItemSynthesisItem.BUTTON_SYNTHESIS, side, new Vector2(0, -280), new Vector2(380, 120), "yellow", 9500025,
            () => made?.ButtonSynthesis(), 40);
        made = UiBuild.Built<TabInventoryItemSynthesisItem>(side.GameObject, t =>
        {
            t.selectedItems = slots;
            t.textSelectItem = hint.GameObject;
            t.textSelectItemColor = ready.GameObject;
            t.btnSynthesis = button;
        });
        return made;
    }

    /// <summary>
    /// Holds two boards in the same place, one for manual and one for quick synthesis, with a small
    /// tab pair above them. The index order manual, quick has to match in tabButtons, tabSelected,
    /// tabBoards and the TabMenu values.
    /// </summary>
    private static TabInventoryItemSynthesisToken TokenPanel(RectTransform side)
    {
        UiBuild.Sliced(side, "panel_inner", Palette.Field).Decor();
        var manual = UiBuild.Rect("BoardManual", side, new Vector2(0, -50), new Vector2(600, 640));
        var quick = UiBuild.Rect("BoardQuick", side, new Vector2(0, -50), new Vector2(600, 640));
        TabInventoryItemSynthesisToken? made = null;
        var tabButtons = new GameObject?[2];
        var tabSelected = new GameObject?[2];
        (int Caption, string Name)[] tabs = [(9500027, TAB_MANUAL), (9500026, TAB_QUICK)];
        for (var i = 0; i < 2; i++)
        {
            var at = new Vector2(-150 + i * 300, 330);
            var on = UiBuild.Rect(tabs[i].Name + "Selected", side, at, new Vector2(290, 80));
            UiBuild.Image(on, UiBuild.Sprite("tab_on"));
            UiBuild.Label("Text", on, new Vector2(0, 2), new Vector2(270, 64), 28, Palette.Ink, bold: true).Localise(tabs[i].Caption);
            tabSelected[i] = on.GameObject;
            // The cast relies on TabMenu having manual as 0 and quick as 1. Being declared inside
            // the loop, the local gives each handler its own value instead of the shared counter.
            var menu = (TabInventoryItemSynthesisToken.TabMenu)i;
            var (button, label) = UiBuild.Button(tabs[i].Name, side, at, new Vector2(290, 80), UiBuild.Sprite("tab_off"));
            label.FontSize = 28;
            label.Color = Palette.Ink;
            label.Localise(tabs[i].Caption);
            button.OnClick.AddListener(() => made?.SetTab(menu));
            tabButtons[i] = button.GameObject;
        }

        var frames = new GameObject?[TabInventoryItemSynthesisToken.MAXSLOT];
        var slots = new ItemInventoryItem?[TabInventoryItemSynthesisToken.MAXSLOT];
        for (var i = 0; i < slots.Length; i++)
        {
            // The first three slots form the upper row at x -190, 0 and 190. Slots 3 and 4 go to
            // -95 and 95 in the lower row, centred beneath them. Index 5 would land at 285 and
            // spoil that centring, so raising MAXSLOT above five needs a new layout.
            var at = i < 3 ? new Vector2(-190 + i * 190, 170) : new Vector2(-95 + (i - 3) * 190, -20);
            slots[i] = Slot(manual, at, i, out var frame);
            // Frames are kept here, unlike in PiecePanel, under the same index as their card.
            frames[i] = frame;
        }

        UiBuild.Label("CaptionChance", manual, new Vector2(-110, -160), new Vector2(300, 50), 28, Palette.Ink, bold: true)
            .Aligned(TextAnchor.MiddleRight).Localise(9524010);
        // The caption is right-aligned and ends at x 40, while this label is left-aligned and
        // starts at 60, so the number grows to the right without touching the caption. The popup
        // starts from the text 0%.
        var chance = UiBuild.Label("TextProbability", manual, new Vector2(140, -160), new Vector2(160, 60), 44, Palette.GoldDeep, "0%", bold: true)
            .Aligned(TextAnchor.MiddleLeft);
        var synthesise = HeroParts.Wide(TabInventoryItemSynthesisToken.BUTTON_SYNTHESIS, manual, new Vector2(0, -260), new Vector2(380, 110), "yellow", 9500025,
            () => made?.ButtonSynthesis(), 38);

        var quickButtons = new Button?[3];
        for (var i = 0; i < 3; i++)
        {
            // A copy for the click handler. Capturing i itself would make all three buttons pass 3
            // to ButtonQuickSynthesis.
            var index = i;
            var token = TokenSynthesis.QuickToken(i);
            var button = HeroParts.Wide(TabInventoryItemSynthesisToken.BUTTON_QUICK_PREFIX + i, quick, new Vector2(0, 200 - i * 170), new Vector2(520, 140),
                "blue", 9500026, () => made?.ButtonQuickSynthesis(index), 32);
            // The icon name is read from the item table during the build, and the result is used
            // without a null check. The table must therefore be loaded and contain the quick
            // tokens before this dialog is built.
            var icon = UiBuild.Image(UiBuild.Rect("Icon", button.Transform, new Vector2(-190, 0), new Vector2(100, 100)),
                UiBuild.Sprite(TableItem.GetItem(ITEM_TYPE.ITEM, token).ITEM_ICON)).Decor();
            icon.PreserveAspect = true;
            UiBuild.Label("TextNeed", button.Transform, new Vector2(-110, -34), new Vector2(80, 40), 28, Palette.White,
                "x" + TokenSynthesis.GetNeedToQuickSynthesis(token).ToString(CultureInfo.InvariantCulture), bold: true).OneLine();
            // Moves the caption 60 to the right to make room for the icon at -190. The button also
            // holds TextNeed by now, so this depends on the search meeting the caption first.
            button.GetComponentInChildren<Text>()!.Transform.LocalPosition = new Vector3(60, 3, 0);
            quickButtons[i] = button;
        }

        made = UiBuild.Built<TabInventoryItemSynthesisToken>(side.GameObject, t =>
        {
            t.tabButtons = tabButtons;
            t.tabSelected = tabSelected;
            t.tabBoards = [manual.GameObject, quick.GameObject];
            t.objSlots = frames;
            t.selectedItems = slots;
            t.textProbability = chance;
            t.btnSynthesis = synthesise;
            t.btnQuickSynthesis = quickButtons;
        });
        return made;
    }

    /// <summary>
    /// The grid starts empty and is handed over as content; it uses the same card builder as the
    /// inventory lists, so a change to ItemCard shows up here too.
    /// </summary>
    public static GameObject BuildChooser()
    {
        var parts = UiBuild.Dialog(nameof(PopupSynthesisItem), new Vector2(1300, 760));
        parts.Title.Localise(9524008);
        var list = UiBuild.Grid("ListResult", parts.Panel, new Vector2(0, -40), new Vector2(1180, 600), t => HeroParts.ItemCard(t),
            HeroParts.ItemCardSize, 6, 14, "panel_inner");
        var popup = UiBuild.Built<PopupSynthesisItem>(parts.Root.GameObject, p =>
        {
            p.objPanel = parts.Panel.GameObject;
            p.openSound = SoundManager.SE.POPUP_OPEN;
            p.content = list;
        });
        HeroParts.CloseButton(parts.Panel, popup);
        return parts.Root.GameObject;
    }

    /// <summary>
    /// Success and failure effects share the centre with the item icon and start hidden, so the
    /// popup can switch on the set that fits the outcome. The icon has no sprite and the
    /// announcement no text until the popup supplies them.
    /// </summary>
    public static GameObject BuildResult()
    {
        var parts = UiBuild.Dialog(nameof(PopupSynthesisResult), new Vector2(860, 680));
        parts.Title.Localise(9524017);
        var panel = parts.Panel;
        var success = new[]
        {
            Particle(panel, "EffectSuccessRing", new Vector2(0, 60), 420, "fx_burst_ring"),
            Particle(panel, "EffectSuccessStar", new Vector2(0, 60), 360, "fx_star"),
        };
        var failure = Particle(panel, "EffectFailure", new Vector2(0, 60), 380, "fx_smoke_puff");
        var icon = UiBuild.Image(UiBuild.Rect("Icon", panel, new Vector2(0, 60), new Vector2(240, 240)), null).Decor();
        icon.PreserveAspect = true;
        var announce = UiBuild.Label("TextAnnounce", panel, new Vector2(0, -130), new Vector2(760, 70), 40, Palette.Ink, bold: true);
        var popup = UiBuild.Built<PopupSynthesisResult>(parts.Root.GameObject, p =>
        {
            p.objPanel = panel.GameObject;
            p.imgItemIcon = icon;
            p.textAnnounce = announce;
            p.objParticleSuccess = success;
            p.objParticleFailure = failure;
        });
        // Added after the component because it binds popup.ButtonClose directly, which needs the
        // finished instance. This dialog gets no corner close button, so OK is the way out that is
        // built here.
        HeroParts.Wide("ButtonOK", panel, new Vector2(0, -250), new Vector2(320, 100), "blue", 9320005, popup.ButtonClose, 38);
        return parts.Root.GameObject;
    }

    /// <summary>
    /// Builds a square effect picture and leaves it inactive, so nothing flashes up before the
    /// result is known.
    /// </summary>
    private static GameObject Particle(RectTransform panel, string name, Vector2 at, float size, string sprite)
    {
        var rt = UiBuild.Rect(name, panel, at, new Vector2(size, size));
        UiBuild.Image(rt, UiBuild.Sprite(sprite), Palette.Spark).Decor();
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }
}
