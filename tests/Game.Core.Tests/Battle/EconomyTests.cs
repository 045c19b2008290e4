/*
 * Checks the points side of a battle: what a turn's popped bubbles are worth, how that worth
 * cancels pending attack points and is shared among targets, and how the skill gauge fills.
 * AttackEconomy prices a turn with TurnAttackPoints, using the combo it holds, and Settle then
 * sets the result off against a ReceivedAttack, whose store it lowers. Partner skills in the
 * registry change the prices, the received points and the gauge gains.
 */
using Game.Core.Battle;

namespace Game.Core.Tests.Battle;

public class EconomyTests
{
    private static List<BubbleState> Removed(int count, BubbleType type = BubbleType.BUBBLE_BASE_01) =>
        Enumerable.Range(0, count).Select(_ => new BubbleState(type)).ToList();

    /// <summary>
    /// The combo is state of the economy and enters the price, so it is set before a turn is
    /// priced.
    /// </summary>
    private static AttackEconomy EconomyAtCombo(int combo, PartnerSkillRegistry? partners = null)
    {
        var economy = new AttackEconomy(new BattleLoadout(0, 0f, partners ?? new PartnerSkillRegistry()));
        economy.SetCombo(combo);
        return economy;
    }

    /// <summary>
    /// Points are 50 per bubble plus 100 for each combo step after the first. They are multiplied
    /// by the combo, the pending points come off, and the rest is divided among as many targets as
    /// the combo, rounded up. For 2 bubbles at combo 3: 100 + 200 = 300, x 3 = 900, - 100 = 800, /
    /// 3 gives 267.
    /// </summary>
    [Theory]
    // bubbles, combo, pending, expected points, per-target power, pending afterwards
    [InlineData(5, 3, 0, 450, 450, 0)]       // 5 x 50 + 2 x 100, three targets
    [InlineData(3, 2, 600, 250, 0, 100)]     // total 500 is swallowed by 600 pending
    [InlineData(3, 2, 300, 250, 100, 0)]     // 500 - 300 = 200 left for two targets
    [InlineData(3, 2, 500, 250, 0, 0)]       // exactly cancelled
    [InlineData(2, 3, 100, 300, 267, 0)]     // 900 - 100 = 800 over 3 targets, rounded up
    [InlineData(0, 0, 400, 0, 0, 400)]       // a turn that popped nothing keeps the pending points
    public void One_turn_is_priced_cancelled_and_shared_out(int bubbles, int combo, int pending, int points, int power, int pendingAfter)
    {
        var economy = EconomyAtCombo(combo);
        var received = new ReceivedAttack(new PartnerSkillRegistry());
        received.Set(pending);

        var turnPoints = economy.TurnAttackPoints(Removed(bubbles));
        var send = economy.Settle(turnPoints, received);

        Assert.Equal(points, turnPoints);
        Assert.Equal(power, send.AttackPower);
        Assert.Equal(power >= 1, send.Sends);
        Assert.Equal(combo, send.TargetCount);
        Assert.Equal(pendingAfter, received.nReceiveAttackPoint);
        Assert.Equal(pending - pendingAfter, send.Cancelled);
    }

    [Fact]
    public void Combo_carries_across_popping_turns_is_clamped_and_resets_on_a_miss()
    {
        var economy = EconomyAtCombo(0);
        for (var turn = 1; turn <= 12; turn++)
        {
            // The combo rises by one per popping turn, not per bubble: three bubbles still add
            // one. Turns 11 and 12 stay at the limit of 10.
            Assert.Equal(Math.Min(turn, 10), economy.AfterPopPhase(3));
        }
        Assert.Equal(0, economy.AfterPopPhase(0));
        Assert.Equal(1, economy.AfterPopPhase(1));

        economy.SetCombo(-4);
        Assert.Equal(0, economy.CheckLimitCombo());
    }

    [Fact]
    public void Colour_and_boost_partner_skills_change_the_points()
    {
        // The second value is the attack bonus. The first, 0.5, must leave the price alone.
        var partners = new PartnerSkillRegistry()
            .With(PartnerSkillIds.ColorAttackFirst + 1, 0.5f, 0.25f)  // colour 2: 50 x 1.25 = 62.5 -> 62 each
            .With(PartnerSkillIds.AttackBoost, 0.1f);
        var economy = EconomyAtCombo(2, partners);

        // Colour 3 has no skill here and keeps its 50. Each bubble is rounded before the sum:
        // without that, 275 x 1.1 = 302.5 could not come out as 301.
        var points = economy.TurnAttackPoints([.. Removed(2, BubbleType.BUBBLE_BASE_02), .. Removed(1, BubbleType.BUBBLE_BASE_03)]);

        // (62 + 62 + 50 + 100) x 1.1 = 301.4 -> 301
        Assert.Equal(301, points);
    }

    /// <summary>
    /// The amount is multiplied by 1 - reduction and rounded half to even.
    /// </summary>
    [Theory]
    [InlineData(0f, 150, 150)]
    [InlineData(0.25f, 150, 112)]  // 112.5 goes to the even 112
    [InlineData(0.25f, 250, 188)]  // 187.5 goes to 188
    [InlineData(1f, 250, 0)]
    [InlineData(1.5f, 250, 0)]     // a factor below zero counts as zero
    [InlineData(0f, -50, 0)]       // a negative attack adds nothing
    public void Received_attack_is_reduced_by_the_partner_skill(float reduction, int amount, int added)
    {
        var partners = new PartnerSkillRegistry();
        // A reduction of 0 is tested with no skill registered at all. With changes the registry in
        // place, so its return value can be dropped here.
        if (reduction > 0f)
        {
            partners.With(PartnerSkillIds.AttackReduction, reduction);
        }
        var received = new ReceivedAttack(partners);
        received.Set(10);

        // Add returns what was added after the reduction, not the new total.
        Assert.Equal(added, received.Add(amount));
        Assert.Equal(10 + added, received.nReceiveAttackPoint);
    }

    /// <summary>
    /// Taking 500 from 300 leaves 0 and returns the 200 that could not be taken, so the store does
    /// not go negative.
    /// </summary>
    [Theory]
    [InlineData(300, 500, 0, 200)]
    [InlineData(300, 100, 200, 0)]
    [InlineData(0, 0, 0, 0)]
    public void Removing_stops_at_zero_and_returns_the_shortfall(int store, int remove, int left, int shortfall)
    {
        var received = new ReceivedAttack(new PartnerSkillRegistry());
        received.Set(store);
        Assert.Equal(shortfall, received.Remove(remove));
        Assert.Equal(left, received.nReceiveAttackPoint);
    }

    /// <summary>
    /// The split takes the largest icon first, at 600, 300 and 100 points. 1750 is 2 x 600 + 300 +
    /// 2 x 100, and the last 50 gets no icon.
    /// </summary>
    [Theory]
    [InlineData(1750, 2, 1, 2)]
    [InlineData(50, 0, 0, 0)]
    [InlineData(599, 0, 1, 2)]
    [InlineData(600, 1, 0, 0)]
    [InlineData(-100, 0, 0, 0)]
    public void Pending_points_split_into_icons(int points, int big, int medium, int small)
    {
        Assert.Equal(new AttackIcons(big, medium, small), AttackIcons.Split(points));
    }

    [Fact]
    public void Gauge_ignores_negative_gains_applies_its_boost_and_is_cut_at_the_next_step()
    {
        // The boost multiplies a gain by 1.5, so 60 counts as 90 and the later 20 as 30.
        var gauge = new SkillGauge(new PartnerSkillRegistry().With(PartnerSkillIds.GaugeBoost, 0.5f), maxGage: 100f);
        gauge.AddGage(-30f);
        Assert.Equal(0f, gauge.fGage);

        gauge.AddGage(60f);
        Assert.Equal(90f, gauge.fGage);
        Assert.False(gauge.IsGageFull);

        gauge.AddGage(20f);
        Assert.Equal(120f, gauge.fGage); // the overshoot stands until the per-frame clamp
        gauge.Clamp();
        Assert.Equal(100f, gauge.fGage);
        Assert.True(gauge.IsGageFull);
    }

    /// <summary>
    /// The sums are 10 base points, 3 from the per-bubble skill and 7 for colour 2 alone, whose
    /// gauge bonus is the second value of its skill.
    /// </summary>
    [Theory]
    [InlineData(BubbleType.BUBBLE_BASE_02, 10f + 3f + 7f)]
    [InlineData(BubbleType.BUBBLE_BASE_03, 10f + 3f)]
    [InlineData(BubbleType.CHEASE, 10f + 3f)]
    public void Gauge_points_of_a_popped_bubble(BubbleType type, float expected)
    {
        var partners = new PartnerSkillRegistry()
            .With(PartnerSkillIds.GaugePerBubble, 3f)
            .With(PartnerSkillIds.ColorGaugeFirst + 1, 0f, 7f);
        Assert.Equal(expected, SkillGauge.PointsForPoppedBubble(type, partners, BattleConstants.Default));
    }
}
