using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Lobby;
using Game.Foundation;
using Game.Lobby;

namespace Game.Heroes;

/// <summary>
/// The upgrade dialog of one hero: its card, the level cap before and after, and the owned copies that may serve as
/// material. One chosen material and a confirmation send the upgrade; the server's answer replaces the hero list
/// and the dialog closes, so the opener shows the new state.
/// </summary>
public abstract class PopupUpgradeHero<THero, TCard> : HeroPopup where THero : Data.Hero where TCard : ItemInventoryHero
{
    public const string BUTTON_UPGRADE = "ButtonUpgrade";

    public THero? data;
    public TCard? itemTarget;
    public TCard? itemMaterial;
    public Text? textPrevMaxLevel;
    public Text? textNextMaxLevel;
    public Button? btnUpgrade;

    /// <summary>The material cards, built once by <see cref="UpdateData"/>.</summary>
    public ScrollList<TCard>? content;

    public TCard? selectedItem;

    protected abstract List<THero> Owned { get; }

    protected abstract int MaterialGoneText { get; }

    protected abstract int LevelUnlock(int upgrade);

    protected abstract void Fill(TCard card, THero hero);

    protected abstract IEnumerator SendUpgrade(THero target, THero material);

    public override void OnCreate()
    {
        itemMaterial?.SetAction(DeselectMaterial);
        base.OnCreate();
    }

    public virtual void UpdateData(THero _data)
    {
        data = _data;
        if (itemTarget is not null)
        {
            Fill(itemTarget, _data);
        }

        HeroScreens.SetText(textPrevMaxLevel, LevelUnlock(_data.upgrade).ToString(CultureInfo.InvariantCulture));
        HeroScreens.SetText(textNextMaxLevel, LevelUnlock(_data.upgrade + 1).ToString(CultureInfo.InvariantCulture));
        content?.Show(Owned.Where(h => UpgradeRules.IsListedMaterial(h, _data, UserData.IsSelected)).ToList(), (card, hero) =>
        {
            Fill(card, hero);
            card.SetSelected(false);
            card.SetAction(() => SelectMaterial(card));
        });

        DeselectMaterial();
    }

    /// <summary>Chooses a material card; a second tap on the chosen card unchooses it.</summary>
    public void SelectMaterial(TCard card)
    {
        var wasChosen = ReferenceEquals(card, selectedItem);
        DeselectMaterial();
        if (wasChosen)
        {
            return;
        }

        selectedItem = card;
        card.SetSelected(true);
        if (itemMaterial is not null && card.GetDataHero() is THero hero)
        {
            itemMaterial.GameObject.SetActive(true);
            Fill(itemMaterial, hero);
        }

        if (btnUpgrade is not null)
        {
            btnUpgrade.Interactable = true;
        }
    }

    public void DeselectMaterial()
    {
        selectedItem?.SetSelected(false);
        selectedItem = null;
        itemMaterial?.GameObject.SetActive(false);
        if (btnUpgrade is not null)
        {
            btnUpgrade.Interactable = false;
        }
    }

    /// <summary>The chosen material is still the very record of the current list, of the target's hero and grade.</summary>
    public bool CheckMaterial() => data is not null && UpgradeRules.CheckMaterial(itemMaterial?.GetDataHero() as THero, data, Owned);

    public void ButtonUpgrade()
    {
        if (data is null)
        {
            return;
        }

        var material = itemMaterial?.GetDataHero() as THero;
        switch (UpgradeRules.ButtonUpgrade(material, data, Owned))
        {
            case UpgradeVerdict.MaterialGone:
                HeroScreens.Box(HeroTexts.TITLE, MaterialGoneText, HeroTexts.OK);
                break;
            case UpgradeVerdict.Away:
                HeroScreens.Box(HeroTexts.TITLE, HeroTexts.AWAY_ON_MISSION, HeroTexts.CLOSE);
                break;
            case UpgradeVerdict.Request:
                StartCoroutine(SendUpgrade(data, material!));
                break;
            case UpgradeVerdict.Confirm:
                var target = data;
                HeroScreens.Confirm(HeroTexts.TITLE, TableText.GetText(HeroTexts.CONFIRM_LEVELLED_MATERIAL), HeroTexts.CANCEL, HeroTexts.OK, () =>
                {
                    if (!this.IsAbsent())
                    {
                        StartCoroutine(SendUpgrade(target, material!));
                    }
                });
                break;
        }
    }

    /// <summary>After a stored answer the dialog closes, which runs the opener's refresh.</summary>
    protected void AfterUpgrade(bool stored)
    {
        if (stored && !this.IsAbsent())
        {
            ButtonClose();
        }
    }
}
