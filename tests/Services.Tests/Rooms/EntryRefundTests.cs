/*
 * Follows an entry fee from admission through binding to exactly one end, a refund or a
 * settlement. The first tests reach the refund through live rooms that a player leaves early; the
 * others call the accounts directly, redeeming a token for a claim and then settling or refunding
 * it. A restart is played by constructing another GameServerCore on the same options, since its
 * construction does the refunds and the pruning. The checks read item counts and admission rows
 * back from the store.
 */
using Game.Core.Realtime;
using Rooms.Testing.Battle;
using Services.GameServer;
using Services.Rooms.Accounts;
using Services.Rooms.Plugins.Ranking;
using Services.Tests.Rooms.Battle;
using Services.Tests.Rooms.Minigames;

namespace Services.Tests.Rooms;

/// <summary>
/// A ticket or chip a room has bound is never lost: a seat that leaves before its match starts gets it back, a
/// restart gives back every entry no result settled, and a refund and a settlement never both happen.
/// </summary>
public sealed class EntryRefundTests
{
    /// <summary>
    /// The seat can be given up in two phases: false leaves while the room is still filling, true
    /// leaves during the readiness check.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_battle_seat_that_leaves_before_the_start_gets_its_ticket_back_once(bool whileReadying)
    {
        using var run = new BattleRun(seed: 4);
        (var userId, var token) = run.Accounts.Admit(ticket: true);
        var player = run.Join(token, seed: 1);
        // A second player stays so that the match goes on to its end without the leaver, which the
        // last checks rely on.
        var stayer = run.Join(null, seed: 2);
        if (whileReadying)
        {
            // Without an answer from this player the room stays in the readiness phase, so the
            // leave cannot come after the start.
            player.AnswersReady = false;
            run.RunUntil(() => run.Plugin!.Phase == TwkPhase.Readying, TimeSpan.FromSeconds(30), "the readiness check");
        }

        player.Client.LeaveRoom(becomeInactive: false);
        run.RunUntil(() => run.Accounts.Items(userId, GameServerIds.TICKET) > 0, TimeSpan.FromSeconds(5), "the ticket back");
        run.RunToEnd();

        // Counted again after the whole match: the wait above only needs more than zero, while a
        // second refund at the end of the match would show up here as 2.
        Assert.Equal(1, run.Accounts.Items(userId, GameServerIds.TICKET));
        Assert.NotNull(stayer.OwnGameOver);
        Assert.Null(player.OwnGameOver);
    }

    [Fact]
    public void A_minigame_player_who_leaves_the_queue_before_an_opponent_comes_gets_its_chip_back()
    {
        using var accounts = new BattleAccounts();
        // Declared after the accounts and therefore disposed before them, so the rooms never
        // outlive the store they use.
        using var rooms = new MinigameRooms(accounts: accounts.Accounts);
        (var userId, var token) = accounts.Admit(ticket: true, contentsId: 12);
        var player = rooms.Join(12, "Ticket", token);
        rooms.RunUntil(() => player.Client.Client.State == RoomClientState.InRoom, "the player seated");

        player.Client.Client.LeaveRoom(becomeInactive: false);
        rooms.Run(TimeSpan.FromSeconds(1));

        Assert.Equal(1, accounts.Items(userId, GameServerIds.MINIGAME_CHIP));
    }

    /// <summary>
    /// Covers three states of an entry: bound without a result, bound and settled, and never bound.
    /// Only the first may be refunded by a restart.
    /// </summary>
    [Fact]
    public void A_restart_gives_back_once_every_bound_entry_that_no_result_settled()
    {
        using var accounts = new BattleAccounts();
        (var crashed, var crashedToken) = accounts.Admit(ticket: true);
        (var finished, var finishedToken) = accounts.Admit(ticket: true);
        (var waiting, var waitingToken) = accounts.Admit(ticket: true);
        var crashedClaim = accounts.Accounts.Redeem(crashedToken, 0)!;
        var finishedClaim = accounts.Accounts.Redeem(finishedToken, 0)!;
        Assert.NotNull(accounts.Accounts.Settle(finishedClaim, new BattlePlacing(1, 101, 1, 1)));

        // Two restarts in a row: the second must find nothing left to give back, so the crashed
        // player's count stays at 1.
        _ = new GameServerCore(accounts.Core.Options);
        _ = new GameServerCore(accounts.Core.Options);

        Assert.Equal(1, accounts.Items(crashed, GameServerIds.TICKET));
        Assert.Equal(0, accounts.Items(finished, GameServerIds.TICKET));
        // Never bound: still the player's to use, and refunded by the old rule once it is too old.
        Assert.Equal(0, accounts.Items(waiting, GameServerIds.TICKET));
        Assert.NotNull(accounts.Accounts.Redeem(waitingToken, 0));
        // The restart's refund closed the entry, so a late result for the old claim is turned
        // away.
        Assert.Null(accounts.Accounts.Settle(crashedClaim, new BattlePlacing(1, 101, 1, 1)));
    }

    /// <summary>
    /// Tries both orders. claim1 is refunded first and then refuses a second refund and a
    /// settlement; claim2 is settled first and then refuses a refund.
    /// </summary>
    [Fact]
    public void A_refund_and_a_settlement_exclude_each_other()
    {
        using var accounts = new BattleAccounts();
        (var refundedFirst, var token1) = accounts.Admit(ticket: true);
        (var settledFirst, var token2) = accounts.Admit(ticket: true);
        var claim1 = accounts.Accounts.Redeem(token1, 0)!;
        var claim2 = accounts.Accounts.Redeem(token2, 0)!;

        Assert.True(accounts.Accounts.Refund(claim1));
        Assert.False(accounts.Accounts.Refund(claim1));
        Assert.Null(accounts.Accounts.Settle(claim1, new BattlePlacing(1, 101, 1, 1)));
        Assert.NotNull(accounts.Accounts.Settle(claim2, new BattlePlacing(1, 101, 1, 1)));
        Assert.False(accounts.Accounts.Refund(claim2));

        Assert.Equal(1, accounts.Items(refundedFirst, GameServerIds.TICKET));
        Assert.Equal(0, accounts.Items(settledFirst, GameServerIds.TICKET));
        // The refused settlement must not have paid a reward on its way to returning null.
        Assert.Equal(0, accounts.Count(refundedFirst, Game.Core.ITEM_TYPE.GOLD));
    }

    [Fact]
    public void Settled_entries_are_pruned_at_start_and_the_refund_check_reads_a_players_entries_by_index()
    {
        using var accounts = new BattleAccounts();
        (var userId, var token) = accounts.Admit(ticket: true);
        var claim = accounts.Accounts.Redeem(token, 0)!;
        accounts.Accounts.Settle(claim, new BattlePlacing(3, 101, 1, 1));
        accounts.Admit(ticket: true);
        // Settling alone leaves the row in place; it is the next construction of the core that
        // removes it.
        Assert.Equal(1, accounts.AdmissionRows(userId));

        _ = new GameServerCore(accounts.Core.Options);

        Assert.Equal(0, accounts.AdmissionRows(userId));
        // Column 3 of SQLite's query plan is the readable detail of each step. A full scan has no
        // index in that text. A covering index is worded "USING COVERING INDEX" and would not
        // match the check, so changing the index or the selected columns can fail this test.
        var plan = accounts.Core.Database.Read(tx => tx.Query(
            "EXPLAIN QUERY PLAN SELECT admission_id FROM admissions WHERE user_id = 7 AND bound = 0 AND settled = 0 AND admitted_at < 5",
            r => r.GetString(3)));
        Assert.Contains(plan, step => step.Contains("USING INDEX", StringComparison.Ordinal));
    }
}
