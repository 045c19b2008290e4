/*
 * Checks TurnClock, which gives each turn ten free seconds and charges anything beyond them to a
 * bank that starts at 120 seconds unless set. Pay charges a finished turn and returns the new
 * bank, while BankAfter only computes it.
 */
using Game.Core.Minigames;

namespace Game.Core.Tests.Minigames;

public sealed class TurnClockTests
{
    /// <summary>
    /// A turn of 12.5 seconds costs 2.5, leaving 117.5. A turn of 14 costs 4, more than a bank of 3
    /// holds, so the bank stops at 0.
    /// </summary>
    public static TheoryData<double, double, double> Payments => new()
    {
        // bank before, turn length, bank after (seconds)
        { 120, 0, 120 },
        { 120, 9.999, 120 },
        { 120, 10, 120 },
        { 120, 12.5, 117.5 },
        { 3, 14, 0 },
        { 0, 10, 0 },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void The_bank_pays_only_what_a_turn_takes_beyond_ten_seconds(double bank, double elapsed, double after)
    {
        var clock = new TurnClock(bank: TimeSpan.FromSeconds(bank));

        Assert.Equal(TimeSpan.FromSeconds(after), clock.Pay(TimeSpan.FromSeconds(elapsed)));
        Assert.Equal((int)(after * 1000), clock.BankMs);
    }

    [Fact]
    public void A_turn_is_lost_exactly_at_the_free_time_plus_the_bank()
    {
        var clock = new TurnClock(bank: TimeSpan.FromSeconds(30));
        clock.Pay(TimeSpan.FromSeconds(25)); // 15 s over, 15 s left

        // The allowance is ten free seconds plus the 15 left; reaching it exactly already loses
        // the turn.
        Assert.Equal(TimeSpan.FromSeconds(25), clock.Allowance);
        Assert.False(clock.IsOutOfTime(TimeSpan.FromSeconds(24.999)));
        Assert.True(clock.IsOutOfTime(TimeSpan.FromSeconds(25)));
    }

    [Fact]
    public void Looking_ahead_does_not_pay()
    {
        var clock = new TurnClock();

        Assert.Equal(TimeSpan.FromSeconds(115), clock.BankAfter(TimeSpan.FromSeconds(15)));
        Assert.Equal(TimeSpan.FromSeconds(120), clock.Bank);
    }
}
