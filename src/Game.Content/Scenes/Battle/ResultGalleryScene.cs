/*
 * Registers a debug scene and the popup templates it needs, then lets a tester open result screens
 * from a row of buttons. Register only stores builder functions; Build lays out the canvas over a
 * rehearsed match, and a click makes a popup and fills it with fixed sample values. The template
 * builders create the widgets and hand them to the popup's fields, sharing Figure for the
 * character panel and ExpBar for the experience gauge. Register must run before the scene is
 * loaded or one of its popups is opened. Popups may come back null, and the click handlers then do
 * nothing.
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

/// <summary>
/// A debug scene (--scene ResultGallery) for the result screens nothing else opens: the older ranking list, the
/// win banner and the experience bar, beside the match's own result dialog on sample values.
/// </summary>
public static class ResultGalleryScene
{
    public const string SCENE_NAME = "ResultGallery";
    public const string BUTTON_RESULT = "ButtonResult101";
    public const string BUTTON_RANKING = "ButtonRankingSingle";
    public const string BUTTON_WIN = "ButtonWin";
    public const string BUTTON_EXP = "ButtonExpRise";
    public const string BUTTON_SINGLE = "ButtonResultSingle";

    /// <summary>
    /// These ids go to Localise as column captions in PersonalResult, so each needs an entry in the
    /// text tables to read properly.
    /// </summary>
    public const int TEXT_POINTS_BEFORE = 9990416;
    public const int TEXT_BONUS = 9990417;
    public const int TEXT_TOTAL = 9990418;
    public const int TEXT_WORLD_RANK = 9990419;

    /// <summary>The figure shown when nobody is signed in: the first character.</summary>
    public const int SAMPLE_CHARACTER = 1020000;

    /// <summary>
    /// The builders are passed as method groups, so no widget is created here. A template's key
    /// must match the path its popup type is opened by; the personal result composes that path from
    /// the popup folder and the type name, so renaming the type also changes the key.
    /// </summary>
    public static void Register()
    {
        Engine.Templates.Register(PopupWin.TEMPLATE_PATH, WinBanner);
        Engine.Templates.Register(PopupResultRankingSingle.TEMPLATE_PATH, RankingList);
        Engine.Templates.Register(UIManager.POPUP_FOLDER + nameof(PopupResultSingle), PersonalResult);
        SceneManager.RegisterScene(SCENE_NAME, static _ => Build());
    }

    /// <summary>
    /// The order matters: the language is settled before any label is made, and the rehearsed match
    /// exists before a button can open a dialog that depends on it. The gallery's own canvas comes
    /// last, with a dimmed backdrop that lets pointer input through.
    /// </summary>
    public static void Build()
    {
        // Shown in the stored language, as the title reads it.
        ConfigSetting.UpdateConfig();
        // The match's result dialog closes itself without a match controller: a rehearsed match runs beneath,
        // its first eliminations filling the ranking rows.
        BattleMatchContent.BuildPreview(rehearsal => rehearsal.survivors = 88);
        var canvas = UiBuild.Canvas("ResultGalleryCanvas", 5);
        UiBuild.Image(UiBuild.Stretch("Backdrop", canvas), null, Palette.Night.WithAlpha(0.8f)).RaycastTarget = false;
        // This bar belongs to the scene itself rather than to a popup. It is created before the
        // buttons because the experience button binds its AnimationEnd directly; its sample
        // numbers are the ones OpenPersonalResult gives to SetExp.
        var exp = ExpBar(canvas, new Vector2(0, 300));
        exp.Set(150, 100, 240, 2, 460, 420, 600, 4);
        Button(canvas, BUTTON_RESULT, new Vector2(-600, -300), "PopupGameResult101", OpenResult);
        Button(canvas, BUTTON_RANKING, new Vector2(-200, -300), "PopupResultRankingSingle", OpenRankingList);
        Button(canvas, BUTTON_WIN, new Vector2(200, -300), "PopupWin", OpenWin);
        Button(canvas, BUTTON_EXP, new Vector2(600, -300), "ItemResultSingleEXP", exp.AnimationEnd);
        Button(canvas, BUTTON_SINGLE, new Vector2(0, -420), "PopupResultSingle", OpenPersonalResult);
    }

    /// <summary>
    /// The object name comes from a constant so the button can be found by name, while the caption
    /// is plain text naming the type on show and is not localised.
    /// </summary>
    private static void Button(RectTransform parent, string name, Vector2 at, string caption, Action click)
    {
        var (b, label) = UiBuild.Button(name, parent, at, new Vector2(360, 100), "button_blue", Palette.Azure, caption);
        label.FontSize = 26;
        b.OnClick.AddListener(click);
    }

    /// <summary>
    /// Gives null when no UIManager exists, so callers must accept a missing popup. Otherwise the
    /// popup hangs under the manager's parentUI, or under the manager's own transform when that is
    /// unset.
    /// </summary>
    private static T? Open<T>() where T : Popup =>
        UIManager.Instance is { } ui ? Popup.MakePopup<T>(ui.parentUI ?? ui.Transform, bAssetLoad: false) : null;

    /// <summary>
    /// Neither step needs a separate null check: the conditional call skips Set, and ShowFigure
    /// ignores a null popup.
    /// </summary>
    private static void OpenRankingList()
    {
        var list = Open<PopupResultRankingSingle>();
        list?.Set(8);
        ShowFigure(list, bMVP: true);
    }

    private static void OpenWin() => ShowFigure(Open<PopupWin>(), bMVP: true);

    /// <summary>The personal result on sample values: third place, a level-up and a tier step in season 1.</summary>
    private static void OpenPersonalResult()
    {
        // Made through MatchPopups, as the match's result dialog is, and not through Open.
        var popup = MatchPopups.Make<PopupResultSingle>();
        if (popup is null)
        {
            return;
        }

        // The samples agree with one another, so the page adds up: in SetRankingPoint 280 + 40 +
        // 10 + 0 gives 330. Keep that sum when changing a number. The figure is set last, once the
        // popup holds its values.
        popup.SetReward(3, 500, 12, 30);
        popup.SetExp(150, 100, 240, 2, 460, 420, 600, 4);
        popup.SetRankingPoint(280, 40, 10, 0, 330, 1234);
        popup.SetRankingTier(0, 1, 1, 1);
        popup.SetCharacter(3);
        ShowFigure(popup, bMVP: false);
    }

    /// <summary>Every earlier result dialog opens with the player's figure panel.</summary>
    private static void ShowFigure(Popup? popup, bool bMVP) =>
        popup?.GetComponentInChildren<ItemResultCharacter>(true)?.Set(
            UserData.GetCurrentPresetCharacter()?.characterId ?? SAMPLE_CHARACTER, UserData.myAccount.nickname ?? "Me", bMVP, bMy: true);

    /// <summary>A result figure: the character's skeleton above its player's nickname, hidden until it is set.</summary>
    public static ItemResultCharacter Figure(Transform parent, Vector2 at)
    {
        // Builds the panel that ShowFigure later looks up by component type. Callers that only
        // need it found that way can drop the return value, as WinBanner and RankingList do.
        var root = UiBuild.Rect(nameof(ItemResultCharacter), parent, at, new Vector2(220, 260));
        var spine = UiBuild.Rect("Spine", root, new Vector2(0, 20), new Vector2(200, 200));
        // A fully transparent image keeps a blank white square from showing where no skeleton is
        // drawn.
        UiBuild.Image(spine, null, Palette.White.WithAlpha(0f)).RaycastTarget = false;
        var graphic = spine.GameObject.AddComponent<SkeletonGraphic>();
        spine.GameObject.AddComponent<Game.Foundation.SkeletonImage>().bouncing = [Game.Battle.Field.FieldSkeletons.ATTACK, Game.Battle.Field.FieldSkeletons.SKILL];
        // The name sits on a dark plate: its colours (yellow for the player) must read on light banners too.
        var plate = UiBuild.Rect("NamePlate", root, new Vector2(0, -110), new Vector2(220, 44));
        UiBuild.Image(plate, UiBuild.Sprite("hud_panel")).RaycastTarget = false;
        var nickname = UiBuild.Label("TextNickName", plate, Vector2.Zero, new Vector2(210, 40), 28, Palette.White, bold: true);
        // Switched off before the component is added, so its two fields are assigned while it is
        // still hidden. ShowFigure can still find it because its child search includes inactive
        // objects.
        root.GameObject.SetActive(false);
        var figure = root.GameObject.AddComponent<ItemResultCharacter>();
        figure.spineCharacter = graphic;
        figure.textNickName = nickname;
        return figure;
    }

    /// <summary>The match's result dialog on sample values: a level-up across two levels and a tier step in season 1.</summary>
    private static void OpenResult()
    {
        // The result is stored on the type, not on an instance, so it is in place before the
        // dialog is made. The sample points agree: 280 plus 50 gives 330.
        PopupGameResult101.SetResult(12, 30, 500, 50, 300, 250, 3, true, 1, 280, 330, 50, 1, true, 0, 1);
        // Nobody is signed in here, so the dialog's account refreshes are left out.
        var refreshes = PopupGameResult101.requestRefreshes;
        // The callback is static and shared by every such dialog, so it is replaced only while
        // Make runs and then put back. A refresh requested later, for example from Set, would use
        // the restored callback.
        PopupGameResult101.requestRefreshes = static () => { };
        var popup = MatchPopups.Make<PopupGameResult101>();
        PopupGameResult101.requestRefreshes = refreshes;
        // Entered with a ticket, so the ticket place shows beside the overall one.
        UserData.USE_TICKET = true;
        // Runs after the ticket flag is set, since the flag affects what the dialog shows. Without
        // a stored nickname the player appears as "Me".
        popup?.Set(3, UserData.myAccount.nickname ?? "Me", true, 1, 4, 30);
    }

    /// <summary>The personal result: the player's figure, name and level, and its ranking, result and tier pages.</summary>
    private static GameObject PersonalResult()
    {
        // Builds the template for PopupResultSingle: the player on the left, and on the right
        // three pages whose root objects are handed to the popup as objRanking, objResult and
        // objTierResult.
        var (root, panel, title) = UiBuild.Dialog(nameof(PopupResultSingle), new Vector2(1300, 860));
        title.Localise(MatchDialogs.TEXT_RESULT_TITLE);
        var figure = Figure(panel, new Vector2(-470, 140));
        var popup = root.GameObject.AddComponent<PopupResultSingle>();
        // The popup and the figure panel now refer to the same skeleton graphic, so a change made
        // through one shows in the other.
        popup.spineCharacter = figure.spineCharacter;
        var partners = new SkeletonGraphic?[3];
        for (var i = 0; i < partners.Length; i++)
        {
            // Slots are named from 1 and placed at x = -570, -470 and -370, which centres the
            // three under the figure at -470. They stay inactive here, so an unused slot shows
            // nothing.
            var slot = UiBuild.Rect("Partner" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), panel, new Vector2(-570 + (100 * i), -190), new Vector2(90, 90));
            UiBuild.Image(slot, null, Palette.White.WithAlpha(0f)).RaycastTarget = false;
            partners[i] = slot.GameObject.AddComponent<SkeletonGraphic>();
            slot.GameObject.AddComponent<Game.Foundation.SkeletonImage>().bouncing = [Game.Battle.Field.FieldSkeletons.ATTACK, Game.Battle.Field.FieldSkeletons.SKILL];
            slot.GameObject.SetActive(false);
        }

        (popup.spinePartner1, popup.spinePartner2, popup.spinePartner3) = (partners[0], partners[1], partners[2]);
        popup.textUserName = UiBuild.Label("TextUserName", panel, new Vector2(-470, -40), new Vector2(300, 50), 32, Palette.Ink, bold: true);
        popup.textUserLevel = UiBuild.Label("TextUserLevel", panel, new Vector2(-470, -90), new Vector2(300, 44), 28, Palette.GoldDeep);

        var ranking = UiBuild.Rect("Ranking", panel, new Vector2(180, 200), new Vector2(820, 260));
        UiBuild.Image(ranking, UiBuild.Sprite("panel_inner")).Decor();
        UiBuild.Label("Caption", ranking, new Vector2(-280, 80), new Vector2(220, 50), 32, Palette.Ink, bold: true).Localise(MatchDialogs.TEXT_RANK);
        popup.textRanking = UiBuild.Label("TextRanking", ranking, new Vector2(-280, -20), new Vector2(220, 130), 110, Palette.GoldDeep, bold: true);
        // Counter builds an icon with a label; only the label is kept, because that is the part
        // whose text changes.
        popup.textGold = UiBuild.Counter("Gold", ranking, new Vector2(130, 70), "icon_goods00").Value;
        popup.textStar = UiBuild.Counter("Star", ranking, new Vector2(130, -10), "icon_star").Value;
        popup.textBP = UiBuild.Counter("Points", ranking, new Vector2(130, -90), "icon_goods02").Value;
        popup.objRanking = ranking.GameObject;

        var result = UiBuild.Rect("Result", panel, new Vector2(150, -150), new Vector2(820, 400));
        popup.itemResultExp = ExpBar(result, new Vector2(0, 130));
        popup.textRankingResultName = UiBuild.Label("TextRankingResultName", result, new Vector2(0, 20), new Vector2(700, 50), 34, Palette.Ink, bold: true);
        // The order of this array fixes the columns: index i lands at x = -300 + 150 * i, giving
        // -300, -150, 0, 150 and 300. The value labels below use the same x positions by hand, so
        // reordering or adding a caption means moving them too.
        int[] captions = [TEXT_POINTS_BEFORE, MatchDialogs.TEXT_RESULT_TITLE, TEXT_BONUS, TEXT_TOTAL, TEXT_WORLD_RANK];
        for (var i = 0; i < captions.Length; i++)
        {
            UiBuild.Label("Caption" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), result, new Vector2(-300 + (150 * i), -50),
                new Vector2(150, 40), 24, Palette.Ink).Localise(captions[i]);
        }

        popup.textCurrentRankPoint = UiBuild.Label("TextCurrentRankPoint", result, new Vector2(-300, -100), new Vector2(150, 50), 30, Palette.Ink);
        popup.textResultPoint = UiBuild.Label("TextResultPoint", result, new Vector2(-150, -100), new Vector2(150, 50), 30, Palette.Grass);
        popup.textBonusPoint = UiBuild.Label("TextBonusPoint", result, new Vector2(0, -100), new Vector2(150, 50), 30, Palette.Grass);
        popup.textTotalPoint = UiBuild.Label("TextTotalPoint", result, new Vector2(150, -100), new Vector2(150, 50), 30, Palette.GoldDeep, bold: true);
        popup.textWorldRanking = UiBuild.Label("TextWorldRanking", result, new Vector2(300, -100), new Vector2(150, 50), 30, Palette.Ink);
        popup.objResult = result.GameObject;

        // At 500 units tall around y = 40, this page reaches from -210 to 290 and overlaps both
        // the ranking and the result pages. That is why it starts inactive.
        var tier = UiBuild.Rect("TierResult", panel, new Vector2(180, 40), new Vector2(820, 500));
        var icons = tier.GameObject.AddComponent<ItemResultSingleTier>();
        // Both icons are created without a sprite; only their places, 200 units either side of the
        // centre, are fixed here.
        icons.imgBeforeIcon = UiBuild.Image(UiBuild.Rect("BeforeIcon", tier, new Vector2(-200, 0), new Vector2(200, 200)), null).Decor();
        icons.imgAfterIcon = UiBuild.Image(UiBuild.Rect("AfterIcon", tier, new Vector2(200, 0), new Vector2(200, 200)), null).Decor();
        popup.itemResultTier = icons;
        popup.objTierResult = tier.GameObject;
        tier.GameObject.SetActive(false);

        // Added after the popup component, because the click is bound to that instance's
        // ButtonClose.
        UiBuild.Button("ButtonClose", panel, new Vector2(0, -370), new Vector2(320, 90), "button_green", MatchDialogs.TEXT_EXIT, popup.ButtonClose);
        return root.GameObject;
    }

    /// <summary>
    /// Only builds the gauge and links its parts; it has no meaningful values until Set is called
    /// on the returned component. Used both on the gallery canvas and inside the personal result.
    /// </summary>
    private static ItemResultSingleEXP ExpBar(RectTransform parent, Vector2 at)
    {
        var root = UiBuild.Rect(nameof(ItemResultSingleEXP), parent, at, new Vector2(900, 120));
        UiBuild.Image(root, UiBuild.Sprite("panel_inner")).RaycastTarget = false;
        var bar = root.GameObject.AddComponent<ItemResultSingleEXP>();
        bar.textLevel = UiBuild.Label("TextLevel", root, new Vector2(-380, 0), new Vector2(120, 80), 44, Palette.GoldDeep, bold: true);
        var bg = UiBuild.Rect("Gauge", root, new Vector2(40, 0), new Vector2(600, 40));
        UiBuild.Image(bg, UiBuild.Sprite("gauge_bg")).RaycastTarget = false;
        var fill = UiBuild.Image(UiBuild.Rect("Fill", bg, Vector2.Zero, new Vector2(590, 30)), UiBuild.Sprite("gauge_fill"));
        // Filled mode shows a fraction of the image without resizing its rect. At 590 by 30 inside
        // a 600 by 40 gauge, a full bar leaves a 5-unit rim.
        fill.Type = ImageType.Filled;
        fill.RaycastTarget = false;
        bar.imgGage = fill;
        bar.textExp = UiBuild.Label("TextExp", root, new Vector2(380, 0), new Vector2(160, 60), 30, Palette.Ink);
        return bar;
    }

    /// <summary>
    /// Children are added from back to front: the dimming layer, the banner, then the figure. The
    /// figure spans y = 170 to 430 and the banner ends at 200, so the figure overlaps the banner's
    /// top by 30 units.
    /// </summary>
    private static GameObject WinBanner()
    {
        var root = UiBuild.Stretch(nameof(PopupWin), null);
        var bg = UiBuild.Fill(UiBuild.Stretch("FadeBG", root), Palette.Dim);
        UiBuild.Image(UiBuild.Rect("Banner", root, Vector2.Zero, new Vector2(900, 400)), UiBuild.Sprite("result_banner_win")).RaycastTarget = false;
        Figure(root, new Vector2(0, 300));
        // The popup gets only the fading background as a field; the figure is reached through
        // ShowFigure's search of the children.
        root.GameObject.AddComponent<PopupWin>().imgFadeBG = bg;
        return root.GameObject;
    }

    private static GameObject RankingList()
    {
        var (root, panel, title) = UiBuild.Dialog(nameof(PopupResultRankingSingle), new Vector2(900, 860));
        title.Localise(MatchDialogs.TEXT_RANK);
        var star = UiBuild.Rect("RankingEffect_1st", panel, new Vector2(-330, 330), new Vector2(120, 120));
        UiBuild.Image(star, UiBuild.Sprite("icon_star")).Decor();
        // Centred at x = -560 and 220 wide, the figure ends at -450, exactly the left edge of the
        // 900-unit panel, so it stands beside the list and not over it.
        Figure(panel, new Vector2(-560, 100));
        var popup = root.GameObject.AddComponent<PopupResultRankingSingle>();
        // Row is passed as the builder for list entries, so the layout of an entry is changed
        // there and not here.
        popup.rankingList = UiBuild.List("Scroll", panel, new Vector2(0, 40), new Vector2(840, 640), Row, spacing: 6, frame: "panel_inner");
        UiBuild.Button("ButtonLobby", panel, new Vector2(-160, -360), new Vector2(280, 90), "button_green", MatchDialogs.TEXT_EXIT, popup.ButtonLobby);
        // This form of Button takes literal text and no click handler, so the listener is attached
        // separately on the next line.
        var (close, _) = UiBuild.Button("ButtonClose", panel, new Vector2(160, -360), new Vector2(280, 90), "button_grey", Palette.Grey, "X");
        close.OnClick.AddListener(popup.ButtonClose);
        popup.SetAction(popup.ButtonClose, null);
        return root.GameObject;
    }

    /// <summary>
    /// Builds one entry of the ranking list, 800 units wide, so its columns must stay within -400
    /// and 400. Neighbouring columns meet without overlapping: textShoot covers 215 to 305 and
    /// textPop 305 to 395. Widening one means shifting the others.
    /// </summary>
    private static ItemResultRanking Row(Transform content)
    {
        var row = UiBuild.Rect(nameof(ItemResultRanking), content, Vector2.Zero, new Vector2(800, 70));
        UiBuild.Image(row, UiBuild.Sprite("list_row")).RaycastTarget = false;
        var item = row.GameObject.AddComponent<ItemResultRanking>();
        // Shares its centre with the rank label made next, so a picture and a number can occupy
        // the same place.
        item.imgRanking = UiBuild.Image(UiBuild.Rect("ImgRanking", row, new Vector2(-340, 0), new Vector2(60, 60)), null);
        item.textRanking = UiBuild.Label("TextRanking", row, new Vector2(-340, 0), new Vector2(100, 60), 34, Palette.Ink, bold: true);
        item.imgTeamColor = UiBuild.Image(UiBuild.Rect("ImgTeamColor", row, new Vector2(-390, 0), new Vector2(12, 60)), null);
        item.imgCharacter = UiBuild.Image(UiBuild.Rect("ImgCharacter", row, new Vector2(-260, 0), new Vector2(60, 60)), null);
        item.textCharacterName = UiBuild.Label("TextCharacterName", row, new Vector2(-120, 0), new Vector2(200, 60), 26, Palette.Ink);
        item.textNickName = UiBuild.Label("TextNickName", row, new Vector2(90, 0), new Vector2(220, 60), 28, Palette.Ink);
        item.textShoot = UiBuild.Label("TextShoot", row, new Vector2(260, 0), new Vector2(90, 60), 26, Palette.Ink);
        item.textPop = UiBuild.Label("TextPop", row, new Vector2(350, 0), new Vector2(90, 60), 26, Palette.Ink);
        return item;
    }
}
