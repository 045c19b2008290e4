/*
 * Plays whole ranked matches in a stepped room and checks who is placed, who is paid and what a
 * hostile client can change. Each test builds a BattleRun with its own seed, joins headless
 * players by token, runs room time forward and then compares three views: the events each player
 * received, the plug-in's counters and the account store. The order of joining matters, because
 * Rooms.Clients is read by index and actors are told apart by the returned player. Places are
 * handed out from the last down to the first, so a full match reads 101, 100 and so on to 1.
 */
using Game.Core;
using Game.Core.Battle;
using Game.Core.Realtime;
using Game.Core.Realtime.Events.Ranking;
using Rooms.Testing;
using Rooms.Testing.Battle;
using Services.Rooms.Accounts;
using Services.Rooms.Plugins.Ranking;
using P = Game.Core.Realtime.PHOTON_RANKING;

namespace Services.Tests.Rooms.Battle;

/// <summary>Who gets ranked and paid: several players, cheats, a player killed mid-match, one gone before the start.</summary>
public sealed class BattleSeatsTests
{
    /// <summary>
    /// Three humans leave 98 of the 101 seats to bots. Identity must come from the redeemed token
    /// alone: all three players send Alice's user id, yet only her own token may credit her
    /// account.
    /// </summary>
    [Fact]
    public void Three_players_and_98_bots_are_ranked_once_each_and_paid_only_by_their_own_admission()
    {
        using var run = new BattleRun(seed: 21);
        (var aliceId, var aliceToken) = run.Accounts.Admit(ticket: true, exp: 50);
        (var bobId, var bobToken) = run.Accounts.Admit(ticket: false, score: 400, tier: 1);
        // The factory is used so that the claimed id and the shot pace are set before Join sends
        // the joining frame; setting them on the returned player would be too late for that frame.
        var alice = run.Join(aliceToken, seed: 1, c => new HeadlessBattlePlayer(c, 1, () => run.NowMs) { ClaimedUserId = aliceId, ShotEveryMs = 300 });

        // Bob claims to be Alice; the third player has no admission and claims Alice too.
        var bob = run.Join(bobToken, seed: 2, c => new HeadlessBattlePlayer(c, 2, () => run.NowMs) { ClaimedUserId = aliceId });
        var stranger = run.Join(null, seed: 3, c => new HeadlessBattlePlayer(c, 3, () => run.NowMs) { ClaimedUserId = aliceId });

        run.RunToEnd();

        // Alice's list is the yardstick for the other two. Comparing it with the reversed range
        // proves both that no place is missing or given twice and that the events arrive in the
        // order players go out.
        GameOver[] outs = [.. alice.GameOvers];
        Assert.Equal(Enumerable.Range(1, 101).Reverse(), outs.Select(o => o.Ranking));
        Assert.Equal(outs, bob.GameOvers);
        Assert.Equal(outs, stranger.GameOvers);
        foreach (var human in run.Players)
        {
            // Assert.Single inside the read also fails on a repeated start, so the count of 101
            // comes from the one start event this player got.
            Assert.Equal(101, GameStart.Read(Assert.Single(human.Of(P.EventCode.OP_GAME_START)).Payload).StartUserCount);
            Assert.Equal(human.OwnGameOver!.Ranking, human.Result!.Ranking);
            Assert.Single(human.Of(P.EventCode.OP_USER_GAME_RESULT));
        }

        // The starting values repeat what Admit was given: 50 experience for Alice, a score of 400
        // for Bob. Bob's result has to land on his own account although he claimed Alice's id.
        BattleMatchTests.AssertStored(run.Accounts, aliceId, alice.Result!, preExp: 50, preRp: 0);
        BattleMatchTests.AssertStored(run.Accounts, bobId, bob.Result!, preExp: 0, preRp: 400);

        // Each player heard every player's ticket mark, those who came before it too.
        foreach (var human in run.Players)
        {
            // Both sides are sorted by actor number because the marks may arrive in a different
            // order for each player. The expected list holds one mark per human, true for Alice
            // alone.
            Assert.Equal(
                run.Players.Select(p => new UseTicket(p.Actor, p == alice)).OrderBy(t => t.ActorNumber),
                human.Of(P.EventCode.OP_USE_TICKET).Select(e => UseTicket.Read(e.Payload)).OrderBy(t => t.ActorNumber));
        }

        // Only Alice spent a ticket, so she is the only ticket player, whatever anyone's settings said.
        Assert.All(outs, o => Assert.Equal(o.ActorNumber == alice.Actor, o.UseTicket));
        // Ticket places are counted among ticket holders only, so with one holder Alice is first
        // of one wherever she finished, and a player without a ticket gets 0.
        Assert.Equal(1, alice.OwnGameOver!.TicketRanking);
        Assert.Equal(0, bob.OwnGameOver!.TicketRanking);

        // The unbound player is shown nothing and credits nobody.
        Assert.Equal(
            new UserGameResult(stranger.Actor, stranger.OwnGameOver!.Ranking, 0, 0, 0, 0, 0, 0, 0, 1, false, 1, 0, 0, 0, 0, false, 0, 0),
            stranger.Result);
        // Had either of the other two claims been believed, the stored total would differ from the
        // one in Alice's own result.
        Assert.Equal(alice.Result!.TotalExp, run.Accounts.Account(aliceId).Exp);
    }

    /// <summary>
    /// The connection dies without a leave request once play has begun. The seat must still take
    /// one place and its reward must reach the store, although the player can no longer be told.
    /// </summary>
    [Fact]
    public void A_player_killed_mid_match_is_ranked_and_paid_and_the_match_still_ends()
    {
        using var run = new BattleRun(seed: 5);
        (var killedId, var killedToken) = run.Accounts.Admit(ticket: false);
        var watcher = run.Join(run.Accounts.Admit(ticket: false).Token, seed: 1);
        var killed = run.Join(killedToken, seed: 2);
        run.RunUntil(() => killed.Started, TimeSpan.FromSeconds(30), "the start");
        // Advance moves room time without calling Update on the players, so no headless turns are
        // taken in these 300 ms.
        run.Rooms.Advance(TimeSpan.FromMilliseconds(300));

        // Index 1 is the second player to join, the one held in killed; swapping the two joins
        // above would cut off the watcher instead.
        run.Rooms.Clients[1].Vanish();
        run.RunToEnd();

        var out1 = Assert.Single(watcher.GameOvers, o => o.ActorNumber == killed.Actor);
        Assert.Equal(Enumerable.Range(1, 101).Reverse(), watcher.GameOvers.Select(o => o.Ranking));
        // The dead client received no end event of its own, which is why its place is read from
        // the watcher's events.
        Assert.Null(killed.OwnGameOver);

        // Nobody heard its result, but the account holds what it earned.
        Assert.True(run.Accounts.Account(killedId).Exp > 0);
        Assert.True(run.Accounts.Count(killedId, ITEM_TYPE.GOLD) > 0);
        Assert.True(out1.Ranking > 1);
    }

    /// <summary>
    /// A seat given up during the readiness check drops out of the match altogether: the start
    /// counts 100 players, and the places run from 100 to 1 with no gap.
    /// </summary>
    [Fact]
    public void A_player_who_leaves_before_the_start_is_not_ranked()
    {
        using var run = new BattleRun(seed: 9);
        (var leaverId, var leaverToken) = run.Accounts.Admit(ticket: true);
        var stays = run.Join(run.Accounts.Admit(ticket: false).Token, seed: 1);
        var leaves = run.Join(leaverToken, seed: 2);
        // Silence is switched on after the join, which is early enough because the room waits 2 s
        // to fill before it asks. The unanswered probe then holds the start back.
        leaves.AnswersReady = false;
        // Two probes, 500 ms apart at the quick pace, show that the room asks again instead of
        // starting without the silent player.
        run.RunUntil(() => leaves.Of(P.EventCode.OP_READY_CEHCK).Count() >= 2, TimeSpan.FromSeconds(30), "the probe to come again");
        Assert.False(stays.Started);

        leaves.Client.LeaveRoom(becomeInactive: false);
        run.RunToEnd();

        Assert.Equal(100, GameStart.Read(Assert.Single(stays.Of(P.EventCode.OP_GAME_START)).Payload).StartUserCount);
        Assert.DoesNotContain(stays.GameOvers, o => o.ActorNumber == leaves.Actor);
        Assert.Equal(Enumerable.Range(1, 100).Reverse(), stays.GameOvers.Select(o => o.Ranking));
        Assert.Equal(0, run.Accounts.Account(leaverId).Exp);
    }

    /// <summary>
    /// The only player leaves as inactive while the room is still filling. The next JoinOrCreate
    /// has to open a fresh room, shown by Created being true, and that room must fill and start
    /// normally.
    /// </summary>
    [Fact]
    public void A_room_left_by_its_only_player_while_filling_takes_nobody_else()
    {
        using var run = new BattleRun(seed: 4);
        var first = run.Join(null, seed: 1);
        first.Client.LeaveRoom(becomeInactive: true);
        run.Rooms.Step();

        var next = run.Join(null, seed: 2);
        Assert.Equal(true, run.Rooms.Clients[1].Created);
        // Four seconds cover the 2 s fill wait and the bots, who come ten at a time every 100 ms:
        // 100 bots need about one second.
        run.Rooms.Advance(BattleRun.Quick.FillWait + TimeSpan.FromSeconds(2));
        Assert.Equal(101, next.Client.CurrentRoom!.PlayerCount);
        Assert.True(next.Started);
    }

    [Fact]
    public void A_store_that_fails_binds_nobody_and_every_player_still_gets_its_end_and_result()
    {
        // The failing accounts replace only what the room binds through; run.Accounts is still
        // built, but the plug-in does not use it here.
        using var run = new BattleRun(seed: 6, accounts: new FailingAccounts());
        var player = run.Join("some-token", seed: 1);

        run.RunToEnd();

        Assert.Equal(Enumerable.Range(1, 101).Reverse(), player.GameOvers.Select(o => o.Ranking));
        Assert.Equal(0, Assert.IsType<UserGameResult>(player.Result).Gold);
        Assert.False(player.OwnGameOver!.UseTicket);
    }

    /// <summary>
    /// Sends ten bad frames from a seated player and checks that the other player notices none of
    /// them, then sends one good frame to show that the seat itself still works.
    /// </summary>
    [Fact]
    public void Forged_senders_broken_fields_and_a_client_start_change_nothing()
    {
        using var run = new BattleRun(seed: 13);
        var cheat = run.Join(null, seed: 1);
        var honest = run.Join(null, seed: 2);
        run.RunUntil(() => honest.Started, TimeSpan.FromSeconds(30), "the start");
        var cheatClient = run.Rooms.Clients[0];
        // Baselines are taken after the start, because both the refusal counter and the relayed
        // fields may already be above zero; the checks below compare differences.
        var refused = run.Plugin!.RefusedEvents;
        var fieldsBefore = FieldsFrom(honest, cheat.Actor);
        var good = MapDataCodec.Encode(new FieldGrid());
        var badKind = (byte[])good.Clone();
        // Index 3 is the fourth cell of the first row, since a field is written as one byte per
        // cell with an end mark after each row. The length stays right, so only the cell's kind
        // can be objected to.
        badKind[3] = 99;

        cheat.Raise(new MapData(honest.Actor, good, true));
        cheat.Raise(new MapData(cheat.Actor, good[..101], true));
        cheat.Raise(new MapData(cheat.Actor, badKind, true));
        // The same bytes pass at the end of the test with the flag true, so the flag is the only
        // thing wrong with this frame.
        cheat.Raise(new MapData(cheat.Actor, good, false));
        cheat.Raise(P.EventCode.OP_MAP_DATA, new Dictionary<byte, object?> { [0] = cheat.Actor, [1] = "not bytes", [2] = true });
        cheat.Raise(new GameOverReport(honest.Actor));
        cheat.Raise(new BubbleAttackRequest(cheat.Actor, 0, 500, 3));
        cheat.Raise(new BubbleAttackRequest(cheat.Actor, 3, -5, 3));
        cheat.Raise(new SkillAttackRequest(cheat.Actor, 2, 1060101, 3, 0, false));
        cheat.Raise(new GameStart(2));
        run.Rooms.Step();

        // Ten frames were raised but the counter moves by nine: one of them is dropped without
        // being counted here. Adding a frame above means working out which way it goes before
        // changing this number.
        Assert.Equal(refused + 9, run.Plugin.RefusedEvents);
        Assert.Equal(fieldsBefore, FieldsFrom(honest, cheat.Actor));
        Assert.DoesNotContain(honest.GameOvers, o => o.ActorNumber == honest.Actor || o.ActorNumber == cheat.Actor);
        Assert.Single(honest.Of(P.EventCode.OP_GAME_START));
        Assert.Contains(cheatClient.OtherFailures, f => f.Code == RoomErrorCodes.EventRefused);

        // A sound field goes on, stamped with its real sender.
        cheat.Raise(new MapData(cheat.Actor, good, true));
        run.Rooms.Step();
        Assert.Equal(fieldsBefore + 1, FieldsFrom(honest, cheat.Actor));
        // The room relays a field to the others and not back to its sender, so the cheat's own
        // count stays at zero.
        Assert.Equal(0, FieldsFrom(cheat, cheat.Actor));
        Assert.All(honest.Of(P.EventCode.OP_MAP_DATA), e => Assert.Equal(MapData.Read(e.Payload).ActorNumber, e.Sender));
        Assert.Equal(refused + 9, run.Plugin.RefusedEvents);

        run.RunToEnd();
        Assert.Equal(Enumerable.Range(1, 101).Reverse(), honest.GameOvers.Select(o => o.Ranking));
    }

    /// <summary>
    /// Throws from both binding and settling, so a match run on it meets a store failure at the
    /// join and wherever a settlement is tried.
    /// </summary>
    private sealed class FailingAccounts : IMatchAccounts, IBattleRewards
    {
        public AdmissionClaim? Redeem(string? token, int contentsId) => throw new IOException("store gone");

        public BattleSettlement? Settle(
            AdmissionClaim claim, BattlePlacing placing) =>
            throw new IOException("store gone");
    }

    /// <summary>
    /// Counts by the actor number written in the payload, not by the event's sender; the test
    /// compares those two separately.
    /// </summary>
    private static int FieldsFrom(HeadlessBattlePlayer receiver, int sender) =>
        receiver.Of(P.EventCode.OP_MAP_DATA).Count(e => MapData.Read(e.Payload).ActorNumber == sender);
}
