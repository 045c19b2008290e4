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
        Rgba = rgba ?? new byte[width * height * 4];
        if (Rgba.Length != width * height * 4)
        {
            throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        }
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Bumped by whoever changes <see cref="Rgba"/> after the texture was first drawn.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
