/*
 * Fills the lobby's top right corner with three currency chips, the mail button and a toggle with
 * a hidden sub-menu of three buttons. Build places the pieces against the corner through
 * LobbyLook.Corner and stores the new-mail badge, the toggle's icon and the sub-menu content in
 * the LobbyMain it was given. Currency makes one chip per updater type and lets the caller say
 * which field takes the count label.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Templates.Foundation;
using Game.Core;
using Game.Foundation;
using Game.Lobby;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Scenes.Lobby;

/// <summary>The top right: the three currencies, the mailbox and the sub-menu with notices, options and VIP.</summary>
public static class LobbyTopRight
{
    public const string MAIL_NAME = "ButtonMail";
    public const string SUB_MENU_NAME = "ButtonSubMenu";
    public const string NOTICE_NAME = "ButtonNotice";
    public const string SETTING_NAME = "ButtonSetting";
    public const string VIP_NAME = "ButtonVIP";

    public static void Build(RectTransform ui, LobbyMain lobby)
    {
        // The label field of UpdaterGold is named textDiamond as well. The chips step by 250 from
        // -1010 to -510, which leaves 20 between chips 230 wide.
        Currency<UpdaterGold>("Gold", ui, -1010, ITEM_TYPE.GOLD, (u, t) => u.textDiamond = t);
        Currency<UpdaterDiamond>("Diamond", ui, -760, ITEM_TYPE.DIAMOND, (u, t) => u.textDiamond = t);
        Currency<UpdaterRuby>("Ruby", ui, -510, ITEM_TYPE.RUBY, (u, t) => u.textRuby = t);

        var mail = LobbyLook.IconButton(MAIL_NAME, ui, Vector2.Zero, 120, "icon_mail", 9500010, lobby.ButtonMail);
        LobbyLook.Corner((RectTransform)mail.Transform, new Vector2(1, 1), new Vector2(-230, -85));
        lobby.objNewMail = LobbyLook.Badge(mail.Transform, 120);

        var toggle = LobbyLook.IconButton(SUB_MENU_NAME, ui, Vector2.Zero, 120, "icon_plus", 0, lobby.ButtonSubMenu);
        LobbyLook.Corner((RectTransform)toggle.Transform, new Vector2(1, 1), new Vector2(-90, -85));
        // Found by child name, so this depends on IconButton naming its icon object "Icon".
        lobby.rectIconSubMenu = (RectTransform)toggle.Transform.Find("Icon")!;

        // The sub-menu hangs under its toggle: opening it raises its top edge one own height above the holder,
        // which sits that far below the toggle.
        var holder = UiBuild.Rect("SubMenu", ui, Vector2.Zero, new Vector2(140, 0));
        LobbyLook.Corner(holder, new Vector2(1, 1), new Vector2(-90, -600));
        var content = UiBuild.Rect("SubMenuContent", holder, Vector2.Zero, new Vector2(140, 440));
        // With the pivot at the top middle, the content's position refers to its top edge and a
        // change of height grows downwards.
        content.Pivot = new Vector2(0.5f, 1);
        UiBuild.Image(content, UiBuild.Sprite("panel_dark"));
        // Rows 140 apart with buttons of 120 span 400, from 200 to -200, which leaves 20 above and
        // below in the 440 high panel.
        LobbyLook.IconButton(NOTICE_NAME, content, new Vector2(0, 140), 120, "icon_check", 9500011, lobby.ButtonNotice, "button_purple");
        LobbyLook.IconButton(SETTING_NAME, content, new Vector2(0, 0), 120, "icon_shield", 9500013, lobby.ButtonSetting, "button_purple");
        LobbyLook.IconButton(VIP_NAME, content, new Vector2(0, -140), 120, "icon_vip", 9500015, lobby.ButtonVIP, "button_purple");
        content.GameObject.SetActive(false);
        lobby.contentSubMenu = content.GameObject;
    }

    private static void Currency<T>(string name, RectTransform parent, float xFromRight, ITEM_TYPE type, Action<T, Text> bind) where T : GameBehaviour, new()
    {
        var chip = UiBuild.Rect(name, parent, Vector2.Zero, new Vector2(230, 76));
        LobbyLook.Corner(chip, new Vector2(1, 1), new Vector2(xFromRight, -85));
        UiBuild.Image(chip, UiBuild.Sprite("panel_dark")).RaycastTarget = false;
        var icon = UiBuild.Rect("Icon", chip, new Vector2(-86, 0), new Vector2(66, 66));
        UiBuild.Image(icon, UiBuild.Sprite(TableItem.GetItem((int)type).ITEM_ICON ?? ""), Palette.White).RaycastTarget = false;
        var count = UiBuild.Label("TextCount", chip, new Vector2(24, 0), new Vector2(160, 56), 32, Palette.White, "0", bold: true);
        count.Alignment = TextAnchor.MiddleRight;
        // The chip is inactive while the updater is added, so the updater is enabled only by
        // SetActive(true) below, after bind has given it its label.
        chip.GameObject.SetActive(false);
        var updater = chip.GameObject.AddComponent<T>();
        bind(updater, count);
        chip.GameObject.SetActive(true);
    }
}
