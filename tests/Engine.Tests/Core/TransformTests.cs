/*
 * Checks the transform tree: how local and world values follow from each other, what reparenting
 * keeps, how siblings are ordered, how objects are found, and which changes a subclass is told of.
 * Each test builds a small tree of objects, mostly through the Child helper, and compares
 * positions through Near where rounding may creep in. The update-order test also uses the static
 * call list of Recorder, which it has to empty before it measures.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public sealed class TransformTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Compares by distance with a tolerance of 0.0001, because rotating by 90 degrees leaves small
    /// floating-point errors that exact equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Attaches with worldPositionStays off, so the child keeps its local values whatever the
    /// parent's position, rotation or scale.
    /// </summary>
    private static GameObject Child(string name, GameObject parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go;
    }

    [Fact]
    public void World_values_compose_scale_then_rotation_then_translation_up_the_tree()
    {
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = Child("c", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Local (1, 0, 0) scaled by 2 is (2, 0, 0), turned by 90 degrees is (0, 2, 0), and moved
        // by the parent is (10, 2, 0). Another order of steps would give another point.
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Assert.Equal(90, child.Transform.Rotation);
        Assert.Equal(new Vector3(2, 2, 1), child.Transform.LossyScale);
        // A transform's own position is the origin of its local space, so the inverse gives zero
        // and the added (1, 0, 0) is all that remains.
        Near(new Vector3(1, 0, 0), child.Transform.InverseTransformPoint(child.Transform.Position) + new Vector3(1, 0, 0));

        parent.Transform.LocalPosition = new Vector3(0, 0, 0); // moving the parent moves the cached child
        Near(new Vector3(0, 2, 0), child.Transform.Position);

        // Setting a world position works backwards through the parent: (0, 4, 0) turned back by 90
        // degrees is (4, 0, 0), and divided by the scale 2 it is (2, 0, 0).
        child.Transform.Position = new Vector3(0, 4, 0);
        Near(new Vector3(2, 0, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_world_values_unless_told_to_keep_local_ones()
    {
        var a = new GameObject("a");
        a.Transform.LocalPosition = new Vector3(5, 5, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 2);
        var b = new GameObject("b");
        b.Transform.LocalPosition = new Vector3(1, 1, 0);

        // Keeping the world values means new local ones: position (1 - 5) / 2 = -2 and scale 1 / 2
        // = 0.5.
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 1, 0), b.Transform.Position);
        Near(new Vector3(0.5f, 0.5f, 0.5f), b.Transform.LocalScale);
        Near(new Vector3(-2, -2, 0), b.Transform.LocalPosition);

        var c = new GameObject("c");
        c.Transform.LocalPosition = new Vector3(1, 1, 0);
        c.Transform.SetParent(a.Transform, worldPositionStays: false);
        Near(new Vector3(1, 1, 0), c.Transform.LocalPosition);
        // The local 1 is kept, so the world position becomes 5 + 1 * 2 = 7.
        Near(new Vector3(7, 7, 0), c.Transform.Position);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_ancestor()
    {
        var a = new GameObject("a");
        var b = Child("b", a);
        // Either call would close a loop in the tree, and a walk up the parents would then never
        // reach a root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
    }

    [Fact]
    public void Sibling_order_can_be_changed_and_drives_the_update_order()
    {
        var parent = new GameObject("p");
        var x = Child("x", parent);
        var y = Child("y", parent);
        var z = Child("z", parent);

        z.Transform.SetAsFirstSibling();
        Assert.Equal(["z", "x", "y"], Names(parent));
        // An index past the end is clamped to the last place, so x moves behind y instead of
        // causing an error.
        x.Transform.SetSiblingIndex(99);
        Assert.Equal(["z", "y", "x"], Names(parent));
        Assert.Equal(1, y.Transform.GetSiblingIndex());

        // The list is static and may still hold calls from another test.
        Recorder.Calls.Clear();
        foreach (var go in new[] { x, y, z })
        {
            go.AddComponent<Recorder>();
        }

        // This frame gets the first calls of the new components out of the way, and Take then
        // discards them, so only the next frame is compared.
        host.RunFrame();
        Recorder.Take();
        // Turns z, y, x into z, x, y. The components were added in the order x, y, z, so the
        // expected updates can only come from the sibling order.
        y.Transform.SetAsLastSibling();
        host.RunFrame();
        Assert.Equal(["z.Update", "x.Update", "y.Update"], Recorder.Take().Where(c => c.EndsWith(".Update", StringComparison.Ordinal)));
    }

    private static string[] Names(GameObject parent) =>
        Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).Name).ToArray();

    /// <summary>
    /// An empty segment matches nothing, so a doubled slash or an empty path gives null instead of
    /// being skipped.
    /// </summary>
    [Theory]
    [InlineData("panel/button", "button")]
    [InlineData("panel/hidden/deep", "deep")]
    [InlineData("panel", "panel")]
    [InlineData("panel/missing", null)]
    [InlineData("panel//button", null)]
    [InlineData("", null)]
    public void Transform_Find_walks_a_path_of_names_through_inactive_children(string path, string? expected)
    {
        var root = new GameObject("root");
        var panel = Child("panel", root);
        Child("button", panel);
        var hidden = Child("hidden", panel);
        // Only "hidden" is switched off, yet the path through it to "deep" must still resolve.
        hidden.SetActive(false);
        Child("deep", hidden);

        Assert.Equal(expected, root.Transform.Find(path)?.Name);
    }

    /// <summary>
    /// A bare name is matched at any depth, while a name with a slash is read from a root, with or
    /// without a leading slash. So "button" is found but "panel/button" is not, as panel is no
    /// root.
    /// </summary>
    [Theory]
    [InlineData("root/panel/button", "button")]
    [InlineData("/root/panel", "panel")]
    [InlineData("button", "button")]
    [InlineData("root/panel/hidden/deep", null)]
    [InlineData("deep", null)]
    [InlineData("panel/button", null)]
    public void GameObject_Find_sees_active_objects_only_and_paths_start_at_a_root(string nameOrPath, string? expected)
    {
        var root = new GameObject("root");
        var panel = Child("panel", root);
        Child("button", panel);
        var hidden = Child("hidden", panel);
        // Makes "deep" inactive in the hierarchy too, which hides it from both the bare name and
        // the full path.
        hidden.SetActive(false);
        Child("deep", hidden);

        Assert.Equal(expected, GameObject.Find(nameOrPath)?.Name);
    }

    [Fact]
    public void Tags_and_layers()
    {
        var a = new GameObject("a") { Tag = "BUBBLE", Layer = 5 };
        // Has the same tag but is switched off below, so both tag searches must pass over it.
        var hidden = new GameObject("h") { Tag = "BUBBLE" };
        hidden.SetActive(false);

        Assert.Same(a, GameObject.FindWithTag("BUBBLE"));
        Assert.Single(GameObject.FindGameObjectsWithTag("BUBBLE"));
        Assert.True(a.CompareTag("BUBBLE"));
        Assert.Equal(GameObject.UntaggedTag, new GameObject().Tag);
        // Layers run from 0 to 31; 32 and -1 are the nearest values outside on either side.
        Assert.Throws<ArgumentOutOfRangeException>(() => a.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => a.Layer = -1);
    }

    private sealed class WatchedTransform : Transform
    {
        public readonly List<TransformChange> Changes = new();

        /// <summary>
        /// Keeps the changes in the order they arrive, so a test can check both their order and
        /// that none came twice.
        /// </summary>
        protected override void OnTransformChanged(TransformChange change) => Changes.Add(change);
    }

    [Fact]
    public void A_transform_subclass_hears_of_local_parent_and_child_changes()
    {
        var parent = GameObject.Create<WatchedTransform>("p");
        var child = GameObject.Create<WatchedTransform>("c");
        var watchedParent = (WatchedTransform)parent.Transform;
        var watchedChild = (WatchedTransform)child.Transform;

        // With the local values kept, reparenting reports only Parent to the child and no Position
        // change of its own.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        child.Transform.LocalPosition = new Vector3(1, 2, 3); // unchanged: no call

        Assert.Equal([TransformChange.Parent, TransformChange.Position], watchedChild.Changes);
        Assert.Equal([TransformChange.Children], watchedParent.Changes);
        // A game object has exactly one transform, made along with it, so adding a second is
        // refused.
        Assert.Throws<InvalidOperationException>(() => parent.AddComponent<Transform>());
    }
}
