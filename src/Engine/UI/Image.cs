using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A sprite (or plain colour) over the rectangle: stretched, 9-sliced, or filled along one direction.</summary>
public class Image : Graphic
{
    [ThreadStatic, ProcessCache] private static List<UIQuad>? scratch;

    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    public float FillAmount { get => fillAmount; set => fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f); }

    public bool FillCenter { get; set; } = true;
    public bool PreserveAspect { get; set; }

    /// <summary>Scales 9-slice borders: 2 draws them half as wide.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Canvas units per sprite pixel: sprites authored at 100 pixels per unit map one pixel to one unit.</summary>
    public float UnitsPerPixel => Sprite is null ? 1f : 100f / (Sprite.PixelsPerUnit * MathF.Max(PixelsPerUnitMultiplier, 0.0001f));

    public override Vector2? NaturalSize => Sprite is null ? null : Sprite.Size * (100f / Sprite.PixelsPerUnit);

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
        {
            return;
        }

        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = Sprite.Size * (100f / Sprite.PixelsPerUnit);
    }

    /// <summary>The quads in local space, for drawing and for tests.</summary>
    public void BuildQuads(List<UIQuad> output)
    {
        var rt = RectTransform;
        var rect = rt.Rect;
        var texture = Sprite?.Texture ?? WhiteTexture.Instance;
        var source = Sprite?.Rect ?? new RectF(0, 0, texture.Width, texture.Height);
        var first = output.Count;
        var sliced = Sprite is { HasBorder: true } && (Type == ImageType.Sliced || Type == ImageType.Filled);
        if (sliced)
        {
            ImageGeometry.Sliced(output, rect, source, Sprite!.Border, UnitsPerPixel, FillCenter);
        }
        else
        {
            ImageGeometry.Simple(output, rect, source, PreserveAspect && Sprite is not null && Type != ImageType.Sliced, rt.Pivot);
        }

        if (Type == ImageType.Filled)
        {
            var fillRect = PreserveAspect && !sliced && Sprite is not null ? ImageGeometry.FitAspect(rect, source.Width, source.Height, rt.Pivot) : rect;
            ImageGeometry.ApplyFill(output, first, fillRect, FillMethod, FillOrigin, fillAmount);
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

        var sprite = Sprite;
        if (Type == ImageType.Simple && !(PreserveAspect && sprite is not null))
        {
            DrawStretched(list, sprite, toWindow, c, clip);
            return;
        }
        if (!Overlaps(WindowBounds(RectTransform.Rect, toWindow), clip))
        {
            return;
        }

        var quads = scratch ??= new List<UIQuad>(9);
        quads.Clear();
        BuildQuads(quads);
        var texture = Sprite?.Texture ?? WhiteTexture.Instance;
        foreach (var q in quads)
        {
            EmitQuad(list, texture, q, toWindow, c);
        }
    }

    /// <summary>
    /// The common case, one quad over the whole rectangle, without the quad list: the four window corners are
    /// placed once and serve both the clip test and the command.
    /// </summary>
    private void DrawStretched(DrawList list, Sprite? sprite, in Matrix4x4 m, Color c, RectF clip)
    {
        var r = RectTransform.Rect;
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        var topLeft = ToWindow(new Vector2(r.X, r.YMax), m);
        var topRight = ToWindow(new Vector2(r.XMax, r.YMax), m);
        var bottomRight = ToWindow(new Vector2(r.XMax, r.Y), m);
        var bottomLeft = ToWindow(new Vector2(r.X, r.Y), m);
        var min = Vector2.Min(Vector2.Min(bottomLeft, bottomRight), Vector2.Min(topRight, topLeft));
        var max = Vector2.Max(Vector2.Max(bottomLeft, bottomRight), Vector2.Max(topRight, topLeft));
        if (!Overlaps(RectF.FromMinMax(min, max), clip))
        {
            return;
        }

        var texture = sprite?.Texture ?? WhiteTexture.Instance;
        var source = sprite?.Rect ?? new RectF(0, 0, texture.Width, texture.Height);
        list.Quad(texture, source, topLeft, topRight, bottomRight, bottomLeft, c);
    }
}
