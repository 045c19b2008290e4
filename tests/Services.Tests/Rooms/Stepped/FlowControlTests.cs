/*
 * Checks the service's limits per connection: messages and bytes sent, bytes queued for a slow
 * reader, and rooms created, along with the closing of rooms left by everyone. Relay starts a
 * service whose limits a test may alter, and Pair adds a sender and a listener in one battle room.
 * Time moves only when a test calls Step or Advance, so allowances refill and deadlines pass at
 * points the test chooses.
 */
using Game.Core.Realtime;
using Rooms.Testing;
using Services.Rooms.Flow;

namespace Services.Tests.Rooms.Stepped;

/// <summary>One connection cannot make the service hold more than its allowances, whatever it sends or fails to read.</summary>
public sealed class FlowControlTests
{
    /// <summary>
    /// The limits function receives the defaults and returns the ones to use; with null the
    /// defaults stand unchanged.
    /// </summary>
    private static SteppedRooms Relay(Func<RoomFlowLimits, RoomFlowLimits>? limits = null) => new(
        p => p.Register(RelayPlugin.Name, () => new RelayPlugin()),
        configure: o => o with { Flow = (limits ?? (l => l))(RoomFlowLimits.Default) });

    /// <summary>
    /// The caller owns the returned rooms and has to dispose them, which is why each test wraps its
    /// body in using (rooms).
    /// </summary>
    private static (SteppedRooms Rooms, SteppedClient Sender, SteppedClient Listener) Pair(Func<RoomFlowLimits, RoomFlowLimits>? limits = null)
    {
        var rooms = Relay(limits);
        var sender = rooms.Connect("sender");
        var listener = rooms.Connect("listener");
        sender.JoinOrCreate(Modes.Battle(ttlMs: 0));
        listener.JoinOrCreate(Modes.Battle(ttlMs: 0));
        return (rooms, sender, listener);
    }

    /// <summary>About 240 KB: four of the largest byte arrays a payload may carry.</summary>
    private static Dictionary<byte, object?> Heavy() => new()
    {
        [1] = new byte[60_000],
        [2] = new byte[60_000],
        [3] = new byte[60_000],
        [4] = new byte[60_000],
    };

    [Fact]
    public void Steady_play_well_within_the_allowance_is_never_cut_off()
    {
        (var rooms, var sender, var listener) = Pair();
        using (rooms)
        {
            // Ten seconds at forty small events a second, two thirds of the sustained allowance.
            for (var frame = 0; frame < 200; frame++)
            {
                sender.Client.RaiseEvent(120, new Dictionary<byte, object?> { [1] = new byte[102] });
                sender.Client.RaiseEvent(121, new Dictionary<byte, object?> { [1] = frame });
                rooms.Advance(TimeSpan.FromMilliseconds(50));
            }

            Assert.Null(sender.DisconnectCause);
            // Two events in each of 200 frames make 400, so nothing was dropped on the way to the
            // listener.
            Assert.Equal(400, listener.Events.Count);
        }
    }

    public static TheoryData<string, int, Func<int, Dictionary<byte, object?>>> Floods => new()
    {
        { "many small events", 1000, i => new() { [1] = i } },
        // The 20 MB burst: 88 events of about 240 KB each.
        { "a 20 MB burst", 88, _ => Heavy() },
    };

    [Theory]
    [MemberData(nameof(Floods))]
    public void A_connection_that_floods_is_closed_and_only_its_allowance_reaches_the_room(
        string what, int count, Func<int, Dictionary<byte, object?>> payload)
    {
        (var rooms, var sender, var listener) = Pair();
        using (rooms)
        {
            // Read before the flood, because the sender is cut off by the time its actor number is
            // needed for the last check.
            var flooder = sender.Actor;
            for (var i = 0; i < count; i++)
            {
                // The clock is not advanced between the sends, so the allowance cannot refill and
                // the flood has to live on the burst alone.
                sender.Client.RaiseEvent(120, payload(i));
            }

            rooms.Step();

            Assert.True(sender.DisconnectCause == DisconnectCause.TrafficLimit, what);
            // At least one event must arrive, so the flood is cut off part way and not refused
            // from the start; the upper bound is the burst of messages.
            Assert.InRange(listener.Events.Count, 1, (int)RoomFlowLimits.Default.MessageBurst);
            // Only byte arrays are summed, as they make up nearly all of the heavy events. The
            // small events carry an int, so their sum is 0, and the range below has to start
            // there.
            var relayed = listener.Events.Sum(e => e.Payload!.Values.OfType<byte[]>().Sum(b => (long)b.Length));
            Assert.InRange(relayed, 0, (long)RoomFlowLimits.Default.ByteBurst);
            Assert.Equal(1, rooms.Service.ConnectionCount);
            Assert.Equal([(flooder, false)], listener.Left);
        }
    }

    [Fact]
    public void A_fan_out_to_peers_that_keep_up_does_not_read_their_backlog_per_message()
    {
        (var rooms, var sender, var listener) = Pair(l => l with { MaxQueuedBytesPerPeer = 64 * 1024 });
        using (rooms)
        {
            var third = rooms.Connect("third");
            third.JoinOrCreate(Modes.Battle(ttlMs: 0));
            // Joining may already have caused reads, so the checks below compare against this
            // count and not against zero.
            var readsBefore = rooms.Network.BacklogReads;

            // About 30 KB to each peer: well inside the limit, so no peer's queue needs reading.
            for (var frame = 0; frame < 200; frame++)
            {
                sender.Client.RaiseEvent(120, new Dictionary<byte, object?> { [1] = new byte[102] });
                rooms.Advance(TimeSpan.FromMilliseconds(50));
            }

            Assert.Equal(200, listener.Events.Count);
            Assert.Equal(200, third.Events.Count);
            Assert.Equal(readsBefore, rooms.Network.BacklogReads);

            // Past the limit's worth of traffic the queues are read again, and, being empty, nobody is cut off.
            for (var frame = 0; frame < 400; frame++)
            {
                // With these 400 the total reaches 600 events, or 61,200 bytes of array data
                // alone; the framing of each message takes it past the limit of 65,536.
                sender.Client.RaiseEvent(120, new Dictionary<byte, object?> { [1] = new byte[102] });
                rooms.Advance(TimeSpan.FromMilliseconds(50));
            }

            // A read per message would give hundreds for these 400 events and two receivers; at
            // most 20 shows that a queue is read only after a good deal of traffic.
            Assert.InRange(rooms.Network.BacklogReads - readsBefore, 1, 20);
            Assert.Null(listener.DisconnectCause);
            Assert.Null(third.DisconnectCause);
            Assert.Equal(600, third.Events.Count);
        }
    }

    [Fact]
    public void A_peer_too_far_behind_reading_is_closed_and_the_sender_plays_on()
    {
        (var rooms, var sender, var slow) = Pair(l => l with { MaxQueuedBytesPerPeer = 1024 * 1024 });
        using (rooms)
        {
            var reader = rooms.Connect("reader");
            reader.JoinOrCreate(Modes.Battle(ttlMs: 0));
            var behind = slow.Actor;
            // From here on the peer takes nothing in, so whatever is relayed to it stays queued.
            slow.Transport.Paused = true;

            // Half the byte allowance a second: fair for the sender, more than the paused peer can hold for long.
            for (var i = 0; i < 12; i++)
            {
                // Each event holds 240,000 bytes of arrays. Four of them, 960,000 bytes, still fit
                // into the queue limit of 1,048,576, while five do not, so twelve leave ample
                // margin.
                sender.Client.RaiseEvent(120, Heavy());
                rooms.Advance(TimeSpan.FromSeconds(4));
            }

            Assert.Null(sender.DisconnectCause);
            // The reader gets all twelve events, so closing the slow peer costs the others
            // nothing.
            Assert.Equal(12, reader.Events.Count);
            Assert.Equal(2, rooms.Service.ConnectionCount);
            Assert.Equal([(behind, false)], reader.Left);
            Assert.Equal(DisconnectCause.TrafficLimit, slow.DisconnectCause);
        }
    }

    [Fact]
    public void Room_creation_is_refused_past_the_allowance_and_allowed_again_later()
    {
        using var rooms = Relay();
        var creator = rooms.Connect("creator");
        var burst = (int)RoomFlowLimits.Default.CreateBurst;

        void CreateAndLeave()
        {
            creator.Client.CreateRoom(Modes.Minigame(12, "Practice", ttlMs: 0));
            rooms.Step();
            creator.Client.LeaveRoom(becomeInactive: false);
            rooms.Step();
        }

        // One create more than the burst: the first ones use it up, and the last is the single
        // refusal expected below.
        for (var i = 0; i < burst + 1; i++)
        {
            CreateAndLeave();
        }

        Assert.Equal([RoomErrorCodes.RateLimited], creator.CreateFailures);
        // The time in which the allowance regains exactly one create, so the next one must succeed
        // and add no second failure.
        rooms.Advance(TimeSpan.FromSeconds(1 / RoomFlowLimits.Default.CreatesPerSecond));
        CreateAndLeave();
        Assert.Single(creator.CreateFailures);
        Assert.Null(creator.DisconnectCause);
    }

    [Fact]
    public void A_room_whose_only_players_left_inactive_closes_when_their_time_to_live_runs_out()
    {
        using var rooms = Relay();
        var pair = rooms.Connect(2);
        pair[0].JoinOrCreate(Modes.Minigame(12, "Ticket", ttlMs: 3000));
        pair[1].JoinOrCreate(Modes.Minigame(12, "Ticket", ttlMs: 3000));

        // The two seats become inactive in different ways, one by a lost connection and one by
        // leaving with the intent to return; neither may keep the room open for good.
        pair[0].Vanish();
        pair[1].Client.LeaveRoom(becomeInactive: true);
        // Two seconds are short of the 3000 ms time to live, so the room must still stand; the
        // next three bring the total to five and both seats expire.
        rooms.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal(1, rooms.Service.RoomCount);
        rooms.Advance(TimeSpan.FromSeconds(3));

        Assert.Equal(0, rooms.Service.RoomCount);
    }
}
