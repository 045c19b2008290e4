/*
 * Builds the coin toss and minigame result dialogs and registers each one under its popup's
 * template path. Register hands the builders to Engine.Templates and adds an AssetDelivery entry
 * that reads the same template back. BuildResult makes a ticket and a practice panel for each of
 * win, lose and draw through ResultPanel, leaves them hidden and passes them to the popup as two
 * arrays. Labels with fixed wording are localised while they are built.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Templates.Foundation;
using Game.Core;
using Game.Foundation;
using Game.Minigames;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Scenes.Minigames;

/// <summary>The coin toss and the result dialog of the minigames, as dialog templates.</summary>
public static class MinigameDialogs
{
    public const string RIBBON_WIN = "result_ribbon_win";
    public const string RIBBON_LOSE = "result_ribbon_lose";
    public const string RIBBON_DRAW = "result_ribbon_draw";

    public static void Register()
    {
        Register(PopupCoinToss.TEMPLATE_PATH, BuildCoinToss);
        Register(PopupMinigameResult.TEMPLATE_PATH, BuildResult);
    }

    /// <summary>
    /// The delivery callback finds the template by path, so the path must be registered with
    /// Templates first; the ! asserts that this lookup succeeds.
    /// </summary>
    private static void Register(string path, Func<GameObject> build)
    {
        Engine.Templates.Register(path, build);
        AssetDelivery.Register(path, () => Engine.Templates.Get(path)!, UIManager.PRELOAD_LABEL);
    }

    public static GameObject BuildCoinToss()
    {
        var parts = UiBuild.Dialog("PopupCoinToss", new Vector2(760, 560));
        parts.Title.Localise(MinigameTexts.TOSS_TITLE);
        var coin = UiBuild.Image(UiBuild.Rect("Coin", parts.Panel, new Vector2(0, 30), new Vector2(260, 260)), UiBuild.Sprite("coin_front")).Decor();
        var caption = UiBuild.Label("TextCaption", parts.Panel, new Vector2(0, -190), new Vector2(700, 70), 42, Palette.Ink, bold: true);
        // The countdown has its own holder at the coin's position, so one SetActive on objStart
        // shows or hides it without touching the coin.
        var start = UiBuild.Rect("Start", parts.Panel, new Vector2(0, 30), new Vector2(400, 300));
        var countdown = UiBuild.Label("TextCountdown", start, Vector2.Zero, new Vector2(400, 300), 220, Palette.GoldDeep, "3", bold: true);
        return UiBuild.Built<PopupCoinToss>(parts.Root.GameObject, popup =>
        {
            popup.imgCoin = coin;
            // The popup gets both faces as sprites, while the coin image itself starts with the
            // front.
            popup.spriteFront = UiBuild.Sprite("coin_front");
            popup.spriteBack = UiBuild.Sprite("coin_back");
            popup.textCaption = caption;
            popup.objStart = start.GameObject;
            popup.textCountdown = countdown;
        }).GameObject;
    }

    public static GameObject BuildResult()
    {
        var parts = UiBuild.Dialog("PopupMinigameResult", new Vector2(900, 640));
        parts.Title.Localise(MinigameTexts.RESULT_TITLE);
        // Titles, banners and both panel arrays share one index: 0 is win, 1 lose, 2 draw. A
        // change of order has to be made in all of them.
        int[] titles = [MinigameTexts.RESULT_WIN, MinigameTexts.RESULT_LOSE, MinigameTexts.RESULT_DRAW];
        // The panels write their result in the player's language, so their ribbons carry no painted word.
        string[] banners = [RIBBON_WIN, RIBBON_LOSE, RIBBON_DRAW];
        var withTicket = new GameObject?[3];
        var practice = new GameObject?[3];
        // Passed by ref through all six ResultPanel calls but set in only one, the ticket panel
        // for the win, whose label then becomes textRubyCount.
        Text? ruby = null;
        for (var i = 0; i < 3; i++)
        {
            withTicket[i] = ResultPanel(parts.Panel, "ResultTicket" + i, banners[i], titles[i], ticket: true, ref ruby);
            practice[i] = ResultPanel(parts.Panel, "ResultPractice" + i, banners[i], titles[i], ticket: false, ref ruby);
        }

        var ending = UiBuild.Label("TextEnding", parts.Panel, new Vector2(0, -125), new Vector2(800, 50), 34, Palette.Ink).Localise(MinigameTexts.END_SCORE);
        var (close, closeLabel) = UiBuild.Button(PopupMinigameResult.BUTTON_CLOSE, parts.Panel, new Vector2(0, -240), new Vector2(360, 110),
            "button_yellow", Palette.Gold);
        closeLabel.Localise(MinigameTexts.RESULT_CLOSE);
        var popup = UiBuild.Built<PopupMinigameResult>(parts.Root.GameObject, p =>
        {
            p.objResultsUseTicket = withTicket;
            p.objResultsNotUseTicket = practice;
            p.textRubyCount = ruby;
            // Reads back the LocalisedText that Localise must have put on the label; the popup
            // gets that component and not the Text.
            p.textEnding = ending.GetComponent<LocalisedText>();
        });
        // The handler is a method of the popup, so the click can be wired only once Built has
        // returned it.
        close.OnClick.AddListener(popup.ButtonClose);
        return popup.GameObject;
    }

    /// <summary>
    /// Builds one result panel and returns it hidden. All panels have the same position and size,
    /// so two active at once would overlap. Banner and title show the result; ticket decides
    /// whether an item icon with a count or the practice text stands below.
    /// </summary>
    private static GameObject ResultPanel(RectTransform parent, string name, string? banner, int title, bool ticket, ref Text? ruby)
    {
        var panel = UiBuild.Rect(name, parent, new Vector2(0, 40), new Vector2(840, 460));
        // The win and lose banners carry their word; the draw has none, so its word stands in the banner's place.
        if (banner is not null && UiBuild.Sprite(banner) is { } art)
        {
            // The ribbon is painted without a word: the result is written across it, in the player's language.
            var ribbon = UiBuild.Rect("Banner", panel, new Vector2(0, 130), new Vector2(640, 200));
            UiBuild.Image(ribbon, art).Decor();
            UiBuild.Label("TextResult", ribbon, new Vector2(0, 10), new Vector2(440, 90), 64, Palette.White, bold: true).OneLine().Localise(title);
        }
        else
        {
            // Taken for any result whose banner sprite is not found: the title stands alone,
            // larger than on the ribbon, at 76 instead of 64.
            UiBuild.Label("TextResult", panel, new Vector2(0, 120), new Vector2(620, 110), 76, Palette.GoldDeep, bold: true).Localise(title);
        }

        if (ticket)
        {
            // The count label beside it is named for the ruby, but the icon is the one the item
            // table gives for DIAMOND.
            var icon = UiBuild.Rect("IconDiamond", panel, new Vector2(-80, -80), new Vector2(90, 90));
            UiBuild.Image(icon, UiBuild.Sprite(TableItem.GetItem((int)ITEM_TYPE.DIAMOND).ITEM_ICON ?? "")).Decor();
            var count = UiBuild.Label("TextRubyCount", panel, new Vector2(50, -80), new Vector2(200, 80), 56, Palette.Ink, "x0", bold: true)
                .Aligned(TextAnchor.MiddleLeft);
            // One label carries the diamonds; the draw and lose panels keep their template's "x0".
            if (title == MinigameTexts.RESULT_WIN)
            {
                // The title id tells the panels apart, so for lose and draw ruby keeps whatever
                // the caller passed in.
                ruby = count;
            }
        }
        else
        {
            UiBuild.Label("TextPractice", panel, new Vector2(0, -80), new Vector2(620, 70), 40, Palette.Ink).Localise(MinigameTexts.RESULT_PRACTICE);
        }

        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
