using System.Numerics;

namespace Engine.UI;

/// <summary>The quads an image is drawn with, for each image type. Pure, so it is exact to test.</summary>
public static class ImageGeometry
{
    /// <summary>The whole sprite stretched over the rectangle, or fitted inside it keeping its shape.</summary>
    public static void Simple(List<UIQuad> output, RectF rect, RectF source, bool preserveAspect, Vector2 pivot)
    {
        if (preserveAspect)
        {
            rect = FitAspect(rect, source.Width, source.Height, pivot);
        }

        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        output.Add(new UIQuad(rect, source));
    }

    /// <summary>
    /// Nine quads: corners keep their pixel size (times <paramref name="unitsPerPixel"/>), edges stretch along one
    /// axis, the centre along both. A rectangle smaller than the borders shrinks the borders in proportion so the
    /// corners never overlap.
    /// </summary>
    public static void Sliced(List<UIQuad> output, RectF rect, RectF source, Vector4 border, float unitsPerPixel, bool fillCenter = true)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        float l = border.X * unitsPerPixel, b = border.Y * unitsPerPixel, r = border.Z * unitsPerPixel, t = border.W * unitsPerPixel;
        if (l + r > rect.Width && l + r > 0)
        {
            var k = rect.Width / (l + r);
            l *= k;
            r *= k;
        }
        if (b + t > rect.Height && b + t > 0)
        {
            var k = rect.Height / (b + t);
            b *= k;
            t *= k;
        }

        Span<float> xs = [rect.X, rect.X + l, rect.XMax - r, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + b, rect.YMax - t, rect.YMax];
        Span<float> sx = [source.X, source.X + border.X, source.XMax - border.Z, source.XMax];
        // Texture rows run downwards, so the bottom band of the quad reads the bottom rows of the sprite.
        Span<float> sy = [source.YMax, source.YMax - border.Y, source.Y + border.W, source.Y];

        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (!fillCenter && row == 1 && col == 1)
                {
                    continue;
                }

                float w = xs[col + 1] - xs[col], h = ys[row + 1] - ys[row];
                if (w <= 0 || h <= 0)
                {
                    continue;
                }

                var local = new RectF(xs[col], ys[row], w, h);
                var src = new RectF(sx[col], sy[row + 1], sx[col + 1] - sx[col], sy[row] - sy[row + 1]);
                output.Add(new UIQuad(local, src));
            }
        }
    }

    /// <summary>
    /// Keeps the part of already built quads that lies inside the fill, cutting the texture region in the same
    /// proportion, so a 9-sliced bar fills along one direction as well as a simple one.
    /// </summary>
    public static void ApplyFill(List<UIQuad> quads, int firstQuad, RectF rect, FillMethod method, FillOrigin origin, float amount)
    {
        amount = float.IsNaN(amount) ? 0 : Math.Clamp(amount, 0f, 1f);
        var keep = method == FillMethod.Horizontal
            ? (origin == FillOrigin.Left
                ? new RectF(rect.X, rect.Y, rect.Width * amount, rect.Height)
                : new RectF(rect.XMax - rect.Width * amount, rect.Y, rect.Width * amount, rect.Height))
            : (origin == FillOrigin.Bottom
                ? new RectF(rect.X, rect.Y, rect.Width, rect.Height * amount)
                : new RectF(rect.X, rect.YMax - rect.Height * amount, rect.Width, rect.Height * amount));

        var write = firstQuad;
        for (var i = firstQuad; i < quads.Count; i++)
        {
            if (ClipQuad(quads[i], keep) is { } clipped)
            {
                quads[write++] = clipped;
            }
        }
        quads.RemoveRange(write, quads.Count - write);
    }

    /// <summary>The part of a quad inside <paramref name="clip"/>, texture region cut to match; null when nothing is left.</summary>
    public static UIQuad? ClipQuad(UIQuad q, RectF clip)
    {
        var l = q.Local;
        float x0 = MathF.Max(l.X, clip.X), x1 = MathF.Min(l.XMax, clip.XMax);
        float y0 = MathF.Max(l.Y, clip.Y), y1 = MathF.Min(l.YMax, clip.YMax);
        if (x1 - x0 <= 1e-5f || y1 - y0 <= 1e-5f)
        {
            return null;
        }

        if (x0 == l.X && x1 == l.XMax && y0 == l.Y && y1 == l.YMax)
        {
            return q;
        }

        var s = q.Source;
        float u0 = (x0 - l.X) / l.Width, u1 = (x1 - l.X) / l.Width;
        // Local Y grows upwards while texture rows grow downwards.
        float v0 = (l.YMax - y1) / l.Height, v1 = (l.YMax - y0) / l.Height;
        var src = new RectF(s.X + u0 * s.Width, s.Y + v0 * s.Height, (u1 - u0) * s.Width, (v1 - v0) * s.Height);
        return new UIQuad(new RectF(x0, y0, x1 - x0, y1 - y0), src);
    }

    /// <summary>The largest rectangle of the given shape inside <paramref name="rect"/>, placed by the pivot.</summary>
    public static RectF FitAspect(RectF rect, float contentWidth, float contentHeight, Vector2 pivot)
    {
        if (contentWidth <= 0 || contentHeight <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return rect;
        }

        var aspect = contentWidth / contentHeight;
        float w = rect.Width, h = rect.Height;
        if (w / h > aspect)
        {
            w = h * aspect;
        }
        else
        {
            h = w / aspect;
        }

        return new RectF(rect.X + (rect.Width - w) * pivot.X, rect.Y + (rect.Height - h) * pivot.Y, w, h);
    }
}
