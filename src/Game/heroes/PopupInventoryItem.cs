using System.Collections;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Lobby;
using Game.Foundation;
using Game.Lobby;

namespace Game.Heroes;

/// <summary>
/// The synthesis materials: the Item tab lists the character pieces, the Token tab the three partner tokens, each
/// beside its synthesis panel. The lists hold copies of the player's items, so choosing ingredients lowers the
/// counts shown without touching the player's state; only a synthesis answer changes it, and the list is rebuilt.
/// </summary>
public sealed class PopupInventoryItem : HeroPopup
{
    public const string BUTTON_ITEM = "ButtonTabItem";
    public const string BUTTON_TOKEN = "ButtonTabToken";

    public enum Tab
    {
        None = -1,
        Item = 0,
        Token = 1,
        Count = 2,
    }

    public Tab currentTab = Tab.None;
    public GameObject? objEffect;

    /// <summary>The Item tab's cards, reused on every rebuild.</summary>
    public ScrollList<ItemInventoryItem>? itemContent;

    /// <summary>The Token tab's cards.</summary>
    public ScrollList<ItemInventoryItem>? tokenContent;
    public GameObject?[] objTabSelected = new GameObject?[2];
    public GameObject?[] objTabButtons = new GameObject?[2];
    public GameObject?[] tabItems = new GameObject?[2];
    public GameObject?[] tabSynthesis = new GameObject?[2];
    public TabInventoryItemSynthesisItem? tabSynthesisItem;
    public TabInventoryItemSynthesisToken? tabSynthesisToken;

    public override void OnCreate()
    {
        tabSynthesisItem?.SetAction(UpdateInventory);
        tabSynthesisToken?.SetAction(UpdateInventory);
        SetTab(Tab.Item);
        base.OnCreate();
    }

    public void ButtonItem() => SetTab(Tab.Item);

    public void ButtonToken() => SetTab(Tab.Token);

    public void SetTab(Tab tab)
    {
        if (tab == currentTab)
        {
            return;
        }

        currentTab = tab;
        if (tab == Tab.Token)
        {
            UpdateInventoryToken();
        }
        else if (tab == Tab.Item)
        {
            UpdateInventoryItem();
        }

        StartCoroutine(CoSetTab());
    }

    /// <summary>Shows the current tab's page, panel and selected look one frame later.</summary>
    public IEnumerator CoSetTab()
    {
        yield return null;
        for (var i = 0; i < (int)Tab.Count; i++)
        {
            var current = i == (int)currentTab;
            HeroScreens.SetActive(objTabSelected[i], current);
            HeroScreens.SetActive(tabItems[i], current);
            HeroScreens.SetActive(tabSynthesis[i], current);
            HeroScreens.SetActive(objTabButtons[i], !current);
        }
    }

    /// <summary>Rebuilds the current tab's list; the synthesis panels run it after a synthesis.</summary>
    public void UpdateInventory()
    {
        if (this.IsAbsent())
        {
            return;
        }

        if (currentTab == Tab.Item)
        {
            UpdateInventoryItem();
        }
        else if (currentTab == Tab.Token)
        {
            UpdateInventoryToken();
        }
    }

    /// <summary>A new list of copies of every owned item, in their order.</summary>
    public static List<Data.Item> WorkingCopies() => [.. UserData.items.Select(i => i.DeepCopy())];

    /// <summary>The character pieces, in character-table order from its second row.</summary>
    public void UpdateInventoryItem()
    {
        var copies = WorkingCopies();
        var shown = PieceSynthesis.ListedRows()
            .Select(row => copies.Find(c => c.itemType == (int)ITEM_TYPE.ITEM && c.itemId == row.ID))
            .OfType<Data.Item>().ToList();
        itemContent?.Show(shown, (card, copy) => Bind(card, copy, () => tabSynthesisItem?.SelectIngredient(copy)));
        tabSynthesisItem?.Clear();
    }

    /// <summary>The three partner tokens the player holds, R first, each with its quick-synthesis effect.</summary>
    public void UpdateInventoryToken()
    {
        var copies = WorkingCopies();
        var shown = TokenSynthesis.Tokens
            .Select(id => copies.Find(c => c.itemType == (int)ITEM_TYPE.ITEM && c.itemId == id))
            .OfType<Data.Item>().ToList();
        tokenContent?.Show(shown, (card, copy) =>
        {
            Bind(card, copy, () => tabSynthesisToken?.SelectIngredient(copy));
            var id = copy.itemId;
            tabSynthesisToken?.SetActionQuickSynthesis(id, () => PlayQuickEffect(card, id));
        });
        tabSynthesisToken?.Clear();
    }

    private static void Bind(ItemInventoryItem card, Data.Item copy, Action select)
    {
        card.Set(copy, true);
        card.SetInteractable(copy.itemCount > 0);
        card.SetAction(select);
    }

    /// <summary>
    /// The quick synthesis's effect over the card of the token it made. A card that shows another token since (the
    /// list reuses its cards), or none at all, plays nothing.
    /// </summary>
    private void PlayQuickEffect(ItemInventoryItem card, int tokenId)
    {
        if (objEffect is null || card.IsAbsent() || !card.GameObject.ActiveSelf || card.GetData()?.itemId != tokenId)
        {
            return;
        }

        objEffect.Transform.Position = card.Transform.Position;
        objEffect.SetActive(false);
        objEffect.SetActive(true);
        SoundManager.TryPlaySE(SoundManager.SE.SYNTHESIS_SUCCESS);
    }
}
