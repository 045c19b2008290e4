using System.Security.Cryptography;
using Services.Rooms.Accounts;

namespace Services.GameServer;

/// <summary>
/// The game server's side of <see cref="IMatchAccounts"/>: admissions recorded by "contents/admission" are
/// redeemed here, in process, by the room plug-ins. A token binds once; an admission older than
/// <see cref="MaxAge"/> is no longer redeemable.
/// </summary>
public sealed partial class MatchAccounts(GameServerCore core) : IMatchAccounts
{
    public static readonly TimeSpan MaxAge = TimeSpan.FromMinutes(30);

    public GameServerCore Core { get; } = core;

    public static string NewToken() => RandomNumberGenerator.GetHexString(32, lowercase: true);

    public string? NicknameOf(string? token)
    {
        if (string.IsNullOrEmpty(token) || token.Length > Game.Core.Realtime.AdmissionTokens.MaxBytes)
        {
            return null;
        }

        var oldest = Core.NowSeconds - (long)MaxAge.TotalSeconds;
        try
        {
            // A read, not a write: the token stays open for the plug-in that redeems it once the seat is taken.
            var names = Core.Database.Read(tx => tx.Query("""
                SELECT accounts.nickname FROM admissions JOIN accounts ON accounts.user_id = admissions.user_id
                WHERE admissions.token = $t AND admissions.bound = 0 AND admissions.settled = 0
                    AND admissions.admitted_at >= $oldest
                """, r => r.IsDBNull(0) ? null : r.GetString(0), ("$t", token), ("$oldest", oldest)));
            return names.Count == 1 && !string.IsNullOrEmpty(names[0]) ? names[0] : null;
        }
        catch (Microsoft.Data.Sqlite.SqliteException)
        {
            // Asked from the room service's message loop, which a store fault must not stop: the seat is
            // taken under the client's filtered name instead.
            return null;
        }
    }

    public bool Refund(AdmissionClaim claim)
    {
        ArgumentNullException.ThrowIfNull(claim);
        return Core.Database.Write(tx => AdmissionRefunds.RefundBound(tx, claim.AdmissionId, claim.UserId));
    }

    /// <summary>The partners the account's preset holds now, read as the seat is bound.</summary>
    private static List<ClaimedPartner> PresetPartners(DbTx tx, long userId) => tx.Query("""
        SELECT heroes.uid, heroes.hero_id, heroes.level, heroes.skill1, heroes.skill2, heroes.skill3
        FROM accounts JOIN heroes ON heroes.user_id = accounts.user_id AND heroes.hero_type = $t
            AND heroes.uid IN (accounts.preset_partner1, accounts.preset_partner2, accounts.preset_partner3)
        WHERE accounts.user_id = $u
        """, r => new ClaimedPartner(r.GetString(0), r.GetInt32(1), r.GetInt32(2), [r.GetInt32(3), r.GetInt32(4), r.GetInt32(5)]),
        ("$u", userId), ("$t", (int)Game.Core.ITEM_TYPE.PARTNER));

    public AdmissionClaim? Redeem(string? token, int contentsId)
    {
        if (string.IsNullOrEmpty(token) || token.Length > Game.Core.Realtime.AdmissionTokens.MaxBytes)
        {
            return null;
        }

        var oldest = Core.NowSeconds - (long)MaxAge.TotalSeconds;
        return Core.Database.Write(tx =>
        {
            var rows = tx.Query("""
                SELECT admission_id, user_id, contents_id, used_item_id,
                    (SELECT score FROM accounts WHERE accounts.user_id = admissions.user_id)
                FROM admissions
                WHERE token = $t AND bound = 0 AND settled = 0 AND admitted_at >= $oldest
                """, r => new AdmissionClaim(r.GetInt64(0), r.GetInt64(1), r.GetInt32(2), r.GetInt32(3) != 0)
                {
                    RankPoints = r.IsDBNull(4) ? 0 : r.GetInt32(4),
                },
                ("$t", token), ("$oldest", oldest));
            if (rows.Count != 1 || rows[0].ContentsId != contentsId)
            {
                return null;
            }

            tx.Exec("UPDATE admissions SET bound = 1 WHERE admission_id = $id", ("$id", rows[0].AdmissionId));
            return rows[0] with { Partners = PresetPartners(tx, rows[0].UserId) };
        });
    }
}
