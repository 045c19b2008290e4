/*
 * Plays room-service scenes in one process, where the tests move time on themselves through Step
 * and Advance. Each test builds its own SteppedRooms, registers the plug-ins its rooms will name,
 * connects players and then reads what their clients recorded. A raised event or a leave is only a
 * request until the rooms are stepped, so a Step or Advance stands between such a call and the
 * assertion about it. Time limits are tested by stopping just short of the limit and then going
 * just past it.
 */
using Game.Core.Realtime;
using Rooms.Testing;

namespace Services.Tests.Rooms.Stepped;

/// <summary>The room service stepped in one process on a fake clock: whole matches in simulated time, run twice.</summary>
public sealed class SteppedRoomTests
{
    /// <summary>
    /// The default of 101 seats is one player plus 100 bots. The options name the plug-in by
    /// BotCrowdPlugin.Name, so the SteppedRooms that hosts the room must have registered it under
    /// that same name.
    /// </summary>
    private static RoomOptions Crowd(int seats = 101, int ttlMs = 3000) => Modes.Battle(seats, ttlMs, BotCrowdPlugin.Name);

    /// <summary>One headless player in a 101-seat room with 100 bots for ten seconds of room time; returns what it saw.</summary>
    private static List<string> PlayCrowdedMatch(int seed)
    {
        using var rooms = new SteppedRooms(p => p.Register(BotCrowdPlugin.Name, () => new BotCrowdPlugin(seed)), seed);
        var player = rooms.Connect("solo");
        player.JoinOrCreate(Crowd());
        // Twenty rounds of 500 ms make ten seconds, or 100 bot ticks of 100 ms. The remainder
        // keeps the move value within 0 to 13: round 13 sends 13 and round 14 starts again at 0.
        for (var i = 0; i < 20; i++)
        {
            rooms.Advance(TimeSpan.FromMilliseconds(500));
            player.Client.RaiseEvent(BotCrowdPlugin.PlayerMove, new Dictionary<byte, object?> { [1] = i % 14 }, EventTarget.All);
        }

        // The twentieth move is raised after the last Advance, so it needs this step to come back
        // as an echo; the expected count of 20 relies on it.
        rooms.Step();
        Assert.Equal(101, player.Client.CurrentRoom!.PlayerCount);
        List<string> log = [.. player.Log];
        // The final seating joins the log, so comparing two runs also covers actor numbers,
        // nicknames, bot flags and the order of the players.
        log.AddRange(player.Client.CurrentRoom.Players.Select(p => $"seat {p.ActorNumber} {p.NickName} bot={p.IsBot}"));
        return log;
    }

    [Fact]
    public void A_full_room_of_bots_runs_the_same_way_twice_with_the_same_seed()
    {
        var first = PlayCrowdedMatch(seed: 42);
        var second = PlayCrowdedMatch(seed: 42);
        // A run with another seed shows that the log depends on the seed at all; without it, a log
        // that ignored the seed would pass the equality check too.
        var other = PlayCrowdedMatch(seed: 43);

        // 100 bots, one move each per 100 ms tick, for ten seconds, plus the player's own 20 moves echoed back.
        Assert.Equal(100 * 100, first.Count(line => line.StartsWith("event 120 ", StringComparison.Ordinal)));
        Assert.Equal(20, first.Count(line => line.StartsWith("event 121 ", StringComparison.Ordinal)));
        // Lists are compared element by element, so the same events in another order would fail.
        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_player_who_left_for_another_room_hears_none_of_the_first_ones_events(bool becomeInactive)
    {
        using var rooms = new SteppedRooms(p => p
            .Register(RelayPlugin.Name, () => new RelayPlugin())
            .Register(SilentPlugin.Name, () => new SilentPlugin()));
        var players = rooms.Connect(3);
        foreach (var player in players)
        {
            player.JoinOrCreate(Modes.Battle(3, 3000, RelayPlugin.Name));
        }

        Assert.All(players, p => Assert.Equal(3, p.Client.CurrentRoom!.PlayerCount));
        // Sent while all three share the room. It proves the third player's client does receive
        // events, so the later codes missing from its list mean something.
        players[0].Client.RaiseEvent(120, null, EventTarget.All);
        rooms.Step();
        players[2].Client.LeaveRoom(becomeInactive);
        rooms.Step();
        // The options differ from the first room's in the plug-in alone, and that is enough to
        // land in another room, as the PluginName check confirms.
        players[2].JoinOrCreate(Modes.Battle(3, 3000, SilentPlugin.Name));
        players[0].Client.RaiseEvent(121, null, EventTarget.All);
        // All includes the sender and Others does not: player 0 hears its own 121, while player 1
        // hears 121 but not its own 122. That gives three, two and one events.
        players[1].Client.RaiseEvent(122, null, EventTarget.Others);
        rooms.Step();

        Assert.Equal(SilentPlugin.Name, players[2].Client.CurrentRoom!.PluginName);
        Assert.Equal(
            [[120, 121, 122], [120, 121], [120]],
            players.Select(p => p.Events.Select(e => (int)e.Code).ToArray()).ToArray());
    }

    [Fact]
    public void A_player_who_leaves_and_then_times_out_is_announced_as_left_once()
    {
        using var rooms = new SteppedRooms(p => p.Register(RelayPlugin.Name, () => new RelayPlugin()));
        var stays = rooms.Connect("stays");
        var leaves = rooms.Connect("leaves");
        stays.JoinOrCreate(Modes.Minigame(12, "Practice", ttlMs: 3000));
        leaves.JoinOrCreate(Modes.Minigame(12, "Practice", ttlMs: 3000));
        // Taken while the player is still seated, because the checks below look the seat up by
        // this number after its owner has left.
        var gone = leaves.Actor;

        leaves.Client.LeaveRoom(becomeInactive: true);
        rooms.Step();
        Assert.Equal([(gone, true)], stays.Left);
        Assert.True(stays.Client.CurrentRoom!.GetPlayer(gone)!.IsInactive);

        var early = rooms.Connect("early");
        // True here does not mean a room was found: the refusal arrives with the next step, in
        // JoinFailures. The same mode does lead into the existing room further down, once the
        // inactive seat has gone.
        Assert.True(early.Client.JoinRandom(Modes.Minigame(12, "Practice")));
        rooms.Step();
        Assert.Equal([RoomErrorCodes.NoMatchFound], early.JoinFailures);

        // The two advances straddle the 3000 ms time to live: the seat is still there after 2900
        // ms and gone after 3100 ms.
        rooms.Advance(TimeSpan.FromMilliseconds(2900));
        Assert.NotNull(stays.Client.CurrentRoom.GetPlayer(gone));
        rooms.Advance(TimeSpan.FromMilliseconds(200));

        Assert.Null(stays.Client.CurrentRoom.GetPlayer(gone));
        // The list still holds the one entry from the leave, so the seat's expiry announced
        // nothing more.
        Assert.Equal([(gone, true)], stays.Left);
        early.JoinOrCreate(Modes.Minigame(12, "Practice"));
        Assert.False(early.Created);
        Assert.True(early.Actor > gone, "actor numbers are not reused");
    }

    [Fact]
    public void A_vanished_player_is_noticed_after_the_disconnect_time_out_and_keeps_the_seat_for_its_time_to_live()
    {
        using var rooms = new SteppedRooms(p => p.Register(RelayPlugin.Name, () => new RelayPlugin()));
        var stays = rooms.Connect("stays");
        var vanishes = rooms.Connect("vanishes");
        stays.JoinOrCreate(Modes.Battle(ttlMs: 3000));
        vanishes.JoinOrCreate(Modes.Battle(ttlMs: 3000));

        vanishes.Vanish();
        // Stops 100 ms short of the time-out, then goes 100 ms past it. The limit is read from the
        // network, so the test follows a changed setting.
        rooms.Advance(rooms.Network.DisconnectTimeout - TimeSpan.FromMilliseconds(100));
        Assert.Empty(stays.Left);
        rooms.Advance(TimeSpan.FromMilliseconds(200));
        Assert.Equal([(vanishes.Actor, true)], stays.Left);

        // The loss was noticed during the 200 ms advance above, so three more seconds cover the
        // whole 3000 ms for which the seat is kept.
        rooms.Advance(TimeSpan.FromSeconds(3));
        Assert.Equal(1, stays.Client.CurrentRoom!.PlayerCount);
        Assert.Single(stays.Left);
    }

    /// <summary>Counts what the transport reports, and never says hello.</summary>
    private sealed class SilentPeer : IClientTransportHandler
    {
        /// <summary>
        /// Stays null until the transport reports an end, so the test reads null as a connection
        /// still open.
        /// </summary>
        public DisconnectCause? Closed { get; private set; }

        public void OnConnected()
        {
        }

        public void OnReceived(ReadOnlySpan<byte> message)
        {
        }

        public void OnDisconnected(DisconnectCause cause) => Closed = cause;
    }

    [Fact]
    public void A_connection_that_never_says_who_it_is_is_closed_at_the_handshake_deadline_of_room_time()
    {
        using var rooms = new SteppedRooms(_ => { }, configure: o => o with { HandshakeTimeout = TimeSpan.FromSeconds(10) });
        var peer = new SilentPeer();
        var transport = rooms.Network.CreateClientTransport();
        transport.Connect("127.0.0.1", rooms.Port, peer);

        rooms.Advance(TimeSpan.FromSeconds(9.9));
        Assert.Null(peer.Closed);
        // Shows that the service did accept the connection; a null Closed alone would also fit a
        // peer that never got through.
        Assert.Equal(1, rooms.Service.ConnectionCount);
        rooms.Advance(TimeSpan.FromSeconds(0.2));

        Assert.NotNull(peer.Closed);
        Assert.Equal(0, rooms.Service.ConnectionCount);
    }
}
