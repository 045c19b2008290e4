/*
 * Drives a RoomClient against a scripted server over an in-memory network and checks its states,
 * its events and what it sends. Each test takes the client's messages with Next, sends a chosen
 * reply, then calls Pump, because replies take effect only when the client dispatches. The
 * client's events are written as text lines into a shared log, which the tests compare literally.
 * Join timeouts run on a fake clock, while waits for messages use real time.
 */
using Game.Core.Realtime;
using Microsoft.Extensions.Time.Testing;
using Rooms.Testing;

namespace Game.Core.Tests.Realtime;

public sealed class RoomClientTests : IDisposable
{
    private static readonly RoomOptions Battle = new(
        new Dictionary<string, object?> { ["IsStart"] = false, ["GameMode"] = 0 }, ["IsStart", "GameMode"], 101, 3000, "TWKPlugin");

    private readonly InMemoryRoomNetwork network = new(TimeSpan.FromMilliseconds(200));
    private readonly ScriptedServer server;
    private readonly RoomClient client;
    /// <summary>
    /// Moves only through Advance, so however slow a test run is, a join cannot time out by itself.
    /// </summary>
    private readonly FakeTimeProvider clock = new();
    private readonly List<string> log = [];

    /// <summary>
    /// The server starts first because its port is needed to connect. The log formats below are
    /// part of the tests' expectations, so changing one means changing the matching assertions.
    /// </summary>
    public RoomClientTests()
    {
        server = new ScriptedServer(network);
        client = new RoomClient(network.CreateClientTransport, clock);
        client.ConnectedToMaster += () => log.Add("master");
        client.Disconnected += cause => log.Add($"disconnected {cause}");
        client.JoinedRoom += (room, created) => log.Add($"joined {created} {room.PlayerCount}");
        client.JoinRandomFailed += (code, _) => log.Add($"join failed {code}");
        client.CreateRoomFailed += (code, _) => log.Add($"create failed {code}");
        client.PlayerEntered += p => log.Add($"entered {p.ActorNumber} {p.NickName}");
        client.PlayerLeft += (p, inactive) => log.Add($"left {p.ActorNumber} {inactive}");
        client.EventReceived += e => log.Add($"event {e.Code} from {e.Sender}");
        client.ProtocolError += _ => log.Add("protocol error");
    }

    public void Dispose()
    {
        client.Dispose();
        server.Transport.Stop();
    }

    /// <summary>
    /// Dispatches until the condition holds, with a limit of five seconds of real time that the
    /// fake clock does not affect. The condition is tested before the first dispatch, so one that
    /// already holds returns at once and leaves pending messages queued.
    /// </summary>
    private void Pump(Func<bool> until)
    {
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!until())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out; log: " + string.Join(" | ", log));
            client.DispatchPending();
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Common start of most tests: leaves the client on the master, with the greeting already taken
    /// from the server's queue and one "master" line in the log.
    /// </summary>
    private void ConnectToMaster()
    {
        client.Connect("127.0.0.1", server.Port, "app", "Alice");
        var hello = server.Next<ConnectMessage>();
        Assert.Equal("app", hello.ApplicationId);
        Assert.Equal("Alice", hello.NickName);
        server.Send(new ConnectedToMasterMessage());
        Pump(() => client.IsOnMaster);
    }

    /// <summary>
    /// Builds a join reply for a room the client did not create. The number in me must match one of
    /// the actors for the client to find itself in the room.
    /// </summary>
    private static JoinedRoomMessage Joined(int me, params ActorInfo[] actors) =>
        new(false, me, 101, 3000, "TWKPlugin", Battle.CustomProperties, actors);

    [Fact]
    public void Nothing_reaches_the_game_until_it_dispatches_and_then_everything_comes_in_order()
    {
        ConnectToMaster();
        client.JoinRandomOrCreate(Battle);
        server.Next<JoinRandomMessage>();
        server.Send(Joined(2, new ActorInfo(1, "Bob", false, false), new ActorInfo(2, "Alice", false, false)));
        server.Send(new EventMessage(0, 110, null));
        server.Send(new ActorJoinedMessage(new ActorInfo(3, "Cara", false, false)));
        server.Send(new EventMessage(3, 120, new Dictionary<byte, object?> { [0] = 3 }));
        // Used purely as a pause that lets the four messages travel; the result is ignored because
        // nothing is expected from the client.
        server.NothingMore(TimeSpan.FromMilliseconds(100));
        // Drops the "master" line, so that the count of four below covers just the new messages.
        log.Clear();

        // The join reply has been sent but not dispatched, so the client must still be joining.
        Assert.Equal(RoomClientState.Joining, client.State);
        Pump(() => log.Count == 4);

        // The join line shows 2 players although Cara's arrival was already waiting, which proves
        // that messages are applied one by one and not merged beforehand.
        Assert.Equal(["joined False 2", "event 110 from 0", "entered 3 Cara", "event 120 from 3"], log);
        Assert.Equal(2, client.LocalActorNumber);
        Assert.Equal("Bob", client.CurrentRoom!.GetPlayer(1)!.NickName);
        Assert.True(client.CurrentRoom.GetPlayer(2)!.IsLocal);
    }

    [Fact]
    public void No_match_found_makes_the_client_create_the_room_it_asked_for()
    {
        ConnectToMaster();
        client.JoinRandomOrCreate(Battle);
        server.Next<JoinRandomMessage>();

        server.Send(new OperationFailedMessage(ClientOperation.JoinRandom, RoomErrorCodes.NoMatchFound, "none"));
        // 32765 is the value of NoMatchFound. The failure is reported to the game even though the
        // client goes on to create the room.
        Pump(() => log.Contains("join failed 32765"));
        var create = server.Next<CreateRoomMessage>();

        Assert.Equal(Battle.PluginName, create.Options.PluginName);
        Assert.Equal(101, create.Options.MaxPlayers);
        Assert.Equal(3000, create.Options.PlayerTtlMs);
        // The attempt is still open after the refusal, now waiting for the create reply.
        Assert.Equal(RoomClientState.Joining, client.State);
    }

    /// <summary>
    /// The bare 32764 stands next to the named codes to show that the fallback depends on
    /// NoMatchFound alone and not on a range of codes.
    /// </summary>
    [Theory]
    [InlineData(RoomErrorCodes.InvalidRequest)]
    [InlineData(RoomErrorCodes.NotOnMaster)]
    [InlineData(32764)]
    public void Any_other_join_failure_ends_the_attempt_without_creating(int code)
    {
        ConnectToMaster();
        client.JoinRandomOrCreate(Battle);
        server.Next<JoinRandomMessage>();

        server.Send(new OperationFailedMessage(ClientOperation.JoinRandom, code, "no"));
        Pump(() => log.Contains($"join failed {code}"));

        // Waits in real time for a create request that must not come; the failure has already been
        // dispatched, so such a request would have been sent by now.
        Assert.True(server.NothingMore(TimeSpan.FromMilliseconds(150)));
        Assert.Equal(RoomClientState.OnMaster, client.State);
    }

    [Fact]
    public void A_second_join_while_one_is_under_way_sends_nothing()
    {
        ConnectToMaster();

        Assert.True(client.JoinRandomOrCreate(Battle));
        Assert.False(client.JoinRandomOrCreate(Battle));

        // Takes the first join off the queue, so anything found afterwards would come from the
        // refused second call.
        server.Next<JoinRandomMessage>();
        Assert.True(server.NothingMore(TimeSpan.FromMilliseconds(150)));
    }

    [Fact]
    public void Unreadable_server_bytes_are_reported_and_dropped_and_the_client_goes_on()
    {
        ConnectToMaster();
        client.JoinRandom(Battle);
        server.Next<JoinRandomMessage>();

        // The valid reply follows on the same connection, so reaching the room proves that the bad
        // message cost neither the connection nor the pending join.
        server.SendRaw([106, 1, 0, 0]);
        server.Send(Joined(1, new ActorInfo(1, "Alice", false, false)));
        Pump(() => client.State == RoomClientState.InRoom);

        Assert.Contains("protocol error", log);
    }

    [Fact]
    public void Inactive_then_removed_player_updates_the_room_and_is_reported_once()
    {
        ConnectToMaster();
        client.JoinRandom(Battle);
        server.Next<JoinRandomMessage>();
        server.Send(Joined(1, new ActorInfo(1, "Alice", false, false), new ActorInfo(2, "Bob", false, false)));

        // True marks the player as inactive: the seat is kept, so the player stays findable and
        // still counts towards PlayerCount.
        server.Send(new ActorLeftMessage(2, true));
        Pump(() => log.Contains("left 2 True"));
        Assert.True(client.CurrentRoom!.GetPlayer(2)!.IsInactive);
        Assert.Equal(2, client.CurrentRoom.PlayerCount);

        server.Send(new ActorLeftMessage(2, false));
        // Waits on the room itself because the removal of an already inactive player writes no log
        // line to wait for.
        Pump(() => client.CurrentRoom.GetPlayer(2) is null);
        Assert.DoesNotContain("left 2 False", log);
        // Checks the whole log for any second report of player 2, whichever flag it carries.
        Assert.Single(log, line => line.StartsWith("left 2", StringComparison.Ordinal));
    }

    [Fact]
    public void Service_farewell_names_the_cause_of_the_disconnect()
    {
        client.Connect("127.0.0.1", server.Port, "wrong");
        server.Next<ConnectMessage>();

        // The farewell message travels with the disconnect, and its cause must reach the game in
        // place of a general one.
        server.Transport.Disconnect(server.LastConnection, new DisconnectingMessage(DisconnectCause.InvalidApplicationId, "no").Encode());
        Pump(() => client.State == RoomClientState.Disconnected);

        // Single also shows that the client never reported reaching the master, since the greeting
        // was not accepted.
        Assert.Equal($"disconnected {DisconnectCause.InvalidApplicationId}", log.Single());
    }

    [Fact]
    public void Events_cannot_be_raised_outside_a_room_and_travel_with_their_target_inside()
    {
        ConnectToMaster();
        // Refused by the return value, without an exception, while the client is on the master
        // only.
        Assert.False(client.RaiseEvent(120, null));

        client.JoinRandom(Battle);
        server.Next<JoinRandomMessage>();
        server.Send(Joined(4, new ActorInfo(4, "Alice", false, false)));
        Pump(() => client.State == RoomClientState.InRoom);

        // The typed report supplies its own code and payload: GameOverReport(4) arrives as code
        // 113 with 4 under key 0.
        Assert.True(client.RaiseEvent(new Game.Core.Realtime.Events.Ranking.GameOverReport(4), EventTarget.ToActors(1, 2)));
        var raised = server.Next<RaiseEventMessage>();

        Assert.Equal(113, raised.Code);
        Assert.Equal(EventTargetKind.Actors, raised.Target.Kind);
        Assert.Equal([1, 2], raised.Target.Actors!);
        Assert.Equal(4, raised.Payload![0]);
    }

    [Fact]
    public void Leaving_returns_to_the_master_and_forgets_the_room()
    {
        ConnectToMaster();
        client.JoinRandom(Battle);
        server.Next<JoinRandomMessage>();
        server.Send(Joined(1, new ActorInfo(1, "Alice", false, false)));
        Pump(() => client.State == RoomClientState.InRoom);

        client.LeaveRoom();
        // Leaving without an argument asks to become inactive, which keeps the seat, unlike the
        // release of a late seat after a timeout.
        Assert.True(server.Next<LeaveRoomMessage>().BecomeInactive);
        server.Send(new LeftRoomMessage());
        Pump(() => client.IsOnMaster);

        Assert.Null(client.CurrentRoom);
        Assert.Equal(0, client.LocalActorNumber);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_join_with_no_answer_in_time_ends_as_failed_and_a_seat_that_comes_late_is_given_back(bool create)
    {
        ConnectToMaster();
        if (create)
        {
            client.CreateRoom(Battle);
            server.Next<CreateRoomMessage>();
        }
        else
        {
            client.JoinRandom(Battle);
            server.Next<JoinRandomMessage>();
        }

        // One millisecond short of the limit nothing may happen; the next millisecond reaches it
        // exactly, and that already counts as expired. The timeout is noticed during dispatch, not
        // when the clock moves.
        clock.Advance(RoomClient.DefaultJoinTimeout - TimeSpan.FromMilliseconds(1));
        client.DispatchPending();
        Assert.Equal(RoomClientState.Joining, client.State);
        clock.Advance(TimeSpan.FromMilliseconds(1));
        client.DispatchPending();
        Assert.Equal(RoomClientState.OnMaster, client.State);
        Assert.Equal(create ? "create failed 32000" : "join failed 32000", log[^1]);

        // Marks the end of the log so far, so that the final check looks at later lines only.
        var seen = log.Count;
        server.Send(Joined(1, new ActorInfo(1, "Alice", false, false)));
        ClientMessage? answer = null;
        // Polls instead of using Next, because Next would block without dispatching and the client
        // has to dispatch the late reply before it can answer it.
        Pump(() => (answer = server.Poll()) is not null);
        // False gives the seat up for good; an inactive seat would stay occupied in a room the
        // game never heard of.
        Assert.False(Assert.IsType<LeaveRoomMessage>(answer).BecomeInactive);
        server.Send(new LeftRoomMessage());
        // No dispatch has run since LeftRoomMessage was sent, so the client starts this join with
        // the old release still unconfirmed and must not take that reply as the end of the new
        // attempt.
        client.JoinRandom(Battle);
        server.Next<JoinRandomMessage>();
        server.Send(Joined(2, new ActorInfo(2, "Alice", false, false)));
        Pump(() => client.State == RoomClientState.InRoom);

        // The game heard of neither the late seat nor its release: only the second join.
        Assert.Equal(["joined False 1"], log.Skip(seen));
        // Number 2 comes from the second reply; 1 would mean that the late seat had been kept.
        Assert.Equal(2, client.LocalActorNumber);
    }
}
