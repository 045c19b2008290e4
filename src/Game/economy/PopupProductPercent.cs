using Engine.UI;
using Engine;
using Game.Core;
using Game.Foundation;

namespace Game.Economy;

/// <summary>A friends pack's draw rates, one row per entry with a chance above 0, in the server's order.</summary>
public sealed class PopupProductPercent : Popup
{
    public ScrollList<ItemProductPercent>? listRows;

    public override void OnOpen()
    {
        AndroidKeyManager.AddBackKeyEvent(ButtonClose);
        base.OnOpen();
    }

    public override void OnRemoved()
    {
        AndroidKeyManager.RemoveBackKeyEvent(ButtonClose);
        base.OnRemoved();
    }

    public void Set(List<Data.ShopProductRate>? datas)
    {
        if (datas is null)
        {
            return;
        }

        // The divider follows the entry's place in the whole list, so the first entry's row never shows one.
        var shown = datas.Select((rate, index) => (Rate: rate, Index: index)).Where(e => e.Rate.rate > 0).ToList();
        listRows?.Show(shown, static (row, e) => row.Set(e.Rate.itemId, e.Rate.itemType, e.Rate.minCount, e.Rate.maxCount, e.Rate.rate, e.Index != 0));
    }
}
