using System.Collections;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Lobby;
using Game.Lobby;
using PresetApi = Game.Server.HttpGameServer.Client_Secure.Preset;

namespace Game.Heroes;

/// <summary>
/// One combination: its name, description and three partner boxes with the player's best copy of each (or the
/// partner marked as not owned), and the Mount button that equips the three shown copies in one request.
/// </summary>
public sealed class ItemCombinationEffect : GameBehaviour
{
    public ItemCombinationEffectPartner?[] itemPartners = new ItemCombinationEffectPartner?[3];
    public Data.Partner?[] dataPartners = new Data.Partner?[3];
    public Text? textName;
    public Text? textDesc;
    public Button? btnMount;
    public Action? actionMount;

    public void Set(TableSkillPartnerGroup.Book row)
    {
        HeroScreens.SetText(textName, TableText.GetText(row.ID_TEXT_NAME));
        HeroScreens.SetText(textDesc, HeroScreens.Format(row.ID_TEXT_INFO, row.VALUE1));
        dataPartners = PartnerGroups.BestCopies(row, UserData.partners);

        if (dataPartners.Any(p => p is null))
        {
            ShowMount(interactable: false);
        }
        else if (PartnerGroups.IsMounted(row, UserData.GetCurrentPresetPartners()))
        {
            // All three are equipped: the row shows the equipped copies in slot order.
            dataPartners = [.. UserData.GetCurrentPresetPartners()];
            HeroScreens.SetActive(btnMount, false);
        }
        else
        {
            ShowMount(interactable: true);
        }

        var ids = PartnerGroups.Ids(row);
        for (var k = 0; k < 3; k++)
        {
            if (itemPartners[k] is not { } box)
            {
                continue;
            }

            if (dataPartners[k] is { } copy)
            {
                box.Set(copy);
            }
            else
            {
                box.Set(TablePartner.GetPartnerFromID(ids[k]));
            }
        }
    }

    private void ShowMount(bool interactable)
    {
        HeroScreens.SetActive(btnMount, true);
        if (btnMount is not null)
        {
            btnMount.Interactable = interactable;
        }
    }

    /// <summary>Keeps the better copy for a box: higher grade, then upgrade, then level; a full tie keeps the earlier.</summary>
    public void ComparePartner(int index, Data.Partner partner)
    {
        if (PartnerGroups.IsBetterCopy(partner, dataPartners[index]))
        {
            dataPartners[index] = partner;
        }
    }

    public void SetAction(Action? action) => actionMount = action;

    public void ButtonMount()
    {
        if (dataPartners.Any(p => p is null))
        {
            return;
        }

        StartCoroutine(CoRequestMount());
    }

    public IEnumerator CoRequestMount()
    {
        var preset = PresetEquip.WithPartners(UserData.preset, dataPartners[0]!.uid, dataPartners[1]!.uid, dataPartners[2]!.uid);
        return HeroScreens.Request<PresetApi.Equip.Res>(
            answer => PresetApi.Equip.Request(preset, answer, true),
            res =>
            {
                if (!HeroScreens.Accept(res, res?.preset))
                {
                    return false;
                }

                UserData.Apply(new UserDataUpdate { Preset = res!.preset });
                return true;
            },
            _ => actionMount?.Invoke());
    }
}
