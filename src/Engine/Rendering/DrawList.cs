using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// What one frame draws, in order, in window pixels (origin top-left, Y down). The UI toolkit and the sprite
/// renderers fill it; the window backend replays it and knows nothing of objects. Canvases bracket their
/// commands so the backend can use one sprite batch per canvas; clips nest.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> commands = new(4096);

    public IReadOnlyList<DrawCommand> Commands => commands;

    /// <summary>The commands in place, for the replay that walks thousands of them a frame without copying each.</summary>
    public ReadOnlySpan<DrawCommand> CommandSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(commands);

    public void Clear() => commands.Clear();

    /// <summary>Commands drawn before and kept by their maker (a view redrawing only what changed), copied in as they are.</summary>
    public void AddRange(ReadOnlySpan<DrawCommand> kept) => commands.AddRange(kept);

    public void BeginCanvas(int sortOrder) => commands.Add(new DrawCommand { Kind = DrawKind.BeginCanvas, SortOrder = sortOrder });

    public void EndCanvas() => commands.Add(new DrawCommand { Kind = DrawKind.EndCanvas });

    /// <summary>A textured quad. Corners are top-left, top-right, bottom-right, bottom-left after rotation and scale.</summary>
    public void Quad(Texture texture, RectF source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight,
        Vector2 bottomLeft, Color color) =>
        commands.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Texture = texture,
            Source = source,
            P0 = topLeft,
            P1 = topRight,
            P2 = bottomRight,
            P3 = bottomLeft,
            Color = color,
        });

    /// <summary>An axis-aligned quad, the common case.</summary>
    public void Quad(Texture texture, RectF source, RectF dest, Color color) =>
        Quad(texture, source, dest.Min, new Vector2(dest.XMax, dest.Y), dest.Max, new Vector2(dest.X, dest.YMax), color);

    /// <summary>
    /// One run of text of one style on one line. <paramref name="position"/> is the top-left of the run's line box;
    /// <paramref name="scale"/> and <paramref name="rotation"/> (radians, clockwise on screen) apply around it.
    /// </summary>
    public void Text(string text, float size, bool bold, Vector2 position, Color color, float scale = 1f, float rotation = 0f) =>
        commands.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            String = text,
            FontSize = size,
            Bold = bold,
            P0 = position,
            Color = color,
            Scale = scale,
            Rotation = rotation,
        });

    /// <summary>Clips everything until the matching <see cref="PopClip"/> to the rectangle (intersected with any outer clip).</summary>
    public void PushClip(RectF rect) => commands.Add(new DrawCommand { Kind = DrawKind.PushClip, Clip = rect });

    public void PopClip() => commands.Add(new DrawCommand { Kind = DrawKind.PopClip });
}

public enum DrawKind : byte
{
    Quad,
    Text,
    PushClip,
    PopClip,
    BeginCanvas,
    EndCanvas,
}

public struct DrawCommand
{
    public DrawKind Kind;
    public Texture? Texture;
    public RectF Source;
    public Vector2 P0, P1, P2, P3;
    public Color Color;
    public string? String;
    public float FontSize;
    public bool Bold;
    public float Scale;
    public float Rotation;
    public RectF Clip;
    public int SortOrder;
}
