/*
 * Puts two scripted players into a minigame room and checks how the game ends or carries on when
 * one stalls, leaves, sends an illegal move or raises a code that belongs to the room. Many tests
 * begin with FirstTurn, which stops the players from moving by themselves, and then send their own
 * events. Run and RunUntil move the rooms' time forward, and FromRoom lists what a player has
 * received under one code. Modes 10, 11 and 12 are the card, four-in-a-row and disc games, so
 * their payloads are read through CM, CF and OT.
 */
using Game.Core.Realtime;
using Game.Core.Realtime.Events.Minigame;
using CF = Game.Core.Realtime.Events.ConnectFour;
using CM = Game.Core.Realtime.Events.CardMatch;
using OT = Game.Core.Realtime.Events.Othello;

namespace Services.Tests.Rooms.Minigames;

/// <summary>Time-outs, leavers, refused moves and spoofed codes in the minigame rooms.</summary>
public sealed class MinigameEndingTests
{
    /// <summary>Two players in, the start sent, neither moving by itself; returns (mover, other) once the first turn is out.</summary>
    private static (ProtocolPlayer Mover, ProtocolPlayer Other) FirstTurn(MinigameRooms rooms, int mode, string ticket = "Practice")
    {
        var a = rooms.Join(mode, ticket);
        var b = rooms.Join(mode, ticket);
        // Has to be off before time moves, or the mover would play the very turn the test wants to
        // hold.
        a.Autoplay = false;
        b.Autoplay = false;
        rooms.RunUntil(() => a.MyTurn is not null || b.MyTurn is not null, "the first turn");
        // Either player may be the one to start, so the roles come from who was given the turn and
        // not from the order of joining.
        return a.MyTurn is not null ? (a, b) : (b, a);
    }

    [Fact]
    public void A_mover_who_never_moves_loses_on_time_exactly_when_the_free_time_and_bank_run_out()
    {
        using var rooms = new MinigameRooms();
        (var mover, var other) = FirstTurn(rooms, 11);

        // 10 s free plus a bank of 120 s makes 130 s: at 129.9 s the game still runs, at 130.1 s
        // it is over.
        rooms.Run(TimeSpan.FromSeconds(129.9));
        Assert.Null(mover.Over);
        rooms.Run(TimeSpan.FromSeconds(0.2));

        Assert.Equal(new GameOver(mover.Actor, 2, 0, GameEndInfo.TIMEOVER), mover.Over);
        Assert.Equal(new GameOver(other.Actor, 1, 0, GameEndInfo.TIMEOVER), other.Over);
    }

    [Fact]
    public void A_slow_move_pays_only_the_time_beyond_the_free_ten_seconds()
    {
        using var rooms = new MinigameRooms();
        (var mover, var other) = FirstTurn(rooms, 11);
        // Key 3 of the turn event carries the mover's bank in milliseconds.
        Assert.Equal(120000, mover.MyTurn!.Payload!.GetInt(121, 3));

        rooms.Run(TimeSpan.FromSeconds(12.5));
        mover.Send(new CF.Drop(mover.Actor, 3));
        rooms.RunUntil(() => other.FromRoom(123).Any(), "the drop result");

        // 12.5 s less the free 10 s costs 2.5 s of the bank: 120000 - 2500 = 117500.
        Assert.Equal(117500, CF.DropResult.Read(other.FromRoom(123).Single().Payload).TimeOverMs);
    }

    [Fact]
    public void The_next_turn_waits_for_a_slow_clients_stand_by_only_up_to_the_limit()
    {
        using var rooms = new MinigameRooms();
        (var mover, var other) = FirstTurn(rooms, 11);
        // Switched off after the first turn is out, so the stand-by held back is the one for the
        // second turn.
        other.AutoStandby = false;
        mover.Send(new CF.Drop(mover.Actor, 3));
        rooms.RunUntil(() => other.FromRoom(123).Any(), "the drop result");

        // Stops 200 ms short of the limit, where the first turn is still the only one. The next
        // 400 ms go 200 ms past it, and the second turn must then be out.
        rooms.Run(rooms.Settings.StandbyLimit - TimeSpan.FromMilliseconds(200));
        Assert.Single(other.FromRoom(121));
        rooms.Run(TimeSpan.FromMilliseconds(400));
        Assert.Equal(2, other.FromRoom(121).Count());
        Assert.Equal(other.Actor, other.FromRoom(121).Last().Payload!.GetInt(121, 0));
        Assert.Null(other.Over);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    public void A_player_who_stays_but_never_stands_by_or_moves_loses_on_time(int mode)
    {
        using var rooms = new MinigameRooms();
        var honest = rooms.Join(mode);
        var staller = rooms.Join(mode);
        // The other player keeps answering and moving by itself, so the staller's clock is the one
        // that runs out.
        staller.AutoStandby = false;
        staller.Autoplay = false;

        rooms.RunUntil(() => staller.Over is not null, "the game to end", TimeSpan.FromMinutes(10));

        Assert.Equal(2, staller.Over!.Ranking);
        Assert.Equal(GameEndInfo.TIMEOVER, staller.Over.Info);
        Assert.Equal(1, honest.Over!.Ranking);
    }

    [Fact]
    public void A_player_leaving_after_the_start_ends_the_game_for_the_other_at_once()
    {
        using var rooms = new MinigameRooms();
        (var mover, var other) = FirstTurn(rooms, 12);

        // The leaver asks to stay on as inactive, and the game must end all the same.
        mover.Client.Client.LeaveRoom(becomeInactive: true);
        // One step and one pump instead of a run, so an ending that waited for some time-out would
        // fail here.
        rooms.Rooms.Step();
        other.Pump();

        Assert.Equal(new GameOver(other.Actor, 1, 0, GameEndInfo.DISSCONNECT), other.Over);
        // 108 is what a player gets when sent back to waiting before a start; after the start the
        // leaver costs the game instead.
        Assert.Empty(other.FromRoom(108));

        // After the end the room takes nothing more.
        other.Send(new Standby(other.Actor));
        // Long enough for a further turn or a second result to appear if the room still reacted to
        // the stand-by.
        rooms.Run(TimeSpan.FromSeconds(15));
        Assert.Single(other.FromRoom(130));
        Assert.Single(other.FromRoom(121));
    }

    [Fact]
    public void A_player_leaving_before_the_start_sends_the_other_back_to_waiting_and_the_room_fills_again()
    {
        using var rooms = new MinigameRooms();
        var a = rooms.Join(10);
        var b = rooms.Join(10);
        // Without this client's ready answer the start, code 112, cannot go out, and the room
        // repeats its question, code 111.
        b.AnswerReady = false;
        rooms.Run(TimeSpan.FromSeconds(1));
        Assert.True(a.FromRoom(110).Count() >= 1);
        Assert.True(b.FromRoom(111).Count() >= 2, "the unready client is asked again");
        Assert.Empty(a.FromRoom(112));

        b.Client.Client.LeaveRoom(becomeInactive: true);
        rooms.Run(TimeSpan.FromSeconds(3.5));
        Assert.Single(a.FromRoom(108));

        var c = rooms.Join(10);
        rooms.RunUntil(() => c.FromRoom(112).Any(), "the start with the newcomer");
        // The starter must be one of the two now present, so the player who left may not be drawn.
        var start = CM.GameStart.Read(c.FromRoom(112).Single().Payload);
        Assert.Contains(start.StartTurnActor, new[] { a.Actor, c.Actor });
        Assert.Equal(16, start.CardNumberList.Length);
        Assert.DoesNotContain(a.Client.Entered, p => p.IsBot);
    }

    [Fact]
    public void Illegal_puts_out_of_turn_or_off_the_guide_change_nothing()
    {
        using var rooms = new MinigameRooms();
        (var mover, var other) = FirstTurn(rooms, 12);
        // The guide lists the open cells as row * 6 + column: 15 is column 3, row 2. The board is
        // kept too, to count discs against after the legal put.
        var guide = OT.Turn.Read(mover.MyTurn!.Payload).PutGuide!;
        var board = mover.Board!;

        mover.Send(new OT.Put(mover.Actor, 0, 0));      // closes nothing
        mover.Send(new OT.Put(mover.Actor, -1, -1));    // a pass while cells are open
        mover.Send(new OT.Put(mover.Actor, 2, 2));      // occupied
        mover.Send(new OT.Put(mover.Actor, 40, 1));     // off the board
        other.Send(new OT.Put(other.Actor, guide[0] % 6, guide[0] / 6)); // not the other's turn
        mover.Send(122, new Dictionary<byte, object?> { [1] = "two", [2] = 1 }); // not even a number
        // Neither player may hear a result for any of these six messages, and the turn must
        // survive them, as the legal put afterwards shows.
        rooms.Run(TimeSpan.FromSeconds(1));
        Assert.Empty(other.FromRoom(123));
        Assert.Empty(mover.FromRoom(123));

        mover.Send(new OT.Put(mover.Actor, guide[0] % 6, guide[0] / 6));
        rooms.RunUntil(() => other.FromRoom(123).Any(), "the legal put");
        var result = OT.PutResult.Read(other.FromRoom(123).Single().Payload);
        Assert.Equal(mover.Actor, result.CurrentTurnActor);
        Assert.Equal(mover.Actor, result.Board[guide[0]]);
        // A put adds one disc, and the turned ones change owner without changing the count.
        Assert.Equal(board.Count(c => c != 0) + 1, result.Board.Count(c => c != 0));
        Assert.All(result.ChangedIndex, i => Assert.Equal(mover.Actor, result.Board[i]));
    }

    [Fact]
    public void A_refused_column_is_told_to_the_mover_alone_and_the_turn_goes_on()
    {
        using var rooms = new MinigameRooms();
        (var mover, var other) = FirstTurn(rooms, 11);

        // Columns run from 0 to 6, so 7 is the first one outside.
        mover.Send(new CF.Drop(mover.Actor, 7));
        rooms.Run(TimeSpan.FromSeconds(0.5));
        Assert.Equal([mover.Actor], mover.FromRoom(124).Select(e => CF.DropFail.Read(e.Payload).ActorNumber));
        Assert.Empty(other.FromRoom(124));
        Assert.Empty(other.FromRoom(123));

        mover.Send(new CF.Drop(mover.Actor, 0));
        rooms.RunUntil(() => other.FromRoom(123).Any(), "the next column");
        var drop = CF.DropResult.Read(other.FromRoom(123).Single().Payload);
        // The chip falls to the bottom row, 5, and the board is stored row by row, seven wide: 5 *
        // 7 + 0 = 35.
        Assert.Equal((0, 5), (drop.DropX, drop.DropY));
        Assert.Equal(mover.Actor, drop.Board[35]);
        Assert.Empty(drop.MatchIndex);
    }

    [Fact]
    public void A_pair_is_judged_from_the_cards_the_room_saw_turned_not_from_the_clients_list()
    {
        using var rooms = new MinigameRooms();
        (var mover, var other) = FirstTurn(rooms, 10);
        var cards = mover.Cards!;
        var first = 0;
        // Both searches start at index 1 to leave out card 0 itself. Each number is on two cards,
        // so a partner and a differing card exist.
        var miss = Array.FindIndex(cards, 1, n => n != cards[0]);
        var partner = Array.FindIndex(cards, 1, n => n == cards[0]);

        mover.Send(new CM.Flip(mover.Actor, first));
        mover.Send(new CM.Flip(mover.Actor, first));   // already face up
        mover.Send(new CM.Flip(mover.Actor, 16));      // no such card
        mover.Send(new CM.Flip(mover.Actor, miss));
        mover.Send(new CM.Flip(mover.Actor, partner)); // a third card
        // Claims the pair that would match, though the room turned the first card and the
        // differing one. The verdict must name those two and give no score.
        mover.Send(new CM.FlipPair(mover.Actor, [first, partner]));
        rooms.RunUntil(() => other.FromRoom(124).Any(), "the verdict");

        // The repeated card, the card that does not exist and the third card leave no relay, so
        // two remain.
        Assert.Equal([first, miss], other.FromRoom(122).Select(e => CM.FlipRelay.Read(e.Payload).FlipCard));
        var verdict = CM.FlipResult.Read(other.FromRoom(124).Single().Payload);
        Assert.Equal([first, miss], verdict.FlipCardList);
        Assert.False(verdict.MatchingPair);
        Assert.Equal(0, verdict.Score);
    }

    public static TheoryData<byte> ControlCodes => [108, 110, 112, 121, 123, 124, 130];

    [Theory]
    [MemberData(nameof(ControlCodes))]
    public void A_control_code_raised_by_a_player_never_reaches_the_other(byte code)
    {
        using var rooms = new MinigameRooms();
        (var mover, var other) = FirstTurn(rooms, 11);
        // The mover already holds genuine room events, some perhaps with the same code, so the
        // check skips all that came before.
        var before = mover.Client.Events.Count;

        // Names the mover as the actor, so a relayed message would look like the room's own word
        // about that player.
        other.Send(code, new Dictionary<byte, object?> { [0] = mover.Actor, [1] = 1, [2] = 1, [3] = 0, [4] = 0 });
        rooms.Run(TimeSpan.FromSeconds(0.5));

        Assert.DoesNotContain(mover.Client.Events.Skip(before), e => e.Code == code);
        Assert.Null(mover.Over);
        // The sender is told of the refusal, which shows that the event arrived and was turned
        // down, not lost.
        Assert.Contains(other.Client.OtherFailures, f => f.Code == RoomErrorCodes.EventRefused);
    }
}
