using Engine;
using Game.Battle.Match;
using Game.Tests.Foundation;

namespace Game.Tests.Battle;

[Collection(FoundationCollection.Name)]
public sealed class MatchEffectsTests : IDisposable
{
    private readonly MatchFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>A behaviour of its own to run the routines on, as the room client's persistent object does.</summary>
    private sealed class RoutineHost : GameBehaviour
    {
    }

    private RoutineHost Host() => new GameObject("RoutineHost").AddComponent<RoutineHost>();

    private static int Live(string name) =>
        SceneManager.FindObjectsByType<ObjectParticleAttack>().Count(p => p.GameObject.Name.StartsWith(name, StringComparison.Ordinal) && !p.bArrival);

    private static int Made(string name) =>
        SceneManager.FindObjectsByType<ObjectParticleAttack>(true).Count(p => p.GameObject.Name.StartsWith(name, StringComparison.Ordinal));

    private MultiPlayManager Playing(int opponents)
    {
        var match = f.Start();
        f.Join(Enumerable.Range(2, opponents).ToArray());
        f.Play(opponents + 1);
        return match;
    }

    [Fact]
    public void Ten_receivers_in_batches_of_four_go_four_pause_four_pause_two()
    {
        var match = Playing(12);
        var host = Host();
        host.StartCoroutine(match.CreateBubbleAttackEnemy(2, Enumerable.Range(3, 10).ToArray(), 50, 4));
        var counts = new List<int>();
        for (var frame = 0; frame < 12; frame++)
        {
            f.Host.RunFrame();
            counts.Add(Made("ParticleAttackTrail_Enemy"));
        }

        // The first batch goes out when the routine starts, before the first frame; each pause is 0.05 s of the real
        // clock, three steps of 1/60 s, and none follows the short last batch.
        Assert.Equal([4, 4, 8, 8, 8, 10, 10, 10, 10, 10, 10, 10], counts);
    }

    [Fact]
    public void A_received_attack_adds_its_power_only_when_its_trail_lands_about_0_35_s_later()
    {
        var match = Playing(3);
        var host = Host();
        host.StartCoroutine(match.CreateBubbleAttackEnemy(2, [1, 3], 120, 4));
        f.Host.RunFrame();
        var frames = 0;
        while (f.Turn.Received.Count == 0 && frames < 60)
        {
            f.Host.RunFrame();
            frames++;
        }

        Assert.Equal([120], f.Turn.Received);
        Assert.InRange((frames + 1) / 60f, 0.35f - 0.001f, 0.35f + 2f / 60f);
        f.Host.RunSeconds(2f);
        Assert.Equal([120], f.Turn.Received);
        Assert.Equal(0, Made("ParticleAttackTrail"));
    }

    [Theory]
    [InlineData(1060203, 3, 0)]
    [InlineData(1070006, 0, 2)]
    [InlineData(1234567, 0, 0)]
    public void Skills_reaching_the_local_field_add_lines_or_cheese_and_unknown_types_create_nothing(int skill, int lines, int cheese)
    {
        var match = Playing(2);
        var value = lines + cheese;
        Host().StartCoroutine(match.CreateSkillAttackEnemy(2, [1, 3], skill, value, 0, 1));
        f.Host.RunFrame();
        var made = SceneManager.FindObjectsByType<ObjectParticleAttack>().Length;
        f.Host.RunSeconds(1f);

        Assert.Equal((lines, cheese), (f.Turn.SovaLines, f.Turn.ZeloCheese));
        Assert.Equal(lines + cheese > 0 ? 1 : 0, Math.Min(made, 1));
    }

    [Fact]
    public void A_garto_skill_covers_the_local_field_for_its_seconds()
    {
        var match = Playing(2);
        Host().StartCoroutine(match.CreateSkillAttackEnemy(2, [1], 1060207, 2, 0, 4));
        f.Host.RunSeconds(0.5f);
        var cover = SceneManager.FindFirstObjectByType<ObjectParticleGartoScreen>();
        Assert.NotNull(cover);
        Assert.Equal(2f, cover!.fCoverTime);
        f.Host.RunSeconds(2.1f);
        Assert.True(cover.IsDestroyed);
    }

    [Fact]
    public void The_local_players_own_attack_picks_its_trail_by_receiver_count_and_stops_once_the_match_controller_is_gone()
    {
        var match = Playing(10);
        var host = Host();
        host.StartCoroutine(match.CreateBubbleAttackSender(1, Enumerable.Range(2, 8).ToArray(), 10, 2));
        f.Host.RunFrame();
        Assert.Equal(2, Made("ParticleAttackTrail_L"));
        EngineObject.Destroy(match.GameObject);
        f.Host.RunFrames(10);
        Assert.False(MultiPlayManager.IsInstance);
        Assert.Equal(2, Made("ParticleAttackTrail_L"));
    }
}
