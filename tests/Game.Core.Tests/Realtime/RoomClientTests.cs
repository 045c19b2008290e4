using Game.Core.Realtime;
using Microsoft.Extensions.Time.Testing;
using Rooms.Testing;

namespace Game.Core.Tests.Realtime;

public sealed class RoomClientTests : IDisposable
{
    private static readonly RoomOptions Battle = new(
        new Dictionary<string, object?> { ["IsStart"] = false, ["GameMode"] = 0 }, ["IsStart", "GameMode"], 101, 3000, "TWKPlugin");

    private readonly InMemoryRoomNetwork _network = new(TimeSpan.FromMilliseconds(200));
    private readonly ScriptedServer _server;
    private readonly RoomClient _client;
    private readonly FakeTimeProvider _clock = new();
    private readonly List<string> _log = [];

    public RoomClientTests()
    {
        _server = new ScriptedServer(_network);
        _client = new RoomClient(_network.CreateClientTransport, _clock);
        _client.ConnectedToMaster += () => _log.Add("master");
        _client.Disconnected += cause => _log.Add($"disconnected {cause}");
        _client.JoinedRoom += (room, created) => _log.Add($"joined {created} {room.PlayerCount}");
        _client.JoinRandomFailed += (code, _) => _log.Add($"join failed {code}");
        _client.CreateRoomFailed += (code, _) => _log.Add($"create failed {code}");
        _client.PlayerEntered += p => _log.Add($"entered {p.ActorNumber} {p.NickName}");
        _client.PlayerLeft += (p, inactive) => _log.Add($"left {p.ActorNumber} {inactive}");
        _client.EventReceived += e => _log.Add($"event {e.Code} from {e.Sender}");
        _client.ProtocolError += _ => _log.Add("protocol error");
    }

    public void Dispose()
    {
        _client.Dispose();
        _server.Transport.Stop();
    }

    private void Pump(Func<bool> until)
    {
        DateTime deadline = DateTime.UtcNow.AddSeconds(5);
        while (!until())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out; log: " + string.Join(" | ", _log));
            _client.DispatchPending();
            Thread.Sleep(2);
        }
    }

    private void ConnectToMaster()
    {
        _client.Connect("127.0.0.1", _server.Port, "app", "Alice");
        ConnectMessage hello = _server.Next<ConnectMessage>();
        Assert.Equal("app", hello.ApplicationId);
        Assert.Equal("Alice", hello.NickName);
        _server.Send(new ConnectedToMasterMessage());
        Pump(() => _client.IsOnMaster);
    }

    private static JoinedRoomMessage Joined(int me, params ActorInfo[] actors) =>
        new(false, me, 101, 3000, "TWKPlugin", Battle.CustomProperties, actors);

    [Fact]
    public void Nothing_reaches_the_game_until_it_dispatches_and_then_everything_comes_in_order()
    {
        ConnectToMaster();
        _client.JoinRandomOrCreate(Battle);
        _server.Next<JoinRandomMessage>();
        _server.Send(Joined(2, new ActorInfo(1, "Bob", false, false), new ActorInfo(2, "Alice", false, false)));
        _server.Send(new EventMessage(0, 110, null));
        _server.Send(new ActorJoinedMessage(new ActorInfo(3, "Cara", false, false)));
        _server.Send(new EventMessage(3, 120, new Dictionary<byte, object?> { [0] = 3 }));
        _server.NothingMore(TimeSpan.FromMilliseconds(100));
        _log.Clear();

        Assert.Equal(RoomClientState.Joining, _client.State);
        Pump(() => _log.Count == 4);

        Assert.Equal(["joined False 2", "event 110 from 0", "entered 3 Cara", "event 120 from 3"], _log);
        Assert.Equal(2, _client.LocalActorNumber);
        Assert.Equal("Bob", _client.CurrentRoom!.GetPlayer(1)!.NickName);
        Assert.True(_client.CurrentRoom.GetPlayer(2)!.IsLocal);
    }

    [Fact]
    public void No_match_found_makes_the_client_create_the_room_it_asked_for()
    {
        ConnectToMaster();
        _client.JoinRandomOrCreate(Battle);
        _server.Next<JoinRandomMessage>();

        _server.Send(new OperationFailedMessage(ClientOperation.JoinRandom, RoomErrorCodes.NoMatchFound, "none"));
        Pump(() => _log.Contains("join failed 32765"));
        CreateRoomMessage create = _server.Next<CreateRoomMessage>();

        Assert.Equal(Battle.PluginName, create.Options.PluginName);
        Assert.Equal(101, create.Options.MaxPlayers);
        Assert.Equal(3000, create.Options.PlayerTtlMs);
        Assert.Equal(RoomClientState.Joining, _client.State);
    }

    [Theory]
    [InlineData(RoomErrorCodes.InvalidRequest)]
    [InlineData(RoomErrorCodes.NotOnMaster)]
    [InlineData(32764)]
    public void Any_other_join_failure_ends_the_attempt_without_creating(int code)
    {
        ConnectToMaster();
        _client.JoinRandomOrCreate(Battle);
        _server.Next<JoinRandomMessage>();

        _server.Send(new OperationFailedMessage(ClientOperation.JoinRandom, code, "no"));
        Pump(() => _log.Contains($"join failed {code}"));

        Assert.True(_server.NothingMore(TimeSpan.FromMilliseconds(150)));
        Assert.Equal(RoomClientState.OnMaster, _client.State);
    }

    [Fact]
    public void A_second_join_while_one_is_under_way_sends_nothing()
    {
        ConnectToMaster();

        Assert.True(_client.JoinRandomOrCreate(Battle));
        Assert.False(_client.JoinRandomOrCreate(Battle));

        _server.Next<JoinRandomMessage>();
        Assert.True(_server.NothingMore(TimeSpan.FromMilliseconds(150)));
    }

    [Fact]
    public void Unreadable_server_bytes_are_reported_and_dropped_and_the_client_goes_on()
    {
        ConnectToMaster();
        _client.JoinRandom(Battle.CustomProperties);
        _server.Next<JoinRandomMessage>();

        _server.SendRaw([106, 1, 0, 0]);
        _server.Send(Joined(1, new ActorInfo(1, "Alice", false, false)));
        Pump(() => _client.State == RoomClientState.InRoom);

        Assert.Contains("protocol error", _log);
    }

    [Fact]
    public void Inactive_then_removed_player_updates_the_room_and_is_reported_once()
    {
        ConnectToMaster();
        _client.JoinRandom(Battle.CustomProperties);
        _server.Next<JoinRandomMessage>();
        _server.Send(Joined(1, new ActorInfo(1, "Alice", false, false), new ActorInfo(2, "Bob", false, false)));

        _server.Send(new ActorLeftMessage(2, true));
        Pump(() => _log.Contains("left 2 True"));
        Assert.True(_client.CurrentRoom!.GetPlayer(2)!.IsInactive);
        Assert.Equal(2, _client.CurrentRoom.PlayerCount);

        _server.Send(new ActorLeftMessage(2, false));
        Pump(() => _client.CurrentRoom.GetPlayer(2) is null);
        Assert.DoesNotContain("left 2 False", _log);
        Assert.Single(_log, line => line.StartsWith("left 2", StringComparison.Ordinal));
    }

    [Fact]
    public void Service_farewell_names_the_cause_of_the_disconnect()
    {
        _client.Connect("127.0.0.1", _server.Port, "wrong");
        _server.Next<ConnectMessage>();

        _server.Transport.Disconnect(_server.LastConnection, new DisconnectingMessage(DisconnectCause.InvalidApplicationId, "no").Encode());
        Pump(() => _client.State == RoomClientState.Disconnected);

        Assert.Equal($"disconnected {DisconnectCause.InvalidApplicationId}", _log.Single());
    }

    [Fact]
    public void Events_cannot_be_raised_outside_a_room_and_travel_with_their_target_inside()
    {
        ConnectToMaster();
        Assert.False(_client.RaiseEvent(120, null));

        _client.JoinRandom(Battle.CustomProperties);
        _server.Next<JoinRandomMessage>();
        _server.Send(Joined(4, new ActorInfo(4, "Alice", false, false)));
        Pump(() => _client.State == RoomClientState.InRoom);

        Assert.True(_client.RaiseEvent(new Game.Core.Realtime.Events.Ranking.GameOverReport(4), EventTarget.ToActors(1, 2)));
        RaiseEventMessage raised = _server.Next<RaiseEventMessage>();

        Assert.Equal(113, raised.Code);
        Assert.Equal(EventTargetKind.Actors, raised.Target.Kind);
        Assert.Equal([1, 2], raised.Target.Actors!);
        Assert.Equal(4, raised.Payload![0]);
    }

    [Fact]
    public void Leaving_returns_to_the_master_and_forgets_the_room()
    {
        ConnectToMaster();
        _client.JoinRandom(Battle.CustomProperties);
        _server.Next<JoinRandomMessage>();
        _server.Send(Joined(1, new ActorInfo(1, "Alice", false, false)));
        Pump(() => _client.State == RoomClientState.InRoom);

        _client.LeaveRoom();
        Assert.True(_server.Next<LeaveRoomMessage>().BecomeInactive);
        _server.Send(new LeftRoomMessage());
        Pump(() => _client.IsOnMaster);

        Assert.Null(_client.CurrentRoom);
        Assert.Equal(0, _client.LocalActorNumber);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_join_with_no_answer_in_time_ends_as_failed_and_a_seat_that_comes_late_is_given_back(bool create)
    {
        ConnectToMaster();
        if (create)
        {
            _client.CreateRoom(Battle);
            _server.Next<CreateRoomMessage>();
        }
        else
        {
            _client.JoinRandom(Battle.CustomProperties);
            _server.Next<JoinRandomMessage>();
        }

        _clock.Advance(RoomClient.DefaultJoinTimeout - TimeSpan.FromMilliseconds(1));
        _client.DispatchPending();
        Assert.Equal(RoomClientState.Joining, _client.State);
        _clock.Advance(TimeSpan.FromMilliseconds(1));
        _client.DispatchPending();
        Assert.Equal(RoomClientState.OnMaster, _client.State);
        Assert.Equal(create ? "create failed 32000" : "join failed 32000", _log[^1]);

        int seen = _log.Count;
        _server.Send(Joined(1, new ActorInfo(1, "Alice", false, false)));
        ClientMessage? answer = null;
        Pump(() => (answer = _server.Poll()) is not null);
        Assert.False(Assert.IsType<LeaveRoomMessage>(answer).BecomeInactive);
        _server.Send(new LeftRoomMessage());
        _client.JoinRandom(Battle.CustomProperties);
        _server.Next<JoinRandomMessage>();
        _server.Send(Joined(2, new ActorInfo(2, "Alice", false, false)));
        Pump(() => _client.State == RoomClientState.InRoom);

        // The game heard of neither the late seat nor its release: only the second join.
        Assert.Equal(["joined False 1"], _log.Skip(seen));
        Assert.Equal(2, _client.LocalActorNumber);
    }
}
