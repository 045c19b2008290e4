/*
 * Checks that templates build separate object trees from a registered builder, and that the stores
 * around them answer by path and type. The constructor registers a panel with one button child,
 * which most tests instantiate by path and then inspect through the nested counter component. The
 * last two tests cover lookups in Resources and the load-once rule of AssetCache.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public sealed class TemplateTests
{
    private readonly HeadlessHost host = new();

    private sealed class Counter : GameBehaviour
    {
        public int Value;
        /// <summary>
        /// Starts at -1, so an Awake that never ran differs from one that ran too early and saw the
        /// default 0.
        /// </summary>
        public int ValueSeenInAwake = -1;

        protected override void Awake() => ValueSeenInAwake = Value;
    }

    public TemplateTests()
    {
        Templates.Register("Prefabs/Test/Panel", () =>
        {
            var root = new GameObject("Panel");
            root.Transform.LocalPosition = new Vector3(10, 20, 0);
            var button = new GameObject("Button");
            button.Transform.SetParent(root.Transform, worldPositionStays: false);
            // Value is set only after AddComponent has returned, so Awake sees 7 only if it is
            // held back until the builder is done.
            button.AddComponent<Counter>().Value = 7;
            return root;
        });
    }

    [Fact]
    public void Each_instantiation_builds_an_independent_tree()
    {
        var first = Templates.Instantiate("Prefabs/Test/Panel")!;
        // Takes the other route, from the template object instead of its path, which must give an
        // equally separate tree.
        var second = GameObject.Instantiate(Templates.Get("Prefabs/Test/Panel")!);

        Assert.NotSame(first, second);
        var firstCounter = first.GetComponentInChildren<Counter>()!;
        var secondCounter = second.GetComponentInChildren<Counter>()!;
        Assert.NotSame(firstCounter, secondCounter);
        firstCounter.Value = 99;
        first.Transform.Find("Button")!.Name = "Changed";
        Assert.Equal(7, secondCounter.Value);
        Assert.NotNull(second.Transform.Find("Button"));
    }

    [Fact]
    public void Awake_sees_the_fields_the_builder_set()
    {
        var panel = Templates.Instantiate("Prefabs/Test/Panel")!;
        Assert.Equal(7, panel.GetComponentInChildren<Counter>()!.ValueSeenInAwake);
    }

    [Fact]
    public void Under_a_parent_the_local_values_of_the_template_are_kept()
    {
        var parent = new GameObject("canvas");
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);

        var panel = Templates.Instantiate("Prefabs/Test/Panel", parent.Transform)!;

        Assert.Same(parent.Transform, panel.Transform.Parent);
        Assert.Equal(new Vector3(10, 20, 0), panel.Transform.LocalPosition);
        // The parent's 100 plus the template's local 10 gives 110 on the x axis.
        Assert.Equal(new Vector3(110, 20, 0), panel.Transform.Position);
    }

    [Fact]
    public void Missing_paths_give_nothing_and_resources_load_by_type()
    {
        Assert.Null(Templates.Instantiate("Prefabs/Test/Missing"));
        Assert.Null(Templates.Get("Prefabs/Test/Missing"));

        Resources.Register("Data/TestText", "hello");
        Assert.Equal("hello", Resources.Load<string>("Data/TestText"));
        // The path exists but holds a string, so asking for another type gives null instead of a
        // failed cast.
        Assert.Null(Resources.Load<Texture>("Data/TestText"));
        Assert.Null(Resources.Load<string>("Data/Nothing"));
        // A registered template can also be reached through Resources, as the same object and not
        // a copy.
        Assert.Same(Templates.Get("Prefabs/Test/Panel"), Resources.Load<Template>("Prefabs/Test/Panel"));
    }

    [Fact]
    public void An_asset_cache_loads_once_and_does_not_keep_failures()
    {
        var cache = new AssetCache<string>();
        var loads = 0;
        // Counts every call, so the test can tell a cached answer from a new load.
        string? Load(string name)
        {
            loads++;
            return name == "missing" ? null : name.ToUpperInvariant();
        }

        Assert.Equal("A", cache.GetOrLoad("a", Load));
        Assert.Equal("A", cache.GetOrLoad("a", Load));
        Assert.Null(cache.GetOrLoad("missing", Load));
        Assert.Null(cache.GetOrLoad("missing", Load));
        // One load for "a", whose second request came from the cache, and two for "missing", whose
        // null was not stored.
        Assert.Equal(3, loads);
        // An existing key is kept: TryAdd returns false and "a" still gives "A".
        Assert.False(cache.TryAdd("a", "other"));
        Assert.Equal("A", cache.Get("a"));
        Assert.Equal(1, cache.Count);
    }
}
