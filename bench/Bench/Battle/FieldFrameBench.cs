using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Engine;
using Engine.Rendering;
using Game.Battle.Field;
using Game.Content;
using Game.Core.Battle;

namespace Bench.Battle;

/// <summary>
/// One frame of a busy own field (every row full, a bomb going off every half second with its pops, effects
/// and gauge sparks, the guide marching) on the headless host, against a bare submission of the same quads to a
/// draw list (what the frame's sprites cost without the scene around them).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class FieldFrameBench
{
    private HeadlessHost host = null!;
    private DrawCommand[] frame = [];
    private readonly DrawList bare = new();

    /// <summary>Keeps the field full and busy: refills every empty cell and sets off bombs on its own clock.</summary>
    private sealed class Churn : GameBehaviour
    {
        private int frames;

        protected override void Update()
        {
            if (InGameManager.Instance is not { } game || game.objMapPlayer is not { } map || !map.IsBuilt)
            {
                return;
            }
            map.AdvancePops(Time.DeltaTime, game.ParticleFront, PlayerManager.Instance);
            // A new bomb goes off every half second once the last one's pops are done.
            if (frames++ % 30 != 0 || !map.listPopBubble.IsComplete)
            {
                return;
            }
            var grid = map.Grid;
            for (var r = 0; r < grid.Rows; r++)
            {
                for (var c = 0; c < grid.RowLength(r); c++)
                {
                    if (grid.GetBubble(r, c) is null)
                    {
                        grid.Place(new BubbleState((BubbleType)(1 + (r * 3 + c + frames) % 6)), r, c);
                    }
                }
            }
            map.SyncViews();
            map.Rules.ResetListPopBubble();
            map.Rules.SkillBubbleBomb(4 + frames % 5, 3, 0f);
            map.Rules.SkillBubbleBomb(10, 1 + frames % 4, 0.1f);
            map.BubblePopStart();
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        GameContent.Register();
        host = new HeadlessHost();
        var match = new StaticMatch();
        MatchLink.Current = match;
        SceneManager.LoadScene(FieldLayout.SCENE_NAME);
        var game = InGameManager.Instance!;
        game.Seed = 3;
        game.Sink = new NullSink();
        game.CountdownSeconds = float.PositiveInfinity; // the turn waits in its countdown; the churn drives the field
        new GameObject("Churn").AddComponent<Churn>();
        host.RunFrames(240);
        frame = [.. host.LastFrame!.Commands];
    }

    [Benchmark]
    public int BusyFieldFrame()
    {
        host.RunFrame();
        return host.LastFrame!.Commands.Count;
    }

    [Benchmark(Baseline = true)]
    public int BareQuads()
    {
        bare.Clear();
        foreach (ref readonly var c in frame.AsSpan())
        {
            if (c.Kind == DrawKind.Quad && c.Texture is { } texture)
            {
                bare.Quad(texture, c.Source, c.P0, c.P1, c.P2, c.P3, c.Color);
            }
        }
        return bare.Commands.Count;
    }

    /// <summary>Quads in the captured frame, for the report.</summary>
    public int QuadCount => frame.Count(c => c.Kind == DrawKind.Quad);

    private sealed class StaticMatch : IMatchProgress
    {
        public bool IsReady => true;
        public bool IsGame => true;
        public bool IsEnd => false;
        public bool HasResult => false;
        public float CanvasScale => 1f;
    }

    private sealed class NullSink : IFieldEventSink
    {
        public int MyActorNumber => 1;

        public void Send(Game.Core.Realtime.IRoomEventBody body)
        {
        }
    }
}
