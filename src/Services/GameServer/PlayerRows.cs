/*
 * Maps rows of the accounts and heroes tables to immutable records. In each record COLUMNS is the
 * select list and Read takes the values by position, so a query has to select exactly COLUMNS, as
 * PlayerRepository does, for Read to fill the right fields.
 */
using Microsoft.Data.Sqlite;

namespace Services.GameServer;

/// <summary>One account as stored.</summary>
public sealed record AccountRow(
    int UserId, string SocialId, string Uuid, string? Nickname, long NicknameChangedAt, int IsNewUser,
    int Level, int Exp, int Vip, string Wallet, int Tier, int Score, string Region, string Language,
    string PresetCharacter, string PresetPartner1, string PresetPartner2, string PresetPartner3,
    int ProfileInUse, long DayKey, int AttendanceDay, string? SessionKey, long SessionStarted)
{
    /// <summary>
    /// The order is a contract with Read, from ordinal 0 (user_id) to 22 (session_started). A
    /// column put in the middle shifts every later ordinal.
    /// </summary>
    public const string COLUMNS = """
        user_id, social_id, uuid, nickname, nickname_changed_at, is_new_user, level, exp, vip, wallet, tier, score,
        region, language, preset_character, preset_partner1, preset_partner2, preset_partner3, profile_in_use,
        day_key, attendance_day, session_key, session_started
        """;

    /// <summary>
    /// Only nickname and session_key are tested for null; a null in another column makes its getter
    /// throw.
    /// </summary>
    public static AccountRow Read(SqliteDataReader r) => new(
        r.GetInt32(0), r.GetString(1), r.GetString(2), r.IsDBNull(3) ? null : r.GetString(3), r.GetInt64(4), r.GetInt32(5),
        r.GetInt32(6), r.GetInt32(7), r.GetInt32(8), r.GetString(9), r.GetInt32(10), r.GetInt32(11),
        r.GetString(12), r.GetString(13), r.GetString(14), r.GetString(15), r.GetString(16), r.GetString(17),
        r.GetInt32(18), r.GetInt64(19), r.GetInt32(20), r.IsDBNull(21) ? null : r.GetString(21), r.GetInt64(22));

    public bool IsInPreset(string uid) =>
        uid == PresetCharacter || uid == PresetPartner1 || uid == PresetPartner2 || uid == PresetPartner3;
}

/// <summary>One owned character (hero type 4) or partner (hero type 5) as stored.</summary>
public sealed record HeroRow(
    string Uid, int UserId, int HeroType, int HeroId, int Grade, int Level, int Upgrade,
    int IsLock, int IsNft, int IsNew, int IsMission, int Skill1, int Skill2, int Skill3, int DailyEarn)
{
    public const string COLUMNS =
        "uid, user_id, hero_type, hero_id, grade, level, upgrade, is_lock, is_nft, is_new, is_mission, skill1, skill2, skill3, dailyearn";

    /// <summary>
    /// Fifteen values, ordinals 0 to 14. Most neighbours are ints, so a swapped pair would still
    /// compile and silently fill the wrong fields.
    /// </summary>
    public static HeroRow Read(SqliteDataReader r) => new(
        r.GetString(0), r.GetInt32(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5), r.GetInt32(6),
        r.GetInt32(7), r.GetInt32(8), r.GetInt32(9), r.GetInt32(10), r.GetInt32(11), r.GetInt32(12), r.GetInt32(13),
        r.GetInt32(14));
}
