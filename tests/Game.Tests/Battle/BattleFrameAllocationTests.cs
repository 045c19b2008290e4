using Engine;
using Game.Battle.Field;
using Game.Battle.Match;
using Game.Content.Scenes.Battle;
using Game.Foundation;
using Game.Tests.Foundation;

namespace Game.Tests.Battle;

/// <summary>
/// A busy battle frame (the own field aiming, 100 miniatures, ten opponents' fields arriving every frame) makes
/// no garbage, nor do the relays, cut-ins and eliminations between boards once their pools are filled.
/// </summary>
[Collection(FoundationCollection.Name)]
public sealed class BattleFrameAllocationTests
{
    private const int Frames = 600;

    /// <summary>
    /// Only the steady stream of fields, with the tips panel turning over inside the stretch: not one frame
    /// allocates. A new tip, like any label whose text changes, is laid out anew into new lines and runs; the
    /// measurement lays the tip out between frames so that everything else the turnover does shows.
    /// </summary>
    [Fact]
    public void BusyBattleFramesAllocateNothing()
    {
        using var f = new FoundationFixture();
        var rehearsal = Playing(f);
        rehearsal.relayEvery = float.PositiveInfinity;
        rehearsal.dropEvery = float.PositiveInfinity;
        f.Host.RunFrames(120);
        var tips = SceneManager.FindFirstObjectByType<UpdaterTooltip>()!;
        tips.fTime = tips.fChangeTime - 1f;
        var tipBefore = tips.textTip!.Value;

        var frames = Measure(f);

        Assert.NotEqual(tipBefore, tips.textTip.Value);
        var allocating = frames.Where(x => x.Bytes > 0).Select(x => $"frame {x.Index}: {x.Bytes} B").ToList();
        Assert.True(allocating.Count == 0, string.Join("; ", allocating));
    }

    /// <summary>
    /// Relays of three volleys and a combo cut-in every 0.5 s, an elimination every 0.25 s and the 40-left cut-in
    /// inside the measured stretch, with every sound loaded as in a real match. The one thing allowed to allocate
    /// is the survivor count's label, laid out anew when its number changes (about 1.5 KB, and, once, the 40-left
    /// figure's animation entry on that same frame); every other frame makes nothing at all.
    /// </summary>
    [Fact]
    public void FramesWithRelaysCutInsAndEliminationsAllocateOnlyTheChangedSurvivorCount()
    {
        using var f = new FoundationFixture();
        var rehearsal = Playing(f);
        rehearsal.survivors = 2;
        // The tips panel turns over on its own clock; the steady case above covers it.
        SceneManager.FindFirstObjectByType<UpdaterTooltip>()!.fChangeTime = float.PositiveInfinity;
        // A real match starts with every sound loaded by the start-up; here the scene opens directly.
        var loading = rehearsal.StartCoroutine(SoundManager.Instance!.routineLoadSound());
        f.Driver.RunUntil(() => loading.IsDone, "loading to finish", 30f);
        FillPools();
        f.Host.RunFrames(240);
        var match = MultiPlayManager.Instance!;
        var usersBefore = match.GetCurrentUserCount();
        var receivedBefore = PlayerManager.Instance!.GetReceiveAttackPoint();

        var frames = Measure(f);

        // The stretch really had the events it is about.
        Assert.True(usersBefore - match.GetCurrentUserCount() >= 30, $"{usersBefore} -> {match.GetCurrentUserCount()} players");
        Assert.InRange(match.GetCurrentUserCount(), 3, 39);
        Assert.True(frames.Max(x => x.Effects) >= 4, "hardly any effect flew");
        Assert.True(frames.Max(x => x.CutIns) >= 2, "no cut-in played");
        Assert.True(PlayerManager.Instance.GetReceiveAttackPoint() > receivedBefore, "no relay reached the local field");
        var others = frames.Where(x => !x.CountChanged && x.Bytes > 0).Select(x => $"frame {x.Index}: {x.Bytes} B").ToList();
        Assert.True(others.Count == 0, string.Join("; ", others));
        // Laying out the count costs the same each time (what it costs depends on the fonts in use); a frame above
        // that, beyond the cut-in figure's 96 bytes, had something else allocate too.
        var relaidOut = frames.Where(x => x.CountChanged).ToList();
        var usual = relaidOut.GroupBy(x => x.Bytes).MaxBy(g => g.Count())!.Key;
        Assert.InRange(usual, 0, 4096);
        Assert.All(relaidOut, x => Assert.InRange(x.Bytes, 0, usual + 128));
    }

    /// <summary>
    /// Fills the pools the measured stretch draws on beyond what the warm-up reaches by chance: the relay effects
    /// more than ever fly at once, on both effect layers; each combo banner as often as this pace overlaps it (a
    /// combo every 0.5 s, a banner lasting 1.15 s); the survivor banner; the received-attack icons of every mix.
    /// </summary>
    private static void FillPools()
    {
        var layers = PositionManager.Instance!;
        string[] effects = [.. MatchEffectTemplates.Trails, "ParticleAttackArrival", "ParticleSkillZeloMissile_Enemy", "ParticleSkillZeloHit_Enemy"];
        var taken = new List<GameObject>();
        foreach (var name in effects)
        {
            foreach (var layer in new[] { layers.parentParticleFront, layers.parentParticleBack })
            {
                for (var i = 0; i < 24; i++)
                {
                    taken.Add(MultiPlayManager.makeEffect(name, layer)!);
                }
            }
        }
        foreach (var effect in taken)
        {
            TemplatePool.Release(effect);
        }

        var cutIns = CartoonicManager.Instance!;
        cutIns.SetLeftPeople(CartoonicManager.PeopleCount.People40);
        foreach (var combo in new[] { 3, 5, 7 })
        {
            for (var i = 0; i < 3; i++)
            {
                cutIns.SetCombo(combo);
            }
        }
        var player = PlayerManager.Instance!;
        for (var points = 0; points <= 5000; points += 10)
        {
            player.SetReceiveAttackPoint(points);
        }

        player.SetReceiveAttackPoint(0);
    }

    private static MatchRehearsal Playing(FoundationFixture f)
    {
        RehearsalScene.Load();
        f.Host.RunFrames(400);
        Assert.Equal(MultiPlayManager.MULTIGAME_STATE.GAME, MultiPlayManager.Instance?.GetState());
        return SceneManager.FindFirstObjectByType<MatchRehearsal>()!;
    }

    private readonly record struct Frame(int Index, long Bytes, bool CountChanged, int Effects, int CutIns);

    /// <summary>
    /// Runs the measured frames, looking at the scene between them, outside the measurement; there too the tips
    /// panel's text is laid out, so a frame that follows a new tip does not count its layout.
    /// </summary>
    private static List<Frame> Measure(FoundationFixture f)
    {
        var frames = new List<Frame>(Frames);
        var tip = SceneManager.FindFirstObjectByType<UpdaterTooltip>()!.textTip!;
        for (var i = 0; i < Frames; i++)
        {
            _ = tip.Layout;
            var users = MultiPlayManager.Instance!.GetCurrentUserCount();
            var before = GC.GetAllocatedBytesForCurrentThread();
            f.Host.RunFrame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames.Add(new Frame(i, bytes, users != MultiPlayManager.Instance!.GetCurrentUserCount(),
                SceneManager.FindObjectsByType<ObjectParticleAttack>().Length, CartoonicManager.Instance!.GetComponentsInChildren<CutInMotion>().Length));
        }
        return frames;
    }
}
