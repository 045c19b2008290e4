using System.Collections;
using Engine;
using Game.Core;
using Game.Core.Lobby;
using Game.Foundation;
using Game.Lobby;
using PresetApi = Game.Server.HttpGameServer.Client_Secure.Preset;

namespace Game.Heroes;

/// <summary>
/// Puts a partner into one of the three slots. A partner that holds another slot swaps with the target slot's
/// occupant. The dialog closes after a stored answer and stays open after a refusal.
/// </summary>
public sealed class PopupPartnerEquip : HeroPopup
{
    public const string SLOT_PREFIX = "Slot";

    public Data.Partner? data;
    public GameObject?[] objBtnNone = new GameObject?[3];
    public ItemInventoryPartner?[] partners = new ItemInventoryPartner?[3];

    public override void OnCreate()
    {
        for (var i = 0; i < 3; i++)
        {
            var occupant = UserData.FindPartnerFromUID(UserData.preset.GetPartnerUid(i));
            HeroScreens.SetActive(objBtnNone[i], occupant is null);
            if (partners[i] is not { } card)
            {
                continue;
            }

            card.GameObject.SetActive(occupant is not null);
            if (occupant is not null)
            {
                card.Set(occupant);
            }

            var slot = i;
            card.SetAction(() => SelectSlot(slot));
        }

        base.OnCreate();
    }

    public void Set(Data.Partner _data) => data = _data;

    /// <summary>Bound to the empty-slot buttons; the occupied slots' cards call it too.</summary>
    public void SelectSlot(int index) => StartCoroutine(CoRequest_EquipPartner(index));

    public IEnumerator CoRequest_EquipPartner(int index) => HeroScreens.Request<PresetApi.Equip.Res>(
        answer => PresetApi.Equip.Request(PresetEquip.PutPartner(UserData.preset, data?.uid, index), answer, true),
        res =>
        {
            if (!HeroScreens.Accept(res, res?.preset))
            {
                return false;
            }

            UserData.Apply(new UserDataUpdate { Preset = res!.preset });
            return true;
        },
        stored =>
        {
            if (stored && !this.IsAbsent())
            {
                ButtonClose();
            }
        });
}
