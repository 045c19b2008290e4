using Engine;
using Engine.UI;
using Game.Core;
using Game.Foundation;

namespace Game.Economy;

/// <summary>One tab's horizontal list of product cards.</summary>
public sealed class TabShop : GameBehaviour
{
    public ScrollList<ItemShopProduct>? listCards;
    public Action? actionBuy;

    public IReadOnlyList<ItemShopProduct> Cards => listCards?.Rows ?? [];

    /// <summary>Shows one card per product, reusing the cards already made.</summary>
    public void SetProducts(IReadOnlyList<Data.Shop> products) => listCards?.Show(products, (card, data) =>
    {
        card.SetProduct(data);
        card.SetActionBuy(actionBuy);
    });

    public void Reposition() => listCards?.ScrollToStart();

    public void SetActionBuy(Action? action) => actionBuy = action;
}
