using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Engine.Desktop.Rendering;

/// <summary>
/// A sprite batch for quads with arbitrary corners (rotated, skewed) that also takes the glyph quads of
/// FontStashSharp, so sprites and text of one canvas share one batch. Quads are drawn in submission order;
/// a draw call is issued only when the texture or the scissor changes, or the buffer is full.
/// </summary>
public sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    private const int MaxQuads = 16384;

    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private static readonly RasterizerState Unscissored = new() { CullMode = CullMode.None, ScissorTestEnable = false };

    private readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] indices = new short[MaxQuads * 6];
    private readonly SpriteEffect effect;
    private Texture2D? texture;
    private int quadCount;
    private bool begun;
    private Rectangle? scissor;

    public QuadBatch(GraphicsDevice device)
    {
        GraphicsDevice = device;
        effect = new SpriteEffect(device);
        for (var q = 0; q < MaxQuads; q++)
        {
            // 16-bit indices are read unsigned by the card, so vertex numbers above 32767 wrap on purpose.
            var v = q * 4;
            indices[q * 6] = unchecked((short)v);
            indices[q * 6 + 1] = unchecked((short)(v + 1));
            indices[q * 6 + 2] = unchecked((short)(v + 2));
            indices[q * 6 + 3] = unchecked((short)v);
            indices[q * 6 + 4] = unchecked((short)(v + 2));
            indices[q * 6 + 5] = unchecked((short)(v + 3));
        }
    }

    public GraphicsDevice GraphicsDevice { get; }

    public void Begin()
    {
        if (begun)
        {
            End();
        }

        begun = true;
        quadCount = 0;
        texture = null;
    }

    public void End()
    {
        Flush();
        begun = false;
    }

    /// <summary>Null draws everywhere; otherwise only inside the rectangle (window pixels).</summary>
    public void SetScissor(Rectangle? rect)
    {
        if (rect == scissor)
        {
            return;
        }

        Flush();
        scissor = rect;
    }

    /// <summary>Corners in window pixels: top-left, top-right, bottom-right, bottom-left.</summary>
    public void Draw(Texture2D tex, System.Numerics.Vector2 p0, System.Numerics.Vector2 p1, System.Numerics.Vector2 p2,
        System.Numerics.Vector2 p3, Vector2 uvMin, Vector2 uvMax, XnaColor premultiplied)
    {
        var i = Reserve(tex);
        vertices[i] = new VertexPositionColorTexture(new Vector3(p0.X, p0.Y, 0), premultiplied, uvMin);
        vertices[i + 1] = new VertexPositionColorTexture(new Vector3(p1.X, p1.Y, 0), premultiplied, new Vector2(uvMax.X, uvMin.Y));
        vertices[i + 2] = new VertexPositionColorTexture(new Vector3(p2.X, p2.Y, 0), premultiplied, uvMax);
        vertices[i + 3] = new VertexPositionColorTexture(new Vector3(p3.X, p3.Y, 0), premultiplied, new Vector2(uvMin.X, uvMax.Y));
    }

    /// <summary>The glyph path: FontStashSharp hands over finished vertices.</summary>
    public void DrawQuad(Texture2D tex, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        var i = Reserve(tex);
        vertices[i] = topLeft;
        vertices[i + 1] = topRight;
        vertices[i + 2] = bottomRight;
        vertices[i + 3] = bottomLeft;
    }

    /// <summary>A glyph laid out earlier at the origin: its four corners moved by <paramref name="offset"/> and tinted.</summary>
    public void DrawMoved(Texture2D tex, VertexPositionColorTexture[] corners, int first, Vector2 offset, XnaColor premultiplied)
    {
        var i = Reserve(tex);
        for (var k = 0; k < 4; k++)
        {
            var v = corners[first + k];
            vertices[i + k] = new VertexPositionColorTexture(new Vector3(v.Position.X + offset.X, v.Position.Y + offset.Y, v.Position.Z),
                premultiplied, v.TextureCoordinate);
        }
    }

    private int Reserve(Texture2D tex)
    {
        if (!begun)
        {
            throw new InvalidOperationException("Begin must be called before drawing");
        }

        if (!ReferenceEquals(tex, texture) || quadCount == MaxQuads)
        {
            Flush();
            texture = tex;
        }

        return quadCount++ * 4;
    }

    private void Flush()
    {
        if (quadCount == 0 || texture is null)
        {
            return;
        }

        var device = GraphicsDevice;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        if (scissor is { } s)
        {
            device.RasterizerState = Scissored;
            device.ScissorRectangle = s;
        }
        else
        {
            device.RasterizerState = Unscissored;
        }

        effect.CurrentTechnique.Passes[0].Apply();
        device.Textures[0] = texture;
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, quadCount * 4, indices, 0, quadCount * 2);
        quadCount = 0;
    }

    public void Dispose() => effect.Dispose();
}
