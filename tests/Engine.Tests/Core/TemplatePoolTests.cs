/*
 * Checks how TemplatePool lends out, takes back and reuses instances of one template. The
 * constructor registers a two-level template under a fixed path after the host field has been
 * created, and the tests then drive Take and Release and read the Idle and Made counters. Game
 * time and deferred destruction only move when a test runs the host, so checks on timers and
 * destroyed objects come after RunSeconds or RunFrame. The nested component keeps its own template
 * value, which shows whether a reused instance was restored.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public sealed class TemplatePoolTests
{
    private const string PATH = "Prefabs/Test/PooledSpark";

    private readonly HeadlessHost host = new();
    private readonly Template template;

    /// <summary>A component users change: its template value comes back on reuse.</summary>
    private sealed class Spark : GameBehaviour, IPoolable
    {
        /// <summary>
        /// Filled by KeepTemplateState and copied back by RestoreTemplateState, so it holds the
        /// builder's 3 while Charge is free to change in use.
        /// </summary>
        private int templateCharge;

        public int Charge;
        /// <summary>
        /// Counts restores, so a test can tell one reset per reuse from none or several.
        /// </summary>
        public int Restored;

        public void KeepTemplateState() => templateCharge = Charge;

        public void RestoreTemplateState()
        {
            Charge = templateCharge;
            Restored++;
        }
    }

    public TemplatePoolTests()
    {
        template = Templates.Register(PATH, static () =>
        {
            var root = new GameObject("Spark");
            // A non-zero position tells a reset to the template's values apart from a reset to the
            // origin.
            root.Transform.LocalPosition = new Vector3(5, 6, 0);
            var core = new GameObject("Core");
            core.Transform.SetParent(root.Transform, worldPositionStays: false);
            // The component sits on a child, so the pool has to reach below the root to restore
            // it.
            core.AddComponent<Spark>().Charge = 3;
            return root;
        });
    }

    [Fact]
    public void A_released_instance_is_handed_out_again_reset_to_the_template_and_placed_like_a_new_one()
    {
        var layer = new GameObject("Layer").Transform;
        var other = new GameObject("Other").Transform;
        var first = TemplatePool.Take(template, layer);
        var spark = first.GetComponentInChildren<Spark>()!;
        spark.Charge = 40;
        first.Transform.LocalPosition = new Vector3(100, 100, 0);
        first.Transform.LocalScale = new Vector3(2, 2, 1);
        first.Transform.LocalRotation = 30;
        TemplatePool.Release(first);
        Assert.False(first.ActiveSelf);
        // Adds a younger sibling, so the reused instance is last in the layer only if Take moves
        // it there.
        new GameObject("Later").Transform.SetParent(layer);

        var again = TemplatePool.Take(template, layer);
        // The first instance is in use again by now, so this call has to make a second one.
        var moved = TemplatePool.Take(template, other);
        TemplatePool.Release(moved);
        var movedAgain = TemplatePool.Take(template, other);

        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        // Charge went 3, 40, then back to 3, with one restore for the one reuse.
        Assert.Equal((3, 1), (spark.Charge, spark.Restored));
        Assert.Equal((new Vector3(5, 6, 0), Vector3.One, 0f), (again.Transform.LocalPosition, again.Transform.LocalScale, again.Transform.LocalRotation));
        Assert.Same(again.Transform, layer.GetChild(layer.ChildCount - 1));
        Assert.NotSame(first, moved);
        Assert.Same(moved, movedAgain);
        Assert.Same(other, movedAgain.Transform.Parent);
        Assert.Equal(2, TemplatePool.For(template).Made);
    }

    [Fact]
    public void Overlapping_uses_each_get_their_own_instance_and_a_second_release_does_nothing()
    {
        var a = TemplatePool.Take(template);
        var b = TemplatePool.Take(template);
        Assert.NotSame(a, b);
        TemplatePool.Release(a);
        // If this counted, the same object would be idle twice and two later callers could share
        // it.
        TemplatePool.Release(a);
        Assert.Equal(1, TemplatePool.For(template).Idle);
        Assert.Same(a, TemplatePool.Take(template));
        Assert.NotSame(a, TemplatePool.Take(template));
        // The instances made are a, b and the one from the last Take, which found nothing idle.
        Assert.Equal(3, TemplatePool.For(template).Made);
    }

    [Fact]
    public void A_timed_release_waits_game_seconds_the_earliest_wins_and_a_stale_one_never_ends_the_next_use()
    {
        var spark = TemplatePool.Take(template);
        TemplatePool.Release(spark, 0.5f);
        TemplatePool.Release(spark, 0.2f);
        // At 0.15 s neither timer is due; at 0.25 s only the 0.2 s one is.
        host.RunSeconds(0.15f);
        Assert.True(spark.ActiveSelf);
        host.RunSeconds(0.1f);
        Assert.False(spark.ActiveSelf);

        // Released early by hand while a timed release was pending, then taken again: the old timer is gone.
        var reused = TemplatePool.Take(template);
        TemplatePool.Release(reused, 0.3f);
        TemplatePool.Release(reused);
        Assert.Same(reused, TemplatePool.Take(template));
        // Runs past the cancelled 0.3 s timer and also past the rest of the 0.5 s one from the
        // first use.
        host.RunSeconds(0.5f);
        Assert.True(reused.ActiveSelf);
    }

    [Fact]
    public void An_idle_instance_destroyed_with_its_layer_leaves_the_pool_and_an_unpooled_object_is_destroyed()
    {
        var layer = new GameObject("Layer");
        var spark = TemplatePool.Take(template, layer.Transform);
        TemplatePool.Release(spark);
        EngineObject.Destroy(layer);
        // The destruction is checked after a frame, when the idle child must have gone along with
        // its layer.
        host.RunFrame();
        Assert.Equal(0, TemplatePool.For(template).Idle);
        var fresh = TemplatePool.Take(template);
        Assert.NotSame(spark, fresh);
        Assert.True(fresh.ActiveInHierarchy);

        var plain = new GameObject("Plain");
        TemplatePool.Release(plain);
        host.RunFrame();
        Assert.True(plain.IsDestroyed);
    }

    [Fact]
    public void A_new_host_starts_without_the_last_runs_pools()
    {
        TemplatePool.Release(TemplatePool.Take(template));
        Assert.Equal(1, TemplatePool.For(template).Idle);
        // Creating a host is enough to empty the pool, even though the same template object is
        // still used as the key.
        _ = new HeadlessHost();
        Assert.Equal((0, 0), (TemplatePool.For(template).Idle, TemplatePool.For(template).Made));
    }
}
