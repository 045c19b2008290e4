using Engine;
using Game.Battle.Match;
using Game.Content.Scenes.Battle;
using Game.Tests.Foundation;

namespace Game.Tests.Battle;

/// <summary>
/// A busy battle frame (the own field aiming, 100 miniatures, ten opponents' fields arriving every frame) makes
/// no garbage. Things that happen now and then (a tip changing, a label laid out anew) may allocate, so the test
/// counts the frames that allocated: anything allocating per frame shows in every one of them.
/// </summary>
[Collection(FoundationCollection.Name)]
public sealed class BattleFrameAllocationTests
{
    private const int Frames = 600;

    [Fact]
    public void BusyBattleFramesAllocateNothing()
    {
        using var f = new FoundationFixture();
        // Field tests that bring their own match leave it linked; this scene brings the real one.
        Game.Battle.Field.MatchLink.Current = null;
        MatchTurnLink.Turn = null;
        SceneManager.LoadScene(BattleMatchContent.BENCH_SCENE);
        f.Host.RunFrames(400);
        var rehearsal = SceneManager.FindFirstObjectByType<MatchRehearsal>()!;
        Assert.Equal(MultiPlayManager.MULTIGAME_STATE.GAME, MultiPlayManager.Instance?.GetState());
        // Relays and eliminations build their effects from templates; here only the steady stream of fields.
        rehearsal.relayEvery = float.PositiveInfinity;
        rehearsal.dropEvery = float.PositiveInfinity;
        f.Host.RunFrames(120);

        var allocating = 0;
        long total = 0;
        for (var i = 0; i < Frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            f.Host.RunFrame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes > 0) allocating++;
        }

        Assert.True(allocating <= Frames / 20, $"{allocating} of {Frames} frames allocated, {total} bytes in all");
    }
}
