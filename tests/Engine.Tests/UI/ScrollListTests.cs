/*
 * Exercises a pooled list of text rows inside a masked scroll view: how rows are reused, how one
 * is centred, and when dragging is allowed. ListScene wires the view, the content and its layout
 * group and fitter, then hands ScrollList a factory that counts the rows it makes. Tests call Show
 * first, since centring and dragging act on the rows it leaves visible. Rows are 100 units and the
 * view 400, so ten rows give a scroll range of 600.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollListTests
{
    /// <summary>A 400 x 400 masked view over rows of 100 units, laid out with no gaps, down or to the right.</summary>
    private sealed class ListScene
    {
        public const float RowSize = 100;

        public ListScene(bool sideways = false)
        {
            Ui = new UiFixture();
            View = UiFixture.Rect("View", Ui.Root, size: new Vector2(400, 400));
            UiFixture.With<Image>(View);
            UiFixture.With<RectMask>(View);
            var scroll = UiFixture.With<ScrollRect>(View);
            scroll.Horizontal = sideways;
            scroll.Vertical = !sideways;
            // Without inertia the content can't coast, so the positions read after a drag come
            // from the pointer alone.
            scroll.Inertia = false;
            scroll.OnlyWhenOverflowing = true;
            // Content hangs from the view's starting edge, with its pivot on that edge, and
            // stretches across the other axis. Offset zero is therefore the start of the list;
            // scrolling on makes Y grow in a vertical list and X fall in a sideways one.
            var content = sideways
                ? UiFixture.Rect("Content", View, anchorMin: Vector2.Zero, anchorMax: new Vector2(0, 1), pivot: new Vector2(0, 0.5f), size: Vector2.Zero)
                : UiFixture.Rect("Content", View, anchorMin: new Vector2(0, 1), anchorMax: Vector2.One, pivot: new Vector2(0.5f, 1), size: Vector2.Zero);
            HorizontalOrVerticalLayoutGroup layout = sideways ? UiFixture.With<HorizontalLayoutGroup>(content) : UiFixture.With<VerticalLayoutGroup>(content);
            // The layout group only places the rows; they keep the 100 x 100 the factory gave
            // them.
            layout.ChildControlWidth = layout.ChildControlHeight = false;
            layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
            var fitter = UiFixture.With<ContentSizeFitter>(content);
            // Along the scroll axis the content takes the total length of its rows, which is what
            // overflow is judged by; the other axis is left to the anchors.
            fitter.HorizontalFit = sideways ? FitMode.PreferredSize : FitMode.Unconstrained;
            fitter.VerticalFit = sideways ? FitMode.Unconstrained : FitMode.PreferredSize;
            scroll.Content = content;
            List = new ScrollList<Text>(scroll, parent =>
            {
                Built++;
                return UiFixture.With<Text>(UiFixture.Rect("Row", parent, size: new Vector2(RowSize, RowSize)));
            });
        }

        public UiFixture Ui { get; }
        public RectTransform View { get; }
        public ScrollList<Text> List { get; }
        public int Built { get; private set; }

        public void ShowNumbers(int count) => List.Show(count, (row, i) => row.Value = $"row {i}");

        /// <summary>The row's centre in the view's space (the view's centre is the origin).</summary>
        public Vector2 CentreInView(int index)
        {
            // Averaging opposite corners gives the centre whatever the pivot; the inverse matrix
            // then brings it from world space into the view's.
            var corners = ((RectTransform)List[index].Transform).GetWorldCorners();
            var inv = View.WorldToLocalMatrix;
            var c = (Vector3.Transform(corners[0], inv) + Vector3.Transform(corners[2], inv)) / 2;
            return new Vector2(c.X, c.Y);
        }
    }

    [Fact]
    public void A_refresh_binds_the_rows_already_made_makes_only_the_missing_ones_and_hides_the_surplus()
    {
        var s = new ListScene();
        s.List.Show(["a", "b", "c", "d", "e"], (row, item) => row.Value = item);
        var first = s.List[0];

        // Fewer items than rows: the first two rows are bound again and the other three stay as
        // inactive children, so Made remains 5 while Count drops to 2.
        s.List.Show(["x", "y"], (row, item) => row.Value = item);
        Assert.Equal((2, 5, 5), (s.List.Count, s.List.Made, s.Built));
        Assert.Same(first, s.List[0]);
        Assert.Equal(["x", "y"], s.List.Rows.Select(r => r.Value));
        Assert.Equal([true, true, false, false, false], Enumerable.Range(0, s.List.Content.ChildCount).Select(i => s.List.Content.GetChild(i).GameObject.ActiveSelf));

        // Seven items wake the three hidden rows and make just two more, taking Built from 5 to 7.
        s.ShowNumbers(7);
        Assert.Equal((7, 7), (s.List.Count, s.Built));
        Assert.Same(first, s.List[0]);
        Assert.Equal("row 6", s.List[6].Value);
        Assert.All(s.List.Rows, r => Assert.True(r.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(5, 350)]   // row 5 spans 500..600 from the top; the view's middle is 200 down
    [InlineData(0, 0)]     // near the top it stops at the first row
    [InlineData(9, 600)]   // and near the bottom at the last
    public void Centring_a_row_scrolls_it_to_the_middle_of_the_view_as_far_as_the_ends_allow(int index, float contentY)
    {
        var s = new ListScene();
        s.ShowNumbers(10);

        // Centred in the frame the rows were made in, before any layout pass has run.
        s.List.CentreOn(index);

        // Row 5 has its centre 550 down, and 550 - 200 = 350. Row 0 would need -150 and row 9
        // would need 750, so they stop at 0 and 600.
        Assert.Equal(contentY, s.List.Content.AnchoredPosition.Y, 3);
        var centre = s.CentreInView(index);
        // A row centre within 150 of the middle means the whole row is visible, which must hold
        // even where the ends prevent true centring.
        Assert.InRange(centre.Y, -200 + ListScene.RowSize / 2, 200 - ListScene.RowSize / 2);
        // The layout passes that follow must not shift the offset that was computed ahead of them.
        s.Ui.Host.RunFrames(3);
        Assert.Equal(contentY, s.List.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_sideways_list_centres_along_its_width()
    {
        var s = new ListScene(sideways: true);
        s.ShowNumbers(10);
        s.List.CentreOn(5);
        // The same sum as for a vertical list, 550 - 200, but negative because the content moves
        // left.
        Assert.Equal(-350, s.List.Content.AnchoredPosition.X, 3);
        Assert.Equal(0, s.CentreInView(5).X, 3);

        s.List.ScrollToStart();
        Assert.Equal(0, s.List.Content.AnchoredPosition.X, 3);
    }

    [Theory]
    [InlineData(3, false)]   // three rows fit the view: the drag does nothing, not even a rubber band
    [InlineData(10, true)]   // ten overflow it: the content follows the finger
    public void The_list_scrolls_only_when_its_rows_overflow_the_view(int rows, bool moves)
    {
        var s = new ListScene();
        s.ShowNumbers(rows);
        s.Ui.Host.RunFrames(1);
        var input = s.Ui.Host.Input;
        var start = s.Ui.ToScreen(Vector2.Zero);
        input.PointerDown(start);
        input.NextFrame();
        input.PointerMove(start + new Vector2(0, -100));
        input.NextFrame();
        s.Ui.Host.RunFrames(2);
        // The comparison binds tighter than the equality, so this reads moves == (Y > 50). The
        // finger goes up 100 pixels; the exact distance followed is left open here.
        Assert.True(moves == s.List.Content.AnchoredPosition.Y > 50, $"at {s.List.Content.AnchoredPosition}, content {s.List.Content.Rect}");
        Assert.Equal(moves, s.List.Content.AnchoredPosition.Y != 0);
    }
}
