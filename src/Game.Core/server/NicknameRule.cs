using System.Text;

namespace Game.Core.Server;

/// <summary>
/// The nickname rule of the game server, for a first nickname and every rename: the characters pass
/// <see cref="NicknameFilter"/>, the letters are all of one script (Latin or Hangul; digits go with either) and
/// nothing else appears, so a Cyrillic or Greek letter cannot stand in for a Latin one. Two nicknames are one
/// name when their <see cref="Key"/>s are equal: compared after compatibility normalisation (fullwidth letters
/// and digits, ligatures, Hangul compatibility letters that spell a syllable) and full case folding ("Straße"
/// and "STRASSE" are one name). The processes run with invariant globalization, without the normalisation
/// tables, so the mappings for the characters this rule lets through are written out here.
/// </summary>
public static class NicknameRule
{
    private const char SyllableFirst = '\uAC00';
    private const char LeadingFirst = '\u1100';
    private const char VowelFirst = '\u1161';
    private const char TrailingBeforeFirst = '\u11A7';

    // The conjoining letter each Hangul compatibility consonant U+3131 to U+314E stands for.
    private const string CompatibilityConsonants =
        "\u1100\u1101\u11AA\u1102\u11AC\u11AD\u1103\u1104\u1105\u11B0\u11B1\u11B2\u11B3\u11B4\u11B5\u111A"
        + "\u1106\u1107\u1108\u1121\u1109\u110A\u110B\u110C\u110D\u110E\u110F\u1110\u1111\u1112";

    /// <summary>The script a nickname's letters are written in.</summary>
    public enum Script
    {
        /// <summary>No letter at all: digits only.</summary>
        None,
        Latin,
        Hangul,

        /// <summary>Letters of two scripts, or a character that is neither a letter of these scripts nor a digit.</summary>
        Refused,
    }

    public static bool IsValid(string? nickname) => NicknameFilter.IsValid(nickname) && ScriptOf(nickname!) != Script.Refused;

    /// <summary>The one script of the nickname's letters, or <see cref="Script.Refused"/>.</summary>
    public static Script ScriptOf(string nickname)
    {
        ArgumentNullException.ThrowIfNull(nickname);
        var script = Script.None;
        foreach (var c in nickname)
        {
            var of = IsDigit(c) ? Script.None : IsLatin(c) ? Script.Latin : IsHangul(c) ? Script.Hangul : Script.Refused;
            if (of == Script.Refused || (of != Script.None && script != Script.None && of != script))
            {
                return Script.Refused;
            }

            if (of != Script.None)
            {
                script = of;
            }
        }

        return script;
    }

    /// <summary>The form two nicknames are compared in for uniqueness: compatibility-normalised, then fully case-folded.</summary>
    public static string Key(string nickname)
    {
        ArgumentNullException.ThrowIfNull(nickname);
        var compatible = new StringBuilder(nickname.Length + 4);
        foreach (var c in nickname)
        {
            compatible.Append(Compatible(c));
        }

        var folded = new StringBuilder(compatible.Length + 4);
        foreach (var c in ComposeHangul(compatible.ToString()))
        {
            folded.Append(c switch
            {
                '\u00DF' or '\u1E9E' => "ss",
                '\u0130' => "i\u0307",
                _ => char.ToLowerInvariant(c).ToString(),
            });
        }

        return folded.ToString();
    }

    private static bool IsDigit(char c) => c is >= '0' and <= '9' or >= '\uFF10' and <= '\uFF19';

    private static bool IsLatin(char c) =>
        c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or '\u00AA' or '\u00BA'
            or >= '\u00C0' and <= '\u00D6' or >= '\u00D8' and <= '\u00F6' or >= '\u00F8' and <= '\u024F'
            or >= '\u1E00' and <= '\u1EFF' or >= '\uFB00' and <= '\uFB06' or >= '\uFF21' and <= '\uFF3A' or >= '\uFF41' and <= '\uFF5A';

    // Syllables, the modern compatibility letters and their halfwidth forms; the conjoining letters are the
    // filter's to refuse.
    private static bool IsHangul(char c) =>
        c is >= SyllableFirst and <= '\uD7A3' or >= '\u3131' and <= '\u3163' or >= '\uFFA1' and <= '\uFFBE'
            or >= '\uFFC2' and <= '\uFFC7' or >= '\uFFCA' and <= '\uFFCF' or >= '\uFFD2' and <= '\uFFD7' or >= '\uFFDA' and <= '\uFFDC';

    /// <summary>The compatibility decomposition of one character this rule lets through.</summary>
    private static string Compatible(char c) => c switch
    {
        >= '\uFF10' and <= '\uFF19' => ((char)('0' + (c - '\uFF10'))).ToString(),
        >= '\uFF21' and <= '\uFF3A' => ((char)('A' + (c - '\uFF21'))).ToString(),
        >= '\uFF41' and <= '\uFF5A' => ((char)('a' + (c - '\uFF41'))).ToString(),
        '\u00AA' => "a",
        '\u00BA' => "o",
        '\u0132' => "IJ",
        '\u0133' => "ij",
        '\u013F' => "L\u00B7",
        '\u0140' => "l\u00B7",
        '\u0149' => "\u02BCn",
        '\u017F' => "s",
        '\u01C4' => "D\u017D",
        '\u01C5' => "D\u017E",
        '\u01C6' => "d\u017E",
        '\u01C7' => "LJ",
        '\u01C8' => "Lj",
        '\u01C9' => "lj",
        '\u01CA' => "NJ",
        '\u01CB' => "Nj",
        '\u01CC' => "nj",
        '\u01F1' => "DZ",
        '\u01F2' => "Dz",
        '\u01F3' => "dz",
        '\u1E9A' => "a\u02BE",
        '\u1E9B' => "\u1E61",
        '\uFB00' => "ff",
        '\uFB01' => "fi",
        '\uFB02' => "fl",
        '\uFB03' => "ffi",
        '\uFB04' => "ffl",
        '\uFB05' or '\uFB06' => "st",
        >= '\u3131' and <= '\u314E' => CompatibilityConsonants[c - '\u3131'].ToString(),
        >= '\u314F' and <= '\u3163' => ((char)(VowelFirst + (c - '\u314F'))).ToString(),
        >= '\uFFA1' and <= '\uFFDC' => Compatible(HalfwidthToCompatibility(c)),
        _ => c.ToString(),
    };

    // The halfwidth Hangul block leaves gaps where the compatibility block has none.
    private static char HalfwidthToCompatibility(char c) => c switch
    {
        <= '\uFFBE' => (char)('\u3131' + (c - '\uFFA1')),
        <= '\uFFC7' => (char)('\u314F' + (c - '\uFFC2')),
        <= '\uFFCF' => (char)('\u3155' + (c - '\uFFCA')),
        <= '\uFFD7' => (char)('\u315B' + (c - '\uFFD2')),
        _ => (char)('\u3161' + (c - '\uFFDA')),
    };

    /// <summary>Canonical composition of Hangul: a leading consonant and a vowel make a syllable, which takes a trailing consonant.</summary>
    private static string ComposeHangul(string text)
    {
        var composed = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (composed.Length > 0)
            {
                var last = composed[^1];
                if (last is >= LeadingFirst and <= '\u1112' && c is >= VowelFirst and <= '\u1175')
                {
                    composed[^1] = (char)(SyllableFirst + ((((last - LeadingFirst) * 21) + (c - VowelFirst)) * 28));
                    continue;
                }

                if (last is >= SyllableFirst and <= '\uD7A3' && (last - SyllableFirst) % 28 == 0 && c is >= '\u11A8' and <= '\u11C2')
                {
                    composed[^1] = (char)(last + (c - TrailingBeforeFirst));
                    continue;
                }
            }

            composed.Append(c);
        }

        return composed.ToString();
    }
}
