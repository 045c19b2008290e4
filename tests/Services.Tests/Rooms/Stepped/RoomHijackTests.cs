/*
 * Checks that a room created under one plug-in cannot draw in players who ask for another, and
 * that the plug-in decides the number of seats. Both tests register the real game plug-ins through
 * GamePlugins.Into and start from the battle's room options, changing only the plug-in name and
 * the seat count.
 */
using Game.Core.Realtime;
using Rooms.Testing;
using Rooms.Testing.Battle;
using Services.Rooms;
using Services.Rooms.Plugins.Othello;
using Services.Rooms.Plugins.Ranking;

namespace Services.Tests.Rooms.Stepped;

/// <summary>Quick matches land only in rooms of the plug-in they asked for, whose seat count the plug-in fixes.</summary>
public sealed class RoomHijackTests
{
    [Fact]
    public void A_disc_room_dressed_as_the_battle_with_255_seats_catches_no_battle_quick_matcher()
    {
        using var accounts = new BattleAccounts();
        using var rooms = new SteppedRooms(p => GamePlugins.Into(p, accounts.Accounts));
        var hijacker = rooms.Connect(1)[0];
        // All other options, lobby properties included, stay those of the battle, so only the
        // plug-in name can keep the quick-matchers below out of this room.
        hijacker.Client.CreateRoom(HeadlessBattlePlayer.BattleOptions with { MaxPlayers = 255, PluginName = OthelloPlugin.Name });
        rooms.Step();
        var trap = hijacker.Client.CurrentRoom!;

        var players = rooms.Connect(3);
        foreach (var player in players)
        {
            player.JoinOrCreate(HeadlessBattlePlayer.BattleOptions);
        }

        Assert.Equal(2, trap.MaxPlayers);
        Assert.All(players, p => Assert.Equal(TwkPlugin.Name, p.Client.CurrentRoom!.PluginName));
        // The three players share one room, so passing over the trap does not scatter them.
        Assert.Equal(3, players[0].Client.CurrentRoom!.PlayerCount);
        Assert.Equal(1, trap.PlayerCount);
    }

    /// <summary>
    /// Asks for fewer and for more seats than the game has, so neither a minimum nor a maximum of
    /// the two numbers would pass all the cases.
    /// </summary>
    [Theory]
    [InlineData(TwkPlugin.Name, 2, 101)]
    [InlineData(TwkPlugin.Name, 255, 101)]
    [InlineData(OthelloPlugin.Name, 101, 2)]
    public void Each_game_plugin_fixes_its_seat_count_whatever_the_creator_asks(string plugin, int asked, int seats)
    {
        using var accounts = new BattleAccounts();
        using var rooms = new SteppedRooms(p => GamePlugins.Into(p, accounts.Accounts));
        var creator = rooms.Connect(1)[0];

        creator.Client.CreateRoom(HeadlessBattlePlayer.BattleOptions with { MaxPlayers = asked, PluginName = plugin });
        rooms.Step();

        Assert.Equal(seats, creator.Client.CurrentRoom!.MaxPlayers);
    }
}
