using Engine;
using Engine.UI;
using Game.Core;
using Game.Foundation;

namespace Game.Economy;

/// <summary>One tab's horizontal list of product cards.</summary>
public sealed class TabShop : GameBehaviour
{
    public Template? prefabShopProduct;
    public ScrollRect? scrollRect;
    public Action? actionBuy;

    private readonly List<ItemShopProduct> cards = [];

    public IReadOnlyList<ItemShopProduct> Cards => cards;

    public void InitProducts()
    {
        cards.Clear();
        ExFunction.DeleteChild(scrollRect?.Content);
    }

    public void AddProduct(Data.Shop data)
    {
        if (prefabShopProduct?.Instantiate(scrollRect?.Content ?? Transform)?.GetComponent<ItemShopProduct>() is not { } card)
        {
            return;
        }

        card.SetProduct(data);
        card.SetActionBuy(actionBuy);
        cards.Add(card);
    }

    public void Reposition()
    {
        if (scrollRect is not null)
        {
            scrollRect.HorizontalNormalizedPosition = 0;
        }
    }

    public void SetActionBuy(Action? action) => actionBuy = action;
}
