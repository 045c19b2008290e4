using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The graphics-card copies of the engine's textures, by reference. Small textures share 2048 x 2048 atlas pages,
/// so a frame of many sprites needs few texture switches; larger ones get a texture of their own. A texture is
/// uploaded on first use and again when its <see cref="Texture.Version"/> changes. Every card texture also holds a
/// small white spot, so a plain rectangle drawn between sprites of one texture stays in their draw call.
/// </summary>
public sealed class TextureStore : IDisposable
{
    public const int PageSize = 2048;
    public const int MaxAtlasSide = 256;
    private const int Padding = 2;
    // A white block, sampled at its middle, so linear filtering reads white only; below an own texture's picture it
    // sits past a gap of clear rows, so the picture's bottom edge does not filter into it.
    private const int WhiteSide = 4;
    private const int WhiteGap = 2;

    private readonly GraphicsDevice device;
    private readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Texture2D Texture, ShelfPacker Packer)> pages = new();
    private readonly List<Texture2D> ownTextures = new();
    private readonly Dictionary<Texture2D, System.Numerics.Vector2> whiteSpots = new(ReferenceEqualityComparer.Instance);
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

    /// <summary>Where on a card texture of this store a plain rectangle can sample white; false for one it did not make.</summary>
    public bool TryGetWhiteSpot(Texture2D target, out System.Numerics.Vector2 uv) => whiteSpots.TryGetValue(target, out uv);

    /// <summary>The first card texture made with a white spot (usually the art's), for rectangles drawn before any sprite.</summary>
    public Texture2D? FirstWithWhiteSpot { get; private set; }

    /// <summary>Packs many textures at once, tallest first, which packs far tighter than first-come order.</summary>
    public void Preload(IEnumerable<Texture> textures)
    {
        foreach (var t in textures.Distinct(ReferenceEqualityComparer.Instance).Cast<Texture>().OrderByDescending(t => t.Height).ThenByDescending(t => t.Width))
        {
            Get(t);
        }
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
        if (!entries.Remove(texture, out var entry) || entry.Padded)
        {
            return;
        }

        ownTextures.Remove(entry.Target);
        whiteSpots.Remove(entry.Target);
        if (ReferenceEquals(FirstWithWhiteSpot, entry.Target))
        {
            FirstWithWhiteSpot = null;
        }

        entry.Target.Dispose();
    }

    private Entry Place(Texture texture)
    {
        if (texture.Width <= MaxAtlasSide && texture.Height <= MaxAtlasSide)
        {
            foreach (var (page, packer) in pages)
            {
                if (packer.Insert(texture.Width, texture.Height) is { } at)
                {
                    return new Entry(page, new XnaRectangle(at.X, at.Y, texture.Width, texture.Height), true, texture.Version);
                }
            }

            var newPage = new Texture2D(device, PageSize, PageSize, false, SurfaceFormat.Color);
            var newPacker = new ShelfPacker(PageSize, Padding);
            var white = newPacker.Insert(WhiteSide, WhiteSide)!.Value;
            AddWhiteSpot(newPage, white.X, white.Y);
            pages.Add((newPage, newPacker));
            var spot = newPacker.Insert(texture.Width, texture.Height)!.Value;
            return new Entry(newPage, new XnaRectangle(spot.X, spot.Y, texture.Width, texture.Height), true, texture.Version);
        }

        var own = new Texture2D(device, texture.Width, texture.Height + WhiteGap + WhiteSide, false, SurfaceFormat.Color);
        AddWhiteSpot(own, 0, texture.Height + WhiteGap);
        ownTextures.Add(own);
        return new Entry(own, new XnaRectangle(0, 0, texture.Width, texture.Height), false, texture.Version);
    }

    private void Upload(Texture texture, Texture2D target, XnaRectangle region, bool padded)
    {
        Uploads++;
        if (!padded)
        {
            var picture = PixelPreparation.Premultiply(texture.Rgba);
            target.SetData(0, new XnaRectangle(0, 0, texture.Width, texture.Height), picture, 0, picture.Length);
            texture.PixelsUploaded();
            return;
        }

        var pixels = PixelPreparation.PremultiplyWithExtrudedBorder(texture.Rgba, texture.Width, texture.Height, Padding);
        var area = new XnaRectangle(region.X - Padding, region.Y - Padding, region.Width + 2 * Padding, region.Height + 2 * Padding);
        target.SetData(0, area, pixels, 0, pixels.Length);
        texture.PixelsUploaded();
    }

    private void AddWhiteSpot(Texture2D target, int x, int y)
    {
        var white = new byte[WhiteSide * WhiteSide * 4];
        Array.Fill(white, (byte)255);
        target.SetData(0, new XnaRectangle(x, y, WhiteSide, WhiteSide), white, 0, white.Length);
        whiteSpots[target] = new System.Numerics.Vector2((x + WhiteSide / 2f) / target.Width, (y + WhiteSide / 2f) / target.Height);
        FirstWithWhiteSpot ??= target;
    }

    public void Dispose()
    {
        foreach (var (page, _) in pages)
        {
            page.Dispose();
        }

        foreach (var t in ownTextures)
        {
            t.Dispose();
        }

        white?.Dispose();
        whiteSpots.Clear();
        FirstWithWhiteSpot = null;
        pages.Clear();
        ownTextures.Clear();
        entries.Clear();
    }

    private readonly record struct Entry(Texture2D Target, XnaRectangle Region, bool Padded, int Version);
}
