/*
 * Checks when the item paid for an admission comes back and when it stays spent. Each test starts
 * its own server, logs its players in and works through real requests, sent by the Admit, Cancel
 * and Owned helpers. Calling Redeem on a MatchAccounts over the server's core plays the part of a
 * room binding the seat. The refund tests note the balance first and compare against it, so they
 * don't depend on how many items a new player gets. The last test covers the season check instead.
 */
using Game.Core;
using Game.Core.Server;
using Services.GameServer;
using S = Game.Core.Server.ServerApi.Client_Secure;

namespace Services.Tests.GameServer;

public sealed class AdmissionRefundTests
{
    private static Task<S.Contents.Admission.Res> Admit(TestPlayer player, int mode, byte ticket = 1) =>
        player.SendAsync<S.Contents.Admission.Req, S.Contents.Admission.Res>(S.Contents.Admission.PATH, new() { contentsId = mode, isTicket = ticket });

    private static Task<S.Contents.AdmissionCancel.Res> Cancel(TestPlayer player, string token) =>
        player.SendAsync<S.Contents.AdmissionCancel.Req, S.Contents.AdmissionCancel.Res>(S.Contents.AdmissionCancel.PATH, new() { admissionToken = token });

    /// <summary>
    /// Asks the server anew on each call, so the count is its current state and not what an earlier
    /// answer said.
    /// </summary>
    private static async Task<int> Owned(TestPlayer player, int itemId) =>
        StandIn.Count((await player.SendAsync<S.Item.Refresh.Req, S.Item.Refresh.Res>(S.Item.Refresh.PATH, new())).items, ITEM_TYPE.ITEM, itemId);

    /// <summary>
    /// Pairs each mode with the item its admission is expected to return.
    /// </summary>
    [Theory]
    [InlineData(0, GameServerIds.TICKET)]
    [InlineData(12, GameServerIds.MINIGAME_CHIP)]
    public async Task A_cancelled_admission_gives_its_item_back_once_and_can_no_longer_bind_a_seat(int mode, int itemId)
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("refund");
        await player.LoginAsync();
        var before = await Owned(player, itemId);

        var admitted = await Admit(player, mode);
        var first = await Cancel(player, admitted.admissionToken);
        // Repeats the same token on purpose. Starting from 5 items, admission leaves 4 and the
        // first cancel restores 5; a second payout would show as 6.
        var second = await Cancel(player, admitted.admissionToken);

        Assert.Equal(ResResult.RESULT_SUCCESS, first.result);
        Assert.Equal(before, StandIn.Count(first.items, ITEM_TYPE.ITEM, itemId));
        Assert.Equal(GameServerIds.RESULT_REFUSED, second.result);
        // Read after the refused cancel, while the check on first.items covers only the first
        // answer.
        Assert.Equal(before, await Owned(player, itemId));
        Assert.Null(new MatchAccounts(server.Host.Core).Redeem(admitted.admissionToken, mode));
    }

    [Fact]
    public async Task An_admission_a_room_has_bound_is_not_refunded()
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("bound");
        await player.LoginAsync();
        var before = await Owned(player, GameServerIds.TICKET);
        var admitted = await Admit(player, 0);
        // Has to succeed before the cancel, or the refusal below would not show that binding was
        // the reason.
        Assert.NotNull(new MatchAccounts(server.Host.Core).Redeem(admitted.admissionToken, 0));

        var cancel = await Cancel(player, admitted.admissionToken);

        Assert.Equal(GameServerIds.RESULT_REFUSED, cancel.result);
        Assert.Equal(before - 1, await Owned(player, GameServerIds.TICKET));
    }

    [Fact]
    public async Task Another_players_admission_cannot_be_cancelled()
    {
        await using var server = await StandIn.StartAsync();
        using var alice = server.Player("alice");
        using var mallory = server.Player("mallory");
        await alice.LoginAsync();
        await mallory.LoginAsync();
        // Taken before the attempt, to show that the refused caller gains nothing.
        var malloryTickets = await Owned(mallory, GameServerIds.TICKET);
        var admitted = await Admit(alice, 0);

        var cancel = await Cancel(mallory, admitted.admissionToken);

        Assert.Equal(GameServerIds.RESULT_REFUSED, cancel.result);
        Assert.Equal(malloryTickets, await Owned(mallory, GameServerIds.TICKET));
        // The owner's token still binds, so the refused cancel has not used it up.
        Assert.NotNull(new MatchAccounts(server.Host.Core).Redeem(admitted.admissionToken, 0));
    }

    [Fact]
    public async Task An_admission_left_unused_past_its_age_is_refunded_by_the_next_admission()
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("stale");
        await player.LoginAsync();
        var before = await Owned(player, GameServerIds.TICKET);
        var stale = await Admit(player, 0);

        // One second beyond the age limit, on the server's clock, so nothing really waits.
        server.Clock.Advance(MatchAccounts.MaxAge + TimeSpan.FromSeconds(1));
        await player.LoginAsync();
        var fresh = await Admit(player, 0);

        Assert.Equal(ResResult.RESULT_SUCCESS, fresh.result);
        // Two admissions cost two tickets and one came back: 5 - 2 + 1 = 4. Without the refund the
        // balance would be before - 2.
        Assert.Equal(before - 1, await Owned(player, GameServerIds.TICKET));
        // The refunded token is spent, so cancelling it cannot pay a second time.
        Assert.Equal(GameServerIds.RESULT_REFUSED, (await Cancel(player, stale.admissionToken)).result);
    }

    [Fact]
    public async Task The_season_check_reports_the_running_season_and_the_players_standing_without_a_season_change()
    {
        await using var server = await StandIn.StartAsync(o => o.Season = 3);
        using var player = server.Player("season");
        var login = await player.LoginAsync();

        var answer = await player.SendAsync<S.Ranking.SeasonRefresh.Req, S.Ranking.SeasonRefresh.Res>(S.Ranking.SeasonRefresh.PATH, new());

        Assert.Equal(ResResult.RESULT_SUCCESS, answer.result);
        Assert.Equal(3, answer.season);
        Assert.False(answer.newSeason);
        Assert.Null(answer.seasonRewards);
        // Compares with the login answer, so no starting tier or score is fixed here.
        Assert.Equal(login.account!.tier, answer.userRecord!.tier);
        Assert.Equal(login.account.score, answer.userRecord.score);
    }
}
