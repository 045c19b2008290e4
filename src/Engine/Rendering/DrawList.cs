using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// What one frame draws, in order, in window pixels (origin top-left, Y down). The UI toolkit and the sprite
/// renderers fill it; the window backend replays it and knows nothing of objects. Canvases bracket their
/// commands so the backend can use one sprite batch per canvas; clips nest.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[4096];
    private int count;
    // Slots past count that may still hold the textures and strings of the frame before the last: cleared at the
    // next Clear, so a list that shrank keeps no old frame's objects alive and a steady frame clears nothing.
    private int filled;
    private readonly CommandView view;

    public DrawList() => view = new CommandView(this);

    public IReadOnlyList<DrawCommand> Commands => view;

    /// <summary>The commands in place, for the replay that walks thousands of them a frame without copying each.</summary>
    public ReadOnlySpan<DrawCommand> CommandSpan => new(commands, 0, count);

    /// <summary>
    /// Starts a new frame. The commands are overwritten as the next frame adds its own, not wiped here: a frame
    /// of thousands of quads would otherwise clear the whole list every frame only to fill it again.
    /// </summary>
    public void Clear()
    {
        if (filled > count)
        {
            Array.Clear(commands, count, filled - count);
        }

        filled = count;
        count = 0;
    }

    /// <summary>Commands drawn before and kept by their maker (a view redrawing only what changed), copied in as they are.</summary>
    public void AddRange(ReadOnlySpan<DrawCommand> kept)
    {
        Reserve(kept.Length);
        kept.CopyTo(commands.AsSpan(count));
        count += kept.Length;
        filled = Math.Max(filled, count);
    }

    public void BeginCanvas(int sortOrder) => Add() = new DrawCommand { Kind = DrawKind.BeginCanvas, SortOrder = sortOrder };

    public void EndCanvas() => Add() = new DrawCommand { Kind = DrawKind.EndCanvas };

    /// <summary>A textured quad. Corners are top-left, top-right, bottom-right, bottom-left after rotation and scale.</summary>
    public void Quad(Texture texture, RectF source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight,
        Vector2 bottomLeft, Color color) =>
        Add() = new DrawCommand
        {
            Kind = DrawKind.Quad,
            Texture = texture,
            Source = source,
            P0 = topLeft,
            P1 = topRight,
            P2 = bottomRight,
            P3 = bottomLeft,
            Color = color,
        };

    /// <summary>An axis-aligned quad, the common case.</summary>
    public void Quad(Texture texture, RectF source, RectF dest, Color color) =>
        Quad(texture, source, dest.Min, new Vector2(dest.XMax, dest.Y), dest.Max, new Vector2(dest.X, dest.YMax), color);

    /// <summary>
    /// One run of text of one style on one line. <paramref name="position"/> is the top-left of the run's line box;
    /// <paramref name="scale"/> and <paramref name="rotation"/> (radians, clockwise on screen) apply around it.
    /// </summary>
    public void Text(string text, float size, bool bold, Vector2 position, Color color, float scale = 1f, float rotation = 0f) =>
        Add() = new DrawCommand
        {
            Kind = DrawKind.Text,
            String = text,
            FontSize = size,
            Bold = bold,
            P0 = position,
            Color = color,
            Scale = scale,
            Rotation = rotation,
        };

    /// <summary>Clips everything until the matching <see cref="PopClip"/> to the rectangle (intersected with any outer clip).</summary>
    public void PushClip(RectF rect) => Add() = new DrawCommand { Kind = DrawKind.PushClip, Clip = rect };

    public void PopClip() => Add() = new DrawCommand { Kind = DrawKind.PopClip };

    /// <summary>The next slot, written in place: a frame adds thousands of commands.</summary>
    private ref DrawCommand Add()
    {
        Reserve(1);
        ref var slot = ref commands[count++];
        if (count > filled)
        {
            filled = count;
        }

        return ref slot;
    }

    private void Reserve(int more)
    {
        if (count + more > commands.Length)
        {
            Array.Resize(ref commands, Math.Max(commands.Length * 2, count + more));
        }
    }

    /// <summary>The list's commands as a read-only list, without copying them.</summary>
    private sealed class CommandView(DrawList list) : IReadOnlyList<DrawCommand>
    {
        public DrawCommand this[int index] => (uint)index < (uint)list.count ? list.commands[index] : throw new ArgumentOutOfRangeException(nameof(index));

        public int Count => list.count;

        public IEnumerator<DrawCommand> GetEnumerator()
        {
            for (var i = 0; i < list.count; i++)
            {
                yield return list.commands[i];
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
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

/// <summary>
/// One command of a frame. Commands of different kinds never use each other's fields, so those share storage:
/// a clip's rectangle lies over a quad's source and a canvas's sort order over a text's size. A frame copies
/// thousands of these, so every byte saved here is saved thousands of times a frame.
/// </summary>
[StructLayout(LayoutKind.Explicit)]
public struct DrawCommand
{
    [FieldOffset(0)] public Texture? Texture;
    [FieldOffset(8)] public string? String;
    [FieldOffset(16)] public RectF Source;
    [FieldOffset(16)] public RectF Clip;
    [FieldOffset(32)] public Vector2 P0;
    [FieldOffset(40)] public Vector2 P1;
    [FieldOffset(48)] public Vector2 P2;
    [FieldOffset(56)] public Vector2 P3;
    [FieldOffset(64)] public Color Color;
    [FieldOffset(80)] public float FontSize;
    [FieldOffset(80)] public int SortOrder;
    [FieldOffset(84)] public float Scale;
    [FieldOffset(88)] public float Rotation;
    [FieldOffset(92)] public DrawKind Kind;
    [FieldOffset(93)] public bool Bold;
}
