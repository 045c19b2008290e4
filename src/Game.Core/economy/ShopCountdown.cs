namespace Game.Core.Economy;

/// <summary>
/// The shop's one-second countdown of its time-limited products. A product that runs out asks for the list
/// again; so that a server still answering the product at 0 is not asked every second, a new request waits
/// <see cref="MinSecondsBetweenRefreshes"/> after the last one.
/// </summary>
public sealed class ShopCountdown
{
    public const int MinSecondsBetweenRefreshes = 10;

    private readonly List<Data.Shop> limited = [];
    private int secondsSinceRefresh = MinSecondsBetweenRefreshes;
    private bool pending;

    /// <summary>Takes the products of a new list: those with a time limit (0 or more seconds) are counted down.</summary>
    public void SetProducts(IEnumerable<Data.Shop> products)
    {
        limited.Clear();
        limited.AddRange(products.Where(p => p.remainTime >= 0));
    }

    public IReadOnlyList<Data.Shop> Limited => limited;

    /// <summary>One second passed: every limited product loses a second (never below 0). True when the list should be asked for now.</summary>
    public bool Tick()
    {
        secondsSinceRefresh++;
        foreach (var product in limited)
        {
            product.remainTime--;
            if (product.remainTime < 0)
            {
                product.remainTime = 0;
                pending = true;
            }
        }

        if (!pending || secondsSinceRefresh < MinSecondsBetweenRefreshes)
        {
            return false;
        }

        pending = false;
        secondsSinceRefresh = 0;
        return true;
    }
}
