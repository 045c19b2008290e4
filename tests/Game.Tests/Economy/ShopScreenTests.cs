/*
 * Buys from the shop through its product cards and checks the requests, balances and dialogs that
 * follow. OpenShop brings up the shop and waits for its list; Card then finds a product among the
 * cards now showing, so a test must switch to the right tab first. Requests are counted under the
 * BUY path, which tells a tap that was turned down from one that was sent.
 */
using Game.Core;
using Game.Core.Economy;
using Game.Economy;
using Game.Lobby;
using Game.Tests.Lobby;

namespace Game.Tests.Economy;

[Collection(LobbyCollection.NAME)]
public sealed class ShopScreenTests : EconomyFixture
{
    private const string BUY = "shop/buy-product";

    private PopupShop OpenShop(LobbyMain lobby)
    {
        lobby.ButtonShop();
        var shop = WaitForDialog<PopupShop>("the shop behind its fade");
        RunUntil(() => shop.shopList is not null && !Waiting(), "the product list");
        return shop;
    }

    /// <summary>
    /// Inactive cards are skipped, so a product on a hidden tab is not found. Single throws both
    /// when no card matches and when two do, which keeps a test from pressing the wrong one.
    /// </summary>
    private static ItemShopProduct Card(PopupShop shop, int productId) =>
        shop.tabShop.Where(t => t is not null).SelectMany(t => t!.Cards).Single(c => c.data?.productId == productId && c.GameObject.ActiveInHierarchy);

    [Fact]
    public void A_double_tap_on_a_card_buys_once_spends_once_and_reveals_once()
    {
        var lobby = OpenLobby();
        var shop = OpenShop(lobby);
        shop.objTabShop!.ButtonTabItem();
        Driver.Frames(2);
        var gold = ShopRules.Owned(UserData.items, (int)ITEM_TYPE.GOLD);
        // Tickets are counted on the server and gold in the client's data, so the purchase is
        // checked on both sides.
        var tickets = OwnedOnServer(1000001);
        var card = Card(shop, 401);

        card.ButtonBuy(false);
        card.ButtonBuy(false);
        RunUntil(() => OpenDialogs().OfType<PopupRewardItems>().Any() && !card.IsBusy, "the reveal");
        // The purchase makes the shop ask for its list again; with the request made on opening,
        // that gives the 2 InfoRequests expected below.
        RunUntil(() => !Waiting(), "the list asked again after the purchase");

        Assert.Single(Sent(BUY));
        Assert.Equal(1, card.PurchasesSent);
        Assert.Equal(gold - 300, ShopRules.Owned(UserData.items, (int)ITEM_TYPE.GOLD));
        Assert.Equal(tickets + 1, OwnedOnServer(1000001));
        var reveal = Assert.Single(OpenDialogs().OfType<PopupRewardItems>());
        Assert.Equal(1000001, Assert.Single(reveal.listItems).itemId);
        Assert.Equal(PopupRewardItems.Step.ShowItems, reveal.currStep);
        Assert.Equal(2, shop.InfoRequests);
    }

    [Fact]
    public void A_sold_out_product_sends_nothing_and_too_little_currency_says_so_without_sending()
    {
        var lobby = OpenLobby();
        var shop = OpenShop(lobby);
        var supply = Card(shop, 102);
        supply.ButtonBuy(false);
        RunUntil(() => OpenDialogs().OfType<PopupRewardItems>().Any() && !Waiting(), "the first purchase");
        OpenDialogs().OfType<PopupRewardItems>().Single().ButtonClose();
        // The first reveal has to be gone and the refreshed list in place before the sold-out tap
        // means anything. The card is looked up anew each time, so the check reads the row as it
        // stands after the refresh.
        RunUntil(() => !OpenDialogs().OfType<PopupRewardItems>().Any() && ShopRules.IsSoldOut(Card(shop, 102).data!), "the list with the box sold out");

        Card(shop, 102).ButtonBuy(false);
        Assert.True(Card(shop, 102).objCover!.ActiveSelf);
        shop.objTabShop!.ButtonTabGold();
        Driver.Frames(2);
        Card(shop, 202).ButtonBuy(false);
        Driver.Frames(2);

        // The one request is the first purchase of product 102; neither the sold-out tap nor the
        // unaffordable one added another.
        Assert.Single(Sent(BUY));
        Assert.Contains(BoxTexts(), t => t.Contains(TableText.GetText(TableItem.GetItem(2).ITEM_NAME), StringComparison.Ordinal));
    }

    [Fact]
    public void A_package_shows_its_merged_contents_and_a_pack_its_draw_rates()
    {
        var lobby = OpenLobby();
        var shop = OpenShop(lobby);
        Card(shop, 101).ButtonDetail();
        var contents = WaitForDialog<PopupProductContents>("the contents");
        Assert.Equal(5, contents.listIcons!.Count);
        contents.ButtonClose();

        shop.objTabShop!.ButtonTabFriendsPack();
        Driver.Frames(2);
        Card(shop, 301).ButtonDetail();
        var rates = WaitForDialog<PopupProductPercent>("the draw rates");

        Assert.Equal(9, rates.listRows!.Count);
        // The line separates a row from the one above it, so the first row has none.
        Assert.False(rates.listRows[0].imgLine!.ActiveSelf);
        Assert.True(rates.listRows[1].imgLine!.ActiveSelf);
        Assert.Equal("15%", rates.listRows[0].textPercent!.Value);
    }
}
