/*
 * Puts a world sprite on screen as one textured quad. Enabling joins the current runtime's list
 * with a fresh sequence number and disabling leaves it, so re-enabling moves the number on. Draw
 * builds the quad from LocalBounds, skips it when it misses the screen, then hands it to Graphic.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A sprite in the world (the battle field), drawn by the main camera beneath the overlay canvases.</summary>
public sealed class SpriteRenderer : GameBehaviour
{
    internal int EnableSequence;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    protected override void OnEnable()
    {
        var rt = UIRuntime.Current;
        EnableSequence = rt.CanvasOrderCounter++;
        rt.SpriteRenderers.Add(this);
    }

    protected override void OnDisable() => UIRuntime.Current.SpriteRenderers.Remove(this);

    /// <summary>The sprite's rectangle in local space: its size in world units, placed by its pivot.</summary>
    public RectF LocalBounds
    {
        get
        {
            if (Sprite is null)
            {
                return default;
            }

            // A 64 by 32 sprite at 32 pixels per unit with a centred pivot gives (-1, -0.5, 2, 1).
            var size = Sprite.Size / Sprite.PixelsPerUnit;
            return new RectF(-Sprite.Pivot.X * size.X, -Sprite.Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    internal void Draw(DrawList list, in Matrix4x4 worldToWindow, RectF screen)
    {
        if (Sprite is null || Color.A <= 0)
        {
            return;
        }

        var toWindow = Transform.LocalToWorldMatrix * worldToWindow;
        var r = LocalBounds;
        if (!Graphic.Overlaps(Graphic.WindowBounds(r, toWindow), screen))
        {
            return;
        }

        var src = Sprite.Rect;
        var local = r;
        if (FlipX)
        {
            // Starting at the far edge with a negative width mirrors the picture inside the same
            // bounds. The overlap test above keeps the unflipped rectangle, whose size stays
            // positive.
            local = new RectF(local.XMax, local.Y, -local.Width, local.Height);
        }

        if (FlipY)
        {
            local = new RectF(local.X, local.YMax, local.Width, -local.Height);
        }

        Graphic.EmitQuad(list, Sprite.Texture, new UIQuad(local, src), toWindow, Color);
    }
}
