/*
 * Builds the countdown and result popups as templates and registers each under the path made from
 * its popup class's name. Register passes the builders to the template store and to asset
 * delivery, so it has to run before either path is asked for. Result creates the dialog and its
 * popup component, then ScorePage and RankingPage fill in their halves and store every part the
 * popup must change in its fields. The two pages occupy the same place in the panel, and only the
 * score page is left active.
 */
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
    /// <summary>
    /// The path ends in the class name, so renaming the popup class also changes the path and the
    /// name of the template's root.
    /// </summary>
    public const string COUNTDOWN_PATH = UIManager.POPUP_FOLDER + nameof(PopupStartCountdown);
    public const string RESULT_PATH = UIManager.POPUP_FOLDER + nameof(PopupGameResult101);
    public const string BUTTON_NEXT = "ButtonNext";
    public const string BUTTON_EXIT = "ButtonExit";
    public const string BUTTON_BACK_TO_SCORE = "ButtonScore";
    /// <summary>
    /// Length of the countdown's Idle animation. The popup and the face share the skeleton that
    /// plays it, so this one value sets the timing for both.
    /// </summary>
    public const float COUNTDOWN_SECONDS = 3.2f;

    /// <summary>
    /// These numbers are text ids, given to Localise or to the dialog buttons, and not strings to
    /// show.
    /// </summary>
    public const int TEXT_RESULT_TITLE = 9990403;
    public const int TEXT_NEXT = 9990404;
    public const int TEXT_EXIT = 9990405;
    public const int TEXT_OFF_SEASON = 9990406;
    public const int TEXT_TICKET_RANK = 9990407;
    public const int TEXT_EXP = 9990408;
    public const int TEXT_RANK = 9990409;

    public static void Register()
    {
        Register(COUNTDOWN_PATH, Countdown);
        Register(RESULT_PATH, Result);
    }

    /// <summary>
    /// The template is registered once, and the delivery callback hands back that same captured
    /// object on every request instead of calling build again.
    /// </summary>
    private static void Register(string path, Func<GameObject> build)
    {
        var template = Engine.Templates.Register(path, build);
        AssetDelivery.Register(path, () => template, UIManager.PRELOAD_LABEL);
    }

    private static GameObject Countdown()
    {
        // The null parent makes this a free-standing root, as a template needs.
        var root = UiBuild.Stretch(nameof(PopupStartCountdown), null);
        var label = UiBuild.Label("Text", root, new Vector2(0, 60), new Vector2(600, 300), 220, Palette.Gold, "", bold: true);
        var spine = root.GameObject.AddComponent<SkeletonGraphic>();
        // The skeleton data is made in code with a single animation, Idle, lasting
        // COUNTDOWN_SECONDS. Code that plays or waits on this skeleton must use that name.
        spine.SkeletonDataAsset = new SkeletonData("Countdown").AddAnimation("Idle", COUNTDOWN_SECONDS);
        // The face and the popup receive the same skeleton, so the numbers shown and the popup's
        // own progress follow one clock. The label starts empty and is given to the face to fill.
        var face = root.GameObject.AddComponent<CountdownFace>();
        face.spine = spine;
        face.text = label;
        root.GameObject.AddComponent<PopupStartCountdown>().spineCountdown = spine;
        return root.GameObject;
    }

    /// <summary>
    /// Returns the inner fill image and not the background, because the fill amount is what callers
    /// need to change.
    /// </summary>
    private static Image Gauge(Transform parent, string name, Vector2 at, Vector2 size, string fill)
    {
        var bg = UiBuild.Rect(name, parent, at, size);
        UiBuild.Image(bg, UiBuild.Sprite("gauge_bg")).RaycastTarget = false;
        // Taking 10 off each dimension leaves a border of 5 all round: a 720 by 44 gauge gets a
        // fill of 710 by 34.
        var f = UiBuild.Rect("Fill", bg, Vector2.Zero, size - new Vector2(10, 10));
        var img = UiBuild.Image(f, UiBuild.Sprite(fill));
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillOrigin = FillOrigin.Left;
        // The gauge starts empty, so no progress shows before the popup sets a value.
        img.FillAmount = 0;
        img.RaycastTarget = false;
        return img;
    }

    private static GameObject Result()
    {
        var (root, panel, title) = UiBuild.Dialog(nameof(PopupGameResult101), new Vector2(1300, 900));
        title.Localise(TEXT_RESULT_TITLE);
        var popup = root.GameObject.AddComponent<PopupGameResult101>();
        // The popup gets the sprite lookup as a delegate, so it can choose sprites by name at run
        // time without referring to this UI kit.
        popup.spriteOf = UiBuild.Sprite;
        popup.objPanel = panel.GameObject;

        // Both pages are built up front and joined to the popup through its fields; moving between
        // them only switches objects on and off.
        ScorePage(popup, panel);
        RankingPage(popup, panel);
        return root.GameObject;
    }

    /// <summary>
    /// Fills the score page from top to bottom: place and rewards, experience, then the season or
    /// off-season block, and the Next button. Several blocks are built on the same spot as
    /// alternatives and are not all hidden here, so the popup has to choose which of them to show.
    /// </summary>
    private static void ScorePage(PopupGameResult101 popup, RectTransform panel)
    {
        var page = UiBuild.Rect("PopupScore", panel, new Vector2(0, -30), new Vector2(1220, 780));
        popup.objPopupScore = page.GameObject;

        // This panel and RankUseTicket share one position and size. Both are left active here, and
        // the popup holds each one's GameObject to show the one that applies.
        var plain = UiBuild.Rect("RankNotUseTicket", page, new Vector2(-380, 230), new Vector2(400, 260));
        UiBuild.Image(plain, UiBuild.Sprite("panel_inner")).RaycastTarget = false;
        UiBuild.Label("Caption", plain, new Vector2(0, 90), new Vector2(360, 50), 34, Palette.Ink, bold: true).Localise(TEXT_RANK);
        popup.textRanking = UiBuild.Label("TextRanking", plain, new Vector2(0, -20), new Vector2(360, 160), 130, Palette.GoldDeep, bold: true);
        popup.objRankNotUseTicket = plain.GameObject;

        var ticket = UiBuild.Rect("RankUseTicket", page, new Vector2(-380, 230), new Vector2(400, 260));
        UiBuild.Image(ticket, UiBuild.Sprite("panel_inner")).RaycastTarget = false;
        UiBuild.Label("Caption", ticket, new Vector2(0, 90), new Vector2(360, 50), 34, Palette.Ink, bold: true).Localise(TEXT_RANK);
        popup.textTotalRanking = UiBuild.Label("TextTotalRanking", ticket, new Vector2(0, 10), new Vector2(360, 110), 100, Palette.GoldDeep, bold: true);
        popup.textTicketRanking = UiBuild.Label("TextTicketRanking", ticket, new Vector2(0, -90), new Vector2(360, 50), 34, Palette.Ink);
        popup.objRankUseTicket = ticket.GameObject;

        var rewards = UiBuild.Rect("Rewards", page, new Vector2(250, 230), new Vector2(700, 260));
        UiBuild.Image(rewards, UiBuild.Sprite("panel_inner")).RaycastTarget = false;
        popup.textGold = Reward(rewards, "Gold", new Vector2(-230, 0), "icon_goods00", Palette.Gold);
        popup.textRuby = Reward(rewards, "Ruby", new Vector2(0, 0), "icon_goods01", Palette.Ruby);
        // The diamond and the coin both stand at (230, 0) as alternatives for the third reward
        // place. The wrapper rect gives the popup one object that switches the diamond's icon and
        // amount together.
        var diamond = UiBuild.Rect("Diamond", rewards, new Vector2(230, 0), new Vector2(200, 220));
        popup.textDiamond = Reward(diamond, "Amount", Vector2.Zero, "icon_goods02", Palette.Diamond);
        popup.objDiamond = diamond.GameObject;
        var coin = UiBuild.Rect("DrawingLotCoin", rewards, new Vector2(230, 0), new Vector2(200, 220));
        // The coin has an icon but no amount text, so only its visibility can be changed through
        // the popup.
        UiBuild.Image(UiBuild.Rect("Icon", coin, new Vector2(0, 30), new Vector2(120, 120)), UiBuild.Sprite("Icon_gachacoin")).RaycastTarget = false;
        popup.objDrawingLotCoin = coin.GameObject;

        var exp = UiBuild.Rect("Exp", page, new Vector2(0, 0), new Vector2(1160, 150));
        UiBuild.Image(exp, UiBuild.Sprite("panel_inner")).RaycastTarget = false;
        // The caption covers x = -570 to -390, which keeps it clear of the gauge's left end at
        // -360.
        UiBuild.Label("Caption", exp, new Vector2(-480, 30), new Vector2(180, 50), 32, Palette.Ink, bold: true).Localise(TEXT_EXP);
        popup.textLevel = UiBuild.Label("TextLevel", exp, new Vector2(-480, -30), new Vector2(180, 60), 48, Palette.GoldDeep, bold: true);
        // The gauges end short of the numbers at their right, so four-digit values never touch them.
        popup.imgExpGauge = Gauge(exp, "ExpGauge", new Vector2(0, -10), new Vector2(720, 44), "gauge_fill");
        popup.textAcqExp = UiBuild.Label("TextAcqExp", exp, new Vector2(60, 40), new Vector2(300, 44), 30, Palette.Grass, bold: true);
        // The current value, slash and maximum share a parent so that they can be swapped as one
        // for the MAX label, which sits on the same spot.
        var expText = UiBuild.Rect("TextExp", exp, new Vector2(470, -10), new Vector2(200, 60));
        // The current value is right-aligned and the maximum left-aligned, so both hug the slash
        // however many digits they have. The font size 28 and box width 90 passed to
        // FractionLayout must match the labels' own, or the gaps beside the slash become uneven.
        popup.textCurrExp = UiBuild.Label("TextCurrExp", expText, new Vector2(FractionLayout.LeftCentre(0, 28, 90), 0), new Vector2(90, 50), 28, Palette.Ink)
            .Aligned(TextAnchor.MiddleRight);
        UiBuild.Label("Slash", expText, new Vector2(0, 0), new Vector2(FractionLayout.SlashWidth(28), 50), 28, Palette.Ink, "/");
        popup.textMaxExp = UiBuild.Label("TextMaxExp", expText, new Vector2(FractionLayout.RightCentre(0, 28, 90), 0), new Vector2(90, 50), 28, Palette.Ink)
            .Aligned(TextAnchor.MiddleLeft);
        popup.objTextExp = expText.GameObject;
        var max = UiBuild.Label("TextExpMax", exp, new Vector2(470, -10), new Vector2(200, 60), 40, Palette.GoldDeep, "MAX", bold: true);
        // Hidden at first because TextExp occupies the same place; showing MAX means hiding
        // objTextExp as well.
        max.GameObject.SetActive(false);
        popup.objTextExpMax = max.GameObject;

        var season = UiBuild.Rect("Rank", page, new Vector2(0, -190), new Vector2(1160, 200));
        UiBuild.Image(season, UiBuild.Sprite("panel_inner")).RaycastTarget = false;
        popup.textRankingSeason = UiBuild.Label("TextRankingSeason", season, new Vector2(-430, 60), new Vector2(280, 50), 32, Palette.Ink, bold: true);
        // Both tier icons are created without a sprite; the popup supplies one through these
        // fields.
        popup.imgTierIcon = UiBuild.Image(UiBuild.Rect("TierIcon", season, new Vector2(-430, -30), new Vector2(110, 110)), null);
        popup.imgTierIconSmall = UiBuild.Image(UiBuild.Rect("TierIconSmall", season, new Vector2(-220, 40), new Vector2(60, 60)), null);
        popup.textTier = UiBuild.Label("TextTier", season, new Vector2(-60, 40), new Vector2(240, 50), 34, Palette.GoldDeep, bold: true).Aligned(TextAnchor.MiddleLeft);
        popup.textAcqRp = UiBuild.Label("TextAcqRp", season, new Vector2(300, 40), new Vector2(240, 50), 30, Palette.Grass, bold: true);
        popup.imgRpGauge = Gauge(season, "RpGauge", new Vector2(0, -35), new Vector2(720, 40), "gauge_fill_skill");
        // This fraction has no wrapper rect, so its centre, x = 480 in the season panel, is passed
        // to FractionLayout and repeated in the slash's position. All three must move together.
        popup.textCurrRp = UiBuild.Label("TextCurrRp", season, new Vector2(FractionLayout.LeftCentre(480, 28, 100), -35), new Vector2(100, 50), 28, Palette.Ink)
            .Aligned(TextAnchor.MiddleRight);
        UiBuild.Label("Slash", season, new Vector2(480, -35), new Vector2(FractionLayout.SlashWidth(28), 50), 28, Palette.Ink, "/");
        popup.textMaxRp = UiBuild.Label("TextMaxRp", season, new Vector2(FractionLayout.RightCentre(480, 28, 100), -35), new Vector2(100, 50), 28, Palette.Ink)
            .Aligned(TextAnchor.MiddleLeft);
        popup.objRank = season.GameObject;
        // Centred on the same point as the season panel. Both start active, and the popup holds
        // both objects so that it can show the one that applies.
        var off = UiBuild.Label("TextOffSeason", page, new Vector2(0, -190), new Vector2(1100, 80), 36, Palette.Grey, bold: true).Localise(TEXT_OFF_SEASON);
        popup.objTextOffSeason = off.GameObject;

        UiBuild.Button(BUTTON_NEXT, page, new Vector2(0, -340), new Vector2(360, 100), "button_yellow", TEXT_NEXT, popup.ButtonNext);
    }

    /// <summary>
    /// Builds an icon with an amount beneath it and returns only the text, since the icon does not
    /// change afterwards. The amount reads "0" until the popup fills it.
    /// </summary>
    private static Text Reward(Transform parent, string name, Vector2 at, string icon, Color colour)
    {
        var rt = UiBuild.Rect(name, parent, at, new Vector2(200, 220));
        // A missing icon falls back to icon_star, so an unknown sprite name still shows something
        // in the reward's place.
        UiBuild.Image(UiBuild.Rect("Icon", rt, new Vector2(0, 30), new Vector2(120, 120)), UiBuild.Sprite(icon) ?? UiBuild.Sprite("icon_star")).RaycastTarget = false;
        return UiBuild.Label("Text", rt, new Vector2(0, -70), new Vector2(200, 60), 44, colour, "0", bold: true);
    }

    private static void RankingPage(PopupGameResult101 popup, RectTransform panel)
    {
        var page = UiBuild.Rect("PopupRanking", panel, new Vector2(0, -30), new Vector2(1220, 780));
        popup.objPopupRanking = page.GameObject;
        // RankingRow is passed as the list's row factory, so the list makes rows itself and each
        // comes with its ItemGameResult101Ranking already wired.
        popup.rankingList = UiBuild.List("Scroll", page, new Vector2(0, 60), new Vector2(1100, 620), RankingRow, frame: "panel_inner");

        // Going back only swaps which page is active. Both pages keep their contents, and the null
        // checks let the press pass quietly if either page reference is unset.
        UiBuild.Button(BUTTON_BACK_TO_SCORE, page, new Vector2(-220, -340), new Vector2(360, 100), "button_blue", TEXT_RESULT_TITLE, () =>
        {
            popup.objPopupRanking?.SetActive(false);
            popup.objPopupScore?.SetActive(true);
        });
        UiBuild.Button(BUTTON_EXIT, page, new Vector2(220, -340), new Vector2(360, 100), "button_green", TEXT_EXIT, popup.ButtonExit);
        // Hidden so that the score page, which covers the same area, is the one seen first.
        page.GameObject.SetActive(false);
    }

    /// <summary>One ranking row: frame, crown, place, nickname and the ticket block with its reward.</summary>
    public static ItemGameResult101Ranking RankingRow(Transform content)
    {
        // At 1040 the row is 60 narrower than the 1100-wide list that holds it. The factory sets
        // no place for it beyond zero, as the position belongs to the list.
        var row = UiBuild.Rect(nameof(ItemGameResult101Ranking), content, Vector2.Zero, new Vector2(1040, 86));
        var item = row.GameObject.AddComponent<ItemGameResult101Ranking>();
        item.spriteOf = UiBuild.Sprite;
        // The row carries both frames so that it can switch to the player's own when it is filled;
        // it starts with the enemy frame.
        item.sprMyFrame = UiBuild.Sprite("result_row_my");
        item.sprEnemyFrame = UiBuild.Sprite("result_row_enemy");
        item.imgFrame = UiBuild.Image(row, item.sprEnemyFrame);
        item.imgFrame.RaycastTarget = false;
        // The crown and the place number share the same centre. The crown is made first, so the
        // number, a later sibling, is drawn over it.
        item.imgRanking = UiBuild.Image(UiBuild.Rect("Crown", row, new Vector2(-450, 0), new Vector2(80, 70)), null);
        item.imgRanking.RaycastTarget = false;
        item.textRanking = UiBuild.Label("TextRanking", row, new Vector2(-450, 0), new Vector2(100, 60), 40, Palette.White, bold: true);
        // Left-aligned from x = -380 and ending at 140, the nickname stops 60 short of the ticket
        // block, which begins at 200.
        item.textNickname = UiBuild.Label("TextNickname", row, new Vector2(-120, 0), new Vector2(520, 60), 36, Palette.Ink, bold: true).Aligned(TextAnchor.MiddleLeft);
        var ticket = UiBuild.Rect("Ticket", row, new Vector2(350, 0), new Vector2(300, 70));
        // Wide enough for "Ticket 11th": the label says what its place ranks.
        item.textRankTicket = UiBuild.Label("TextRankTicket", ticket, new Vector2(-70, 0), new Vector2(180, 60), 28, Palette.Ink, bold: true);
        // The ticket parts are packed tightly from left to right: the label ends at 20, this icon
        // spans 22 to 78 and the amount starts at 80. Widening one means moving the others.
        item.imgRewardTicket = UiBuild.Image(UiBuild.Rect("RewardIcon", ticket, new Vector2(50, 0), new Vector2(56, 56)), null);
        item.textRewardTicket = UiBuild.Label("TextRewardTicket", ticket, new Vector2(125, 0), new Vector2(90, 60), 30, Palette.Ink).Aligned(TextAnchor.MiddleLeft);
        item.objTicket = ticket.GameObject;
        // The ticket block starts hidden, so a row without ticket data needs no extra step; the
        // item can switch it on through objTicket.
        ticket.GameObject.SetActive(false);
        return item;
    }
}
