using System.IO.Compression;
using Engine;

namespace Game.Content.Art.Atlas;

/// <summary>
/// A large picture kept deflated: its recipe takes tens of milliseconds to draw, but its packed pixels inflate in a
/// few, so the window can let go of the card copy while no screen shows it and have it back in the frame it is
/// wanted. The art's smooth shapes and flat fills pack to a thirteenth of their size (14.3 MB into 1.1 MB).
/// </summary>
public static class PackedPicture
{
    public static Texture From(string name, int width, int height, byte[] rgba)
    {
        var packed = Pack(rgba);
        var size = rgba.Length;
        return Texture.Remakeable(name, width, height, () => Unpack(packed, size));
    }

    public static byte[] Pack(byte[] rgba)
    {
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            deflate.Write(rgba);
        }

        return packed.ToArray();
    }

    public static byte[] Unpack(byte[] packed, int size)
    {
        var rgba = new byte[size];
        using var inflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
        inflate.ReadExactly(rgba);
        return rgba;
    }
}
