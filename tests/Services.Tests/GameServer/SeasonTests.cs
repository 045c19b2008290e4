/*
 * Runs ranking seasons against a started server, from sign-in to payout. A test names its players
 * with Named, plays through PlayRanked, moves the server's clock with Later, then reads the
 * outcome with Refresh, Board and MailCount. Refresh is more than a read: the first one after a
 * season's end announces the new season and carries the rewards, and the next one has neither. The
 * order and number of Refresh calls is therefore part of what a test checks, so an extra call in
 * the middle can break the assertions after it.
 */
using Game.Core;
using Game.Core.Server;
using Services.GameServer;
using Services.Rooms.Accounts;
using S = Game.Core.Server.ServerApi.Client_Secure;

namespace Services.Tests.GameServer;

/// <summary>Ranking seasons on the stand-in: the end of a season, its rewards and news, and the leaderboard.</summary>
public sealed class SeasonTests
{
    /// <summary>
    /// Serves both as the season length given to the server and as the unit the clock is moved by,
    /// so a test can land on a season's boundary or at a known point inside a season.
    /// </summary>
    private static readonly TimeSpan Length = TimeSpan.FromDays(7);

    [Fact]
    public async Task A_season_end_pays_each_player_once_and_tells_each_once()
    {
        await using var server = await StandIn.StartAsync(o => { o.Season = 1; o.SeasonLength = Length; });
        using var winner = await Named(server, "winner", "Winner");
        using var runnerUp = await Named(server, "runner", "Runner");
        using var idle = await Named(server, "idle", "Idle");
        using var quiet = await Named(server, "quiet", "Quiet");
        // Sets the baseline that no new season is pending during season 1. The player quiet is
        // left out, because the last assertion needs someone whose first check comes after the
        // season has ended.
        foreach (var p in new[] { winner, runnerUp, idle })
        {
            Assert.False((await Refresh(p)).newSeason);
        }
        await PlayRanked(server, winner, 1);
        await PlayRanked(server, runnerUp, 60);
        // Counted before the clock moves, so the later checks can ask for exactly one mail more,
        // whatever the mailbox held already.
        var winnerMails = await MailCount(winner);

        // Advancing by exactly one length puts the clock on the boundary, which must already count
        // as season 2.
        await Later(server, Length, winner, runnerUp, idle, quiet);

        var first = await Refresh(winner);
        Assert.Equal((2, true), (first.season, first.newSeason));
        var result = Assert.IsType<Data.SeasonReward>(first.seasonRewards);
        Assert.Equal((1, 1), (result.rewardSeason, result.ranking));
        // Tier and rank rewards are joined and summed by item before comparing, so neither their
        // order nor their split into entries matters. The tier comes from the result itself, since
        // the battle decides it.
        Assert.Equal(Expected(1, result.tier), Sum(result.tierRewards!.Concat(result.rankRewards!)));
        Assert.Equal(winnerMails + 1, result.mails!.Count);
        // The highest mailId is taken as the newest mail, which must hold the same items as the
        // result.
        var mail = result.mails!.OrderByDescending(m => m.mailId).First();
        Assert.Equal(Expected(1, result.tier), Sum(mail.mailItem!));

        var second = await Refresh(winner);
        Assert.False(second.newSeason);
        Assert.Null(second.seasonRewards);
        // Reading the leaderboard after the payout must not pay again either, which the unchanged
        // mail count on the next line shows.
        await Board(winner);
        Assert.Equal(winnerMails + 1, await MailCount(winner));

        var other = await Refresh(runnerUp);
        Assert.True(other.newSeason);
        // The season ranking is the position among those who played, not the place in the battle:
        // place 60 of 101 still ranks second here.
        Assert.Equal(2, other.seasonRewards!.ranking);
        Assert.Null((await Refresh(runnerUp)).seasonRewards);

        // Who did not play hears of the new season, once, and gets nothing.
        var mailsOfIdle = await MailCount(idle);
        var news = await Refresh(idle);
        Assert.Equal((true, (Data.SeasonReward?)null), (news.newSeason, news.seasonRewards));
        Assert.False((await Refresh(idle)).newSeason);
        Assert.Equal(mailsOfIdle, await MailCount(idle));
        // Nor does it take a check during the season to hear of the next one.
        Assert.True((await Refresh(quiet)).newSeason);
    }

    [Fact]
    public async Task Standings_fall_to_the_regulated_tier_when_a_season_ends()
    {
        await using var server = await StandIn.StartAsync(o => o.SeasonLength = Length);
        using var player = await Named(server, "climber", "Climber");
        // Writes the standing straight into the database instead of earning it over many battles.
        // The ranked battle that follows is still needed, because a player who played nothing in a
        // season gets no result for it.
        server.Host.Core.Database.Write(tx => tx.Exec("UPDATE accounts SET score = 1900, tier = 4 WHERE user_id = $u", ("$u", player.UserId)));
        await PlayRanked(server, player, 1);
        // Read after the battle, which may itself change score and tier, so that the expected fall
        // starts from the standing at the season's end.
        var before = (await Refresh(player)).userRecord!;

        // 3.5 times 7 days is 24.5 days: three seasons have ended and the fourth is half over.
        await Later(server, Length * 3.5, player);
        var after = await Refresh(player);

        // The expected tier is one REGULATE_TIER step down from the tier held before, although
        // three season ends went by, and the score becomes that tier's standard point.
        var regulated = TableRankingTier.GetTier(before.tier).REGULATE_TIER;
        Assert.Equal((regulated, TableRankingTier.GetTier(regulated).RANKING_TIER_STANDARD_POINT), ((int)after.userRecord!.tier, after.userRecord.score));
        // The seasons nobody could play are skipped, and the one played reports its result.
        Assert.Equal((4, 1), (after.season, after.seasonRewards!.rewardSeason));
        // The result reports the tier held when the season ended, not the regulated one the player
        // has now.
        Assert.Equal(before.tier, after.seasonRewards.tier);
    }

    [Fact]
    public async Task The_leaderboard_lists_every_player_and_the_bots_met_with_the_players_own_row()
    {
        await using var server = await StandIn.StartAsync(o => o.SeasonLength = Length);
        using var player = await Named(server, "ranked", "Ranked");
        using var fresh = server.Player("nameless");
        await fresh.LoginAsync();
        await PlayRanked(server, player, 3);
        // The bots take places 1 and 101 around the player's place 3, which fixes the expected
        // order of the three rows.
        new MatchAccounts(server.Host.Core).RecordBots(
        [
            new BotPlacing("BubblyOtter12", new BattlePlacing(1, 101, 0, 1)),
            new BotPlacing("SunnyPanda34", new BattlePlacing(101, 101, 0, 1)),
        ]);
        await Later(server, TimeSpan.FromDays(2), player, fresh);

        var board = await Board(player);

        Assert.Equal(ResResult.RESULT_SUCCESS, board.result);
        Assert.True(board.isSeason);
        // Two of the seven days are gone, so five days remain: 432,000 seconds.
        Assert.Equal((long)(Length - TimeSpan.FromDays(2)).TotalSeconds, board.seasonRemainTime);
        Assert.Equal(["BubblyOtter12", "Ranked", "SunnyPanda34"], board.rankingList!.Select(r => r.nickname ?? "").ToArray());
        Assert.Equal([1, 2, 3], board.rankingList!.Select(r => r.ranking).ToArray());
        Assert.Equal(("Ranked", 2, (long)player.UserId), (board.userRecord!.nickname, board.userRecord.ranking, board.userRecord.userId));
        // Rows of bots carry negative user ids, which sets them apart from the player's own row.
        Assert.True(board.rankingList!.Where(r => r.nickname != "Ranked").All(r => r.userId < 0));
        Assert.NotEmpty(board.tierRewards!);
        Assert.NotEmpty(board.rankingRewards!);
        // A player without a nickname is on no list, and its own row says so.
        Assert.Equal(-1, (await Board(fresh)).userRecord!.ranking);
    }

    [Fact]
    public async Task Without_a_season_the_board_says_so_and_battles_earn_no_rank_points()
    {
        // Season 0 runs the server without a season. The board, the settlement of a battle and the
        // refresh must all agree on that.
        await using var server = await StandIn.StartAsync(o => o.Season = 0);
        using var player = await Named(server, "offseason", "Offseason");

        var board = await Board(player);

        Assert.Equal((false, 0), (board.isSeason, board.season));
        Assert.Equal(0, (await PlayRanked(server, player, 1)).Season);
        Assert.False((await Refresh(player)).newSeason);
    }

    /// <summary>
    /// Signs in before renaming, since the rename is a secure request, and the nickname is what
    /// lets a player appear on the leaderboard. The caller owns the returned player and disposes
    /// it.
    /// </summary>
    private static async Task<TestPlayer> Named(StandIn server, string socialId, string nickname)
    {
        var player = server.Player(socialId);
        await player.LoginAsync();
        var renamed = await player.SendAsync<S.User.ChangeNickname.Req, S.User.ChangeNickname.Res>(S.User.ChangeNickname.PATH, new() { nickname = nickname, isNewUser = 1 });
        Assert.Equal(ResResult.RESULT_SUCCESS, renamed.result);
        return player;
    }

    /// <summary>Moves the clock and signs the players in again, as they would after days away.</summary>
    private static async Task Later(StandIn server, TimeSpan by, params TestPlayer[] players)
    {
        // The clock moves first, so the new sessions start at the new time. A key from before the
        // move may have outlived its session, so a player not passed in here could be turned away
        // on its next request.
        server.Clock.Advance(by);
        foreach (var player in players)
        {
            await player.LoginAsync();
        }
    }

    /// <summary>One ranked battle finished at that place among 101, through the admission the room would redeem.</summary>
    private static async Task<BattleSettlement> PlayRanked(StandIn server, TestPlayer player, int place)
    {
        // The request is made as the player, but the token is redeemed and settled directly on the
        // server's core, so the result lands in the same database that later requests read. The 0
        // given to Redeem matches the contentsId asked for here.
        var admission = await player.SendAsync<S.Contents.Admission.Req, S.Contents.Admission.Res>(S.Contents.Admission.PATH, new() { contentsId = 0, isTicket = 1 });
        var accounts = new MatchAccounts(server.Host.Core);
        var claim = Assert.IsType<AdmissionClaim>(accounts.Redeem(admission.admissionToken, 0));
        return Assert.IsType<BattleSettlement>(accounts.Settle(claim, new BattlePlacing(place, 101, place, 101)));
    }

    /// <summary>The rewards the table gives for that place and tier in the first season, summed by item.</summary>
    private static Dictionary<(int, int), int> Expected(int place, int tier)
    {
        // The expected values come from the reward table the server itself offers, so the test
        // checks that the right rows are paid and not what amounts they hold.
        var table = SeasonStore.RewardTableSeason(1);
        return Sum(SeasonStore.RewardsOf(TableRankingReward.GetTierRewards(table), tier)
            .Concat(SeasonStore.RewardsOf(TableRankingReward.GetRankingRewards(table), place)));
    }

    /// <summary>
    /// Entries for the same type and id add up, so 100 and 50 of one item compare equal to a single
    /// 150. No rewards at all give an empty dictionary.
    /// </summary>
    private static Dictionary<(int, int), int> Sum(IEnumerable<Data.RewardItem> rewards) =>
        rewards.GroupBy(r => ((int)r.itemType, r.itemId)).ToDictionary(g => g.Key, g => g.Sum(r => r.itemCount));

    private static Task<S.Ranking.SeasonRefresh.Res> Refresh(TestPlayer player) =>
        player.SendAsync<S.Ranking.SeasonRefresh.Req, S.Ranking.SeasonRefresh.Res>(S.Ranking.SeasonRefresh.PATH, new());

    private static Task<S.Ranking.UserList.Res> Board(TestPlayer player) =>
        player.SendAsync<S.Ranking.UserList.Req, S.Ranking.UserList.Res>(S.Ranking.UserList.PATH, new());

    private static async Task<int> MailCount(TestPlayer player) =>
        (await player.SendAsync<S.Mail.Req, S.Mail.Info.Res>(S.Mail.Info.PATH, new())).mailList!.Count;
}
