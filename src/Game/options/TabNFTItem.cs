/*
 * Lists the trophy stacks from the user data and exports them one unit at a time. Pressing a card
 * asks for confirmation, the request brings back items, and applying those before the list is
 * rebuilt lets the cards show the new counts.
 */
using Game.Core;
using Game.Server;

namespace Game.Options;

/// <summary>The item page: the trophies held; each export takes one after the player confirmed it.</summary>
public sealed class TabNFTItem : TokenPage
{
    private bool pending;

    /// <summary>
    /// The filter runs again at each rebuild, so a stack brought down to 0 drops off the list.
    /// </summary>
    public void UpdateNFTItem() =>
        Show(UserData.items.FindAll(static i => i.itemType == (sbyte)ITEM_TYPE.TROPHY && i.itemCount >= 1), (card, data) => card.SetItem(data, () =>
        {
            var name = TableText.GetText(TableItem.GetItem(data.itemType, data.itemId).ITEM_NAME);
            OptionsBoxes.Ask(name, TableText.GetText(OptionsTexts.ITEM_EXPORT_QUESTION), () => CoRequestExportItem(data));
        }));

    public void CoRequestExportItem(Data.Item data) =>
        OptionsBoxes.Send(ref pending, done => HttpGameServer.Client_Secure.NFT.ItemExport.Request(data.itemId, data.itemType, 1, res =>
        {
            pending = false;
            done();
            if (res is null)
            {
                return;
            }

            if (!res.result)
            {
                OptionsBoxes.Say(res.message ?? "");
                return;
            }

            if (res.items is null)
            {
                HttpGameServer.ShowDataErrorBox();
                return;
            }

            // Comes before the destroyed check, since the user data must take the server's items
            // whether or not the page still exists.
            UserData.Apply(new UserDataUpdate { Items = res.items });
            if (!IsDestroyed)
            {
                UpdateNFTItem();
            }

            OptionsBoxes.Say(OptionsTexts.EXPORT_DONE);
        }, true));
}
