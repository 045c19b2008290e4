/*
 * Checks that quick-matches and creates arriving together are packed into as few rooms as
 * possible. Each test queues the requests of many clients first and only then calls Step, so that
 * the service has to settle them against one another. The outcome is read from the clients' own
 * view: their state, whether they created a room, and the player count of the room they are in.
 */
using Game.Core.Realtime;
using Rooms.Testing;
using Rooms.Testing.Battle;
using Services.Rooms.Plugins.Ranking;

namespace Services.Tests.Rooms.Stepped;

/// <summary>Join-or-create is decided in one place under the lobby's lock, so a burst of quick-matches fills rooms in turn.</summary>
public sealed class BurstMatchmakingTests
{
    /// <summary>
    /// Rooms fill one after another, so only the last may have free seats: 220 players at 101 seats
    /// give 101 + 101 + 18, and 7 players at 2 seats give 2 + 2 + 2 + 1.
    /// </summary>
    [Theory]
    [InlineData(220, 101, new[] { 101, 101, 18 })]
    [InlineData(7, 2, new[] { 2, 2, 2, 1 })]
    [InlineData(101, 101, new[] { 101 })]
    public void Simultaneous_quick_matches_end_in_as_few_rooms_as_the_seats_allow(int players, int seats, int[] roomSizes)
    {
        using var rooms = new SteppedRooms(p => p.Register(RelayPlugin.Name, () => new RelayPlugin()));
        var clients = rooms.Connect(players);
        var options = Modes.Battle(maxPlayers: seats);

        // Every join-random goes out before any answer comes back: all of them find no room, and all create.
        foreach (var client in clients)
        {
            Assert.True(client.Client.JoinRandomOrCreate(options));
        }

        rooms.Step();

        Assert.All(clients, c => Assert.Equal(RoomClientState.InRoom, c.Client.State));
        Assert.Equal(roomSizes.Length, rooms.Service.RoomCount);
        // Counting only the clients that created a room gives each room's size once; counting
        // every client would repeat it for each player in it.
        int[] sizes = [.. clients.Where(c => c.Created == true).Select(c => c.Client.CurrentRoom!.PlayerCount).OrderDescending()];
        Assert.Equal(roomSizes, sizes);
    }

    [Fact]
    public void Two_hundred_twenty_simultaneous_quick_matches_into_the_ranked_battle_end_in_three_rooms()
    {
        using var accounts = new BattleAccounts();
        using var rooms = new SteppedRooms(p => p.Register(TwkPlugin.Name, () => new TwkPlugin(accounts.Accounts, null, new Random(1))));
        var clients = rooms.Connect(220);

        foreach (var client in clients)
        {
            Assert.True(client.Client.JoinRandomOrCreate(HeadlessBattlePlayer.BattleOptions));
        }

        rooms.Step();

        Assert.All(clients, c => Assert.Equal(RoomClientState.InRoom, c.Client.State));
        Assert.Equal(3, rooms.Service.RoomCount);
        Assert.Equal([101, 101, 18], clients.Where(c => c.Created == true).Select(c => c.Client.CurrentRoom!.PlayerCount).OrderDescending());
    }

    [Fact]
    public void A_create_joins_only_a_room_of_the_same_plugin_whose_lobby_properties_match()
    {
        using var rooms = new SteppedRooms(p => p
            .Register(RelayPlugin.Name, () => new RelayPlugin())
            .Register(SilentPlugin.Name, () => new SilentPlugin()));
        var clients = rooms.Connect(4);

        // The second create differs from the first in a lobby property and the third in its
        // plug-in, so both open rooms of their own. The fourth matches the first in both and is
        // seated there, which makes three rooms for four creates.
        clients[0].Client.CreateRoom(Modes.Minigame(12, "Ticket"));
        clients[1].Client.CreateRoom(Modes.Minigame(12, "Practice"));
        clients[2].Client.CreateRoom(Modes.Minigame(12, "Ticket", plugin: SilentPlugin.Name));
        clients[3].Client.CreateRoom(Modes.Minigame(12, "Ticket"));
        rooms.Step();

        // Created is compared with true because it is nullable; a client without an answer would
        // count as false here.
        Assert.Equal([true, true, true, false], clients.Select(c => c.Created == true));
        Assert.Equal(3, rooms.Service.RoomCount);
        Assert.Equal(2, clients[0].Client.CurrentRoom!.PlayerCount);
    }
}
