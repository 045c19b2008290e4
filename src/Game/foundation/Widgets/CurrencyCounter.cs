using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Foundation;

/// <summary>
/// What the currency counters share: the owned count of one currency and the show/hide of every graphic under them.
/// The count is read at the item table's position of the currency, as the server lists items in table order; when
/// the list is empty or that position holds another item, the currency is looked up by type and id, and 0 shown
/// when the player has none, so a list in another order never fails the counter every frame.
/// </summary>
public static class CurrencyCounter
{
    public static int OwnedCount(ITEM_TYPE type, int id)
    {
        var items = UserData.items;
        if (items is null)
        {
            return 0;
        }

        var index = TableItem.GetItemIndex(type, id);
        if (index >= 0 && index < items.Count && items[index] is { } atIndex && atIndex.itemType == (int)type && atIndex.itemId == id)
        {
            return atIndex.itemCount;
        }

        return UserData.GetItem(type, id)?.itemCount ?? 0;
    }

    /// <summary>Every graphic under the widget, itself included, keeps its colour with alpha 1 (shown) or 0.</summary>
    public static void ShowOrHide(GameObject widget, bool show)
    {
        foreach (var g in widget.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            g.Color = g.Color.WithAlpha(show ? 1 : 0);
        }
    }

    public static void Refresh(Text? label, ITEM_TYPE type, int id)
    {
        if (label is not null)
        {
            label.Value = OwnedCount(type, id).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
