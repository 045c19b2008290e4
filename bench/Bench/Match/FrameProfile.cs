using System.Diagnostics;
using Engine;
using Game.Content;
using Game.Content.Scenes.Battle;

namespace Bench.Match;

/// <summary>
/// The engine's half of a battle frame alone, headless, for a profiler: the benchmark's match scene runs 20,000
/// frames without a window (run with --frame-profile under dotnet-trace) and prints the time per frame.
/// </summary>
public static class FrameProfile
{
    private const int Frames = 20_000;

    public static int Run()
    {
        GameContent.Register();
        var host = new HeadlessHost(screenWidth: 1920, screenHeight: 1080);
        SceneManager.LoadScene(BattleMatchContent.BENCH_SCENE);
        host.RunFrames(600);
        var sw = Stopwatch.StartNew();
        host.RunFrames(Frames);
        Console.WriteLine(FormattableString.Invariant($"engine frame, headless: {sw.Elapsed.TotalMilliseconds / Frames:F3} ms"));
        return 0;
    }
}
