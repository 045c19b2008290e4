/*
 * Carries each connection through its session states, from AwaitingConnect to OnMaster, InRoom,
 * Leaving and Closed, and refuses a message that does not fit the current one. OnReceived decodes
 * a message, charges it to the session's allowance and passes it to Handle, which either answers
 * at once or hands work to a room. Finding or creating a room reserves a seat number under
 * LobbyGate; EnterRoom then posts the seating itself to that room. LobbyGate is taken inside a
 * session's Gate here, so code holding LobbyGate must not go on to take a session's Gate.
 * OnDisconnected undoes it all by posting a leave for whatever seat the session held.
 */
using System.Collections.Concurrent;
using Game.Core.Realtime;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Services.Rooms;

/// <summary>
/// The master side of the room service: handshakes, matchmaking and room creation. Messages of one connection
/// are handled under that connection's gate; room work is handed to the room's own executor.
/// </summary>
public sealed class RoomService : IServerTransportHandler
{
    private readonly IRoomServerTransport transport;
    private readonly RoomServiceOptions options;
    private readonly RoomPluginRegistry plugins;
    private readonly ILogger log;
    /// <summary>
    /// Keyed by connection id. OnConnected adds, OnDisconnected removes, and a message whose id is
    /// not found is dropped.
    /// </summary>
    private readonly ConcurrentDictionary<long, ClientSession> sessions = new();
    /// <summary>
    /// Read and changed only under LobbyGate. The order is creation order, which FullestOpenRoom
    /// relies on to settle ties.
    /// </summary>
    private readonly List<Room> rooms = [];
    /// <summary>
    /// Raised under LobbyGate just before use, so the first room gets id 1 and no two rooms share
    /// one.
    /// </summary>
    private long nextRoomId;

    public RoomService(IRoomServerTransport transport, RoomServiceOptions options, RoomPluginRegistry plugins, ILogger? log = null)
    {
        this.transport = transport;
        this.options = options;
        this.plugins = plugins;
        this.log = log ?? NullLogger.Instance;
        NickNames = new NickNames(options.Seed);
    }

    public RoomServiceOptions Options => options;

    internal NickNames NickNames { get; }

    /// <summary>Guards the matchmaking view of every room. Never held while waiting on anything.</summary>
    internal object LobbyGate { get; } = new();

    public int ConnectionCount => sessions.Count;

    public int RoomCount
    {
        get
        {
            lock (LobbyGate)
            {
                return rooms.Count;
            }
        }
    }

    public void OnConnected(long connectionId)
    {
        var session = new ClientSession(connectionId, transport, options.Flow, options.Clock, FellBehind);
        sessions[connectionId] = session;
        // Fires once, as the period is infinite. The callback may already be waiting for the gate
        // when Authenticate disposes the timer, so it checks the state again under the gate: a
        // session that has moved on to OnMaster or Closed is left alone.
        session.HandshakeTimer = options.Clock.CreateTimer(
            _ =>
            {
                bool silent;
                lock (session.Gate)
                {
                    silent = session.State == SessionState.AwaitingConnect;
                }

                if (silent)
                {
                    Kick(session, DisconnectCause.ProtocolViolation, "No handshake in time.");
                }
            },
            null,
            options.HandshakeTimeout,
            Timeout.InfiniteTimeSpan);
    }

    public void OnReceived(long connectionId, ReadOnlySpan<byte> data)
    {
        if (!sessions.TryGetValue(connectionId, out var session))
        {
            return;
        }

        // Decoding touches no session state, so it runs before the gate is taken and a malformed
        // message never reaches Handle.
        ClientMessage message;
        try
        {
            message = ClientMessage.Decode(data);
        }
        catch (PayloadFormatException e)
        {
            log.LogWarning("Connection {Id} sent an unreadable message: {Reason}", connectionId, e.Message);
            Kick(session, DisconnectCause.ProtocolViolation, "Unreadable message.");
            return;
        }

        try
        {
            lock (session.Gate)
            {
                // Charged by the encoded size and before any handling, so a message over the
                // allowance has no effect beyond closing the connection.
                if (!WithinAllowance(session, message, data.Length))
                {
                    return;
                }

                Handle(session, message);
            }
        }
        catch (ArgumentException e)
        {
            // Values a client sent that cannot be sent on (an oversized property, say) end in a refusal, not a crash.
            log.LogWarning("Connection {Id}: {Reason}", connectionId, e.Message);
            session.Send(new OperationFailedMessage(message.Operation, RoomErrorCodes.InvalidRequest, "Invalid request."));
        }
    }

    public void OnDisconnected(long connectionId, DisconnectCause cause)
    {
        // Removal is the guard against running twice: only the call that takes the session out
        // goes on to post a leave.
        if (!sessions.TryRemove(connectionId, out var session))
        {
            return;
        }

        Room? room;
        RoomActor? actor;
        int actorNumber;
        // Waits for a message still being handled, so a join in progress has already posted its
        // Seat when the room is read here. A message that gets the gate afterwards finds the
        // session Closed and cannot take a new seat.
        lock (session.Gate)
        {
            session.HandshakeTimer?.Dispose();
            room = session.Room;
            actor = session.Actor;
            actorNumber = session.ReservedActorNumber;
            session.State = SessionState.Closed;
            session.Room = null;
            session.Actor = null;
        }

        log.LogInformation("Connection {Id} closed: {Cause}", connectionId, cause);
        if (room is not null)
        {
            // The actor is null while the seat is only reserved, for example when the client drops
            // before Seat has run. The reserved number then stands in, so the seat is still given
            // up.
            var number = actor?.ActorNumber ?? actorNumber;
            // Kept as an inactive player, as after a lost link, and with nobody to confirm to
            // because the connection is gone.
            room.Post(() => room.Leave(number, becomeInactive: true, confirmTo: null));
        }
    }

    /// <summary>Closes every room and connection.</summary>
    public void Shutdown()
    {
        List<Room> open;
        lock (LobbyGate)
        {
            // A copy, so the lock is not held while posting and a room removed through Forget
            // meanwhile cannot break the loop.
            open = [.. rooms];
        }

        foreach (var room in open)
        {
            room.Post(room.Shutdown);
        }

        // Encoded once and shared, since the farewell is the same for every connection.
        var farewell = new DisconnectingMessage(DisconnectCause.ServerShutdown, "The room service is stopping.").Encode();
        foreach (var session in sessions.Values)
        {
            transport.Disconnect(session.ConnectionId, farewell);
        }
    }

    internal void Forget(Room room)
    {
        lock (LobbyGate)
        {
            rooms.Remove(room);
        }
    }

    /// <summary>
    /// Call under the session's gate: the state read here and the changes made by the methods it
    /// calls must be one step, or two messages of a connection could both pass the same check.
    /// </summary>
    private void Handle(ClientSession session, ClientMessage message)
    {
        if (session.State == SessionState.AwaitingConnect)
        {
            if (message is ConnectMessage connect)
            {
                Authenticate(session, connect);
            }
            else
            {
                Kick(session, DisconnectCause.ProtocolViolation, "The first message must be the handshake.");
            }

            return;
        }

        switch (message)
        {
            case ConnectMessage:
                Fail(session, message.Operation, RoomErrorCodes.InvalidRequest, "Already connected.");
                break;
            case JoinRandomMessage join:
                JoinRandom(session, join);
                break;
            case CreateRoomMessage create:
                // Kept on the session because EnterRoom picks it up there, whether the create
                // opens a room or joins one.
                session.AdmissionToken = create.AdmissionToken;
                CreateRoom(session, create.Options);
                break;
            case LeaveRoomMessage leave:
                LeaveRoom(session, leave.BecomeInactive);
                break;
            case RaiseEventMessage raise:
                // InRoom sends its own refusal when it fails, and the && then skips TryRun and the
                // busy answer, so the client gets one failure and not two. The work may run right
                // here, before TryRun returns, if the room is idle.
                if (InRoom(session, message.Operation, out var room, out var actor)
                    && !room.TryRun(() => room.HandleClientEvent(actor, raise)))
                {
                    Fail(session, message.Operation, RoomErrorCodes.RateLimited, "The room is busy.");
                }

                break;
            case SetPropertiesMessage set:
                if (InRoom(session, message.Operation, out var target, out var setter)
                    && !target.TryRun(() => target.HandleClientProperties(setter, set.Properties)))
                {
                    Fail(session, message.Operation, RoomErrorCodes.RateLimited, "The room is busy.");
                }

                break;
        }
    }

    /// <summary>
    /// Every message after the handshake spends from the connection's byte allowance, events and property
    /// changes also from its message allowance; a connection that overdraws either is closed. Called under the
    /// session's gate.
    /// </summary>
    private bool WithinAllowance(ClientSession session, ClientMessage message, int bytes)
    {
        if (session.State == SessionState.AwaitingConnect)
        {
            return true;
        }

        var counted = message is RaiseEventMessage or SetPropertiesMessage;
        // Bytes are taken first. A message that overdraws them leaves the message allowance
        // untouched, while one refused for its count has already spent its bytes.
        if (session.Bytes.TryTake(bytes) && (!counted || session.Messages.TryTake(1)))
        {
            return true;
        }

        log.LogWarning("Connection {Id} closed: it sent more than its allowance", session.ConnectionId);
        // Closed before the kick, so messages already on their way find neither OnMaster nor
        // InRoom. The session's room is left set, because OnDisconnected needs it to free the
        // seat.
        session.State = SessionState.Closed;
        Kick(session, DisconnectCause.TrafficLimit, "Too many messages.");
        return false;
    }

    private void FellBehind(ClientSession session)
    {
        log.LogWarning("Connection {Id} closed: it fell too far behind reading", session.ConnectionId);
        Kick(session, DisconnectCause.TrafficLimit, "Too far behind.");
    }

    private void Authenticate(ClientSession session, ConnectMessage connect)
    {
        session.HandshakeTimer?.Dispose();
        // Compared exactly, case included.
        if (!string.Equals(connect.ApplicationId, options.ApplicationId, StringComparison.Ordinal))
        {
            log.LogWarning("Connection {Id} refused: wrong application id", session.ConnectionId);
            Kick(session, DisconnectCause.InvalidApplicationId, "Unknown application id.");
            return;
        }

        session.NickName = NickNames.Choose(connect.NickName);
        session.State = SessionState.OnMaster;
        session.Send(new ConnectedToMasterMessage());
    }

    private void JoinRandom(ClientSession session, JoinRandomMessage join)
    {
        if (!OnMaster(session, join.Operation))
        {
            return;
        }

        Room? chosen;
        var actorNumber = 0;
        // Choosing and reserving share one lock. Otherwise two clients could both pick a room with
        // one free seat and both try to take it.
        lock (LobbyGate)
        {
            // Only a room of the plug-in asked for: another plug-in's room dressed in the same properties is no match.
            chosen = FullestOpenRoom(join.ExpectedProperties, join.PluginName ?? string.Empty);
            if (chosen is not null)
            {
                actorNumber = chosen.ReserveHumanSeat();
            }
        }

        if (chosen is null)
        {
            Fail(session, join.Operation, RoomErrorCodes.NoMatchFound, "No open room matches.");
            return;
        }

        session.AdmissionToken = join.AdmissionToken;
        EnterRoom(session, chosen, actorNumber, created: false);
    }

    /// <summary>
    /// The parameter hides the field of the same name: in this method options are the client's
    /// wishes for the room, not the service's settings.
    /// </summary>
    private void CreateRoom(ClientSession session, RoomOptions options)
    {
        if (!OnMaster(session, ClientOperation.CreateRoom))
        {
            return;
        }

        // Checked before the create allowance is spent, so a request with invalid options or
        // properties costs none of it.
        if (options.MaxPlayers is < 1 or > RoomOptions.MaxPlayersLimit
            || options.PlayerTtlMs is < 0 or > RoomOptions.MaxPlayerTtlMs)
        {
            Fail(session, ClientOperation.CreateRoom, RoomErrorCodes.InvalidOptions, "Invalid room options.");
            return;
        }

        // Each check gives a reason or null, and the first reason wins. It goes to the log only;
        // the client gets a general text.
        if ((RoomPropertyRules.Check(options.CustomProperties) ?? RoomPropertyRules.CheckNames(options.LobbyProperties)) is { } reason)
        {
            log.LogWarning("Create refused for connection {Id}: {Reason}", session.ConnectionId, reason);
            Fail(session, ClientOperation.CreateRoom, RoomErrorCodes.InvalidOptions, "Invalid room properties.");
            return;
        }

        // Spent even when the plug-in turns out to be unknown or the request ends up joining an
        // open room.
        if (!session.Creates.TryTake(1))
        {
            log.LogWarning("Create refused for connection {Id}: too many rooms created", session.ConnectionId);
            Fail(session, ClientOperation.CreateRoom, RoomErrorCodes.RateLimited, "Too many rooms created.");
            return;
        }

        if (!plugins.IsRegistered(options.PluginName))
        {
            log.LogWarning("Create refused: unknown plug-in \"{Plugin}\"", options.PluginName);
            Fail(session, ClientOperation.CreateRoom, RoomErrorCodes.UnknownPlugin, "Unknown plug-in.");
            return;
        }

        // Join-or-create is decided here, under the lobby's lock: a create that an open room of the same
        // plug-in could take (its lobby properties match) joins that room, so a burst of quick-matchers who
        // all found nothing a moment ago still fills rooms one after another instead of each opening its own.
        // The plug-in fixes its own seat count; a client cannot make a 255-seat room of a two-player game.
        options = options with { MaxPlayers = plugins.SeatsFor(options.PluginName, options.MaxPlayers) };
        var lobbyView = LobbyView(options);
        Room room;
        int actorNumber;
        var created = false;
        lock (LobbyGate)
        {
            var open = FullestOpenRoom(lobbyView, options.PluginName);
            if (open is null)
            {
                // The result needs no check: the name was found registered above, and the registry
                // has no way to remove one.
                plugins.TryCreate(options.PluginName, out var plugin);
                open = new Room(this, ++nextRoomId, options, plugin!, log);
                rooms.Add(open);
                created = true;
            }

            room = open;
            actorNumber = room.ReserveHumanSeat();
        }

        if (created)
        {
            // Posted ahead of the creator's own Seat in EnterRoom, so the room has started by the
            // time its creator is seated.
            room.Post(room.Start);
        }

        EnterRoom(session, room, actorNumber, created);
    }

    /// <summary>The part of a create's properties that matchmaking may compare.</summary>
    private static Dictionary<string, object?> LobbyView(RoomOptions options)
    {
        var view = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var name in options.LobbyProperties)
        {
            // A listed name without a value is skipped. With lobby names "map" and "mode" and
            // properties map = 3 and secret = 7, the view holds just map = 3.
            if (options.CustomProperties.TryGetValue(name, out var value))
            {
                view[name] = value;
            }
        }

        return view;
    }

    /// <summary>
    /// The fullest open room that matches, so rooms fill up instead of many half-empty ones waiting. Call under
    /// <see cref="LobbyGate"/>; only rooms of <paramref name="pluginName"/> are considered.
    /// </summary>
    private Room? FullestOpenRoom(IReadOnlyDictionary<string, object?> expected, string pluginName)
    {
        Room? chosen = null;
        foreach (var room in rooms)
        {
            if (string.Equals(room.PluginName, pluginName, StringComparison.Ordinal)
                && room.CanSeat(expected)
                && (chosen is null || room.SeatsTaken > chosen.SeatsTaken))
            {
                chosen = room;
            }
        }

        return chosen;
    }

    private void EnterRoom(ClientSession session, Room room, int actorNumber, bool created)
    {
        // Set before Seat is posted, so the client counts as in the room at once and its next join
        // or create is refused.
        session.State = SessionState.InRoom;
        session.Room = room;
        session.ReservedActorNumber = actorNumber;
        var token = session.AdmissionToken;
        // Looked up here, before the seat is posted, so the join answer and everybody's "joined" notice carry the
        // account's name from the start; the room's executor never waits on the store. The token stays unbound.
        var nick = NickNames.ForSeat(token is null ? null : options.Accounts.NicknameOf(token), session.NickName);
        session.AdmissionToken = null;
        room.Post(() => room.Seat(session, actorNumber, nick, created, token));
    }

    private void LeaveRoom(ClientSession session, bool becomeInactive)
    {
        if (!InRoom(session, ClientOperation.LeaveRoom, out var room, out var actorNumber))
        {
            return;
        }

        // Further events, property changes and leaves are refused from here on, though the leave
        // itself may still be waiting in the room's queue.
        session.State = SessionState.Leaving;
        room.Post(() => room.Leave(actorNumber, becomeInactive, confirmTo: session));
    }

    private bool OnMaster(ClientSession session, ClientOperation operation)
    {
        if (session.State == SessionState.OnMaster)
        {
            return true;
        }

        Fail(session, operation, RoomErrorCodes.NotOnMaster, "Not on the master server.");
        return false;
    }

    /// <summary>
    /// Gives the reserved number and not the actor's, so it also works before Seat has run. On
    /// false the refusal has already been sent and the room is null.
    /// </summary>
    private static bool InRoom(ClientSession session, ClientOperation operation, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Room? room, out int actorNumber)
    {
        room = session.Room;
        actorNumber = session.ReservedActorNumber;
        if (session.State == SessionState.InRoom && room is not null)
        {
            return true;
        }

        Fail(session, operation, RoomErrorCodes.NotInRoom, "Not in a room.");
        room = null;
        return false;
    }

    private static void Fail(ClientSession session, ClientOperation operation, int code, string text) =>
        session.Send(new OperationFailedMessage(operation, code, text));

    /// <summary>
    /// Changes nothing in the session; its state and seat are cleared in OnDisconnected.
    /// </summary>
    private void Kick(ClientSession session, DisconnectCause cause, string text) =>
        transport.Disconnect(session.ConnectionId, new DisconnectingMessage(cause, text).Encode());
}
