/*
 * Keeps a list of options and a chosen index, and mirrors the chosen option into an optional
 * caption text and image. Show builds two temporary layers, a blocker under the root canvas and a
 * list under this control, and Hide destroys both. Each list item is a button that goes through
 * Set, the path shared with Value and SetValueWithoutNotify, and then hides the list. The items
 * are built from Options when the list opens, so later changes to the options do not appear until
 * it is opened again.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A closed control showing the chosen option's text; a click opens a list of the options below it, drawn above
/// everything (its own canvas layer) with a transparent blocker behind it, so a click outside closes the list
/// and reaches nothing else. Choosing an option sets <see cref="Value"/> and closes the list.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    public const int ListSortOrder = 30000;

    private int value;
    private GameObject? list;
    private GameObject? blocker;

    /// <summary>
    /// Editing this list directly leaves the caption as it was; call RefreshShownValue afterwards,
    /// as AddOptions and ClearOptions do.
    /// </summary>
    public List<DropdownOption> Options { get; } = new();

    /// <summary>The label that shows the chosen option.</summary>
    public Text? CaptionText { get; set; }

    public Image? CaptionImage { get; set; }

    public UIEvent<int> OnValueChanged { get; } = new();

    public float ItemHeight { get; set; } = 60f;
    public int ItemFontSize { get; set; } = 28;
    public Color ListColor { get; set; } = Color.White;
    public Color ItemTextColor { get; set; } = new(0.2f, 0.2f, 0.2f);
    public Color SelectedItemColor { get; set; } = new(0.85f, 0.9f, 1f);
    public Sprite? ListSprite { get; set; }

    /// <summary>
    /// Also false when the list object was destroyed by something other than Hide, so Show can then
    /// build a new one.
    /// </summary>
    public bool IsExpanded => list is { IsDestroyed: false };

    /// <summary>The list's object while it is open, for tests and custom styling.</summary>
    public GameObject? ListObject => IsExpanded ? list : null;

    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts)
        {
            Options.Add(new DropdownOption(t));
        }

        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        // Written directly rather than through Set, so clearing the options raises no
        // OnValueChanged.
        value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // With no options, or an index past the end after options were removed, there is no
        // option: the text is blanked and the image switched off.
        var option = value >= 0 && value < Options.Count ? Options[value] : null;
        if (CaptionText is { IsDestroyed: false } caption)
        {
            caption.Value = option?.Text ?? "";
        }

        if (CaptionImage is { IsDestroyed: false } image)
        {
            image.Sprite = option?.Image;
            image.Enabled = option?.Image is not null;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        // The blocker hangs under the root canvas, not under this control, so it would stay behind
        // and keep catching clicks if it were not removed here.
        Hide();
        base.OnDisable();
    }

    protected override void OnDestroy() => Hide();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    private void Set(int v, bool notify)
    {
        // The index is clamped, not rejected: with three options, 7 becomes 2 and -1 becomes 0.
        // Without options it is 0.
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        // Setting the current index again refreshes the caption, since the option's content may
        // have changed, but raises no event.
        if (v == value)
        {
            RefreshShownValue();
            return;
        }
        // The value and caption are updated before listeners run, so they see the new state.
        value = v;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    public void Show()
    {
        if (IsExpanded || !IsInteractable() || Transform is not RectTransform self)
        {
            return;
        }

        // Without a canvas above there is nowhere to put the blocker, so nothing opens.
        var rootCanvas = UIUtility.CanvasOf(self)?.RootCanvas;
        if (rootCanvas is null)
        {
            return;
        }

        // One order below the list, so the blocker covers lower layers while the list stays above
        // it and clickable.
        blocker = MakeLayer("Blocker", rootCanvas.RectTransform, ListSortOrder - 1);
        var blockerRt = (RectTransform)blocker.Transform;
        blockerRt.AnchorMin = Vector2.Zero;
        blockerRt.AnchorMax = Vector2.One;
        blockerRt.SizeDelta = Vector2.Zero;
        var shade = blocker.AddComponent<Image>();
        shade.Color = Color.Clear;
        blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        list = MakeLayer("Dropdown List", self, ListSortOrder);
        var listRt = (RectTransform)list.Transform;
        // Anchored to the bottom edge with the pivot at its own top, the list hangs below the
        // control at the control's width. Three options at the default height make it 180 units
        // tall.
        listRt.AnchorMin = new Vector2(0, 0);
        listRt.AnchorMax = new Vector2(1, 0);
        listRt.Pivot = new Vector2(0.5f, 1);
        listRt.AnchoredPosition = Vector2.Zero;
        listRt.SizeDelta = new Vector2(0, ItemHeight * Options.Count);
        var background = list.AddComponent<Image>();
        background.Color = ListColor;
        background.Sprite = ListSprite;
        if (ListSprite is { HasBorder: true })
        {
            background.Type = ImageType.Sliced;
        }

        for (var i = 0; i < Options.Count; i++)
        {
            MakeItem(listRt, i);
        }
    }

    public void Hide()
    {
        if (list is { IsDestroyed: false } l)
        {
            Destroy(l);
        }

        if (blocker is { IsDestroyed: false } b)
        {
            Destroy(b);
        }

        // Both fields are cleared at once, so IsExpanded is false straight away and a repeated
        // Hide does nothing.
        list = null;
        blocker = null;
    }

    private void MakeItem(RectTransform listRt, int index)
    {
        var go = GameObject.Create<RectTransform>($"Item {index}: {Options[index].Text}");
        var rt = (RectTransform)go.Transform;
        rt.SetParent(listRt, false);
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        // Items stack downwards from the list's top edge: at the default height, index 2 sits at
        // -120.
        rt.AnchoredPosition = new Vector2(0, -ItemHeight * index);
        rt.SizeDelta = new Vector2(0, ItemHeight);
        var bg = go.AddComponent<Image>();
        bg.Color = index == value ? SelectedItemColor : ListColor;
        var button = go.AddComponent<Button>();
        var chosen = index;
        button.OnClick.AddListener(() =>
        {
            // Set runs first, so OnValueChanged listeners are called while the list is still open.
            // Picking the item already chosen only closes the list.
            Set(chosen, notify: true);
            Hide();
        });

        var labelGo = GameObject.Create<RectTransform>("Item Label");
        var labelRt = (RectTransform)labelGo.Transform;
        labelRt.SetParent(rt, false);
        labelRt.AnchorMin = Vector2.Zero;
        labelRt.AnchorMax = Vector2.One;
        // The anchors stretch the label over the item, and the negative width makes it 20 units
        // narrower than the item.
        labelRt.SizeDelta = new Vector2(-20, 0);
        var label = labelGo.AddComponent<Text>();
        label.Value = Options[index].Text;
        label.FontSize = ItemFontSize;
        label.Color = ItemTextColor;
        label.Alignment = TextAnchor.MiddleLeft;
        // The label covers most of the item, so it gives up the pointer and leaves clicks to the
        // item's background and button.
        label.RaycastTarget = false;
    }

    private static GameObject MakeLayer(string name, RectTransform parent, int sortOrder)
    {
        var go = GameObject.Create<RectTransform>(name);
        go.Transform.SetParent(parent, false);
        var canvas = go.AddComponent<Canvas>();
        // Without the override a nested canvas draws with its parent layer and its own SortOrder
        // has no effect.
        canvas.OverrideSorting = true;
        canvas.SortOrder = sortOrder;
        return go;
    }
}
