namespace Game.Core.Minigames;

/// <summary>
/// One player's clocks in the room's reckoning: every turn grants <see cref="TurnTime"/> free, and only what a
/// turn takes beyond it is paid from the bank. The turn is lost when it lasts the free time plus the bank.
/// </summary>
public sealed class TurnClock
{
    public static readonly TimeSpan DefaultTurn = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan DefaultBank = TimeSpan.FromSeconds(120);

    public TurnClock(TimeSpan? turnTime = null, TimeSpan? bank = null)
    {
        TurnTime = turnTime ?? DefaultTurn;
        Bank = bank ?? DefaultBank;
        if (TurnTime < TimeSpan.Zero || Bank < TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(turnTime), "Clocks do not start below zero.");
        }
    }

    public TimeSpan TurnTime { get; }

    public TimeSpan Bank { get; private set; }

    public int BankMs => (int)Math.Max(0, Math.Round(Bank.TotalMilliseconds));

    /// <summary>How long a turn may last from its start before it is lost.</summary>
    public TimeSpan Allowance => TurnTime + Bank;

    /// <summary>The bank as it would stand after <paramref name="elapsed"/> of the running turn, without paying it.</summary>
    public TimeSpan BankAfter(TimeSpan elapsed)
    {
        var over = elapsed - TurnTime;
        var left = over > TimeSpan.Zero ? Bank - over : Bank;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    /// <summary>Ends a turn that lasted <paramref name="elapsed"/>: the bank pays the part beyond the free time.</summary>
    public TimeSpan Pay(TimeSpan elapsed)
    {
        Bank = BankAfter(elapsed);
        return Bank;
    }

    public bool IsOutOfTime(TimeSpan elapsed) => elapsed >= Allowance;

    public static int Milliseconds(TimeSpan span) => (int)Math.Max(0, Math.Round(span.TotalMilliseconds));
}
