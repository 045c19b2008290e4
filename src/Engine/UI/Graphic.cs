using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Something drawn on a canvas and hit by the pointer. <see cref="Color"/> is the author's colour;
/// <see cref="TintColor"/> is what button transitions fade, multiplied on top so neither overwrites the other.
/// </summary>
public abstract class Graphic : GameBehaviour
{
    private Color color = Color.White;
    private bool raycastTarget = true;

    public Color Color { get => color; set => color = value; }

    public Color TintColor { get; set; } = Color.White;

    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (raycastTarget == value)
            {
                return;
            }

            raycastTarget = value;
            UIRuntime.InvalidateRaycastTargets();
        }
    }

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"'{Name}' needs a RectTransform for its {GetType().Name}.");

    /// <summary>The colour that reaches the screen before group alpha.</summary>
    public Color DrawColor => color * TintColor;

    protected override void Awake()
    {
        if (Transform is RectTransform rt)
        {
            rt.Graphic = this;
        }
    }

    // Subclasses that override these must call the base: the layers' raycast lists learn of new targets here.
    // A graphic that takes no pointer is in no list (switching it on bumps the lists), so effects that come and
    // go every frame leave the lists alone.
    protected override void OnEnable()
    {
        if (raycastTarget)
        {
            UIRuntime.InvalidateRaycastTargets();
        }
    }

    protected override void OnDisable()
    {
        if (raycastTarget)
        {
            UIRuntime.InvalidateRaycastTargets();
        }
    }

    protected override void OnDestroy()
    {
        if (Transform is RectTransform rt && ReferenceEquals(rt.Graphic, this))
        {
            rt.Graphic = null;
        }

        if (raycastTarget)
        {
            UIRuntime.InvalidateRaycastTargets();
        }
    }

    /// <summary>Fades <see cref="TintColor"/> towards <paramref name="target"/> over real seconds.</summary>
    public void CrossFadeColor(Color target, float duration, bool useAlpha = true)
    {
        var runtime = UIRuntime.Current;
        runtime.Tweens.RemoveAll(t => ReferenceEquals(t.Target, this));
        if (!useAlpha)
        {
            target = target.WithAlpha(TintColor.A);
        }

        if (duration <= 0)
        {
            TintColor = target;
            return;
        }
        runtime.Tweens.Add(new ColorTween(this, TintColor, target, duration));
    }

    /// <summary>Whether a point in this graphic's local space counts as a hit.</summary>
    public virtual bool HitTest(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    /// <summary>Adds this graphic's commands. <paramref name="toWindow"/> maps its local space to window pixels.</summary>
    internal abstract void Draw(DrawList list, in Matrix4x4 toWindow, float alpha, RectF clip);

    /// <summary>The preferred size for layout groups, or null when the graphic has no opinion.</summary>
    public virtual Vector2? NaturalSize => null;

    internal static Vector2 ToWindow(Vector2 p, in Matrix4x4 m) => new(p.X * m.M11 + p.Y * m.M21 + m.M41, p.X * m.M12 + p.Y * m.M22 + m.M42);

    /// <summary>Window-space bounds of a local rectangle; used to skip what lies outside the clip.</summary>
    internal static RectF WindowBounds(RectF r, in Matrix4x4 m)
    {
        var a = ToWindow(new Vector2(r.X, r.Y), m);
        var b = ToWindow(new Vector2(r.XMax, r.Y), m);
        var c = ToWindow(new Vector2(r.XMax, r.YMax), m);
        var d = ToWindow(new Vector2(r.X, r.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.FromMinMax(min, max);
    }

    internal static bool Overlaps(RectF a, RectF b) => a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;

    internal static void EmitQuad(DrawList list, Texture texture, UIQuad q, in Matrix4x4 m, Color c)
    {
        var l = q.Local;
        list.Quad(texture, q.Source,
            ToWindow(new Vector2(l.X, l.YMax), m), ToWindow(new Vector2(l.XMax, l.YMax), m),
            ToWindow(new Vector2(l.XMax, l.Y), m), ToWindow(new Vector2(l.X, l.Y), m), c);
    }
}
