/*
 * Measures how many bytes the calling thread allocates per frame in two battle scenes, with
 * fieldsPerFrame at 0 and then at 10, and prints the averages without asserting anything.
 */
using Engine;
using Game.Battle.Match;
using Game.Content.Scenes.Battle;
using Game.Tests.Foundation;
using Xunit.Abstractions;

namespace Game.Tests.Battle;

[Collection(FoundationCollection.Name)]
public sealed class TmpAllocProbe(ITestOutputHelper output)
{
    [Theory]
    [InlineData(BattleMatchContent.BENCH_SCENE)]
    [InlineData(BattleMatchContent.PREVIEW_SCENE)]
    public void Probe(string scene)
    {
        using var f = new FoundationFixture();
        Game.Battle.Field.MatchLink.Current = null;
        SceneManager.LoadScene(scene);
        f.Host.RunFrames(300);
        var r = SceneManager.FindFirstObjectByType<MatchRehearsal>()!;
        r.relayEvery = float.PositiveInfinity;
        r.dropEvery = float.PositiveInfinity;
        f.Host.RunFrames(200);
        foreach (var fields in new[] { 0, 10 })
        {
            r.fieldsPerFrame = fields;
            // Sixty unmeasured frames keep one-off allocations caused by the new setting out of
            // the average.
            f.Host.RunFrames(60);
            // This counter only grows, so a collection during the 300 frames does not distort the
            // difference.
            var before = GC.GetAllocatedBytesForCurrentThread();
            f.Host.RunFrames(300);
            output.WriteLine($"{scene} fields {fields}: {(GC.GetAllocatedBytesForCurrentThread() - before) / 300.0:F0} B/frame");
        }
    }
}
