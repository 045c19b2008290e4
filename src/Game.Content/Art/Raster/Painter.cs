using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;

namespace Game.Content.Art.Raster;

/// <summary>Draws distance shapes onto a canvas: fills, outlines, soft shadows, glows and gloss.</summary>
public sealed class Painter(Canvas canvas)
{
    public Canvas Canvas { get; } = canvas;
    public int Width => Canvas.Width;
    public int Height => Canvas.Height;
    public Vector2 Center => new(Width / 2f, Height / 2f);

    public void Fill(Shape shape, Paint paint) => Cover(shape.Bounds.Expand(1f), shape, paint, d => Math.Clamp(0.5f - d, 0f, 1f), -0.5f, 0.5f);

    /// <summary>An outline centred on the shape's edge.</summary>
    public void Stroke(Shape shape, float width, Paint paint)
    {
        Fill(shape.Band(width), paint);
    }

    /// <summary>The shape filled with a dark outline drawn first, so the outline sits half outside the fill.</summary>
    public void FillOutlined(Shape shape, Paint paint, Color outline, float outlineWidth)
    {
        Fill(shape.Grow(outlineWidth), outline);
        Fill(shape, paint);
    }

    /// <summary>A soft blurred copy of the shape: the edge fades over <paramref name="softness"/> pixels.</summary>
    public void Shadow(Shape shape, float dx, float dy, float softness, Color color)
    {
        var moved = shape.Moved(dx, dy);
        var s = MathF.Max(softness, 0.5f);
        Cover(moved.Bounds.Expand(s + 1f), moved, color, d => SmoothFade(d, s), -s, s);
    }

    /// <summary>A halo around the shape that fades outward.</summary>
    public void Glow(Shape shape, float reach, Color color)
    {
        var r = MathF.Max(reach, 0.5f);
        Cover(shape.Bounds.Expand(r + 1f), shape, color, d =>
        {
            if (d <= 0f)
            {
                return 1f;
            }

            var t = 1f - d / r;
            return t <= 0f ? 0f : t * t;
        }, 0f, r);
    }

    /// <summary>A glossy highlight: a soft white ellipse, brightest at its top, clipped to the shape.</summary>
    public void Gloss(Shape clip, Vector2 center, float rx, float ry, float strength = 0.75f)
    {
        var highlight = new EllipseShape(center, rx, ry).Intersect(clip.Grow(-1f));
        var paint = Paint.Vertical(center.Y - ry, center.Y + ry,
            Color.White.WithAlpha(strength), Color.White.WithAlpha(strength * 0.35f), Color.White.WithAlpha(0f));
        Fill(highlight, paint);
    }

    /// <summary>Clears the inside of a shape: holes in a finished picture.</summary>
    public void Cut(Shape hole)
    {
        var b = Clip(hole.Bounds.Expand(1f));
        for (var y = b.y0; y < b.y1; y++)
        {
            for (var x = b.x0; x < b.x1; x++)
            {
                Canvas.Erase(x, y, Math.Clamp(0.5f - hole.Distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f));
            }
        }
    }

    /// <summary>Text in the built-in stroke font, centred on a point, with an outline.</summary>
    public void Text(string text, Vector2 center, float height, Paint paint, Color outline, float outlineWidth)
    {
        var shape = StrokeFont.Layout(text, center, height);
        if (shape is null)
        {
            return;
        }

        if (outlineWidth > 0f)
        {
            Fill(shape.Grow(outlineWidth), outline);
        }

        Fill(shape, paint);
    }

    /// <summary>
    /// Visits the pixels of the bounds in 8 x 8 tiles. One distance at a tile's centre tells whether the whole
    /// tile is outside (skipped) or deep inside (full coverage, no more distances): distances change by at
    /// most one pixel per pixel, so only tiles on an edge are evaluated pixel by pixel.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Cover(Bounds bounds, Shape shape, Paint paint, Func<float, float> coverage, float fullBelow, float noneAbove)
    {
        const int tile = 8;
        const float reach = tile * 0.7072f + 1f;
        var b = Clip(bounds);
        for (var ty = b.y0; ty < b.y1; ty += tile)
        {
            for (var tx = b.x0; tx < b.x1; tx += tile)
            {
                int x1 = Math.Min(tx + tile, b.x1), y1 = Math.Min(ty + tile, b.y1);
                var dc = shape.Distance(new Vector2(tx + tile / 2f, ty + tile / 2f));
                if (dc - reach >= noneAbove)
                {
                    continue;
                }

                var full = dc + reach <= fullBelow;
                for (var y = ty; y < y1; y++)
                {
                    for (var x = tx; x < x1; x++)
                    {
                        var p = new Vector2(x + 0.5f, y + 0.5f);
                        var c = full ? 1f : coverage(shape.Distance(p));
                        if (c <= 0f)
                        {
                            continue;
                        }

                        Canvas.Blend(x, y, paint.At(p), c);
                    }
                }
            }
        }
    }

    private (int x0, int y0, int x1, int y1) Clip(Bounds b) =>
        (Math.Max(0, (int)MathF.Floor(b.MinX)), Math.Max(0, (int)MathF.Floor(b.MinY)),
         Math.Min(Width, (int)MathF.Ceiling(b.MaxX)), Math.Min(Height, (int)MathF.Ceiling(b.MaxY)));

    private static float SmoothFade(float d, float s)
    {
        // Full inside the shape shrunk by the softness, zero outside it grown by the softness: a cheap blur.
        var t = Math.Clamp((s - d) / (2f * s), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
