using FontStashSharp;

namespace Engine.Desktop.Fonts;

/// <summary>
/// The regular and bold faces as FontStashSharp font systems: glyphs are rasterised on demand into its atlases,
/// so every Hangul syllable the game shows costs only when it first appears. Without a bold file the regular
/// face stands in for bold.
/// </summary>
public sealed class FontSet : IDisposable
{
    private readonly FontSystem regular;
    private readonly FontSystem? bold;

    public FontSet(byte[] regularFont, byte[]? boldFont)
    {
        regular = Create(regularFont);
        bold = boldFont is null ? null : Create(boldFont);
    }

    public bool HasBoldFace => bold is not null;

    public static FontSet Load(FontFiles files) =>
        new(File.ReadAllBytes(files.Regular), files.Bold is { } b && File.Exists(b) ? File.ReadAllBytes(b) : null);

    /// <summary>The font at a size; sizes are kept to half pixels so a scaled canvas does not make a glyph cache per frame.</summary>
    public SpriteFontBase Get(float size, bool wantBold) =>
        (wantBold && bold is not null ? bold : regular).GetFont(Quantize(size));

    public static float Quantize(float size) => MathF.Max(1f, MathF.Round(size * 2f) / 2f);

    // Glyph atlases of 1024 x 512: an English match's texts fit in one for each face, and each atlas is 2 MB on the
    // card (on a software renderer, in the game's own memory). A full atlas opens another of the same size.
    public const int AtlasWidth = 1024;
    public const int AtlasHeight = 512;

    private static FontSystem Create(byte[] font)
    {
        var system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, TextureWidth = AtlasWidth, TextureHeight = AtlasHeight });
        system.AddFont(font);
        return system;
    }

    public void Dispose()
    {
        regular.Dispose();
        bold?.Dispose();
    }
}
