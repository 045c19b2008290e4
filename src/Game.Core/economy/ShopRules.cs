using System.Globalization;

namespace Game.Core.Economy;

/// <summary>The shop's rules that need no screen: order, tabs, card faces and what a tap may do.</summary>
public static class ShopRules
{
    public const int TAB_COUNT = 4;
    public const int TAG_NEW = 0, TAG_HOT = 1, TAG_BEST = 2, TAG_DISCOUNT = 3;
    public const string RIBBON_BEST = "Deco_shop_best", RIBBON_HOT = "Deco_shop_hot", RIBBON_NEW = "Deco_shop_new";

    /// <summary>
    /// The products the shop shows, ordered by <c>sortNumber</c>, largest first, by an insertion sort that moves each
    /// product before every one whose number is smaller or equal (equal numbers end in the reverse of the server's
    /// order). Products outside the four tabs are left out, and a missing list gives an empty one.
    /// </summary>
    public static List<Data.Shop> Sort(IEnumerable<Data.Shop?>? products)
    {
        var list = products?.Where(p => p is not null && IsShownCategory(p.category)).Select(p => p!).ToList() ?? [];
        for (var i = 1; i < list.Count; i++)
        {
            var product = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].sortNumber <= product.sortNumber)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = product;
        }
        return list;
    }

    public static bool IsShownCategory(int category) => category is >= 0 and < TAB_COUNT;

    /// <summary>Which tabs hold at least one product.</summary>
    public static bool[] TabsPresent(IEnumerable<Data.Shop> products)
    {
        var tabs = new bool[TAB_COUNT];
        foreach (var p in products)
        {
            if (IsShownCategory(p.category))
            {
                tabs[p.category] = true;
            }
        }
        return tabs;
    }

    /// <summary>The selected tab when present, else the first present one, else the selection as it was.</summary>
    public static int SelectPresentTab(int selected, bool[] present)
    {
        if (selected is >= 0 and < TAB_COUNT && present[selected])
        {
            return selected;
        }

        var first = Array.IndexOf(present, true);
        return first >= 0 ? first : selected;
    }

    /// <summary>A tag flag; a tag list shorter than four reads its missing flags as off.</summary>
    public static bool Tag(Data.Shop product, int index) => product.tag is { } tag && index < tag.Count && tag[index] == 1;

    /// <summary>The ribbon sprite: best over hot over new, or none.</summary>
    public static string? Ribbon(Data.Shop product) =>
        Tag(product, TAG_BEST) ? RIBBON_BEST : Tag(product, TAG_HOT) ? RIBBON_HOT : Tag(product, TAG_NEW) ? RIBBON_NEW : null;

    public static bool IsLimited(Data.Shop product) => product.buyLimit > 0;

    public static int PurchasesLeft(Data.Shop product) => product.buyLimit - product.buyCount;

    public static bool IsSoldOut(Data.Shop product) => IsLimited(product) && PurchasesLeft(product) <= 0;

    public static string LimitText(Data.Shop product) =>
        string.Create(CultureInfo.InvariantCulture, $"{PurchasesLeft(product)}/{product.buyLimit}");

    public static string Number(long value) => value.ToString("#,##0", CultureInfo.InvariantCulture);

    public static string DiscountText(Data.Shop product) => string.Create(CultureInfo.InvariantCulture, $"{product.discountRate}%");

    /// <summary>Packages and friends packs have a detail button.</summary>
    public static bool HasDetail(Data.Shop product) => product.category is 0 or 2;

    /// <summary>The currency a price is paid in, when it is one of gold, ruby and diamonds.</summary>
    public static bool IsCurrency(int priceItemType) => priceItemType is >= (int)ITEM_TYPE.GOLD and <= (int)ITEM_TYPE.DIAMOND;

    /// <summary>What the player owns of the price's currency; a currency the player holds no record of counts as 0.</summary>
    public static long Owned(IReadOnlyList<Data.Item>? items, int priceItemType) =>
        items?.FirstOrDefault(i => i.itemType == priceItemType)?.itemCount ?? 0;

    /// <summary>The pack ticket that buys this product, when the product takes one and the player holds some.</summary>
    public static Data.Item? HeldTicket(Data.Shop product, IReadOnlyList<Data.Item>? items) =>
        product.isTicket == 1
            ? items?.FirstOrDefault(i => i.itemType == (int)ITEM_TYPE.GACHA_PACK && i.itemId == product.ticketId && i.itemCount > 0)
            : null;

    /// <summary>The pack id the draw rates are asked for: the first pack reward's id, or none.</summary>
    public static int? RatePackId(Data.Shop product)
    {
        var pack = product.rewards?.FirstOrDefault(r => r.itemType == (int)ITEM_TYPE.GACHA_PACK);
        return pack is { itemId: >= 0 } ? pack.itemId : null;
    }

    /// <summary>Whether the rewards hold a hero, after which the profile icons are asked for again.</summary>
    public static bool HoldsHero(IEnumerable<Data.RewardItem>? rewards) =>
        rewards?.Any(r => RewardMerge.IsHero(r.itemType)) ?? false;

    public static string RateCount(int min, int max) =>
        min == max ? min.ToString(CultureInfo.InvariantCulture) : string.Create(CultureInfo.InvariantCulture, $"{min}~{max}");

    /// <summary>A draw rate in the general format with a fixed decimal point, followed by "%".</summary>
    public static string RatePercent(float rate) => rate.ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>Contents grid: 4 columns, or 3 for at most two entries; scrolling past four entries.</summary>
    public static int ContentColumns(int count, int maxColumn = 4) => count <= maxColumn / 2 ? maxColumn - 1 : maxColumn;
}
