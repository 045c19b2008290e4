namespace Engine.UI;

/// <summary>
/// A row of tab buttons, each showing its own page: pressing a tab shows its page, hides the others and tints
/// the tabs so the chosen one stands out. <see cref="OnChanged"/> tells the screen which page is up, so it can
/// fill that page only when it is first shown.
/// </summary>
public sealed class TabBar : GameBehaviour
{
    private readonly List<(Button Tab, GameObject Page)> tabs = new();

    public int Selected { get; private set; } = -1;
    public int Count => tabs.Count;
    public Color SelectedColour { get; set; } = Color.White;
    public Color IdleColour { get; set; } = new(0.7f, 0.7f, 0.75f);

    /// <summary>When set, an image tab also changes picture with its state (a raised tab and a flat one).</summary>
    public Sprite? SelectedSprite { get; set; }
    public Sprite? IdleSprite { get; set; }
    public UIEvent<int> OnChanged { get; } = new();

    public Button Tab(int index) => tabs[index].Tab;
    public GameObject Page(int index) => tabs[index].Page;

    /// <summary>Adds a tab and its page; the first tab added is selected.</summary>
    public int Add(Button tab, GameObject page)
    {
        var index = tabs.Count;
        tabs.Add((tab, page));
        tab.OnClick.AddListener(() => Select(index));
        if (Selected < 0)
        {
            Select(index);
        }
        else
        {
            Show(index, false);
        }

        return index;
    }

    /// <summary>Shows the page of tab <paramref name="index"/>; choosing the tab already up does nothing.</summary>
    public void Select(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, tabs.Count);
        if (index == Selected)
        {
            return;
        }

        Selected = index;
        for (var i = 0; i < tabs.Count; i++)
        {
            Show(i, i == index);
        }

        OnChanged.Invoke(index);
    }

    private void Show(int index, bool on)
    {
        var (tab, page) = tabs[index];
        page.SetActive(on);
        if (tab.TargetGraphic is { } graphic)
        {
            graphic.Color = on ? SelectedColour : IdleColour;
        }

        if (tab.TargetGraphic is Image image && (on ? SelectedSprite : IdleSprite) is { } sprite)
        {
            image.Sprite = sprite;
        }
    }
}
