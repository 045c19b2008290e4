/*
 * Tests the geometry helpers directly on lists of quads, with no canvas or frame. Sliced and
 * Simple append quads that pair a local rectangle with a texture rectangle, and ApplyFill then
 * trims that same list in place, so it has to run after them. Local y grows upwards while texture
 * y grows downwards, which is why the bottom band reads the sprite's last rows. FitAspect is
 * checked on its own, as it returns a rectangle and touches no list.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ImageGeometryTests
{
    // A 30 x 30 sprite cut from (10, 20) of its sheet with 10-pixel borders on every side.
    private static readonly RectF Source = new(10, 20, 30, 30);
    /// <summary>
    /// Equal borders on a 30-pixel sprite leave three bands of 10 pixels each way: texture columns
    /// start at 10, 20 and 30, rows at 20, 30 and 40.
    /// </summary>
    private static readonly Vector4 Border = new(10, 10, 10, 10);

    [Fact]
    public void Sliced_keeps_corners_at_pixel_size_and_maps_each_band_to_its_texture_band()
    {
        var quads = new List<UIQuad>();
        ImageGeometry.Sliced(quads, new RectF(0, 0, 100, 50), Source, Border, 1f);

        Assert.Equal(9, quads.Count);
        // Row 0 is the bottom band in local space; its texture rows are the sprite's last ten.
        Assert.Equal(new UIQuad(new RectF(0, 0, 10, 10), new RectF(10, 40, 10, 10)), quads[0]);
        // Quads run left to right within a row, then upwards, so the index is row * 3 + column.
        // The 100 x 50 rectangle leaves 80 x 30 for the centre, which is quad 4.
        Assert.Equal(new UIQuad(new RectF(10, 0, 80, 10), new RectF(20, 40, 10, 10)), quads[1]);
        Assert.Equal(new UIQuad(new RectF(90, 0, 10, 10), new RectF(30, 40, 10, 10)), quads[2]);
        Assert.Equal(new UIQuad(new RectF(10, 10, 80, 30), new RectF(20, 30, 10, 10)), quads[4]);
        Assert.Equal(new UIQuad(new RectF(0, 40, 10, 10), new RectF(10, 20, 10, 10)), quads[6]);
        Assert.Equal(new UIQuad(new RectF(90, 40, 10, 10), new RectF(30, 20, 10, 10)), quads[8]);
    }

    [Fact]
    public void Sliced_shrinks_borders_when_the_rect_is_smaller_than_them()
    {
        var quads = new List<UIQuad>();
        // Only the X and Z borders are set, the left and right ones. Together they ask for 20
        // units of a 10-unit width, so each is halved to 5; bands of zero size give no quad.
        ImageGeometry.Sliced(quads, new RectF(0, 0, 10, 40), Source, new Vector4(10, 0, 10, 0), 1f);

        // Left and right share the 10 units; no centre column remains; no vertical border means one row.
        Assert.Equal(2, quads.Count);
        Assert.Equal(new RectF(0, 0, 5, 40), quads[0].Local);
        Assert.Equal(new RectF(5, 0, 5, 40), quads[1].Local);
        // Only the local size shrinks: the right border still shows its full 10 texture pixels,
        // squeezed into 5 units.
        Assert.Equal(new RectF(30, 20, 10, 30), quads[1].Source);
    }

    [Fact]
    public void Sliced_border_scales_with_units_per_pixel()
    {
        var quads = new List<UIQuad>();
        // At 2 units per pixel the 10-pixel border covers 20 units, while its texture rectangle
        // stays at 10 pixels.
        ImageGeometry.Sliced(quads, new RectF(0, 0, 100, 100), Source, Border, 2f);
        Assert.Equal(new RectF(0, 0, 20, 20), quads[0].Local);
        Assert.Equal(new RectF(10, 40, 10, 10), quads[0].Source);
    }

    /// <summary>
    /// The texture part is cut from the same side as the local part. Filling 0.25 from the right
    /// keeps x from 75 to 100, so the texture starts at 10 + 0.75 * 30 = 32.5. Filling half from
    /// the bottom keeps the lower texture rows, from 20 + 15 = 35.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 0, 0, 25, 40, 10, 20, 7.5f, 30)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 75, 0, 25, 40, 32.5f, 20, 7.5f, 30)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 0, 0, 100, 20, 10, 35, 30, 15)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 0, 20, 100, 20, 10, 20, 30, 15)]
    public void Filled_simple_image_keeps_the_filled_part_and_its_texture_part(FillMethod method, FillOrigin origin, float amount,
        float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        var rect = new RectF(0, 0, 100, 40);
        var quads = new List<UIQuad>();
        ImageGeometry.Simple(quads, rect, Source, false, new Vector2(0.5f));
        ImageGeometry.ApplyFill(quads, 0, rect, method, origin, amount);

        var q = Assert.Single(quads);
        AssertRect(new RectF(x, y, w, h), q.Local);
        AssertRect(new RectF(sx, sy, sw, sh), q.Source);
    }

    /// <summary>
    /// Zero, negative and NaN amounts leave nothing, and 2 acts as a full bar. In between, the cut
    /// falls at x = 100 * amount: 5 lies in the left column (3 quads), 50 in the middle one (6
    /// quads).
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(0.05f, 3)]
    [InlineData(0.5f, 6)]
    [InlineData(2f, 9)]
    public void Filled_sliced_bar_cuts_whole_columns_and_part_of_the_one_under_the_edge(float amount, int expectedQuads)
    {
        var rect = new RectF(0, 0, 100, 50);
        var quads = new List<UIQuad>();
        ImageGeometry.Sliced(quads, rect, Source, Border, 1f);
        ImageGeometry.ApplyFill(quads, 0, rect, FillMethod.Horizontal, FillOrigin.Left, amount);
        Assert.Equal(expectedQuads, quads.Count);
        // An exact float match works here because the value comes unchanged from the same literal
        // in the attribute.
        if (amount is 0.05f)
        {
            // Half of the left border column: half of its texture columns.
            AssertRect(new RectF(0, 0, 5, 10), quads[0].Local);
            AssertRect(new RectF(10, 40, 5, 10), quads[0].Source);
        }
        if (amount is 0.5f)
        {
            // The middle column is cut at x = 50 of its 10..90 span: half of its texture band.
            AssertRect(new RectF(10, 0, 40, 10), quads[1].Local);
            AssertRect(new RectF(20, 40, 5, 10), quads[1].Source);
        }
    }

    /// <summary>
    /// The square takes the shorter side, 100, and the pivot shares out the 100 units left over:
    /// 0.5 gives an offset of 50, 1 gives 100, and 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 0.5f, 0.5f, 50, 0, 100, 100)]
    [InlineData(200, 100, 0f, 0f, 0, 0, 100, 100)]
    [InlineData(100, 200, 0.5f, 0.5f, 0, 50, 100, 100)]
    [InlineData(100, 200, 0.5f, 1f, 0, 100, 100, 100)]
    public void Preserve_aspect_fits_inside_and_places_by_pivot(float w, float h, float px, float py, float ex, float ey, float ew, float eh)
    {
        // A square sprite in a rectangle.
        var r = ImageGeometry.FitAspect(new RectF(0, 0, w, h), 30, 30, new Vector2(px, py));
        AssertRect(new RectF(ex, ey, ew, eh), r);
    }

    /// <summary>
    /// Compares each field to three decimals, since cut rectangles come from fractions that need
    /// not be exact in floats.
    /// </summary>
    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
