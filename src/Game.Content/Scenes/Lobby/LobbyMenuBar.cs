/*
 * Builds the bottom of the lobby: a bar of icon buttons made from a local table, and the large
 * start button beside it. Each click goes straight to a LobbyMain method. While looping over the
 * table, the builder hands LobbyMain the badges and the one button it has to show or hide later.
 * The user data and item tables must be loaded first, because the icons are looked up during the
 * build.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Templates.Foundation;
using Game.Core;
using Game.Lobby;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Scenes.Lobby;

/// <summary>The bottom bar: the eight screens behind a fade, and the start button.</summary>
public static class LobbyMenuBar
{
    public const string CHARACTER_NAME = "ButtonCharacter";
    public const string PARTNER_NAME = "ButtonPartner";
    public const string INVENTORY_NAME = "ButtonInventory";
    public const string SHOP_NAME = "ButtonShop";
    public const string RANKING_NAME = "ButtonRanking";
    public const string MISSION_NAME = "ButtonMission";
    public const string RANDOM_BOX_NAME = "ButtonRandomBox";
    public const string NFT_NAME = "ButtonNFT";
    public const string GAME_START_NAME = "ButtonGameStart";

    public static void Build(RectTransform ui, LobbyMain lobby)
    {
        var bar = UiBuild.Rect("MenuBar", ui, Vector2.Zero, new Vector2(1420, 180));
        // Puts the bar's left edge at 750 - 710 = 40 and its lower edge at 110 - 90 = 20 from the
        // screen corner.
        LobbyLook.Corner(bar, new Vector2(0, 0), new Vector2(750, 110));
        UiBuild.Image(bar, UiBuild.Sprite("hud_panel")).RaycastTarget = false;

        var character = UserData.GetCurrentPresetCharacter();
        // With no preset character the lookup uses id 0, and a missing icon name falls back to the
        // heart. The name is read once, so this code does not follow a later change of preset.
        var portrait = TableCharacter.GetCharacterFromID(character?.characterId ?? 0).ICON_INVEN_NAME ?? "icon_heart";
        // Uses the book's entry 0, not a partner the user has chosen.
        var partner = TablePartner.GetBook(0).ICON_INVEN_NAME ?? "icon_heart";

        (string Name, string Icon, int Text, Action Click)[] buttons =
        [
            (CHARACTER_NAME, portrait, 9500002, lobby.ButtonCharacter),
            (PARTNER_NAME, partner, 9500003, lobby.ButtonPartner),
            (INVENTORY_NAME, "icon_chest", 9500007, lobby.ButtonInventory),
            (SHOP_NAME, "Icon_gachacoin", 9500004, lobby.ButtonShop),
            (RANKING_NAME, "Icon_Rank1", 9500005, lobby.ButtonRanking),
            (MISSION_NAME, "icon_shield", 9500008, lobby.ButtonMission),
            (RANDOM_BOX_NAME, TableItem.GetItem(3, 1000002).ITEM_ICON ?? "icon_chest", 9500009, lobby.ButtonRandomBox),
            (NFT_NAME, TableItem.GetItem(3, 1000003).ITEM_ICON ?? "icon_star", 9500006, lobby.ButtonNFT),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, icon, text, click) = buttons[i];
            // Steps of 175 leave 25 between buttons 150 wide. The eighth is centred at x 613 and
            // ends at 688, inside the bar's half width of 710; a ninth would not fit.
            var button = LobbyLook.IconButton(name, bar, new Vector2(-612 + i * 175, 4), 150, icon, text, click);
            // Only buttons that LobbyMain changes later need a case. The first three store a
            // hidden badge, whereas the NFT case stores the button itself.
            switch (name)
            {
                case CHARACTER_NAME: lobby.objNewCharacter = LobbyLook.Badge(button.Transform, 150); break;
                case PARTNER_NAME: lobby.objNewPartner = LobbyLook.Badge(button.Transform, 150); break;
                case MISSION_NAME: lobby.objNewMission = LobbyLook.Badge(button.Transform, 150); break;
                case NFT_NAME: lobby.objButtonNFT = button.GameObject; break;
            }
        }

        var (start, label) = LobbyLook.WideButton(GAME_START_NAME, ui, Vector2.Zero, new Vector2(420, 170), "button_yellow", 9500001, lobby.ButtonGameStart, 64);
        // Replaces the zero position given above: the button ends 40 from the right edge and 30
        // above the bottom.
        LobbyLook.Corner((RectTransform)start.Transform, new Vector2(1, 0), new Vector2(-250, 115));
        label.Color = Palette.White;
    }
}
