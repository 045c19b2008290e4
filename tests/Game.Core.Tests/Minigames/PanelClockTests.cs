/*
 * Checks PanelClock, the arithmetic behind a turn clock's display: the digit labels, the hand's
 * angle, the text id of a turn's ordinal and the frame-by-frame countdown. Step changes the turn
 * time and the bank by reference, spending the turn time first.
 */
using Game.Core.Minigames;

namespace Game.Core.Tests.Minigames;

public sealed class PanelClockTests
{
    /// <summary>
    /// Digits are cut, not rounded: 9.999 shows 09 and 99. The floats 1.15f and 0.29f lie slightly
    /// below those decimals yet must still show 15 and 29, so cutting the exact stored value would
    /// fail.
    /// </summary>
    [Theory]
    [InlineData(65.437f, "65", "43")]
    [InlineData(0.004f, "00", "00")]
    [InlineData(-0.01f, "00", "00")]
    [InlineData(120f, "120", "00")]
    [InlineData(9.999f, "09", "99")]
    [InlineData(1.15f, "01", "15")]
    [InlineData(0.29f, "00", "29")]
    [InlineData(-1.5f, "00", "00")]
    public void Labels_cut_toward_zero_and_never_show_a_negative(float value, string seconds, string hundredths)
    {
        Assert.Equal(seconds, PanelClock.Seconds(value));
        Assert.Equal(hundredths, PanelClock.Hundredths(value));
    }

    /// <summary>
    /// The angles fall on one line, 90 - 3 * bank, so 120 seconds make a full circle.
    /// </summary>
    [Theory]
    [InlineData(120f, -270f)]
    [InlineData(60f, -90f)]
    [InlineData(0f, 90f)]
    public void The_hand_turns_once_as_the_bank_runs_out(float bank, float angle) =>
        Assert.Equal(angle, PanelClock.HandAngle(bank), 3);

    /// <summary>
    /// Turns 11 and 21 share the id of turn 4, so the last digit does not choose the ordinal.
    /// </summary>
    [Theory]
    [InlineData(1, 9720011)]
    [InlineData(2, 9720012)]
    [InlineData(3, 9720013)]
    [InlineData(4, 9720014)]
    [InlineData(11, 9720014)]
    [InlineData(21, 9720014)]
    public void Ordinals(int turn, int textId) => Assert.Equal(textId, PanelClock.OrdinalTextId(turn));

    [Fact]
    public void A_turn_runs_the_free_time_first_and_then_the_bank_loses_only_the_excess()
    {
        var turn = 10f;
        var bank = 120f;
        const float dt = 1f / 60f;
        var frames = 0;
        while (turn > 0f)
        {
            PanelClock.Step(ref turn, ref bank, dt);
            frames++;
            Assert.Equal(120f, bank);
        }

        // Ten seconds are 600 steps of 1/60, but rounding in the repeated subtraction may leave a
        // remainder that takes one more.
        Assert.InRange(frames, 600, 601);
        // The last step ends at or below zero while the bank is still whole; that excess is
        // charged to the bank later, together with the 120 further steps.
        var overshoot = -turn;
        for (var i = 0; i < 120; i++)
        {
            PanelClock.Step(ref turn, ref bank, dt);
        }

        Assert.Equal(0f, turn);
        Assert.Equal(120f - overshoot - (120 * dt), bank, 3);
    }

    [Fact]
    public void An_empty_bank_stops_at_its_first_value_at_or_below_zero()
    {
        var turn = 0f;
        var bank = 0.01f;
        PanelClock.Step(ref turn, ref bank, 0.1f);
        var stopped = bank;
        PanelClock.Step(ref turn, ref bank, 0.1f);

        Assert.True(stopped <= 0f);
        Assert.Equal(stopped, bank);
    }
}
