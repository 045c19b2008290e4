/*
 * Draws from a random box with a known, tiny stock and follows its tickets, prizes and renewal.
 * Each test installs SmallBox through the server options, gives out tickets with GiveTickets where
 * needed, reads the board with Info and draws with Pick. The stock and the ticket count are
 * checked together, since a pick must change both or neither.
 */
using Game.Core;
using Game.Core.Server;
using Services.GameServer;
using Gacha = Game.Core.Server.ServerApi.Client_Secure.Gacha;

namespace Services.Tests.GameServer;

public sealed class RandomBoxTests
{
    /// <summary>
    /// Three prizes in all: one partner of grade 1 and two lots of 100 gold of grade 3. The second
    /// argument is the box's life in days, seen below as 2 * 86400 seconds.
    /// </summary>
    private static readonly GachaBoardDefinition SmallBox = new(7, 2,
    [
        new(1, (int)ITEM_TYPE.PARTNER, 1040017, 1, (sbyte)EXCLUSIVE_GRADE.SSR, 1),
        new(3, (int)ITEM_TYPE.GOLD, 0, 100, 0, 2),
    ]);

    private static void GiveTickets(StandIn server, TestPlayer player, int count) =>
        server.Host.Core.Database.Write(tx => { tx.AddItem(player.UserId, (int)ITEM_TYPE.ITEM, ShopCatalogue.RANDOM_BOX_TICKET, count); return 0; });

    private static Task<Gacha.Info.Res> Info(TestPlayer player) =>
        player.SendAsync<Gacha.Info.Req, Gacha.Info.Res>(Gacha.Info.PATH, new());

    /// <summary>
    /// The row tells the server which box is meant, not which prize: the tests send the first row
    /// each time and still draw the others. Its seq ties the pick to one run of the box.
    /// </summary>
    private static Task<Gacha.Pick.Res> Pick(TestPlayer player, Data.GachaReward row) =>
        player.SendAsync<Gacha.Pick.Req, Gacha.Pick.Res>(Gacha.Pick.PATH, new() { seq = row.seq, gachaId = row.gachaId });

    [Fact]
    public async Task The_box_never_gives_more_than_its_stock_and_renews_when_its_time_passes()
    {
        await using var server = await StandIn.StartAsync(o => o.GachaBoard = SmallBox);
        using var player = server.Player("picker");
        var gold = StandIn.Count((await player.LoginAsync()).items, ITEM_TYPE.GOLD, 0);
        GiveTickets(server, player, 5);
        var board = await Info(player);
        // One second past RepeatWindow, so the next identical pick counts as a new one and is not
        // answered as a repeat.
        var step = server.Options.RepeatWindow + TimeSpan.FromSeconds(1);

        var answers = new List<Gacha.Pick.Res>();
        for (var i = 0; i < 5; i++)
        {
            answers.Add(await Pick(player, board.rewards![0]));
            server.Clock.Advance(step);
        }

        var won = answers.Where(a => a.result == ResResult.RESULT_SUCCESS).ToList();
        Assert.Equal(3, won.Count);
        // Five tickets meet three prizes, so picks four and five fail on the empty box and not for
        // want of a ticket.
        Assert.All(answers.Skip(3), a => Assert.Equal(GameServerIds.RESULT_REFUSED, a.result));
        Assert.All(won[^1].gachaRewardBoard!, r => Assert.Equal(0, r.remainCount));
        // 5 tickets - 3 prizes = 2.
        Assert.Equal(2, StandIn.Count(won[^1].items, ITEM_TYPE.ITEM, ShopCatalogue.RANDOM_BOX_TICKET));
        // Both gold prizes are out by now: 2 * 100 = 200.
        Assert.Equal(gold + 200, StandIn.Count(won[^1].items, ITEM_TYPE.GOLD, 0));
        // The partner is delivered by mail, with its grade.
        var prize = Assert.Single(won, a => a.rewardGrade == 1).rewards!;
        var mail = Assert.Single(won[^1].mails!, m => m.mailItem!.Any(r => r.itemId == prize.itemId));
        Assert.Equal((prize.itemId, (sbyte)EXCLUSIVE_GRADE.SSR), (mail.mailItem![0].itemId, mail.mailItem[0].grade));

        // remainTime was read before the picks moved the clock, so adding all of it surely passes
        // the end of the box.
        server.Clock.Advance(TimeSpan.FromSeconds(board.remainTime));
        await player.LoginAsync();
        var renewed = await Info(player);
        Assert.Equal(board.rewards![0].seq + 1, renewed.rewards![0].seq);
        Assert.Equal([1, 2], renewed.rewards.Select(r => r.remainCount));
        // Allows up to a minute of lost time: 172740 to 172800 seconds.
        Assert.InRange(renewed.remainTime, 2 * 86400 - 60, 2 * 86400);
        // The old row carries the previous seq, so it is refused although the new box is full and
        // two tickets remain.
        var stale = await Pick(player, board.rewards[0]);
        Assert.Equal(GameServerIds.RESULT_REFUSED, stale.result);
    }

    [Fact]
    public async Task Parallel_picks_spend_one_ticket_and_take_one_prize()
    {
        await using var server = await StandIn.StartAsync(o => o.GachaBoard = SmallBox);
        using var player = server.Player("hasty");
        await player.LoginAsync();
        GiveTickets(server, player, 3);
        var board = await Info(player);

        var answers = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => Pick(player, board.rewards![0])));

        // Here every request succeeds, unlike parallel openings of a mail: identical picks sent
        // together share one draw and its answer. That it was one draw shows in the counts below,
        // 3 - 1 = 2 for stock and tickets alike.
        Assert.All(answers, a => Assert.Equal(ResResult.RESULT_SUCCESS, a.result));
        Assert.Single(answers.Select(a => a.rewards!.itemId).Distinct());
        var after = await Info(player);
        Assert.Equal(2, after.rewards!.Sum(r => r.remainCount));
        var items = await player.SendAsync<Game.Core.Server.ServerApi.Client_Secure.Item.Refresh.Req, Game.Core.Server.ServerApi.Client_Secure.Item.Refresh.Res>(
            Game.Core.Server.ServerApi.Client_Secure.Item.Refresh.PATH, new());
        Assert.Equal(2, StandIn.Count(items.items, ITEM_TYPE.ITEM, ShopCatalogue.RANDOM_BOX_TICKET));
    }

    [Fact]
    public async Task A_pick_without_a_ticket_is_refused_and_takes_nothing()
    {
        await using var server = await StandIn.StartAsync(o => o.GachaBoard = SmallBox);
        using var player = server.Player("ticketless");
        await player.LoginAsync();
        var board = await Info(player);

        // The starter set holds no ticket for the box. The answer is RESULT_NOT_ENOUGH, which
        // tells this case apart from an empty or outdated box.
        var pick = await Pick(player, board.rewards![0]);

        Assert.Equal(GameServerIds.RESULT_NOT_ENOUGH, pick.result);
        Assert.Equal([1, 2], (await Info(player)).rewards!.Select(r => r.remainCount));
    }
}
