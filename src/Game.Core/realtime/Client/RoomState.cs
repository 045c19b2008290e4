namespace Game.Core.Realtime;

/// <summary>The joined room as the client last heard of it; changed only inside <see cref="RoomClient.DispatchPending"/>.</summary>
public sealed class RoomState
{
    private readonly SortedDictionary<int, RoomPlayer> _players = [];
    private Dictionary<string, object?> _properties;

    internal RoomState(JoinedRoomMessage joined)
    {
        MaxPlayers = joined.MaxPlayers;
        PlayerTtlMs = joined.PlayerTtlMs;
        PluginName = joined.PluginName;
        _properties = new Dictionary<string, object?>(joined.Properties, StringComparer.Ordinal);
        foreach (ActorInfo actor in joined.Actors)
        {
            _players[actor.ActorNumber] = new RoomPlayer(
                actor.ActorNumber, actor.NickName, actor.IsBot, actor.IsInactive, actor.ActorNumber == joined.ActorNumber);
        }
    }

    public int MaxPlayers { get; }

    public int PlayerTtlMs { get; }

    public string PluginName { get; }

    public IReadOnlyDictionary<string, object?> Properties => _properties;

    /// <summary>Every actor that holds a seat, inactive ones included, in actor-number order.</summary>
    public IReadOnlyCollection<RoomPlayer> Players => _players.Values;

    public int PlayerCount => _players.Count;

    public RoomPlayer? GetPlayer(int actorNumber) => _players.GetValueOrDefault(actorNumber);

    internal void Add(RoomPlayer player) => _players[player.ActorNumber] = player;

    internal bool Remove(int actorNumber, out RoomPlayer? player) => _players.Remove(actorNumber, out player);

    internal void ReplaceProperties(IReadOnlyDictionary<string, object?> properties) =>
        _properties = new Dictionary<string, object?>(properties, StringComparer.Ordinal);
}
