/*
 * Runs real clients against a room service on loopback and checks how plug-ins relay, refuse and
 * order what clients send. Each test seats its clients through Room, raises events or changes
 * properties, and reads the lists that TestClient fills. Those lists grow only while that client
 * is pumped, so a test must call WaitFor or Settle on the client whose events it inspects. xUnit
 * creates a new instance per test, so each one gets its own service and port.
 */
using Game.Core.Realtime;

namespace Services.Tests.Rooms;

public sealed class PluginHostTests : IDisposable
{
    private readonly RoomServiceFixture service = new();
    private readonly List<TestClient> clients = [];

    public void Dispose()
    {
        // The clients disconnect while the service is still running; it is stopped last.
        foreach (var client in clients)
        {
            client.Dispose();
        }

        service.Dispose();
    }

    /// <summary>
    /// Seats count clients one after another with the same options, so the later ones find the
    /// first one's room. The count must be at least one, because client 0 does the final waiting.
    /// </summary>
    private TestClient[] Room(int count, RoomOptions options)
    {
        var clients = new TestClient[count];
        for (var i = 0; i < count; i++)
        {
            clients[i] = TestClient.Connected(service, $"p{i}");
            // The local array hides the field of the same name, hence this. Adding the client
            // before it joins means Dispose still reaches it when the join times out.
            this.clients.Add(clients[i]);
            clients[i].JoinOrCreate(options);
        }

        // At least, not exactly: a plug-in may seat a bot as well, which lifts the count above the
        // number of clients.
        clients[0].WaitFor(() => clients[0].Client.CurrentRoom!.PlayerCount >= count, "everyone seated");
        return clients;
    }

    [Fact]
    public void A_spoofed_key_0_is_replaced_by_the_real_sender()
    {
        var room = Room(2, Modes.Battle());

        room[0].Client.RaiseEvent(120, new Dictionary<byte, object?> { [1] = new byte[] { 5 }, [0] = 999, [2] = true });
        room[1].WaitFor(() => room[1].Events.Count == 1, "relayed event");

        var evt = room[1].Events[0];
        Assert.Equal(room[0].Actor, evt.Sender);
        Assert.Equal(room[0].Actor, evt.Payload![0]);
        // The keys went out as 1, 0, 2 and arrive as 0, 1, 2, so the stamp replaces the forged
        // entry instead of adding to it.
        Assert.Equal(new byte[] { 0, 1, 2 }, evt.Payload.Keys);
        Assert.Equal(new byte[] { 5 }, evt.Payload[1]);
    }

    [Fact]
    public void An_event_without_payload_still_arrives_stamped_with_its_sender()
    {
        var room = Room(2, Modes.Battle());

        room[1].Client.RaiseEvent(124, null);
        room[0].WaitFor(() => room[0].Events.Count == 1, "relayed event");

        Assert.Equal(room[1].Actor, room[0].Events[0].Payload![0]);
    }

    /// <summary>
    /// Each array holds the expected number of copies per client, with the sender at index 0. "one
    /// actor" names client 2 and so expects [0, 0, 1, 0].
    /// </summary>
    public static TheoryData<string, int[]> Targets => new()
    {
        { "others", [0, 1, 1, 1] },
        { "all", [1, 1, 1, 1] },
        { "one actor", [0, 0, 1, 0] },
        { "a list", [0, 1, 0, 1] },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Events_reach_exactly_the_target_the_sender_named(string target, int[] expectedPerClient)
    {
        var room = Room(4, Modes.Battle());
        // The list names client 3 twice and adds 777, which nobody in the room holds; the expected
        // [0, 1, 0, 1] means one copy for the duplicate and no effect from the stranger.
        var chosen = target switch
        {
            "others" => EventTarget.Others,
            "all" => EventTarget.All,
            "one actor" => EventTarget.ToActors(room[2].Actor),
            _ => EventTarget.ToActors(room[1].Actor, room[3].Actor, room[3].Actor, 777),
        };

        room[0].Client.RaiseEvent(121, new Dictionary<byte, object?> { [2] = 3 }, chosen);
        room[0].Client.RaiseEvent(90, null, EventTarget.All); // a marker: the relay passes it to everyone, in order
        // Events arrive in order, so once a client has the marker any 121 meant for it is already
        // there, and a count of zero is conclusive without a fixed delay.
        foreach (var client in room.Skip(1))
        {
            client.WaitFor(() => client.Events.Any(e => e.Code == 90), "marker");
        }

        room[0].WaitFor(() => room[0].Events.Any(e => e.Code == 90), "marker");
        Assert.Equal(expectedPerClient, room.Select(c => c.Events.Count(e => e.Code == 121)).ToArray());
    }

    [Fact]
    public void A_plugin_that_takes_no_events_refuses_them_and_relays_nothing()
    {
        var room = Room(2, Modes.Battle(plugin: SilentPlugin.Name));

        room[0].Client.RaiseEvent(120, new Dictionary<byte, object?> { [1] = new byte[] { 1 } });
        room[0].WaitFor(() => room[0].OtherFailures.Count == 1, "refusal");
        // Without this pumping the list of client 1 would stay empty even if the event had been
        // relayed.
        room[1].Settle(TimeSpan.FromMilliseconds(200));

        Assert.Equal(RoomErrorCodes.EventRefused, room[0].OtherFailures[0]);
        Assert.Empty(room[1].Events);
    }

    [Fact]
    public void Room_properties_cannot_be_changed_by_a_client_unless_the_plugin_allows_it()
    {
        var room = Room(1, Modes.Battle(plugin: SilentPlugin.Name));

        room[0].Client.SetRoomProperties(new Dictionary<string, object?> { ["IsStart"] = true });
        room[0].WaitFor(() => room[0].OtherFailures.Count == 1, "refusal");

        Assert.Equal(false, room[0].Client.CurrentRoom!.Properties["IsStart"]);
        // A second client with the same options checks the service's own state: had IsStart become
        // true there, the room would no longer match and this client would have created a new one.
        var next = TestClient.Connected(service);
        clients.Add(next);
        next.JoinOrCreate(Modes.Battle(plugin: SilentPlugin.Name));
        Assert.False(next.Created);
    }

    [Fact]
    public void Bots_are_ordinary_actors_and_plugin_work_runs_one_callback_at_a_time()
    {
        // The probe's counters are static and outlive a room, so they are cleared before the room
        // exists.
        ProbePlugin.Reset();
        var room = Room(3, Modes.Battle(plugin: ProbePlugin.Name));
        // Room returns as soon as three are seated, which may be before the bot has come in.
        room[0].WaitFor(() => room[0].Client.CurrentRoom!.PlayerCount == 4, "three players and the bot");

        var bot = Assert.Single(room[0].Client.CurrentRoom!.Players, p => p.IsBot);
        Assert.Equal("Robo", bot.NickName);
        Assert.Equal(4, room[0].Client.CurrentRoom!.PlayerCount);
        Assert.Equal(4, room[2].Client.CurrentRoom!.Players.Select(p => p.ActorNumber).Distinct().Count());

        // Each client is used by one thread only, so the concurrency under test is on the
        // service's side.
        Parallel.ForEach(room, client =>
        {
            // Within the burst allowance: the point is many events at once, not a flood.
            for (var i = 0; i < 100; i++)
            {
                client.Client.RaiseEvent(91, new Dictionary<byte, object?> { [1] = i });
            }
        });
        room[0].Client.RaiseEvent(90, null);
        room[0].WaitFor(() => room[0].Events.Any(e => e.Code == 95), "timer answer");

        // Three clients times 100 events, plus the single event 90 that follows them.
        Assert.Equal(301, ProbePlugin.EventsSeen);
        Assert.Equal(1, ProbePlugin.MaxConcurrent);
        Assert.Equal(4, room[0].Events.Single(e => e.Code == 95).Payload![1]);
        Assert.All(room.Skip(1), c => Assert.DoesNotContain(c.Events, e => e.Code == 95));
    }

    [Fact]
    public void Garbage_from_a_peer_closes_that_peer_only()
    {
        var room = Room(2, Modes.Battle());
        var listener = new LiteNetLib.EventBasedNetListener();
        var dropped = false;
        // The bytes go out as soon as the peer is connected, in place of anything a room client
        // would send.
        listener.PeerConnectedEvent += peer => peer.Send([200, 1, 2, 3], LiteNetLib.DeliveryMethod.ReliableOrdered);
        listener.PeerDisconnectedEvent += (_, _) => Volatile.Write(ref dropped, true);
        // UnsyncedEvents raises the callbacks on the library's own thread without polling, which
        // is why the flag is written and read through Volatile.
        var raw = new LiteNetLib.NetManager(listener) { UnsyncedEvents = true };
        raw.Start();
        try
        {
            raw.Connect("127.0.0.1", service.Port, new LiteNetLib.Utils.NetDataWriter());
            // Client 0 does the waiting, so its own connection keeps being pumped meanwhile.
            room[0].WaitFor(() => Volatile.Read(ref dropped), "the garbage peer dropped");
        }
        finally
        {
            raw.Stop();
        }

        room[0].Client.RaiseEvent(120, null);
        room[1].WaitFor(() => room[1].Events.Count == 1, "the room still works");
    }
}
