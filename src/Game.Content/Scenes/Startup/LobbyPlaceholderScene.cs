/*
 * Builds a simple lobby in one pass: backdrop, top bar with profile and currencies, welcome panel,
 * three minigame buttons and finally the fade that uncovers the screen. The labels that show
 * player data are collected along the way and given to a LobbyPlaceholder component on the canvas.
 * Texts, item icons and the portrait are looked up while building, so the tables and the user data
 * have to be ready before Build is called.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Palette = Game.Content.Art.Raster.Palette;
using Game.Content.Templates.Foundation;
using Game.Content.Templates.Startup;
using Game.Core;
using Game.Foundation;
using Game.Startup;

namespace Game.Content.Scenes.Startup;

/// <summary>
/// The lobby until its own screen exists: a top bar with the player's name and level and the three currencies,
/// and a welcome panel, faded in from black as the real lobby will be.
/// </summary>
public static class LobbyPlaceholderScene
{
    public const string CANVAS_NAME = "LobbyCanvas";

    public static void Build()
    {
        var root = UiBuild.Canvas(CANVAS_NAME, 0);
        TitleBackdrop.Build(root);

        var top = UiBuild.Rect("TopBar", root, Vector2.Zero, new Vector2(0, 130));
        // Both anchors lie on the parent's top edge, so the width follows the parent and
        // SizeDelta.X is a difference, not a width: -40 leaves 20 on either side, or 1880 on a
        // 1920 wide canvas. This replaces the position and size given at creation.
        top.AnchorMin = new Vector2(0, 1);
        top.AnchorMax = Vector2.One;
        top.Pivot = new Vector2(0.5f, 1);
        top.AnchoredPosition = new Vector2(0, -10);
        top.SizeDelta = new Vector2(-40, 130);
        // Without the sprite the bar is tinted dark so that its white text stays readable; with
        // it, white leaves the sprite's own colours unchanged.
        UiBuild.Image(top, UiBuild.SpriteOrWhite("hud_panel"), UiBuild.Sprite("hud_panel") is null ? Palette.Ink : Color.White).RaycastTarget = false;

        var profile = UiBuild.Rect("Profile", top, Vector2.Zero, new Vector2(560, 110));
        // Corner centres the pivot, so the offset is to the middle of the 560 wide block, which
        // therefore spans 20 to 580 from the bar's left edge.
        StartupScenes.Corner(profile, new Vector2(0, 0.5f), new Vector2(300, 0));
        var portrait = UiBuild.Rect("Portrait", profile, new Vector2(-220, 0), new Vector2(100, 100));
        UiBuild.Image(portrait, UiBuild.SpriteOrWhite(PortraitName()), Color.White).RaycastTarget = false;
        var nickname = UiBuild.Label("TextNickname", profile, new Vector2(60, 20), new Vector2(440, 56), 40, Color.White, bold: true);
        nickname.Alignment = TextAnchor.MiddleLeft;
        var level = UiBuild.Label("TextLevel", profile, new Vector2(60, -30), new Vector2(440, 44), 30, Palette.Gold);
        level.Alignment = TextAnchor.MiddleLeft;

        // Chips are 300 wide and their centres 320 apart, which leaves gaps of 20; the last one
        // ends 30 short of the bar's right edge.
        var gold = Currency("Gold", top, -820, ITEM_TYPE.GOLD);
        var diamond = Currency("Diamond", top, -500, ITEM_TYPE.DIAMOND);
        var ruby = Currency("Ruby", top, -180, ITEM_TYPE.RUBY);

        var panel = UiBuild.Rect("WelcomePanel", root, new Vector2(0, -60), new Vector2(1100, 560));
        UiBuild.Image(panel, UiBuild.SpriteOrWhite("panel_dialog"));
        var bar = UiBuild.Rect("TitleBar", panel, new Vector2(0, 260), new Vector2(660, 96));
        UiBuild.Image(bar, UiBuild.SpriteOrWhite("panel_title_bar")).RaycastTarget = false;
        UiBuild.Label("Title", bar, new Vector2(0, 4), new Vector2(620, 80), 46, Color.White, TableText.GetText(StartupTexts.LOBBY_TITLE), bold: true);
        var logo = UiBuild.Rect("Logo", panel, new Vector2(0, 40), new Vector2(640, 272));
        UiBuild.Image(logo, UiBuild.SpriteOrWhite("title_logo")).RaycastTarget = false;
        UiBuild.Label("TextSoon", panel, new Vector2(0, -180), new Vector2(980, 80), 40, Palette.Ink, TableText.GetText(StartupTexts.LOBBY_SOON), bold: true);

        MinigameButtons(root);

        var placeholder = root.GameObject.AddComponent<LobbyPlaceholder>();
        // The labels are assigned after AddComponent has returned, so nothing that runs inside
        // that call can count on them.
        placeholder.textNickname = nickname;
        placeholder.textLevel = level;
        placeholder.textGold = gold;
        placeholder.textDiamond = diamond;
        placeholder.textRuby = ruby;

        // Start-up left the screen black; uncover it.
        Engine.Templates.Instantiate(ObjectTransition.TEMPLATE_PATH, root)?.GetComponent<ObjectTransition>()?.SetFadeOut(null);
    }

    /// <summary>
    /// These constants become the buttons' object names, so code that finds a button by name should
    /// use them.
    /// </summary>
    public const string BUTTON_OTHELLO = "ButtonPlayOthello";
    public const string BUTTON_CONNECTFOUR = "ButtonPlayConnectFour";
    public const string BUTTON_CARDMATCH = "ButtonPlayCardMatch";

    /// <summary>Until the lobby hub lands, the minigames start from three buttons under the welcome panel.</summary>
    private static void MinigameButtons(RectTransform root)
    {
        (string Name, int Text, GAME_MODE Mode)[] games =
        [
            (BUTTON_OTHELLO, Game.Minigames.MinigameTexts.LOBBY_PLAY_OTHELLO, GAME_MODE.OTHELLO),
            (BUTTON_CONNECTFOUR, Game.Minigames.MinigameTexts.LOBBY_PLAY_CONNECTFOUR, GAME_MODE.CONNECT_FOUR),
            (BUTTON_CARDMATCH, Game.Minigames.MinigameTexts.LOBBY_PLAY_CARDMATCH, GAME_MODE.CARD_MATCH),
        ];
        for (int i = 0; i < games.Length; i++)
        {
            // The listener captures this per-pass copy. Capturing i instead would make a press
            // read games[3], past the end, because the loop has finished by then.
            var game = games[i];
            // Offsets of -420, 0 and 420 centre the row for exactly three games; a fourth would
            // sit off to the right unless the (i - 1) changes. The row's top, at -365, clears the
            // welcome panel's bottom at -340.
            var (button, _) = UiBuild.Button(game.Name, root, new Vector2((i - 1) * 420, -420), new Vector2(380, 110), "button_blue", Palette.Azure,
                TableText.GetText(game.Text));
            button.OnClick.AddListener(() => Game.Minigames.MinigameLauncher.Play(game.Mode));
        }
    }

    /// <summary>A currency chip at the right of the bar: its icon from the item table and the owned count.</summary>
    private static Text Currency(string name, RectTransform parent, float xFromRight, ITEM_TYPE type)
    {
        // The returned count label shows "0" until its caller's component writes the owned amount.
        var chip = UiBuild.Rect(name, parent, Vector2.Zero, new Vector2(300, 84));
        StartupScenes.Corner(chip, new Vector2(1, 0.5f), new Vector2(xFromRight, 0));
        UiBuild.Image(chip, UiBuild.SpriteOrWhite("panel_dark")).RaycastTarget = false;
        var icon = UiBuild.Rect("Icon", chip, new Vector2(-110, 0), new Vector2(76, 76));
        // The enum's number serves as the item id in the table. A row with no icon name passes an
        // empty name on to the sprite lookup.
        UiBuild.Image(icon, UiBuild.SpriteOrWhite(TableItem.GetItem((int)type).ITEM_ICON ?? ""), Color.White).RaycastTarget = false;
        var count = UiBuild.Label("TextCount", chip, new Vector2(30, 0), new Vector2(200, 60), 36, Color.White, "0", bold: true);
        count.Alignment = TextAnchor.MiddleRight;
        return count;
    }

    private static string PortraitName()
    {
        // With no current preset character the lookup falls back to id 0, and a row without an
        // icon yields an empty name. The row itself is read unchecked, so the table must return
        // one even for id 0.
        var character = UserData.GetCurrentPresetCharacter();
        var row = TableCharacter.GetCharacterFromID(character?.characterId ?? 0);
        return row.ICON_INVEN_NAME ?? "";
    }
}
