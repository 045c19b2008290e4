/*
 * Checks which animation a player panel's skeleton plays, from the greeting through the idle loop
 * to the pose for a win or a loss. The skeletons are preloaded first, then a panel is built on a
 * bare canvas without any game running, and the test moves time past the end of each one-off
 * animation to see its loop take over.
 */
using Engine;
using Engine.UI;
using Game.Content.Scenes.Minigames;
using Game.Core;
using Game.Foundation;
using Game.Minigames;
using Game.Tests.Foundation;

namespace Game.Tests.Minigames;

/// <summary>The player panels show the character's menu skeleton: a greeting, the idle loop, and the result's pose.</summary>
[Collection(FoundationCollection.Name)]
public sealed class MinigamePanelFigureTests : IDisposable
{
    private readonly FoundationFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Reads track 0, where the panel's animations play; it needs an animation to be set already.
    /// </summary>
    private static string Playing(SkeletonGraphic figure) => figure.AnimationState!.GetCurrent(0)!.Animation!.Name;

    [Theory]
    [InlineData(true, MinigameUser.WIN_ONCE, MinigameUser.WIN_LOOP)]
    [InlineData(false, MinigameUser.LOSE_ONCE, MinigameUser.LOSE_LOOP)]
    public void The_panel_figure_greets_idles_and_takes_the_results_pose(bool won, string once, string loop)
    {
        var spines = SpineManager.Instance!;
        // The preload is a coroutine, so it must finish before the panel asks for a skeleton.
        var preload = spines.StartCoroutine(spines.routineLoadSpine());
        fixture.Driver.RunUntil(() => preload.IsDone, "the skeletons' preload");
        var canvas = Game.Content.Templates.Foundation.UiBuild.Canvas("Canvas", 0);
        var panel = MinigamePanels.Player<MinigameUser>(canvas, mine: true, withScore: false);
        var row = TableCharacter.GetCharacterFromID(1020003);

        panel.SetCharacterID(row.ID);
        fixture.Host.RunFrames(1);

        var figure = panel.spineCharacter!;
        Assert.Equal(row.MENU_SPINE_NAME, figure.SkeletonDataAsset!.Name);
        Assert.Equal(MinigameUser.IDLE_GREET, Playing(figure));
        // The panel shows the figure through its picture, so both must hold the same sprite.
        Assert.Same(figure.CurrentSprite, panel.imgCharacter!.Sprite);
        // Runs 0.1 s past the end of the greeting, so the loop has surely started.
        fixture.Driver.RunSeconds(figure.AnimationState!.GetCurrent(0)!.AnimationEnd + 0.1f);
        Assert.Equal(MinigameUser.IDLE_LOOP, Playing(figure));

        if (won)
        {
            panel.Win();
        }
        else
        {
            panel.Lose();
        }

        fixture.Host.RunFrames(1);
        Assert.Equal(once, Playing(figure));
        fixture.Driver.RunSeconds(figure.AnimationState.GetCurrent(0)!.AnimationEnd + 0.1f);
        Assert.Equal(loop, Playing(figure));
        // A lost game leaves the figure dimmed, and the picture keeps that tint.
        Assert.Equal(won ? 1f : 0.5f, panel.imgCharacter.Color.R, 3);
    }
}
