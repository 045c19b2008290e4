/*
 * Builds the shop popup: Build takes the popup and panel from EconomyLook.Dialog, puts the tab bar
 * near the top and adds one horizontal card list per entry of TabTexts. TabBar creates the
 * TabShopMenu and joins each tab button to its click handler. One index ties a caption, a handler,
 * the menu slots and a list together, so their orders must agree.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Templates.Foundation;
using Game.Economy;
using Game.Foundation;

namespace Game.Content.Scenes.Economy;

/// <summary>The shop: the tab bar over one horizontal list of product cards per tab.</summary>
public static class ShopDialog
{
    public const string TEMPLATE_PATH = UIManager.POPUP_FOLDER + nameof(PopupShop);
    public const string TAB_PREFIX = "Tab";
    public static readonly Vector2 Size = new(1800, 960);

    /// <summary>The tabs in category order with their captions.</summary>
    public static readonly int[] TabTexts = [9350003, 9350004, 9350005, 9500028];

    public static GameObject Build()
    {
        var (popup, panel) = EconomyLook.Dialog<PopupShop>(nameof(PopupShop), Size, 9500004);
        popup.objTabShop = TabBar(panel);
        for (var k = 0; k < TabTexts.Length; k++)
        {
            var list = UiBuild.List("List" + k, panel, new Vector2(0, -70), new Vector2(Size.X - 100, ShopCardBuilder.Size.Y + 40), ShopCardBuilder.Build,
                spacing: 30, horizontal: true);
            // Slot k belongs to tab k; tabShop needs at least as many slots as TabTexts has
            // entries, four here.
            popup.tabShop[k] = UiBuild.Built<TabShop>(list.Scroll.GameObject, t => t.listCards = list);
        }
        return popup.GameObject;
    }

    private static TabShopMenu TabBar(RectTransform panel)
    {
        var bar = EconomyLook.Row("TabBar", panel, new Vector2(0, Size.Y / 2 - 130), new Vector2(Size.X - 100, 90), 16, TextAnchor.MiddleLeft);
        var menu = bar.GameObject.AddComponent<TabShopMenu>();
        // Same order and length as TabTexts: a fifth caption without a fifth handler would make
        // clicks[k] throw at k = 4.
        Action[] clicks = [menu.ButtonTabPackage, menu.ButtonTabGold, menu.ButtonTabFriendsPack, menu.ButtonTabItem];
        for (var k = 0; k < TabTexts.Length; k++)
        {
            var (button, selected) = EconomyLook.Tab(TAB_PREFIX + k, bar, Vector2.Zero, new Vector2(300, 84), TabTexts[k], clicks[k]);
            menu.objTabMenus[k] = button.Transform.Parent!.GameObject;
            menu.btnTabOn[k] = button;
            menu.imgTabOff[k] = selected;
        }
        return menu;
    }
}
