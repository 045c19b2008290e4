using Game.Core;
using Admission = Game.Core.Server.ServerApi.Client_Secure.Contents.Admission;
using Item = Game.Core.Server.ServerApi.Client_Secure.Item;

namespace Services.GameServer;

/// <summary>"item/refresh" and "contents/admission".</summary>
public static class InventoryHandlers
{
    public static Item.Refresh.Res RefreshItems(Call call, Item.Refresh.Req req) =>
        new() { items = call.Core.Database.Read(tx => tx.Items(call.UserId)) };

    /// <summary>
    /// Entry to a mode. With the ticket flag it spends one ticket (ranked battle) or chip (minigames) and
    /// records the admission, which the match rewards settle later.
    /// </summary>
    public static async Task<Admission.Res> Admit(Call call, Admission.Req req)
    {
        if (!GameServerIds.ContentIds.Contains(req.contentsId))
        {
            throw Refusal.Rule("Unknown game mode.");
        }

        if (req.isTicket > 1)
        {
            throw Refusal.Rule("The ticket flag takes 1 or 0.");
        }

        var itemId = req.contentsId == 0 ? GameServerIds.TICKET : GameServerIds.MINIGAME_CHIP;
        var token = MatchAccounts.NewToken();
        await call.Core.Database.WriteAsync(tx =>
        {
            // Refunded before the spend, so a player whose last ticket is stuck in a stale admission can still play.
            AdmissionRefunds.RefundExpired(tx, call.UserId, call.Core.NowSeconds);
            AdmissionRefunds.PruneSettled(tx, call.UserId);
            if (req.isTicket == 1)
            {
                tx.Spend(call.UserId, (int)ITEM_TYPE.ITEM, itemId, 1, PlayerRepository.ItemName((int)ITEM_TYPE.ITEM, itemId));
            }

            return tx.Exec("""
                INSERT INTO admissions (user_id, contents_id, used_item_id, admitted_at, token) VALUES ($u, $c, $i, $now, $t)
                """, ("$u", call.UserId), ("$c", req.contentsId), ("$i", req.isTicket == 1 ? itemId : 0), ("$now", call.Core.NowSeconds), ("$t", token));
        }).ConfigureAwait(false);
        return new() { admissionToken = token };
    }
}
