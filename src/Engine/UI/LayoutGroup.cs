/*
 * Gives layout groups their shared bookkeeping: the list of children to place, the size totals per
 * axis and the arithmetic that positions a child. While enabled, a group sits in the runtime's
 * controller list, which LayoutRebuilder walks. Each pass gathers horizontal inputs from the
 * deepest group up, sets widths from the outermost down, then repeats both steps for the vertical
 * axis. Totals stored through SetLayoutInputForAxis come back out as the ILayoutElement sizes, so
 * an enclosing group can read this one like any other child.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Base of the groups that place their active children; children marked to ignore layout are left alone.</summary>
public abstract class LayoutGroup : GameBehaviour, ILayoutElement, ILayoutController
{
    /// <summary>
    /// Index 0 is horizontal and 1 vertical, as for every axis parameter here.
    /// </summary>
    private readonly float[] totalMin = new float[2];
    private readonly float[] totalPreferred = new float[2];
    private readonly float[] totalFlexible = new float[2];

    protected readonly List<RectTransform> RectChildren = new();

    public RectOffset Padding { get; set; } = new();
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"'{Name}' needs a RectTransform for its layout group.");

    /// <summary>
    /// Sorts this group after a self-sizing controller on the same object, so that controller's
    /// size is set before children are placed.
    /// </summary>
    public bool ControlsSelf => false;

    public float MinWidth => totalMin[0];
    public float PreferredWidth => totalPreferred[0];
    public float FlexibleWidth => totalFlexible[0];
    public float MinHeight => totalMin[1];
    public float PreferredHeight => totalPreferred[1];
    public float FlexibleHeight => totalFlexible[1];

    protected override void OnEnable()
    {
        var rt = UIRuntime.Current;
        rt.LayoutControllers.Add(this);
        rt.LayoutOrderDirty = true;
    }

    protected override void OnDisable() => UIRuntime.Current.LayoutControllers.Remove(this);

    public virtual void CalculateLayoutInputHorizontal()
    {
        // The list is refilled only here, at the start of a pass, so an override must call this
        // base method before using RectChildren.
        RectChildren.Clear();
        var t = RectTransform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is RectTransform child && child.GameObject.ActiveInHierarchy && !LayoutUtility.IgnoresLayout(child))
            {
                RectChildren.Add(child);
            }
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        totalMin[axis] = min;
        totalPreferred[axis] = preferred;
        totalFlexible[axis] = flexible;
    }

    protected float GetTotalMinSize(int axis) => totalMin[axis];
    protected float GetTotalPreferredSize(int axis) => totalPreferred[axis];
    protected float GetTotalFlexibleSize(int axis) => totalFlexible[axis];

    protected float AlignmentOnAxis(int axis) =>
        axis == 0 ? ChildAlignment.HorizontalFraction() : ChildAlignment.VerticalFractionFromTop();

    /// <summary>Where the content starts along an axis when it needs <paramref name="requiredSpaceWithoutPadding"/>.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var r = RectTransform.Rect;
        var available = axis == 0 ? r.Width : r.Height;
        // With 200 available, padding of 10 on both sides and content of 100, the surplus is 80;
        // an alignment fraction of 0.5 gives 10 + 40 = 50. Content that is too large makes the
        // surplus negative and shifts the start back by the same fraction.
        var surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>
    /// Puts a child at <paramref name="pos"/> from the group's top-left along an axis, sized <paramref name="size"/>,
    /// pinning its anchors to the top-left so the place does not drift when the group resizes.
    /// </summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size)
    {
        var aMin = child.AnchorMin;
        var aMax = child.AnchorMax;
        if (axis == 0) { aMin.X = 0; aMax.X = 0; }
        else { aMin.Y = 1; aMax.Y = 1; }
        child.AnchorMin = aMin;
        child.AnchorMax = aMax;
        // With both anchors on one point, the size delta is the size itself; a null size keeps the
        // current delta.
        var sd = child.SizeDelta;
        if (size is { } s)
        {
            if (axis == 0)
            {
                sd.X = s;
            }
            else
            {
                sd.Y = s;
            }

            child.SizeDelta = sd;
        }
        var ap = child.AnchoredPosition;
        if (axis == 0)
        {
            ap.X = pos + sd.X * child.Pivot.X;
        }
        else
        {
            // Y runs up from the top anchor while pos runs down: pos 10, height 40 and pivot 0.5
            // give -30.
            ap.Y = -pos - sd.Y * (1 - child.Pivot.Y);
        }

        child.AnchoredPosition = ap;
    }

    /// <summary>
    /// Matches the real size only while the child's anchors coincide on this axis.
    /// </summary>
    protected static float ChildSize(RectTransform child, int axis)
    {
        var sd = child.SizeDelta;
        return axis == 0 ? sd.X : sd.Y;
    }

    protected static Axis AxisOf(int axis) => axis == 0 ? Axis.Horizontal : Axis.Vertical;

    protected static Vector2 Size(RectF r) => new(r.Width, r.Height);
}
