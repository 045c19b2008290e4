using System.Globalization;

namespace Game.Core.Server;

/// <summary>
/// The one nickname filter, shared by the game server (a nickname change) and the room service (the name a
/// room shows): not empty, within the width limit, and made only of visible characters a player can tell apart: no
/// control, format (zero-width, direction overrides), separator, private-use or unassigned characters, no lone
/// surrogates, no invisible fillers, no angle brackets that a rich-text label would read as markup. The name must
/// already be composed (no combining marks, no conjoining Hangul letters, no characters that are another's
/// canonical spelling), so two names that differ only in normalisation cannot both exist: the processes run with
/// invariant globalization, without the normalisation tables, so the other spellings are refused, not composed.
/// The game server's nickname rule (<see cref="NicknameRule"/>) adds one script per name and the comparison for
/// uniqueness.
/// </summary>
public static class NicknameFilter
{
    /// <summary>Width limit of a nickname, counting 2 for every character above U+0080 (the client's own filter).</summary>
    public const int MAX_NICKNAME_WIDTH = 12;

    public static bool IsValid(string? nickname)
    {
        if (string.IsNullOrEmpty(nickname))
        {
            return false;
        }

        var width = 0;
        foreach (var c in nickname)
        {
            if (c is '<' or '>' || char.IsSurrogate(c) || char.IsWhiteSpace(c) || IsInvisibleLetter(c) || IsNotComposed(c) || IsHidden(char.GetUnicodeCategory(c)))
            {
                return false;
            }

            width += c > 128 ? 2 : 1;
        }

        return width <= MAX_NICKNAME_WIDTH;
    }

    private static bool IsHidden(UnicodeCategory category) => category is UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.SpaceSeparator
        or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned or UnicodeCategory.NonSpacingMark
        or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;

    // Letters that draw as nothing: the Hangul fillers and the blank braille pattern.
    private static bool IsInvisibleLetter(char c) => c is '\u115F' or '\u1160' or '\u3164' or '\uFFA0' or '\u2800';

    // Conjoining Hangul letters compose into syllables; compatibility ideographs and the Kelvin, Angstrom and Ohm
    // signs are other spellings of ordinary characters.
    private static bool IsNotComposed(char c) =>
        c is >= '\u1100' and <= '\u11FF' or >= '\uA960' and <= '\uA97F' or >= '\uD7B0' and <= '\uD7FF'
            or >= '\uF900' and <= '\uFAFF' or '\u2126' or '\u212A' or '\u212B' or '\u0374' or '\u037E' or '\u0387';
}
