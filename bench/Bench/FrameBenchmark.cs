using System.Collections;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Engine;

namespace Bench;

/// <summary>
/// One frame of a busy scene: 12,000 objects whose behaviour has a per-frame step, plus 2,000 routines, half of them
/// yielding null and half waiting game seconds. The target is under 2 ms per frame without per-frame garbage.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class FrameBenchmark
{
    private const int ObjectCount = 12_000;
    private const int RoutineCount = 2_000;
    private HeadlessHost host = null!;

    private sealed class Ticker : GameBehaviour
    {
        public int Ticks;

        protected override void Update() => Ticks++;
    }

    private sealed class RoutineOwner : GameBehaviour
    {
        private static readonly WaitForSeconds ShortWait = new(0.05f);

        public void Begin(bool waitSeconds) => StartCoroutine(waitSeconds ? Waiting() : EveryFrame());

        private static IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
            }
        }

        private static IEnumerator Waiting()
        {
            while (true)
            {
                yield return ShortWait;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        GameObject? group = null;
        for (var i = 0; i < ObjectCount; i++)
        {
            // Groups of 100 under a root, so the tree has some depth as a real scene does.
            if (i % 100 == 0)
            {
                group = new GameObject($"group{i / 100}");
            }

            var go = new GameObject($"o{i}");
            go.Transform.SetParent(group!.Transform, worldPositionStays: false);
            go.AddComponent<Ticker>();
            if (i < RoutineCount)
            {
                go.AddComponent<RoutineOwner>().Begin(waitSeconds: i % 2 == 0);
            }
        }
        host.RunFrames(3);
    }

    [Benchmark]
    public void Frame() => host.RunFrame();
}
