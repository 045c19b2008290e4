using System.Numerics;
using Engine;
using Engine.UI;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Templates.Foundation;

public static partial class UiBuild
{
    /// <summary>The room between a list's edge and its rows.</summary>
    public const int ListPadding = 10;

    /// <summary>
    /// A scrolling list centred at <paramref name="position"/>: a masked view whose rows <paramref name="row"/>
    /// builds, each at the size it gives itself, one under another (or side by side when
    /// <paramref name="horizontal"/>). Fill it with <see cref="ScrollList{TRow}.Show(int, Action{TRow, int})"/>;
    /// every later call reuses the rows. It scrolls only when its rows overflow the view. With a
    /// <paramref name="frame"/> sprite the view is drawn on it; otherwise the view is clear but still catches the
    /// wheel and drags between rows.
    /// </summary>
    public static ScrollList<TRow> List<TRow>(string name, Transform parent, Vector2 position, Vector2 size, Func<Transform, TRow> row,
        float spacing = 8, bool horizontal = false, string? frame = null) where TRow : Component
    {
        var (scroll, content) = ScrollView(name, parent, position, size, horizontal, frame);
        HorizontalOrVerticalLayoutGroup layout = horizontal
            ? content.GameObject.AddComponent<HorizontalLayoutGroup>()
            : content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.Padding = new RectOffset(ListPadding, ListPadding, ListPadding, ListPadding);
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = horizontal ? TextAnchor.MiddleLeft : TextAnchor.UpperCenter;
        return new ScrollList<TRow>(scroll, row);
    }

    /// <summary>
    /// A scrolling grid: cells of <paramref name="cellSize"/> in rows of <paramref name="columns"/>, filled left
    /// to right and top to bottom and centred across the view, scrolling down when the rows overflow. The cells
    /// are reused as a list's rows are.
    /// </summary>
    public static ScrollList<TCell> Grid<TCell>(string name, Transform parent, Vector2 position, Vector2 size, Func<Transform, TCell> cell,
        Vector2 cellSize, int columns, float spacing = 12, string? frame = null) where TCell : Component
    {
        var (scroll, content) = ScrollView(name, parent, position, size, horizontal: false, frame);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cellSize;
        grid.Spacing = new Vector2(spacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectOffset(ListPadding, ListPadding, ListPadding, ListPadding);
        return new ScrollList<TCell>(scroll, cell);
    }

    /// <summary>The masked view and its content, which starts at the top (or the left) and grows with what it holds.</summary>
    private static (ScrollRect Scroll, RectTransform Content) ScrollView(string name, Transform parent, Vector2 position, Vector2 size,
        bool horizontal, string? frame)
    {
        var view = Rect(name, parent, position, size);
        if (frame is null)
        {
            Image(view, null, Palette.Clear);
        }
        else
        {
            Sliced(view, frame, Palette.Panel);
        }

        view.GameObject.AddComponent<RectMask>();
        var content = Stretch("Content", view);
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        if (horizontal)
        {
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 0.5f);
            fitter.HorizontalFit = FitMode.PreferredSize;
        }
        else
        {
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = Vector2.One;
            content.Pivot = new Vector2(0.5f, 1);
            fitter.VerticalFit = FitMode.PreferredSize;
        }

        content.OffsetMin = content.OffsetMax = Vector2.Zero;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = view;
        scroll.Content = content;
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        scroll.OnlyWhenOverflowing = true;
        scroll.ScrollSensitivity = 90;
        return (scroll, content);
    }
}
