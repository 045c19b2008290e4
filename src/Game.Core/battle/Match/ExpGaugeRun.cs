namespace Game.Core.Battle.Match;

/// <summary>
/// The result screen's experience gauge, one step per frame: the gained experience runs in over a set time, the
/// level advances at most once a frame and the run ends at the total. A level row whose next row is the table's
/// first (level 1) is the top level: the gauge shows full and the run ends. When the last frame's step leaves
/// the total past more than one boundary, the run goes on one level a frame until the level matches the total.
/// </summary>
public sealed class ExpGaugeRun
{
    private readonly Func<int, TableUserExp.Book> bookFromLevel;
    private readonly float perSecond;
    private readonly float totalExp;
    private TableUserExp.Book current;
    private TableUserExp.Book next;
    private float running;
    private bool reachedTotal;

    public ExpGaugeRun(int preExp, int totalExp, int acqExp, int userLevel, bool isLevelup, int preLevel, float duration,
        Func<int, TableUserExp.Book>? bookFromLevel = null)
    {
        this.bookFromLevel = bookFromLevel ?? TableUserExp.GetBookFromLevel;
        this.totalExp = totalExp;
        perSecond = duration > 0 ? acqExp / duration : float.PositiveInfinity;
        current = this.bookFromLevel(isLevelup ? preLevel : userLevel);
        next = this.bookFromLevel(current.NUMBER + 1);
        running = preExp;
        if (next.NUMBER == 1)
        {
            ShowTop();
            return;
        }
        Show();
    }

    public int Level => current.NUMBER;
    public int MaxExp => next.NEED;
    public int CurrExp { get; private set; }
    public float Fill { get; private set; }
    public bool IsTopLevel { get; private set; }
    public bool Done { get; private set; }
    public float Running => running;

    /// <summary>One frame of <paramref name="deltaTime"/> seconds; true while the run goes on.</summary>
    public bool Step(float deltaTime)
    {
        if (Done)
        {
            return false;
        }
        if (!reachedTotal)
        {
            running += deltaTime * perSecond;
            if (running >= totalExp || float.IsInfinity(running))
            {
                running = totalExp;
                reachedTotal = true;
            }
        }
        if (running >= next.VALUE)
        {
            current = next;
            next = bookFromLevel(current.NUMBER + 1);
            if (next.NUMBER == 1)
            {
                ShowTop();
                return false;
            }
        }
        Show();
        if (reachedTotal && running < next.VALUE)
        {
            Done = true;
        }
        return !Done;
    }

    private void Show()
    {
        CurrExp = (int)(running - current.VALUE);
        Fill = next.NEED > 0 ? Math.Clamp(CurrExp / (float)next.NEED, 0f, 1f) : 1f;
    }

    private void ShowTop()
    {
        IsTopLevel = true;
        Fill = 1f;
        Done = true;
    }
}
