/*
 * Checks the life cycle of engine objects: Destroy queues an object until the end of a frame, or
 * until its delay in game time has passed, while DestroyImmediate acts at once. A destroyed object
 * still exists as a C# reference, so callers ask IsAbsent or IsPresent instead of comparing with
 * null. The tests move time forward only by running frames on the headless host.
 */
namespace Engine.Tests.Core;

public sealed class DestroyTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void Absent_counts_null_and_destroyed_objects_but_a_plain_null_test_does_not()
    {
        EngineObject? missing = null;
        var go = new GameObject("a");
        var component = go.AddComponent<RoutineHost>();
        // An extension method can be called on a null reference, so this does not throw.
        Assert.True(missing.IsAbsent());
        Assert.True(go.IsPresent());

        EngineObject.Destroy(go);
        Assert.True(go.IsPresent()); // queued only, still usable for the rest of the frame
        Assert.True(go.IsDestroyPending);
        host.RunFrame();

        Assert.True(go.IsAbsent());
        // The component was not destroyed by itself; it goes with its GameObject.
        Assert.True(component.IsAbsent());
        Assert.False(go is null);
    }

    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(0f, 1)]
    public void A_timed_destroy_happens_at_the_end_of_the_frame_where_its_game_time_has_passed(float delay, int frame)
    {
        var go = new GameObject("a");
        EngineObject.Destroy(go, delay);

        // A step is 1/60 second, so 0.5 seconds pass in frame 30. The object must survive the
        // frame before; with a delay of 0 no frame runs here and it goes at the end of the first.
        host.RunFrames(frame - 1);
        Assert.True(go.IsPresent());
        host.RunFrame();
        Assert.True(go.IsAbsent());
    }

    [Fact]
    public void A_timed_destroy_counts_scaled_time()
    {
        Time.TimeScale = 0.5f;
        var go = new GameObject("a");
        EngineObject.Destroy(go, 0.5f);
        // At half speed 0.5 seconds of game time take 60 frames instead of 30.
        host.RunFrames(59);
        Assert.True(go.IsPresent());
        host.RunFrame();
        Assert.True(go.IsAbsent());
    }

    [Fact]
    public void A_destroyed_child_leaves_its_parent_and_is_not_found()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);

        // No frame is run afterwards: the child must be gone from its parent and from both
        // lookups, by name and by path, at once.
        EngineObject.DestroyImmediate(child);

        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Null(parent.Transform.Find("c"));
        Assert.Null(GameObject.Find("c"));
        Assert.Null(GameObject.Find("p/c"));
    }

    [Fact]
    public void Destroying_a_transform_alone_is_refused_and_working_on_a_destroyed_object_fails_clearly()
    {
        var go = new GameObject("a");
        // A transform cannot be removed apart from its GameObject, so the call throws instead of
        // queueing.
        Assert.Throws<InvalidOperationException>(() => EngineObject.Destroy(go.Transform));

        EngineObject.DestroyImmediate(go);
        Assert.Throws<InvalidOperationException>(() => go.AddComponent<RoutineHost>());
        Assert.Throws<InvalidOperationException>(() => new GameObject("b").Transform.SetParent(go.Transform));
        EngineObject.Destroy(go); // already gone: ignored
        EngineObject.Destroy(null);
    }
}
