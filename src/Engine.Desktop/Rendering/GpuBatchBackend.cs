using Engine.Desktop.Fonts;
using Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Engine.Desktop.Rendering;

/// <summary>The real backend: quads and glyphs into a <see cref="QuadBatch"/>, textures from a <see cref="TextureStore"/>.</summary>
internal sealed class GpuBatchBackend(GraphicsDevice device, QuadBatch batch, TextureStore textures, FontSet? fonts, GlyphBudget glyphs) : IBatchBackend
{
    private Texture? lastTexture;
    private int lastVersion;
    private Texture2D? lastTarget;
    private XnaRectangle lastRegion;

    public int ViewportWidth => device.Viewport.Width;
    public int ViewportHeight => device.Viewport.Height;

    public void BeginBatch()
    {
        lastTexture = null;
        batch.Begin();
    }

    public void EndBatch() => batch.End();

    public void SetClip(PixelRect? clip) =>
        batch.SetScissor(clip is { } c ? new XnaRectangle(c.X, c.Y, c.Width, c.Height) : null);

    public void Quad(in DrawCommand q)
    {
        Texture2D target;
        XnaVector2 uvMin, uvMax;
        if (q.Texture is null || ReferenceEquals(q.Texture, WhiteTexture.Instance))
        {
            // A plain rectangle samples white from the texture the sprites around it use, so it joins their draw
            // call; before any sprite, from the first texture with a white spot, else the white pixel.
            var around = lastTarget ?? textures.FirstWithWhiteSpot;
            if (around is not null && textures.TryGetWhiteSpot(around, out var spot))
            {
                target = around;
                uvMin = uvMax = new XnaVector2(spot.X, spot.Y);
            }
            else
            {
                target = textures.White;
                uvMin = uvMax = new XnaVector2(0.5f, 0.5f);
            }
        }
        else
        {
            // Runs of quads share a texture (an atlas page); the store is asked again only when it changes.
            if (!ReferenceEquals(q.Texture, lastTexture) || q.Texture.Version != lastVersion)
            {
                (lastTarget, lastRegion) = textures.Get(q.Texture);
                lastTexture = q.Texture;
                lastVersion = q.Texture.Version;
            }
            target = lastTarget!;
            var region = lastRegion;
            var src = q.Source;
            float w = target.Width, h = target.Height;
            uvMin = new XnaVector2((region.X + src.X) / w, (region.Y + src.Y) / h);
            uvMax = new XnaVector2((region.X + src.XMax) / w, (region.Y + src.YMax) / h);
        }

        batch.Draw(target, q.P0, q.P1, q.P2, q.P3, uvMin, uvMax, Premultiplied(q.Color));
    }

    private readonly GlyphRuns glyphRuns = new(device);

    public void PrepareText(in DrawCommand t) => TryMake(t.String!, t.FontSize, t.Bold, ScaleOf(in t), t.Rotation);

    public void PrepareRequestedTexts()
    {
        if (fonts is null)
        {
            // Nothing can be made without fonts; the requests would only pile up.
            GlyphWarmup.Clear();
            return;
        }
        while (GlyphWarmup.TryPeek(out var request))
        {
            if (!TryMake(request.Text, request.Size, request.Bold, 1f, 0f))
            {
                return;
            }

            GlyphWarmup.Done();
        }
    }

    /// <summary>
    /// Makes a text's glyphs unless they are made already, laying it out as it will be drawn, so drawing it
    /// later reuses the layout; false when the frame's budget is spent.
    /// </summary>
    private bool TryMake(string text, float fontSize, bool bold, float scale, float rotation)
    {
        if (fonts is null)
        {
            return true;
        }

        var size = FontSet.Quantize(fontSize);
        if (glyphs.IsReady(text, size, bold))
        {
            return true;
        }

        if (!glyphs.MayDraw(text, size, bold))
        {
            return false;
        }

        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        glyphRuns.Get(fonts.Get(fontSize, bold), text, size, bold, scale, rotation);
        glyphs.Drew(text, size, bold, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        return true;
    }

    private static float ScaleOf(in DrawCommand t) => t.Scale == 0 ? 1f : t.Scale;

    public void Text(in DrawCommand t)
    {
        // Text past the frame's glyph budget waits for a later frame rather than rasterising here.
        if (fonts is null || !glyphs.IsReady(t.String!, FontSet.Quantize(t.FontSize), t.Bold))
        {
            return;
        }

        var run = glyphRuns.Get(fonts.Get(t.FontSize, t.Bold), t.String!, FontSet.Quantize(t.FontSize), t.Bold, ScaleOf(in t), t.Rotation);
        var colour = Premultiplied(t.Color);
        var at = new XnaVector2(t.P0.X, t.P0.Y);
        var textures = run.Textures;
        for (var g = 0; g < textures.Length; g++)
        {
            batch.DrawMoved(textures[g], run.Vertices, g * 4, at, colour);
        }
    }

    /// <summary>The engine's colours are straight alpha; the batch blends premultiplied.</summary>
    public static XnaColor Premultiplied(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }
}
