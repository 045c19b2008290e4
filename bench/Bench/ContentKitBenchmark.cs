using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Game.Content.Art;
using Game.Content.Sound;

namespace Bench;

/// <summary>
/// Start-up cost of the generated content: the whole art kit (every sprite drawn and packed), and every clip of
/// the sound kit (music, effects, skill sounds and all voice lines). The art target is well under a second.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class ContentKitBenchmark
{
    private HeroRoster roster = null!;

    [GlobalSetup]
    public void Setup() => roster = HeroRoster.FromTables();

    [Benchmark]
    public int BuildArtKit() => ArtKit.Build(roster).Sprites.Count;

    [Benchmark]
    public int MakeEverySound()
    {
        var kit = new SoundKit(roster.Characters);
        kit.MakeAll();
        return kit.Entries.Count;
    }

    [Benchmark]
    public int MakeMusicAndEffects()
    {
        var kit = new SoundKit([]);
        kit.MakeAll();
        return kit.Entries.Count;
    }
}
