/*
 * Registers and clears a wallet address on the account row, and turns heroes, trophies and
 * diamonds into rows of token_exports. An export fetches the address through RegisteredWallet,
 * which refuses without one, then checks the goods, removes them and ends in Record. The two hero
 * exports share RemoveExportable for their checks and deletion. Diamonds are also bound by a daily
 * allowance with no counter of its own: RemainingAllowance sums the rows Record wrote for the day,
 * so both must agree on kind and day key.
 */
using Game.Core;
using NFT = Game.Core.Server.ServerApi.Client_Secure.NFT;

namespace Services.GameServer;

/// <summary>
/// "nft/*": the account's external wallet and the exports to it. Nothing leaves the machine: an export removes
/// what it exports and keeps a record of it. Each export runs in one write transaction, so a request sent twice
/// spends once when the first emptied what the second would need.
/// </summary>
public static class WalletHandlers
{
    /// <summary>
    /// The kinds are stored in token_exports. Changing the diamond one would hide the day's earlier
    /// exports from the allowance sum.
    /// </summary>
    private const string KIND_CHARACTER = "character";
    private const string KIND_PARTNER = "partner";
    private const string KIND_ITEM = "item";
    private const string KIND_DIAMOND = "diamond";

    /// <summary>A wallet address: "0x" and 40 hexadecimal digits.</summary>
    public static bool IsWalletAddress(string? text) =>
        text is { Length: 42 } && text.StartsWith("0x", StringComparison.Ordinal) && text.AsSpan(2).ContainsAnyExcept(HexDigits) == false;

    /// <summary>
    /// Both letter cases are listed because the search compares exact characters; the "0x" prefix
    /// is accepted in lower case only.
    /// </summary>
    private static readonly System.Buffers.SearchValues<char> HexDigits =
        System.Buffers.SearchValues.Create("0123456789abcdefABCDEF");

    public static Task<NFT.UserRegist.Res> Register(Call call, NFT.UserRegist.Req req)
    {
        // A missing wallet becomes an empty string, which fails the length test, so it is refused
        // before a write transaction opens.
        var wallet = req.wallet ?? "";
        if (!IsWalletAddress(wallet))
        {
            throw Refusal.Rule("That is not a wallet address. It starts with 0x and has 40 more letters and digits.");
        }

        return call.Core.Database.WriteAsync(tx =>
        {
            var account = tx.Account(call.UserId);
            // An empty string means no wallet. A registered address is not overwritten: the player
            // has to unregister it first.
            if (account.Wallet.Length > 0)
            {
                throw Refusal.Rule("A wallet is already registered to this account.");
            }

            tx.Exec("UPDATE accounts SET wallet = $w WHERE user_id = $u", ("$w", wallet), ("$u", call.UserId));
            return new NFT.UserRegist.Res { wallet = wallet };
        });
    }

    public static Task<NFT.UserUnregist.Res> Unregister(Call call, NFT.UserUnregist.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        // Called only for its refusal when no wallet is registered; the address it returns is not
        // needed.
        RegisteredWallet(tx, call.UserId);
        tx.Exec("UPDATE accounts SET wallet = '' WHERE user_id = $u", ("$u", call.UserId));
        return new NFT.UserUnregist.Res();
    });

    public static NFT.CheckNFT.Res Check(Call call, NFT.CheckNFT.Req req) => call.Core.Database.Read(tx => new NFT.CheckNFT.Res
    {
        remainCount = RemainingAllowance(tx, call.Core, call.UserId),
        remainTime = call.Core.SecondsToReset(call.Core.Now),
    });

    public static Task<NFT.CharacterExport.Res> ExportCharacter(Call call, NFT.CharacterExport.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        var wallet = RegisteredWallet(tx, call.UserId);
        var hero = tx.OwnedCharacter(call.UserId, req.uuid);
        RemoveExportable(tx, call, hero, wallet, KIND_CHARACTER);
        return new NFT.CharacterExport.Res { characters = tx.Characters(call.UserId) };
    });

    public static Task<NFT.PartnerExport.Res> ExportPartner(Call call, NFT.PartnerExport.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        var wallet = RegisteredWallet(tx, call.UserId);
        var hero = tx.OwnedPartner(call.UserId, req.uuid);
        RemoveExportable(tx, call, hero, wallet, KIND_PARTNER);
        return new NFT.PartnerExport.Res { partners = tx.Partners(call.UserId) };
    });

    /// <summary>Trophies only, one at a time.</summary>
    public static Task<NFT.ItemExport.Res> ExportItem(Call call, NFT.ItemExport.Req req)
    {
        // Type and count are judged from the request alone, so these refusals need no transaction.
        if (req.item_type != (int)ITEM_TYPE.TROPHY)
        {
            throw Refusal.Rule("Only trophies can be exported.");
        }

        if (req.count != 1)
        {
            throw Refusal.Rule("Trophies are exported one at a time.");
        }

        return call.Core.Database.WriteAsync(tx =>
        {
            var wallet = RegisteredWallet(tx, call.UserId);
            tx.Spend(call.UserId, req.item_type, req.item_id, 1, "trophies");
            Record(tx, call, wallet, KIND_ITEM, req.item_type, req.item_id, "", 1);
            return new NFT.ItemExport.Res { items = tx.Items(call.UserId) };
        });
    }

    /// <summary>
    /// Diamonds to the wallet. A count of 0 lets the server choose: as many as the player owns, up to what is
    /// left of today's allowance. The player must own at least the minimum either way.
    /// </summary>
    public static Task<NFT.BalanceExport.Res> ExportDiamonds(Call call, NFT.BalanceExport.Req req)
    {
        if (req.count < 0)
        {
            throw Refusal.Rule("The amount cannot be negative.");
        }

        var core = call.Core;
        return core.Database.WriteAsync(tx =>
        {
            var wallet = RegisteredWallet(tx, call.UserId);
            var owned = tx.ItemCount(call.UserId, (int)ITEM_TYPE.DIAMOND, DIAMOND_ID);
            var minimum = core.Options.DiamondExportMinimum;
            // The minimum is held against the balance, not the amount: with a minimum of 100 and
            // 150 owned, a request for 5 passes.
            if (owned < minimum)
            {
                throw new Refusal(GameServerIds.RESULT_NOT_ENOUGH, $"You need at least {minimum} diamonds to withdraw.");
            }

            var left = RemainingAllowance(tx, core, call.UserId);
            // Without this stop, a count of 0 would go on to choose an amount of 0 and record an
            // empty export.
            if (left <= 0)
            {
                throw Refusal.Rule("Today's withdrawal allowance is used up. It renews at the daily reset.");
            }

            // With 500 owned and 300 left, a count of 0 takes 300, while a count of 400 passes the
            // balance test and is refused by the allowance. The cast cannot overflow, since the
            // smaller value never exceeds left, an int.
            var amount = req.count == 0 ? (int)Math.Min(owned, left) : req.count;
            if (amount > owned)
            {
                throw Refusal.NotEnough("diamonds");
            }

            if (amount > left)
            {
                throw Refusal.Rule($"Only {left} more diamonds can be withdrawn today.");
            }

            tx.Spend(call.UserId, (int)ITEM_TYPE.DIAMOND, DIAMOND_ID, amount, "diamonds");
            Record(tx, call, wallet, KIND_DIAMOND, (int)ITEM_TYPE.DIAMOND, DIAMOND_ID, "", amount);
            return new NFT.BalanceExport.Res { items = tx.Items(call.UserId) };
        });
    }

    private const int DIAMOND_ID = 2;

    private static int RemainingAllowance(DbTx tx, GameServerCore core, int userId)
    {
        // SUM over no rows is NULL, hence the COALESCE. The allowance renews without any reset
        // step: once the day key changes, earlier rows no longer match.
        var spent = tx.Long("SELECT COALESCE(SUM(count), 0) FROM token_exports WHERE user_id = $u AND kind = $k AND day_key = $d",
            ("$u", userId), ("$k", KIND_DIAMOND), ("$d", core.DayKey(core.Now)));
        // An allowance of 1000 with 700 and 200 exported today leaves 100. The floor of 0 covers
        // an allowance set below what was already exported.
        return (int)Math.Max(0, core.Options.DiamondExportAllowance - spent);
    }

    private static string RegisteredWallet(DbTx tx, int userId)
    {
        var wallet = tx.Account(userId).Wallet;
        return wallet.Length > 0 ? wallet : throw Refusal.Rule("Register a wallet first.");
    }

    /// <summary>A token hero that is not equipped, locked or away on a mission leaves the account.</summary>
    private static void RemoveExportable(DbTx tx, Call call, HeroRow hero, string wallet, string kind)
    {
        if (hero.IsNft == 0)
        {
            throw Refusal.Rule("Only token heroes can be exported.");
        }

        // Being equipped is read from the account's presets; the other conditions come from the
        // hero row itself.
        if (tx.Account(call.UserId).IsInPreset(hero.Uid))
        {
            throw Refusal.Rule("An equipped hero cannot be exported.");
        }

        if (hero.IsLock != 0)
        {
            throw Refusal.Rule("A locked hero cannot be exported.");
        }

        if (hero.IsMission != 0)
        {
            throw Refusal.Rule("A hero on a dispatch mission cannot be exported.");
        }

        // Runs after every refusal above. The hero's row is gone for good, so the export record
        // keeps its type, id and uid.
        tx.Exec("DELETE FROM heroes WHERE uid = $id AND user_id = $u", ("$id", hero.Uid), ("$u", call.UserId));
        Record(tx, call, wallet, kind, hero.HeroType, hero.HeroId, hero.Uid, 1);
    }

    /// <summary>
    /// The address is copied into the row, so unregistering or changing the wallet later leaves
    /// past exports as they were.
    /// </summary>
    private static void Record(DbTx tx, Call call, string wallet, string kind, int itemType, int itemId, string uid, int count) =>
        tx.Exec("""
            INSERT INTO token_exports (user_id, wallet, kind, item_type, item_id, hero_uid, count, day_key, created_at)
            VALUES ($u, $w, $k, $t, $i, $h, $c, $d, $now)
            """, ("$u", call.UserId), ("$w", wallet), ("$k", kind), ("$t", itemType), ("$i", itemId), ("$h", uid), ("$c", count),
            ("$d", call.Core.DayKey(call.Core.Now)), ("$now", call.Core.NowSeconds));
}
