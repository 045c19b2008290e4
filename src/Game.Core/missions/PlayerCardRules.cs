using System.Text;

namespace Game.Core.Missions;

/// <summary>The rules of the player card's dialogs: the nickname's width, the order of the profile icons, the VIP rows.</summary>
public static class PlayerCardRules
{
    /// <summary>The widest nickname the field keeps: 12 narrow letters or 6 wide syllables.</summary>
    public const int MAX_WIDTH = 12;

    /// <summary>A UTF-16 unit above 128 counts 2, any other 1; a character outside the basic plane counts 4.</summary>
    public static int Width(string? text)
    {
        var width = 0;
        foreach (var c in text ?? "")
        {
            width += c > 128 ? 2 : 1;
        }
        return width;
    }

    /// <summary>
    /// The leading whole characters whose width stays within the limit; the text itself when it fits. A cut never
    /// falls inside a surrogate pair, so the field never holds half a character.
    /// </summary>
    public static string LimitWidth(string? text, int maxWidth = MAX_WIDTH)
    {
        text ??= "";
        if (Width(text) <= maxWidth)
        {
            return text;
        }

        var kept = new StringBuilder();
        var width = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var units = rune.ToString();
            var w = Width(units);
            if (width + w > maxWidth)
            {
                break;
            }

            width += w;
            kept.Append(units);
        }
        return kept.ToString();
    }

    /// <summary>The nickname as sent: every plain space (U+0020) removed.</summary>
    public static string WithoutSpaces(string? text) => (text ?? "").Replace(" ", "", StringComparison.Ordinal);

    /// <summary>Profiles in use first, then owned ones, then by sort number; stable for equal keys.</summary>
    public static List<Data.Profile> ProfileOrder(IEnumerable<Data.Profile>? profiles) =>
        [.. (profiles ?? []).OrderByDescending(p => p.isUse == 1).ThenByDescending(p => p.isHave == 1).ThenBy(p => p.sortNumber)];

    /// <summary>Whether the player has reached that VIP level.</summary>
    public static bool IsVipReached(int level) => UserData.myAccount.vip >= level;
}
