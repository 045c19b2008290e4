namespace Engine.UI;

/// <summary>
/// An on/off control: a click flips it, its <see cref="Graphic"/> shows while it is on, and in a group turning one
/// on turns the others off (and the last one on stays on unless the group allows switching off).
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The checkmark, shown exactly while the toggle is on.</summary>
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (ReferenceEquals(group, value))
            {
                return;
            }

            group?.UnregisterToggle(this);
            group = value;
            if (group is null)
            {
                return;
            }

            group.RegisterToggle(this);
            if (isOn)
            {
                group.NotifyToggleOn(this);
            }
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowGraphic();
    }

    protected override void OnDestroy() => group?.UnregisterToggle(this);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        IsOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        if (!value && group is { AllowSwitchOff: false } g && g.IsOnlyToggleOn(this))
        {
            return;
        }

        isOn = value;
        if (value)
        {
            group?.NotifyToggleOn(this, notify);
        }

        ShowGraphic();
        if (notify)
        {
            OnValueChanged.Invoke(isOn);
        }
    }

    private void ShowGraphic()
    {
        if (Graphic is { IsDestroyed: false } g)
        {
            g.Enabled = isOn;
        }
    }
}
