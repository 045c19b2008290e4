namespace Game.Content.Art.Atlas;

/// <summary>Where one rectangle went: which page and its top-left corner.</summary>
public readonly record struct PackedPlace(int Page, int X, int Y);

/// <summary>
/// Packs rectangles into square pages row by row ("shelves"), tallest first. Simple, fast and good enough
/// for sprites of similar heights; a rectangle that fits no open shelf starts a new one, then a new page.
/// </summary>
public sealed class ShelfPacker
{
    public ShelfPacker(int pageSize = 2048, int padding = 2)
    {
        if (pageSize <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(pageSize));
        }

        if (padding < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(padding));
        }

        PageSize = pageSize;
        Padding = padding;
    }

    public int PageSize { get; }
    public int Padding { get; }

    /// <summary>Places every size; also returns how many pages were used and the used height of each.</summary>
    public (PackedPlace[] Places, int[] PageHeights) Pack(IReadOnlyList<(int Width, int Height)> sizes)
    {
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ThenBy(i => i).ToArray();
        var places = new PackedPlace[sizes.Count];
        var heights = new List<int>();
        var shelves = new List<Shelf>();
        int page = -1, nextShelfY = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (w <= 0 || h <= 0)
            {
                throw new ArgumentException("sizes must be positive", nameof(sizes));
            }

            int pw = w + Padding, ph = h + Padding;
            if (pw > PageSize || ph > PageSize)
            {
                throw new ArgumentException($"a {w}x{h} sprite does not fit a {PageSize} page", nameof(sizes));
            }

            var shelf = shelves.FirstOrDefault(s => s.Page == page && s.Height >= ph && s.Used + pw <= PageSize);
            if (shelf is null)
            {
                if (page < 0 || nextShelfY + ph > PageSize)
                {
                    page++;
                    heights.Add(0);
                    nextShelfY = 0;
                }
                shelf = new Shelf(page, nextShelfY, ph);
                shelves.Add(shelf);
                nextShelfY += ph;
            }
            places[i] = new PackedPlace(page, shelf.Used + Padding / 2, shelf.Y + Padding / 2);
            shelf.Used += pw;
            heights[page] = Math.Max(heights[page], shelf.Y + shelf.Height);
        }
        return (places, heights.ToArray());
    }

    private sealed class Shelf(int page, int y, int height)
    {
        public int Page { get; } = page;
        public int Y { get; } = y;
        public int Height { get; } = height;
        public int Used { get; set; }
    }
}
