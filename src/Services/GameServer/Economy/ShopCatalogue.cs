/*
 * Supplies the shop's product list, the draw tables behind its pack tickets and the Reward factory
 * that the shop and the random box share. ShopHandlers works on the lists held in the options: it
 * finds a product by ProductId, charges its price or ticket, and turns each PACK reward into draws
 * from the pack with the same id. Products and packs are therefore tied together only by the pack
 * constants, used as reward id, ticket id and pack id alike.
 */
using Game.Core;

namespace Services.GameServer;

/// <summary>
/// The stand-in's products and packs. Balanced so that a player who plays every day is never locked out of the
/// ranked battle or the minigames: the daily supply box sells tickets and chips for less gold than a few matches
/// pay, single tickets and chips are always on sale for gold, and currencies change hands between tabs.
/// </summary>
public static class ShopCatalogue
{
    /// <summary>
    /// Must match a pack in Packs: ShopHandlers.Draw grants the ticket itself, undrawn, when no
    /// pack has the reward's id.
    /// </summary>
    public const int PARTNER_PACK = 1000006;
    /// <summary>
    /// Also a prize in GachaCatalogue. There GachaHandlers.Pick passes it to Grant without a draw,
    /// and a ticket of this id is what product 302 takes as payment.
    /// </summary>
    public const int RARE_PARTNER_PACK = 1000007;
    /// <summary>
    /// An ITEM id, of which GachaHandlers.Pick spends one per draw.
    /// </summary>
    public const int RANDOM_BOX_TICKET = 1000002;
    public const string PACK_ANIMATION = "StarPack";

    /// <summary>
    /// Prices must use one of these three: ShopHandlers.Buy refuses a currency purchase whose type
    /// lies outside GOLD to DIAMOND.
    /// </summary>
    private const sbyte GOLD = (sbyte)ITEM_TYPE.GOLD, RUBY = (sbyte)ITEM_TYPE.RUBY, DIAMOND = (sbyte)ITEM_TYPE.DIAMOND;
    private const sbyte ITEM = (sbyte)ITEM_TYPE.ITEM, PARTNER = (sbyte)ITEM_TYPE.PARTNER, PACK = (sbyte)ITEM_TYPE.GACHA_PACK;

    /// <summary>
    /// Builds new objects on each call. ProductId must be unique, because Buy takes the first match
    /// and shop_buys counts purchases under it; reusing an old id would inherit its counts. Larger
    /// bundles are cheaper per piece: product 401 sells a ticket for 300 gold, 402 sells ten for
    /// 2500, or 250 each, and 202 gives 60 rubies per 100 diamonds where 201 gives 50.
    /// </summary>
    public static List<ShopProduct> Products() =>
    [
        new()
        {
            // The PACK line is opened during the purchase, so the buyer receives gold, tickets,
            // chips, one drawn entry and two random-box tickets, not a pack ticket.
            ProductId = 101, Category = 0, NameText = 9400018, Icon = "icon_chest", IsNew = true, SortNumber = 30,
            PriceItemType = RUBY, Price = 100, BuyLimit = 1, LimitPeriod = BuyLimitPeriod.Ever, GatchaType = PACK_ANIMATION,
            Rewards = [Reward(GOLD, 0, 5000), Reward(ITEM, GameServerIds.TICKET, 5), Reward(ITEM, GameServerIds.MINIGAME_CHIP, 5),
                Reward(PACK, PARTNER_PACK, 1), Reward(ITEM, RANDOM_BOX_TICKET, 2)],
        },
        new()
        {
            ProductId = 102, Category = 0, NameText = 9400019, Icon = "icon_item_ticket", IsHot = true, SortNumber = 29,
            PriceItemType = GOLD, Price = 200, BuyLimit = 1, LimitPeriod = BuyLimitPeriod.Daily, Window = SaleWindow.Daily,
            GatchaType = PACK_ANIMATION,
            Rewards = [Reward(ITEM, GameServerIds.TICKET, 2), Reward(ITEM, GameServerIds.MINIGAME_CHIP, 2)],
        },
        new()
        {
            ProductId = 103, Category = 0, NameText = 9400020, Icon = "icon_item_pack_rare", IsBest = true, SortNumber = 28,
            PriceItemType = RUBY, Price = 300, DiscountPrice = 200, BuyLimit = 1, LimitPeriod = BuyLimitPeriod.Daily,
            Window = SaleWindow.Weekly(DayOfWeek.Saturday, 2), GatchaType = PACK_ANIMATION,
            Rewards = [Reward(ITEM, GameServerIds.TICKET, 10), Reward(ITEM, GameServerIds.MINIGAME_CHIP, 10),
                Reward(PACK, RARE_PARTNER_PACK, 1), Reward(GOLD, 0, 10000)],
        },
        new()
        {
            ProductId = 201, Category = 1, NameText = 9400001, Icon = "icon_goods01", SortNumber = 20,
            PriceItemType = DIAMOND, Price = 100, Rewards = [Reward(RUBY, 1, 50)],
        },
        new()
        {
            ProductId = 202, Category = 1, NameText = 9400002, Icon = "icon_goods01", IsBest = true, SortNumber = 19,
            PriceItemType = DIAMOND, Price = 500, Rewards = [Reward(RUBY, 1, 300)],
        },
        new()
        {
            ProductId = 204, Category = 1, NameText = 9400004, Icon = "icon_goods00", SortNumber = 18,
            PriceItemType = RUBY, Price = 20, Rewards = [Reward(GOLD, 0, 2000)],
        },
        new()
        {
            ProductId = 301, Category = 2, NameText = 9400012, Icon = "icon_item_pack_normal", SortNumber = 15,
            PriceItemType = GOLD, Price = 3000, TicketId = PARTNER_PACK, GatchaType = PACK_ANIMATION,
            Rewards = [Reward(PACK, PARTNER_PACK, 1)],
        },
        new()
        {
            ProductId = 302, Category = 2, NameText = 9400013, Icon = "icon_item_pack_rare", IsHot = true, SortNumber = 14,
            PriceItemType = RUBY, Price = 150, TicketId = RARE_PARTNER_PACK, GatchaType = PACK_ANIMATION,
            Rewards = [Reward(PACK, RARE_PARTNER_PACK, 1)],
        },
        new()
        {
            ProductId = 401, Category = 3, NameText = 9400006, Icon = "icon_item_ticket", SortNumber = 10,
            PriceItemType = GOLD, Price = 300, Rewards = [Reward(ITEM, GameServerIds.TICKET, 1)],
        },
        new()
        {
            ProductId = 402, Category = 3, NameText = 9400007, Icon = "icon_item_ticket", IsHot = true, SortNumber = 9,
            PriceItemType = GOLD, Price = 2500, Rewards = [Reward(ITEM, GameServerIds.TICKET, 10)],
        },
        new()
        {
            ProductId = 403, Category = 3, NameText = 9400008, Icon = "icon_item_chip", SortNumber = 8,
            PriceItemType = GOLD, Price = 500, Rewards = [Reward(ITEM, GameServerIds.MINIGAME_CHIP, 5)],
        },
        new()
        {
            ProductId = 405, Category = 3, NameText = 9400010, Icon = "icon_item_randombox", SortNumber = 7,
            PriceItemType = RUBY, Price = 30, Rewards = [Reward(ITEM, RANDOM_BOX_TICKET, 1)],
        },
    ];

    /// <summary>The draws behind the pack tickets; each list's rates add up to 100.</summary>
    public static List<ShopPack> Packs() =>
    [
        new(PARTNER_PACK,
        [
            .. Enumerable.Range(1040001, 6).Select(id => new PackEntry(PARTNER, id, 1, 1, 15f, (sbyte)EXCLUSIVE_GRADE.R)),
            new(PARTNER, 1040007, 1, 1, 4.5f, (sbyte)EXCLUSIVE_GRADE.SR),
            new(PARTNER, 1040008, 1, 1, 4.5f, (sbyte)EXCLUSIVE_GRADE.SR),
            new(PARTNER, 1040016, 1, 1, 1f, (sbyte)EXCLUSIVE_GRADE.SSR),
        ]),
        new(RARE_PARTNER_PACK,
        [
            .. Enumerable.Range(1040010, 6).Select(id => new PackEntry(PARTNER, id, 1, 1, 12.5f, (sbyte)EXCLUSIVE_GRADE.SR)),
            .. Enumerable.Range(1040016, 3).Select(id => new PackEntry(PARTNER, id, 1, 1, 8f, (sbyte)EXCLUSIVE_GRADE.SSR)),
            new(RUBY, 1, 10, 30, 1f),
        ]),
    ];

    /// <summary>
    /// Gives a new object each time, with level fixed at 1 and an empty icon. Grade stays 0 unless
    /// given; the pack draws and the random box pass it on for partners. The type is an sbyte, so
    /// callers holding an int type must cast, as GachaHandlers.Pick does.
    /// </summary>
    public static Data.RewardItem Reward(sbyte type, int id, int count, sbyte grade = 0) =>
        new() { itemType = type, itemId = id, itemCount = count, grade = grade, level = 1, itemIcon = "" };
}
