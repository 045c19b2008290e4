namespace Engine.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies down the tree, a group that is not interactable makes the
/// controls below inert, and one that does not block raycasts lets the pointer through to what lies beneath.
/// </summary>
public sealed class CanvasGroup : GameBehaviour
{
    private float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Starts afresh instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }

    protected override void Awake()
    {
        if (Transform is RectTransform rt)
        {
            rt.Group = this;
        }
    }

    protected override void OnDestroy()
    {
        if (Transform is RectTransform rt && ReferenceEquals(rt.Group, this))
        {
            rt.Group = null;
        }
    }

    /// <summary>Whether every enabled group from <paramref name="t"/> upwards is interactable.</summary>
    public static bool GroupsAllowInteraction(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t is RectTransform { Group: { } g } && g.IsActiveAndEnabled)
            {
                if (!g.Interactable)
                {
                    return false;
                }

                if (g.IgnoreParentGroups)
                {
                    return true;
                }
            }
        }
        return true;
    }

    /// <summary>The alpha that the groups from <paramref name="t"/> upwards give.</summary>
    public static float AlphaAbove(Transform? t)
    {
        var a = 1f;
        for (; t is not null; t = t.Parent)
        {
            if (t is RectTransform { Group: { } g } && g.IsActiveAndEnabled)
            {
                a *= g.Alpha;
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return a;
    }
}
