/*
 * Checks the rectangles, components and images that UiBuild creates, and the hover effect of its
 * buttons. The layout tests build a parent of known size and compare world corners with
 * hand-computed edges. Another test uses a component that copies its field in Awake and OnEnable
 * to prove the field was set before either ran. The hover test moves a simulated pointer and lets
 * frames pass.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Templates.Foundation;
using Game.Foundation;

namespace Game.Tests.Foundation;

/// <summary>The scene-building kit's anchor presets and its "inactive, set fields, activate" idiom.</summary>
[Collection(FoundationCollection.Name)]
public sealed class UiBuildTests : IDisposable
{
    private readonly FoundationFixture f = new();

    public void Dispose() => f.Dispose();

    // Parent 1000 x 500 centred on the origin: x from -500 to 500, y from -250 to 250.
    [Theory]
    [InlineData(UiAnchor.Center, 10, 20, 100, 50, -40, -5, 60, 45)]
    [InlineData(UiAnchor.TopLeft, 10, -20, 100, 50, -490, 180, -390, 230)]
    [InlineData(UiAnchor.TopRight, -10, -20, 100, 50, 390, 180, 490, 230)]
    [InlineData(UiAnchor.BottomLeft, 10, 20, 100, 50, -490, -230, -390, -180)]
    [InlineData(UiAnchor.BottomRight, -10, 20, 100, 50, 390, -230, 490, -180)]
    [InlineData(UiAnchor.Top, 0, -10, 200, 40, -100, 200, 100, 240)]
    [InlineData(UiAnchor.Bottom, 0, 10, 200, 40, -100, -240, 100, -200)]
    [InlineData(UiAnchor.Left, 10, 0, 40, 200, -490, -100, -450, 100)]
    [InlineData(UiAnchor.Right, -10, 0, 40, 200, 450, -100, 490, 100)]
    [InlineData(UiAnchor.Stretch, 0, 0, -40, -20, -480, -240, 480, 240)]
    [InlineData(UiAnchor.StretchTop, 0, -10, -40, 60, -480, 180, 480, 240)]
    [InlineData(UiAnchor.StretchBottom, 0, 10, 0, 60, -500, -240, 500, -180)]
    [InlineData(UiAnchor.StretchLeft, 10, 0, 80, 0, -490, -250, -410, 250)]
    [InlineData(UiAnchor.StretchRight, -10, 0, 80, -100, 410, -200, 490, 200)]
    [InlineData(UiAnchor.StretchHorizontal, 0, 30, 0, 100, -500, -20, 500, 80)]
    [InlineData(UiAnchor.StretchVertical, -30, 0, 100, 0, -80, -250, 20, 250)]
    public void An_anchor_preset_places_the_rectangle_from_its_corner_edge_or_stretch(UiAnchor anchor,
        float x, float y, float w, float h, float left, float bottom, float right, float top)
    {
        // TopLeft at (10, -20) with size 100 x 50 starts from the corner (-500, 250): left -490,
        // top 230, right -390, bottom 180. Along a stretched axis the size is added to the
        // parent's, so a width of -40 gives 960, from -480 to 480.
        var parent = UiBuild.Rect("Parent", null, Vector2.Zero, new Vector2(1000, 500));
        var child = UiBuild.Rect("Child", parent, anchor, new Vector2(x, y), new Vector2(w, h));

        var corners = child.GetWorldCorners();
        // Corner 0 is the bottom left and corner 2 the top right.
        Assert.Equal((left, bottom, right, top), (corners[0].X, corners[0].Y, corners[2].X, corners[2].Y));
    }

    [Fact]
    public void Inset_and_band_follow_the_parent_with_their_margins()
    {
        var parent = UiBuild.Rect("Parent", null, Vector2.Zero, new Vector2(1000, 500));
        // The margins run left, top, right, bottom: -500 + 10, 250 - 20, 500 - 30 and -250 + 40.
        var inset = UiBuild.Inset("Inset", parent, 10, 20, 30, 40).GetWorldCorners();
        // The band takes fractions of the parent's height from the bottom, at full width: -250 +
        // 0.2 x 500 = -150 and -250 + 0.6 x 500 = 50.
        var band = UiBuild.Band("Band", parent, 0.2f, 0.6f).GetWorldCorners();

        Assert.Equal((-490f, -210f, 470f, 230f), (inset[0].X, inset[0].Y, inset[2].X, inset[2].Y));
        Assert.Equal((-500f, -150f, 500f, 50f), (band[0].X, band[0].Y, band[2].X, band[2].Y));
    }

    private sealed class ReadsFieldsWhenCreated : GameBehaviour
    {
        public string? caption;
        public string? seenInAwake;
        public string? seenInEnable;

        /// <summary>
        /// On an object that is already active, Awake runs as soon as the component is added,
        /// before the caller can set a field, and would record null.
        /// </summary>
        protected override void Awake() => seenInAwake = caption;

        protected override void OnEnable() => seenInEnable = caption;
    }

    [Fact]
    public void A_built_component_sees_its_fields_in_awake_and_on_enable_and_ends_active()
    {
        var root = UiBuild.Canvas("Root", 0);
        var built = UiBuild.Built<ReadsFieldsWhenCreated>("Controller", root, c => c.caption = "set");

        Assert.Equal(("set", "set"), (built.seenInAwake, built.seenInEnable));
        Assert.True(built.GameObject.ActiveInHierarchy);
        Assert.Same(root, built.Transform.Parent);
    }

    [Fact]
    public void Without_the_art_kit_a_sliced_panel_falls_back_to_its_flat_colour()
    {
        var rt = UiBuild.Rect("Panel", null, Vector2.Zero, new Vector2(10, 10));
        var known = UiBuild.Sliced(rt, "panel_dialog", Color.Black);
        var missing = UiBuild.Sliced(UiBuild.Rect("Other", null, Vector2.Zero, new Vector2(10, 10)), "no_such_sprite", Color.Black);

        Assert.Equal(ImageType.Sliced, known.Type);
        // A sprite that is found is tinted white, which leaves its own colours unchanged; the
        // colour passed in is used only for the missing one.
        Assert.Equal(Color.White, known.Color);
        Assert.Equal(Color.Black, missing.Color);
        Assert.Same(FoundationArt.White, missing.Sprite);
    }
}

/// <summary>The kit's buttons visibly answer the pointer.</summary>
[Collection(FoundationCollection.Name)]
public sealed class HoverLiftTests : IDisposable
{
    private readonly FoundationFixture f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(true, HoverLift.HOVER_SCALE)]
    [InlineData(false, 1f)]
    public void A_kit_button_grows_while_hovered_unless_it_is_disabled(bool enabled, float expected)
    {
        var canvas = UiBuild.Canvas("Canvas", 0);
        var (button, _) = UiBuild.Button("Button", canvas, Vector2.Zero, new Vector2(300, 100), FoundationArt.White);
        button.Interactable = enabled;
        f.Host.RunFrame();

        // The button sits at the canvas centre, so the world origin converted to screen
        // coordinates puts the pointer on it.
        f.Host.Input.PointerMove(UIUtility.WorldToScreen(canvas.GameObject.GetComponent<Canvas>()!, Vector3.Zero));
        // The scale is given half a second to reach its target, and the check allows 0.005 of
        // difference.
        f.Host.RunFrames(30);

        Assert.Equal(expected, button.Transform.LocalScale.X, 0.005f);
    }
}
