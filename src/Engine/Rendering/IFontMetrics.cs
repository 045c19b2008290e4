namespace Engine.Rendering;

/// <summary>
/// Text measurement for layout. The desktop backend measures with the real font; headless runs use
/// <see cref="ApproximateFontMetrics"/>, so line breaking is deterministic in tests.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Advance width in pixels of <paramref name="text"/> set at <paramref name="size"/> pixels.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold);

    /// <summary>Distance between baselines of two lines at line spacing 1.</summary>
    public float LineHeight(float size);
}

/// <summary>Fixed advances: half the size for narrow characters, the whole size for wide ones (Hangul, CJK).</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public static readonly ApproximateFontMetrics Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold)
    {
        float w = 0;
        foreach (var c in text)
        {
            w += IsWide(c) ? size : size * 0.5f;
        }

        return bold ? w * 1.05f : w;
    }

    public float LineHeight(float size) => size * 1.2f;

    private static bool IsWide(char c) => c >= 0x1100 && (c <= 0x11FF || (c >= 0x2E80 && c <= 0xA4CF) || (c >= 0xAC00 && c <= 0xD7A3) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFF60));
}
