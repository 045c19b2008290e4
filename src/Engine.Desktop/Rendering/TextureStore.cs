using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The graphics-card copies of the engine's textures, by reference. Small textures share 2048 x 2048 atlas pages,
/// so a frame of many sprites needs few texture switches; larger ones get a texture of their own. A texture is
/// uploaded on first use and again when its <see cref="Texture.Version"/> changes.
/// </summary>
public sealed class TextureStore : IDisposable
{
    public const int PageSize = 2048;
    public const int MaxAtlasSide = 256;
    private const int Padding = 2;

    private readonly GraphicsDevice device;
    private readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Texture2D Texture, ShelfPacker Packer)> pages = new();
    private readonly List<Texture2D> ownTextures = new();
    private Texture2D? white;

    public TextureStore(GraphicsDevice device) => this.device = device;

    public int AtlasPageCount => pages.Count;
    public int Uploads { get; private set; }

    /// <summary>A 1x1 white texture for quads drawn without one (plain colour rectangles).</summary>
    public Texture2D White
    {
        get
        {
            if (white is null)
            {
                white = new Texture2D(device, 1, 1);
                white.SetData(new[] { Microsoft.Xna.Framework.Color.White });
            }

            return white;
        }
    }

    /// <summary>Packs many textures at once, tallest first, which packs far tighter than first-come order.</summary>
    public void Preload(IEnumerable<Texture> textures)
    {
        foreach (var t in textures.Distinct(ReferenceEqualityComparer.Instance).Cast<Texture>().OrderByDescending(t => t.Height).ThenByDescending(t => t.Width))
            Get(t);
    }

    /// <summary>The card texture holding <paramref name="texture"/> and the texture's place in it.</summary>
    public (Texture2D Texture, XnaRectangle Region) Get(Texture texture)
    {
        if (entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                Upload(texture, entry.Target, entry.Region, entry.Padded);
                entries[texture] = entry with { Version = texture.Version };
            }

            return (entry.Target, entry.Region);
        }

        entry = Place(texture);
        Upload(texture, entry.Target, entry.Region, entry.Padded);
        entries[texture] = entry;
        return (entry.Target, entry.Region);
    }

    /// <summary>Forgets a texture that will not be drawn again (its atlas space is not reused).</summary>
    public void Release(Texture texture)
    {
        if (!entries.Remove(texture, out var entry) || entry.Padded) return;
        ownTextures.Remove(entry.Target);
        entry.Target.Dispose();
    }

    private Entry Place(Texture texture)
    {
        if (texture.Width <= MaxAtlasSide && texture.Height <= MaxAtlasSide)
        {
            foreach (var (page, packer) in pages)
            {
                if (packer.Insert(texture.Width, texture.Height) is { } at)
                    return new Entry(page, new XnaRectangle(at.X, at.Y, texture.Width, texture.Height), true, texture.Version);
            }

            var newPage = new Texture2D(device, PageSize, PageSize, false, SurfaceFormat.Color);
            var newPacker = new ShelfPacker(PageSize, Padding);
            pages.Add((newPage, newPacker));
            var spot = newPacker.Insert(texture.Width, texture.Height)!.Value;
            return new Entry(newPage, new XnaRectangle(spot.X, spot.Y, texture.Width, texture.Height), true, texture.Version);
        }

        var own = new Texture2D(device, texture.Width, texture.Height, false, SurfaceFormat.Color);
        ownTextures.Add(own);
        return new Entry(own, new XnaRectangle(0, 0, texture.Width, texture.Height), false, texture.Version);
    }

    private void Upload(Texture texture, Texture2D target, XnaRectangle region, bool padded)
    {
        Uploads++;
        if (!padded)
        {
            target.SetData(PixelPreparation.Premultiply(texture.Rgba));
            return;
        }

        var pixels = PixelPreparation.PremultiplyWithExtrudedBorder(texture.Rgba, texture.Width, texture.Height, Padding);
        var area = new XnaRectangle(region.X - Padding, region.Y - Padding, region.Width + 2 * Padding, region.Height + 2 * Padding);
        target.SetData(0, area, pixels, 0, pixels.Length);
    }

    public void Dispose()
    {
        foreach (var (page, _) in pages) page.Dispose();
        foreach (var t in ownTextures) t.Dispose();
        white?.Dispose();
        pages.Clear();
        ownTextures.Clear();
        entries.Clear();
    }

    private readonly record struct Entry(Texture2D Target, XnaRectangle Region, bool Padded, int Version);
}
