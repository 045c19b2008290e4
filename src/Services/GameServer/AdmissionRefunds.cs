using Game.Core;
using Admission = Game.Core.Server.ServerApi.Client_Secure.Contents;

namespace Services.GameServer;

/// <summary>
/// Gives back the ticket or chip of an admission that never reached a room. A room that bound the admission owns
/// it from then on (its result settles it), so only unbound, unsettled admissions are returned, and each once.
/// </summary>
public static class AdmissionRefunds
{
    /// <summary>"contents/admission-cancel": the client could not start the match it was admitted to.</summary>
    public static Task<Admission.AdmissionCancel.Res> Cancel(Call call, Admission.AdmissionCancel.Req req)
    {
        if (string.IsNullOrEmpty(req.admissionToken) || req.admissionToken.Length > Game.Core.Realtime.AdmissionTokens.MaxBytes)
        {
            throw Refusal.Rule("No such admission.");
        }

        return call.Core.Database.WriteAsync(tx =>
        {
            var rows = tx.Query("""
                SELECT admission_id, used_item_id FROM admissions
                WHERE token = $t AND user_id = $u AND bound = 0 AND settled = 0
                """, r => (Id: r.GetInt64(0), Item: r.GetInt32(1)), ("$t", req.admissionToken), ("$u", call.UserId));
            if (rows.Count != 1)
            {
                throw Refusal.Rule("That admission is in use or already returned.");
            }

            Refund(tx, call.UserId, rows[0].Id, rows[0].Item);
            return new Admission.AdmissionCancel.Res { items = tx.Items(call.UserId) };
        });
    }

    /// <summary>Returns the goods of the player's admissions that are too old to be redeemed by any room.</summary>
    public static int RefundExpired(DbTx tx, int userId, long nowSeconds)
    {
        var oldest = nowSeconds - (long)MatchAccounts.MaxAge.TotalSeconds;
        var stale = tx.Query("""
            SELECT admission_id, used_item_id FROM admissions
            WHERE user_id = $u AND bound = 0 AND settled = 0 AND admitted_at < $oldest
            """, r => (Id: r.GetInt64(0), Item: r.GetInt32(1)), ("$u", userId), ("$oldest", oldest));
        foreach (var (id, item) in stale)
        {
            Refund(tx, userId, id, item);
        }

        return stale.Count;
    }

    /// <summary>A bound entry whose seat left before its match started: given back unless a result settled it.</summary>
    public static bool RefundBound(DbTx tx, long admissionId, long userId)
    {
        ArgumentNullException.ThrowIfNull(tx);
        var rows = tx.Query(
            "SELECT used_item_id FROM admissions WHERE admission_id = $id AND user_id = $u AND bound = 1 AND settled = 0",
            r => r.GetInt32(0), ("$id", admissionId), ("$u", userId));
        return rows.Count == 1 && Refund(tx, (int)userId, admissionId, rows[0]);
    }

    /// <summary>
    /// At start no room exists yet (the rooms live in this process), so every bound entry that no result settled
    /// belongs to a match that is gone: each is given back, once. Settled rows, which nothing can refund or settle
    /// any more, are dropped.
    /// </summary>
    public static int RefundOrphaned(GameDatabase database)
    {
        ArgumentNullException.ThrowIfNull(database);
        return database.Write(tx =>
        {
            var orphans = tx.Query(
                "SELECT admission_id, user_id, used_item_id FROM admissions WHERE bound = 1 AND settled = 0",
                r => (Id: r.GetInt64(0), User: r.GetInt32(1), Item: r.GetInt32(2)));
            foreach (var (id, user, item) in orphans)
            {
                Refund(tx, user, id, item);
            }

            tx.Exec("DELETE FROM admissions WHERE settled = 1");
            return orphans.Count;
        });
    }

    /// <summary>Drops the player's settled entries: nothing can refund or settle them any more.</summary>
    public static void PruneSettled(DbTx tx, int userId)
    {
        ArgumentNullException.ThrowIfNull(tx);
        tx.Exec("DELETE FROM admissions WHERE user_id = $u AND settled = 1", ("$u", userId));
    }

    private static bool Refund(DbTx tx, int userId, long admissionId, int usedItemId)
    {
        // Marked settled as well, so neither a room's redeem nor a match result can use it afterwards; a row a
        // result settled meanwhile is left alone, so refund and settlement never both happen.
        var changed = tx.Exec("UPDATE admissions SET settled = 1, refunded = 1 WHERE admission_id = $id AND settled = 0", ("$id", admissionId));
        if (changed == 1 && usedItemId != 0)
        {
            tx.AddItem(userId, (int)ITEM_TYPE.ITEM, usedItemId, 1);
        }

        return changed == 1;
    }
}
