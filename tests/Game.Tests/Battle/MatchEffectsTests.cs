/*
 * Checks the flying attack and skill effects of a match: batch timing, landing, pooling and what
 * reaches the local field. Playing() brings the match into play with the local player as actor 1
 * and opponents from actor 2 upward. Most tests then start one of the match's coroutines on a
 * RoutineHost, advance the host and count ObjectParticleAttack objects by name prefix. What lands
 * on the local field is read from the fake turn controller.
 */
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

    /// <summary>
    /// The routine belongs to this object and not to the match, so it can outlive the match
    /// controller; the last test relies on that.
    /// </summary>
    private RoutineHost Host() => new GameObject("RoutineHost").AddComponent<RoutineHost>();

    private static int Live(string name) =>
        SceneManager.FindObjectsByType<ObjectParticleAttack>().Count(p => p.GameObject.Name.StartsWith(name, StringComparison.Ordinal) && !p.bArrival);

    /// <summary>Effects on the screen, flying or arrived; one that has ended is back in its pool, inactive.</summary>
    private static int Made(string name) =>
        SceneManager.FindObjectsByType<ObjectParticleAttack>().Count(p => p.GameObject.Name.StartsWith(name, StringComparison.Ordinal));

    /// <summary>Every instance made, on the screen or waiting in its pool.</summary>
    private static int Pooled(string name) =>
        SceneManager.FindObjectsByType<ObjectParticleAttack>(true).Count(p => p.GameObject.Name.StartsWith(name, StringComparison.Ordinal));

    /// <summary>
    /// Opponents get actor numbers from 2, and Play receives one more than their count for the
    /// local player: 12 opponents are actors 2 to 13 in a match of 13.
    /// </summary>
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
        // Actor 2 attacks receivers 3 to 12 with power 50 in batches of four.
        host.StartCoroutine(match.CreateBubbleAttackEnemy(2, Enumerable.Range(3, 10).ToArray(), 50, 4));
        var counts = new List<int>();
        // Twelve frames are 0.2 s, shorter than a trail's flight of about 0.35 s, so no trail
        // returns to the pool and lowers a count.
        for (var frame = 0; frame < 12; frame++)
        {
            f.Host.RunFrame();
            counts.Add(Made("ParticleAttackTrail_Enemy"));
        }

        // The first batch goes out when the routine starts, before the first frame; each pause is 0.05 s of the real
        // clock, three steps of 1/60 s, and none follows the short last batch.
        Assert.Equal([4, 4, 8, 8, 8, 10, 10, 10, 10, 10, 10, 10], counts);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_received_attack_adds_its_power_only_when_its_trail_lands_about_0_35_s_later(bool trailsFromAnEarlierRelay)
    {
        var match = Playing(3);
        var host = Host();
        if (trailsFromAnEarlierRelay)
        {
            // Two seconds are enough for these trails to land and go back to the pool, so the
            // attack below has to reuse them.
            host.StartCoroutine(match.CreateBubbleAttackEnemy(2, [1, 3], 5, 4));
            f.Host.RunSeconds(2f);
            // Removes the earlier power of 5; with it left in, the loop below would end at once
            // and measure nothing.
            f.Turn.Received.Clear();
        }
        // Two trails fly, to actors 1 and 3, but only actor 1 is local, so a single 120 is
        // expected.
        host.StartCoroutine(match.CreateBubbleAttackEnemy(2, [1, 3], 120, 4));
        f.Host.RunFrame();
        var frames = 0;
        // The limit of 60 frames ends the loop if nothing lands, and the assertions then fail
        // instead of the test hanging.
        while (f.Turn.Received.Count == 0 && frames < 60)
        {
            f.Host.RunFrame();
            frames++;
        }

        Assert.Equal([120], f.Turn.Received);
        // The added 1 is the frame run before the loop. The lower bound allows a millisecond of
        // rounding, the upper one two frames of delay.
        Assert.InRange((frames + 1) / 60f, 0.35f - 0.001f, 0.35f + 2f / 60f);
        // Gives a wrongly repeated landing time to show and lets both trails return to the pool.
        f.Host.RunSeconds(2f);
        Assert.Equal([120], f.Turn.Received);
        Assert.Equal(0, Made("ParticleAttackTrail"));
        // The second relay flew the first one's trails again.
        Assert.Equal(2, Pooled("ParticleAttackTrail_Enemy"));
    }

    [Fact]
    public void A_trail_handed_out_again_starts_exactly_like_a_new_one()
    {
        Playing(2);
        var layer = new GameObject("Layer").Transform;
        var fresh = MultiPlayManager.makeEffect("ParticleAttackTrail_S", layer)!.GetComponent<ObjectParticleAttack>()!;
        // Taken before any setter runs, as the reference for the reused instance.
        var asNew = Snapshot(fresh);
        var arrived = 0;
        // The setters, the flight and the arrival change state that Snapshot reads, so anything
        // left unreset makes the later comparison fail.
        fresh.SetRotate(true);
        fresh.SetUseParticle(true);
        fresh.SetUseEffect(true);
        fresh.SetAction(() => arrived++);
        fresh.Set(new System.Numerics.Vector3(0, 0, 0), new System.Numerics.Vector3(300, 200, 0));
        f.Host.RunSeconds(0.5f);
        Assert.Equal(1, arrived);
        // Arrival switches this child off, so a reused trail must switch it on again.
        Assert.False(fresh.objArrivalRemove[0]!.ActiveSelf);
        // Two seconds after launch the effect has ended and is inactive, ready to be handed out
        // again.
        f.Host.RunSeconds(1.5f);
        Assert.False(fresh.GameObject.ActiveSelf);

        var again = MultiPlayManager.makeEffect("ParticleAttackTrail_S", layer)!.GetComponent<ObjectParticleAttack>()!;

        Assert.Same(fresh, again);
        Assert.Equal(asNew, Snapshot(again));
        Assert.True(again.GameObject.ActiveInHierarchy);
        // It flies and arrives on the new clock, once, with no callback left from its last flight.
        f.Host.RunSeconds(0.5f);
        // Set was not called for this flight, so it arrives on the clock and move time it was
        // handed out with.
        Assert.True(again.bArrival);
        Assert.Equal(1, arrived);
    }

    /// <summary>
    /// A tuple compares by value, so one Assert.Equal covers the whole state. The callback is
    /// reduced to whether it is null. State added to the trail that must be reset on reuse belongs
    /// in here too.
    /// </summary>
    private static (float, float, float, bool, bool, bool, bool, bool, float, Template?, float, bool, System.Numerics.Vector3) Snapshot(ObjectParticleAttack a) =>
        (a.fTime, a.fSpeed, a.fMoveTime, a.bArrival, a.bRotate, a.bUseArrivalParticle, a.bUseArrivalEffect, a.actionArrival is null,
            a.fParticleDestroyTime, a.prefabParticleArrival, a.Transform.LocalRotation, a.objArrivalRemove[0]!.ActiveSelf, a.Transform.LocalPosition);

    [Theory]
    [InlineData(1060203, 3, 0)]
    [InlineData(1070006, 0, 2)]
    [InlineData(1234567, 0, 0)]
    public void Skills_reaching_the_local_field_add_lines_or_cheese_and_unknown_types_create_nothing(int skill, int lines, int cheese)
    {
        var match = Playing(2);
        // At least one of the two is zero in every case, so the sum is the amount for the skill
        // under test: 3 lines, 2 cheese, or 0 for the unknown type.
        var value = lines + cheese;
        Host().StartCoroutine(match.CreateSkillAttackEnemy(2, [1, 3], skill, value, 0, 1));
        f.Host.RunFrame();
        // Counted after one frame, while the effects are still on their way; the amounts are read
        // after they have landed.
        var made = SceneManager.FindObjectsByType<ObjectParticleAttack>().Length;
        f.Host.RunSeconds(1f);

        Assert.Equal((lines, cheese), (f.Turn.SovaLines, f.Turn.ZeloCheese));
        // Math.Min turns the count into some or none, because the number of effects is not what is
        // being tested.
        Assert.Equal(lines + cheese > 0 ? 1 : 0, Math.Min(made, 1));
    }

    [Fact]
    public void A_garto_skill_covers_the_local_field_for_its_seconds()
    {
        var match = Playing(2);
        Host().StartCoroutine(match.CreateSkillAttackEnemy(2, [1], 1060207, 2, 0, 4));
        // The effect has to reach the field before the cover exists; the value 2 passed above
        // becomes the cover time in seconds.
        f.Host.RunSeconds(0.5f);
        var cover = SceneManager.FindFirstObjectByType<ObjectParticleGartoScreen>();
        Assert.NotNull(cover);
        Assert.Equal(2f, cover!.fCoverTime);
        // 2.6 s after the start, the two seconds of cover have passed.
        f.Host.RunSeconds(2.1f);
        Assert.False(cover.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_local_players_own_attack_picks_its_trail_by_receiver_count_and_stops_once_the_match_controller_is_gone()
    {
        var match = Playing(10);
        var host = Host();
        // Eight receivers, actors 2 to 9, in batches of two would make four batches, and this many
        // receivers selects the _L trail.
        host.StartCoroutine(match.CreateBubbleAttackSender(1, Enumerable.Range(2, 8).ToArray(), 10, 2));
        f.Host.RunFrame();
        Assert.Equal(2, Made("ParticleAttackTrail_L"));
        // Destroyed between the first and second batch, while the routine's own host lives on.
        EngineObject.Destroy(match.GameObject);
        // Ten frames cover the three-frame pause several times over, so a routine that carried on
        // would have made more trails.
        f.Host.RunFrames(10);
        Assert.False(MultiPlayManager.IsInstance);
        Assert.Equal(2, Made("ParticleAttackTrail_L"));
    }
}
