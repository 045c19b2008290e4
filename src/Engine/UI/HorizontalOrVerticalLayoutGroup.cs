/*
 * Measures and places the children of a row or column, with the same code serving both axes.
 * CalcAlongAxis turns the children's sizes into totals and stores them through the base class;
 * SetChildrenAlongAxis reads those totals back, so an axis must be calculated before it is set.
 * IsVertical and the axis together decide whether sizes are added up along the line or each child
 * is fitted by itself across it. GetChildSizes feeds both steps, so totals and placement follow
 * the same rules.
 */
namespace Engine.UI;

/// <summary>
/// Places children in one row or column with spacing. Controlling a child's size gives it its minimum, then its
/// preferred size as room allows, then shares the surplus by flexible weight; force-expand makes every child flexible.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;
    public bool ChildControlWidth { get; set; } = true;
    public bool ChildControlHeight { get; set; } = true;

    protected abstract bool IsVertical { get; }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1);

    private void GetChildSizes(RectTransform child, int axis, bool control, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            // An uncontrolled child counts with its current size as both minimum and preferred, so
            // its slot is never squeezed below that size.
            min = ChildSize(child, axis);
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, AxisOf(axis));
            preferred = LayoutUtility.GetPreferredSize(child, AxisOf(axis));
            flexible = LayoutUtility.GetFlexibleSize(child, AxisOf(axis));
        }
        if (forceExpand)
        {
            // Lifts the weight to at least 1: 0 becomes 1, while a child asking for 3 keeps its
            // larger share. It applies to uncontrolled children too, whose slot then grows while
            // their own size stays.
            flexible = MathF.Max(flexible, 1);
        }
    }

    private void CalcAlongAxis(int axis)
    {
        float combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0;
        // True when the axis runs across the line: a row with axis 1 or a column with axis 0.
        var alongOtherAxis = IsVertical ^ (axis == 1);
        foreach (var child in RectChildren)
        {
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                // Across the line children share the same room, so the largest one decides: 30 and
                // 50 with padding 10 need 60.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        // The loop adds a spacing after each child, one more than there are gaps. Without children
        // there is none to take back.
        if (!alongOtherAxis && RectChildren.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        // Keeps the preferred total from falling below the minimum, so the divisor in
        // SetChildrenAlongAxis is not negative.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    private void SetChildrenAlongAxis(int axis)
    {
        var rect = RectTransform.Rect;
        var size = axis == 0 ? rect.Width : rect.Height;
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var alignment = AlignmentOnAxis(axis);
        var alongOtherAxis = IsVertical ^ (axis == 1);
        var innerSize = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);

        if (alongOtherAxis)
        {
            foreach (var child in RectChildren)
            {
                GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                // The child takes the inner size, but not less than its minimum, and not more than
                // its preferred size unless it is flexible. With 200 inside, minimum 50 and
                // preferred 120, it gets 120, or 200 when flexible.
                var required = Math.Clamp(innerSize, min, flexible > 0 ? MathF.Max(min, size) : preferred);
                var start = GetStartOffset(axis, required);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    // The child keeps its size and is only shifted inside its slot: a slot of 100,
                    // a child of 60 and alignment 0.5 move it by 20.
                    var offsetInCell = (required - ChildSize(child, axis)) * alignment;
                    SetChildAlongAxis(child, axis, start + offsetInCell, null);
                }
            }
            return;
        }

        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float totalMin = GetTotalMinSize(axis), totalPreferred = GetTotalPreferredSize(axis), totalFlexible = GetTotalFlexibleSize(axis);
        var surplus = size - totalPreferred;
        if (surplus > 0)
        {
            // Alignment matters only when no child can take the surplus; otherwise the children
            // fill the line from the leading padding. The stored total includes padding, which is
            // taken off to leave the content size.
            if (totalFlexible == 0)
            {
                pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
        }
        float minMaxLerp = 0;
        if (totalMin != totalPreferred)
        {
            // How far every child moves from minimum towards preferred: totals of 100 and 300 in a
            // size of 200 give 0.5. Below the minimum total it stays 0, so children overflow
            // instead of shrinking further.
            minMaxLerp = Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0, 1);
        }

        // Surplus per unit of weight: 60 left over with weights 1 and 2 gives 20, so the children
        // gain 20 and 40.
        var itemFlexibleMultiplier = surplus > 0 && totalFlexible > 0 ? surplus / totalFlexible : 0;

        foreach (var child in RectChildren)
        {
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            var childSize = min + (preferred - min) * minMaxLerp + flexible * itemFlexibleMultiplier;
            if (control)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                var offsetInCell = (childSize - ChildSize(child, axis)) * alignment;
                SetChildAlongAxis(child, axis, pos + offsetInCell, null);
            }
            // Advances by the slot and not by the child's own size, which keeps uncontrolled
            // children in step with the totals.
            pos += childSize + Spacing;
        }
    }
}
