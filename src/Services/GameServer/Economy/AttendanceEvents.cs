/*
 * Advances a player's event boards and returns those whose window is open, ready for the client to
 * show. Roll reads the stored progress, gets the window from Window, grants at most one day's
 * rewards per board and writes the progress back before building the answer with WithIcon and
 * Date. Days are counted from 1 January 1970 throughout and become YYYYMMDD only in the returned
 * boards.
 */
using Game.Core;

namespace Services.GameServer;

/// <summary>
/// The event attendance boards: on the first login of a game day each running event advances by one day and
/// grants that day's rewards, in the login's own transaction, so a second login the same day grants nothing.
/// </summary>
public static class AttendanceEvents
{
    private static readonly DateOnly Epoch = new(1970, 1, 1);

    public static List<Data.AttendanceEvent> Roll(DbTx tx, GameServerCore core, int userId)
    {
        var today = core.DayKey(core.Now);
        var boards = new List<Data.AttendanceEvent>();
        foreach (var definition in core.Options.AttendanceEvents.OrderBy(e => e.Index))
        {
            // The cast to a nullable tuple makes a missing row null; a plain FirstOrDefault would
            // give zeros, which would read as a window begun on day 0.
            var stored = tx.Query("""
                SELECT window_start, attendance_day, last_day FROM event_attendance WHERE user_id = $u AND event_index = $e
                """, r => (Start: r.GetInt64(0), Day: r.GetInt32(1), Last: r.GetInt64(2)), ("$u", userId), ("$e", definition.Index))
                .Cast<(long Start, int Day, long Last)?>().FirstOrDefault();
            var (start, end) = Window(definition, today, stored?.Start);
            // The end is exclusive. A finished first-login event keeps its row, so later logins
            // find the old start again and the event does not restart.
            if (today < start || today >= end)
            {
                continue;
            }

            // Progress counts only for the window it was stored under: a new month has a new
            // start, so the board begins again at 0.
            var attended = stored is { } s && s.Start == start ? s.Day : 0;
            var last = stored is { } t && t.Start == start ? t.Last : long.MinValue;
            var isReward = false;
            // Attendance counts days with a login, so a missed day postpones a reward instead of
            // skipping it. A completed board is still returned, with isReward false.
            if (last != today && attended < definition.Days.Count)
            {
                attended++;
                last = today;
                isReward = true;
                foreach (var reward in definition.Days[attended - 1])
                {
                    tx.Grant(userId, reward, core.Random);
                }
            }

            tx.Exec("""
                INSERT INTO event_attendance (user_id, event_index, window_start, attendance_day, last_day) VALUES ($u, $e, $s, $a, $l)
                ON CONFLICT (user_id, event_index) DO UPDATE SET window_start = $s, attendance_day = $a, last_day = $l
                """, ("$u", userId), ("$e", definition.Index), ("$s", start), ("$a", attended), ("$l", last));
            boards.Add(new Data.AttendanceEvent
            {
                index = definition.Index,
                eventTitle = definition.TitleText,
                startDay = Date(start),
                endDay = Date(end - 1),
                attendanceDay = attended,
                uiType = definition.UiType,
                attendanceBoard = [.. definition.Days.Select(day => new Data.AttendanceEventRewards
                {
                    rewards = [.. day.Select(WithIcon)],
                })],
                isReward = isReward,
            });
        }
        return boards;
    }

    /// <summary>A reward as the boards show it: with the item table's icon, so no row reaches the client without a picture.</summary>
    public static Data.RewardItem WithIcon(Data.RewardItem reward)
    {
        // The definition's reward is shared between logins, so the icon goes on a copy.
        var copy = reward.DeepCopy();
        if (string.IsNullOrEmpty(copy.itemIcon))
        {
            copy.itemIcon = IconOf(copy.itemType, copy.itemId);
        }

        return copy;
    }

    public static string IconOf(int itemType, int itemId) => (ITEM_TYPE)itemType switch
    {
        ITEM_TYPE.CHARACTER => TableCharacter.GetCharacterFromID(itemId).ICON_INVEN_NAME,
        ITEM_TYPE.PARTNER => TablePartner.GetPartnerFromID(itemId).ICON_INVEN_NAME,
        _ => TableItem.GetItem((ITEM_TYPE)itemType, itemId).ITEM_ICON ?? "",
    };

    private static (long Start, long End) Window(AttendanceEventDefinition definition, long today, long? storedStart)
    {
        // Monthly windows ignore the stored start and WindowDays. Day 45 (15 February 1970) gives
        // start 31 and end 59, shown as 19700201 to 19700228.
        if (definition.Window == EventWindowKind.Monthly)
        {
            var date = Epoch.AddDays((int)today);
            var first = new DateOnly(date.Year, date.Month, 1);
            return (first.DayNumber - Epoch.DayNumber, first.AddMonths(1).DayNumber - Epoch.DayNumber);
        }

        var start = storedStart ?? today;
        return (start, start + definition.WindowDays);
    }

    /// <summary>A game day as the number YYYYMMDD.</summary>
    public static int Date(long dayKey)
    {
        var date = Epoch.AddDays((int)dayKey);
        return date.Year * 10000 + date.Month * 100 + date.Day;
    }
}
