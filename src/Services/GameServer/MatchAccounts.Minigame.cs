/*
 * Closes a player's admission and pays the diamonds in the same transaction, using the closing
 * update itself as the guard against paying twice.
 */
using Game.Core;
using Services.Rooms.Accounts;

namespace Services.GameServer;

/// <summary>The minigames' settlement: the admission closes and the diamonds land in one transaction, once.</summary>
public sealed partial class MatchAccounts : IMinigameRewards
{
    public const int DIAMOND_ITEM_ID = 2;

    public int SettleMinigame(AdmissionClaim claim, int diamonds)
    {
        ArgumentNullException.ThrowIfNull(claim);
        return Core.Database.Write(tx =>
        {
            var closed = tx.Exec(
                "UPDATE admissions SET settled = 1 WHERE admission_id = $id AND user_id = $u AND bound = 1 AND settled = 0",
                ("$id", claim.AdmissionId), ("$u", claim.UserId));
            // The update runs before this test, so a prize of zero still closes the admission; a
            // repeated claim changes no row and gets 0.
            if (closed != 1 || diamonds <= 0)
            {
                return 0;
            }

            tx.AddItem((int)claim.UserId, (int)ITEM_TYPE.DIAMOND, DIAMOND_ITEM_ID, diamonds);
            return diamonds;
        });
    }
}
