using Game.Core.Server;

namespace Services.GameServer;

/// <summary>
/// One player's dispatch missions as stored: a mission without a row is ready. A running mission whose end has
/// passed is turned finished whenever the list is read, so every answer shows the state of its own moment.
/// </summary>
public static class MissionStore
{
    private const int READY = (int)MissionStatus.READY;
    private const int PROCESS = (int)MissionStatus.PROCESS;
    private const int COMPLETE = (int)MissionStatus.COMPLETE;

    private sealed record Row(int MissionId, int Status, int HeroType, string HeroUid, long EndsAt);

    /// <summary>The catalogue with the player's state laid over it, in catalogue order.</summary>
    public static List<MissionData> Missions(this DbTx tx, int userId, long nowSeconds)
    {
        tx.Exec("UPDATE missions SET status = $done WHERE user_id = $u AND status = $away AND ends_at <= $now",
            ("$done", COMPLETE), ("$u", userId), ("$away", PROCESS), ("$now", nowSeconds));
        var rows = tx.Query("SELECT mission_id, status, hero_type, hero_uid, ends_at FROM missions WHERE user_id = $u",
            r => new Row(r.GetInt32(0), r.GetInt32(1), r.GetInt32(2), r.GetString(3), r.GetInt64(4)), ("$u", userId))
            .ToDictionary(r => r.MissionId);
        var missions = MissionCatalogue.Missions();
        foreach (var mission in missions)
        {
            if (!rows.TryGetValue(mission.missionId, out var row) || row.Status == READY)
            {
                continue;
            }

            mission.status = (byte)row.Status;
            mission.useHeroType = (byte)row.HeroType;
            mission.uuid = row.HeroUid;
            mission.remainTime = row.Status == PROCESS ? Math.Max(0, row.EndsAt - nowSeconds) : 0;
        }
        return missions;
    }

    /// <summary>Marks the hero away and the mission running until its time is up.</summary>
    public static void StartMission(this DbTx tx, int userId, MissionData mission, HeroRow hero, long nowSeconds)
    {
        if (tx.Exec("UPDATE heroes SET is_mission = 1 WHERE uid = $id AND user_id = $u AND is_mission = 0", ("$id", hero.Uid), ("$u", userId)) != 1)
        {
            throw Refusal.Rule("That hero is already away on a mission.");
        }

        tx.Exec("""
            INSERT INTO missions (user_id, mission_id, status, hero_type, hero_uid, ends_at) VALUES ($u, $m, $s, $t, $h, $end)
            ON CONFLICT (user_id, mission_id) DO UPDATE SET status = $s, hero_type = $t, hero_uid = $h, ends_at = $end
            """, ("$u", userId), ("$m", mission.missionId), ("$s", PROCESS), ("$t", hero.HeroType), ("$h", hero.Uid),
            ("$end", nowSeconds + mission.time));
    }

    /// <summary>Frees the hero and makes the finished mission ready again; refuses a mission that is not finished.</summary>
    public static void ResetMission(this DbTx tx, int userId, MissionData mission)
    {
        if (tx.Exec("UPDATE missions SET status = $ready, hero_type = 0, hero_uid = '', ends_at = 0 WHERE user_id = $u AND mission_id = $m AND status = $done",
                ("$ready", READY), ("$u", userId), ("$m", mission.missionId), ("$done", COMPLETE)) != 1)
        {
            throw Refusal.Rule("That mission has not finished yet.");
        }

        tx.Exec("UPDATE heroes SET is_mission = 0 WHERE uid = $id AND user_id = $u", ("$id", mission.uuid ?? ""), ("$u", userId));
    }
}
