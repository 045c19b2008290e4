/*
 * Exercises the shop through a player's requests: what is listed and when, what a purchase costs
 * and grants, and which purchases are refused. Tests either put their own products into the
 * options or use the default catalogue, and measure a purchase by comparing item counts before and
 * after it. Identical purchase requests inside the server's RepeatWindow count as one purchase, so
 * a test that wants a second one has to move the clock past that window first. All sale windows
 * are laid out around StandIn.Start, where the clock begins.
 */
using Game.Core;
using Game.Core.Server;
using Services.GameServer;
using Shop = Game.Core.Server.ServerApi.Client_Secure.Shop;
using S = Game.Core.Server.ServerApi.Client_Secure;

namespace Services.Tests.GameServer;

public sealed class ShopTests
{
    /// <summary>
    /// A product of the default catalogue that costs 300 gold and grants one ticket; the sums in
    /// the tests rely on both numbers.
    /// </summary>
    private const int TICKET_PRODUCT = 401;

    /// <summary>
    /// useTicket 0 pays the product's price and 1 pays with a pack ticket, while the server refuses
    /// other values. The result isn't checked here, because many callers expect a refusal.
    /// </summary>
    private static Task<Shop.BuyProduct.Res> Buy(TestPlayer player, int productId, byte useTicket = 0) =>
        player.SendAsync<Shop.BuyProduct.Req, Shop.BuyProduct.Res>(Shop.BuyProduct.PATH, new() { productId = productId, useTicket = useTicket });

    /// <summary>
    /// Asks the server for the items again, so a test sees what was really stored and not only what
    /// a purchase answered.
    /// </summary>
    private static async Task<List<Data.Item>> Items(TestPlayer player) =>
        (await player.SendAsync<S.Item.Refresh.Req, S.Item.Refresh.Res>(S.Item.Refresh.PATH, new())).items!;

    /// <summary>
    /// Builds a gold-priced product that grants one ticket, varying only what a test is about.
    /// Without a window the product is on sale at all times.
    /// </summary>
    private static ShopProduct Product(int id, int price, SaleWindow? window = null, int limit = 0, BuyLimitPeriod period = BuyLimitPeriod.Ever) => new()
    {
        ProductId = id, Category = 3, NameText = 9400006, Icon = "icon_item_ticket", PriceItemType = (sbyte)ITEM_TYPE.GOLD,
        Price = price, Window = window, BuyLimit = limit, LimitPeriod = period,
        Rewards = [ShopCatalogue.Reward((sbyte)ITEM_TYPE.ITEM, GameServerIds.TICKET, 1)],
    };

    [Fact]
    public async Task The_list_holds_only_products_on_sale_with_their_countdown()
    {
        var start = StandIn.Start;
        // The four products cover each position against the clock: no window, open now, ended an
        // hour ago, and opening in an hour. Only the first two may be listed.
        await using var server = await StandIn.StartAsync(o => o.ShopProducts =
        [
            Product(1, 10),
            Product(2, 10, SaleWindow.Between(start.AddHours(-1), start.AddHours(2))),
            Product(3, 10, SaleWindow.Between(start.AddHours(-2), start.AddHours(-1))),
            Product(4, 10, SaleWindow.Between(start.AddHours(1), start.AddHours(2))),
        ]);
        using var player = server.Player("browser");
        await player.LoginAsync();

        var shop = (await player.SendAsync<Shop.Info.Req, Shop.Info.Res>(Shop.Info.PATH, new())).shop!;

        Assert.Equal([1, 2], shop.Select(p => p.productId));
        // -1 stands for no end of sale, which keeps it apart from a countdown. Product 2 closes
        // two hours after the start, so it shows 7,200 seconds.
        Assert.Equal(-1, shop[0].remainTime);
        Assert.Equal(2 * 3600, shop[1].remainTime);
        Assert.All(shop, p => Assert.Equal(4, p.tag!.Count));
    }

    [Fact]
    public async Task The_default_catalogue_fills_every_tab_and_is_all_on_sale_at_some_time()
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("window-shopper");
        await player.LoginAsync();
        var seen = new HashSet<int>();
        // One day's list may leave out products that are sold only on some days, so the lists of
        // seven days are merged. The player signs in on each day, because the key may not last
        // through the advance.
        for (var day = 0; day < 7; day++)
        {
            await player.LoginAsync();
            var shop = (await player.SendAsync<Shop.Info.Req, Shop.Info.Res>(Shop.Info.PATH, new())).shop!;
            Assert.All(shop, p => Assert.InRange(p.category, 0, 3));
            Assert.All(shop, p => Assert.True(p.remainTime != 0, "a listed product never shows 0 left"));
            // Packs category and id into one number, so category 3 with product 401 becomes 3401,
            // and dividing by 1000 gives the category back. This holds only while product ids stay
            // below 1000.
            seen.UnionWith(shop.Select(p => (int)p.category * 1000 + p.productId));
            server.Clock.Advance(TimeSpan.FromDays(1));
        }

        // Equal counts mean that every product turned up at least once in the week and that no two
        // share both category and id.
        Assert.Equal(server.Options.ShopProducts.Count, seen.Count);
        Assert.Equal([0, 1, 2, 3], seen.Select(k => k / 1000).Distinct().Order());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(20)]
    public async Task Repeated_purchase_requests_spend_and_grant_once(int requests)
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("double-tapper");
        var login = await player.LoginAsync();
        var gold = StandIn.Count(login.items, ITEM_TYPE.GOLD, 0);
        var tickets = StandIn.Count(login.items, ITEM_TYPE.ITEM, GameServerIds.TICKET);

        // The requests are all started before any is awaited, so they can overlap on the server as
        // taps in quick succession would.
        var answers = await Task.WhenAll(Enumerable.Range(0, requests).Select(_ => Buy(player, TICKET_PRODUCT)));

        // Repeats are not refused: each gets a success that names the ticket, while the counts
        // below show that 300 gold was spent and one ticket granted only once.
        Assert.All(answers, a => Assert.Equal(ResResult.RESULT_SUCCESS, a.result));
        Assert.All(answers, a => Assert.Equal(GameServerIds.TICKET, Assert.Single(a.rewards!).itemId));
        var items = await Items(player);
        Assert.Equal(gold - 300, StandIn.Count(items, ITEM_TYPE.GOLD, 0));
        Assert.Equal(tickets + 1, StandIn.Count(items, ITEM_TYPE.ITEM, GameServerIds.TICKET));

        // A later purchase of the same product is a purchase of its own.
        server.Clock.Advance(server.Options.RepeatWindow + TimeSpan.FromSeconds(1));
        await Buy(player, TICKET_PRODUCT);
        Assert.Equal(gold - 600, StandIn.Count(await Items(player), ITEM_TYPE.GOLD, 0));
    }

    [Fact]
    public async Task A_purchase_past_its_limit_or_out_of_its_window_is_refused_and_spends_nothing()
    {
        var start = StandIn.Start;
        await using var server = await StandIn.StartAsync(o => o.ShopProducts =
        [
            Product(1, 100, limit: 1, period: BuyLimitPeriod.Daily),
            Product(2, 100, SaleWindow.Between(start.AddHours(-1), start.AddMinutes(1))),
        ]);
        using var player = server.Player("limited");
        await player.LoginAsync();
        var step = server.Options.RepeatWindow + TimeSpan.FromSeconds(1);

        Assert.Equal(ResResult.RESULT_SUCCESS, (await Buy(player, 1)).result);
        // Without this step the second request would be answered as a repeat of the first and
        // would never reach the daily limit.
        server.Clock.Advance(step);
        // Taken after the purchase that succeeded, so the comparison below covers only the two
        // refused ones.
        var before = await Items(player);
        var pastLimit = await Buy(player, 1);
        // Product 2 closes one minute after the start, so this advance is certain to pass its end.
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        var closed = await Buy(player, 2);

        Assert.Equal(GameServerIds.RESULT_REFUSED, pastLimit.result);
        Assert.Equal(GameServerIds.RESULT_REFUSED, closed.result);
        // Comparing the written JSON covers the whole item list at once, so a change to any item
        // would show and not just one to gold.
        Assert.Equal(GameJson.Write(before), GameJson.Write(await Items(player)));
        var listed = (await player.SendAsync<Shop.Info.Req, Shop.Info.Res>(Shop.Info.PATH, new())).shop!;
        // The closed product is gone from the list, while the one at its limit stays, with its
        // buyCount telling that it has been used up.
        Assert.Equal(1, Assert.Single(listed).buyCount);

        // A daily limit starts again at the reset.
        server.Clock.Advance(TimeSpan.FromDays(1));
        await player.LoginAsync();
        Assert.Equal(ResResult.RESULT_SUCCESS, (await Buy(player, 1)).result);
    }

    [Fact]
    public async Task Prices_tickets_and_unknown_products_are_checked()
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("checked");
        await player.LoginAsync();
        var step = server.Options.RepeatWindow + TimeSpan.FromSeconds(1);

        var tooDear = await Buy(player, 202); // 500 diamonds; a new player has none
        // The two ticket failures differ: this product takes no pack ticket at all, so the request
        // is refused, whereas product 301 takes one that the player doesn't hold, which counts as
        // not having enough.
        var noTicketProduct = await Buy(player, TICKET_PRODUCT, useTicket: 1);
        var noTicketHeld = await Buy(player, 301, useTicket: 1);
        var unknown = await Buy(player, 999);
        var badFlag = await Buy(player, TICKET_PRODUCT, useTicket: 2);

        Assert.Equal(GameServerIds.RESULT_NOT_ENOUGH, tooDear.result);
        Assert.Equal(GameServerIds.RESULT_REFUSED, noTicketProduct.result);
        Assert.Equal(GameServerIds.RESULT_NOT_ENOUGH, noTicketHeld.result);
        Assert.Equal(GameServerIds.RESULT_REFUSED, unknown.result);
        Assert.Equal(GameServerIds.RESULT_REFUSED, badFlag.result);

        // With a pack ticket the pack is bought for the ticket, not the gold, and turns into a partner.
        server.Host.Core.Database.Write(tx => { tx.AddItem(player.UserId, (int)ITEM_TYPE.GACHA_PACK, ShopCatalogue.PARTNER_PACK, 1); return 0; });
        // The same request for 301 failed just before, so the clock has to leave the repeat window
        // for this one to be judged anew.
        server.Clock.Advance(step);
        var before = await Items(player);
        var bought = await Buy(player, 301, useTicket: 1);

        Assert.Equal(ResResult.RESULT_SUCCESS, bought.result);
        // Gold is unchanged and the ticket count is back to 0, so exactly the ticket paid for the
        // pack.
        Assert.Equal(StandIn.Count(before, ITEM_TYPE.GOLD, 0), StandIn.Count(bought.items, ITEM_TYPE.GOLD, 0));
        Assert.Equal(0, StandIn.Count(bought.items, ITEM_TYPE.GACHA_PACK, ShopCatalogue.PARTNER_PACK));
        var partner = Assert.Single(bought.rewards!);
        Assert.Equal((sbyte)ITEM_TYPE.PARTNER, partner.itemType);
        // The reward names the partner drawn and not the pack, and the player's partners must hold
        // that same partner at the same grade.
        Assert.Single(bought.partners!, p => p.partnerId == partner.itemId && (sbyte)p.grade == partner.grade);
    }

    [Fact]
    public async Task Draw_rates_list_the_pack_and_add_up_to_a_hundred()
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("rates");
        await player.LoginAsync();

        foreach (var pack in server.Options.ShopPacks)
        {
            // The productId field carries the pack's id here, not the id of a product that sells
            // it.
            var rates = await player.SendAsync<Shop.RandomRate.Req, Shop.RandomRate.Res>(Shop.RandomRate.PATH, new() { productId = pack.PackId });
            Assert.Equal(pack.Entries.Count, rates.rateList!.Count);
            // Rates are floats, so the sum is compared to three decimals and not exactly.
            Assert.Equal(100f, rates.rateList.Sum(r => r.rate), 3);
        }
        var unknown = await player.SendAsync<Shop.RandomRate.Req, Shop.RandomRate.Res>(Shop.RandomRate.PATH, new() { productId = 5 });
        Assert.Equal(GameServerIds.RESULT_REFUSED, unknown.result);
    }

    [Fact]
    public async Task A_discount_is_charged_only_while_it_runs()
    {
        var start = StandIn.Start;
        await using var server = await StandIn.StartAsync(o => o.ShopProducts =
        [
            new()
            {
                ProductId = 7, Category = 1, NameText = 9400004, Icon = "icon_goods00", PriceItemType = (sbyte)ITEM_TYPE.GOLD,
                Price = 1000, DiscountPrice = 600, DiscountWindow = SaleWindow.Between(start, start.AddHours(1)),
                Rewards = [ShopCatalogue.Reward((sbyte)ITEM_TYPE.RUBY, 1, 1)],
            },
        ]);
        using var player = server.Player("bargain");
        // The gold is read from the login answer, before anything is bought, as the base for the
        // total at the end.
        var gold = StandIn.Count((await player.LoginAsync()).items, ITEM_TYPE.GOLD, 0);

        var listed = Assert.Single((await player.SendAsync<Shop.Info.Req, Shop.Info.Res>(Shop.Info.PATH, new())).shop!);
        await Buy(player, 7);
        // The discount ends exactly one hour after the start, and at that very moment the full
        // price must already apply, so the end of the window is not part of it.
        server.Clock.Advance(TimeSpan.FromHours(1));
        var after = Assert.Single((await player.SendAsync<Shop.Info.Req, Shop.Info.Res>(Shop.Info.PATH, new())).shop!);
        await Buy(player, 7);

        // 600 instead of 1000 is 40 percent off. The fourth tag is 1 while the discount runs and 0
        // once it is over.
        Assert.Equal((600, 40, (byte)1), (listed.price, listed.discountRate, listed.tag![3]));
        Assert.Equal((1000, (byte)0), (after.price, after.tag![3]));
        // One purchase at 600 and one at 1000 make 1,600, so the price charged follows the price
        // listed at each moment.
        Assert.Equal(gold - 1600, StandIn.Count(await Items(player), ITEM_TYPE.GOLD, 0));
    }
}
