/*
 * Assembles one product card from plain UI pieces and stores the ones that depend on the product
 * in the fields of its ItemShopProduct component. ShopDialog hands Build to its lists as the
 * factory for their cards. The product, price and ticket pictures start without a sprite, because
 * the product is not known here. Both purchase buttons lead to the card's ButtonBuy, told apart by
 * its bool argument. Child order matters at the end, where the sold-out cover goes over the card.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Art.Raster;
using Game.Content.Templates.Foundation;
using Game.Economy;

namespace Game.Content.Scenes.Economy;

/// <summary>One product card: ribbon, discount, icon, name, limit, sale time, detail, price and ticket buttons, sold-out cover.</summary>
public static class ShopCardBuilder
{
    /// <summary>
    /// ShopDialog derives the height of its lists from this, 640 + 40 = 680, so a taller card makes
    /// the lists taller too.
    /// </summary>
    public static readonly Vector2 Size = new(380, 640);

    public static ItemShopProduct Build(Transform parent)
    {
        var size = Size;
        var rt = UiBuild.Rect(nameof(ItemShopProduct), parent, Vector2.Zero, size);
        UiBuild.Sliced(rt, "frame_card", Palette.Panel).Decor();
        var card = rt.GameObject.AddComponent<ItemShopProduct>();

        card.imgProductIcon = UiBuild.Image(UiBuild.Rect("Icon", rt, new Vector2(0, 150), new Vector2(220, 220)), null).Decor();
        card.imgProductIcon.PreserveAspect = true;
        card.imgTag = UiBuild.Image(UiBuild.Rect("Ribbon", rt, new Vector2(-110, size.Y / 2 - 40), new Vector2(150, 60)), null).Decor();

        var discount = UiBuild.Rect("Discount", rt, new Vector2(120, size.Y / 2 - 50), new Vector2(110, 70));
        UiBuild.Sliced(discount, "button_red", Palette.Alarm).Decor();
        card.textDiscount = UiBuild.Label("TextDiscount", discount, new Vector2(0, 2), new Vector2(100, 60), 32, Palette.White, bold: true);
        card.objDiscount = discount.GameObject;

        var nameSpace = UiBuild.Rect("NameSpace", rt, new Vector2(0, 10), new Vector2(size.X - 40, 60));
        // Clips the one-line name to a window 380 - 40 = 340 wide, so a long name is cut at the
        // edge instead of running over the card.
        nameSpace.GameObject.AddComponent<RectMask>();
        card.rectProductNameSpace = nameSpace;
        card.textProductName = UiBuild.Label("TextName", nameSpace, Vector2.Zero, new Vector2(size.X - 40, 60), 36, Palette.Ink, bold: true).OneLine();

        var counter = UiBuild.Rect("Limit", rt, new Vector2(0, -50), new Vector2(200, 48));
        UiBuild.Sliced(counter, "panel_dark", Palette.Dusk).Decor();
        card.textProductCount = UiBuild.Label("TextCount", counter, Vector2.Zero, new Vector2(190, 44), 30, Palette.White, bold: true);
        card.textTimeLimit = UiBuild.Label("TextTime", rt, new Vector2(0, -100), new Vector2(size.X - 40, 44), 28, Palette.Alarm, bold: true);

        var detail = UiBuild.Rect(ItemShopProduct.BUTTON_DETAIL, rt, new Vector2(size.X / 2 - 56, 64), new Vector2(72, 72));
        UiBuild.Image(detail, UiBuild.Sprite("icon_plus"));
        detail.GameObject.AddComponent<Button>().OnClick.AddListener(card.ButtonDetail);
        card.objButtonDetail = detail.GameObject;

        var (buy, price) = UiBuild.Button(ItemShopProduct.BUTTON_BUY, rt, new Vector2(0, -180), new Vector2(size.X - 60, 100), "button_yellow", Palette.Gold);
        // The buy button passes false; the ticket button below calls the same method with true.
        buy.OnClick.AddListener(() => card.ButtonBuy(false));
        card.btnBuy = buy;
        card.imgPriceType = UiBuild.Image(UiBuild.Rect("PriceIcon", buy.Transform, new Vector2(-110, 0), new Vector2(64, 64)), null).Decor();
        card.textPrice = price;
        // Moves the button's own label right to make room for the price icon, which spans -142 to
        // -78 from the button's centre.
        price.Transform.LocalPosition = new Vector3(30, 3, 0);
        price.FontSize = 40;

        var (ticket, count) = UiBuild.Button(ItemShopProduct.BUTTON_TICKET, rt, new Vector2(0, -280), new Vector2(size.X - 60, 84), "button_green", Palette.Go);
        ticket.OnClick.AddListener(() => card.ButtonBuy(true));
        card.objBtnTicket = ticket.GameObject;
        card.imgTicket = UiBuild.Image(UiBuild.Rect("TicketIcon", ticket.Transform, new Vector2(-110, 0), new Vector2(60, 60)), null).Decor();
        card.textTicketRemain = count;
        count.Transform.LocalPosition = new Vector3(30, 3, 0);
        // Starts hidden; the card holds the object in objBtnTicket and can switch it on.
        ticket.GameObject.SetActive(false);

        // A sold-out card's buttons do nothing (the card checks); its contents can still be looked at.
        var cover = EconomyLook.Cover(rt);
        EconomyLook.Caption("Text", cover, new Vector2(0, -140), new Vector2(size.X, 90), 56, Palette.White, 9350010, bold: true);
        card.objCover = cover.GameObject;
        // Has to run after the cover is made: as the last sibling the detail button lies over the
        // cover and can still be touched on a sold-out card.
        detail.SetAsLastSibling();
        return card;
    }
}
