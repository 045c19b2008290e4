using Engine.Rendering;

namespace Engine.Desktop.Fonts;

/// <summary>Text measurement with the fonts the window draws with, so layout and drawing agree on every width.</summary>
public sealed class FontStashMetrics(FontSet fonts) : IFontMetrics
{
    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold)
    {
        if (text.IsEmpty || size <= 0)
        {
            return 0;
        }

        return fonts.Get(size, bold).MeasureString(text.ToString()).X;
    }

    public float LineHeight(float size) => size <= 0 ? 0 : fonts.Get(size, false).LineHeight;
}
