using System.Numerics;

namespace Engine.UI;

public enum MovementType
{
    Unrestricted,
    Elastic,
    Clamped,
}

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/>. Past an edge the content
/// either follows with growing resistance and springs back (elastic) or stops (clamped); released with speed it
/// glides and slows by <see cref="DecelerationRate"/> per second. The wheel scrolls by <see cref="ScrollSensitivity"/>
/// units a step. Normalized positions run from 0 (left, bottom) to 1 (right, top).
/// </summary>
public sealed class ScrollRect : GameBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private bool dragging;
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    private Vector2 previousPosition;
    private bool hasPrevious;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    public float DecelerationRate { get; set; } = 0.135f;
    public float ScrollSensitivity { get; set; } = 30f;
    public Vector2 Velocity { get; set; }
    public bool IsDragging => dragging;

    /// <summary>
    /// When set, the player moves the content only along an axis where it is larger than the viewport: a list
    /// of three rows in a view made for ten neither drags nor rubber-bands.
    /// </summary>
    public bool OnlyWhenOverflowing { get; set; }

    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform ViewRect => Viewport ?? Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' needs a RectTransform for its scroll view.");

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>Whether the content is larger than the viewport along <paramref name="axis"/>.</summary>
    public bool Overflows(Axis axis)
    {
        if (Content is null)
        {
            return false;
        }

        var content = ContentBoundsInView(out var view);
        return axis == Axis.Horizontal ? content.Width > view.Width + 0.001f : content.Height > view.Height + 0.001f;
    }

    /// <summary>
    /// Moves the content so that <paramref name="target"/> (a rectangle inside it) sits in the middle of the
    /// viewport along the scrolling axes, stopping at the content's ends so no empty space shows past them.
    /// The layout is brought up to date first, so rows added this frame are where they will be drawn.
    /// </summary>
    public void CentreOn(RectTransform target)
    {
        if (Content is null)
        {
            return;
        }

        var position = CentredPosition(target);
        StopMovement();
        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// Where <see cref="CentreOn"/> would put the content (its anchored position), without moving it: for a screen
    /// that glides there over a few frames.
    /// </summary>
    public Vector2 CentredPosition(RectTransform target)
    {
        if (Content is null)
        {
            return Vector2.Zero;
        }

        LayoutRebuilder.ForceRebuildLayoutImmediate();
        var view = ViewRect;
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        var inv = view.WorldToLocalMatrix;
        var centre = (Vector3.Transform(corners[0], inv) + Vector3.Transform(corners[2], inv)) / 2;
        var delta = view.Rect.Center - new Vector2(centre.X, centre.Y);
        delta += CalculateOffset(delta);
        return Content.AnchoredPosition + delta;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null)
        {
            return;
        }
        // From the press, not from where the drag threshold was crossed, so the content stays under the finger.
        if (!UIUtility.ScreenPointToLocalPoint(ViewRect, eventData.PressScreenPosition, out pointerStartLocal))
        {
            return;
        }

        contentStartPosition = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is null || !IsActiveAndEnabled)
        {
            return;
        }

        if (!UIUtility.ScreenPointToLocalPoint(ViewRect, eventData.ScreenPosition, out var local))
        {
            return;
        }

        var position = contentStartPosition + (local - pointerStartLocal);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = ViewRect.Rect;
            if (offset.X != 0)
            {
                position.X -= UIMath.RubberDelta(offset.X, view.Width);
            }

            if (offset.Y != 0)
            {
                position.Y -= UIMath.RubberDelta(offset.Y, view.Height);
            }
        }
        SetContentAnchoredPosition(HoldFittingAxes(position));
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null)
        {
            return;
        }

        var position = Content.AnchoredPosition;
        // A wheel step away from the player shows what lies above, so the content moves down.
        if (Vertical)
        {
            position.Y -= eventData.ScrollDelta * ScrollSensitivity;
        }
        else if (Horizontal)
        {
            position.X += eventData.ScrollDelta * ScrollSensitivity;
        }

        if (MovementType != MovementType.Unrestricted)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        SetContentAnchoredPosition(HoldFittingAxes(position));
        eventData.Use();
    }

    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero) && dt > 0)
        {
            var position = Content.AnchoredPosition;
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var v = axis == 0 ? velocity.X : velocity.Y;
                var p = axis == 0 ? position.X : position.Y;
                if (MovementType == MovementType.Elastic && off != 0)
                {
                    p = UIMath.SmoothDamp(p, p + off, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1)
                    {
                        v = 0;
                    }
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1)
                    {
                        v = 0;
                    }

                    p += v * dt;
                }
                else
                {
                    v = 0;
                }
                if (axis == 0) { position.X = p; velocity.X = v; }
                else { position.Y = p; velocity.Y = v; }
            }
            Velocity = velocity;
            if (MovementType == MovementType.Clamped)
            {
                position += CalculateOffset(position - Content.AnchoredPosition);
            }

            SetContentAnchoredPosition(position);
        }

        var now = Content.AnchoredPosition;
        if (dragging && Inertia && dt > 0 && hasPrevious)
        {
            var newVelocity = (now - previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, newVelocity, MathF.Min(1, dt * 10));
        }
        if (hasPrevious && now != previousPosition)
        {
            OnValueChanged.Invoke(NormalizedPosition);
        }

        previousPosition = now;
        hasPrevious = true;
    }

    /// <summary>The content's rectangle in the viewport's space, widened to the viewport when smaller (held at its pivot).</summary>
    private RectF ContentBoundsInView(out RectF view)
    {
        var viewRect = ViewRect;
        view = viewRect.Rect;
        if (Content is null)
        {
            return view;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var inv = viewRect.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, inv);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var size = max - min;
        var center = (min + max) / 2;
        var excess = new Vector2(view.Width, view.Height) - size;
        var pivot = Content.Pivot;
        if (excess.X > 0)
        {
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = view.Width;
        }
        if (excess.Y > 0)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = view.Height;
        }
        return new RectF(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);
    }

    /// <summary>How far the content must move, after moving by <paramref name="delta"/>, to be back inside its bounds.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted || Content is null)
        {
            return Vector2.Zero;
        }

        var content = ContentBoundsInView(out var view);
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            float min = content.X + delta.X, max = content.XMax + delta.X;
            float maxOffset = view.XMax - max, minOffset = view.X - min;
            if (minOffset < -0.001f)
            {
                offset.X = minOffset;
            }
            else if (maxOffset > 0.001f)
            {
                offset.X = maxOffset;
            }
        }
        if (Vertical)
        {
            float min = content.Y + delta.Y, max = content.YMax + delta.Y;
            float maxOffset = view.YMax - max, minOffset = view.Y - min;
            if (maxOffset > 0.001f)
            {
                offset.Y = maxOffset;
            }
            else if (minOffset < -0.001f)
            {
                offset.Y = minOffset;
            }
        }
        return offset;
    }

    /// <summary>The player's move with the axes that do not overflow kept where they are (see <see cref="OnlyWhenOverflowing"/>).</summary>
    private Vector2 HoldFittingAxes(Vector2 position)
    {
        if (!OnlyWhenOverflowing || Content is null)
        {
            return position;
        }

        var current = Content.AnchoredPosition;
        if (!Overflows(Axis.Horizontal))
        {
            position.X = current.X;
        }

        if (!Overflows(Axis.Vertical))
        {
            position.Y = current.Y;
        }

        return position;
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is null)
        {
            return;
        }

        var current = Content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            Content.AnchoredPosition = position;
        }
    }

    private float GetNormalizedPosition(int axis)
    {
        if (Content is null)
        {
            return 0;
        }

        var content = ContentBoundsInView(out var view);
        var contentMin = axis == 0 ? content.X : content.Y;
        var viewMin = axis == 0 ? view.X : view.Y;
        var hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (hidden <= 0.001f)
        {
            return viewMin > contentMin + 0.001f ? 1 : 0;
        }

        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null || float.IsNaN(value))
        {
            return;
        }

        var content = ContentBoundsInView(out var view);
        var hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (hidden <= 0)
        {
            return;
        }

        var contentMin = axis == 0 ? content.X : content.Y;
        var viewMin = axis == 0 ? view.X : view.Y;
        var wantedMin = viewMin - value * hidden;
        var ap = Content.AnchoredPosition;
        if (axis == 0)
        {
            ap.X += wantedMin - contentMin;
        }
        else
        {
            ap.Y += wantedMin - contentMin;
        }

        if (ap != Content.AnchoredPosition)
        {
            Content.AnchoredPosition = ap;
        }
    }
}
