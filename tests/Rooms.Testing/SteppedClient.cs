/*
 * Wraps one RoomClient so that a test can drive it and afterwards read what it reported. The
 * constructor subscribes to the client's events; the handlers store typed results where there is a
 * property for them and add a line to the log. JoinOrCreate steps the simulation itself, while
 * after Vanish or Dispose the caller has to step through SteppedRooms before the consequences are
 * delivered.
 */
using System.Globalization;
using System.Text;
using Game.Core.Realtime;

namespace Rooms.Testing;

/// <summary>
/// One headless room client of <see cref="SteppedRooms"/>: the game's own <see cref="RoomClient"/> on the stepped
/// network, recording everything it is told, in order, both as typed lists and as one line per happening in
/// <see cref="Log"/> (what a determinism check compares).
/// </summary>
public sealed class SteppedClient : IDisposable
{
    private readonly SteppedRooms rooms;

    internal SteppedClient(SteppedRooms rooms, int index)
    {
        this.rooms = rooms;
        Index = index;
        Transport = rooms.Network.CreateClientTransport();
        // The factory hands out the same transport however often it is called, so pausing or
        // vanishing through Transport acts on the link the client really uses. Sharing the rooms'
        // clock ties the client's time to Advance.
        Client = new RoomClient(() => Transport, rooms.Clock);
        Client.ConnectedToMaster += () => Note("master");
        Client.JoinedRoom += (room, created) =>
        {
            Created = created;
            Note($"joined {room.PluginName} as {Client.LocalActorNumber} created={created} players={room.PlayerCount}");
        };
        Client.JoinRandomFailed += (code, _) =>
        {
            JoinFailures.Add(code);
            Note($"join-random failed {code}");
        };
        Client.CreateRoomFailed += (code, _) =>
        {
            CreateFailures.Add(code);
            Note($"create failed {code}");
        };
        Client.OperationFailed += (operation, code, _) =>
        {
            OtherFailures.Add((operation, code));
            Note($"{operation} failed {code}");
        };
        Client.PlayerEntered += player =>
        {
            Entered.Add(player);
            Note($"entered {player.ActorNumber} {player.NickName} bot={player.IsBot}");
        };
        Client.PlayerLeft += (player, inactive) =>
        {
            // Keeps the actor number and flag as plain values, whereas Entered keeps the player
            // object itself.
            Left.Add((player.ActorNumber, inactive));
            Note($"left {player.ActorNumber} inactive={inactive}");
        };
        Client.EventReceived += evt =>
        {
            Events.Add(evt);
            Note($"event {evt.Code} from {evt.Sender}: {Describe(evt.Payload)}");
        };
        Client.RoomPropertiesChanged += properties => Note($"properties {Describe(properties)}");
        Client.LeftRoom += () => Note("left room");
        Client.ProtocolError += message => Note("protocol error " + message);
        Client.Disconnected += cause =>
        {
            DisconnectCause = cause;
            Note($"disconnected {cause}");
        };
    }

    /// <summary>
    /// Position in SteppedRooms.Clients, starting at 0.
    /// </summary>
    public int Index { get; }

    public RoomClient Client { get; }

    public InMemoryClientTransport Transport { get; }

    /// <summary>
    /// Read from the client at each access, not recorded at join time.
    /// </summary>
    public int Actor => Client.LocalActorNumber;

    /// <summary>
    /// Null until the first join; a later join overwrites it.
    /// </summary>
    public bool? Created { get; private set; }

    public List<string> Log { get; } = [];

    public List<ReceivedEvent> Events { get; } = [];

    public List<RoomPlayer> Entered { get; } = [];

    public List<(int Actor, bool Inactive)> Left { get; } = [];

    public List<int> JoinFailures { get; } = [];

    public List<int> CreateFailures { get; } = [];

    public List<(ClientOperation Operation, int Code)> OtherFailures { get; } = [];

    /// <summary>
    /// The latest cause reported, or null while no disconnect has been.
    /// </summary>
    public DisconnectCause? DisconnectCause { get; private set; }

    /// <summary>Quick-matches with <paramref name="options"/> and steps until the client holds a room.</summary>
    public void JoinOrCreate(RoomOptions options)
    {
        if (!Client.JoinRandomOrCreate(options))
        {
            // Fails at once, since waiting for a room would only use up the simulated time limit.
            throw new InvalidOperationException($"Client {Index} cannot quick-match in state {Client.State}.");
        }

        // With the default 50 ms frame, ten seconds allow 200 frames before RunUntil throws.
        rooms.RunUntil(() => Client.State == RoomClientState.InRoom, TimeSpan.FromSeconds(10), $"client {Index} in a room");
    }

    /// <summary>Stops talking without a word; the service notices after the network's disconnect time-out.</summary>
    public void Vanish() => Transport.Vanish();

    /// <summary>
    /// Only starts the disconnect; SteppedRooms.Dispose steps once more after disposing its
    /// clients, which delivers the resulting callbacks.
    /// </summary>
    public void Dispose() => Client.Disconnect();

    /// <summary>
    /// Writes pairs in the order the payload yields them, so a changed order changes the log too. A
    /// payload of 1 = "a" and 2 = null becomes 1="a" 2=null.
    /// </summary>
    private static string Describe<TKey>(IEnumerable<KeyValuePair<TKey, object?>>? payload)
    {
        if (payload is null)
        {
            // Keeps a missing payload distinct from an empty one, which gives empty text.
            return "-";
        }

        var text = new StringBuilder();
        foreach ((var key, var value) in payload)
        {
            text.Append(CultureInfo.InvariantCulture, $"{key}={Value(value)} ");
        }

        return text.ToString().TrimEnd();
    }

    /// <summary>
    /// The order of the arms matters: strings and byte arrays are also enumerable and would
    /// otherwise print as element lists. Lists recurse, so 1 and null give [1,null], and bytes 1
    /// and 255 give 01FF. Numbers use the invariant culture, so logs agree between machines.
    /// </summary>
    private static string Value(object? value) => value switch
    {
        null => "null",
        string s => '"' + s + '"',
        byte[] bytes => Convert.ToHexString(bytes),
        System.Collections.IEnumerable list => "[" + string.Join(",", list.Cast<object?>().Select(Value)) + "]",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    private void Note(string line) => Log.Add(line);
}
