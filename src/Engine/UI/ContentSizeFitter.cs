/*
 * While enabled, the fitter is registered with the UI runtime as a layout controller and resizes
 * its own rectangle, one axis at a time. Each axis has its own mode, and the size comes from what
 * LayoutUtility reports for the same RectTransform. Both modes start as Unconstrained, so a new
 * fitter changes nothing until one is set.
 */
namespace Engine.UI;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its own rectangle to what its content asks for: a scroll list's content growing with its rows.</summary>
public sealed class ContentSizeFitter : GameBehaviour, ILayoutController
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    public bool ControlsSelf => true;

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"'{Name}' needs a RectTransform for its size fitter.");

    protected override void OnEnable()
    {
        var rt = UIRuntime.Current;
        rt.LayoutControllers.Add(this);
        // A new controller may belong anywhere in the run order, so the order is marked stale.
        rt.LayoutOrderDirty = true;
    }

    protected override void OnDisable() => UIRuntime.Current.LayoutControllers.Remove(this);

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    public void SetLayoutHorizontal() => Fit(Axis.Horizontal, HorizontalFit);

    public void SetLayoutVertical() => Fit(Axis.Vertical, VerticalFit);

    private void Fit(Axis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var rt = RectTransform;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        var current = axis == Axis.Horizontal ? rt.Rect.Width : rt.Rect.Height;
        // A rectangle that already has the wanted size is not written to again.
        if (current != size)
        {
            rt.SetSizeWithCurrentAnchors(axis, size);
        }
    }
}
