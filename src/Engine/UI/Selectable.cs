namespace Engine.UI;

/// <summary>
/// Base of the controls: tracks hover, press and selection, and shows the state by tinting its target graphic.
/// It is inert (and shown disabled) when its own flag or any canvas group above it says not interactable.
/// </summary>
public class Selectable : GameBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    ISelectHandler, IDeselectHandler
{
    private bool interactable = true;
    private bool hovered;
    private bool pressed;
    private bool selected;
    private SelectionState? shownState;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value)
            {
                return;
            }

            interactable = value;
            RefreshState(false);
        }
    }

    public Transition Transition { get; set; } = Transition.ColorTint;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;
    public Graphic? TargetGraphic { get; set; }

    public bool IsPointerInside => hovered;
    public bool IsPointerDown => pressed;

    /// <summary>Whether the control answers the pointer now: its flag and the canvas groups above it.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.GroupsAllowInteraction(Transform);

    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (pressed)
            {
                return SelectionState.Pressed;
            }

            if (selected)
            {
                return SelectionState.Selected;
            }

            if (hovered)
            {
                return SelectionState.Highlighted;
            }

            return SelectionState.Normal;
        }
    }

    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => RefreshState(true);

    protected override void OnDisable()
    {
        hovered = pressed = selected = false;
        shownState = null;
        if (TargetGraphic is { IsDestroyed: false } g)
        {
            g.CrossFadeColor(Color.White, 0);
        }
    }

    // Canvas groups can change under the control without telling it, so the shown state is checked every frame.
    protected override void Update() => RefreshState(false);

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        hovered = true;
        RefreshState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        hovered = false;
        RefreshState(false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        pressed = true;
        RefreshState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        RefreshState(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        selected = true;
        RefreshState(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        selected = false;
        RefreshState(false);
    }

    /// <summary>Makes this the selected object of the event system.</summary>
    public void Select() => EventSystem.Current?.SetSelectedGameObject(GameObject);

    protected void RefreshState(bool instant)
    {
        if (IsDestroyed || !IsActiveAndEnabled)
        {
            return;
        }

        var state = CurrentSelectionState;
        if (shownState == state)
        {
            return;
        }

        shownState = state;
        DoStateTransition(state, instant);
    }

    /// <summary>Shows a state; the default tints the target graphic with the state's colour.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (Transition != Transition.ColorTint || TargetGraphic is not { IsDestroyed: false } g)
        {
            return;
        }

        var c = ColorFor(state);
        var k = Colors.ColorMultiplier;
        g.CrossFadeColor(new Color(c.R * k, c.G * k, c.B * k, c.A * k), instant ? 0 : Colors.FadeDuration);
    }

    protected Color ColorFor(SelectionState state) => state switch
    {
        SelectionState.Normal => Colors.NormalColor,
        SelectionState.Highlighted => Colors.HighlightedColor,
        SelectionState.Pressed => Colors.PressedColor,
        SelectionState.Selected => Colors.SelectedColor,
        SelectionState.Disabled => Colors.DisabledColor,
        _ => Color.Black,
    };
}
