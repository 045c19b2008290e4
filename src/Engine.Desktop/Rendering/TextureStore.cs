using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The graphics-card copies of the engine's textures, by reference. Small textures share atlas pages 2048 wide,
/// so a frame of many sprites needs few texture switches; larger ones get a texture of their own. A page starts
/// 32 rows tall and doubles (up to 2048) only when its packer reaches further down: a page of 2048 x 2048 holds
/// 16 MB on the card, mostly empty for a battle's few small textures. A texture is
/// uploaded on first use and again when its <see cref="Texture.Version"/> changes. Every card texture also holds a
/// small white spot, so a plain rectangle drawn between sprites of one texture stays in their draw call. A picture
/// that can be made again (<see cref="Texture.CanRemake"/>) and has a texture of its own is let go of once it has
/// not been drawn for <see cref="IdleFramesBeforeLetGo"/> frames, and made and uploaded again when it is drawn.
/// </summary>
public sealed class TextureStore : IDisposable
{
    public const int PageSize = 2048;
    public const int MaxAtlasSide = 256;
    // The small textures a match makes at run time fit in 32 rows; 256 rows held 2 MB on the card for them.
    public const int InitialPageHeight = 32;
    private const int Padding = 2;
    // A white block, sampled at its middle, so linear filtering reads white only; below an own texture's picture it
    // sits past a gap of clear rows, so the picture's bottom edge does not filter into it.
    private const int WhiteSide = 4;
    private const int WhiteGap = 2;

    /// <summary>About ten seconds at 60 frames a second: a closed dialog's large pictures leave the card then.</summary>
    public const int IdleFramesBeforeLetGo = 600;
    private const int IdleCheckEvery = 60;

    private readonly GraphicsDevice device;
    private readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Page> pages = new();
    // Pages replaced by a taller copy this frame: quads queued with them may still be drawn, so they go next frame.
    private readonly List<Texture2D> retired = new();
    private readonly List<Texture2D> ownTextures = new();
    private readonly Dictionary<Texture2D, System.Numerics.Vector2> whiteSpots = new(ReferenceEqualityComparer.Instance);
    private Texture2D? white;
    // Remakeable pictures on a card texture of their own, with the frame they were last drawn in.
    private readonly Dictionary<Texture, int> remakeableLastDrawn = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> idle = new();
    private int frame;

    public TextureStore(GraphicsDevice device) => this.device = device;

    public int AtlasPageCount => pages.Count;

    /// <summary>The rows of each atlas page on the card, in the order the pages were opened.</summary>
    public IEnumerable<int> AtlasPageHeights => pages.Select(p => p.Texture.Height);
    public int Uploads { get; private set; }

    /// <summary>Card textures that hold one texture each (larger than an atlas cell).</summary>
    public int OwnTextureCount => ownTextures.Count;

    /// <summary>
    /// The bytes of pixels let go so far (pictures that drop theirs once uploaded, the copy a page grows through), so
    /// the window can give them back.
    /// </summary>
    public long PixelBytesLetGo { get; private set; }

    /// <summary>Idle remakeable pictures let go of so far; their card copies freed memory the C library now holds.</summary>
    public int IdlePicturesLetGo { get; private set; }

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
        }
        else
        {
            entry = Place(texture);
            Upload(texture, entry.Target, entry.Region, entry.Padded);
            entries[texture] = entry;
        }

        if (texture.CanRemake && !entry.Padded)
        {
            remakeableLastDrawn[texture] = frame;
        }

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
        remakeableLastDrawn.Remove(texture);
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
            foreach (var page in pages)
            {
                if (page.Packer.Insert(texture.Width, texture.Height) is { } at)
                {
                    EnsureRows(page, at.Y + texture.Height + Padding);
                    return new Entry(page.Texture, new XnaRectangle(at.X, at.Y, texture.Width, texture.Height), true, texture.Version);
                }
            }

            var newPage = new Page(new Texture2D(device, PageSize, InitialPageHeight, false, SurfaceFormat.Color), new ShelfPacker(PageSize, Padding));
            var white = newPage.Packer.Insert(WhiteSide, WhiteSide)!.Value;
            newPage.White = (white.X, white.Y);
            AddWhiteSpot(newPage.Texture, white.X, white.Y);
            pages.Add(newPage);
            var spot = newPage.Packer.Insert(texture.Width, texture.Height)!.Value;
            EnsureRows(newPage, spot.Y + texture.Height + Padding);
            return new Entry(newPage.Texture, new XnaRectangle(spot.X, spot.Y, texture.Width, texture.Height), true, texture.Version);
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
            byte[] picture;
            if (texture.ReleaseAfterUpload)
            {
                // Its pixels go once the card has them, so they are premultiplied where they are.
                picture = texture.Rgba;
                PixelPreparation.PremultiplyInPlace(picture);
            }
            else
            {
                picture = PixelPreparation.Premultiply(texture.Rgba);
            }

            target.SetData(0, new XnaRectangle(0, 0, texture.Width, texture.Height), picture, 0, picture.Length);
            Uploaded(texture);
            return;
        }

        var pixels = PixelPreparation.PremultiplyWithExtrudedBorder(texture.Rgba, texture.Width, texture.Height, Padding);
        var area = new XnaRectangle(region.X - Padding, region.Y - Padding, region.Width + 2 * Padding, region.Height + 2 * Padding);
        target.SetData(0, area, pixels, 0, pixels.Length);
        Uploaded(texture);
    }

    private void Uploaded(Texture texture)
    {
        texture.PixelsUploaded();
        // A remakeable picture's pixels are made for the upload and dropped after it each time it comes back; a
        // full collection for each would cost more than the young collections that take them anyway.
        if (!texture.HasPixels && !texture.CanRemake)
        {
            PixelBytesLetGo += (long)texture.Width * texture.Height * 4;
        }
    }

    /// <summary>
    /// Makes the page at least <paramref name="rows"/> tall: a taller texture (the next power of two) takes a copy
    /// of what the page holds, and every texture on it moves along at the same place.
    /// </summary>
    private void EnsureRows(Page page, int rows)
    {
        var old = page.Texture;
        if (rows <= old.Height)
        {
            return;
        }

        var height = old.Height;
        while (height < rows)
        {
            height *= 2;
        }

        var grown = new Texture2D(device, PageSize, Math.Min(height, PageSize), false, SurfaceFormat.Color);
        var pixels = new byte[old.Width * old.Height * 4];
        old.GetData(pixels);
        grown.SetData(0, new XnaRectangle(0, 0, old.Width, old.Height), pixels, 0, pixels.Length);
        PixelBytesLetGo += pixels.Length;
        page.Texture = grown;
        foreach (var texture in entries.Where(e => ReferenceEquals(e.Value.Target, old)).Select(e => e.Key).ToList())
        {
            entries[texture] = entries[texture] with { Target = grown };
        }

        whiteSpots[grown] = WhiteSpotUv(grown, page.White.X, page.White.Y);
        if (ReferenceEquals(FirstWithWhiteSpot, old))
        {
            FirstWithWhiteSpot = grown;
        }

        retired.Add(old);
    }

    /// <summary>Lets go of pages replaced by taller ones before this frame; the frames that used them are drawn.</summary>
    public void BeginFrame()
    {
        foreach (var old in retired)
        {
            whiteSpots.Remove(old);
            old.Dispose();
        }

        retired.Clear();
        frame++;
        if (frame % IdleCheckEvery == 0)
        {
            LetGoOfIdlePictures();
        }
    }

    // Only between frames: a quad queued with a picture's card texture in this frame has been drawn by now.
    private void LetGoOfIdlePictures()
    {
        idle.Clear();
        foreach (var (texture, lastDrawn) in remakeableLastDrawn)
        {
            if (frame - lastDrawn >= IdleFramesBeforeLetGo)
            {
                idle.Add(texture);
            }
        }

        foreach (var texture in idle)
        {
            Release(texture);
        }

        IdlePicturesLetGo += idle.Count;
    }

    private static System.Numerics.Vector2 WhiteSpotUv(Texture2D target, int x, int y) =>
        new((x + WhiteSide / 2f) / target.Width, (y + WhiteSide / 2f) / target.Height);

    private void AddWhiteSpot(Texture2D target, int x, int y)
    {
        var white = new byte[WhiteSide * WhiteSide * 4];
        Array.Fill(white, (byte)255);
        target.SetData(0, new XnaRectangle(x, y, WhiteSide, WhiteSide), white, 0, white.Length);
        whiteSpots[target] = WhiteSpotUv(target, x, y);
        FirstWithWhiteSpot ??= target;
    }

    public void Dispose()
    {
        BeginFrame();
        foreach (var page in pages)
        {
            page.Texture.Dispose();
        }

        foreach (var t in ownTextures)
        {
            t.Dispose();
        }

        white?.Dispose();
        whiteSpots.Clear();
        remakeableLastDrawn.Clear();
        FirstWithWhiteSpot = null;
        pages.Clear();
        ownTextures.Clear();
        entries.Clear();
    }

    private readonly record struct Entry(Texture2D Target, XnaRectangle Region, bool Padded, int Version);

    /// <summary>An atlas page: its card texture (replaced when it grows), its packer and where its white spot is.</summary>
    private sealed class Page(Texture2D texture, ShelfPacker packer)
    {
        public Texture2D Texture = texture;
        public readonly ShelfPacker Packer = packer;
        public (int X, int Y) White;
    }
}
