using Microsoft.Data.Sqlite;
using User = Game.Core.Server.ServerApi.Client_Secure.User;

namespace Services.GameServer;

/// <summary>"user/*": the account record, language and nickname.</summary>
public static class UserHandlers
{
    /// <summary>Width limit of a nickname, counting 2 for every character above U+0080 (the client's own filter).</summary>
    public const int MAX_NICKNAME_WIDTH = 12;

    static readonly string[] Languages = ["Korean", "English"];

    public static User.Refresh.Res Refresh(Call call, User.Refresh.Req req) =>
        new() { account = call.Core.ToAccount(call.Core.Database.Read(tx => tx.Account(call.UserId))) };

    public static User.ChangeLanguage.Res ChangeLanguage(Call call, User.ChangeLanguage.Req req)
    {
        if (req.language is not { } language || !Languages.Contains(language, StringComparer.Ordinal))
            throw Refusal.Rule("That language is not offered.");
        call.Core.Database.Write(tx => tx.Exec("UPDATE accounts SET language = $l WHERE user_id = $u", ("$l", language), ("$u", call.UserId)));
        return new();
    }

    public static User.ChangeNickname.Res ChangeNickname(Call call, User.ChangeNickname.Req req)
    {
        var nickname = (req.nickname ?? "").Replace(" ", "", StringComparison.Ordinal);
        if (!IsValidNickname(nickname))
            throw Refusal.Rule("That nickname cannot be used.");
        var core = call.Core;
        try
        {
            return core.Database.Write(tx =>
            {
                var account = tx.Account(call.UserId);
                // Unique without regard to case ("Nova" and "NOVA" are one name); checked under the write lock.
                var key = NicknameKey(nickname);
                if (tx.Query("SELECT user_id, nickname FROM accounts WHERE nickname IS NOT NULL", r => (Id: r.GetInt32(0), Name: r.GetString(1)))
                    .Any(other => other.Id != call.UserId && NicknameKey(other.Name) == key))
                    throw Refusal.Rule("That nickname is already taken.");
                // The server's own record decides whether this is the first nickname, not the request's flag.
                if (account.IsNewUser == 0)
                {
                    var wait = account.NicknameChangedAt + (long)core.Options.NicknameCooldown.TotalSeconds - core.NowSeconds;
                    if (wait > 0)
                        return new User.ChangeNickname.Res
                        {
                            result = GameServerIds.RESULT_NICKNAME_COOLDOWN,
                            remainTime = wait,
                            nickname = account.Nickname,
                            message = "You changed your nickname recently.",
                        };
                }
                tx.Exec("UPDATE accounts SET nickname = $n, nickname_changed_at = $now, is_new_user = 0 WHERE user_id = $u",
                    ("$n", nickname), ("$now", core.NowSeconds), ("$u", call.UserId));
                return new User.ChangeNickname.Res { nickname = nickname, remainTime = 0 };
            });
        }
        catch (SqliteException e) when (e.SqliteErrorCode == 19) // constraint: the nickname is taken
        {
            throw Refusal.Rule("That nickname is already taken.");
        }
    }

    public static User.Profile.Res Profile(Call call, User.Profile.Req req) => new();

    /// <summary>
    /// Not empty, within the width limit, and made only of visible characters a player can tell apart: no control,
    /// format (zero-width, direction overrides), separator, private-use or unassigned characters, no invisible
    /// fillers, no angle brackets that the client's rich-text labels would read as markup. The name must already be
    /// composed (no combining marks, no conjoining Hangul letters, no characters that are another's canonical
    /// spelling), so two names that differ only in normalisation cannot both exist; the stand-in runs without the
    /// Unicode normalisation tables, so it refuses the other spellings instead of composing them.
    /// </summary>
    public static bool IsValidNickname(string nickname)
    {
        ArgumentNullException.ThrowIfNull(nickname);
        if (nickname.Length == 0)
            return false;
        var width = 0;
        foreach (var c in nickname)
        {
            if (c is '<' or '>' || char.IsSurrogate(c) || char.IsWhiteSpace(c) || IsInvisibleLetter(c) || IsNotComposed(c))
                return false;
            switch (char.GetUnicodeCategory(c))
            {
                case System.Globalization.UnicodeCategory.Control:
                case System.Globalization.UnicodeCategory.Format:
                case System.Globalization.UnicodeCategory.LineSeparator:
                case System.Globalization.UnicodeCategory.ParagraphSeparator:
                case System.Globalization.UnicodeCategory.SpaceSeparator:
                case System.Globalization.UnicodeCategory.PrivateUse:
                case System.Globalization.UnicodeCategory.OtherNotAssigned:
                case System.Globalization.UnicodeCategory.NonSpacingMark:
                case System.Globalization.UnicodeCategory.SpacingCombiningMark:
                case System.Globalization.UnicodeCategory.EnclosingMark:
                    return false;
            }
            width += c > 128 ? 2 : 1;
        }
        return width <= MAX_NICKNAME_WIDTH;
    }

    /// <summary>The form two nicknames are compared in for uniqueness: case does not count.</summary>
    public static string NicknameKey(string nickname) => nickname.ToUpperInvariant();

    // Letters that draw as nothing: the Hangul fillers and the blank braille pattern.
    static bool IsInvisibleLetter(char c) => c is '\u115F' or '\u1160' or '\u3164' or '\uFFA0' or '\u2800';

    // Conjoining Hangul letters compose into syllables; compatibility ideographs and the Kelvin, Angstrom and Ohm
    // signs are other spellings of ordinary characters.
    static bool IsNotComposed(char c) =>
        c is >= '\u1100' and <= '\u11FF' or >= '\uA960' and <= '\uA97F' or >= '\uD7B0' and <= '\uD7FF'
            or >= '\uF900' and <= '\uFAFF' or '\u2126' or '\u212A' or '\u212B' or '\u0374' or '\u037E' or '\u0387';
}
