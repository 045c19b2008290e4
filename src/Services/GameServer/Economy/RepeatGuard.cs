namespace Services.GameServer;

/// <summary>
/// The double-request guard. A purchase or a pick that arrives again from the same player within
/// <see cref="GameServerOptions.RepeatWindow"/> of the first (a double tap, a resent request) is the same request:
/// it is answered with what the first granted and spends nothing. Checked and recorded inside the spend's own
/// write transaction, so of two requests racing each other exactly one does the work.
/// </summary>
public static class RepeatGuard
{
    /// <summary>What the first request granted, when this one repeats it; null when it is a new request.</summary>
    public static string? Replay(DbTx tx, Call call, string kind, string requestKey)
    {
        var since = call.Core.NowSeconds - (long)call.Core.Options.RepeatWindow.TotalSeconds;
        var rows = tx.Query("""
            SELECT answer FROM repeat_guard
            WHERE user_id = $u AND kind = $k AND request_key = $r AND answered_at > $since
            """, r => r.GetString(0), ("$u", call.UserId), ("$k", kind), ("$r", requestKey), ("$since", since));
        return rows.Count == 1 ? rows[0] : null;
    }

    public static void Remember(DbTx tx, Call call, string kind, string requestKey, string granted) => tx.Exec("""
        INSERT INTO repeat_guard (user_id, kind, request_key, answered_at, answer) VALUES ($u, $k, $r, $now, $a)
        ON CONFLICT (user_id, kind, request_key) DO UPDATE SET answered_at = $now, answer = $a
        """, ("$u", call.UserId), ("$k", kind), ("$r", requestKey), ("$now", call.Core.NowSeconds), ("$a", granted));
}
