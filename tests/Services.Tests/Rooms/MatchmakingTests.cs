/*
 * Connects test clients to a room service and checks which room each one lands in, which arrivals
 * and departures it hears of, and which requests are refused. xUnit builds a new instance of the
 * class for each test, so the service and the client list start fresh. A test opens clients
 * through Connect, sends them into rooms with JoinOrCreate or CreateRoom, then either waits for a
 * named condition or lets a short time pass before it asserts. The order of the joins matters,
 * because the first client to ask usually creates the room that the later ones should find or
 * miss.
 */
using System.Text.RegularExpressions;
using Game.Core.Realtime;

namespace Services.Tests.Rooms;

public sealed partial class MatchmakingTests : IDisposable
{
    private readonly RoomServiceFixture service = new();
    private readonly List<TestClient> clients = [];

    public void Dispose()
    {
        // xUnit calls this after each test, even when an assert failed. Clients close before the
        // service, so none of them sees the service go away during clean-up.
        foreach (var client in clients)
        {
            client.Dispose();
        }

        service.Dispose();
    }

    private TestClient Connect(string? nick = null)
    {
        var client = TestClient.Connected(service, nick);
        // Dispose reaches just the clients in this list, so one made without this helper has to be
        // added by hand.
        clients.Add(client);
        return client;
    }

    /// <summary>
    /// Exactly four digits after the prefix: Player0042 matches, Player42 does not. The body is
    /// generated at build time, which is why the class is partial.
    /// </summary>
    [GeneratedRegex("^Player[0-9]{4}$")]
    private static partial Regex GeneratedNick();

    [Fact]
    public void Two_clients_quick_match_into_one_room_and_see_each_other_with_service_nicknames()
    {
        var alice = Connect("Alice");
        var other = Connect();

        // Alice finds no room, records one 32765 join failure and creates the room. The second
        // client then matches it at the first try and has no failure. Swapping the two calls would
        // swap those results.
        alice.JoinOrCreate(Modes.Battle());
        other.JoinOrCreate(Modes.Battle());
        // The newcomer's own join does not prove that the notice has reached Alice, so the asserts
        // wait for it.
        alice.WaitFor(() => alice.Entered.Count == 1, "alice sees the newcomer");

        Assert.True(alice.Created);
        Assert.False(other.Created);
        Assert.Equal(32765, Assert.Single(alice.JoinFailures));
        Assert.Empty(other.JoinFailures);
        Assert.NotEqual(alice.Actor, other.Actor);
        Assert.Equal(other.Actor, alice.Entered[0].ActorNumber);
        Assert.Matches(GeneratedNick(), alice.Entered[0].NickName);
        Assert.Equal(alice.Entered[0].NickName, other.Client.CurrentRoom!.GetPlayer(other.Actor)!.NickName);
        Assert.Equal("Alice", other.Client.CurrentRoom.GetPlayer(alice.Actor)!.NickName);
        Assert.Equal(2, other.Client.CurrentRoom.PlayerCount);
        Assert.Equal(101, other.Client.CurrentRoom.MaxPlayers);
        Assert.Equal(1, service.Host.Service.RoomCount);
    }

    [Fact]
    public void Other_properties_get_no_match_and_create_their_own_room()
    {
        var battle = Connect();
        battle.JoinOrCreate(Modes.Battle());
        var practice = Connect();
        practice.JoinOrCreate(Modes.Minigame(10, "Practice"));
        var ticket = Connect();
        ticket.JoinOrCreate(Modes.Minigame(10, "Ticket"));

        // An arrival that must not happen cannot be waited for, so a fixed 200 ms gives a wrong
        // one time to show up.
        battle.Settle(TimeSpan.FromMilliseconds(200));

        Assert.Equal([32765], practice.JoinFailures);
        // The ticket room differs from the practice room in its second argument alone, and that is
        // enough to prevent a match: three clients end in three rooms.
        Assert.Equal([32765], ticket.JoinFailures);
        Assert.True(practice.Created);
        Assert.True(ticket.Created);
        Assert.Empty(battle.Entered);
        Assert.Equal(1, ticket.Client.CurrentRoom!.PlayerCount);
        Assert.Equal(3, service.Host.Service.RoomCount);
    }

    [Fact]
    public void A_full_room_is_never_joined()
    {
        var first = Connect();
        var second = Connect();
        first.JoinOrCreate(Modes.Minigame(11, "Ticket"));
        second.JoinOrCreate(Modes.Minigame(11, "Ticket"));

        // The first two clients fill this two-seat room, so the same request from a third has to
        // open another.
        var third = Connect();
        third.JoinOrCreate(Modes.Minigame(11, "Ticket"));
        first.Settle(TimeSpan.FromMilliseconds(200));

        Assert.False(second.Created);
        Assert.True(third.Created);
        Assert.Single(first.Entered);
        Assert.Equal(1, third.Client.CurrentRoom!.PlayerCount);
    }

    [Fact]
    public void The_fullest_matching_room_is_filled_first()
    {
        var a = Connect();
        var b = Connect();
        var c = Connect();
        var lonely = Connect();
        var newcomer = Connect();
        a.JoinOrCreate(Modes.Battle(maxPlayers: 3));
        b.JoinOrCreate(Modes.Battle(maxPlayers: 3));
        c.JoinOrCreate(Modes.Battle(maxPlayers: 3));
        // The first room is full, so this create opens a second one; then the first has a free seat again.
        Assert.True(lonely.Client.CreateRoom(Modes.Battle(maxPlayers: 3)));
        lonely.WaitFor(() => lonely.Client.State == RoomClientState.InRoom, "second room");
        Assert.True(lonely.Created);
        // Gives the seat up instead of holding it. Joining before the count is seen to drop to 2
        // could find the first room still full and end in the lonely one.
        c.Client.LeaveRoom(becomeInactive: false);
        a.WaitFor(() => a.Client.CurrentRoom!.PlayerCount == 2, "a seat free in the first room");

        // The choice is between a room with 2 of 3 seats taken and one with 1 of 3. A count of 3
        // afterwards proves the fuller was picked, since the other would show 2.
        newcomer.JoinOrCreate(Modes.Battle(maxPlayers: 3));

        Assert.False(newcomer.Created);
        Assert.Equal(3, newcomer.Client.CurrentRoom!.PlayerCount);
        lonely.Settle(TimeSpan.FromMilliseconds(150));
        Assert.Empty(lonely.Entered);
    }

    [Fact]
    public void A_room_whose_plugin_closed_it_is_not_offered()
    {
        var owner = Connect();
        owner.JoinOrCreate(Modes.Battle(plugin: ClosingPlugin.Name));
        // Leaves the plugin time to close the room before the next client looks for one.
        owner.Settle(TimeSpan.FromMilliseconds(100));
        var next = Connect();

        // Asks with the same options as the owner, plugin included, so a difference in options
        // cannot explain the missing match.
        next.JoinOrCreate(Modes.Battle(plugin: ClosingPlugin.Name));

        Assert.True(next.Created);
        Assert.Empty(owner.Entered);
    }

    [Fact]
    public void Leaving_for_good_frees_the_seat_at_once()
    {
        var stays = Connect();
        var leaves = Connect();
        stays.JoinOrCreate(Modes.Minigame(12, "Ticket", ttlMs: 60_000));
        leaves.JoinOrCreate(Modes.Minigame(12, "Ticket", ttlMs: 60_000));
        // Read before the leave, so the comparison does not depend on what the client reports once
        // it is out.
        var gone = leaves.Actor;

        leaves.Client.LeaveRoom(becomeInactive: false);
        stays.WaitFor(() => stays.Left.Count == 1, "leave notice");

        Assert.Equal((gone, false), stays.Left[0]);
        // The room has two seats, so the newcomer gets in only if the leaver's seat is free long
        // before the 60 s time-to-live has passed.
        var next = Connect();
        next.JoinOrCreate(Modes.Minigame(12, "Ticket"));
        Assert.False(next.Created);
    }

    [Fact]
    public void A_vanished_client_is_reported_as_left_after_the_disconnect_time_out()
    {
        var stays = Connect();
        var vanishes = Connect();
        stays.JoinOrCreate(Modes.Battle());
        vanishes.JoinOrCreate(Modes.Battle());
        var gone = vanishes.Actor;

        vanishes.Vanish();

        // One notice or more will do, and the actor alone is compared, so the test does not fix
        // how often the loss is reported.
        stays.WaitFor(() => stays.Left.Count > 0, "the lost player reported");
        Assert.Equal(gone, stays.Left[0].Actor);
    }

    [Fact]
    public void A_wrong_application_id_is_refused()
    {
        // Connect has no parameter for the application id, so this client is built directly and
        // then listed for Dispose.
        var stranger = TestClient.Connected(service, appId: "someone-else");
        clients.Add(stranger);

        stranger.WaitFor(() => stranger.DisconnectCause is not null, "refusal");

        Assert.Equal(DisconnectCause.InvalidApplicationId, stranger.DisconnectCause);
        Assert.False(stranger.Client.IsConnected);
    }

    [Fact]
    public void An_unknown_plugin_refuses_the_create()
    {
        var client = Connect();

        // True here does not mean that the room exists: the refusal arrives later as a create
        // failure, and the client is still on the master afterwards.
        Assert.True(client.Client.CreateRoom(Modes.Battle(plugin: "NoSuchPlugin")));
        client.WaitFor(() => client.CreateFailures.Count == 1, "refusal");

        Assert.Equal(RoomErrorCodes.UnknownPlugin, client.CreateFailures[0]);
        Assert.True(client.Client.IsOnMaster);
        Assert.Equal(0, service.Host.Service.RoomCount);
    }

    /// <summary>
    /// The first two rows vary the player count and the last two the time-to-live, so each refusal
    /// can be traced to one value.
    /// </summary>
    [Theory]
    [InlineData(0, 3000)]
    [InlineData(256, 3000)]
    [InlineData(2, -1)]
    [InlineData(2, 10_000_000)]
    public void Out_of_range_room_options_are_refused(int maxPlayers, int ttl)
    {
        var client = Connect();

        client.Client.CreateRoom(Modes.Battle(maxPlayers, ttl));
        client.WaitFor(() => client.CreateFailures.Count == 1, "refusal");

        Assert.Equal(RoomErrorCodes.InvalidOptions, client.CreateFailures[0]);
    }

    [Fact]
    public void Stopping_the_service_tells_clients_why()
    {
        var client = Connect();
        client.JoinOrCreate(Modes.Battle());

        // The fixture is disposed after the test as well, so its Dispose has to cope with a host
        // that was already stopped.
        service.Host.Stop();
        client.WaitFor(() => client.DisconnectCause is not null, "shutdown notice");

        Assert.Equal(DisconnectCause.ServerShutdown, client.DisconnectCause);
    }
}
