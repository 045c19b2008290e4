using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Laid-out texts: the glyph quads the font library gives for a text at one size, weight, scale and rotation,
/// kept relative to the text's origin. A label drawn every frame (a battle frame has over a hundred) is laid out
/// once instead of glyph by glyph in every frame; drawing it is a copy of its quads moved to its place and tinted.
/// </summary>
internal sealed class GlyphRuns(GraphicsDevice device)
{
    /// <summary>Texts kept before the store starts afresh (changing numbers make endless new ones).</summary>
    public const int Capacity = 2048;

    private readonly Dictionary<Key, GlyphRun> runs = new();
    private readonly Recorder recorder = new(device);

    public GlyphRun Get(SpriteFontBase font, string text, float size, bool bold, float scale, float rotation)
    {
        var key = new Key(text, size, bold, scale, rotation);
        if (runs.TryGetValue(key, out var run))
        {
            return run;
        }

        if (runs.Count >= Capacity)
        {
            runs.Clear();
        }

        recorder.Begin();
        font.DrawText(recorder, text, XnaVector2.Zero, XnaColor.White, rotation, XnaVector2.Zero, new XnaVector2(scale, scale),
            0f, 0f, 0f, TextStyle.None, FontSystemEffect.None, 0);
        run = recorder.Finish();
        runs[key] = run;
        return run;
    }

    private readonly record struct Key(string Text, float Size, bool Bold, float Scale, float Rotation);

    /// <summary>Takes the quads the font library hands over, in its order.</summary>
    private sealed class Recorder(GraphicsDevice device) : IFontStashRenderer2
    {
        private readonly List<Texture2D> textures = new();
        private readonly List<VertexPositionColorTexture> vertices = new();

        public GraphicsDevice GraphicsDevice => device;

        public void Begin()
        {
            textures.Clear();
            vertices.Clear();
        }

        public GlyphRun Finish() => new([.. textures], [.. vertices]);

        public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
            ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
        {
            textures.Add(texture);
            vertices.Add(topLeft);
            vertices.Add(topRight);
            vertices.Add(bottomRight);
            vertices.Add(bottomLeft);
        }
    }
}

/// <summary>One laid-out text: per glyph its texture and four corners (top-left, top-right, bottom-right, bottom-left).</summary>
internal sealed class GlyphRun(Texture2D[] textures, VertexPositionColorTexture[] vertices)
{
    public Texture2D[] Textures { get; } = textures;
    public VertexPositionColorTexture[] Vertices { get; } = vertices;
}
