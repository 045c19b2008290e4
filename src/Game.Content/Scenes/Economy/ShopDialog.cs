using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Art.Raster;
using Game.Content.Templates.Foundation;
using Game.Core;
using Game.Economy;
using Game.Foundation;

namespace Game.Content.Scenes.Economy;

/// <summary>The shop: the tab bar over one horizontal list of product cards per tab.</summary>
public static class ShopDialog
{
    public const string TEMPLATE_PATH = UIManager.POPUP_FOLDER + nameof(PopupShop);
    public const string TAB_PREFIX = "Tab";
    public static readonly Vector2 Size = new(1800, 960);
    public static readonly Vector2 CardSize = new(380, 640);

    /// <summary>The tabs in category order with their captions.</summary>
    public static readonly int[] TabTexts = [9350003, 9350004, 9350005, 9500028];

    public static GameObject Build()
    {
        var (popup, panel) = EconomyLook.Dialog<PopupShop>(nameof(PopupShop), Size, 9500004);
        popup.objTabShop = TabBar(panel);
        for (var k = 0; k < TabTexts.Length; k++)
        {
            var list = EconomyLook.HorizontalList("List" + k, panel, new Vector2(0, -70), new Vector2(Size.X - 100, CardSize.Y + 40), 30);
            popup.tabShop[k] = UiBuild.Built<TabShop>(list.GameObject, t =>
            {
                t.scrollRect = list;
                t.prefabShopProduct = ShopCardBuilder.Template;
            });
        }
        return popup.GameObject;
    }

    private static TabShopMenu TabBar(RectTransform panel)
    {
        var bar = UiBuild.Rect("TabBar", panel, new Vector2(0, Size.Y / 2 - 130), new Vector2(Size.X - 100, 90));
        var layout = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        var menu = bar.GameObject.AddComponent<TabShopMenu>();
        Action[] clicks = [menu.ButtonTabPackage, menu.ButtonTabGold, menu.ButtonTabFriendsPack, menu.ButtonTabItem];
        for (var k = 0; k < TabTexts.Length; k++)
        {
            var holder = UiBuild.Rect(TAB_PREFIX + k, bar, Vector2.Zero, new Vector2(300, 84));
            var on = EconomyLook.Button("ButtonTab", holder, Vector2.Zero, new Vector2(300, 84), "tab_off", TabTexts[k], clicks[k], 34);
            var off = UiBuild.Rect("Selected", holder, Vector2.Zero, new Vector2(300, 84));
            UiBuild.Sliced(off, "tab_on", Palette.Gold).Decor();
            EconomyLook.Caption("Text", off, new Vector2(0, 3), new Vector2(280, 70), 34, Palette.Dusk, TabTexts[k], bold: true);
            menu.objTabMenus[k] = holder.GameObject;
            menu.btnTabOn[k] = on.GameObject;
            menu.imgTabOff[k] = off.GameObject;
        }
        return menu;
    }
}
