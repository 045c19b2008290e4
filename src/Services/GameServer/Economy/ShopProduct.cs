using Game.Core;

namespace Services.GameServer;

/// <summary>How often a product's buy limit starts again.</summary>
public enum BuyLimitPeriod
{
    /// <summary>Once per account, for good.</summary>
    Ever,
    /// <summary>Again at every daily reset.</summary>
    Daily,
}

/// <summary>One product of the stand-in's shop, as the catalogue defines it.</summary>
public sealed class ShopProduct
{
    public required int ProductId { get; init; }
    /// <summary>Shop tab: 0 package, 1 currencies, 2 friends pack, 3 items.</summary>
    public required sbyte Category { get; init; }
    public required int NameText { get; init; }
    public required string Icon { get; init; }
    public bool IsNew { get; init; }
    public bool IsHot { get; init; }
    public bool IsBest { get; init; }
    /// <summary>Currency of the price: 0 gold, 1 ruby, 2 diamonds.</summary>
    public required sbyte PriceItemType { get; init; }
    public required int Price { get; init; }
    /// <summary>The price while <see cref="DiscountWindow"/> runs; 0 for a product never discounted.</summary>
    public int DiscountPrice { get; init; }
    public SaleWindow? DiscountWindow { get; init; }
    /// <summary>A pack ticket (an item of type 6) that buys the product instead of the price; 0 for none.</summary>
    public int TicketId { get; init; }
    /// <summary>Purchases allowed per <see cref="LimitPeriod"/>; 0 for no limit.</summary>
    public int BuyLimit { get; init; }
    public BuyLimitPeriod LimitPeriod { get; init; }
    /// <summary>When the product is on sale; null for always (then it shows no countdown).</summary>
    public SaleWindow? Window { get; init; }
    /// <summary>Skeleton of the purchase animation (packages and friends packs).</summary>
    public string GatchaType { get; init; } = "";
    public sbyte SortNumber { get; init; }
    /// <summary>The contents; a reward of type 6 is drawn from that pack's rates when bought.</summary>
    public required List<Data.RewardItem> Rewards { get; init; }

    /// <summary>The price charged at that moment: the discount price while the discount runs.</summary>
    public int PriceAt(GameServerCore core, DateTimeOffset at) => IsDiscounted(core, at) ? DiscountPrice : Price;

    public bool IsDiscounted(GameServerCore core, DateTimeOffset at) =>
        DiscountPrice > 0 && DiscountPrice < Price && (DiscountWindow is null || DiscountWindow.SpanAt(core, at) is not null);

    /// <summary>The buy-limit period the moment falls in (the game day for daily limits, 0 otherwise).</summary>
    public long PeriodKey(GameServerCore core, DateTimeOffset at) => LimitPeriod == BuyLimitPeriod.Daily ? core.DayKey(at) : 0;
}

/// <summary>One entry of a pack's draw: a count between two bounds, a chance in percent, and a hero's grade.</summary>
public sealed record PackEntry(sbyte ItemType, int ItemId, int MinCount, int MaxCount, float Rate, sbyte Grade = 0);

/// <summary>A random pack: what a reward of type 6 with this id turns into when bought.</summary>
public sealed record ShopPack(int PackId, IReadOnlyList<PackEntry> Entries);
