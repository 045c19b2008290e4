/*
 * Checks the hint shown when a mode's tickets have run out, and follows its shop button from the
 * mode dialog to a loaded shop.
 */
using Game.Core;
using Game.Core.Lobby;
using Game.Economy;
using Game.Lobby;
using Game.Tests.Lobby;
using Engine;

namespace Game.Tests.Economy;

[Collection(LobbyCollection.NAME)]
public sealed class GetMoreHintTests : EconomyFixture
{
    [Fact]
    public void A_mode_whose_counter_is_zero_says_where_more_come_from_and_its_button_opens_the_shop()
    {
        var lobby = OpenLobby();
        // Filtering the tickets out makes the counter zero through a missing entry, not an entry
        // whose count is 0.
        UserData.Apply(new UserDataUpdate { Items = [.. UserData.items.Where(i => i.itemId != GameModeRules.COMPETITION_TICKET)] });
        var dialog = OpenDialog(lobby);
        var hint = dialog.getMoreHint!;

        Assert.True(hint.GameObject.ActiveSelf);
        Assert.Equal(TableText.GetText(GetMoreHint.TEXT_NO_TICKETS), hint.textHint!.Value);
        Select(dialog, GAME_MODE.OTHELLO);
        Assert.False(hint.GameObject.ActiveSelf);
        Select(dialog, GAME_MODE.RANKING);

        Press(dialog, GetMoreHint.BUTTON_SHOP);

        var shop = WaitForDialog<PopupShop>("the shop");
        RunUntil(() => shop.shopList is not null, "the product list");
        // Closing may be finished or only begun when the shop's list arrives, so either state
        // passes.
        Assert.True(dialog.IsAbsent() || dialog.bStartClose);
    }
}
