using Microsoft.Data.Sqlite;
using User = Game.Core.Server.ServerApi.Client_Secure.User;

namespace Services.GameServer;

/// <summary>"user/*": the account record, language and nickname.</summary>
public static class UserHandlers
{
    /// <summary>Width limit of a nickname, counting 2 for every character above U+0080 (the client's own filter).</summary>
    public const int MAX_NICKNAME_WIDTH = Game.Core.Server.NicknameFilter.MAX_NICKNAME_WIDTH;

    private static readonly string[] Languages = ["Korean", "English"];

    public static User.Refresh.Res Refresh(Call call, User.Refresh.Req req) =>
        new() { account = call.Core.ToAccount(call.Core.Database.Read(tx => tx.Account(call.UserId))) };

    public static async Task<User.ChangeLanguage.Res> ChangeLanguage(Call call, User.ChangeLanguage.Req req)
    {
        if (req.language is not { } language || !Languages.Contains(language, StringComparer.Ordinal))
        {
            throw Refusal.Rule("That language is not offered.");
        }

        await call.Core.Database.WriteAsync(tx => tx.Exec("UPDATE accounts SET language = $l WHERE user_id = $u", ("$l", language), ("$u", call.UserId)))
            .ConfigureAwait(false);
        return new();
    }

    public static async Task<User.ChangeNickname.Res> ChangeNickname(Call call, User.ChangeNickname.Req req)
    {
        var nickname = (req.nickname ?? "").Replace(" ", "", StringComparison.Ordinal);
        if (!IsValidNickname(nickname))
        {
            throw Refusal.Rule("That nickname cannot be used.");
        }

        var core = call.Core;
        try
        {
            return await core.Database.WriteAsync(tx =>
            {
                var account = tx.Account(call.UserId);
                // Unique after compatibility forms and case ("Nova" and "ＮＯＶＡ", "Straße" and "STRASSE" are one name);
                // checked under the write lock.
                var key = NicknameKey(nickname);
                if (tx.Query("SELECT user_id, nickname FROM accounts WHERE nickname IS NOT NULL", r => (Id: r.GetInt32(0), Name: r.GetString(1)))
                    .Any(other => other.Id != call.UserId && NicknameKey(other.Name) == key))
                {
                    throw Refusal.Rule("That nickname is already taken.");
                }
                // The server's own record decides whether this is the first nickname, not the request's flag.
                if (account.IsNewUser == 0)
                {
                    var wait = account.NicknameChangedAt + (long)core.Options.NicknameCooldown.TotalSeconds - core.NowSeconds;
                    if (wait > 0)
                    {
                        return new User.ChangeNickname.Res
                        {
                            result = GameServerIds.RESULT_NICKNAME_COOLDOWN,
                            remainTime = wait,
                            nickname = account.Nickname,
                            message = "You changed your nickname recently.",
                        };
                    }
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

    /// <summary>The nickname rule: the shared character filter, and the letters of one script (Latin or Hangul) with digits.</summary>
    public static bool IsValidNickname(string nickname) => Game.Core.Server.NicknameRule.IsValid(nickname);

    /// <summary>The form two nicknames are compared in for uniqueness: compatibility forms and case do not count.</summary>
    public static string NicknameKey(string nickname) => Game.Core.Server.NicknameRule.Key(nickname);
}
