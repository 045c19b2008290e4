/*
 * Turns the text of a colour tag into a Color, trying hex digits when it starts with '#' and a
 * fixed name table otherwise. Both routes end in a 32-bit value laid out as red, green, blue,
 * alpha from the high byte down, which FromRgba splits. Failure is reported by returning false
 * with the default colour, not by an exception.
 */
using System.Globalization;

namespace Engine.UI;

/// <summary>Colour names and hex forms accepted in rich-text colour tags.</summary>
public static class ColorNames
{
    private static readonly IReadOnlyDictionary<string, uint> Named = new Dictionary<string, uint>(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = 0x00FFFFFF,
        ["black"] = 0x000000FF,
        ["blue"] = 0x0000FFFF,
        ["brown"] = 0xA52A2AFF,
        ["cyan"] = 0x00FFFFFF,
        ["darkblue"] = 0x0000A0FF,
        ["fuchsia"] = 0xFF00FFFF,
        ["green"] = 0x008000FF,
        ["grey"] = 0x808080FF,
        ["gray"] = 0x808080FF,
        ["lightblue"] = 0xADD8E6FF,
        ["lime"] = 0x00FF00FF,
        ["magenta"] = 0xFF00FFFF,
        ["maroon"] = 0x800000FF,
        ["navy"] = 0x000080FF,
        ["olive"] = 0x808000FF,
        ["orange"] = 0xFFA500FF,
        ["purple"] = 0x800080FF,
        ["red"] = 0xFF0000FF,
        ["silver"] = 0xC0C0C0FF,
        ["teal"] = 0x008080FF,
        ["white"] = 0xFFFFFFFF,
        ["yellow"] = 0xFFFF00FF,
    };

    /// <summary>
    /// Reads "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a colour name. Anything else is not a colour,
    /// so the tag that carried it is shown as text.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 1 && value[0] == '#')
        {
            // A '#' commits the value to the hex route: if the digits are wrong in count or kind,
            // the names are not tried.
            var hex = value[1..];
            if (hex.Length is 3 or 4)
            {
                Span<char> wide = stackalloc char[hex.Length * 2];
                for (var i = 0; i < hex.Length; i++)
                {
                    // Short forms double each digit, so "#0F8" becomes "00FF88" before parsing.
                    wide[2 * i] = wide[2 * i + 1] = hex[i];
                }

                return TryParseHex(wide, out color);
            }
            return hex.Length is 6 or 8 && TryParseHex(hex, out color);
        }
        // The input is a span while the keys are strings, so the table is scanned and compared in
        // place, without allocating a string.
        foreach (var (name, rgba) in Named)
        {
            if (value.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                color = FromRgba(rgba);
                return true;
            }
        }
        return false;
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        // Six digits carry no alpha, so they move up a byte and get full opacity: 00FF88 becomes
        // 00FF88FF.
        color = FromRgba(hex.Length == 6 ? (v << 8) | 0xFF : v);
        return true;
    }

    private static Color FromRgba(uint v) =>
        Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
}
