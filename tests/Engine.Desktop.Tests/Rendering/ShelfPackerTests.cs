/*
 * Checks that ShelfPacker places rectangles in rows on a square page, keeps them apart by their
 * padding and returns null when one does not fit. Insert gives the corner of the rectangle itself,
 * inside its padding.
 */
using Engine.Desktop.Rendering;

namespace Engine.Desktop.Tests.Rendering;

public class ShelfPackerTests
{
    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    [Fact]
    public void Packed_rectangles_stay_inside_the_page_and_never_overlap_with_their_padding()
    {
        const int padding = 2;
        var packer = new ShelfPacker(256, padding);
        var random = new Random(7);
        var placed = new List<(int X, int Y, int W, int H)>();
        // Tallest first, the order the start-up packing uses.
        var sizes = Enumerable.Range(0, 500).Select(_ => (W: random.Next(1, 40), H: random.Next(1, 40))).OrderByDescending(s => s.H);
        foreach (var (w, h) in sizes)
        {
            // No room for this size does not end the run, as a smaller one may still fit.
            if (packer.Insert(w, h) is not { } at)
            {
                continue;
            }

            // Grows the rectangle back by its padding on each side, so page bounds and overlaps
            // are tested with it.
            var padded = (at.X - padding, at.Y - padding, w + 2 * padding, h + 2 * padding);
            Assert.True(padded.Item1 >= 0 && padded.Item2 >= 0 && padded.Item1 + padded.Item3 <= 256 && padded.Item2 + padded.Item4 <= 256);
            Assert.DoesNotContain(placed, p => Overlap(p, padded));
            placed.Add(padded);
        }

        // Sorted by height, shelves should fill most of the page.
        Assert.True(placed.Sum(p => p.W * p.H) > 256 * 256 * 0.6, $"only {placed.Count} placed");
    }

    [Fact]
    public void A_full_page_reports_no_room()
    {
        var packer = new ShelfPacker(64, 0);
        // Four squares of 16 fit along each side of 64, so 16 fill the page.
        for (var i = 0; i < 16; i++)
        {
            Assert.NotNull(packer.Insert(16, 16));
        }

        Assert.Null(packer.Insert(16, 16));
        // 63 plus a padding of 1 on both sides is 65, one too wide.
        Assert.Null(new ShelfPacker(64, 1).Insert(63, 10));
    }

    [Fact]
    public void A_short_rectangle_goes_on_an_existing_shelf_with_room()
    {
        var packer = new ShelfPacker(100, 0);
        Assert.Equal((0, 0), packer.Insert(30, 30));
        // Too tall for the 30 high shelf, so a new one starts at y 30.
        Assert.Equal((0, 30), packer.Insert(10, 50));

        Assert.Equal((30, 0), packer.Insert(20, 20));
    }
}
