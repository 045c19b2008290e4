namespace Game.Core.Realtime;

/// <summary>What a client asks for when it creates a room.</summary>
/// <param name="CustomProperties">Matched exactly by join-random; values are int, bool or string.</param>
/// <param name="LobbyProperties">The property names the matchmaking may look at.</param>
/// <param name="PlayerTtlMs">How long a player who left inactive keeps the seat; 0 removes at once.</param>
public sealed record RoomOptions(
    IReadOnlyDictionary<string, object?> CustomProperties,
    IReadOnlyList<string> LobbyProperties,
    int MaxPlayers,
    int PlayerTtlMs,
    string PluginName)
{
    public const int MaxPlayersLimit = 255;

    /// <summary>Five minutes: longer would let departed players hold seats indefinitely.</summary>
    public const int MaxPlayerTtlMs = 300_000;
}
