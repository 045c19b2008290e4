using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A graphic that draws many small pieces itself, in its own local space, in one pass: a view over many
/// similar things (boards, markers) whose pieces would otherwise each be an object with its own graphic.
/// Quads are emitted in the order given, so a subclass that gives all pieces of one texture together keeps the
/// backend to one draw call per texture. Takes no pointer.
/// </summary>
public abstract class BatchGraphic : Graphic
{
    protected BatchGraphic()
    {
        RaycastTarget = false;
    }

    public override bool HitTest(Vector2 localPoint) => false;

    /// <summary>Adds the pieces of this frame through <paramref name="batch"/>.</summary>
    protected abstract void Populate(ref GraphicBatch batch);

    internal override void Draw(DrawList list, in Matrix4x4 toWindow, float alpha, RectF clip)
    {
        var tint = DrawColor;
        tint = tint.WithAlpha(tint.A * alpha);
        if (tint.A <= 0)
        {
            return;
        }

        var batch = new GraphicBatch(list, toWindow, tint, clip);
        Populate(ref batch);
    }
}

/// <summary>The drawing surface handed to <see cref="BatchGraphic.Populate"/>: local rectangles in, window quads out.</summary>
public ref struct GraphicBatch
{
    private readonly DrawList list;
    private readonly Matrix4x4 toWindow;
    private readonly Color tint;
    private readonly RectF clip;

    internal GraphicBatch(DrawList list, in Matrix4x4 toWindow, Color tint, RectF clip)
    {
        this.list = list;
        this.toWindow = toWindow;
        this.tint = tint;
        this.clip = clip;
    }

    /// <summary>Commands in the frame's list so far; a view can note the range it filled.</summary>
    public readonly int CommandCount => list.Commands.Count;

    /// <summary>Local to window pixels this frame; with <see cref="Tint"/> and <see cref="Clip"/> what a kept piece depends on.</summary>
    public readonly Matrix4x4 ToWindow => toWindow;

    public readonly Color Tint => tint;

    public readonly RectF Clip => clip;

    /// <summary>The commands added since <paramref name="first"/> (a <see cref="CommandCount"/> taken earlier), to keep.</summary>
    public readonly ReadOnlySpan<DrawCommand> CommandsFrom(int first) => list.CommandSpan[first..];

    /// <summary>Adds pieces kept from an earlier frame drawn under the same transform, tint and clip.</summary>
    public readonly void Append(ReadOnlySpan<DrawCommand> kept) => list.AddRange(kept);

    /// <summary>How many window pixels one local unit spans vertically (for text sizes).</summary>
    public readonly float Scale => MathF.Sqrt(toWindow.M21 * toWindow.M21 + toWindow.M22 * toWindow.M22);

    /// <summary>A sprite (or a plain colour without one) stretched over a local rectangle (Y up, min corner bottom-left).</summary>
    public readonly void Sprite(Sprite? sprite, RectF local, Color color)
    {
        var c = color * tint;
        if (c.A <= 0 || local.Width <= 0 || local.Height <= 0)
        {
            return;
        }

        var topLeft = Graphic.ToWindow(new Vector2(local.X, local.YMax), toWindow);
        var topRight = Graphic.ToWindow(new Vector2(local.XMax, local.YMax), toWindow);
        var bottomRight = Graphic.ToWindow(new Vector2(local.XMax, local.Y), toWindow);
        var bottomLeft = Graphic.ToWindow(new Vector2(local.X, local.Y), toWindow);
        var min = Vector2.Min(Vector2.Min(bottomLeft, bottomRight), Vector2.Min(topRight, topLeft));
        var max = Vector2.Max(Vector2.Max(bottomLeft, bottomRight), Vector2.Max(topRight, topLeft));
        if (!Graphic.Overlaps(RectF.FromMinMax(min, max), clip))
        {
            return;
        }

        var texture = sprite?.Texture ?? WhiteTexture.Instance;
        var source = sprite?.Rect ?? new RectF(0, 0, texture.Width, texture.Height);
        list.Quad(texture, source, topLeft, topRight, bottomRight, bottomLeft, c);
    }

    /// <summary>One line of text whose line box starts at a local top-left point, <paramref name="size"/> in local units.</summary>
    public readonly void Text(string text, float size, Vector2 localTopLeft, Color color, bool bold = false)
    {
        var c = color * tint;
        if (c.A <= 0 || string.IsNullOrEmpty(text))
        {
            return;
        }

        var at = Graphic.ToWindow(localTopLeft, toWindow);
        if (at.X > clip.XMax || at.Y > clip.YMax)
        {
            return;
        }

        list.Text(text, size * Scale, bold, at, c);
    }
}
