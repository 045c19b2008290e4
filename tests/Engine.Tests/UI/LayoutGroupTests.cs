/*
 * Checks where layout components put their children and how large they make them. Each test builds
 * a small tree under a fresh fixture, runs a frame so that the layout is worked out, and then
 * reads sizes and local positions. Positions are relative to the parent's pivot with y growing
 * upwards, so a centred 500-unit row starts at x = -250. Reading results before the frame would
 * show only the starting sizes.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Starts every child at 10 x 10, a size no test expects, so a group that did nothing would
    /// fail. A width or height left at -1 states no wish: in the row test, A has no flexible width
    /// and gets none of the surplus.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, float prefW = -1, float prefH = -1, float flexW = -1)
    {
        var rt = UiFixture.Rect(name, parent, size: new Vector2(10, 10));
        var le = UiFixture.With<LayoutElement>(rt);
        le.PreferredWidth = prefW;
        le.PreferredHeight = prefH;
        le.FlexibleWidth = flexW;
        return rt;
    }

    [Fact]
    public void Horizontal_group_gives_preferred_sizes_then_shares_the_surplus_by_flexible_weight()
    {
        var ui = new UiFixture();
        var row = UiFixture.Rect("Row", ui.Root, size: new Vector2(500, 100));
        var group = UiFixture.With<HorizontalLayoutGroup>(row);
        group.Padding = new RectOffset(10, 10, 5, 5);
        group.Spacing = 20;
        // With forced expansion off, A stays at its preferred 100 and only B and C, which have
        // weights, grow.
        group.ChildForceExpandWidth = false;
        var a = Child(row, "A", prefW: 100);
        var b = Child(row, "B", prefW: 100, flexW: 1);
        var c = Child(row, "C", prefW: 50, flexW: 3);
        ui.Frame();

        // 480 inside the padding, 40 of spacing, 250 preferred: 190 surplus split 1:3.
        Assert.Equal(100, a.Rect.Width, 3);
        // A weight of 1 out of 4 takes 47.5 of the 190 surplus and a weight of 3 takes 142.5, each
        // added to the preferred width.
        Assert.Equal(147.5f, b.Rect.Width, 3);
        Assert.Equal(192.5f, c.Rect.Width, 3);
        // Left edges from the row's left edge (-250), and heights forced to the inner height.
        Assert.Equal(-240, a.LocalPosition.X - a.Rect.Width / 2, 3);
        Assert.Equal(-240 + 100 + 20, b.LocalPosition.X - b.Rect.Width / 2, 3);
        Assert.Equal(90, c.Rect.Height, 3);
    }

    /// <summary>
    /// The two children form a block 100 wide and 100 high in a 400 x 200 column. Lower right
    /// therefore puts its left edge at 200 - 100 = 100 and its top at -100 + 100 = 0.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -200, 100)]
    [InlineData(TextAnchor.MiddleCenter, -50, 50)]
    [InlineData(TextAnchor.LowerRight, 100, 0)]
    public void Vertical_group_without_control_aligns_the_block(TextAnchor alignment, float left, float top)
    {
        var ui = new UiFixture();
        var column = UiFixture.Rect("Column", ui.Root, size: new Vector2(400, 200));
        var group = UiFixture.With<VerticalLayoutGroup>(column);
        // Without control the group only moves the children, so they keep their own heights of 40
        // and 60 and the assertions can use half of each.
        group.ChildControlWidth = group.ChildControlHeight = false;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        group.ChildAlignment = alignment;
        var a = UiFixture.Rect("A", column, size: new Vector2(100, 40));
        var b = UiFixture.Rect("B", column, size: new Vector2(100, 60));
        ui.Frame();

        Assert.Equal(left, a.LocalPosition.X - 50, 3);
        Assert.Equal(top, a.LocalPosition.Y + 20, 3);
        // B follows directly below A, whose height is 40, as no spacing is set.
        Assert.Equal(top - 40, b.LocalPosition.Y + 30, 3);
    }

    [Fact]
    public void Content_size_fitter_grows_a_column_with_its_rows_and_inactive_rows_do_not_count()
    {
        var ui = new UiFixture();
        // Anchored to the parent's top edge with the pivot at the top, so the column grows
        // downwards and its local y = 0 is its top edge.
        var content = UiFixture.Rect("Content", ui.Root, anchorMin: new Vector2(0, 1), anchorMax: Vector2.One,
            pivot: new Vector2(0.5f, 1), size: new Vector2(0, 0));
        var group = UiFixture.With<VerticalLayoutGroup>(content);
        group.Spacing = 10;
        group.Padding = new RectOffset(0, 0, 20, 20);
        UiFixture.With<ContentSizeFitter>(content).VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 3; i++)
        {
            Child(content, $"Row {i}", prefH: 100);
        }

        // A fourth row of 500 would be hard to miss in the total if inactive children were
        // counted, and would add another gap as well.
        var hidden = Child(content, "Hidden", prefH: 500);
        hidden.GameObject.SetActive(false);
        ui.Frame();

        Assert.Equal(20 + 3 * 100 + 2 * 10 + 20, content.Rect.Height, 3);
        var third = (RectTransform)content.GetChild(2);
        // Position plus YMax is the row's top edge. Two rows of 100, each followed by a gap of 10,
        // and the padding of 20 put it 240 below the top.
        Assert.Equal(-(20 + 2 * 110), third.LocalPosition.Y + third.Rect.YMax, 3);
    }

    /// <summary>
    /// The row starts with no size and takes it from the text: four characters at size 20 are 40
    /// wide and one line is 24 high.
    /// </summary>
    [Fact]
    public void Label_sizes_drive_a_fitted_row()
    {
        var ui = new UiFixture();
        var row = UiFixture.Rect("Row", ui.Root, size: new Vector2(0, 0));
        var group = UiFixture.With<HorizontalLayoutGroup>(row);
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        var fitter = UiFixture.With<ContentSizeFitter>(row);
        fitter.HorizontalFit = fitter.VerticalFit = FitMode.PreferredSize;
        var label = UiFixture.With<Text>(UiFixture.Rect("Label", row));
        label.FontSize = 20;
        label.Value = "abcd";
        ui.Frame();
        Assert.Equal(40, row.Rect.Width, 3);
        Assert.Equal(24, row.Rect.Height, 3);

        // Changing only the text must lead to a new layout on the next frame: eight characters
        // make 80.
        label.Value = "abcdefgh";
        ui.Frame();
        Assert.Equal(80, row.Rect.Width, 3);
    }

    /// <summary>
    /// Seven cells in two fixed rows need 7 / 2 rounded up, so 4 columns. The flexible grid ignores
    /// the count of 1 and fits what the width allows: 4 * 100 + 3 * 10 = 430 of 450.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, 7, 3, 3)]
    [InlineData(GridConstraint.FixedRowCount, 2, 7, 4, 2)]
    [InlineData(GridConstraint.Flexible, 1, 7, 4, 2)]
    public void Grid_places_cells_row_by_row(GridConstraint constraint, int count, int children, int expectedColumns, int expectedRows)
    {
        var ui = new UiFixture();
        // 450 wide: four 100-unit cells with 10 of spacing fit in a row.
        var grid = UiFixture.Rect("Grid", ui.Root, size: new Vector2(450, 400));
        var layout = UiFixture.With<GridLayoutGroup>(grid);
        layout.CellSize = new Vector2(100, 50);
        layout.Spacing = new Vector2(10, 5);
        layout.Constraint = constraint;
        layout.ConstraintCount = count;
        var cells = Enumerable.Range(0, children).Select(i => UiFixture.Rect($"Cell {i}", grid)).ToList();
        ui.Frame();

        // Counting distinct x and y values gives the columns and rows without depending on which
        // cell lands where.
        var xs = cells.Select(c => c.LocalPosition.X).Distinct().Count();
        var ys = cells.Select(c => c.LocalPosition.Y).Distinct().Count();
        Assert.Equal(expectedColumns, xs);
        Assert.Equal(expectedRows, ys);
        // The first cell sits in the top-left corner, the second to its right.
        Assert.Equal(new Vector3(-225 + 50, 200 - 25, 0), cells[0].LocalPosition);
        Assert.Equal(-225 + 50 + 110, cells[1].LocalPosition.X, 3);
        Assert.Equal(new Vector2(100, 50), new Vector2(cells[6].Rect.Width, cells[6].Rect.Height));
        // Gaps lie only between rows: three rows need 3 * 50 + 2 * 5 = 160, two need 105.
        Assert.Equal(50 * expectedRows + 5 * (expectedRows - 1), layout.PreferredHeight, 3);
    }

    /// <summary>
    /// In a 400 x 300 parent, ratio 2 fits as 400 x 200 but has to grow to 600 x 300 to cover it,
    /// and ratio 0.5 is held by the height, giving 150 x 300. When width controls height, the
    /// child's own 100 is divided by 4.
    /// </summary>
    [Theory]
    [InlineData(AspectMode.FitInParent, 2f, 400, 200)]
    [InlineData(AspectMode.FitInParent, 0.5f, 150, 300)]
    [InlineData(AspectMode.EnvelopeParent, 2f, 600, 300)]
    [InlineData(AspectMode.WidthControlsHeight, 4f, 100, 25)]
    public void Aspect_ratio_fitter_keeps_the_ratio(AspectMode mode, float ratio, float w, float h)
    {
        var ui = new UiFixture();
        var parent = UiFixture.Rect("Parent", ui.Root, size: new Vector2(400, 300));
        var child = UiFixture.Rect("Child", parent, size: new Vector2(100, 100));
        var fitter = UiFixture.With<AspectRatioFitter>(child);
        fitter.AspectMode = mode;
        fitter.AspectRatio = ratio;
        ui.Frame();
        Assert.Equal(w, child.Rect.Width, 3);
        Assert.Equal(h, child.Rect.Height, 3);
    }
}
