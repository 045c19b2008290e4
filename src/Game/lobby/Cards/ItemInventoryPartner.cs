/*
 * Binds a partner to a card: Set stores it, then hands its table row's icon and name id to the
 * inherited ShowFace.
 */
using Game.Core;

namespace Game.Lobby;

/// <summary>A partner card: the character card without the gauge.</summary>
public sealed class ItemInventoryPartner : ItemInventoryHero
{
    /// <summary>
    /// Null until a partner is assigned, and both getters then return null.
    /// </summary>
    public Data.Partner? data;

    public override Data.Hero? GetDataHero() => data;

    public Data.Partner? GetDataPartner() => data;

    public void Set(Data.Partner data)
    {
        this.data = data;
        var row = TablePartner.GetPartnerFromID(data.partnerId);
        ShowFace(data, row.ICON_INVEN_NAME, row.ID_TEXT_NAME);
    }
}
