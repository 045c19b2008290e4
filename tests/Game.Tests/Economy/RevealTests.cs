/*
 * Exercises the reward reveal dialog on its own, without a lobby or a purchase. The Reveal helper
 * registers the dialog, creates it and hands it the rewards; the tests then follow currStep from
 * the optional skeleton animation through the placing of icons to End.
 */
using Game.Core;
using Game.Economy;
using Game.Foundation;
using Game.Tests.Screens;
using TestSupport;

namespace Game.Tests.Economy;

[Collection(ScreenCollection.NAME)]
public sealed class RevealTests : ScreenTest
{
    private PopupRewardItems Reveal(List<Data.RewardItem> rewards, string? skeleton = null, List<SpineStep>? steps = null)
    {
        UI.AddPopup(nameof(PopupRewardItems), UIManager.POPUP_FOLDER + nameof(PopupRewardItems));
        var reveal = UI.MakePopup<PopupRewardItems>();
        reveal.Set(rewards, skeleton, steps);
        return reveal;
    }

    /// <summary>
    /// Ids cycle through eight items while counts keep rising: index 0 gives 1000001 with count 1,
    /// index 7 gives 1000008 with count 8, and index 8 would return to 1000001 with count 9.
    /// </summary>
    private static List<Data.RewardItem> Gold(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new Data.RewardItem { itemType = (sbyte)ITEM_TYPE.ITEM, itemId = 1000001 + i % 8, itemCount = 1 + i })];

    [Fact]
    public void An_empty_reward_list_shows_an_empty_board_and_ends()
    {
        var reveal = Reveal([]);
        Driver.Frames(3);

        Assert.Equal(PopupRewardItems.Step.End, reveal.currStep);
        Assert.Empty(reveal.PlacedIcons);
        Assert.True(reveal.objBoard!.ActiveSelf);
    }

    [Fact]
    public void Rewards_appear_one_by_one_and_a_touch_places_the_rest_at_once_with_the_view_at_the_bottom()
    {
        // Gold(4) repeats the first four ids of Gold(8), so twelve rewards merge into eight icons,
        // and the first one holds 1 + 1 = 2.
        var reveal = Reveal([.. Gold(8), .. Gold(4)]);
        RunUntil(() => reveal.PlacedIcons.Count == 3, "the third reward");

        // Touching after three icons must place the other five within this call, as no frame runs
        // before the checks.
        reveal.SetNextStep();

        Assert.Equal(PopupRewardItems.Step.End, reveal.currStep);
        Assert.Equal(8, reveal.PlacedIcons.Count);
        Assert.Equal(2, reveal.PlacedIcons[0].GetData()!.itemCount);
        Assert.Equal(0f, reveal.listIcons!.Scroll.VerticalNormalizedPosition);
        Assert.True(reveal.listIcons.Scroll.Vertical);
    }

    [Fact]
    public void A_named_skeleton_plays_its_steps_with_their_start_actions_before_the_rewards()
    {
        var started = new List<string>();
        var reveal = Reveal(Gold(1), "StarPack", [new SpineStep("Spawn", () => started.Add("Spawn")), new SpineStep("Open_Start", () => started.Add("Open"))]);
        Assert.Equal(PopupRewardItems.Step.SpineEffect, reveal.currStep);

        RunUntil(() => reveal.currStep != PopupRewardItems.Step.SpineEffect, "the opening animations");

        Assert.Equal(["Spawn", "Open"], started);
        Assert.NotEqual(PopupRewardItems.Step.SpineEffect, reveal.currStep);
    }
}
