using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Art.Raster;
using Game.Content.Scenes.Lobby;
using Game.Content.Templates.Foundation;
using Game.Options;

namespace Game.Content.Scenes.Options;

/// <summary>The token screen with its four pages, the wallet dialog, the two export dialogs and the daily diamonds board.</summary>
public static class TokenDialogs
{
    public const string CARD_TEMPLATE = "Prefabs/Options/TokenCard";
    private static readonly Vector2 CardSize = new(360, 210);
    private static readonly Vector2 ScreenSize = new(1700, 960);

    public static GameObject BuildCard()
    {
        var rt = UiBuild.Rect("TokenCard", null, Vector2.Zero, CardSize);
        var image = UiBuild.Image(rt, LobbyLook.Sprite("panel_dark"));
        var card = UiBuild.Built<TokenCard>(rt.GameObject, c =>
        {
            c.btnItem = rt.GameObject.AddComponent<Button>();
            c.btnItem.TargetGraphic = image;
            c.btnItem.Colors = UiBuild.ButtonColours;
            c.imgProfile = UiBuild.Image(UiBuild.Rect("Profile", rt, new Vector2(-110, 10), new Vector2(120, 120)), null);
            c.imgProfile.RaycastTarget = false;
            c.textName = UiBuild.Label("TextName", rt, new Vector2(60, 60), new Vector2(220, 50), 28, LobbyLook.Caption, bold: true);
            c.textLevel = UiBuild.Label("TextLevel", rt, new Vector2(60, 15), new Vector2(220, 40), 26, Color.White);
            c.textLevel.RichText = true;
            c.textGrade = UiBuild.Label("TextGrade", rt, new Vector2(-150, 75), new Vector2(80, 40), 24, Palette.Gold, bold: true);
            var (fill, label) = LobbyLook.Gauge("Gauge", rt, new Vector2(40, -60), new Vector2(260, 44), "gauge_fill", 22);
            c.imgGauge = fill;
            c.textGauge = label;
            c.objLock = Mark(rt, "Lock", "icon_lock", new Vector2(150, 75));
            c.objSelected = Mark(rt, "Equipped", "icon_check", new Vector2(150, 30));
            c.objNew = Mark(rt, "New", "icon_new", new Vector2(-150, -75));
            c.btnItem.OnClick.AddListener(c.ButtonClick);
        });
        return card.GameObject;
    }

    private static GameObject Mark(RectTransform parent, string name, string sprite, Vector2 at)
    {
        var rt = UiBuild.Rect(name, parent, at, new Vector2(50, 50));
        UiBuild.Image(rt, LobbyLook.Sprite(sprite)).RaycastTarget = false;
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    /// <summary>A vertical scroll list of cards in four columns, with a line for an empty list.</summary>
    private static T Page<T>(RectTransform parent, string name) where T : TokenPage, new()
    {
        var page = UiBuild.Rect(name, parent, new Vector2(0, -110), new Vector2(1580, 580));
        var viewport = UiBuild.Stretch("Viewport", page);
        viewport.GameObject.AddComponent<RectMask>();
        UiBuild.Sliced(viewport, "panel_inner", Palette.Soft);
        var content = UiBuild.Rect("Content", viewport, Vector2.Zero, new Vector2(1580, 0));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = Vector2.Zero;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardSize;
        grid.Spacing = new Vector2(22, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.Padding = new RectOffset(20, 20, 20, 20);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var empty = OptionsLook.Value("TextEmpty", page, Vector2.Zero, new Vector2(900, 80), 32).Localise(OptionsTexts.EMPTY_LIST);
        return UiBuild.Built<T>(page.GameObject, p =>
        {
            var scroll = page.GameObject.AddComponent<ScrollRect>();
            scroll.Content = content;
            scroll.Viewport = viewport;
            scroll.Horizontal = false;
            scroll.MovementType = MovementType.Clamped;
            p.scrollRect = scroll;
            p.content = content;
            p.cardTemplate = Engine.Templates.Get(CARD_TEMPLATE);
            p.objEmpty = empty.GameObject;
        });
    }

    public static GameObject BuildTokens() => OptionsLook.Dialog<PopupNFT>(ScreenSize, OptionsTexts.TOKENS_TITLE, (p, panel) =>
    {
        p.textWalletState = OptionsLook.Value("TextWalletState", panel, new Vector2(-560, 330), new Vector2(460, 60), 32).Aligned(TextAnchor.MiddleLeft);
        p.textWalletAddress = OptionsLook.Value("TextWalletAddress", panel, new Vector2(240, 330), new Vector2(940, 60), 28).Aligned(TextAnchor.MiddleLeft);
        var tabs = UiBuild.Built<TabNFT>(UiBuild.Rect("TabBar", panel, new Vector2(0, 245), new Vector2(1580, 90)).GameObject, bar =>
        {
            int[] captions = [OptionsTexts.TAB_CHARACTERS, OptionsTexts.TAB_PARTNERS, OptionsTexts.TAB_ITEMS, OptionsTexts.TAB_DIAMONDS];
            Action[] clicks = [bar.ButtonTabCharacter, bar.ButtonTabPartner, bar.ButtonTabItem, bar.ButtonTabGoods];
            for (var i = 0; i < captions.Length; i++)
            {
                var at = new Vector2(-590 + i * 393, 0);
                var button = OptionsLook.Button(TabNFT.BUTTON_PREFIX + i, bar.Transform, at, new Vector2(380, 84), "tab_off", captions[i], clicks[i]);
                bar.objButton[i] = button.GameObject;
                var selected = UiBuild.Rect("Selected" + i, bar.Transform, at, new Vector2(380, 84));
                UiBuild.Image(selected, LobbyLook.Sprite("tab_on"));
                UiBuild.Label("Text", selected, new Vector2(0, 3), new Vector2(360, 70), 34, Palette.Ink, bold: true).Localise(captions[i]);
                bar.objSelected[i] = selected.GameObject;
            }
        });
        p.objTabNFT = tabs;
        p.tabNFTCharacter = Page<TabNFTCharacter>(panel, "PageCharacters");
        p.tabNFTPartner = Page<TabNFTPartner>(panel, "PagePartners");
        p.tabNFTItem = Page<TabNFTItem>(panel, "PageItems");
        var goods = BuildGoods(panel);
        p.objTabInventory = [p.tabNFTCharacter.GameObject, p.tabNFTPartner.GameObject, p.tabNFTItem.GameObject, goods.GameObject];
    }).GameObject;

    private static TabNFTGoods BuildGoods(RectTransform panel)
    {
        var page = UiBuild.Rect("PageDiamonds", panel, new Vector2(0, -110), new Vector2(1580, 580));
        UiBuild.Sliced(page, "panel_inner", Palette.Soft);
        page.GameObject.SetActive(false);
        return UiBuild.Built<TabNFTGoods>(page.GameObject, g =>
        {
            g.imgIcon = UiBuild.Image(UiBuild.Rect("Icon", page, new Vector2(0, 170), new Vector2(160, 160)), LobbyLook.Sprite("icon_goods02"));
            OptionsLook.Value("TextAllowance", page, new Vector2(0, 50), new Vector2(900, 60), 32).Localise(OptionsTexts.ALLOWANCE);
            g.textCount = UiBuild.Label("TextCount", page, new Vector2(0, -20), new Vector2(600, 80), 56, Palette.Ink, bold: true);
            g.textRemainTime = OptionsLook.Value("TextRemainTime", page, new Vector2(0, -100), new Vector2(600, 60), 36);
            g.btnWithdraw = OptionsLook.Button(TabNFTGoods.BUTTON_WITHDRAW, page, new Vector2(0, -210), new Vector2(380, 100), "button_blue",
                OptionsTexts.WITHDRAW_DIAMONDS, g.ButtonWithdraw, 40);
        });
    }

    public static GameObject BuildWallet() => OptionsLook.Dialog<PopupWallet>(new Vector2(1100, 520), OptionsTexts.WALLET_TITLE, (p, panel) =>
    {
        p.inputAdress = OptionsLook.Input(PopupWallet.INPUT_NAME, panel, new Vector2(0, 40), new Vector2(960, 110), OptionsTexts.WALLET_HINT, 60);
        OptionsLook.Button(PopupWallet.BUTTON_REGIST, panel, new Vector2(0, -150), new Vector2(340, 100), "button_blue", OptionsTexts.REGISTER, p.ButtonRegist, 40);
    }).GameObject;

    public static GameObject BuildCharacterExport() => BuildExport<PopupNFTCharacterExport>();

    public static GameObject BuildPartnerExport() => BuildExport<PopupNFTPartnerExport>();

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
        var strip = UiBuild.Rect("Strip", panel, new Vector2(0, 140), new Vector2(1480, 250));
        var viewport = UiBuild.Stretch("Viewport", strip);
        viewport.GameObject.AddComponent<RectMask>();
        UiBuild.Fill(viewport, Palette.Shade, catchesPointer: true);
        var content = UiBuild.Rect("Content", viewport, Vector2.Zero, new Vector2(0, 250));
        content.AnchorMin = new Vector2(0, 0.5f);
        content.AnchorMax = new Vector2(0, 0.5f);
        content.Pivot = new Vector2(0, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20;
        row.Padding = new RectOffset(20, 20, 20, 20);
        row.ChildControlWidth = row.ChildControlHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var scroll = strip.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Vertical = false;
        scroll.MovementType = MovementType.Clamped;
        p.scrollView = scroll;
        p.contentRect = content;
        p.prefabItem = Engine.Templates.Get(CARD_TEMPLATE);

        OptionsLook.Value("TextEarned", panel, new Vector2(0, -50), new Vector2(900, 60), 34).Localise(OptionsTexts.EARNED_TODAY);
        var (fill, label) = LobbyLook.Gauge("Gauge", panel, new Vector2(0, -130), new Vector2(1100, 70), "gauge_fill", 34);
        p.sliderBPGauge = fill;
        p.textBPGauge = label;
        p.textHalf = OptionsLook.Value("TextHalf", fill.Transform.Parent!, new Vector2(0, -60), new Vector2(200, 40), 26);
        p.textMax = OptionsLook.Value("TextMax", fill.Transform.Parent!, new Vector2(520, -60), new Vector2(200, 40), 26);
        p.textNoneNFT = OptionsLook.Value("TextNoneNFT", panel, new Vector2(0, -130), new Vector2(1100, 70), 34);
        p.textRemainTime = OptionsLook.Value("TextRemainTime", panel, new Vector2(0, -260), new Vector2(900, 60), 34);
    }).GameObject;
}
