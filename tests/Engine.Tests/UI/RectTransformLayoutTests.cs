/*
 * Checks the arithmetic that turns anchors, pivots, offsets and window size into positions, both
 * in canvas units and in the quads that get drawn. Canvas space has its origin at the centre with
 * y up, while quads are in window pixels with y down, so expected values differ in sign and origin
 * between the two. Each test builds its own fixture and reads results straight after setting a
 * property, except where it draws a frame.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformLayoutTests
{
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 0.6666667f)]
    [InlineData(2400, 1080, 0.5f, 1.118034f)]
    [InlineData(2400, 1080, 0f, 1.25f)]
    [InlineData(2400, 1080, 1f, 1f)]
    [InlineData(1440, 1080, 0.5f, 0.8660254f)]
    public void Scale_factor_is_the_log_blend_of_width_and_height_ratios(int w, int h, float match, float expected)
    {
        // The ratios are blended as logarithms, so match 0.5 gives their geometric mean: 2400 x
        // 1080 has ratios 1.25 and 1, and the square root of 1.25 is 1.118. Match 0 takes the
        // width ratio alone, match 1 the height ratio alone.
        Assert.Equal(expected, CanvasScaler.Compute(new Vector2(1920, 1080), match, w, h), 4);
    }

    // A 200 x 100 panel pinned 100 left and 50 below the top-right corner, and a stretched frame inset 10 units.
    [Theory]
    [InlineData(1920, 1080, 1620, 50, 1820, 150, 10, 10, 1910, 1070)]
    [InlineData(1280, 720, 1080, 33.333f, 1213.333f, 100, 6.667f, 6.667f, 1273.333f, 713.333f)]
    public void Anchors_and_pivot_place_elements_at_both_window_sizes(int w, int h,
        float px0, float py0, float px1, float py1, float fx0, float fy0, float fx1, float fy1)
    {
        var ui = new UiFixture(w, h);
        var panel = UiFixture.Rect("Panel", ui.Root, anchorMin: Vector2.One, pivot: Vector2.One,
            position: new Vector2(-100, -50), size: new Vector2(200, 100));
        UiFixture.With<Image>(panel);
        var frame = UiFixture.Rect("Frame", ui.Root, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: new Vector2(-20, -20));
        UiFixture.With<Image>(frame);

        // Siblings draw in creation order, so quad 0 is the panel and quad 1 the frame. P0 is the
        // top-left corner and P2 the bottom-right.
        var quads = UiFixture.Quads(ui.Frame());
        Assert.Equal(2, quads.Count);
        AssertPoint(new Vector2(px0, py0), quads[0].P0);
        AssertPoint(new Vector2(px1, py1), quads[0].P2);
        AssertPoint(new Vector2(fx0, fy0), quads[1].P0);
        AssertPoint(new Vector2(fx1, fy1), quads[1].P2);
        // In canvas units nothing depends on the window size.
        Assert.Equal(new RectF(-950, -530, 1900, 1060), frame.Rect);
        // The top-right corner of the canvas is (960, 540); less 100 and 50 that puts the pivot at
        // (860, 490).
        Assert.Equal(new Vector3(860, 490, 0), panel.LocalPosition);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_and_the_reverse()
    {
        var ui = new UiFixture();
        var parent = UiFixture.Rect("Parent", ui.Root, size: new Vector2(400, 200));
        var child = UiFixture.Rect("Child", parent, anchorMin: new Vector2(0, 1), pivot: new Vector2(0, 1), size: new Vector2(50, 20));

        Assert.Equal(new Vector3(-200, 100, 0), child.LocalPosition);
        child.LocalPosition = new Vector3(-150, 60, 0);
        // The anchor is the parent's top-left corner at (-200, 100), so (-150, 60) lies 50 right
        // of it and 40 below.
        Assert.Equal(new Vector2(50, -40), child.AnchoredPosition);

        child.AnchoredPosition = new Vector2(10, -10);
        Assert.Equal(new Vector3(-200 + 10, 100 - 10, 0), child.Position);

        // The parent grows: a child anchored to its top-left corner follows the corner.
        parent.SizeDelta = new Vector2(600, 300);
        Assert.Equal(new Vector3(-300 + 10, 150 - 10, 0), child.Position);
    }

    [Fact]
    public void Offsets_and_size_with_current_anchors_work_on_stretched_rects()
    {
        var ui = new UiFixture();
        var parent = UiFixture.Rect("Parent", ui.Root, size: new Vector2(400, 200));
        var child = UiFixture.Rect("Child", parent, anchorMin: new Vector2(0, 0), anchorMax: new Vector2(1, 1), size: Vector2.Zero);
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);
        // The edges land at -190, -80, 170 and 60 in the parent, but Rect is measured from the
        // child's own centred pivot, hence -180 and -70.
        Assert.Equal(new RectF(-180, -70, 360, 140), child.Rect);

        child.SetSizeWithCurrentAnchors(Axis.Horizontal, 100);
        Assert.Equal(100, child.Rect.Width, 3);
        // On a stretched axis SizeDelta is the difference from the anchored span: 100 - 400 =
        // -300.
        Assert.Equal(-300, child.SizeDelta.X, 3);
    }

    [Fact]
    public void World_corners_follow_rotation_and_scale()
    {
        var ui = new UiFixture();
        var rt = UiFixture.Rect("R", ui.Root, size: new Vector2(100, 50));
        rt.LocalRotation = 90;
        rt.LocalScale = new Vector3(2, 2, 1);
        // Corner 0 is the bottom-left and corner 2 the top-right, named before rotation, so they
        // keep their index when turned.
        var c = rt.GetWorldCorners();
        // Bottom-left (-50, -25) turned a quarter counter-clockwise and doubled.
        AssertPoint(new Vector2(50, -100), new Vector2(c[0].X, c[0].Y));
        AssertPoint(new Vector2(-50, 100), new Vector2(c[2].X, c[2].Y));
    }

    /// <summary>
    /// Compares to two decimals, because the expected pixels are written rounded, such as 33.333
    /// for a third.
    /// </summary>
    internal static void AssertPoint(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
