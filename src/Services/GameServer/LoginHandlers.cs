/*
 * Signs a player in by social id, creating the account on first sight, and answers with the state
 * the client starts from. Login does its database work in one write transaction: it stores a fresh
 * session key, lets RollDay and AttendanceEvents.Roll advance the daily state, then re-reads the
 * account and builds the answer. Once that transaction has finished, the same key and start time
 * go into the in-memory Sessions store, so the two agree. CreateAccount, RollDay and Clip are
 * steps of that one path.
 */
using Game.Core;
using Game.Core.Server;
using Login = Game.Core.Server.ServerApi.Client.Login;
using Session = Game.Core.Server.ServerApi.Client.Session;

namespace Services.GameServer;

/// <summary>"login" and "session": find or create the account, issue a fresh cipher key, roll the daily state.</summary>
public static class LoginHandlers
{
    private const int MAX_SOCIAL_ID = 128;
    /// <summary>
    /// 30 days of 86,400 seconds, or 2,592,000 seconds.
    /// </summary>
    public const long MAIL_LIFETIME_SECONDS = 30L * 86400;

    public static async Task<Login.Res> Login(Call call, Login.Req req)
    {
        var core = call.Core;
        var socialId = req.socialId?.Trim();
        // The id is trimmed first, so surrounding blanks neither count towards the limit nor lead
        // to a second account. 128 characters pass and 129 are refused.
        if (string.IsNullOrEmpty(socialId) || socialId.Length > MAX_SOCIAL_ID || socialId.Any(char.IsControl))
        {
            throw Refusal.Rule("Sign-in failed. Please sign in again.");
        }

        var language = Clip(req.language, 32);
        var region = Clip(req.region, 8);

        // The start time is returned beside the answer so that the Sessions entry set below
        // carries the same value as the session_started column.
        var (answer, started) = await core.Database.WriteAsync(tx =>
        {
            var account = tx.FindAccountBySocialId(socialId) ?? CreateAccount(tx, core, socialId);
            var key = GameServerCore.NewCipherKey();
            var now = core.NowSeconds;
            tx.Exec("""
                UPDATE accounts SET session_key = $k, session_started = $now, language = $lang, region = $region
                WHERE user_id = $id
                """, ("$k", key), ("$now", now), ("$lang", language), ("$region", region), ("$id", account.UserId));
            var (dayChanged, attendance) = RollDay(tx, core, account);
            var events = AttendanceEvents.Roll(tx, core, account.UserId);
            // The row read earlier is stale by now: the key, the day and possibly item-related
            // state were written after it, and the answer must show the stored values.
            account = tx.Account(account.UserId);
            return (new Login.Res
            {
                account = core.ToAccount(account),
                items = tx.Items(account.UserId),
                characters = tx.Characters(account.UserId),
                partners = tx.Partners(account.UserId),
                preset = PlayerRepository.Preset(account),
                patchHost = core.Options.PatchHost,
                encryption = key,
                dayChanged = dayChanged,
                isEncryption = true,
                attendance = attendance,
                events = events,
                isNewUser = (sbyte)account.IsNewUser,
                masterServerIp = core.Options.MasterServerIp,
                masterServerPort = core.Options.MasterServerPort,
                missions = tx.Missions(account.UserId, core.NowSeconds),
                profiles = tx.Profiles(account.UserId),
            }, now);
        }).ConfigureAwait(false);
        // Committed: requests under the new key are checked against it from now on, and the old key no longer passes.
        core.Database.Sessions.Set(answer.account!.userId, new SessionKeys.Session(answer.encryption!, started));
        return answer;
    }

    public static Session.Res Session(Call call, Session.Req req) => new();

    private static AccountRow CreateAccount(DbTx tx, GameServerCore core, string socialId)
    {
        // RETURNING hands back the id the database assigned, which the items, the starter
        // character and the mail below need as their owner.
        var userId = (int)tx.Long("INSERT INTO accounts (social_id, uuid) VALUES ($s, $uuid) RETURNING user_id",
            ("$s", socialId), ("$uuid", GameServerCore.NewPlayerUuid()));
        foreach (var item in core.Options.StarterItems)
        {
            tx.AddItem(userId, item.itemType, item.itemId, item.itemCount);
        }

        var starter = tx.CreateCharacter(userId, core.Options.StarterCharacterId, (int)EXCLUSIVE_GRADE.N, 1, 0);
        // Runs after CreateCharacter because the preset stores the uid of the new hero, while the
        // profile in use stores its character id.
        tx.Exec("UPDATE accounts SET preset_character = $c, profile_in_use = $p WHERE user_id = $id",
            ("$c", starter), ("$p", core.Options.StarterCharacterId), ("$id", userId));
        // The rewards are copied one by one, so this mail does not share its reward objects with
        // the server options that later accounts also draw from.
        tx.AddMail(userId, "Welcome!", "A few gifts to start your adventure.",
            [.. core.Options.WelcomeMailRewards.Select(r => r.DeepCopy())], core.NowSeconds, MAIL_LIFETIME_SECONDS);
        return tx.Account(userId);
    }

    /// <summary>
    /// On the first login of a game day: advance the attendance board and grant its reward, and start the
    /// characters' daily diamond earnings again.
    /// </summary>
    private static (bool DayChanged, Data.Attendance Board) RollDay(DbTx tx, GameServerCore core, AccountRow account)
    {
        var rewards = core.Options.AttendanceRewards;
        var today = core.DayKey(core.Now);
        var day = account.AttendanceDay;
        var changed = account.DayKey != today;
        if (changed)
        {
            // The board wraps round: with 7 rewards, day 3 leads to 4 and day 7 leads to 7 % 7 + 1
            // = 1. An empty list gives day 0, which avoids a division by zero and grants nothing.
            day = rewards.Count == 0 ? 0 : account.AttendanceDay % rewards.Count + 1;
            if (day > 0)
            {
                var reward = rewards[day - 1];
                tx.AddItem(account.UserId, reward.itemType, reward.itemId, reward.itemCount);
            }
            tx.Exec("UPDATE accounts SET day_key = $d, attendance_day = $a WHERE user_id = $u",
                ("$d", today), ("$a", day), ("$u", account.UserId));
        }
        // Runs on every login, not only when the day changed, and is given the same day key that
        // was compared above.
        tx.RollDailyEarnings(account.UserId, today);
        // The board is built even when the day has not changed; isReward is then false. On a board
        // of 7, the entry for day 6 has nextIndex 6 and the last one has 0.
        var board = new Data.Attendance
        {
            attendanceDay = day,
            isReward = changed && day > 0,
            attendanceBoard = [.. rewards.Select((r, i) => new Data.AttendanceReward
            {
                days = i + 1,
                nextIndex = i + 1 < rewards.Count ? i + 1 : 0,
                itemId = r.itemId,
                itemType = r.itemType,
                itemIcon = AttendanceEvents.IconOf(r.itemType, r.itemId),
                itemCount = r.itemCount,
            })],
        };
        return (changed, board);
    }

    /// <summary>
    /// Null becomes an empty string. Control characters are dropped before trimming, so blanks they
    /// were shielding at the ends go too, and the length is cut last.
    /// </summary>
    private static string Clip(string? text, int max)
    {
        var value = new string((text ?? "").Where(c => !char.IsControl(c)).ToArray()).Trim();
        return value.Length > max ? value[..max] : value;
    }
}
