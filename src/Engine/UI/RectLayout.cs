using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Anchor arithmetic: where a child rectangle lands inside its parent's rectangle. All in the parent's local space,
/// Y up; the child's local position is its pivot's position.
/// </summary>
public static class RectLayout
{
    public static (Vector2 pivotPosition, RectF localRect) Compute(RectF parentRect, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var parentMin = parentRect.Min;
        var parentSize = new Vector2(parentRect.Width, parentRect.Height);
        var aMin = parentMin + anchorMin * parentSize;
        var aMax = parentMin + anchorMax * parentSize;
        var size = aMax - aMin + sizeDelta;
        var pivotPos = aMin + (aMax - aMin) * pivot + anchoredPosition;
        var rect = new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        return (pivotPos, rect);
    }

    /// <summary>The anchored position that puts the pivot at <paramref name="pivotPosition"/>.</summary>
    public static Vector2 AnchoredFromPivotPosition(RectF parentRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 pivotPosition)
    {
        var parentSize = new Vector2(parentRect.Width, parentRect.Height);
        var aMin = parentRect.Min + anchorMin * parentSize;
        var aMax = parentRect.Min + anchorMax * parentSize;
        return pivotPosition - (aMin + (aMax - aMin) * pivot);
    }
}
