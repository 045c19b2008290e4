/*
 * Checks when behaviours receive Awake, OnEnable, Start, Update, LateUpdate, OnDisable and
 * OnDestroy, and in what order across a tree of objects. Recorder components write each step to
 * one static log, and Recorder.Take returns that log and empties it. A test therefore calls Take
 * after its setup to drop the steps it does not care about, then acts, then compares the exact
 * list.
 */
namespace Engine.Tests.Core;

public sealed class LifecycleTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The log is static, so entries left by an earlier test would otherwise show up in this one.
    /// </summary>
    public LifecycleTests() => Recorder.Calls.Clear();

    [Fact]
    public void A_component_added_before_the_frame_wakes_at_once_and_starts_in_that_frame()
    {
        // Awake and OnEnable run inside AddComponent, before any frame; Start waits for the first
        // frame and runs once.
        new GameObject("a").AddComponent<Recorder>();
        Assert.Equal(["a.Awake", "a.OnEnable"], Recorder.Take());

        host.RunFrames(2);

        Assert.Equal(["a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate"], Recorder.Take());
    }

    [Fact]
    public void Objects_update_in_tree_order_and_components_in_add_order()
    {
        var root1 = new GameObject("r1");
        var root2 = new GameObject("r2");
        var child = new GameObject("c");
        child.Transform.SetParent(root1.Transform);
        // Added out of tree order on purpose: the order of updates must follow the tree, not creation.
        root2.AddComponent<Recorder>();
        child.AddComponent<Recorder>();
        root1.AddComponent<Recorder>();
        host.RunFrame();
        Recorder.Take();

        // Updates go depth first, so child c comes before the second root, and all Update calls
        // finish before the first LateUpdate.
        host.RunFrame();

        Assert.Equal(["r1.Update", "c.Update", "r2.Update", "r1.LateUpdate", "c.LateUpdate", "r2.LateUpdate"], Recorder.Take());
    }

    [Fact]
    public void An_object_created_during_Update_starts_and_updates_only_in_the_next_frame()
    {
        var spawner = new GameObject("s").AddComponent<Recorder>();
        host.RunFrame();
        Recorder.Take();
        // The new object wakes inside the spawner's Update but is left out of the rest of that
        // frame, LateUpdate included. In the next frame its Start comes before every Update.
        spawner.OnNextUpdate = _ => new GameObject("n").AddComponent<Recorder>();

        host.RunFrame();
        Assert.Equal(["s.Update", "n.Awake", "n.OnEnable", "s.LateUpdate"], Recorder.Take());

        host.RunFrame();
        Assert.Equal(["n.Start", "s.Update", "n.Update", "s.LateUpdate", "n.LateUpdate"], Recorder.Take());
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_live_behaviours_below_and_reactivating_enables_and_wakes()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        var sleeper = new GameObject("z");
        // Made inactive before the component is added, so its Recorder has not been woken when the
        // parent is switched off and on.
        sleeper.SetActive(false);
        sleeper.Transform.SetParent(child.Transform);
        parent.AddComponent<Recorder>();
        child.AddComponent<Recorder>();
        var disabled = child.AddComponent<Recorder>();
        sleeper.AddComponent<Recorder>();
        Recorder.Take();
        // Gives c one enabled and one disabled Recorder. From here only the enabled one may log,
        // so c appears once in each later list.
        disabled.Enabled = false;
        Assert.Equal(["c.OnDisable"], Recorder.Take());

        parent.SetActive(false);
        Assert.Equal(["p.OnDisable", "c.OnDisable"], Recorder.Take());
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        host.RunFrame();
        Assert.Empty(Recorder.Take());

        // Active itself but still below an inactive parent, so nothing runs yet.
        sleeper.SetActive(true);
        Assert.Empty(Recorder.Take());

        parent.SetActive(true);
        // The sleeper's Awake comes only now, when its whole chain of parents is active for the
        // first time, while p and c were awake already and get OnEnable alone.
        Assert.Equal(["p.OnEnable", "c.OnEnable", "z.Awake", "z.OnEnable"], Recorder.Take());
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_when_it_is_enabled()
    {
        var r = new GameObject("a").AddComponent<Recorder>();
        // Disabled after Awake but before any frame, so Start is still owed. It runs in the first
        // frame after enabling, and Awake is not repeated.
        r.Enabled = false;
        host.RunFrames(2);
        Recorder.Take();

        r.Enabled = true;
        host.RunFrame();

        Assert.Equal(["a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], Recorder.Take());
    }

    [Fact]
    public void Destroy_runs_the_disable_and_destroy_steps_at_the_end_of_the_frame_for_the_whole_tree()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        var p = parent.AddComponent<Recorder>();
        child.AddComponent<Recorder>();
        host.RunFrame();
        Recorder.Take();
        p.OnNextUpdate = self =>
        {
            // Destroy only marks the object; it stays present and both objects still get the rest
            // of this frame's updates. At the end every OnDisable runs, parent first, before any
            // OnDestroy.
            EngineObject.Destroy(self.GameObject);
            Calls("still present", self.GameObject.IsPresent());
        };

        host.RunFrame();

        Assert.Equal(["p.Update", "still present:True", "c.Update", "p.LateUpdate", "c.LateUpdate",
            "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy"], Recorder.Take());
        Assert.True(parent.IsAbsent());
        Assert.True(child.IsAbsent());
        Assert.True(p.IsAbsent());

        host.RunFrame();
        Assert.Empty(Recorder.Take());
    }

    /// <summary>
    /// Writes the check into the Recorder log so that its place among the steps is compared as well
    /// as its value.
    /// </summary>
    private static void Calls(string what, bool value) => Recorder.Calls.Add($"{what}:{value}");

    [Fact]
    public void A_behaviour_never_awoken_gets_no_destroy_step()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        // Adding to an inactive object skips Awake, and without Awake neither OnDisable nor
        // OnDestroy may follow.
        go.AddComponent<Recorder>();

        EngineObject.DestroyImmediate(go);

        Assert.Empty(Recorder.Take());
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_single_component_leaves_the_object()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        Recorder.Take();

        // Takes effect at once, with no frame run, and the component can no longer be found on its
        // object.
        EngineObject.DestroyImmediate(r);

        Assert.Equal(["a.OnDisable", "a.OnDestroy"], Recorder.Take());
        Assert.Null(go.GetComponent<Recorder>());
        Assert.True(go.IsPresent());
    }
}
