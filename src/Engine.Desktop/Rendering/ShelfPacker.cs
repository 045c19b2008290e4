namespace Engine.Desktop.Rendering;

/// <summary>
/// Packs rectangles into one square page in rows ("shelves"). Sprites of a set tend to share heights, so shelves
/// waste little, and a rectangle never moves once placed, which lets a page grow while the game runs.
/// </summary>
public sealed class ShelfPacker(int size, int padding)
{
    private readonly List<(int Y, int Height, int X)> shelves = new();
    private int nextShelfY;

    public int Size => size;

    /// <summary>The top-left of a free <paramref name="width"/> x <paramref name="height"/> area inside the padding, or null when the page is full.</summary>
    public (int X, int Y)? Insert(int width, int height)
    {
        var w = width + 2 * padding;
        var h = height + 2 * padding;
        if (w > size || h > size)
        {
            return null;
        }

        // The lowest shelf that fits, to keep tall shelves for tall sprites.
        var best = -1;
        for (var i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (s.Height >= h && s.X + w <= size && (best < 0 || s.Height < shelves[best].Height))
            {
                best = i;
            }
        }

        if (best < 0)
        {
            if (nextShelfY + h > size)
            {
                return null;
            }

            shelves.Add((nextShelfY, h, 0));
            best = shelves.Count - 1;
            nextShelfY += h;
        }

        var shelf = shelves[best];
        shelves[best] = shelf with { X = shelf.X + w };
        return (shelf.X + padding, shelf.Y + padding);
    }
}
