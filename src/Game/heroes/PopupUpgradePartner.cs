/*
 * Fits the shared hero upgrade dialog to partners by supplying their list, level caps, card
 * filling and server call. The base class decides when to send; the answer's partner list goes
 * into UserData, and AfterUpgrade closes the dialog.
 */
using System.Collections;
using Game.Core;
using Game.Lobby;
using PartnerApi = Game.Server.HttpGameServer.Client_Secure.Partner;

namespace Game.Heroes;

/// <summary>The partner upgrade dialog.</summary>
public sealed class PopupUpgradePartner : PopupUpgradeHero<Data.Partner, ItemInventoryPartner>
{
    protected override List<Data.Partner> Owned => UserData.partners;

    protected override int MaterialGoneText => HeroTexts.PARTNER_MATERIAL_GONE;

    protected override int LevelUnlock(int upgrade) => TablePartnerUpgrade.GetBookFromUpgrade(upgrade).LEVEL_UNLOCK;

    protected override void Fill(ItemInventoryPartner card, Data.Partner hero) => card.Set(hero);

    protected override IEnumerator SendUpgrade(Data.Partner target, Data.Partner material) => CoRequest_PartnerUpgrade(target, material);

    public IEnumerator CoRequest_PartnerUpgrade(Data.Partner target, Data.Partner material) => HeroScreens.Request<PartnerApi.Upgrade.Res>(
        answer => PartnerApi.Upgrade.Request(target.uid, material.uid, answer, true),
        res =>
        {
            // Returning false reports that nothing was stored, so UserData keeps its old list and
            // the dialog stays open for another try.
            if (!HeroScreens.Accept(res, res?.partners))
            {
                return false;
            }

            UserData.Apply(new UserDataUpdate { Partners = res!.partners });
            return true;
        },
        AfterUpgrade);
}
