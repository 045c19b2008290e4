/*
 * Builds the game-mode popup and wires its parts to the PopupGameMode component. That component is
 * added to the root before the contents, because the close button, the start buttons and the shop
 * hint all bind to it. The tiles come from one table, whose order sets both their place in the
 * grid and their index in the popup's array. The ticket and the chip each get a counter and a
 * start button, and the popup keeps references to them all so that it can switch between them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Art.Raster;
using Game.Content.Templates.Foundation;
using Game.Core;
using Game.Core.Lobby;
using Game.Foundation;
using Game.Lobby;

namespace Game.Content.Scenes.Lobby;

/// <summary>
/// The game-mode choice: four mode tiles on the left, the selected mode's rules, the owned tickets and chips and
/// the start button on the right.
/// </summary>
public static class GameModeDialog
{
    public const string TEMPLATE_PATH = UIManager.POPUP_FOLDER + nameof(PopupGameMode);

    /// <summary>Names of the tiles, in template order: the first is selected when the dialog opens.</summary>
    public const string TILE_RANKING = "TileRanking", TILE_CARD_MATCH = "TileCardMatch", TILE_CONNECT_FOUR = "TileConnectFour", TILE_OTHELLO = "TileOthello";

    /// <summary>
    /// One row per tile: object name, mode, title text id, rule text id and icon sprite. Reordering
    /// the rows moves the tiles and also changes which one is first.
    /// </summary>
    private static readonly (string Name, GAME_MODE Mode, int Title, int Rule, string Icon)[] Tiles =
    [
        (TILE_RANKING, GAME_MODE.RANKING, 9500046, LobbyTexts.RULE_RANKING, "Icon_Rank1"),
        (TILE_CARD_MATCH, GAME_MODE.CARD_MATCH, 9500047, LobbyTexts.RULE_CARD_MATCH, "card_back"),
        (TILE_CONNECT_FOUR, GAME_MODE.CONNECT_FOUR, 9500048, LobbyTexts.RULE_CONNECT_FOUR, "chip00"),
        (TILE_OTHELLO, GAME_MODE.OTHELLO, 9500049, LobbyTexts.RULE_OTHELLO, "coin_front"),
    ];

    public static GameObject Build()
    {
        var (root, panel, title) = UiBuild.Dialog(nameof(PopupGameMode), new Vector2(1560, 880));
        title.Localise(LobbyTexts.MODE_TITLE);
        var popup = root.GameObject.AddComponent<PopupGameMode>();
        popup.objPanel = panel.GameObject;
        popup.openSound = SoundManager.SE.POPUP_OPEN;

        var close = UiBuild.Rect(PopupGameMode.BUTTON_CLOSE, panel, new Vector2(720, 380), new Vector2(96, 96));
        UiBuild.Image(close, UiBuild.Sprite("button_close"));
        close.GameObject.AddComponent<Button>().OnClick.AddListener(popup.ButtonClose);

        // Fills two columns row by row: i % 2 picks the column and i / 2 the row. Index 3 gives x
        // -560 + 380 = -180 and y 140 - 330 = -190. A fifth row in the table would land at y -520,
        // outside a panel that reaches only 440 below its centre.
        popup.arrayGameModes = [.. Tiles.Select((t, i) => Tile(panel, t, new Vector2(-560 + (i % 2) * 380, 140 - (i / 2) * 330), popup))];

        var rules = UiBuild.Rect("Rules", panel, new Vector2(380, 120), new Vector2(700, 420));
        UiBuild.Image(rules, UiBuild.Sprite("panel_inner")).RaycastTarget = false;
        var ruleText = UiBuild.Label("TextGameRule", rules, Vector2.Zero, new Vector2(640, 380), 34, Palette.Ink);
        ruleText.Alignment = TextAnchor.MiddleLeft;
        popup.textGameRule = ruleText;

        popup.updaterCompetitionTicket = Counter("CounterTicket", panel, new Vector2(220, -170), GameModeRules.COMPETITION_TICKET);
        popup.updaterMinigameChip = Counter("CounterChip", panel, new Vector2(540, -170), GameModeRules.MINIGAME_CHIP);

        // Both start buttons are built at the same spot and size, so they overlap completely; the
        // popup needs both references to show the one that fits the mode.
        popup.btnUseTicket = StartButton(PopupGameMode.BUTTON_USE_TICKET, panel, LobbyTexts.USE_TICKET, GameModeRules.COMPETITION_TICKET, popup);
        popup.btnUseChip = StartButton(PopupGameMode.BUTTON_USE_CHIP, panel, LobbyTexts.USE_CHIP, GameModeRules.MINIGAME_CHIP, popup);
        // Built after the rules panel so that, as a later sibling, it is drawn over it.
        popup.getMoreHint = GetMoreBox(panel, popup);
        return root.GameObject;
    }

    /// <summary>Over the rules' lower part while the mode's counter is 0: where more come from, and the way to the shop.</summary>
    private static GetMoreHint GetMoreBox(RectTransform panel, PopupGameMode popup)
    {
        // Spans y -87 to 39, while the rules panel spans -90 to 330, so the box hides just the
        // bottom of the rules. Moving or resizing one means adjusting the other.
        var rt = UiBuild.Rect("GetMore", panel, new Vector2(380, -24), new Vector2(690, 126));
        UiBuild.Image(rt, UiBuild.Sprite("panel_dark"));
        var hint = rt.GameObject.AddComponent<GetMoreHint>();
        hint.owner = popup;
        hint.textHint = UiBuild.Label("TextHint", rt, new Vector2(-100, 0), new Vector2(450, 116), 26, Palette.White).Aligned(TextAnchor.MiddleLeft);
        LobbyLook.WideButton(GetMoreHint.BUTTON_SHOP, rt, new Vector2(236, 0), new Vector2(190, 96), "button_yellow", 9500004, hint.ButtonShop, 36);
        // Starts hidden; the popup turns it on through the returned component.
        rt.GameObject.SetActive(false);
        return hint;
    }

    /// <summary>
    /// The title is written into its label right here, but the rule's text id is only stored on the
    /// tile, because the rules panel is shared and shows one mode at a time.
    /// </summary>
    private static ItemGameMode Tile(RectTransform panel, (string Name, GAME_MODE Mode, int Title, int Rule, string Icon) t, Vector2 at, PopupGameMode popup)
    {
        var rt = UiBuild.Rect(t.Name, panel, at, new Vector2(350, 300));
        var image = UiBuild.Image(rt, UiBuild.Sprite("frame_card"));
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // 24 units larger than the tile both ways, which leaves a rim of 12 on each side.
        var highlight = UiBuild.Rect("HighLight", rt, Vector2.Zero, new Vector2(374, 324));
        UiBuild.Image(highlight, UiBuild.Sprite("list_row_highlight"), Palette.Gold).RaycastTarget = false;
        // Keeps the highlight behind the icon and title, which are its later siblings. As a child
        // of the tile it is still drawn over the tile's own frame.
        highlight.SetAsFirstSibling();
        highlight.GameObject.SetActive(false);
        var icon = UiBuild.Rect("Icon", rt, new Vector2(0, 36), new Vector2(170, 170));
        var iconImage = UiBuild.Image(icon, UiBuild.Sprite(t.Icon));
        iconImage.PreserveAspect = true;
        // Lets the pointer pass through the icon to the frame image, which is the button's target
        // graphic.
        iconImage.RaycastTarget = false;
        var title = UiBuild.Label("TextTitle", rt, new Vector2(0, -104), new Vector2(320, 60), 36, Palette.Ink, bold: true).Localise(t.Title);
        // A long translation shrinks to fit the 320-wide box, while a short one stays at 36 at
        // most.
        title.BestFit = true;
        title.BestFitMaxSize = 36;

        var tile = rt.GameObject.AddComponent<ItemGameMode>();
        tile.gameMode = t.Mode;
        tile.nTextIdx = t.Rule;
        tile.objHighLight = highlight.GameObject;
        button.OnClick.AddListener(tile.ButtonClick);
        return tile;
    }

    /// <summary>
    /// The item id only selects the icon here: the UpdaterItem is handed the image and the text,
    /// not the id. The "0" is what the label shows until a count is written to it.
    /// </summary>
    private static UpdaterItem Counter(string name, RectTransform panel, Vector2 at, int itemId)
    {
        var rt = UiBuild.Rect(name, panel, at, new Vector2(280, 90));
        UiBuild.Image(rt, UiBuild.Sprite("panel_dark")).RaycastTarget = false;
        var icon = UiBuild.Image(UiBuild.Rect("Icon", rt, new Vector2(-95, 0), new Vector2(76, 76)),
            UiBuild.Sprite(TableItem.GetItem(ITEM_TYPE.ITEM, itemId).ITEM_ICON ?? ""));
        icon.RaycastTarget = false;
        var count = UiBuild.Label("TextCount", rt, new Vector2(40, 0), new Vector2(170, 64), 38, Palette.White, "0", bold: true);
        count.Alignment = TextAnchor.MiddleRight;
        var updater = rt.GameObject.AddComponent<UpdaterItem>();
        updater.imgItem = icon;
        updater.textItemCount = count;
        return updater;
    }

    /// <summary>
    /// The item id affects the icon alone. Both buttons make the same call with the same argument,
    /// so the click itself does not tell the popup whether a ticket or a chip is meant.
    /// </summary>
    private static Button StartButton(string name, RectTransform panel, int textId, int itemId, PopupGameMode popup)
    {
        var (button, label) = LobbyLook.WideButton(name, panel, new Vector2(380, -320), new Vector2(560, 150), "button_yellow", textId,
            () => popup.ButtonGameStart(true), 50);
        var icon = UiBuild.Rect("Icon", button.Transform, new Vector2(-210, 0), new Vector2(84, 84));
        UiBuild.Image(icon, UiBuild.Sprite(TableItem.GetItem(ITEM_TYPE.ITEM, itemId).ITEM_ICON ?? "")).RaycastTarget = false;
        // Shifts the caption right to make room for the icon, which takes up x -252 to -168 of the
        // button.
        label.Transform.LocalPosition = new Vector3(40, 3, 0);
        return button;
    }
}
