/*
 * Sizes a UI rectangle to a width-to-height ratio while it is registered with the current
 * UIRuntime, which OnEnable and OnDisable control. The horizontal step derives width from height,
 * or sets both axes at once for the two parent modes; the vertical step only derives height from
 * width. The input calculations contribute nothing, and None leaves the rectangle as it is.
 */
using System.Numerics;

namespace Engine.UI;

public enum AspectMode
{
    None,
    WidthControlsHeight,
    HeightControlsWidth,
    FitInParent,
    EnvelopeParent,
}

/// <summary>Keeps its rectangle at a width-to-height ratio, from one side or by fitting or covering the parent.</summary>
public sealed class AspectRatioFitter : GameBehaviour, ILayoutController
{
    private float aspectRatio = 1f;

    public AspectMode AspectMode { get; set; }

    /// <summary>Width divided by height; kept positive.</summary>
    public float AspectRatio { get => aspectRatio; set => aspectRatio = float.IsFinite(value) && value > 0.001f ? value : 0.001f; }

    public bool ControlsSelf => true;

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"'{Name}' needs a RectTransform for its aspect fitter.");

    protected override void OnEnable()
    {
        var rt = UIRuntime.Current;
        rt.LayoutControllers.Add(this);
        rt.LayoutOrderDirty = true;
    }

    protected override void OnDisable() => UIRuntime.Current.LayoutControllers.Remove(this);

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    public void SetLayoutHorizontal()
    {
        var rt = RectTransform;
        switch (AspectMode)
        {
            case AspectMode.HeightControlsWidth:
                rt.SetSizeWithCurrentAnchors(Axis.Horizontal, rt.Rect.Height * aspectRatio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                FitParent(rt);
                break;
        }
    }

    public void SetLayoutVertical()
    {
        var rt = RectTransform;
        if (AspectMode == AspectMode.WidthControlsHeight)
        {
            rt.SetSizeWithCurrentAnchors(Axis.Vertical, rt.Rect.Width / aspectRatio);
        }
    }

    private void FitParent(RectTransform rt)
    {
        if (rt.Parent is not RectTransform parent)
        {
            return;
        }

        var p = parent.Rect;
        // Skips an empty parent, whose zero height would otherwise be a divisor in the comparison
        // below.
        if (p.Width <= 0 || p.Height <= 0)
        {
            return;
        }

        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.AnchoredPosition = Vector2.Zero;
        float w = p.Width, h = p.Height;
        // With a 200 x 100 parent and ratio 1 this is true: fitting gives 100 x 100, covering
        // gives 200 x 200.
        var widthLimited = p.Width / p.Height > aspectRatio;
        // Fitting takes the smaller of the two sizes that keep the ratio, covering takes the larger.
        if (widthLimited == (AspectMode == AspectMode.FitInParent))
        {
            w = h * aspectRatio;
        }
        else
        {
            h = w / aspectRatio;
        }

        // The anchors span the whole parent, so the delta is the difference from its size: (-100,
        // 0) when fitting in that example, (0, 100) when covering.
        rt.SizeDelta = new Vector2(w - p.Width, h - p.Height);
    }
}
