/*
 * Checks the life of a particle effect: emission, the death of its particles, and what then
 * happens to its object. Effect builds a system with round numbers, and the tests run the host for
 * chosen times to look at it before and after each turning point. Emitting and playing are
 * separate states: a system that no longer emits still counts as playing while particles are
 * alive.
 */
using System.Numerics;

namespace Engine.Tests.StandIns;

public sealed class ParticleSystemTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// With a cycle of 1 second and a lifetime of 0.5, a one-shot effect is over after at most
    /// about 1.5 seconds; the times in the tests rest on this. The fixed seed makes runs
    /// repeatable.
    /// </summary>
    private static ParticleSystem Effect(bool loop, ParticleStopAction stop = ParticleStopAction.Destroy)
    {
        var go = new GameObject("effect");
        var ps = go.AddComponent<ParticleSystem>();
        ps.Duration = 1f;
        ps.Loop = loop;
        ps.StartLifetime = 0.5f;
        ps.RateOverTime = 10f;
        ps.StopAction = stop;
        ps.RandomSeed = 5;
        return ps;
    }

    [Fact]
    public void A_one_shot_effect_destroys_its_object_once_its_last_particle_dies()
    {
        var ps = Effect(loop: false);
        var stopped = 0;
        ps.Stopped += _ => stopped++;

        host.RunSeconds(0.5f);
        Assert.True(ps.IsPlaying);
        Assert.True(ps.ParticleCount > 0);

        // At 1.1 seconds the cycle has ended, but particles born in its last half second are still
        // alive, so the object must remain.
        host.RunSeconds(0.6f);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        Assert.False(ps.GameObject.IsDestroyed);

        // At 1.6 seconds the last particle is dead, and the stop is reported exactly once.
        host.RunSeconds(0.5f);
        Assert.Equal(1, stopped);
        Assert.True(ps.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_looping_effect_lives_on_until_stopped()
    {
        var ps = Effect(loop: true);
        host.RunSeconds(3f);
        Assert.True(ps.IsPlaying);
        Assert.False(ps.GameObject.IsDestroyed);

        // Stop ends the emission at once but lets living particles finish; 0.6 seconds outlasts
        // their lifetime of 0.5.
        ps.Stop();
        Assert.False(ps.IsEmitting);
        host.RunSeconds(0.6f);

        Assert.False(ps.IsPlaying);
        Assert.True(ps.GameObject.IsDestroyed);
    }

    /// <summary>
    /// A destroyed object still reports itself active, which is why the Destroy row expects true
    /// for both.
    /// </summary>
    [Theory]
    [InlineData(ParticleStopAction.None, true, false)]
    [InlineData(ParticleStopAction.Disable, false, false)]
    [InlineData(ParticleStopAction.Destroy, true, true)]
    public void Stop_action_decides_what_happens_to_the_object(ParticleStopAction action, bool stillActive, bool destroyed)
    {
        var ps = Effect(loop: false, action);
        host.RunSeconds(2f);

        Assert.False(ps.IsPlaying);
        Assert.Equal(stillActive, ps.GameObject.ActiveSelf);
        Assert.Equal(destroyed, ps.GameObject.IsDestroyed);
    }

    [Fact]
    public void Rate_and_bursts_set_how_many_particles_are_born()
    {
        var ps = Effect(loop: false, ParticleStopAction.None);
        // Long enough that no particle dies before the count is taken.
        ps.StartLifetime = 10f;
        ps.Bursts.Add(new ParticleBurst(0.5f, 7));

        host.RunSeconds(1.2f);

        // Ten from the rate over the one-second cycle and seven from the burst.
        Assert.Equal(17, ps.ParticleCount);
    }

    [Fact]
    public void Particles_fly_in_the_emit_direction_and_fade_towards_the_end_colour()
    {
        var ps = Effect(loop: false, ParticleStopAction.None);
        ps.Transform.Position = new Vector3(100, 100, 0);
        ps.SpreadAngle = 0;
        ps.EmitAngle = 90;
        ps.StartSpeed = 50;
        ps.EndColor = Color.White.WithAlpha(0);
        // Without this the rate would add particles to the single emitted one.
        ps.PlayOnAwake = false;
        ps.Emit(1);

        ps.Simulate(0.25f);

        var p = Assert.Single(ps.Particles);
        Assert.Equal(100f, p.Position.X, 3);
        // Straight up at speed 50 for 0.25 seconds is 12.5 units, so 100 becomes 112.5. That is
        // also half of the 0.5 second lifetime, hence the alpha of 0.5 halfway to 0.
        Assert.Equal(112.5f, p.Position.Y, 3);
        Assert.Equal(0.5f, ps.ColorOf(p).A, 3);
    }

    [Fact]
    public void Children_play_and_stop_with_their_parent()
    {
        var parent = Effect(loop: true, ParticleStopAction.None);
        parent.PlayOnAwake = false;
        var child = new GameObject("sparks").AddComponent<ParticleSystem>();
        child.PlayOnAwake = false;
        child.Transform.SetParent(parent.Transform);

        parent.Play();
        Assert.True(child.IsPlaying);
        // No frame runs between the calls, so the stop has to reach the child directly through the
        // hierarchy.
        parent.Stop(clear: true);
        Assert.False(child.IsPlaying);
        Assert.False(child.IsEmitting);
    }
}
