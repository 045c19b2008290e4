namespace Engine.UI;

/// <summary>
/// The rows of a scroll view, made by one row builder and kept. Showing data binds the rows already made, makes
/// only the ones still missing and hides the surplus, so a list that every answer refreshes never rebuilds
/// itself and a row's own state (its listeners, its animation) lives as long as the list. The rows sit under
/// <see cref="Content"/> in data order; its layout group places them and its size fitter grows it with them.
/// </summary>
public sealed class ScrollList<TRow> where TRow : Component
{
    private readonly Func<Transform, TRow> makeRow;
    private readonly List<TRow> made = new();
    private readonly List<TRow> shown = new();

    public ScrollList(ScrollRect scroll, Func<Transform, TRow> makeRow)
    {
        Scroll = scroll;
        Content = scroll.Content ?? throw new ArgumentException("the scroll view has no content", nameof(scroll));
        this.makeRow = makeRow;
    }

    public ScrollRect Scroll { get; }
    public RectTransform Content { get; }

    /// <summary>The rows showing data, in data order.</summary>
    public IReadOnlyList<TRow> Rows => shown;

    public int Count => shown.Count;

    /// <summary>How many rows the list has made so far, shown or hidden.</summary>
    public int Made => made.Count;

    public TRow this[int index] => shown[index];

    /// <summary>Shows one row per item: <paramref name="bind"/> fills row i from item i.</summary>
    public void Show<TItem>(IReadOnlyList<TItem> items, Action<TRow, TItem> bind)
    {
        ArgumentNullException.ThrowIfNull(items);
        Show(items.Count, (row, i) => bind(row, items[i]));
    }

    /// <summary>Shows <paramref name="count"/> rows: <paramref name="bind"/> fills each from its index.</summary>
    public void Show(int count, Action<TRow, int> bind)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentNullException.ThrowIfNull(bind);
        while (made.Count < count)
        {
            made.Add(makeRow(Content));
        }

        shown.Clear();
        for (var i = 0; i < made.Count; i++)
        {
            var row = made[i];
            if (i < count)
            {
                bind(row, i);
                shown.Add(row);
            }

            if (row.GameObject.ActiveSelf != i < count)
            {
                row.GameObject.SetActive(i < count);
            }
        }
    }

    /// <summary>Scrolls so that row <paramref name="index"/> sits in the middle of the view, as far as the list's ends allow.</summary>
    public void CentreOn(int index)
    {
        if (index >= 0 && index < shown.Count && shown[index].Transform is RectTransform row)
        {
            Scroll.CentreOn(row);
        }
    }

    /// <summary>Back to the first row (the top of a vertical list, the left end of a horizontal one).</summary>
    public void ScrollToStart()
    {
        Scroll.StopMovement();
        if (Scroll.Vertical)
        {
            Scroll.VerticalNormalizedPosition = 1;
        }

        if (Scroll.Horizontal)
        {
            Scroll.HorizontalNormalizedPosition = 0;
        }
    }
}
