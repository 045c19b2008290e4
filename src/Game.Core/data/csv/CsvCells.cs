using System.Globalization;
using System.Text;

namespace Game.Core;

/// <summary>
/// The cell rules of the table texts: a cell is a number when its raw form (quotes still in place)
/// reads as one, an integer before a float; otherwise it is a text with its quotes and escapes cleaned.
/// </summary>
public static class CsvCells
{
    private const NumberStyles IntegerForm = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
    private const NumberStyles NumberForm = IntegerForm | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    public static CsvValue Convert(ReadOnlySpan<char> raw)
    {
        if (TryReadInteger(raw, out var i))
        {
            return CsvValue.FromInt(i);
        }

        if (TryReadNumber(raw, out var f))
        {
            return CsvValue.FromFloat(f);
        }

        return CsvValue.FromText(CleanText(raw));
    }

    /// <summary>Optional white space, an optional sign, decimal digits, optional white space, within 32 bits.</summary>
    public static bool TryReadInteger(ReadOnlySpan<char> s, out int value) =>
        int.TryParse(s, IntegerForm, CultureInfo.InvariantCulture, out value) && !HasTrailingNull(s);

    /// <summary>
    /// Optional white space and sign, digits with an optional point (digits on at least one side), an optional
    /// exponent, optional white space. Words such as "NaN" or "Infinity" are not numbers here.
    /// </summary>
    public static bool TryReadNumber(ReadOnlySpan<char> s, out float value)
    {
        value = 0;
        if (!HasNumberShape(s))
        {
            return false;
        }

        return float.TryParse(s, NumberForm, CultureInfo.InvariantCulture, out value);
    }

    // The framework's parser forgives trailing NUL characters; the table format does not.
    private static bool HasTrailingNull(ReadOnlySpan<char> s) => s.Length > 0 && s[^1] == '\0';

    private static bool HasNumberShape(ReadOnlySpan<char> s)
    {
        int i = 0, n = s.Length;
        while (i < n && IsWhite(s[i]))
        {
            i++;
        }

        if (i < n && (s[i] == '+' || s[i] == '-'))
        {
            i++;
        }

        int intDigits = 0, fracDigits = 0;
        while (i < n && char.IsAsciiDigit(s[i])) { i++; intDigits++; }
        if (i < n && s[i] == '.')
        {
            i++;
            while (i < n && char.IsAsciiDigit(s[i])) { i++; fracDigits++; }
        }
        if (intDigits + fracDigits == 0)
        {
            return false;
        }

        if (i < n && (s[i] == 'e' || s[i] == 'E'))
        {
            i++;
            if (i < n && (s[i] == '+' || s[i] == '-'))
            {
                i++;
            }

            var expDigits = 0;
            while (i < n && char.IsAsciiDigit(s[i])) { i++; expDigits++; }
            if (expDigits == 0)
            {
                return false;
            }
        }
        while (i < n && IsWhite(s[i]))
        {
            i++;
        }

        return i == n;
    }

    // The white space the framework's number parser skips: tab, line feed, vertical tab, form feed, CR, space.
    private static bool IsWhite(char c) => c == ' ' || (c >= '\t' && c <= '\r');

    /// <summary>
    /// Text cleaning, in this order: every double quote at both ends goes, backslash-n becomes a line feed,
    /// any other backslash goes, and a doubled quote becomes one.
    /// </summary>
    public static string CleanText(ReadOnlySpan<char> raw)
    {
        var s = raw.Trim('"');
        if (s.IndexOfAny('\\', '"') < 0)
        {
            return s.ToString();
        }

        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (c == '\\')
            {
                if (i + 1 < s.Length && s[i + 1] == 'n')
                {
                    sb.Append('\n');
                    i++;
                }
                continue;
            }
            sb.Append(c);
        }
        // Doubled quotes are reduced only after the backslashes are gone, so a backslash between two quotes
        // lets them pair up.
        return sb.Replace("\"\"", "\"").ToString();
    }
}
