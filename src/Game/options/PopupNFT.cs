using System.Collections;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Foundation;

namespace Game.Options;

/// <summary>
/// The token screen: the wallet's state and address, and four pages (characters, partners, trophies, diamonds)
/// behind a tab bar. Without a registered wallet the wallet dialog opens on top; closing it unregistered closes
/// this screen too.
/// </summary>
public sealed class PopupNFT : OptionsDialog
{
    public enum Tab
    {
        None = -1,
        Character = 0,
        Partner = 1,
        Item = 2,
        Goods = 3,
        Max = 4,
    }

    public Tab currentTab = Tab.None;
    public TabNFT? objTabNFT;
    public GameObject?[] objTabInventory = new GameObject?[(int)Tab.Max];
    public Text? textWalletState, textWalletAddress;
    public TabNFTCharacter? tabNFTCharacter;
    public TabNFTPartner? tabNFTPartner;
    public TabNFTItem? tabNFTItem;
    public GameObject? objBtnDisconnect;

    public static bool HasWallet => !string.IsNullOrEmpty(UserData.myAccount.wallet);

    public override void OnCreate()
    {
        if (!HasWallet)
        {
            var wallet = UIManager.Instance?.MakePopup<PopupWallet>();
            wallet?.SetAction(() =>
            {
                if (!HasWallet && !IsDestroyed)
                {
                    ButtonClose();
                }
            });
        }

        foreach (var page in objTabInventory)
        {
            page?.SetActive(false);
        }

        OnTick();
        objBtnDisconnect?.SetActive(false);
        base.OnCreate();
    }

    public override void OnTick()
    {
        if (textWalletState is not null)
        {
            textWalletState.Value = TableText.GetText(HasWallet ? OptionsTexts.WALLET_REGISTERED : OptionsTexts.WALLET_NONE);
        }

        if (textWalletAddress is not null)
        {
            textWalletAddress.Value = UserData.myAccount.wallet ?? "";
        }

        if (objTabNFT is not null && objTabNFT.currentTab != currentTab)
        {
            currentTab = objTabNFT.currentTab;
            UpdateNFT(currentTab);
            StartCoroutine(CoSetTab());
        }
    }

    public void UpdateNFT(Tab tab)
    {
        switch (tab)
        {
            case Tab.Character:
                UpdateNFT_Character();
                break;
            case Tab.Partner:
                UpdateNFT_Partner();
                break;
            case Tab.Item:
                UpdateNFT_Item();
                break;
        }
    }

    public void UpdateNFT_Character()
    {
        tabNFTCharacter?.UpdateNFTCharacter();
        tabNFTCharacter?.Reposition();
    }

    public void UpdateNFT_Partner()
    {
        tabNFTPartner?.UpdateNFTPartner();
        tabNFTPartner?.Reposition();
    }

    public void UpdateNFT_Item()
    {
        tabNFTItem?.UpdateNFTItem();
        tabNFTItem?.Reposition();
    }

    public IEnumerator CoSetTab()
    {
        yield return null;
        for (var i = 0; i < objTabInventory.Length; i++)
        {
            objTabInventory[i]?.SetActive(i == (int)currentTab);
        }
    }

    /// <summary>The disconnect has no control; the button stays hidden.</summary>
    public void ButtonUnregist()
    {
    }
}

/// <summary>The token screen's tab bar: each tab's selected look follows the chosen tab; the screen picks the change up.</summary>
public sealed class TabNFT : GameBehaviour
{
    public PopupNFT.Tab currentTab = PopupNFT.Tab.Character;

    /// <summary>The kit's tab bar: its tabs set the tab here, and a tab set here is shown up on it.</summary>
    public TabBar? bar;

    protected override void Awake() => bar?.OnChanged.AddListener(i => currentTab = (PopupNFT.Tab)i);

    public void SetTab(PopupNFT.Tab tab) => currentTab = tab;

    public PopupNFT.Tab GetTab() => currentTab;

    public void ButtonTabCharacter() => currentTab = PopupNFT.Tab.Character;

    public void ButtonTabPartner() => currentTab = PopupNFT.Tab.Partner;

    public void ButtonTabItem() => currentTab = PopupNFT.Tab.Item;

    public void ButtonTabGoods() => currentTab = PopupNFT.Tab.Goods;

    protected override void Update()
    {
        if (bar is not null && bar.Selected != (int)currentTab && currentTab is >= 0 and < PopupNFT.Tab.Max)
        {
            bar.Select((int)currentTab);
        }
    }
}
