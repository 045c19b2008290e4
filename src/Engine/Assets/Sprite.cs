using System.Numerics;

namespace Engine;

/// <summary>
/// A named region of a texture. <see cref="Rect"/> is in texture pixels with Y down from the top row.
/// <see cref="Border"/> gives the 9-slice insets in pixels (left, bottom, right, top); zero means no slicing.
/// <see cref="Pivot"/> is normalized, (0.5, 0.5) the centre, Y up.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectF? rect = null, Vector4 border = default, Vector2? pivot = null,
        float pixelsPerUnit = 100f)
    {
        Name = name;
        Texture = texture;
        Rect = rect ?? new RectF(0, 0, texture.Width, texture.Height);
        Border = border;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public Texture Texture { get; }
    public RectF Rect { get; }
    public Vector4 Border { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    public Vector2 Size => new(Rect.Width, Rect.Height);
    public bool HasBorder => Border != Vector4.Zero;
}
