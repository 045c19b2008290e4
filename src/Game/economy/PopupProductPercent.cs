using Engine;
using Game.Core;
using Game.Foundation;

namespace Game.Economy;

/// <summary>A friends pack's draw rates, one row per entry with a chance above 0, in the server's order.</summary>
public sealed class PopupProductPercent : Popup
{
    public Template? prefabItemProductPercent;
    public Transform? parentContents;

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

        for (var i = 0; i < datas.Count; i++)
        {
            var rate = datas[i];
            if (rate.rate <= 0)
            {
                continue;
            }

            prefabItemProductPercent?.Instantiate(parentContents ?? Transform)?.GetComponent<ItemProductPercent>()
                ?.Set(rate.itemId, rate.itemType, rate.minCount, rate.maxCount, rate.rate, i != 0);
        }
    }
}
