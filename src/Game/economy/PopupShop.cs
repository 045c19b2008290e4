/*
 * Keeps the shop's product list current and shows the part that belongs to the selected tab.
 * RefreshShopInfo sends the request, and Apply sorts the answer, hands it to the countdown and
 * updates the tab bar and cards. The tab bar only stores a selection; TabStep compares it with
 * currentTab on each tick and switches pages when they differ. Purchases and expired products lead
 * back to RefreshShopInfo, and a failed request closes the dialog.
 */
using System.Collections;
using Engine;
using Game.Core;
using Game.Core.Server;
using Game.Core.Economy;
using Game.Foundation;
using Game.Server;
using ShopInfo = Game.Server.HttpGameServer.Client_Secure.Shop.Info;

namespace Game.Economy;

/// <summary>
/// The shop: asks the game server for its products, shows one horizontal list of cards per tab, counts the
/// limited products down each second and asks for the list again after a purchase or when one runs out.
/// </summary>
public sealed class PopupShop : Popup
{
    public const string BUTTON_CLOSE = "ButtonClose";

    /// <summary>
    /// The tab on display, as opposed to the one selected in objTabShop. It starts at -1 so that
    /// the first TabStep sees a change and opens a page.
    /// </summary>
    public int currentTab = -1;
    public TabShopMenu? objTabShop;
    public TabShop?[] tabShop = new TabShop?[ShopRules.TAB_COUNT];
    public List<Data.Shop>? shopList;

    private readonly ShopCountdown countdown = new();
    /// <summary>
    /// True from the send until the routine's final callback; blocks a second request meanwhile.
    /// </summary>
    private bool requesting;

    public IReadOnlyList<Data.Shop> shopLimitedList => countdown.Limited;

    /// <summary>How many product lists this shop asked for.</summary>
    public int InfoRequests { get; private set; }

    public override void OnCreate()
    {
        RefreshShopInfo();
        foreach (var tab in tabShop)
        {
            tab?.GameObject.SetActive(false);
            // TabShop passes this action to its cards, so a purchase can ask for a new list.
            tab?.SetActionBuy(RefreshShopInfo);
        }
        TabStep();
        StartCoroutine(UpdateShopRemaintime());
        SoundManager.Instance?.PlayBGM(SoundManager.BGM.BGM_SHOP);
        base.OnCreate();
    }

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

    public override void OnTick() => TabStep();

    /// <summary>Asks for the product list; a request already on its way is not sent twice.</summary>
    public void RefreshShopInfo()
    {
        if (requesting)
        {
            return;
        }

        requesting = true;
        InfoRequests++;
        StartCoroutine(CoRequestShopInfo());
    }

    private IEnumerator CoRequestShopInfo() => HttpGameServer.RequestRoutine(state => ShopInfo.Request(res =>
    {
        // Set on success and failure alike, while result becomes true only once a list has
        // arrived.
        state.isDone = true;
        if (!res.Succeeded())
        {
            return;
        }

        if (res.shop is null)
        {
            HttpGameServer.ShowDataErrorBox();
            return;
        }

        state.result = true;
        Apply(res.shop);
    }, () => state.isDone = true, true), state =>
    {
        // Released before the result is checked, so a failed request does not block later ones.
        requesting = false;
        // The dialog may have been removed during the wait; then there is nothing to close.
        if (!state.result && !this.IsAbsent())
        {
            ButtonClose();
        }
    });

    private void Apply(List<Data.Shop> products)
    {
        shopList = ShopRules.Sort(products);
        countdown.SetProducts(shopList);
        objTabShop?.ActivateTabMenus(ShopRules.TabsPresent(shopList));
        // ActivateTabMenus may have moved the selection. If so, TabStep switches the page and
        // fills it; otherwise the current page is refilled in place.
        if (objTabShop is not null && objTabShop.currentTab != currentTab)
        {
            TabStep();
        }
        else
        {
            UpdateShop(currentTab);
        }
    }

    public void UpdateShop(int tab)
    {
        // Covers the initial -1 and the time before the first list arrives.
        if (tab < 0 || tab >= tabShop.Length || shopList is null || tabShop[tab] is not { } list)
        {
            return;
        }

        // Filtering keeps the order set by ShopRules.Sort.
        list.SetProducts([.. shopList.Where(p => p.category == tab)]);
    }

    private void TabStep()
    {
        if (objTabShop is null || objTabShop.currentTab == currentTab)
        {
            return;
        }

        currentTab = objTabShop.currentTab;
        for (var k = 0; k < tabShop.Length; k++)
        {
            tabShop[k]?.GameObject.SetActive(k == currentTab);
        }
        UpdateShop(currentTab);
        if (currentTab >= 0 && currentTab < tabShop.Length)
        {
            // Only a tab change asks for a scroll to the start; a refresh of the same tab does
            // not.
            tabShop[currentTab]?.Reposition();
        }
    }

    private IEnumerator UpdateShopRemaintime()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            // True calls for a new list; RefreshShopInfo ignores it while a request is running.
            if (countdown.Tick())
            {
                RefreshShopInfo();
            }
        }
    }
}
