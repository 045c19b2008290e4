/*
 * Holds the client's picture of one joined room. The constructor fills seats and properties from
 * the join message, and the internal Add, Remove and ReplaceProperties then change them, while
 * other assemblies only get read access.
 */
namespace Game.Core.Realtime;

/// <summary>The joined room as the client last heard of it; changed only inside <see cref="RoomClient.DispatchPending"/>.</summary>
public sealed class RoomState
{
    /// <summary>
    /// Sorted by key, which gives Players its actor-number order whatever the order of joining.
    /// </summary>
    private readonly SortedDictionary<int, RoomPlayer> players = [];
    private Dictionary<string, object?> properties;

    internal RoomState(JoinedRoomMessage joined)
    {
        MaxPlayers = joined.MaxPlayers;
        PlayerTtlMs = joined.PlayerTtlMs;
        PluginName = joined.PluginName;
        properties = new Dictionary<string, object?>(joined.Properties, StringComparer.Ordinal);
        foreach (var actor in joined.Actors)
        {
            // Assigning by key means a repeated actor number keeps its last entry.
            players[actor.ActorNumber] = new RoomPlayer(
                actor.ActorNumber, actor.NickName, actor.IsBot, actor.IsInactive, actor.ActorNumber == joined.ActorNumber);
        }
    }

    public int MaxPlayers { get; }

    public int PlayerTtlMs { get; }

    public string PluginName { get; }

    /// <summary>
    /// ReplaceProperties swaps the whole dictionary, so a reference kept from before still shows
    /// the old values.
    /// </summary>
    public IReadOnlyDictionary<string, object?> Properties => properties;

    /// <summary>Every actor that holds a seat, inactive ones included, in actor-number order.</summary>
    public IReadOnlyCollection<RoomPlayer> Players => players.Values;

    public int PlayerCount => players.Count;

    /// <summary>
    /// Null when no seat has this number.
    /// </summary>
    public RoomPlayer? GetPlayer(int actorNumber) => players.GetValueOrDefault(actorNumber);

    internal void Add(RoomPlayer player) => players[player.ActorNumber] = player;

    internal bool Remove(int actorNumber, out RoomPlayer? player) => players.Remove(actorNumber, out player);

    internal void ReplaceProperties(IReadOnlyDictionary<string, object?> properties) =>
        this.properties = new Dictionary<string, object?>(properties, StringComparer.Ordinal);
}
