/*
 * Checks circle casts and overlap queries against expected values worked out by geometry, together
 * with layer masks and the lookup of layer names. Colliders register with static physics state
 * when they are created, so a test simply places circles and boxes and then queries. A new host
 * clears the colliders of the previous test, while the layer names are static too and are reset by
 * the constructor and by Dispose.
 */
using System.Numerics;

namespace Engine.Tests.StandIns;

public sealed class PhysicsTests : IDisposable
{
    private const int BubbleLayer = 8;
    private const int WallLayer = 9;
    private const int BoxLayer = 10;

    private readonly HeadlessHost host = new();

    public PhysicsTests()
    {
        // Old names have to go first, because giving a name to a second layer throws.
        LayerMask.ResetNames();
        LayerMask.SetLayerName(BubbleLayer, "BUBBLE");
        LayerMask.SetLayerName(WallLayer, "WALL");
        LayerMask.SetLayerName(BoxLayer, "BOX");
    }

    public void Dispose() => LayerMask.ResetNames();

    /// <summary>
    /// The radius is in local units; the transform's scale is applied on top of it.
    /// </summary>
    private static CircleCollider2D Circle(string name, float x, float y, float radius, int layer = BubbleLayer, string tag = "BUBBLE")
    {
        var go = new GameObject(name) { Layer = layer, Tag = tag };
        go.Transform.Position = new Vector3(x, y, 0);
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        return c;
    }

    /// <summary>
    /// Rotation is in degrees, and size is the full width and height, so a box of 10 reaches 5 from
    /// its centre.
    /// </summary>
    private static BoxCollider2D Box(string name, float x, float y, Vector2 size, float rotation = 0, int layer = WallLayer)
    {
        var go = new GameObject(name) { Layer = layer, Tag = "WALL_SIDE" };
        go.Transform.Position = new Vector3(x, y, 0);
        go.Transform.Rotation = rotation;
        var b = go.AddComponent<BoxCollider2D>();
        b.Size = size;
        return b;
    }

    [Fact]
    public void Circle_cast_returns_every_hit_nearest_first_with_contact_details()
    {
        // Created out of order, so the expected nearest-first result can only come from sorting.
        Circle("far", 30, 0, 2);
        Circle("near", 10, 0, 2);
        Circle("middle", 20, 0, 2);

        var hits = Physics2D.CircleCastAll(Vector2.Zero, 1, Vector2.UnitX, float.PositiveInfinity, LayerMask.GetMask("BUBBLE"));

        Assert.Equal(["near", "middle", "far"], hits.Select(h => h.Collider!.Name));
        // Distance is how far the cast circle's centre travels: 10 - 2 - 1 = 7 for the nearest.
        // The contact point lies one cast radius further on, at 8, and the normal points back
        // against the cast.
        Assert.Equal([7f, 17f, 27f], hits.Select(h => h.Distance));
        Assert.Equal(new Vector2(8, 0), hits[0].Point);
        Assert.Equal(new Vector2(7, 0), hits[0].Centroid);
        Assert.Equal(-Vector2.UnitX, hits[0].Normal);
        Assert.Equal("BUBBLE", hits[0].Tag);
        Assert.Same(hits[0].Collider!.Transform, hits[0].Transform);
        Assert.Equal("near", Physics2D.CircleCast(Vector2.Zero, 1, Vector2.UnitX).Collider!.Name);
    }

    /// <summary>
    /// Each row holds a function, not a collider, so the object is created inside the test, after
    /// the host and the layer names are set up. For the circle passed off-centre the radii add up
    /// to 5 at an offset of 3, so contact comes 4 before the centre, at 46. The box passed by its
    /// corner has its lower edge at 0.5, so the circle touches the corner point at 45 - 0.866,
    /// about 44.13.
    /// </summary>
    public static TheoryData<string, Func<Collider2D>, float> ShapeDistances => new()
    {
        // A cast of radius 1 from the origin along +x; each expected value is where the swept circle first touches.
        { "circle", () => Circle("c", 50, 0, 4), 45f },
        { "circle passed off-centre", () => Circle("c", 50, 3, 4), 50f - MathF.Sqrt(25 - 9) },
        { "box face", () => Box("b", 50, 0, new Vector2(10, 10)), 44f },
        { "box turned onto its corner", () => Box("b", 50, 0, new Vector2(10, 10), 45), 50f - 5 * MathF.Sqrt(2) - 1 },
        { "box passed by its rounded corner", () => Box("b", 50, 5.5f, new Vector2(10, 10)), 45f - MathF.Sqrt(1 - 0.25f) },
        { "scaled circle", () => Scaled(Circle("c", 50, 0, 2), 3), 43f },
        { "scaled box", () => Scaled(Box("b", 50, 0, new Vector2(2, 2)), 5), 44f },
    };

    /// <summary>
    /// Scale multiplies the local size: radius 2 times 3 is 6, and 50 - 6 - 1 = 43.
    /// </summary>
    private static T Scaled<T>(T c, float s) where T : Collider2D
    {
        c.Transform.LocalScale = new Vector3(s, s, 1);
        return c;
    }

    [Theory]
    [MemberData(nameof(ShapeDistances))]
    public void Cast_distance_is_the_travel_to_first_contact(string shape, Func<Collider2D> make, float expected)
    {
        make();

        var hit = Physics2D.CircleCast(Vector2.Zero, 1, Vector2.UnitX);

        Assert.True(hit.IsHit, shape);
        Assert.Equal(expected, hit.Distance, 3);
    }

    [Fact]
    public void Collider_under_a_moved_and_scaled_parent_is_found_where_it_is_now()
    {
        var parent = new GameObject("field");
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var c = Circle("child", 0, 0, 1);
        // With worldPositionStays false the child keeps its local values, so the parent's scale
        // applies to its position, offset and radius.
        c.Transform.SetParent(parent.Transform, worldPositionStays: false);
        c.Transform.LocalPosition = new Vector3(10, 0, 0);
        c.Offset = new Vector2(5, 0);

        // The parent moves after the child is placed, so a position remembered from earlier would
        // miss.
        parent.Transform.Position = new Vector3(0, 100, 0);
        Physics2D.SyncTransforms();
        // A cast of radius 0 acts as a ray.
        var hit = Physics2D.CircleCast(new Vector2(0, 100), 0, Vector2.UnitX);

        // Centre (10 + 5) x 2 = 30, world radius 2.
        Assert.Equal(28f, hit.Distance, 3);
    }

    [Fact]
    public void Misses_what_is_behind_beside_or_beyond_the_distance()
    {
        Circle("behind", -10, 0, 2);
        // The centre passes 4 units away, while the radii add up to only 3.
        Circle("beside", 10, 4, 2);
        Circle("beyond", 40, 0, 2);

        // The circle at 40 would be touched after 40 - 2 - 1 = 37 units: out of reach at 30,
        // within reach at 40.
        Assert.Empty(Physics2D.CircleCastAll(Vector2.Zero, 1, Vector2.UnitX, 30));
        Assert.Equal("beyond", Assert.Single(Physics2D.CircleCastAll(Vector2.Zero, 1, Vector2.UnitX, 40)).Collider!.Name);
    }

    [Fact]
    public void An_origin_inside_a_collider_hits_it_at_distance_zero()
    {
        Circle("around", 0, 0, 5);
        var hit = Physics2D.CircleCast(Vector2.Zero, 1, Vector2.UnitY);
        Assert.True(hit.IsHit);
        Assert.Equal(0f, hit.Distance);
    }

    [Fact]
    public void Layer_mask_limits_the_hits_and_unknown_names_add_nothing()
    {
        Circle("bubble", 10, 0, 2, BubbleLayer);
        Box("wall", 20, 0, new Vector2(2, 10), layer: WallLayer);
        Circle("cell", 30, 0, 2, BoxLayer, "Untagged");

        // The unknown name adds no bit to the mask and does not widen it to all layers; alone it
        // gives a mask that hits nothing.
        Assert.Equal(["bubble", "wall"], Physics2D.CircleCastAll(Vector2.Zero, 1, Vector2.UnitX, float.PositiveInfinity,
            LayerMask.GetMask("BUBBLE", "WALL", "NO_SUCH_LAYER")).Select(h => h.Collider!.Name));
        Assert.Equal(["cell"], Physics2D.CircleCastAll(Vector2.Zero, 1, Vector2.UnitX, float.PositiveInfinity,
            LayerMask.GetMask("BOX")).Select(h => h.Collider!.Name));
        Assert.Empty(Physics2D.CircleCastAll(Vector2.Zero, 1, Vector2.UnitX, float.PositiveInfinity, LayerMask.GetMask("NO_SUCH_LAYER")));
        Assert.Equal(BoxLayer, LayerMask.NameToLayer("BOX"));
        Assert.Equal(-1, LayerMask.NameToLayer("NO_SUCH_LAYER"));
    }

    [Fact]
    public void Inactive_objects_disabled_and_destroyed_colliders_never_hit()
    {
        var inactive = Circle("inactive", 10, 0, 2);
        var disabled = Circle("disabled", 20, 0, 2);
        var destroyed = Circle("destroyed", 30, 0, 2);
        var parent = new GameObject("parent");
        var underInactiveParent = Circle("child", 40, 0, 2);
        // This one is active itself; only its parent is switched off.
        underInactiveParent.Transform.SetParent(parent.Transform);
        Circle("live", 50, 0, 2);

        inactive.GameObject.SetActive(false);
        disabled.Enabled = false;
        EngineObject.DestroyImmediate(destroyed.GameObject);
        parent.SetActive(false);

        Assert.Equal(["live"], Physics2D.CircleCastAll(Vector2.Zero, 1, Vector2.UnitX).Select(h => h.Collider!.Name));
        // The circle covers x from 5 to 55 and so reaches all five positions, leaving only the
        // state of the objects to exclude them.
        Assert.Equal(["live"], Physics2D.OverlapCircleAll(new Vector2(30, 0), 25).Select(c => c.Name));

        inactive.GameObject.SetActive(true);
        disabled.Enabled = true;
        // Reactivated colliders are found again, while the destroyed one and the child of the
        // inactive parent stay out.
        Assert.Equal(["inactive", "disabled", "live"], Physics2D.CircleCastAll(Vector2.Zero, 1, Vector2.UnitX).Select(h => h.Collider!.Name));
    }

    /// <summary>
    /// Radii 10 and 3 touch at exactly 13. The box reaches 5 from its centre, so its query is
    /// shifted to x - 10 + 5 = 8, which is 5 + 3. At 13.01 both leave a gap of 0.01.
    /// </summary>
    [Theory]
    [InlineData(13.0f, true)]
    [InlineData(13.01f, false)]
    public void Overlap_circle_counts_touching_as_overlapping(float x, bool expected)
    {
        Circle("c", 0, 0, 10);
        // Placed 100 units up so that neither query can touch the other shape.
        Box("b", 0, 100, new Vector2(10, 10));

        Assert.Equal(expected, Physics2D.OverlapCircle(new Vector2(x, 0), 3) is not null);
        Assert.Equal(expected, Physics2D.OverlapCircle(new Vector2(x - 10 + 5, 100), 3) is not null);
    }

    [Fact]
    public void Overlap_circle_all_gives_every_collider_touching_by_layer()
    {
        Circle("a", 0, 0, 1, BoxLayer);
        Circle("b", 3, 0, 1, BoxLayer);
        Circle("c", 3, 0, 1, BubbleLayer);
        Circle("far", 30, 0, 1, BoxLayer);

        // The query spans x from 0.5 to 2.5 and touches "a", which ends at 1, and "b", which
        // begins at 2. "c" lies exactly where "b" does, so only its layer keeps it out.
        Assert.Equal(["a", "b"], Physics2D.OverlapCircleAll(new Vector2(1.5f, 0), 1, LayerMask.GetMask("BOX")).Select(c => c.Name));
    }

    [Fact]
    public void A_new_host_forgets_the_colliders_of_the_previous_run()
    {
        Circle("old", 10, 0, 2);
        // Starts a new run in the middle of the test; "old" is nearer and would come first if it
        // were still registered.
        _ = new HeadlessHost();
        Circle("new", 20, 0, 2);

        Assert.Equal(["new"], Physics2D.CircleCastAll(Vector2.Zero, 1, Vector2.UnitX).Select(h => h.Collider!.Name));
    }

    [Fact]
    public void A_zero_direction_casts_nothing()
    {
        Circle("c", 0, 0, 10);
        // The origin lies inside the circle, which would otherwise be a hit at distance 0, so the
        // empty result comes from the direction alone.
        Assert.Empty(Physics2D.CircleCastAll(Vector2.Zero, 1, Vector2.Zero));
        Assert.False(Physics2D.CircleCast(Vector2.Zero, 1, Vector2.Zero));
    }

    [Fact]
    public void A_layer_name_names_one_layer_only()
    {
        // The constructor already gave "BOX" to layer 10, so NameToLayer stays unambiguous.
        Assert.Throws<InvalidOperationException>(() => LayerMask.SetLayerName(11, "BOX"));
    }
}
