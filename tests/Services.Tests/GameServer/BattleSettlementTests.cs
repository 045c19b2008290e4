/*
 * Exercises the settlement of a ranked battle through a BattleAccounts store that each test opens
 * for itself and disposes at its end. Data takes one path: Admit creates a user and an admission
 * token, Redeem turns the token into an AdmissionClaim, and Settle takes that claim with a
 * BattlePlacing and answers a BattleSettlement, or null when it refuses. The tests then compare
 * the answer with the account and item counts read back. Two theories leave that path and check
 * only how total experience becomes a level and the progress within it.
 */
using Game.Core;
using Rooms.Testing.Battle;
using Services.GameServer;
using Services.Rooms.Accounts;

namespace Services.Tests.GameServer;

/// <summary>The ranked battle's settlement in the game server's store: once per admission, the stored values answered.</summary>
public sealed class BattleSettlementTests
{
    [Fact]
    public void An_admission_settles_once_and_answers_what_it_stored()
    {
        using var store = new BattleAccounts();
        (var userId, var token) = store.Admit(ticket: true, level: 1, exp: 90, score: 290, tier: 0);
        var claim = Assert.IsType<AdmissionClaim>(store.Accounts.Redeem(token, 0));

        var won = Assert.IsType<BattleSettlement>(store.Accounts.Settle(claim, new BattlePlacing(1, 101, 1, 4)));

        var account = store.Account(userId);
        // Both ladders are crossed in one win: 90 + 100 = 190 experience passes the 100 that level
        // 2 needs, and 290 + 30 = 320 rank points pass the 300 of tier 1.
        Assert.Equal(new BattleSettlement(
            Ruby: 10, Diamonds: 30, Gold: 1050,
            PreExp: 90, TotalExp: 190, AcqExp: 100, UserLevel: 2, IsLevelUp: true, PreLevel: 1,
            PreRp: 290, TotalRp: 320, AcqRp: 30, Tier: 1, IsTierChange: true, PreTier: 0, Season: 1), won);
        Assert.Equal((190, 2, 320, 1), (account.Exp, account.Level, account.Score, account.Tier));
        Assert.Equal(1050, store.Count(userId, ITEM_TYPE.GOLD));
        Assert.Equal(10, store.Count(userId, ITEM_TYPE.RUBY));
        Assert.Equal(30, store.Count(userId, ITEM_TYPE.DIAMOND));

        // The same claim a second time answers null, and the reads below show that neither
        // experience nor gold was paid again.
        Assert.Null(store.Accounts.Settle(claim, new BattlePlacing(1, 101, 1, 4)));
        Assert.Equal(190, store.Account(userId).Exp);
        Assert.Equal(1050, store.Count(userId, ITEM_TYPE.GOLD));
    }

    /// <summary>
    /// Totals are cumulative, so the level's own threshold is taken off first: level 2 starts at
    /// 100 and level 3 at 240, which puts a total of 150 at 50 out of 140.
    /// </summary>
    [Theory]
    [InlineData(1, 90, 90, 100)]
    [InlineData(2, 150, 50, 140)]
    [InlineData(3, 240, 0, 180)]
    public void The_account_answers_the_experience_into_its_level_against_a_full_level(int level, int total, int exp, int maxExp)
    {
        using var store = new BattleAccounts();
        (var userId, _) = store.Admit(ticket: false, level: level, exp: total);
        var account = store.Core.ToAccount(store.Account(userId));
        Assert.Equal((exp, maxExp), (account.exp, account.maxExp));
    }

    [Fact]
    public void Only_a_bound_ranked_admission_of_its_own_account_settles()
    {
        using var store = new BattleAccounts();
        (var userId, var token) = store.Admit(ticket: false);
        (var otherId, var otherToken) = store.Admit(ticket: false);
        var claim = store.Accounts.Redeem(token, 0)!;
        var placing = new BattlePlacing(50, 101, 0, 0);

        // Never bound to a seat, credited to another account, or claimed for a minigame.
        Assert.Null(store.Accounts.Settle(claim with { AdmissionId = claim.AdmissionId + 1, UserId = otherId }, placing));
        // Each "with" builds a changed copy and leaves the claim itself as it was, so the
        // untouched claim can still settle at the end.
        Assert.Null(store.Accounts.Settle(claim with { UserId = otherId }, placing));
        Assert.Null(store.Accounts.Settle(claim with { ContentsId = 10 }, placing));
        // Ranking 102 lies beyond the 101 that the placing carries as its second value.
        Assert.Null(store.Accounts.Settle(claim, placing with { Ranking = 102 }));
        Assert.Equal(0, store.Account(otherId).Exp);
        // The other account's token still redeems, so the attempts made under its user id did not
        // use up its admission.
        Assert.NotNull(store.Accounts.Redeem(otherToken, 0));

        // The claim settles after four refusals: a refused call must not count as the one
        // settlement an admission gets.
        Assert.NotNull(store.Accounts.Settle(claim, placing));
        Assert.Equal(0, store.Account(otherId).Exp);
        Assert.True(store.Account(userId).Exp > 0);
    }

    [Fact]
    public void Rank_points_fall_to_no_lower_than_zero_and_the_tier_follows_them_down()
    {
        using var store = new BattleAccounts();
        (var userId, var token) = store.Admit(ticket: true, score: 305, tier: 1);
        var claim = store.Accounts.Redeem(token, 0)!;

        var last = store.Accounts.Settle(claim, new BattlePlacing(101, 101, 4, 4))!;

        // Last place at tier 1 loses the tier's worst, 10 points: below the tier's 300, back to tier 0.
        Assert.Equal((305, 295, -10, 0, true, 1), (last.PreRp, last.TotalRp, last.AcqRp, last.Tier, last.IsTierChange, last.PreTier));
        // Last place earns no diamonds or ruby even with a ticket, and its gold is just the base
        // amount.
        Assert.Equal(0, last.Diamonds);
        Assert.Equal(0, last.Ruby);
        Assert.Equal(BattleRewardPolicy.BASE_GOLD, last.Gold);

        (var poorId, var poorToken) = store.Admit(ticket: false, score: 3, tier: 0);
        var poor = store.Accounts.Settle(store.Accounts.Redeem(poorToken, 0)!, new BattlePlacing(101, 101, 0, 0))!;
        // The loss is cut to the points held: 3 falls to 0, and AcqRp reports the -3 really
        // applied.
        Assert.Equal((0, -3), (poor.TotalRp, poor.AcqRp));
        Assert.Equal(0, store.Account(poorId).Score);
    }

    [Fact]
    public void Outside_a_season_rank_points_and_tier_stay_and_the_result_says_no_season()
    {
        using var store = new BattleAccounts(season: 0);
        (var userId, var token) = store.Admit(ticket: false, score: 500, tier: 1);

        var won = store.Accounts.Settle(store.Accounts.Redeem(token, 0)!, new BattlePlacing(1, 101, 0, 0))!;

        // First place would normally gain points, so the unchanged 500 shows that season 0
        // switches the rank change off; experience is still earned.
        Assert.Equal((500, 500, 0, 1, false, 0), (won.PreRp, won.TotalRp, won.AcqRp, won.Tier, won.IsTierChange, won.Season));
        Assert.Equal((500, 1), (store.Account(userId).Score, store.Account(userId).Tier));
        Assert.True(won.AcqExp > 0);
    }

    /// <summary>
    /// 99 and 100 stand on either side of the level 2 threshold, 240 is exactly that of level 3,
    /// and int.MaxValue shows that the level stops at 60.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(240, 3)]
    [InlineData(int.MaxValue, 60)]
    public void The_level_is_the_highest_whose_threshold_the_experience_reached(int exp, int level) =>
        Assert.Equal(level, BattleRewardPolicy.LevelFor(exp));
}
