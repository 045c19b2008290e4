using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Foundation;

/// <summary>Shows one owned item (count and icon); hidden when the player owns none.</summary>
public sealed class UpdaterItem : GameBehaviour
{
    public Image? imgItem;
    public Text? textItemCount;
    public Data.Item? itemOwn;

    public void Set(int itemId)
    {
        itemOwn = UserData.GetItem(ITEM_TYPE.ITEM, itemId);
        GameObject.SetActive(itemOwn is not null);
        if (itemOwn is null)
        {
            return;
        }

        if (textItemCount is not null)
        {
            textItemCount.Value = itemOwn.itemCount.ToString(CultureInfo.InvariantCulture);
        }

        if (imgItem is not null && SpriteManager.Instance is { } sprites)
        {
            imgItem.Sprite = sprites.GetSprite(TableItem.GetItem(ITEM_TYPE.ITEM, itemId).ITEM_ICON);
        }
    }
}
