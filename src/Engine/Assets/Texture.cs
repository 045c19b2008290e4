namespace Engine;

/// <summary>
/// Pixels in memory: RGBA, 8 bits a channel, straight (not premultiplied) alpha, rows top to bottom.
/// The window backend uploads a texture on first use and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        }

        Name = name;
        Width = width;
        Height = height;
        pixels = rgba ?? new byte[width * height * 4];
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        }
    }

    private Texture(string name, int width, int height, Func<byte[]> remake, byte[]? firstPixels)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        }

        Name = name;
        Width = width;
        Height = height;
        this.remake = remake;
        ReleaseAfterUpload = true;
        if (firstPixels is not null && firstPixels.Length != width * height * 4)
        {
            throw new ArgumentException("pixel data does not match the size", nameof(firstPixels));
        }

        pixels = firstPixels;
    }

    /// <summary>
    /// A picture drawn on few screens that can be made again whenever it is wanted (say, from a packed copy of its
    /// pixels): it keeps no pixels of its own once the card has them (<paramref name="firstPixels"/>, when given,
    /// serve the first upload), and the window may let go of its card copy while it is not drawn.
    /// </summary>
    public static Texture Remakeable(string name, int width, int height, Func<byte[]> remake, byte[]? firstPixels = null) =>
        new(name, width, height, remake, firstPixels);

    private byte[]? pixels;
    private readonly Func<byte[]>? remake;

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    public byte[] Rgba => pixels ??= Remade() ?? throw new InvalidOperationException($"the pixels of {Name} were let go once the card had them");

    /// <summary>True for a picture made again on demand (see <see cref="Remakeable"/>).</summary>
    public bool CanRemake => remake is not null;

    private byte[]? Remade()
    {
        if (remake is null)
        {
            return null;
        }

        var made = remake();
        return made.Length == Width * Height * 4
            ? made
            : throw new InvalidOperationException($"{Name} was made again with {made.Length} bytes for {Width} x {Height} pixels");
    }

    /// <summary>
    /// For pictures that never change once built (the art's atlas pages): the window backend lets go of the
    /// pixels after their upload, so they are not kept twice, once here and once by the graphics driver.
    /// </summary>
    public bool ReleaseAfterUpload { get; init; }

    /// <summary>False once the pixels were let go after their upload (or, for a remakeable picture, until it is made).</summary>
    public bool HasPixels => pixels is not null;

    /// <summary>Called by the window backend once the card has the pixels; only a texture marked for it lets go.</summary>
    public void PixelsUploaded()
    {
        if (ReleaseAfterUpload)
        {
            pixels = null;
        }
    }

    /// <summary>Bumped by whoever changes <see cref="Rgba"/> after the texture was first drawn.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
