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
    public static Admission.AdmissionCancel.Res Cancel(Call call, Admission.AdmissionCancel.Req req)
    {
        if (string.IsNullOrEmpty(req.admissionToken) || req.admissionToken.Length > Game.Core.Realtime.AdmissionTokens.MaxBytes)
        {
            throw Refusal.Rule("No such admission.");
        }

        return call.Core.Database.Write(tx =>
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

    private static void Refund(DbTx tx, int userId, long admissionId, int usedItemId)
    {
        // Marked settled as well, so neither a room's redeem nor a match result can use it afterwards.
        tx.Exec("UPDATE admissions SET settled = 1, refunded = 1 WHERE admission_id = $id", ("$id", admissionId));
        if (usedItemId != 0)
        {
            tx.AddItem(userId, (int)ITEM_TYPE.ITEM, usedItemId, 1);
        }
    }
}
