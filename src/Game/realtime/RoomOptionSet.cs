using Game.Core;
using Game.Core.Realtime;

namespace Game.Realtime;

/// <summary>The room options of one game mode: the plug-in, the seats and the properties matchmaking compares.</summary>
public static class RoomOptionSet
{
    public const int MAX_PLAYER_RANKING = 101;
    public const int MAX_PLAYER_MINIGAME = 2;
    public const int PLAYER_TTL_MS = 3000;

    public const string PROPERTY_IS_START = "IsStart";
    public const string PROPERTY_GAME_MODE = "GameMode";
    public const string PROPERTY_TICKET = "Ticket";
    public const string TICKET_VALUE = "Ticket";
    public const string PRACTICE_VALUE = "Practice";

    /// <summary>The plug-in that runs rooms of that mode, or null for a mode without rooms.</summary>
    public static string? PluginName(GAME_MODE mode) => mode switch
    {
        GAME_MODE.RANKING => "TWKPlugin",
        GAME_MODE.CARD_MATCH => "CardMatchPlugin",
        GAME_MODE.CONNECT_FOUR => "ConnectFourPlugin",
        GAME_MODE.OTHELLO => "OthelloPlugin",
        _ => null,
    };

    /// <summary>The scene loaded under the matching room once a room of that mode is joined, or null.</summary>
    public static string? SceneName(GAME_MODE mode) => mode switch
    {
        GAME_MODE.RANKING => "MultiplayGame",
        GAME_MODE.CARD_MATCH => "CardMatchGame",
        GAME_MODE.CONNECT_FOUR => "ConnectFourGame",
        GAME_MODE.OTHELLO => "OthelloGame",
        _ => null,
    };

    /// <summary>The options of an unnamed room of that mode, or null for a mode without rooms.</summary>
    public static RoomOptions? Build(GAME_MODE mode, bool useTicket)
    {
        var plugin = PluginName(mode);
        if (plugin is null)
        {
            return null;
        }

        // Insertion order is the order the properties are listed to the service.
        var properties = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [PROPERTY_IS_START] = false,
            [PROPERTY_GAME_MODE] = (int)mode,
        };
        var lobby = new List<string> { PROPERTY_IS_START, PROPERTY_GAME_MODE };
        var maxPlayers = MAX_PLAYER_RANKING;
        if (mode != GAME_MODE.RANKING)
        {
            properties[PROPERTY_TICKET] = useTicket ? TICKET_VALUE : PRACTICE_VALUE;
            lobby.Add(PROPERTY_TICKET);
            maxPlayers = MAX_PLAYER_MINIGAME;
        }

        return new RoomOptions(properties, lobby, maxPlayers, PLAYER_TTL_MS, plugin);
    }
}
