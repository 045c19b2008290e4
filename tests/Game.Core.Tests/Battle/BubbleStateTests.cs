/*
 * Checks the kind and colour of a single bubble, and the registry of partner skills. SetBubbleType
 * changes a BubbleState at once, or, when given a delay, leaves the change to
 * UpdateChangeDelayTime, which has to be called with the elapsed time. The registry answers by
 * skill id and asks a lookup function for the rows of group skills.
 */
using Game.Core.Battle;

namespace Game.Core.Tests.Battle;

public class BubbleStateTests
{
    [Theory]
    [InlineData(BubbleType.BUBBLE_BASE_03, BubbleColor.COLOR_03, BubbleColor.COLOR_05)]
    [InlineData(BubbleType.CHEASE, BubbleColor.COLOR_NONE, BubbleColor.COLOR_05)]
    [InlineData(BubbleType.B1060204, BubbleColor.COLOR_NONE, BubbleColor.COLOR_05)]
    [InlineData(BubbleType.B1030004, BubbleColor.COLOR_NONE, BubbleColor.COLOR_05)]
    [InlineData(BubbleType.B1030008, BubbleColor.COLOR_ALL, BubbleColor.COLOR_05)]
    [InlineData(BubbleType.B1030002, BubbleColor.COLOR_05, BubbleColor.COLOR_NONE)] // keeps its colour, nothing moves to the previous one
    public void Kind_sets_the_colour_and_keeps_the_old_one(BubbleType kind, BubbleColor color, BubbleColor previous)
    {
        // Starting from colour 5 keeps the outcomes apart: a new colour, no colour, or colour 5
        // left as it was.
        var bubble = new BubbleState(BubbleType.BUBBLE_BASE_05);
        bubble.SetBubbleType(kind);
        Assert.Equal((kind, color, previous), (bubble.eBubbleType, bubble.eBubbleColor, bubble.ePrevColor));
        Assert.Equal(kind, bubble.eBubblePopType);
    }

    /// <summary>
    /// BUBBLE_NONE counts as a skill bubble too, so IsSkillBubble alone does not tell whether a
    /// bubble has a kind at all.
    /// </summary>
    [Theory]
    [InlineData(BubbleType.BUBBLE_NONE, true)]
    [InlineData(BubbleType.B1060204, true)]
    [InlineData(BubbleType.B1030005, true)]
    [InlineData(BubbleType.BUBBLE_BASE_01, false)]
    [InlineData(BubbleType.CHEASE, false)]
    public void Skill_bubbles_are_everything_but_plain_and_cheese(BubbleType kind, bool skill)
    {
        Assert.Equal(skill, new BubbleState(kind).IsSkillBubble);
    }

    [Fact]
    public void Scheduled_changes_apply_once_due()
    {
        var now = new BubbleState(BubbleType.BUBBLE_BASE_01);
        now.SetBubbleType(BubbleType.BUBBLE_BASE_02, 0f);
        Assert.True(now.UpdateChangeDelayTime(0.016f));
        Assert.Equal(BubbleType.BUBBLE_BASE_02, now.eBubbleType);

        // 0.2 - 0.1 - 0.1 comes to exactly 0 and still counts as waiting. The change is applied by
        // the first update that goes past the delay.
        var later = new BubbleState(BubbleType.BUBBLE_BASE_01);
        later.SetBubbleType(BubbleType.BUBBLE_BASE_04, 0.2f);
        Assert.False(later.UpdateChangeDelayTime(0.1f));
        Assert.False(later.UpdateChangeDelayTime(0.1f));
        Assert.True(later.UpdateChangeDelayTime(0.01f));
        Assert.Equal(BubbleType.BUBBLE_BASE_04, later.eBubbleType);
        // With no change left to wait for, the call goes on returning true, so true does not mean
        // that a change was applied just now.
        Assert.True(later.UpdateChangeDelayTime(0.01f));

        var same = new BubbleState(BubbleType.BUBBLE_BASE_03);
        same.SetBubbleType(BubbleType.BUBBLE_BASE_03, 0f);
        Assert.True(same.UpdateChangeDelayTime(0.1f));
        Assert.Equal(BubbleColor.COLOR_NONE, same.ePrevColor); // nothing was applied
    }

    [Fact]
    public void Registry_keeps_the_latest_answer_and_checks_the_group_skill_character()
    {
        // The lookup takes the place of the table; an id without a row gives the default value.
        var rows = new Dictionary<int, PartnerGroupRow> { [1070006] = new(1070006, 1020006, 3, 4) };
        var registry = new PartnerSkillRegistry(id => rows.GetValueOrDefault(id));
        registry.AddPartnerSkill(1060004, 1, 10, "p1", true, 0.1f, 0f, 0f);
        // The same skill id again: 0.3 replaces 0.1 and is not added to it.
        registry.AddPartnerSkill(1060004, 5, 10, "p1", true, 0.3f, 0f, 0f);
        // The false flag puts the skill on listNotUseSkill and keeps it out of IsPartnerSkill.
        registry.AddPartnerSkill(1060005, 1, 11, "p2", false, 0.5f, 0f, 0f);

        Assert.Equal(0.3f, registry.GetValue1(1060004));
        Assert.False(registry.IsPartnerSkill(1060005));
        Assert.Single(registry.listNotUseSkill);

        // The row exists but belongs to character 1020006, so the id alone is not enough. The
        // refusal does not block the next call, which names the right character.
        registry.AddPartnerGroupSkill(1070006, [1, 2, 3], 1020001);
        Assert.False(registry.UsePartnerGroupSkill());
        registry.AddPartnerGroupSkill(1070006, [1, 2, 3], 1020006);
        Assert.True(registry.UsePartnerGroupSkill());
        Assert.Equal(1070006, registry.GetPartnerGroupSkill());
    }
}
