/*
 * Holds which shop tab is selected and redraws the tab bar from that number in Update. It does not
 * notify anyone of a change: PopupShop reads currentTab itself and switches the page.
 */
using Engine;
using Game.Core.Economy;

namespace Game.Economy;

/// <summary>The shop's tab bar: four tabs, each shown only while it holds products; the selected one shows its face.</summary>
public sealed class TabShopMenu : GameBehaviour
{
    public int currentTab;
    public GameObject?[] objTabMenus = new GameObject?[ShopRules.TAB_COUNT];
    public GameObject?[] btnTabOn = new GameObject?[ShopRules.TAB_COUNT];
    public GameObject?[] imgTabOff = new GameObject?[ShopRules.TAB_COUNT];

    public void ActivateTabMenus(bool[] tabs)
    {
        for (var k = 0; k < ShopRules.TAB_COUNT && k < tabs.Length; k++)
        {
            objTabMenus[k]?.SetActive(tabs[k]);
        }
        // The selected tab may have lost its products, so the selection is checked against the new
        // set.
        currentTab = ShopRules.SelectPresentTab(currentTab, tabs);
    }

    public void ButtonTabPackage() => SetTab(0);

    public void ButtonTabGold() => SetTab(1);

    public void ButtonTabFriendsPack() => SetTab(2);

    public void ButtonTabItem() => SetTab(3);

    public void SetTab(int tab) => currentTab = tab;

    public int GetTab() => currentTab;

    protected override void Update()
    {
        for (var k = 0; k < ShopRules.TAB_COUNT; k++)
        {
            // The two arrays are complementary: with currentTab 2, btnTabOn[2] is hidden and
            // imgTabOff[2] shown, and the other tabs have it the other way round.
            btnTabOn[k]?.SetActive(k != currentTab);
            imgTabOff[k]?.SetActive(k == currentTab);
        }
    }
}
