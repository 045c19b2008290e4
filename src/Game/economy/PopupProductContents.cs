/*
 * Set merges the given rewards into listItems and shows one icon per merged entry in a
 * fixed-column grid. The merged count, not the incoming one, decides both the scrolling and the
 * number of columns.
 */
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Economy;
using Game.Foundation;

namespace Game.Economy;

/// <summary>A package's contents: a grid of its merged rewards with names and counts.</summary>
public sealed class PopupProductContents : Popup
{
    public ScrollList<ItemRewardIcon>? listIcons;
    public int MAX_COLUMN = 4;
    public List<Data.RewardItem> listItems = [];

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

    public void Set(List<Data.RewardItem>? items)
    {
        listItems = RewardMerge.MergeRewardItems(items);
        // By now listItems already holds the new merge, so it is current even when there is no
        // list to draw it in.
        if (listIcons is null)
        {
            return;
        }

        // With the default of 4, four merged entries stay fixed and a fifth turns vertical
        // scrolling on.
        listIcons.Scroll.Vertical = listItems.Count > MAX_COLUMN;
        if (listIcons.Content.GameObject.GetComponent<GridLayoutGroup>() is { } grid)
        {
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = ShopRules.ContentColumns(listItems.Count, MAX_COLUMN);
        }

        listIcons.Show(listItems, static (icon, entry) => icon.Set(entry, true, true));
    }
}
