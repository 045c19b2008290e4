/*
 * Checks the shop's rules for ordering, ribbons, tabs, purchase limits, owned currency and draw
 * rates against literal results. Products come from a small helper or are built inline with just
 * the fields a rule reads, so the remaining fields show how defaults behave. Many cases sit on
 * missing data, such as null lists, short tags and absent records, where the rules must return an
 * empty result, 0 or null instead of throwing.
 */
using Game.Core;
using Game.Core.Economy;

namespace Game.Core.Tests.Economy;

public sealed class ShopRulesTests
{
    /// <summary>
    /// Leaving out the tag gives an empty collection, not null; the null case has to be built by
    /// hand.
    /// </summary>
    private static Data.Shop P(int id, sbyte sort, sbyte category = 0, long remain = -1, params byte[] tag) =>
        new() { productId = id, sortNumber = sort, category = category, remainTime = remain, tag = [.. tag] };

    [Fact]
    public void Products_are_shown_largest_sort_number_first_with_equal_numbers_reversed_and_strays_left_out()
    {
        // The product in category 4 has the largest sort number, so it would lead the list if it
        // were not dropped. Products 1 and 3 tie on 3, and the later one comes first.
        var sorted = ShopRules.Sort([P(1, 3), P(2, 5), P(3, 3), null, P(4, 9, category: 4), P(5, 1, category: -1)]);

        Assert.Equal([2, 3, 1], sorted.Select(p => p.productId));
        Assert.Empty(ShopRules.Sort(null));
    }

    [Theory]
    [InlineData(new byte[] { 1, 1, 0, 0 }, "Deco_shop_hot", false)]
    [InlineData(new byte[] { 1, 1, 1, 0 }, "Deco_shop_best", false)]
    [InlineData(new byte[] { 1, 0, 0, 0 }, "Deco_shop_new", false)]
    [InlineData(new byte[] { 0, 0, 0, 1 }, null, true)]
    [InlineData(new byte[] { 0, 1 }, "Deco_shop_hot", false)] // too short: the missing flags are off
    [InlineData(new byte[0], null, false)]
    public void The_ribbon_prefers_best_over_hot_over_new_and_a_short_tag_reads_as_off(byte[] tag, string? ribbon, bool discount)
    {
        var product = P(1, 0, tag: tag);

        // The rows fix the flag positions: index 0 is new, 1 is hot, 2 is best and 3 is the
        // discount, which gives no ribbon of its own.
        Assert.Equal(ribbon, ShopRules.Ribbon(product));
        Assert.Equal(discount, ShopRules.Tag(product, ShopRules.TAG_DISCOUNT));
        Assert.Null(ShopRules.Ribbon(new Data.Shop { tag = null }));
    }

    [Fact]
    public void Tabs_follow_the_products_and_a_missing_selected_tab_moves_to_the_first_present()
    {
        var present = ShopRules.TabsPresent([P(1, 0, category: 3), P(2, 0, category: 3)]);

        // The array is indexed by category, so two products in category 3 set just the last of the
        // four entries.
        Assert.Equal([false, false, false, true], present);
        Assert.Equal(3, ShopRules.SelectPresentTab(0, present));
        Assert.Equal(3, ShopRules.SelectPresentTab(3, present));
        // With no tab present there is nowhere to move, so the selection stays at 2.
        Assert.Equal(2, ShopRules.SelectPresentTab(2, new bool[4]));
    }

    [Theory]
    [InlineData(3, 3, "0/3", true)]
    [InlineData(3, 1, "2/3", false)]
    [InlineData(0, 5, "", false)]
    public void A_limited_product_counts_what_is_left(int limit, int bought, string text, bool soldOut)
    {
        var product = new Data.Shop { buyLimit = limit, buyCount = bought };

        Assert.Equal(soldOut, ShopRules.IsSoldOut(product));
        // The text is what is left over the limit: 3 - 1 gives "2/3". A limit of 0 means
        // unlimited, so 5 purchases do not sell the product out.
        Assert.Equal(text, ShopRules.IsLimited(product) ? ShopRules.LimitText(product) : "");
    }

    [Fact]
    public void Owned_currency_without_a_record_counts_as_nothing_and_a_pack_ticket_is_found_only_when_held()
    {
        var items = new List<Data.Item>
        {
            new() { itemType = 0, itemId = 0, itemCount = 1200 },
            new() { itemType = 6, itemId = 1000006, itemCount = 0 },
            new() { itemType = 6, itemId = 1000007, itemCount = 2 },
        };

        Assert.Equal(1200, ShopRules.Owned(items, 0));
        Assert.Equal(0, ShopRules.Owned(items, 2));
        Assert.Equal(0, ShopRules.Owned(null, 1));
        // A record with a count of 0 is not a held ticket. In the last case two tickets are owned,
        // but isTicket is 0, so ticketId is ignored.
        Assert.Null(ShopRules.HeldTicket(new Data.Shop { isTicket = 1, ticketId = 1000006 }, items));
        Assert.Equal(2, ShopRules.HeldTicket(new Data.Shop { isTicket = 1, ticketId = 1000007 }, items)!.itemCount);
        Assert.Null(ShopRules.HeldTicket(new Data.Shop { isTicket = 0, ticketId = 1000007 }, items));
    }

    [Theory]
    [InlineData(1, 1, 12.5f, "1", "12.5%")]
    [InlineData(1, 3, 40f, "1~3", "40%")]
    public void Draw_rate_rows_show_a_count_or_a_range_and_the_rate(int min, int max, float rate, string count, string percent)
    {
        Assert.Equal(count, ShopRules.RateCount(min, max));
        // The decimal part appears only when there is one: 12.5 keeps it, 40 is written without
        // it.
        Assert.Equal(percent, ShopRules.RatePercent(rate));
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(5, 4)]
    public void The_contents_grid_narrows_for_two_entries_or_fewer(int count, int columns) =>
        Assert.Equal(columns, ShopRules.ContentColumns(count));

    [Fact]
    public void Prices_are_grouped_by_thousands_and_the_rate_pack_is_the_first_pack_reward()
    {
        Assert.Equal("12,500", ShopRules.Number(12500));
        var pack = new Data.Shop { rewards = [new() { itemType = 0, itemId = 0 }, new() { itemType = 6, itemId = 1000007 }, new() { itemType = 6, itemId = 1000006 }] };
        // List order decides, not the smaller id: the gold entry is skipped and 1000007 comes
        // before 1000006. An id of -1 or an unset reward list gives null.
        Assert.Equal(1000007, ShopRules.RatePackId(pack));
        Assert.Null(ShopRules.RatePackId(new Data.Shop { rewards = [new() { itemType = 6, itemId = -1 }] }));
        Assert.Null(ShopRules.RatePackId(new Data.Shop()));
    }
}
