/*
 * Checks how a received room event becomes calls on the controller of the current game mode. The
 * constructor places recorders in the static RoomEventTargets; a test then builds an event,
 * usually with From, and gives it to RoomEventDispatch.Dispatch together with a mode and the
 * recording context. Results are read straight after the call from the recorders, the context or
 * the log, with no network and no frames in between. Dispatch returns true when a controller took
 * the event and false when it was dropped or refused.
 */
using Engine;
using Game.Core;
using Game.Core.Realtime;
using Game.Realtime;
using CF = Game.Core.Realtime.Events.ConnectFour;
using CM = Game.Core.Realtime.Events.CardMatch;
using MG = Game.Core.Realtime.Events.Minigame;
using OT = Game.Core.Realtime.Events.Othello;
using RK = Game.Core.Realtime.Events.Ranking;

namespace Game.Tests.Realtime;

/// <summary>
/// xUnit makes a new instance for each test and each theory row, so the recorders below start empty
/// every time.
/// </summary>
[Collection(RealtimeCollection.Name)]
public sealed class RoomEventHandlerTests
{
    /// <summary>
    /// The context reports this number as the local player. Both numbers are also written out in
    /// the expected strings, as in "Ticket(9,True)", so changing one here means changing those too.
    /// </summary>
    private const int Me = 7;
    private const int Other = 9;

    private readonly RecordingBattle battle = new();
    private readonly RecordingOthello othello = new();
    private readonly RecordingConnectFour connectFour = new();
    private readonly RecordingCardMatch cardMatch = new();
    private readonly RecordingContext context = new(Me);
    private readonly MemoryLogSink log = new();

    /// <summary>Each test a fresh run: the targets and the log sink it sets are gone at the next host.</summary>
    public RoomEventHandlerTests()
    {
        // The host must come first: creating one clears the targets and the log sink, so anything
        // set before it would be lost. It is not kept, because no test here runs frames.
        _ = new HeadlessHost();
        RoomEventTargets.Battle = battle;
        RoomEventTargets.Othello = othello;
        RoomEventTargets.ConnectFour = connectFour;
        RoomEventTargets.CardMatch = cardMatch;
        Log.Sink = log;
    }

    /// <summary>
    /// The body is turned into its raw payload, so Dispatch has to decode it as it would an event
    /// from the network. Sender 0 is the number the relay plug-in uses when it speaks as the room.
    /// </summary>
    private static ReceivedEvent From(IRoomEventBody body, int sender = 0) => new(body.Code, sender, body.ToPayload());

    /// <summary>
    /// The last arm takes every mode not named above it, so a new mode without its own arm would be
    /// checked against the card match recorder.
    /// </summary>
    private CallLog TargetOf(GAME_MODE mode) => mode switch
    {
        GAME_MODE.RANKING => battle,
        GAME_MODE.OTHELLO => othello,
        GAME_MODE.CONNECT_FOUR => connectFour,
        _ => cardMatch,
    };

    /// <summary>
    /// Each row holds a mode, an event and the exact calls it must cause. Times arrive in
    /// milliseconds and leave in seconds: Othello's Turn(Me, 5, true, [1, 2, 3], 95500) gives a
    /// guide of 3, the turn of actor 7, a bank of 95.5 and turn number 5. A null guide reaches the
    /// controller as an empty array, hence "Guide(0)". Attack relays choose by actor: one from Me
    /// calls the Sender method, one from Other calls the Enemy method.
    /// </summary>
    public static TheoryData<GAME_MODE, IRoomEventBody, string[]> Receipts => new()
    {
        { GAME_MODE.RANKING, new RK.UseTicket(Other, true), ["Ticket(9,True)"] },
        { GAME_MODE.RANKING, new RK.PartnerSkillAnswer(1060001, 3, 20, "p-uid", 1.5f, 2f, 0f, true), ["Skill(1060001,3,20,p-uid,True,1.5,2,0)"] },
        { GAME_MODE.RANKING, new RK.PartnerGroupSkillAnswer(1070003, [1, 2, 3], 101), ["Group(1070003,[1,2,3],101)"] },
        { GAME_MODE.RANKING, new RK.GameStart(42), ["Start(42)"] },
        { GAME_MODE.RANKING, new RK.GameOver(Me, 1, 1, "me", false, 0, 0, 3), ["Count(1)", "Over(7,me,1)", "End(True)"] },
        { GAME_MODE.RANKING, new RK.GameOver(Other, 3, 2, "rival", false, 0, 0, 0), ["Count(2)", "Over(9,rival,3)"] },
        { GAME_MODE.RANKING, new RK.MapData(Other, new byte[112], true), ["Map(9,112,True)"] },
        { GAME_MODE.RANKING, new RK.BubbleAttackRelay(Me, 4, 2, [Other]), ["AttackSender(7,4,2)"] },
        { GAME_MODE.RANKING, new RK.BubbleAttackRelay(Other, 4, 2, [Me]), ["AttackEnemy(9,4,2)"] },
        { GAME_MODE.RANKING, new RK.SkillAttackRelay(Me, 1060101, 1, 5, 0, [Other]), ["SkillSender(7,1060101)"] },
        { GAME_MODE.RANKING, new RK.SkillAttackRelay(Other, 1060101, 1, 5, 0, [Me]), ["SkillEnemy(9,1060101)"] },
        { GAME_MODE.RANKING, new RK.AddLine(2, 15000), ["Line(2)", "NextLine(15000,True)"] },
        { GAME_MODE.OTHELLO, new OT.GameStart(2, Other, new byte[36]), ["GameStart", "First(9)", "Chips(36)"] },
        { GAME_MODE.OTHELLO, new OT.Turn(Me, 5, true, [1, 2, 3], 95500), ["Guide(3)", "Turn(7,True)", "Bank(7,95.5)", "TurnNo(5)"] },
        { GAME_MODE.OTHELLO, new OT.Turn(Me, 6, true, null, 1000), ["Guide(0)", "Turn(7,True)", "Bank(7,1)", "TurnNo(6)"] },
        { GAME_MODE.OTHELLO, new OT.PutResult(Other, 2, 3, new byte[36], [8, 9], 60250), ["Put(9,2,3,36,2)", "Bank(9,60.25)"] },
        { GAME_MODE.OTHELLO, new MG.UserSetting(Other, "rival", 11, "u", 1001, false), ["User(9,rival,1001)"] },
        { GAME_MODE.OTHELLO, new MG.GameOver(Me, 1, 30, MG.GameEndInfo.TIMEOVER), ["End(7,1,30,2)"] },
        { GAME_MODE.CONNECT_FOUR, new CF.GameStart(2, Me, new byte[42]), ["GameStart", "First(7)", "Chips(42)"] },
        { GAME_MODE.CONNECT_FOUR, new MG.Turn(Other, 3, false, 120000), ["Turn(9,True)", "Bank(9,120)", "TurnNo(3)"] },
        { GAME_MODE.CONNECT_FOUR, new CF.DropResult(Me, 4, 5, new byte[42], 50000, [1, 2, 3, 4]), ["Place(7,4,5,42,4)", "Bank(7,50)"] },
        { GAME_MODE.CONNECT_FOUR, new CF.DropFail(Me), ["DropFail(7)"] },
        { GAME_MODE.CARD_MATCH, new CM.GameStart(2, Other, [1, 1, 2, 2, 3, 3]), ["GameStart", "First(9)", "Cards(6)"] },
        { GAME_MODE.CARD_MATCH, new CM.FlipRelay(Me, 4, 9000), ["Flip(7,4)", "Bank(7,9)"] },
        { GAME_MODE.CARD_MATCH, new CM.FlipResult(Other, [0, 5], true, 2, 100), ["FlipResult(9,2,True,2)", "Bank(9,0.1)"] },
        { GAME_MODE.CARD_MATCH, new MG.GameOver(Other, 2, 0, MG.GameEndInfo.SCORE), ["End(9,2,0,0)"] },
    };

    [Theory]
    [MemberData(nameof(Receipts))]
    public void Each_event_reaches_its_modes_controller_as_the_listed_calls_in_order(GAME_MODE mode, IRoomEventBody body, string[] expected)
    {
        Assert.True(RoomEventDispatch.Dispatch(mode, From(body), context));

        // Lists are compared by order and length, so a swapped, missing or extra call fails.
        Assert.Equal(expected, TargetOf(mode).Calls);
        // An event must touch its own mode's controller alone, even though all four are
        // registered.
        foreach (var otherMode in new[] { GAME_MODE.RANKING, GAME_MODE.OTHELLO, GAME_MODE.CONNECT_FOUR, GAME_MODE.CARD_MATCH })
        {
            if (otherMode != mode)
            {
                Assert.Empty(TargetOf(otherMode).Calls);
            }
        }
    }

    /// <summary>
    /// One relay comes from the rival and one from the local player, so both the Enemy and the
    /// Sender path must hand their routine to the context, giving a count of 2.
    /// </summary>
    [Fact]
    public void Relayed_attacks_run_their_routine_on_the_room_client()
    {
        RoomEventDispatch.Dispatch(GAME_MODE.RANKING, From(new RK.BubbleAttackRelay(Other, 4, 2, [Me])), context);
        RoomEventDispatch.Dispatch(GAME_MODE.RANKING, From(new RK.SkillAttackRelay(Me, 1060101, 1, 5, 0, [Other])), context);

        Assert.Equal(2, context.Routines);
    }

    [Theory]
    [InlineData(MinigameState.INIT, false)]
    [InlineData(MinigameState.READY, false)]
    [InlineData(MinigameState.MATCHING_COMPLETE, true)]
    [InlineData(MinigameState.START, false)]
    public void A_minigame_readiness_probe_is_answered_only_in_matching_complete(MinigameState state, bool answered)
    {
        // The probe's answer depends on the current state, so it is set before dispatching; the
        // recorder otherwise starts at NONE.
        connectFour.eCurrState = state;

        RoomEventDispatch.Dispatch(GAME_MODE.CONNECT_FOUR, From(new MG.ReadyCheckProbe()), context);

        if (!answered)
        {
            Assert.Empty(context.Raised);
            return;
        }

        // Assert.Single fails on none and on two, so a probe must be answered exactly once, with
        // the local actor number in the reply.
        var (code, content) = Assert.Single(context.Raised);
        Assert.Equal(PHOTON_CONNECTFOUR.EventCode.OP_READY_CEHCK, code);
        Assert.Equal(Me, content![PHOTON_CONNECTFOUR.READY_CHECK.ActorNumber]);
    }

    /// <summary>
    /// The same probe is sent twice. The first finds the controller not ready and gets no answer;
    /// the single reply after the second shows that the early probe was not kept and answered
    /// later.
    /// </summary>
    [Fact]
    public void A_battle_readiness_probe_waits_for_the_ready_turn_controller()
    {
        var probe = From(new RK.ReadyCheckProbe());
        RoomEventDispatch.Dispatch(GAME_MODE.RANKING, probe, context);
        Assert.Empty(context.Raised);

        battle.IsTurnReady = true;
        RoomEventDispatch.Dispatch(GAME_MODE.RANKING, probe, context);
        Assert.Equal(Me, Assert.Single(context.Raised).Content![PHOTON_RANKING.READY_CHECK.ActorNumber]);
    }

    [Theory]
    [InlineData(PHOTON_OTHELLO.EventCode.OP_WAIT_USER, MinigameState.INIT)]
    [InlineData(PHOTON_OTHELLO.EventCode.OP_MATCHING_COMPLETE, MinigameState.MATCHING_COMPLETE)]
    public void Waiting_and_matching_complete_set_the_next_state(byte code, MinigameState next)
    {
        // TURN is a value neither row expects, so a handler that leaves the state alone fails the
        // test.
        othello.eNextState = MinigameState.TURN;

        // These two codes work without a payload, so null has to be accepted here.
        RoomEventDispatch.Dispatch(GAME_MODE.OTHELLO, new ReceivedEvent(code, 0, null), context);

        Assert.Equal(next, othello.eNextState);
    }

    [Fact]
    public void An_event_for_a_mode_without_a_registered_controller_is_dropped_with_a_debug_line()
    {
        // Only the registration is removed; the recorder itself remains, so its empty call list
        // can still be checked below.
        RoomEventTargets.Othello = null;

        var handled = RoomEventDispatch.Dispatch(GAME_MODE.OTHELLO, From(new OT.GameStart(2, Me, new byte[36])), context);

        Assert.False(handled);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Debug && e.Message.Contains("112", StringComparison.Ordinal));
        Assert.Empty(othello.Calls);
    }

    /// <summary>
    /// The NONE row sends an Othello code to show that the mode decides whether an event is taken,
    /// not the code alone.
    /// </summary>
    [Theory]
    [InlineData(GAME_MODE.RANKING, PHOTON_RANKING.EventCode.OP_MAP_DATA)]
    [InlineData(GAME_MODE.RANKING, PHOTON_RANKING.EventCode.OP_KICK)]
    [InlineData(GAME_MODE.OTHELLO, PHOTON_OTHELLO.EventCode.OP_PUT)]
    [InlineData(GAME_MODE.CONNECT_FOUR, PHOTON_CONNECTFOUR.EventCode.OP_STANDBY)]
    [InlineData(GAME_MODE.CARD_MATCH, PHOTON_CARDMATCH.EventCode.OP_FLIP_PAIR)]
    [InlineData(GAME_MODE.NONE, PHOTON_OTHELLO.EventCode.OP_GAME_START)]
    public void Codes_a_mode_does_not_take_and_a_bad_payload_change_nothing(GAME_MODE mode, byte code)
    {
        // An empty payload: unhandled codes never read it, handled ones refuse it.
        var evt = new ReceivedEvent(code, 0, new Dictionary<byte, object?> { [0] = "not an int" });

        Assert.False(RoomEventDispatch.Dispatch(mode, evt, context));

        Assert.All(new CallLog[] { battle, othello, connectFour, cardMatch }, t => Assert.Empty(t.Calls));
        Assert.Empty(context.Raised);
    }

    [Fact]
    public void A_payload_of_the_wrong_kind_is_logged_and_the_next_event_still_arrives()
    {
        // Key 1 holds the text "4" where the valid event below carries the number 4; the other two
        // values are the same in both.
        var broken = new ReceivedEvent(PHOTON_CARDMATCH.EventCode.OP_FLIP, 0,
            new Dictionary<byte, object?> { [0] = Me, [1] = "4", [2] = 100 });

        Assert.False(RoomEventDispatch.Dispatch(GAME_MODE.CARD_MATCH, broken, context));
        Assert.True(RoomEventDispatch.Dispatch(GAME_MODE.CARD_MATCH, From(new CM.FlipRelay(Me, 4, 100)), context));

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning);
        // The list holds the second event's calls only, so the broken one was refused before it
        // reached the controller. Its 100 ms become 0.1 seconds.
        Assert.Equal(["Flip(7,4)", "Bank(7,0.1)"], cardMatch.Calls);
    }

    [Fact]
    public void A_mode_table_refuses_a_second_action_for_one_code()
    {
        // On with a type argument registers under that event's own code, so the explicit
        // registration of the same code below collides with it.
        var table = new RoomEventTable<CallLog>("test").On<RK.GameStart>((_, _, _) => { });

        Assert.Throws<InvalidOperationException>(() => table.On(RK.GameStart.EventCode, (_, _, _) => { }));
        // The refused registration must leave the table as it was, with its one code.
        Assert.Equal([RK.GameStart.EventCode], table.Codes);
    }
}
