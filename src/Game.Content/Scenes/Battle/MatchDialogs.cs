using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Match;
using Game.Content.Art.Raster;
using Game.Content.Templates.Foundation;
using Game.Core;
using Game.Foundation;

namespace Game.Content.Scenes.Battle;

/// <summary>The match's dialogs: the start countdown and the result with its score and ranking pages.</summary>
public static class MatchDialogs
{
    public const string COUNTDOWN_PATH = UIManager.POPUP_FOLDER + nameof(PopupStartCountdown);
    public const string RESULT_PATH = UIManager.POPUP_FOLDER + nameof(PopupGameResult101);
    public const string BUTTON_NEXT = "ButtonNext";
    public const string BUTTON_EXIT = "ButtonExit";
    public const string BUTTON_BACK_TO_SCORE = "ButtonScore";
    public const float COUNTDOWN_SECONDS = 3.2f;

    public const int TEXT_RESULT_TITLE = 9990403;
    public const int TEXT_NEXT = 9990404;
    public const int TEXT_EXIT = 9990405;
    public const int TEXT_OFF_SEASON = 9990406;
    public const int TEXT_TICKET_RANK = 9990407;
    public const int TEXT_EXP = 9990408;
    public const int TEXT_RANK = 9990409;

    private static Sprite? Art(string name) => GameContent.Sprites.GetValueOrDefault(name);

    public static void Register()
    {
        Register(COUNTDOWN_PATH, Countdown);
        Register(RESULT_PATH, Result);
    }

    private static void Register(string path, Func<GameObject> build)
    {
        var template = Engine.Templates.Register(path, build);
        AssetDelivery.Register(path, () => template, UIManager.PRELOAD_LABEL);
    }

    private static GameObject Countdown()
    {
        var root = UiBuild.Stretch(nameof(PopupStartCountdown), null);
        var label = UiBuild.Label("Text", root, new Vector2(0, 60), new Vector2(600, 300), 220, Palette.Gold, "", bold: true);
        var spine = root.GameObject.AddComponent<SkeletonGraphic>();
        spine.SkeletonDataAsset = new SkeletonData("Countdown").AddAnimation("Idle", COUNTDOWN_SECONDS);
        var face = root.GameObject.AddComponent<CountdownFace>();
        face.spine = spine;
        face.text = label;
        root.GameObject.AddComponent<PopupStartCountdown>().spineCountdown = spine;
        return root.GameObject;
    }

    private static Text Text(Transform parent, string name, Vector2 at, Vector2 size, int fontSize, Color colour, string value = "", bool bold = false,
        TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = UiBuild.Label(name, parent, at, size, fontSize, colour, value, bold);
        t.Alignment = align;
        return t;
    }

    private static Image Gauge(Transform parent, string name, Vector2 at, Vector2 size, string fill)
    {
        var bg = UiBuild.Rect(name, parent, at, size);
        UiBuild.Image(bg, Art("gauge_bg")).RaycastTarget = false;
        var f = UiBuild.Rect("Fill", bg, Vector2.Zero, size - new Vector2(10, 10));
        var img = UiBuild.Image(f, Art(fill));
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillOrigin = FillOrigin.Left;
        img.FillAmount = 0;
        img.RaycastTarget = false;
        return img;
    }

    private static GameObject Result()
    {
        var root = UiBuild.Stretch(nameof(PopupGameResult101), null);
        UiBuild.Image(root, FoundationArt.White, Palette.Dim);
        var popup = root.GameObject.AddComponent<PopupGameResult101>();
        popup.spriteOf = Art;
        var panel = UiBuild.Rect("Panel", root, Vector2.Zero, new Vector2(1300, 900));
        UiBuild.Image(panel, Art("panel_dialog"));
        popup.objPanel = panel.GameObject;
        var bar = UiBuild.Rect("TitleBar", panel, new Vector2(0, 430), new Vector2(760, 100));
        UiBuild.Image(bar, Art("panel_title_bar")).RaycastTarget = false;
        Text(bar, "Title", new Vector2(0, 4), new Vector2(700, 80), 48, Color.White, TableText.GetText(TEXT_RESULT_TITLE), bold: true);

        ScorePage(popup, panel);
        RankingPage(popup, panel);
        return root.GameObject;
    }

    private static void ScorePage(PopupGameResult101 popup, RectTransform panel)
    {
        var page = UiBuild.Rect("PopupScore", panel, new Vector2(0, -30), new Vector2(1220, 780));
        popup.objPopupScore = page.GameObject;

        var plain = UiBuild.Rect("RankNotUseTicket", page, new Vector2(-380, 230), new Vector2(400, 260));
        UiBuild.Image(plain, Art("panel_inner")).RaycastTarget = false;
        Text(plain, "Caption", new Vector2(0, 90), new Vector2(360, 50), 34, Palette.Ink, TableText.GetText(TEXT_RANK), bold: true);
        popup.textRanking = Text(plain, "TextRanking", new Vector2(0, -20), new Vector2(360, 160), 130, Palette.GoldDeep, bold: true);
        popup.objRankNotUseTicket = plain.GameObject;

        var ticket = UiBuild.Rect("RankUseTicket", page, new Vector2(-380, 230), new Vector2(400, 260));
        UiBuild.Image(ticket, Art("panel_inner")).RaycastTarget = false;
        Text(ticket, "Caption", new Vector2(0, 90), new Vector2(360, 50), 34, Palette.Ink, TableText.GetText(TEXT_RANK), bold: true);
        popup.textTotalRanking = Text(ticket, "TextTotalRanking", new Vector2(0, 10), new Vector2(360, 110), 100, Palette.GoldDeep, bold: true);
        popup.textTicketRanking = Text(ticket, "TextTicketRanking", new Vector2(0, -90), new Vector2(360, 50), 34, Palette.Ink);
        popup.objRankUseTicket = ticket.GameObject;

        var rewards = UiBuild.Rect("Rewards", page, new Vector2(250, 230), new Vector2(700, 260));
        UiBuild.Image(rewards, Art("panel_inner")).RaycastTarget = false;
        popup.textGold = Reward(rewards, "Gold", new Vector2(-230, 0), "icon_goods00", Palette.Gold);
        popup.textRuby = Reward(rewards, "Ruby", new Vector2(0, 0), "icon_goods01", Palette.Ruby);
        var diamond = UiBuild.Rect("Diamond", rewards, new Vector2(230, 0), new Vector2(200, 220));
        popup.textDiamond = Reward(diamond, "Amount", Vector2.Zero, "icon_goods02", Palette.Diamond);
        popup.objDiamond = diamond.GameObject;
        var coin = UiBuild.Rect("DrawingLotCoin", rewards, new Vector2(230, 0), new Vector2(200, 220));
        UiBuild.Image(UiBuild.Rect("Icon", coin, new Vector2(0, 30), new Vector2(120, 120)), Art("Icon_gachacoin")).RaycastTarget = false;
        popup.objDrawingLotCoin = coin.GameObject;

        var exp = UiBuild.Rect("Exp", page, new Vector2(0, 0), new Vector2(1160, 150));
        UiBuild.Image(exp, Art("panel_inner")).RaycastTarget = false;
        Text(exp, "Caption", new Vector2(-480, 30), new Vector2(180, 50), 32, Palette.Ink, TableText.GetText(TEXT_EXP), bold: true);
        popup.textLevel = Text(exp, "TextLevel", new Vector2(-480, -30), new Vector2(180, 60), 48, Palette.GoldDeep, bold: true);
        // The gauges end short of the numbers at their right, so four-digit values never touch them.
        popup.imgExpGauge = Gauge(exp, "ExpGauge", new Vector2(0, -10), new Vector2(720, 44), "gauge_fill");
        popup.textAcqExp = Text(exp, "TextAcqExp", new Vector2(60, 40), new Vector2(300, 44), 30, Palette.Grass, bold: true);
        var expText = UiBuild.Rect("TextExp", exp, new Vector2(470, -10), new Vector2(200, 60));
        popup.textCurrExp = Text(expText, "TextCurrExp", new Vector2(-50, 0), new Vector2(100, 50), 28, Palette.Ink, align: TextAnchor.MiddleRight);
        Text(expText, "Slash", new Vector2(0, 0), new Vector2(20, 50), 28, Palette.Ink, "/");
        popup.textMaxExp = Text(expText, "TextMaxExp", new Vector2(50, 0), new Vector2(100, 50), 28, Palette.Ink, align: TextAnchor.MiddleLeft);
        popup.objTextExp = expText.GameObject;
        var max = Text(exp, "TextExpMax", new Vector2(470, -10), new Vector2(200, 60), 40, Palette.GoldDeep, "MAX", bold: true);
        max.GameObject.SetActive(false);
        popup.objTextExpMax = max.GameObject;

        var season = UiBuild.Rect("Rank", page, new Vector2(0, -190), new Vector2(1160, 200));
        UiBuild.Image(season, Art("panel_inner")).RaycastTarget = false;
        popup.textRankingSeason = Text(season, "TextRankingSeason", new Vector2(-430, 60), new Vector2(280, 50), 32, Palette.Ink, bold: true);
        popup.imgTierIcon = UiBuild.Image(UiBuild.Rect("TierIcon", season, new Vector2(-430, -30), new Vector2(110, 110)), null);
        popup.imgTierIconSmall = UiBuild.Image(UiBuild.Rect("TierIconSmall", season, new Vector2(-220, 40), new Vector2(60, 60)), null);
        popup.textTier = Text(season, "TextTier", new Vector2(-60, 40), new Vector2(240, 50), 34, Palette.GoldDeep, bold: true, align: TextAnchor.MiddleLeft);
        popup.textAcqRp = Text(season, "TextAcqRp", new Vector2(300, 40), new Vector2(240, 50), 30, Palette.Grass, bold: true);
        popup.imgRpGauge = Gauge(season, "RpGauge", new Vector2(0, -35), new Vector2(720, 40), "gauge_fill_skill");
        popup.textCurrRp = Text(season, "TextCurrRp", new Vector2(420, -35), new Vector2(100, 50), 28, Palette.Ink, align: TextAnchor.MiddleRight);
        Text(season, "Slash", new Vector2(480, -35), new Vector2(20, 50), 28, Palette.Ink, "/");
        popup.textMaxRp = Text(season, "TextMaxRp", new Vector2(540, -35), new Vector2(100, 50), 28, Palette.Ink, align: TextAnchor.MiddleLeft);
        popup.objRank = season.GameObject;
        var off = Text(page, "TextOffSeason", new Vector2(0, -190), new Vector2(1100, 80), 36, Palette.Grey, TableText.GetText(TEXT_OFF_SEASON), bold: true);
        popup.objTextOffSeason = off.GameObject;

        var (next, _) = UiBuild.Button(BUTTON_NEXT, page, new Vector2(0, -340), new Vector2(360, 100), Art("button_yellow"), TableText.GetText(TEXT_NEXT));
        next.OnClick.AddListener(popup.ButtonNext);
    }

    private static Text Reward(Transform parent, string name, Vector2 at, string icon, Color colour)
    {
        var rt = UiBuild.Rect(name, parent, at, new Vector2(200, 220));
        UiBuild.Image(UiBuild.Rect("Icon", rt, new Vector2(0, 30), new Vector2(120, 120)), Art(icon) ?? Art("icon_star")).RaycastTarget = false;
        return Text(rt, "Text", new Vector2(0, -70), new Vector2(200, 60), 44, colour, "0", bold: true);
    }

    private static void RankingPage(PopupGameResult101 popup, RectTransform panel)
    {
        var page = UiBuild.Rect("PopupRanking", panel, new Vector2(0, -30), new Vector2(1220, 780));
        popup.objPopupRanking = page.GameObject;
        var view = UiBuild.Rect("Scroll", page, new Vector2(0, 60), new Vector2(1100, 620));
        UiBuild.Image(view, Art("panel_inner")).RaycastTarget = true;
        view.GameObject.AddComponent<RectMask>();
        var content = UiBuild.Rect("Content", view, Vector2.Zero, new Vector2(1060, 0));
        content.AnchorMin = new Vector2(0.5f, 1);
        content.AnchorMax = new Vector2(0.5f, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = new Vector2(0, -10);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Horizontal = false;
        popup.scrollRectRanking = scroll;
        popup.prefabResultRanking = RankingRow;

        var (back, _) = UiBuild.Button(BUTTON_BACK_TO_SCORE, page, new Vector2(-220, -340), new Vector2(360, 100), Art("button_blue"), TableText.GetText(TEXT_RESULT_TITLE));
        back.OnClick.AddListener(() =>
        {
            popup.objPopupRanking?.SetActive(false);
            popup.objPopupScore?.SetActive(true);
        });
        var (exit, _) = UiBuild.Button(BUTTON_EXIT, page, new Vector2(220, -340), new Vector2(360, 100), Art("button_green"), TableText.GetText(TEXT_EXIT));
        exit.OnClick.AddListener(popup.ButtonExit);
        page.GameObject.SetActive(false);
    }

    /// <summary>One ranking row: frame, crown, place, nickname and the ticket block with its reward.</summary>
    public static ItemGameResult101Ranking RankingRow(Transform content)
    {
        var row = UiBuild.Rect(nameof(ItemGameResult101Ranking), content, Vector2.Zero, new Vector2(1040, 86));
        var item = row.GameObject.AddComponent<ItemGameResult101Ranking>();
        item.spriteOf = Art;
        item.sprMyFrame = Art("result_row_my");
        item.sprEnemyFrame = Art("result_row_enemy");
        item.imgFrame = UiBuild.Image(row, item.sprEnemyFrame);
        item.imgFrame.RaycastTarget = false;
        item.imgRanking = UiBuild.Image(UiBuild.Rect("Crown", row, new Vector2(-450, 0), new Vector2(80, 70)), null);
        item.imgRanking.RaycastTarget = false;
        item.textRanking = Text(row, "TextRanking", new Vector2(-450, 0), new Vector2(100, 60), 40, Color.White, bold: true);
        item.textNickname = Text(row, "TextNickname", new Vector2(-120, 0), new Vector2(520, 60), 36, Palette.Ink, bold: true, align: TextAnchor.MiddleLeft);
        var ticket = UiBuild.Rect("Ticket", row, new Vector2(350, 0), new Vector2(300, 70));
        item.textRankTicket = Text(ticket, "TextRankTicket", new Vector2(-80, 0), new Vector2(140, 60), 32, Palette.Ink, bold: true);
        item.imgRewardTicket = UiBuild.Image(UiBuild.Rect("RewardIcon", ticket, new Vector2(30, 0), new Vector2(56, 56)), null);
        item.textRewardTicket = Text(ticket, "TextRewardTicket", new Vector2(110, 0), new Vector2(110, 60), 30, Palette.Ink, align: TextAnchor.MiddleLeft);
        item.objTicket = ticket.GameObject;
        ticket.GameObject.SetActive(false);
        return item;
    }
}
