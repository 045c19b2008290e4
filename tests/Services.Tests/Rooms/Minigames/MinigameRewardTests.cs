/*
 * Plays whole minigames through the room plug-ins and compares the reported results with what the
 * accounts recorded. The first two tests run on the fake accounts that MinigameRooms supplies by
 * default: they admit players for tokens, join them, run the clock until both hold a game-over and
 * then read settlements and balances. The last test passes MatchAccounts over a running game
 * server instead, so the outcome is read from a logged-in player's items before and after the
 * match.
 */
using Game.Core;
using Game.Core.Realtime.Events.Minigame;
using Services.GameServer;
using Services.Tests.GameServer;
using S = Game.Core.Server.ServerApi.Client_Secure;

namespace Services.Tests.Rooms.Minigames;

/// <summary>Diamonds for minigame wins: settled before the result, once, only for chip entries in ticket rooms.</summary>
public sealed class MinigameRewardTests
{
    public static TheoryData<string, bool, int> Rooms => new()
    {
        { "Ticket", true, 30 },
        { "Ticket", false, 0 },   // a practice admission in a ticket room pays nothing
        { "Practice", true, 0 },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void The_winner_is_credited_once_and_told_the_diamonds_it_got(string ticket, bool usedChip, int expected)
    {
        using var rooms = new MinigameRooms(seed: 9);
        var tokenA = rooms.Fake.Admit(501, 11, usedChip);
        var tokenB = rooms.Fake.Admit(502, 11, usedChip);
        var a = rooms.Join(11, ticket, tokenA);
        var b = rooms.Join(11, ticket, tokenB);

        rooms.RunUntil(() => a.Over is not null && b.Over is not null, "both results");

        // The seeded moves decide which seat wins, so the winner is looked up by ranking and
        // mapped back to the id its token was admitted with: a is 501, b is 502.
        var winner = a.Over!.Ranking == 1 ? a : b;
        long winnerId = winner == a ? 501 : 502;
        Assert.Equal(expected, winner.Over!.Dia);
        Assert.Equal(0, (winner == a ? b : a).Over!.Dia);
        // One settlement per admitted seat, also in the rows that pay nothing; a third would mean
        // a seat was settled twice.
        Assert.Equal(2, rooms.Fake.Settlements.Count);
        Assert.Equal(expected, rooms.Fake.Diamonds.GetValueOrDefault(winnerId));
        // The sum over every balance equals the winner's share alone, so the loser was credited
        // nothing.
        Assert.Equal(expected, rooms.Fake.Diamonds.Values.Sum());
    }

    [Fact]
    public void A_seat_without_a_redeemable_admission_plays_for_nothing()
    {
        using var rooms = new MinigameRooms();
        var token = rooms.Fake.Admit(601, 12, usedChip: true);
        var a = rooms.Join(11, "Ticket", token);   // admitted to another mode
        var b = rooms.Join(11, "Ticket", "made-up");
        rooms.RunUntil(() => a.Over is not null && b.Over is not null, "both results");

        // Neither token binds a seat to an account, so the match still ends with a result but
        // leaves nothing to settle.
        Assert.Empty(rooms.Fake.Settlements);
        Assert.Equal(0, a.Over!.Dia + b.Over!.Dia);
    }

    [Fact]
    public async Task Through_the_game_server_the_chip_is_spent_once_and_the_diamonds_land_once()
    {
        await using var server = await StandIn.StartAsync();
        using var alice = server.Player("alice-minigame");
        var login = await alice.LoginAsync();
        // Both counts are taken before the admission is requested, so the later checks compare
        // differences and do not depend on what a new account starts with.
        var chips = StandIn.Count(login.items, ITEM_TYPE.ITEM, GameServerIds.MINIGAME_CHIP);
        var diamonds = StandIn.Count(login.items, ITEM_TYPE.DIAMOND, MatchAccounts.DIAMOND_ITEM_ID);
        var admission = await alice.SendAsync<S.Contents.Admission.Req, S.Contents.Admission.Res>(
            S.Contents.Admission.PATH, new() { contentsId = 12, isTicket = 1 });
        var accounts = new MatchAccounts(server.Host.Core);

        using (var rooms = new MinigameRooms(accounts: accounts))
        {
            var a = rooms.Join(12, "Ticket", admission.admissionToken);
            var b = rooms.Join(12, "Ticket", admission.admissionToken); // the same token binds once
            // The opponent leaves only after the start event, so a wins a running match by
            // disconnection.
            rooms.RunUntil(() => a.FromRoom(112).Any(), "the start");
            b.Client.Client.LeaveRoom(becomeInactive: true);
            rooms.RunUntil(() => a.Over is not null, "the result");

            Assert.Equal(new GameOver(a.Actor, 1, 30, GameEndInfo.DISSCONNECT), a.Over);
        }

        // The match has used the token up, so redeeming it again for the same mode yields null.
        Assert.Null(accounts.Redeem(admission.admissionToken, 12));
        var items = (await alice.SendAsync<S.Item.Refresh.Req, S.Item.Refresh.Res>(S.Item.Refresh.PATH, new())).items;
        Assert.Equal(chips - 1, StandIn.Count(items, ITEM_TYPE.ITEM, GameServerIds.MINIGAME_CHIP));
        Assert.Equal(diamonds + 30, StandIn.Count(items, ITEM_TYPE.DIAMOND, MatchAccounts.DIAMOND_ITEM_ID));
    }
}
