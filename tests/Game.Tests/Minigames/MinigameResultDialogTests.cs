using Engine;
using Engine.UI;
using Game.Content.Scenes.Minigames;
using Game.Core;
using Game.Core.Realtime.Events.Minigame;
using Game.Minigames;
using Game.Tests.Foundation;

namespace Game.Tests.Minigames;

/// <summary>The minigame result dialog: one panel per outcome, each with its own ribbon under its own word.</summary>
[Collection(FoundationCollection.Name)]
public sealed class MinigameResultDialogTests : IDisposable
{
    private readonly FoundationFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(0, MinigameDialogs.RIBBON_WIN, MinigameTexts.RESULT_WIN)]
    [InlineData(1, MinigameDialogs.RIBBON_LOSE, MinigameTexts.RESULT_LOSE)]
    [InlineData(2, MinigameDialogs.RIBBON_DRAW, MinigameTexts.RESULT_DRAW)]
    public void Every_outcome_writes_its_word_on_a_ribbon_of_its_own_without_a_painted_word(int outcome, string ribbon, int word)
    {
        var popup = MinigameDialogs.BuildResult().GetComponent<PopupMinigameResult>()!;
        foreach (var panel in new[] { popup.objResultsUseTicket[outcome]!, popup.objResultsNotUseTicket[outcome]! })
        {
            var banner = panel.Transform.Find("Banner")!.GameObject.GetComponent<Image>()!;
            // A painted "WIN" or "LOSE" under the translated word read as two words on top of each other, and a
            // draw showed the winner's ribbon.
            Assert.Equal(ribbon, banner.Sprite?.Name);
            Assert.Equal(TableText.GetText(word), panel.Transform.Find("Banner/TextResult")!.GameObject.GetComponent<Text>()!.Value);
        }
    }

    [Theory]
    [InlineData(GameEndInfo.TIMEOVER, MinigameTexts.END_TIME_OVER)]
    [InlineData(GameEndInfo.DISSCONNECT, MinigameTexts.END_OPPONENT_LEFT)]
    [InlineData(GameEndInfo.SCORE, MinigameTexts.END_SCORE)]
    [InlineData(GameEndInfo.NONE, 0)]
    public void The_result_says_why_the_game_ended(GameEndInfo ending, int said)
    {
        var popup = MinigameDialogs.BuildResult().GetComponent<PopupMinigameResult>()!;
        popup.SetEnding(ending);
        Assert.Equal(said == 0 ? "" : TableText.GetText(said), popup.textEnding!.text!.Value);
    }
}
