using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A transform laid out inside its parent's rectangle by anchors, pivot, anchored position and size delta.
/// Setting a value recomputes the rectangle and the local position at once and, when the size changed, the
/// children's; reads are cached. The inherited local position always holds the pivot's place in the parent's
/// space, so plain transform code (moving, tweening, world positions) and anchor code agree.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    private RectF rect;
    private bool dirty = true;
    private int version;
    private RectTransform? parentSeen;
    private int parentVersionSeen = -1;
    private bool writingPosition;

    // Components the UI walk needs on every frame, kept here so drawing and raycasting never search for them.
    private Graphic? graphic;
    internal CanvasGroup? Group;
    internal RectMask? Mask;
    internal Canvas? Canvas;

    // Whether a graphic hangs anywhere below (switched on or not), so the canvas walk passes over the many
    // subtrees that only hold places (slots, anchors, cells). Worked out on demand; a change of a graphic or of
    // a child list forgets it up the tree, and a forgotten node's ancestors are always forgotten too.
    private bool graphicsKnown;
    private bool holdsGraphics;

    internal Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ForgetGraphics();
        }
    }

    internal bool HoldsGraphics
    {
        get
        {
            if (graphicsKnown)
            {
                return holdsGraphics;
            }

            // Every child is worked out (no stopping at the first hit), so a known node has known descendants.
            var holds = graphic is not null;
            var count = ChildCount;
            for (var i = 0; i < count; i++)
            {
                if (GetChild(i) is RectTransform child && child.HoldsGraphics)
                {
                    holds = true;
                }
            }
            holdsGraphics = holds;
            graphicsKnown = true;
            return holds;
        }
    }

    private void ForgetGraphics()
    {
        for (var t = this; t is { graphicsKnown: true }; t = t.Parent as RectTransform)
        {
            t.graphicsKnown = false;
        }
    }
    public Vector2 AnchorMin { get => anchorMin; set => SetField(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => SetField(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => SetField(ref pivot, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => SetField(ref anchoredPosition, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => SetField(ref sizeDelta, value); }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + sizeDelta * pivot;
        }
    }

    /// <summary>The layout rectangle in local space (relative to the pivot, Y up).</summary>
    public RectF Rect
    {
        get
        {
            EnsureLayout();
            return rect;
        }
    }

    /// <summary>Changes whenever <see cref="Rect"/> changes size; cached layouts compare against it.</summary>
    public int LayoutVersion
    {
        get
        {
            EnsureLayout();
            return version;
        }
    }

    /// <summary>Sets the size along one axis, leaving the anchors where they are.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect.Width;
        var parentHeight = ParentRect.Height;
        var sd = sizeDelta;
        if (axis == Axis.Horizontal)
        {
            sd.X = size - parentSize * (anchorMax.X - anchorMin.X);
        }
        else
        {
            sd.Y = size - parentHeight * (anchorMax.Y - anchorMin.Y);
        }

        SizeDelta = sd;
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("four corners are needed", nameof(corners));
        }

        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>Whether a world point lies inside the rectangle (in this transform's plane).</summary>
    public bool ContainsWorldPoint(Vector3 worldPoint)
    {
        var local = InverseTransformPoint(worldPoint);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    private RectF ParentRect => Parent is RectTransform p ? p.Rect : default;

    /// <summary>Brings the rectangle and the local position up to date with this transform's values and the parent's rectangle.</summary>
    internal void EnsureLayout()
    {
        var p = Parent as RectTransform;
        var pv = p?.LayoutVersion ?? 0;
        if (!dirty && ReferenceEquals(p, parentSeen) && pv == parentVersionSeen)
        {
            return;
        }

        Recompute(p, pv);
    }

    /// <summary>The same as <see cref="EnsureLayout"/> for a walk that has just brought the parent up to date.</summary>
    internal void EnsureLayoutUnder(RectTransform? p)
    {
        var pv = p?.version ?? 0;
        if (!dirty && ReferenceEquals(p, parentSeen) && pv == parentVersionSeen)
        {
            return;
        }

        Recompute(p, pv);
    }

    private void Recompute(RectTransform? p, int pv)
    {
        var parentRect = p?.rect ?? default;
        var (pos, r) = RectLayout.Compute(parentRect, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta);
        parentSeen = p;
        parentVersionSeen = pv;
        dirty = false;
        var resized = r != rect;
        if (resized)
        {
            rect = r;
            version++;
        }
        var lp = LocalPosition;
        var target = new Vector3(pos.X, pos.Y, lp.Z);
        if (lp != target)
        {
            writingPosition = true;
            try { LocalPosition = target; }
            finally { writingPosition = false; }
        }
        if (!resized)
        {
            return;
        }
        // Children hang off this rectangle, so their places move now; a child whose own size did not change
        // stops the walk, since its children depend only on its size.
        for (var i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child)
            {
                child.Recompute(this, version);
            }
        }
    }

    protected override void OnTransformChanged(TransformChange change)
    {
        base.OnTransformChanged(change);
        if ((change & (TransformChange.Parent | TransformChange.Children)) != 0)
        {
            ForgetGraphics();
        }

        // A move changes a layer's targets or their order only when the moved part holds one. The parent's
        // Children notice needs nothing: the moved child has its own, and a destroyed target its own destroy.
        if ((change & (TransformChange.Parent | TransformChange.SiblingIndex)) != 0 && HoldsRaycastTarget(this))
        {
            UIRuntime.InvalidateRaycastTargets();
        }

        if (writingPosition)
        {
            return;
        }

        if ((change & TransformChange.Parent) != 0 && (change & TransformChange.Position) == 0)
        {
            var p = Parent as RectTransform;
            Recompute(p, p?.LayoutVersion ?? 0);
            return;
        }
        if ((change & TransformChange.Position) != 0)
        {
            // Someone moved the transform directly (or re-parented it keeping its world place): the anchored
            // position follows, so the next layout keeps the object where it was put. A re-parent that keeps
            // local values keeps the anchored position instead.
            var lp = LocalPosition;
            var p = Parent as RectTransform;
            var parentRect = p?.Rect ?? default;
            anchoredPosition = RectLayout.AnchoredFromPivotPosition(parentRect, anchorMin, anchorMax, pivot, new Vector2(lp.X, lp.Y));
            if ((change & TransformChange.Parent) != 0)
            {
                Recompute(p, p?.LayoutVersion ?? 0);
            }
        }
    }

    /// <summary>Whether the subtree holds a graphic that takes the pointer, switched on or not.</summary>
    private static bool HoldsRaycastTarget(RectTransform node)
    {
        if (node.Graphic is { RaycastTarget: true })
        {
            return true;
        }

        var count = node.ChildCount;
        for (var i = 0; i < count; i++)
        {
            if (node.GetChild(i) is RectTransform child && HoldsRaycastTarget(child))
            {
                return true;
            }
        }
        return false;
    }

    private void SetField(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        var p = Parent as RectTransform;
        Recompute(p, p?.LayoutVersion ?? 0);
    }
}

public enum Axis
{
    Horizontal,
    Vertical,
}
