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

    public static void Register()
    {
        Engine.Templates.Register(PopupWin.TEMPLATE_PATH, WinBanner);
        Engine.Templates.Register(PopupResultRankingSingle.TEMPLATE_PATH, RankingList);
        SceneManager.RegisterScene(SCENE_NAME, static _ => Build());
    }

    public static void Build()
    {
        // The match's result dialog closes itself without a match controller: a rehearsed match runs beneath,
        // its first eliminations filling the ranking rows.
        BattleMatchContent.BuildPreview(rehearsal => rehearsal.survivors = 88);
        var canvas = UiBuild.Canvas("ResultGalleryCanvas", 5);
        UiBuild.Image(UiBuild.Stretch("Backdrop", canvas), null, Palette.Night.WithAlpha(0.8f)).RaycastTarget = false;
        var exp = ExpBar(canvas, new Vector2(0, 300));
        exp.Set(150, 100, 240, 2, 460, 420, 600, 4);
        Button(canvas, BUTTON_RESULT, new Vector2(-600, -300), "PopupGameResult101", OpenResult);
        Button(canvas, BUTTON_RANKING, new Vector2(-200, -300), "PopupResultRankingSingle", OpenRankingList);
        Button(canvas, BUTTON_WIN, new Vector2(200, -300), "PopupWin", () => Open<PopupWin>());
        Button(canvas, BUTTON_EXP, new Vector2(600, -300), "ItemResultSingleEXP", exp.AnimationEnd);
    }

    private static void Button(RectTransform parent, string name, Vector2 at, string caption, Action click)
    {
        var (b, label) = UiBuild.Button(name, parent, at, new Vector2(360, 100), "button_blue", Palette.Azure, caption);
        label.FontSize = 26;
        b.OnClick.AddListener(click);
    }

    private static T? Open<T>() where T : Popup =>
        UIManager.Instance is { } ui ? Popup.MakePopup<T>(ui.parentUI ?? ui.Transform, bAssetLoad: false) : null;

    private static void OpenRankingList()
    {
        var list = Open<PopupResultRankingSingle>();
        list?.Set(8);
    }

    /// <summary>The match's result dialog on sample values: a level-up across two levels and a tier step in season 1.</summary>
    private static void OpenResult()
    {
        PopupGameResult101.SetResult(12, 30, 500, 50, 300, 250, 3, true, 1, 280, 330, 50, 1, true, 0, 1);
        // Nobody is signed in here, so the dialog's account refreshes are left out.
        var refreshes = PopupGameResult101.requestRefreshes;
        PopupGameResult101.requestRefreshes = static () => { };
        var popup = MatchPopups.Make<PopupGameResult101>();
        PopupGameResult101.requestRefreshes = refreshes;
        popup?.Set(3, UserData.myAccount.nickname ?? "Me", false, 0, 0, 30);
    }

    private static ItemResultSingleEXP ExpBar(RectTransform parent, Vector2 at)
    {
        var root = UiBuild.Rect(nameof(ItemResultSingleEXP), parent, at, new Vector2(900, 120));
        UiBuild.Image(root, UiBuild.Sprite("panel_inner")).RaycastTarget = false;
        var bar = root.GameObject.AddComponent<ItemResultSingleEXP>();
        bar.textLevel = UiBuild.Label("TextLevel", root, new Vector2(-380, 0), new Vector2(120, 80), 44, Palette.GoldDeep, bold: true);
        var bg = UiBuild.Rect("Gauge", root, new Vector2(40, 0), new Vector2(600, 40));
        UiBuild.Image(bg, UiBuild.Sprite("gauge_bg")).RaycastTarget = false;
        var fill = UiBuild.Image(UiBuild.Rect("Fill", bg, Vector2.Zero, new Vector2(590, 30)), UiBuild.Sprite("gauge_fill"));
        fill.Type = ImageType.Filled;
        fill.RaycastTarget = false;
        bar.imgGage = fill;
        bar.textExp = UiBuild.Label("TextExp", root, new Vector2(380, 0), new Vector2(160, 60), 30, Palette.Ink);
        return bar;
    }

    private static GameObject WinBanner()
    {
        var root = UiBuild.Stretch(nameof(PopupWin), null);
        var bg = UiBuild.Fill(UiBuild.Stretch("FadeBG", root), Palette.Dim);
        UiBuild.Image(UiBuild.Rect("Banner", root, Vector2.Zero, new Vector2(900, 400)), UiBuild.Sprite("result_banner_win")).RaycastTarget = false;
        root.GameObject.AddComponent<PopupWin>().imgFadeBG = bg;
        return root.GameObject;
    }

    private static GameObject RankingList()
    {
        var (root, panel, title) = UiBuild.Dialog(nameof(PopupResultRankingSingle), new Vector2(900, 860));
        title.Localise(MatchDialogs.TEXT_RANK);
        var star = UiBuild.Rect("RankingEffect_1st", panel, new Vector2(-330, 330), new Vector2(120, 120));
        UiBuild.Image(star, UiBuild.Sprite("icon_star")).Decor();
        var popup = root.GameObject.AddComponent<PopupResultRankingSingle>();
        popup.rankingList = UiBuild.List("Scroll", panel, new Vector2(0, 40), new Vector2(840, 640), Row, spacing: 6, frame: "panel_inner");
        UiBuild.Button("ButtonLobby", panel, new Vector2(-160, -360), new Vector2(280, 90), "button_green", MatchDialogs.TEXT_EXIT, popup.ButtonLobby);
        var (close, _) = UiBuild.Button("ButtonClose", panel, new Vector2(160, -360), new Vector2(280, 90), "button_grey", Palette.Grey, "X");
        close.OnClick.AddListener(popup.ButtonClose);
        popup.SetAction(popup.ButtonClose, null);
        return root.GameObject;
    }

    private static ItemResultRanking Row(Transform content)
    {
        var row = UiBuild.Rect(nameof(ItemResultRanking), content, Vector2.Zero, new Vector2(800, 70));
        UiBuild.Image(row, UiBuild.Sprite("list_row")).RaycastTarget = false;
        var item = row.GameObject.AddComponent<ItemResultRanking>();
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
