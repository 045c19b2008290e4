using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Foundation;

/// <summary>
/// Shows one owned item (count and icon); hidden when the player owns none. Once set it follows every change of the
/// owned items, hidden or not, until it is destroyed.
/// </summary>
public sealed class UpdaterItem : GameBehaviour
{
    public Image? imgItem;
    public Text? textItemCount;
    public Data.Item? itemOwn;

    private int shownItemId;
    private bool listening;

    public void Set(int itemId)
    {
        shownItemId = itemId;
        if (!listening)
        {
            UserData.Changed += OnChanged;
            listening = true;
        }

        Show();
    }

    protected override void OnDestroy()
    {
        if (listening)
        {
            UserData.Changed -= OnChanged;
            listening = false;
        }
    }

    private void OnChanged(UserDataParts parts)
    {
        // A counter destroyed before it ever woke gets no destroy step; it leaves at the first change instead.
        if (this.IsAbsent())
        {
            UserData.Changed -= OnChanged;
            listening = false;
            return;
        }

        if (parts.HasFlag(UserDataParts.Items))
        {
            Show();
        }
    }

    private void Show()
    {
        itemOwn = UserData.GetItem(ITEM_TYPE.ITEM, shownItemId);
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
            imgItem.Sprite = sprites.GetSprite(TableItem.GetItem(ITEM_TYPE.ITEM, shownItemId).ITEM_ICON);
        }
    }
}
