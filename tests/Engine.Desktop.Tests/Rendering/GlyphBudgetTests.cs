/*
 * Checks the per-frame limit on new glyphs: MayDraw answers whether a text may be drawn now, and
 * Drew reports what drawing it cost. Text drawn before stays allowed in later frames.
 */
using Engine.Desktop.Rendering;

namespace Engine.Desktop.Tests.Rendering;

public class GlyphBudgetTests
{
    [Fact]
    public void New_text_past_the_budget_waits_a_frame_while_known_text_always_draws()
    {
        var budget = new GlyphBudget(8);
        budget.BeginFrame(unlimitedFrame: false);
        Assert.True(budget.MayDraw("known", 20, false));
        // A cost of 9 passes the budget of 8, so further new text has to wait.
        budget.Drew("known", 20, false, 9);

        Assert.False(budget.MayDraw("new", 20, false));
        Assert.True(budget.MayDraw("known", 20, false));
        // The same words at another size or weight need glyphs of their own.
        Assert.False(budget.MayDraw("known", 24, false));
        Assert.False(budget.MayDraw("known", 20, true));
        // Counts the three refusals above; known text adds none.
        Assert.Equal(3, budget.Deferred);

        budget.BeginFrame(unlimitedFrame: false);
        Assert.True(budget.MayDraw("new", 20, false));
    }

    [Fact]
    public void Redrawing_known_text_costs_nothing_and_an_unlimited_frame_draws_everything()
    {
        var budget = new GlyphBudget(8);
        budget.BeginFrame(unlimitedFrame: false);
        budget.Drew("a", 20, false, 5);
        budget.BeginFrame(unlimitedFrame: false);
        // "a" is known since the last frame, so its 50 is not charged and "b" still fits.
        budget.Drew("a", 20, false, 50);
        Assert.True(budget.MayDraw("b", 20, false));

        budget.Drew("b", 20, false, 50);
        Assert.False(budget.MayDraw("c", 20, false));
        budget.BeginFrame(unlimitedFrame: true);
        budget.Drew("c", 20, false, 50);
        Assert.True(budget.MayDraw("d", 20, false));
    }
}
