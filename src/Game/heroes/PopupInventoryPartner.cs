using System.Collections;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Lobby;
using Game.Foundation;
using Game.Lobby;
using PresetApi = Game.Server.HttpGameServer.Client_Secure.Preset;

namespace Game.Heroes;

/// <summary>
/// The partner list behind the lobby's Partners button: the owned partners as cards (the three slotted ones first,
/// in slot order), the three slot cards of the preset and the banner of the combination they complete. A tap on a
/// slot card empties that slot at once.
/// </summary>
public sealed class PopupInventoryPartner : HeroPopup
{
    public const string BUTTON_RESET_SLOT = "ButtonResetSlot";
    public const string BUTTON_COMBINATION = "ButtonCombination";

    public enum SortBy
    {
        Partner = 0,
        Level = 1,
        Grade = 2,
        Upgrade = 3,
        Count = 4,
    }

    public SortBy sortBy = SortBy.Partner;
    public readonly SortBy[] sortOrder = [SortBy.Level, SortBy.Grade, SortBy.Partner, SortBy.Upgrade];
    public Dropdown? dropDown;

    /// <summary>The cards, made by the builder's card template and reused on every refresh.</summary>
    public ScrollList<ItemInventoryPartner>? scrollRect;

    public IReadOnlyList<ItemInventoryPartner> listItemPartner => scrollRect?.Rows ?? [];
    public ItemInventoryPartner?[] selectedPartners = new ItemInventoryPartner?[3];

    /// <summary>Shown while no combination is complete (the names are the other way round, as the layout has them).</summary>
    public GameObject? objEffectActive;

    /// <summary>Shown with the name and description of the first complete combination.</summary>
    public GameObject? objEffectInactive;

    public Text? textEffectName;
    public Text? textEffectDesc;

    public override void OnCreate()
    {
        if (dropDown is not null)
        {
            dropDown.ClearOptions();
            dropDown.AddOptions([TableText.GetText(HeroTexts.SORT_PARTNER), TableText.GetText(HeroTexts.SORT_LEVEL), TableText.GetText(HeroTexts.SORT_GRADE)]);
            dropDown.OnValueChanged.AddListener(DropdownSort);
        }

        UpdatePartnerList();
        UpdateSelected();
        for (var i = 0; i < selectedPartners.Length; i++)
        {
            var slot = i;
            selectedPartners[i]?.SetAction(() => DeselectPartner(slot));
        }

        base.OnCreate();
    }

    public List<Data.Partner> SortToList() => HeroOrder.Partners(UserData.partners, UserData.preset, (HeroSortKey)sortBy);

    public void DropdownSort(int value)
    {
        sortBy = (SortBy)value;
        UpdatePartnerList();
        UpdateSelected();
    }

    /// <summary>Shows every card again in display order; the marks follow in <see cref="UpdateSelected"/>.</summary>
    public void UpdatePartnerList() => scrollRect?.Show(SortToList(), (card, partner) =>
    {
        card.Set(partner);
        card.SetAction(() => OpenDetail(partner));
    });

    private void OpenDetail(Data.Partner partner)
    {
        if (UIManager.Instance is not { } ui)
        {
            return;
        }

        var detail = ui.MakePopup<PopupInventoryPartnerSelectedInfo>();
        detail.UpdateData(partner);
        detail.SetAction(Refresh);
    }

    private void Refresh()
    {
        if (this.IsAbsent())
        {
            return;
        }

        UpdatePartnerList();
        UpdateSelected();
    }

    /// <summary>The slot cards, the cards' marks and the combination banner.</summary>
    public void UpdateSelected()
    {
        var slots = UserData.GetCurrentPresetPartners();
        for (var i = 0; i < selectedPartners.Length; i++)
        {
            SetSelectedPartner(i, slots[i]);
        }

        foreach (var card in listItemPartner)
        {
            card.UpdateSelected();
        }

        var rows = TableSkillPartnerGroup.GetBooks();
        var complete = PartnerGroups.FirstCompleteRow(rows, slots);
        HeroScreens.SetActive(objEffectActive, complete < 0);
        HeroScreens.SetActive(objEffectInactive, complete >= 0);
        if (complete < 0)
        {
            HeroScreens.SetText(textEffectName, "");
            HeroScreens.SetText(textEffectDesc, "");
            return;
        }

        var row = rows[complete];
        HeroScreens.SetText(textEffectName, TableText.GetText(row.ID_TEXT_NAME));
        HeroScreens.SetText(textEffectDesc, HeroScreens.Format(row.ID_TEXT_INFO, row.VALUE1));
    }

    public void SetSelectedPartner(int index, Data.Partner? partner)
    {
        if (index < 0 || index >= selectedPartners.Length || selectedPartners[index] is not { } card)
        {
            return;
        }

        card.GameObject.SetActive(partner is not null);
        if (partner is not null)
        {
            card.Set(partner);
        }
    }

    public void DeselectPartner(int index) => StartCoroutine(CoRequest_DeselectPartner(index));

    public IEnumerator CoRequest_DeselectPartner(int index)
    {
        var preset = PresetEquip.ClearSlot(UserData.preset, index);
        return preset is null ? Nothing() : SendPreset(preset);
    }

    public void ButtonResetSlot() => StartCoroutine(CoRequest_ResetPartners());

    public IEnumerator CoRequest_ResetPartners() => SendPreset(PresetEquip.NoPartners(UserData.preset));

    private IEnumerator SendPreset(Data.Preset preset) => HeroScreens.Request<PresetApi.Equip.Res>(
        answer => PresetApi.Equip.Request(preset, answer, true),
        res =>
        {
            if (!HeroScreens.Accept(res, res?.preset))
            {
                return false;
            }

            UserData.Apply(new UserDataUpdate { Preset = res!.preset });
            Refresh();
            return true;
        });

    private static IEnumerator Nothing()
    {
        yield break;
    }

    public void ButtonCombinationEffect()
    {
        if (UIManager.Instance is not { } ui)
        {
            return;
        }

        ui.MakePopup<PopupCombinationEffect>().SetAction(Refresh);
    }
}
