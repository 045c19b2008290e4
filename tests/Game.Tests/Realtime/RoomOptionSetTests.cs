/*
 * Pins down the options that RoomOptionSet.Build produces for each game mode, and that a mode
 * without rooms gets null instead of an exception.
 */
using Game.Core;
using Game.Realtime;

namespace Game.Tests.Realtime;

public sealed class RoomOptionSetTests
{
    /// <summary>
    /// A null last value means the mode carries no Ticket property, whichever flag is passed. For
    /// the other modes true gives "Ticket" and false gives "Practice".
    /// </summary>
    [Theory]
    [InlineData(GAME_MODE.RANKING, true, "TWKPlugin", 101, null)]
    [InlineData(GAME_MODE.RANKING, false, "TWKPlugin", 101, null)]
    [InlineData(GAME_MODE.CARD_MATCH, true, "CardMatchPlugin", 2, "Ticket")]
    [InlineData(GAME_MODE.CONNECT_FOUR, false, "ConnectFourPlugin", 2, "Practice")]
    [InlineData(GAME_MODE.OTHELLO, true, "OthelloPlugin", 2, "Ticket")]
    public void Each_mode_gets_its_plugin_seats_and_properties_in_order(GAME_MODE mode, bool ticket, string plugin, int seats, string? ticketValue)
    {
        var options = RoomOptionSet.Build(mode, ticket)!;

        Assert.Equal(plugin, options.PluginName);
        Assert.Equal(seats, options.MaxPlayers);
        Assert.Equal(3000, options.PlayerTtlMs);
        string[] expectedKeys = ticketValue is null ? ["IsStart", "GameMode"] : ["IsStart", "GameMode", "Ticket"];
        // Sequences are compared in order, so the keys must come out as IsStart, GameMode, then
        // Ticket.
        Assert.Equal(expectedKeys, options.CustomProperties.Keys);
        Assert.Equal(expectedKeys, options.LobbyProperties);
        Assert.Equal(false, options.CustomProperties["IsStart"]);
        // The property must hold a plain int: a boxed enum value would not equal it.
        Assert.Equal((int)mode, options.CustomProperties["GameMode"]);
        if (ticketValue is not null)
        {
            Assert.Equal(ticketValue, options.CustomProperties["Ticket"]);
        }
    }

    [Fact]
    public void A_mode_without_rooms_builds_no_options_and_loads_no_scene()
    {
        Assert.Null(RoomOptionSet.Build(GAME_MODE.NONE, true));
        Assert.Null(RoomOptionSet.Build((GAME_MODE)5, false));
        Assert.Null(RoomOptionSet.SceneName(GAME_MODE.NONE));
    }
}
