/*
 * Draws one tinted quad that maps a chosen region of a texture onto the rectangle, or a plain
 * white texture when none is set. SourceRect converts the normalized region to pixels for Draw.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A texture region over the rectangle; <see cref="UvRect"/> is normalized with Y up, (0, 0, 1, 1) the whole texture.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }
    public RectF UvRect { get; set; } = new(0, 0, 1, 1);

    public override Vector2? NaturalSize => Texture is null ? null : new Vector2(Texture.Width * UvRect.Width, Texture.Height * UvRect.Height);

    public void SetNativeSize()
    {
        if (NaturalSize is not { } size)
        {
            return;
        }

        var rt = RectTransform;
        // Joining the anchors makes the size delta equal the size, whatever the parent measures.
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = size;
    }

    /// <summary>The texture region in pixels, Y down, that <see cref="UvRect"/> names.</summary>
    public RectF SourceRect
    {
        get
        {
            var tex = Texture ?? WhiteTexture.Instance;
            var uv = UvRect;
            // Flips Y by measuring from the region's top edge: Y 0.25 and height 0.25 on a
            // 100-pixel-high texture start at row 50 and span 25.
            return new RectF(uv.X * tex.Width, (1 - uv.YMax) * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        }
    }

    internal override void Draw(DrawList list, in Matrix4x4 toWindow, float alpha, RectF clip)
    {
        var c = DrawColor;
        c = c.WithAlpha(c.A * alpha);
        if (c.A <= 0)
        {
            return;
        }

        var rect = RectTransform.Rect;
        if (rect.Width <= 0 || rect.Height <= 0 || !Overlaps(WindowBounds(rect, toWindow), clip))
        {
            return;
        }

        EmitQuad(list, Texture ?? WhiteTexture.Instance, new UIQuad(rect, SourceRect), toWindow, c);
    }
}
