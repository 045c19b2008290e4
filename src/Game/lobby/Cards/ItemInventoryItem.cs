/*
 * Shows one item record as an icon and a count. Set stores the record and draws both; Update then
 * compares the count with the label every frame, so a change to the held record appears without
 * another Set.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Lobby;

/// <summary>An item card: the item's icon and its count, kept current from the record it holds.</summary>
public sealed class ItemInventoryItem : GameBehaviour
{
    public Data.Item? data;
    public Button? btnItem;
    public Image? imgIcon;
    public Text? textCount;
    public Action? onClick;

    public void Set(Data.Item data, bool activeTextCount)
    {
        this.data = data;
        if (imgIcon is not null)
        {
            imgIcon.Sprite = LobbySprites.Find(TableItem.GetItem(data.itemType, data.itemId).ITEM_ICON);
        }

        // Hiding the label does not stop its refresh, so the text is already current if a later
        // Set shows it.
        textCount?.GameObject.SetActive(activeTextCount);
        RefreshCount();
    }

    public void SetInteractable(bool interactable)
    {
        if (btnItem is not null)
        {
            btnItem.Interactable = interactable;
        }
    }

    public void SetIconScale(float scale)
    {
        if (imgIcon is not null)
        {
            imgIcon.Transform.LocalScale = new Vector3(scale, scale, scale);
        }
    }

    public void SetAction(Action? action) => onClick = action;

    public void OnClick() => onClick?.Invoke();

    public Data.Item? GetData() => data;

    protected override void Update() => RefreshCount();

    private void RefreshCount()
    {
        if (textCount is null || data is null)
        {
            return;
        }

        var value = "x" + data.itemCount.ToString(CultureInfo.InvariantCulture);
        // Writes only on a real change: a count going from 3 to 2 replaces "x3" with "x2", and an
        // unchanged one leaves the label alone.
        if (textCount.Value != value)
        {
            textCount.Value = value;
        }
    }
}
