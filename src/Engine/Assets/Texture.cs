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

    private byte[]? pixels;

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    public byte[] Rgba => pixels ?? throw new InvalidOperationException($"the pixels of {Name} were let go once the card had them");

    /// <summary>
    /// For pictures that never change once built (the art's atlas pages): the window backend lets go of the
    /// pixels after their upload, so they are not kept twice, once here and once by the graphics driver.
    /// </summary>
    public bool ReleaseAfterUpload { get; init; }

    /// <summary>False once the pixels were let go after their upload.</summary>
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
