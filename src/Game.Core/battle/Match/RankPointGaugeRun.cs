namespace Game.Core.Battle.Match;

/// <summary>
/// The result screen's rank-point gauge, one step per frame: the gained (or lost) points run in over a set time
/// and the tier steps up or down at most once a frame. The tier above is the table row at the current tier's
/// position + 1; an empty row there (tier 0) means the top tier, where the gauge is full and the maximum shows
/// "-". With no change the value stays and the display is redrawn for as long as the screen asks.
/// </summary>
public sealed class RankPointGaugeRun
{
    public const string TOP_MAX_TEXT = "-";

    private readonly Func<int, TableRankingTier.Book> bookAt;
    private readonly int acqRp;
    private readonly float totalRp;
    private readonly float perSecond;
    private float running;
    private bool reachedTotal;

    public RankPointGaugeRun(int preRp, int totalRp, int acqRp, int tier, bool isTierChange, int preTier, float duration,
        Func<int, TableRankingTier.Book>? tierOf = null, Func<int, TableRankingTier.Book>? bookAt = null)
    {
        this.bookAt = bookAt ?? TableRankingTier.GetBook;
        this.acqRp = acqRp;
        this.totalRp = totalRp;
        perSecond = duration > 0 ? acqRp / duration : acqRp * float.PositiveInfinity;
        Current = (tierOf ?? TableRankingTier.GetTier)(isTierChange ? preTier : tier);
        Higher = this.bookAt(Current.RANKING_TIER + 1);
        running = preRp;
        Show();
    }

    public TableRankingTier.Book Current { get; private set; }
    public TableRankingTier.Book Higher { get; private set; }
    public bool HasHigher => Higher.RANKING_TIER != 0;
    public int CurrRp { get; private set; }
    public string MaxRpText { get; private set; } = "";
    public float Fill { get; private set; }
    public bool Done { get; private set; }
    public float Running => running;

    /// <summary>One frame; returns whether the tier changed in it (icons and name must follow).</summary>
    public bool Step(float deltaTime)
    {
        if (Done)
        {
            return false;
        }
        if (acqRp != 0 && !reachedTotal)
        {
            running += deltaTime * perSecond;
            if ((acqRp > 0 && running >= totalRp) || (acqRp < 0 && running <= totalRp) || float.IsInfinity(running))
            {
                running = totalRp;
                reachedTotal = true;
            }
        }
        var stepped = StepTier();
        Show();
        if (reachedTotal && !NeedsStep())
        {
            Done = true;
        }
        return stepped;
    }

    private bool NeedsStep() =>
        (HasHigher && running >= Higher.RANKING_TIER_STANDARD_POINT)
        || (Current.RANKING_TIER != 0 && running < Current.RANKING_TIER_STANDARD_POINT);

    private bool StepTier()
    {
        if (HasHigher && running >= Higher.RANKING_TIER_STANDARD_POINT)
        {
            Current = Higher;
            Higher = bookAt(Current.RANKING_TIER + 1);
            return true;
        }
        if (Current.RANKING_TIER != 0 && running < Current.RANKING_TIER_STANDARD_POINT)
        {
            var former = Current;
            Higher = former;
            Current = bookAt(former.RANKING_TIER - 1);
            return true;
        }
        return false;
    }

    private void Show()
    {
        CurrRp = (int)(running - Current.RANKING_TIER_STANDARD_POINT);
        if (HasHigher)
        {
            var span = Higher.RANKING_TIER_STANDARD_POINT - Current.RANKING_TIER_STANDARD_POINT;
            MaxRpText = span.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Fill = span > 0 ? Math.Clamp(CurrRp / (float)span, 0f, 1f) : 1f;
        }
        else
        {
            MaxRpText = TOP_MAX_TEXT;
            Fill = 1f;
        }
    }
}
