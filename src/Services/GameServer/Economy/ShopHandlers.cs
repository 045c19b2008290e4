/*
 * Lists the products on sale, shows a pack's rates and carries out purchases, all from the
 * products and packs in the options. Info and Buy share Span, BuyCount and the product's own
 * PeriodKey and PriceAt, so what is shown and what is charged follow the same rules. Buy runs its
 * checks, payment, draws, grants, count and replay record in one write transaction. Draw and
 * DrawOne touch no database, only the given lists and random source.
 */
using Game.Core;
using Shop = Game.Core.Server.ServerApi.Client_Secure.Shop;

namespace Services.GameServer;

/// <summary>"shop/info", "shop/random-rate" and "shop/buy-product" over the catalogue in the settings.</summary>
public static class ShopHandlers
{
    private const string GUARD_KIND = "shop";

    /// <summary>The products on sale now. One whose window has closed is not listed, so no product ever shows 0 left.</summary>
    public static Shop.Info.Res Info(Call call, Shop.Info.Req req)
    {
        var core = call.Core;
        var now = core.Now;
        return core.Database.Read(tx => new Shop.Info.Res
        {
            shop = [.. core.Options.ShopProducts
                .Select(p => (Product: p, Span: Span(core, p, now)))
                .Where(x => x.Span.Open)
                .Select(x => ToRecord(core, tx, call.UserId, x.Product, x.Span.Window, now))],
        });
    }

    /// <summary>
    /// The request's productId is compared with PackId, not with a shop product's id: in the
    /// built-in catalogue 1000006 finds a pack and 301 is refused. Rates go out as configured, not
    /// rescaled.
    /// </summary>
    public static Shop.RandomRate.Res RandomRate(Call call, Shop.RandomRate.Req req)
    {
        var pack = call.Core.Options.ShopPacks.FirstOrDefault(p => p.PackId == req.productId)
            ?? throw Refusal.Rule("This pack has no draw rates.");
        return new Shop.RandomRate.Res
        {
            rateList = [.. pack.Entries.Select(e => new Data.ShopProductRate
            {
                itemId = e.ItemId, itemType = e.ItemType, minCount = e.MinCount, maxCount = e.MaxCount, rate = e.Rate,
            })],
        };
    }

    /// <summary>
    /// One purchase, in one transaction: the window, the limit and the price or ticket are checked, the price is
    /// spent, pack tickets are drawn into what they hold, everything is granted and the purchase is counted.
    /// </summary>
    public static Task<Shop.BuyProduct.Res> Buy(Call call, Shop.BuyProduct.Req req)
    {
        var core = call.Core;
        var product = core.Options.ShopProducts.FirstOrDefault(p => p.ProductId == req.productId)
            ?? throw Refusal.Rule("This product is not on sale.");
        if (req.useTicket > 1)
        {
            throw Refusal.Rule("The ticket flag takes 1 or 0.");
        }

        var useTicket = req.useTicket == 1;
        // Taken once, so the window, the limit period and the price are judged at the same moment
        // even if the daily reset passes while the write waits.
        var now = core.Now;
        return core.Database.WriteAsync(tx =>
        {
            // The flag is part of the key, so buying product 301 with gold ("301:0") and then with
            // a ticket ("301:1") makes two purchases, not a repeat.
            var requestKey = $"{product.ProductId}:{req.useTicket}";
            // Has to precede the limit check: a resent purchase of a product limited to 1 would
            // otherwise be refused as sold out by its own first copy.
            if (RepeatGuard.Replay(tx, call, GUARD_KIND, requestKey) is { } replay)
            {
                return Answer(tx, call.UserId, GameJson.Parse<List<Data.RewardItem>>(replay) ?? []);
            }

            if (!Span(core, product, now).Open)
            {
                throw Refusal.Rule("This product is no longer on sale.");
            }

            var period = product.PeriodKey(core, now);
            // A limit of 0 means unlimited. With a limit of 1, a count of 0 passes and a count of
            // 1 is refused.
            if (product.BuyLimit > 0 && BuyCount(tx, call.UserId, product.ProductId, period) >= product.BuyLimit)
            {
                throw Refusal.Rule("This product is sold out.");
            }

            if (useTicket)
            {
                if (product.TicketId <= 0)
                {
                    throw Refusal.Rule("This product cannot be bought with a ticket.");
                }

                tx.Spend(call.UserId, (int)ITEM_TYPE.GACHA_PACK, product.TicketId, 1, "pack tickets");
            }
            else
            {
                if (product.PriceItemType is < (sbyte)ITEM_TYPE.GOLD or > (sbyte)ITEM_TYPE.DIAMOND)
                {
                    throw Refusal.Rule("This product cannot be bought with currency.");
                }

                // For currencies the type also serves as the item id, hence the same value twice.
                tx.Spend(call.UserId, product.PriceItemType, product.PriceItemType, product.PriceAt(core, now),
                    PlayerRepository.ItemName(product.PriceItemType, product.PriceItemType));
            }

            // Drawn once into a list, which is then granted, remembered and returned, so a replay
            // reports the same draws instead of rolling again.
            var granted = Draw(product.Rewards, core.Options.ShopPacks, core.Random);
            foreach (var reward in granted)
            {
                tx.Grant(call.UserId, reward, core.Random);
            }

            // Counts purchases of unlimited products too. A new period key starts a new row at 1,
            // which is how a limit resets without deleting anything.
            tx.Exec("""
                INSERT INTO shop_buys (user_id, product_id, period_key, buy_count) VALUES ($u, $p, $k, 1)
                ON CONFLICT (user_id, product_id, period_key) DO UPDATE SET buy_count = buy_count + 1
                """, ("$u", call.UserId), ("$p", product.ProductId), ("$k", period));
            RepeatGuard.Remember(tx, call, GUARD_KIND, requestKey, GameJson.Write(granted));
            return Answer(tx, call.UserId, granted);
        });
    }

    /// <summary>The contents as granted: every pack ticket (type 6) with a pack behind it becomes that many draws.</summary>
    public static List<Data.RewardItem> Draw(IEnumerable<Data.RewardItem> contents, IReadOnlyList<ShopPack> packs, Random random)
    {
        var granted = new List<Data.RewardItem>();
        foreach (var reward in contents)
        {
            // Stays null for other item types and for tickets without a pack; both are passed
            // through as copies, which keeps the catalogue's own objects out of the result.
            var pack = reward.itemType == (sbyte)ITEM_TYPE.GACHA_PACK ? packs.FirstOrDefault(p => p.PackId == reward.itemId) : null;
            if (pack is null)
            {
                granted.Add(reward.DeepCopy());
                continue;
            }

            for (var i = 0; i < reward.itemCount; i++)
            {
                granted.Add(DrawOne(pack, random));
            }
        }
        return granted;
    }

    private static Data.RewardItem DrawOne(ShopPack pack, Random random)
    {
        // Rates are weights, so they need not add up to 100; negative ones count as 0 here and are
        // skipped in the loop.
        var total = pack.Entries.Sum(e => Math.Max(0f, e.Rate));
        var roll = random.NextDouble() * total;
        // The fallback if rounding lets the roll outlast every rate, or if no rate is above 0. A
        // pack needs at least one entry, or this throws.
        var entry = pack.Entries[^1];
        foreach (var e in pack.Entries.Where(e => e.Rate > 0))
        {
            // In the rare pack, a roll of 80 loses 12.5 six times, leaving 5, which is below the
            // next rate of 8, so partner 1040016 is drawn.
            if (roll < e.Rate)
            {
                entry = e;
                break;
            }
            roll -= e.Rate;
        }
        // Next excludes its upper bound, so the + 1 makes MaxCount reachable: 10 to 30 rubies
        // includes 30.
        var count = entry.MaxCount > entry.MinCount ? random.Next(entry.MinCount, entry.MaxCount + 1) : entry.MinCount;
        return ShopCatalogue.Reward(entry.ItemType, entry.ItemId, count, entry.Grade);
    }

    private static Shop.BuyProduct.Res Answer(DbTx tx, int userId, List<Data.RewardItem> rewards) => new()
    {
        rewards = rewards,
        items = tx.Items(userId),
        characters = tx.Characters(userId),
        partners = tx.Partners(userId),
    };

    private static long BuyCount(DbTx tx, int userId, int productId, long period) => tx.Long(
        "SELECT buy_count FROM shop_buys WHERE user_id = $u AND product_id = $p AND period_key = $k",
        ("$u", userId), ("$p", productId), ("$k", period));

    /// <summary>
    /// Window is null both for a product without a window and for one outside its span, so callers
    /// need Open to tell them apart.
    /// </summary>
    private static (bool Open, (long Start, long End)? Window) Span(GameServerCore core, ShopProduct product, DateTimeOffset now)
    {
        if (product.Window is null)
        {
            return (true, null);
        }

        var span = product.Window.SpanAt(core, now);
        return (span is not null, span);
    }

    private static Data.Shop ToRecord(GameServerCore core, DbTx tx, int userId, ShopProduct p, (long Start, long End)? window, DateTimeOffset now)
    {
        // Decides the fourth tag and both discount fields together. A price of 300 cut to 200
        // gives a rate of 33, the percentage taken off. A product without a window reports 0 for
        // both dates and -1 as its remaining time.
        var discounted = p.IsDiscounted(core, now);
        return new Data.Shop
        {
            productId = p.ProductId,
            category = p.Category,
            productName = p.NameText,
            productIcon = p.Icon,
            tag = [Flag(p.IsNew), Flag(p.IsHot), Flag(p.IsBest), Flag(discounted)],
            isTicket = (sbyte)(p.TicketId > 0 ? 1 : 0),
            ticketId = p.TicketId,
            priceItemType = p.PriceItemType,
            price = p.PriceAt(core, now),
            discountRate = discounted ? (int)Math.Round(100.0 * (p.Price - p.DiscountPrice) / p.Price) : 0,
            discountPrice = discounted ? p.DiscountPrice : 0,
            buyLimit = p.BuyLimit,
            buyCount = p.BuyLimit > 0 ? (int)BuyCount(tx, userId, p.ProductId, p.PeriodKey(core, now)) : 0,
            sellStartDate = window?.Start ?? 0,
            sellEndDate = window?.End ?? 0,
            remainTime = window is { } w ? w.End - now.ToUnixTimeSeconds() : -1,
            gatchaType = p.GatchaType,
            sortNumber = p.SortNumber,
            rewards = [.. p.Rewards.Select(r => r.DeepCopy())],
        };
    }

    private static byte Flag(bool on) => (byte)(on ? 1 : 0);
}
