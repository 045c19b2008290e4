using Game.Core;
using Coupon = Game.Core.Server.ServerApi.Client_Secure.Coupon;

namespace Services.GameServer;

/// <summary>One coupon the stand-in knows: its code exactly as a player types it, what it gives and until when.</summary>
public sealed record CouponOffer(string Code, string Title, IReadOnlyList<Data.RewardItem> Rewards, DateTimeOffset ExpiresAt);

/// <summary>
/// "coupon": a code is looked up as it was typed (no trimming, case counts), used once per account, and its
/// rewards arrive as a mail.
/// </summary>
public static class CouponHandlers
{
    /// <summary>Longer texts are no code of ours; they are refused before any lookup.</summary>
    public const int MAX_CODE_LENGTH = 64;

    private const long MAIL_LIFETIME_SECONDS = 30L * 86400;

    /// <summary>Stores the configured coupons, replacing what an earlier start stored under the same code.</summary>
    public static void Seed(GameDatabase database, IEnumerable<CouponOffer> offers)
    {
        ArgumentNullException.ThrowIfNull(database);
        ArgumentNullException.ThrowIfNull(offers);
        var list = offers.ToList();
        if (list.Count == 0)
        {
            return;
        }

        database.Write(tx =>
        {
            foreach (var offer in list)
            {
                tx.Exec("""
                    INSERT INTO coupons (code, title, rewards, expires_at) VALUES ($c, $t, $r, $e)
                    ON CONFLICT (code) DO UPDATE SET title = $t, rewards = $r, expires_at = $e
                    """, ("$c", offer.Code), ("$t", offer.Title), ("$r", GameJson.Write(offer.Rewards.ToList())),
                    ("$e", offer.ExpiresAt.ToUnixTimeSeconds()));
            }
            return 0;
        });
    }

    public static Task<Coupon.Res> Use(Call call, Coupon.Req req)
    {
        var code = req.coupon ?? "";
        if (code.Length == 0 || code.Length > MAX_CODE_LENGTH)
        {
            throw Unknown();
        }

        var core = call.Core;
        return core.Database.WriteAsync(tx =>
        {
            var offer = tx.Query("SELECT title, rewards, expires_at FROM coupons WHERE code = $c",
                r => (Title: r.GetString(0), Rewards: r.GetString(1), ExpiresAt: r.GetInt64(2)), ("$c", code)).FirstOrDefault();
            if (offer.Title is null)
            {
                throw Unknown();
            }

            if (offer.ExpiresAt <= core.NowSeconds)
            {
                throw Refusal.Rule("This coupon has expired.");
            }

            if (tx.Long("SELECT COUNT(*) FROM coupon_uses WHERE code = $c AND user_id = $u", ("$c", code), ("$u", call.UserId)) > 0)
            {
                throw Refusal.Rule("You have already used this coupon.");
            }

            tx.Exec("INSERT INTO coupon_uses (code, user_id, used_at) VALUES ($c, $u, $now)",
                ("$c", code), ("$u", call.UserId), ("$now", core.NowSeconds));
            var rewards = GameJson.Parse<List<Data.RewardItem>>(offer.Rewards) ?? [];
            tx.AddMail(call.UserId, offer.Title, "Your coupon reward.", rewards, core.NowSeconds, MAIL_LIFETIME_SECONDS);
            return new Coupon.Res { mails = tx.Mails(call.UserId, core.NowSeconds) };
        });
    }

    private static Refusal Unknown() => Refusal.Rule("That coupon code is not valid.");
}
