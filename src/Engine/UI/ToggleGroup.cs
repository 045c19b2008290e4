namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on; without <see cref="AllowSwitchOff"/> exactly one once any is on.</summary>
public sealed class ToggleGroup : GameBehaviour
{
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    internal void RegisterToggle(Toggle t)
    {
        if (!toggles.Contains(t))
        {
            toggles.Add(t);
        }
    }

    internal void UnregisterToggle(Toggle t) => toggles.Remove(t);

    internal bool IsOnlyToggleOn(Toggle t)
    {
        foreach (var other in toggles)
        {
            if (!ReferenceEquals(other, t) && other.IsOn)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Turns every other toggle off; they report the change unless told not to.</summary>
    public void NotifyToggleOn(Toggle t, bool sendCallback = true)
    {
        foreach (var other in toggles.ToArray())
        {
            if (ReferenceEquals(other, t) || !other.IsOn)
            {
                continue;
            }
            // The group itself switches them off, so the last-one-on rule must not stop it.
            var allow = AllowSwitchOff;
            AllowSwitchOff = true;
            if (sendCallback)
            {
                other.IsOn = false;
            }
            else
            {
                other.SetIsOnWithoutNotify(false);
            }

            AllowSwitchOff = allow;
        }
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in toggles)
        {
            if (t.IsOn)
            {
                return true;
            }
        }

        return false;
    }

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.IsOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var t in toggles.ToArray())
        {
            if (sendCallback)
            {
                t.IsOn = false;
            }
            else
            {
                t.SetIsOnWithoutNotify(false);
            }
        }
        AllowSwitchOff = allow;
    }

    /// <summary>Without switch-off, a group with toggles but none on turns its first one on.</summary>
    protected override void Start()
    {
        if (!AllowSwitchOff && !AnyTogglesOn() && toggles.Count > 0)
        {
            toggles[0].IsOn = true;
        }
    }
}
