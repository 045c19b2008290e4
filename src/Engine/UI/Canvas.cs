using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A screen-space overlay. A root canvas fills the window: its rectangle is the window size divided by the scale
/// factor, centred on its own origin. A canvas inside another one draws with it unless it overrides the sorting,
/// in which case it draws as a separate layer with its own order (a dropdown's list above a dialog, say).
/// </summary>
public sealed class Canvas : GameBehaviour
{
    internal int EnableSequence;
    internal readonly RaycastTargetList RaycastTargets = new();
    private bool overrideSorting;

    public int SortOrder { get; set; }

    public bool OverrideSorting
    {
        get => overrideSorting;
        set
        {
            if (overrideSorting == value)
            {
                return;
            }

            overrideSorting = value;
            // The canvas's targets move between its own layer and its parent's.
            UIRuntime.InvalidateRaycastTargets();
        }
    }

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"'{Name}' needs a RectTransform for its canvas.");

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t is RectTransform { Canvas: { } c } && c.IsActiveAndEnabled)
                {
                    return c;
                }
            }

            return null;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p)
            {
                c = p;
            }

            return c;
        }
    }

    /// <summary>Whether this canvas draws (and takes the pointer) as its own layer.</summary>
    public bool IsLayer => IsRootCanvas || OverrideSorting;

    /// <summary>The order it draws in: its own when it is a layer, else its parent layer's.</summary>
    public int EffectiveSortOrder => IsLayer ? SortOrder : ParentCanvas!.EffectiveSortOrder;

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            var scaler = root.GetComponent<CanvasScaler>();
            return scaler is { IsActiveAndEnabled: true } ? scaler.ComputeScaleFactor(Screen.Width, Screen.Height) : 1f;
        }
    }

    protected override void Awake()
    {
        RectTransform.Canvas = this;
    }

    protected override void OnEnable()
    {
        var rt = UIRuntime.Current;
        EnableSequence = rt.CanvasOrderCounter++;
        rt.Canvases.Add(this);
        rt.BumpRaycastVersion();
        if (IsRootCanvas)
        {
            UpdateRootRect(ScaleFactor);
        }

        EventSystem.EnsureExists();
    }

    protected override void OnDisable()
    {
        var rt = UIRuntime.Current;
        rt.Canvases.Remove(this);
        rt.BumpRaycastVersion();
    }

    protected override void OnDestroy()
    {
        UIRuntime.InvalidateRaycastTargets();
        if (Transform is RectTransform rt && ReferenceEquals(rt.Canvas, this))
        {
            rt.Canvas = null;
        }
    }

    /// <summary>Sizes a root canvas to the window; nested canvases keep the layout their parents give them.</summary>
    internal void UpdateRootRect(float scale)
    {
        if (!IsRootCanvas)
        {
            return;
        }

        var rt = RectTransform;
        if (rt.Parent is RectTransform)
        {
            return;
        }

        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(Screen.Width / scale, Screen.Height / scale);
    }

    /// <summary>
    /// World space to window pixels for everything under this canvas's root: through the root's local space
    /// (centre origin, Y up, canvas units) to the window (top-left origin, Y down, pixels).
    /// </summary>
    internal Matrix4x4 WorldToWindow()
    {
        var root = RootCanvas;
        var s = root.ScaleFactor;
        root.UpdateRootRect(s);
        var rt = root.RectTransform;
        var rect = rt.Rect;
        var toWindow = new Matrix4x4(
            s, 0, 0, 0,
            0, -s, 0, 0,
            0, 0, 1, 0,
            -rect.X * s, rect.YMax * s, 0, 1);
        return rt.WorldToLocalMatrix * toWindow;
    }

    /// <summary>Ensures every enabled root canvas has the window's size before layout reads it.</summary>
    public static void ForceUpdateCanvases()
    {
        foreach (var c in UIRuntime.Current.Canvases)
        {
            if (c.IsRootCanvas)
            {
                c.UpdateRootRect(c.ScaleFactor);
            }
        }

        LayoutRebuilder.RunLayout(UIRuntime.Current);
    }
}
