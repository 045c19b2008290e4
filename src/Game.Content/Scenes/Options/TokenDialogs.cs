/*
 * Builds the token window with its four tabs, the wallet and export windows and the daily diamonds
 * board. OptionsLook.Dialog supplies panel, title and close button, and the callbacks here add the
 * contents and store them in the popup's fields. Card is the one cell layout, passed as a factory
 * to the three card pages and to the daily strip, so a change to it shows in each of them. The
 * partner export is made in two passes: BuildExport lays out what both exports have in common,
 * then the partner part is added to the finished tree.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Art.Raster;
using Game.Content.Scenes.Lobby;
using Game.Content.Templates.Foundation;
using Game.Lobby;
using Game.Options;

namespace Game.Content.Scenes.Options;

/// <summary>The token screen with its four pages, the wallet dialog, the two export dialogs and the daily diamonds board.</summary>
public static class TokenDialogs
{
    /// <summary>
    /// The size sets both the card itself and the grid's cells. Four cards take 4 x 360 = 1440 of
    /// the grid's 1580 width, leaving 140 for gaps and margins, so there is little room to widen
    /// them.
    /// </summary>
    private static readonly Vector2 CardSize = new(360, 210);
    private static readonly Vector2 ScreenSize = new(1700, 960);

    /// <summary>One card of the token lists and the daily board: a cell the kit's grid and list reuse.</summary>
    public static TokenCard Card(Transform parent)
    {
        var rt = UiBuild.Rect("TokenCard", parent, Vector2.Zero, CardSize);
        // This background is also the button's target graphic, so the pressed and disabled colours
        // tint the whole card.
        var image = UiBuild.Sliced(rt, "panel_dark", Palette.DeepPanel);
        return UiBuild.Built<TokenCard>(rt.GameObject, c =>
        {
            c.btnItem = rt.GameObject.AddComponent<Button>();
            c.btnItem.TargetGraphic = image;
            c.btnItem.Colors = UiBuild.ButtonColours;
            c.imgProfile = UiBuild.Image(UiBuild.Rect("Profile", rt, new Vector2(-110, 10), new Vector2(120, 120)), null).Decor();
            c.textName = UiBuild.Label("TextName", rt, new Vector2(60, 60), new Vector2(220, 50), 28, LobbyLook.Caption, bold: true);
            c.textLevel = UiBuild.Label("TextLevel", rt, new Vector2(60, 15), new Vector2(220, 40), 26, Palette.White);
            // Rich text is switched on for the level so that its value may carry markup, such as a
            // second colour.
            c.textLevel.RichText = true;
            c.textGrade = UiBuild.Label("TextGrade", rt, new Vector2(-150, 75), new Vector2(80, 40), 24, Palette.Gold, bold: true);
            var (fill, label) = LobbyLook.Gauge("Gauge", rt, new Vector2(40, -60), new Vector2(260, 44), "gauge_fill", 22);
            c.imgGauge = fill;
            c.textGauge = label;
            // The three marks come back hidden, so a fresh card claims no state until its code
            // switches one on.
            c.objLock = Mark(rt, "Lock", "icon_lock", new Vector2(150, 75));
            c.objSelected = Mark(rt, "Equipped", "icon_check", new Vector2(150, 30));
            c.objNew = Mark(rt, "New", "icon_new", new Vector2(-150, -75));
            // The listener is attached once, when the cell is built. As cells are reused for other
            // entries, ButtonClick must act on what the card currently shows.
            c.btnItem.OnClick.AddListener(c.ButtonClick);
        });
    }

    /// <summary>
    /// Returns the object, not the image, because callers only switch the mark on and off.
    /// </summary>
    private static GameObject Mark(RectTransform parent, string name, string sprite, Vector2 at)
    {
        var rt = UiBuild.Rect(name, parent, at, new Vector2(50, 50));
        UiBuild.Image(rt, UiBuild.Sprite(sprite)).Decor();
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    /// <summary>A page of the tab bar: the kit's grid of cards in four columns, with a line for an empty list.</summary>
    private static T Page<T>(RectTransform page) where T : TokenPage, new()
    {
        var grid = UiBuild.Grid("Cards", page, Vector2.Zero, new Vector2(1580, 560), Card, CardSize, 4, 20, frame: "panel_inner");
        // The line lies over the middle of the grid and is left active here, so the page has to
        // hide it when there are cards to show.
        var empty = OptionsLook.Value("TextEmpty", page, Vector2.Zero, new Vector2(900, 80), 32).Localise(OptionsTexts.EMPTY_LIST);
        return UiBuild.Built<T>(page.GameObject, p =>
        {
            p.list = grid;
            p.objEmpty = empty.GameObject;
        });
    }

    public static GameObject BuildTokens() => OptionsLook.Dialog<PopupNFT>(ScreenSize, OptionsTexts.TOKENS_TITLE, (p, panel) =>
    {
        p.textWalletState = OptionsLook.Value("TextWalletState", panel, new Vector2(-560, 330), new Vector2(460, 60), 32).Aligned(TextAnchor.MiddleLeft);
        p.textWalletAddress = OptionsLook.Value("TextWalletAddress", panel, new Vector2(240, 330), new Vector2(940, 60), 28).Aligned(TextAnchor.MiddleLeft);
        // The order of these captions decides the page indexes below: 0 characters, 1 partners, 2
        // items, 3 diamonds. A tab inserted in the middle shifts the indexes after it.
        var tabs = UiBuild.Tabs("Tabs", panel, new Vector2(0, -70), new Vector2(1580, 680),
            OptionsTexts.TAB_CHARACTERS, OptionsTexts.TAB_PARTNERS, OptionsTexts.TAB_ITEMS, OptionsTexts.TAB_DIAMONDS);
        p.objTabNFT = UiBuild.Built<TabNFT>(tabs.Bar.GameObject, bar => bar.bar = tabs.Bar);
        p.tabNFTCharacter = Page<TabNFTCharacter>(tabs.Pages[0]);
        p.tabNFTPartner = Page<TabNFTPartner>(tabs.Pages[1]);
        p.tabNFTItem = Page<TabNFTItem>(tabs.Pages[2]);
        // The diamonds page shows a single amount and not a list of cards, so it has its own
        // builder in place of Page.
        var goods = BuildGoods(tabs.Pages[3]);
        // The page roots are listed in tab order, so that a tab's index also finds its page.
        p.objTabInventory = [tabs.Pages[0].GameObject, tabs.Pages[1].GameObject, tabs.Pages[2].GameObject, goods.GameObject];
    }).GameObject;

    private static TabNFTGoods BuildGoods(RectTransform page)
    {
        // The frame is created before the contents, so it is drawn behind them.
        UiBuild.Sliced(UiBuild.Rect("Frame", page, Vector2.Zero, new Vector2(1580, 560)), "panel_inner", Palette.Soft).Decor();
        return UiBuild.Built<TabNFTGoods>(page.GameObject, g =>
        {
            g.imgIcon = UiBuild.Image(UiBuild.Rect("Icon", page, new Vector2(0, 170), new Vector2(160, 160)), UiBuild.Sprite("icon_goods02"));
            OptionsLook.Value("TextAllowance", page, new Vector2(0, 50), new Vector2(900, 60), 32).Localise(OptionsTexts.ALLOWANCE);
            g.textCount = UiBuild.Label("TextCount", page, new Vector2(0, -20), new Vector2(600, 80), 56, Palette.Ink, bold: true);
            g.textRemainTime = OptionsLook.Value("TextRemainTime", page, new Vector2(0, -100), new Vector2(600, 60), 36);
            g.btnWithdraw = OptionsLook.Button(TabNFTGoods.BUTTON_WITHDRAW, page, new Vector2(0, -210), new Vector2(380, 100), "button_blue",
                OptionsTexts.WITHDRAW_DIAMONDS, g.ButtonWithdraw, 40);
        });
    }

    public static GameObject BuildWallet() => OptionsLook.Dialog<PopupWallet>(new Vector2(1100, 520), OptionsTexts.WALLET_TITLE, (p, panel) =>
    {
        // Addresses are cut off at 60 characters; a longer format would need this limit raised.
        p.inputAdress = OptionsLook.Input(PopupWallet.INPUT_NAME, panel, new Vector2(0, 40), new Vector2(960, 110), OptionsTexts.WALLET_HINT, 60);
        OptionsLook.Button(PopupWallet.BUTTON_REGIST, panel, new Vector2(0, -150), new Vector2(340, 100), "button_blue", OptionsTexts.REGISTER, p.ButtonRegist, 40);
    }).GameObject;

    public static GameObject BuildCharacterExport() => BuildExport<PopupNFTCharacterExport>();

    public static GameObject BuildPartnerExport()
    {
        var root = BuildExport<PopupNFTPartnerExport>();
        // BuildExport returns only the root object, so the popup component is fetched again to
        // reach its fields.
        var p = root.GetComponent<PopupNFTPartnerExport>()!;
        // The panel is recovered as the parent of textInfo, which BuildExport places directly on
        // it. Wrapping that text in another container would send everything added below into the
        // container.
        var panel = p.textInfo!.Transform.Parent!;
        // The popup's own array decides how many lines are made, so it must already be allocated.
        // Lines are 44 high and 44 apart, which stacks them without a gap: y = 10, -34, -78 for
        // the first three.
        for (var i = 0; i < p.infoBuffs.Length; i++)
        {
            var line = OptionsLook.Value("TextBuff" + i, panel, new Vector2(80, 10 - (i * 44)), new Vector2(520, 44), 26).Aligned(TextAnchor.MiddleLeft);
            // The buff component sits on the same object as its text, so hiding one hides both.
            var buff = line.GameObject.AddComponent<InfoPartnerBuff>();
            buff.textBuff = line;
            p.infoBuffs[i] = buff;
        }

        p.textCombinationEffectName = OptionsLook.Value("TextCombination", panel, new Vector2(-280, -90), new Vector2(300, 44), 28);
        for (var i = 0; i < p.imgCombinationPartners.Length; i++)
        {
            // Slots are 88 wide and start every 100 units, which leaves gaps of 12: the first
            // three are centred at x = -380, -280 and -180.
            var slot = UiBuild.Rect("CombinationPartner" + i, panel, new Vector2(-380 + (i * 100), -150), new Vector2(88, 88));
            p.imgCombinationPartners[i] = UiBuild.Image(slot, null).Decor();
            // The dim cover is a child of the portrait, so it is drawn over it. Covers are stored
            // under the portrait's index, so that array needs at least as many places as the
            // portraits, and they start visible.
            var cover = UiBuild.Image(UiBuild.Rect("Cover", slot, Vector2.Zero, new Vector2(88, 88)), FoundationArt.White, Palette.Dim).Decor();
            p.objCombinationPartnerCovers[i] = cover.GameObject;
        }

        return root;
    }

    /// <summary>
    /// The constraint to PopupHeroExport is what lets one layout fill the fields of both the
    /// character and the partner export.
    /// </summary>
    private static GameObject BuildExport<T>() where T : PopupHeroExport, new() =>
        OptionsLook.Dialog<T>(new Vector2(1000, 700), OptionsTexts.EXPORT, (p, panel) =>
        {
            p.imgProfile = UiBuild.Image(UiBuild.Rect("Profile", panel, new Vector2(-280, 90), new Vector2(240, 240)), null);
            p.textGrade = UiBuild.Label("TextGrade", panel, new Vector2(80, 190), new Vector2(460, 50), 32, Palette.GoldDeep, bold: true).Aligned(TextAnchor.MiddleLeft);
            p.textSelectedName = OptionsLook.Value("TextName", panel, new Vector2(80, 130), new Vector2(460, 60), 40).Aligned(TextAnchor.MiddleLeft);
            p.textSelectedLevel = OptionsLook.Value("TextLevel", panel, new Vector2(80, 70), new Vector2(460, 50), 32).Aligned(TextAnchor.MiddleLeft);
            p.textInfo = OptionsLook.Value("TextInfo", panel, new Vector2(80, -20), new Vector2(460, 120), 28).Aligned(TextAnchor.MiddleLeft);
            OptionsLook.Button(PopupHeroExport.BUTTON_EXPORT, panel, new Vector2(0, -230), new Vector2(340, 100), "button_blue", OptionsTexts.EXPORT, p.ButtonExport, 40);
        }).GameObject;

    public static GameObject BuildDailyDia() => OptionsLook.Dialog<PopupLobbyDailyDia>(new Vector2(1600, 820), OptionsTexts.DAILY_TITLE, (p, panel) =>
    {
        p.scrollView = UiBuild.List("Strip", panel, new Vector2(0, 140), new Vector2(1480, 250), Card, spacing: 20, horizontal: true, frame: "panel_inner");
        // The strip's edges fade and show an arrow while more cards lie past them.
        p.imgLeftGradation = UiBuild.Image(UiBuild.Rect("LeftGradation", panel, new Vector2(-700, 140), new Vector2(80, 250)), FoundationArt.White, Palette.Shade).Decor();
        p.imgRightGradation = UiBuild.Image(UiBuild.Rect("RightGradation", panel, new Vector2(700, 140), new Vector2(80, 250)), FoundationArt.White, Palette.Shade).Decor();
        p.objLeftArrow = UiBuild.Image(UiBuild.Rect("LeftArrow", panel, new Vector2(-775, 140), new Vector2(56, 80)), UiBuild.Sprite("icon_arrow_left")).Decor().GameObject;
        p.objRightArrow = UiBuild.Image(UiBuild.Rect("RightArrow", panel, new Vector2(775, 140), new Vector2(56, 80)), UiBuild.Sprite("icon_arrow_right")).Decor().GameObject;
        // The arrows start hidden because nothing is known yet about how many cards there are; the
        // shades are left on.
        p.objLeftArrow.SetActive(false);
        p.objRightArrow.SetActive(false);

        OptionsLook.Value("TextEarned", panel, new Vector2(0, -50), new Vector2(900, 60), 34).Localise(OptionsTexts.EARNED_TODAY);
        var (fill, label) = LobbyLook.Gauge("Gauge", panel, new Vector2(0, -130), new Vector2(1100, 70), "gauge_fill", 34);
        p.sliderBPGauge = fill;
        p.textBPGauge = label;
        // Both captions hang from the fill's parent, so they are placed relative to the gauge and
        // move with it. This relies on the fill having a parent. The offset of 520 puts the
        // maximum near the right end, since half of 1100 is 550.
        p.textHalf = OptionsLook.Value("TextHalf", fill.Transform.Parent!, new Vector2(0, -60), new Vector2(200, 40), 26);
        p.textMax = OptionsLook.Value("TextMax", fill.Transform.Parent!, new Vector2(520, -60), new Vector2(200, 40), 26);
        // This message has the same position and size as the gauge, so the popup should show one
        // or the other.
        p.textNoneNFT = OptionsLook.Value("TextNoneNFT", panel, new Vector2(0, -130), new Vector2(1100, 70), 34);
        p.textRemainTime = OptionsLook.Value("TextRemainTime", panel, new Vector2(0, -260), new Vector2(900, 60), 34);
    }).GameObject;
}
