namespace Engine.UI;

/// <summary>Per-character rules of the content types: whether a character may go in at a place, and in which form.</summary>
public static class InputValidator
{
    /// <summary>The character to insert at <paramref name="pos"/> of <paramref name="text"/>, or '\0' to refuse it.</summary>
    public static char Validate(ContentType type, string text, int pos, char ch)
    {
        if (char.IsControl(ch))
        {
            return '\0';
        }

        switch (type)
        {
            case ContentType.Standard:
            case ContentType.Password:
                return ch;
            case ContentType.IntegerNumber:
                if (ch is >= '0' and <= '9')
                {
                    return pos == 0 && text.StartsWith('-') ? '\0' : ch;
                }

                return ch == '-' && pos == 0 && !text.Contains('-') ? ch : '\0';
            case ContentType.DecimalNumber:
                if (ch is >= '0' and <= '9')
                {
                    return pos == 0 && text.StartsWith('-') ? '\0' : ch;
                }

                if (ch == '-')
                {
                    return pos == 0 && !text.Contains('-') ? ch : '\0';
                }

                return ch == '.' && !text.Contains('.') && !(pos == 0 && text.StartsWith('-')) ? ch : '\0';
            case ContentType.Alphanumeric:
                return ch is >= '0' and <= '9' or >= 'a' and <= 'z' or >= 'A' and <= 'Z' ? ch : '\0';
            case ContentType.Name:
                return ValidateName(text, pos, ch);
            case ContentType.EmailAddress:
                return ValidateEmail(text, pos, ch);
            default:
                return ch;
        }
    }

    // Names are letters of any script (Hangul included) in words split by single spaces or apostrophes;
    // the first letter of a word is capitalised where the script has capitals.
    private static char ValidateName(string text, int pos, char ch)
    {
        var before = pos > 0 ? text[pos - 1] : ' ';
        var after = pos < text.Length ? text[pos] : '\n';
        if (char.IsLetter(ch))
        {
            return before == ' ' ? char.ToUpperInvariant(ch) : ch;
        }
        if (ch == '\'')
        {
            return before != ' ' && before != '\'' && after != '\'' && pos > 0 && !text.Contains('\'') ? ch : '\0';
        }

        if (ch == ' ')
        {
            return pos > 0 && before != ' ' && before != '\'' && after != ' ' && after != '\'' ? ch : '\0';
        }

        return '\0';
    }

    private static char ValidateEmail(string text, int pos, char ch)
    {
        if (ch is >= '0' and <= '9' or >= 'a' and <= 'z' or >= 'A' and <= 'Z')
        {
            return ch;
        }

        if (ch == '@')
        {
            return text.Contains('@') ? '\0' : ch;
        }

        if (ch == '.')
        {
            var before = pos > 0 ? text[pos - 1] : ' ';
            var after = pos < text.Length ? text[pos] : ' ';
            return before == '.' || after == '.' ? '\0' : ch;
        }
        return "!#$%&'*+-/=?^_`{|}~".Contains(ch) ? ch : '\0';
    }
}
