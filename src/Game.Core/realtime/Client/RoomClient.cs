using System.Collections.Concurrent;

namespace Game.Core.Realtime;

/// <summary>
/// The game's connection to the room service. Every call returns at once; the transport works on its own
/// threads, and whatever comes back waits in a queue until the game calls <see cref="DispatchPending"/> between
/// frames, which applies it and raises the matching event on the caller's thread, in arrival order.
/// </summary>
public sealed class RoomClient : IDisposable
{
    /// <summary>How long a join or create may go unanswered before it ends as a failure.</summary>
    public static readonly TimeSpan DefaultJoinTimeout = TimeSpan.FromSeconds(5);

    private readonly Func<IRoomClientTransport> transportFactory;
    private readonly TimeProvider clock;
    private readonly ConcurrentQueue<Pending> pending = new();
    private IRoomClientTransport? transport;
    private int generation;
    private RoomOptions? createOnNoMatch;
    private DisconnectCause? serverCause;
    private DateTimeOffset joinDeadline;
    private bool joinIsCreate;
    private bool joinAbandoned;
    private bool leavingAbandonedRoom;

    /// <param name="clock">Times the join deadline; the system clock unless a test drives one.</param>
    public RoomClient(Func<IRoomClientTransport> transportFactory, TimeProvider? clock = null)
    {
        this.transportFactory = transportFactory;
        this.clock = clock ?? TimeProvider.System;
    }

    /// <summary>
    /// A join or create that gets no answer in this time ends as failed with <see cref="RoomErrorCodes.JoinTimedOut"/>,
    /// checked in <see cref="DispatchPending"/>; should the room still answer later, the client leaves it at once.
    /// </summary>
    public TimeSpan JoinTimeout { get; set; } = DefaultJoinTimeout;

    public event Action? ConnectedToMaster;

    public event Action<DisconnectCause>? Disconnected;

    /// <summary>The room was joined; the flag tells whether this client created it.</summary>
    public event Action<RoomState, bool>? JoinedRoom;

    public event Action<int, string>? JoinRandomFailed;

    public event Action<int, string>? CreateRoomFailed;

    /// <summary>Any other refused operation, such as an event the room's plug-in does not take.</summary>
    public event Action<ClientOperation, int, string>? OperationFailed;

    public event Action<RoomPlayer>? PlayerEntered;

    /// <summary>A player left; the flag is true when the player only became inactive and keeps the seat for now.</summary>
    public event Action<RoomPlayer, bool>? PlayerLeft;

    public event Action<ReceivedEvent>? EventReceived;

    public event Action? LeftRoom;

    public event Action<IReadOnlyDictionary<string, object?>>? RoomPropertiesChanged;

    /// <summary>Messages from the service that could not be read; they are dropped, never thrown at the game.</summary>
    public event Action<string>? ProtocolError;

    public RoomClientState State { get; private set; }

    public DisconnectCause LastDisconnectCause { get; private set; }

    public bool IsConnected => State is RoomClientState.OnMaster or RoomClientState.Joining or RoomClientState.InRoom
        or RoomClientState.Leaving;

    public bool IsOnMaster => State == RoomClientState.OnMaster;

    public RoomState? CurrentRoom { get; private set; }

    public int LocalActorNumber { get; private set; }

    /// <summary>Starts connecting; the result arrives as <see cref="ConnectedToMaster"/> or <see cref="Disconnected"/>.</summary>
    public void Connect(string host, int port, string applicationId, string? nickName = null)
    {
        if (State != RoomClientState.Disconnected)
        {
            return;
        }

        var generation = ++this.generation;
        State = RoomClientState.Connecting;
        serverCause = null;
        var transport = transportFactory();
        this.transport = transport;
        transport.Connect(host, port, new Handler(this, transport, generation, new ConnectMessage(applicationId, nickName).Encode()));
    }

    /// <summary>
    /// The one-time token of the game server's latest admission, sent with the next join or create so the room
    /// can bind this seat to the admitted account. Null plays unbound (no rewards).
    /// </summary>
    public string? AdmissionToken { get; set; }

    /// <summary>Joins an open room of the options' plug-in whose lobby properties equal the options' custom properties.</summary>
    public bool JoinRandom(RoomOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return JoinRandom(options.CustomProperties, options.PluginName);
    }

    public bool JoinRandom(IReadOnlyDictionary<string, object?> expectedProperties, string pluginName) =>
        SendJoinRandom(expectedProperties, pluginName, createWhenNone: null);

    public bool CreateRoom(RoomOptions options)
    {
        if (State is not (RoomClientState.OnMaster or RoomClientState.Joining))
        {
            return false;
        }

        BeginJoin(create: true);
        Send(new CreateRoomMessage(options, AdmissionToken));
        return true;
    }

    /// <summary>
    /// Joins a random room whose properties equal the options' custom properties, or creates one with the
    /// options when the service answers that none matches (and only then).
    /// </summary>
    public bool JoinRandomOrCreate(RoomOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return SendJoinRandom(options.CustomProperties, options.PluginName, options);
    }

    /// <summary>
    /// The intent (whether a "no match" answer creates a room) is recorded before the request goes out, so an answer
    /// dispatched before this call returns, on whatever thread, finds it.
    /// </summary>
    private bool SendJoinRandom(IReadOnlyDictionary<string, object?> expectedProperties, string pluginName, RoomOptions? createWhenNone)
    {
        if (State != RoomClientState.OnMaster)
        {
            return false;
        }

        createOnNoMatch = createWhenNone;
        BeginJoin(create: false);
        Send(new JoinRandomMessage(expectedProperties, AdmissionToken, pluginName));
        return true;
    }

    public void LeaveRoom(bool becomeInactive = true)
    {
        if (State != RoomClientState.InRoom)
        {
            return;
        }

        State = RoomClientState.Leaving;
        Send(new LeaveRoomMessage(becomeInactive));
    }

    /// <summary>Sends one event into the room; false when no room is held.</summary>
    public bool RaiseEvent(byte code, Dictionary<byte, object?>? payload, EventTarget? target = null)
    {
        if (State != RoomClientState.InRoom)
        {
            return false;
        }

        Send(new RaiseEventMessage(code, payload, target ?? EventTarget.Others));
        return true;
    }

    public bool RaiseEvent(IRoomEventBody body, EventTarget? target = null) => RaiseEvent(body.Code, body.ToPayload(), target);

    public bool SetRoomProperties(IReadOnlyDictionary<string, object?> properties)
    {
        if (State != RoomClientState.InRoom)
        {
            return false;
        }

        Send(new SetPropertiesMessage(properties));
        return true;
    }

    public void Disconnect()
    {
        var transport = this.transport;
        this.transport = null;
        transport?.Disconnect();
    }

    public void Dispose() => Disconnect();

    /// <summary>Applies everything received since the last call, in order, raising the events. Returns how many.</summary>
    public int DispatchPending()
    {
        var handled = 0;
        while (pending.TryDequeue(out var item))
        {
            if (item.Generation != generation)
            {
                continue;
            }

            handled++;
            Apply(item);
        }

        if (State == RoomClientState.Joining && clock.GetUtcNow() >= joinDeadline)
        {
            handled++;
            AbandonJoin();
        }

        return handled;
    }

    private void BeginJoin(bool create)
    {
        State = RoomClientState.Joining;
        joinIsCreate = create;
        joinDeadline = clock.GetUtcNow() + JoinTimeout;
    }

    /// <summary>The answer never came (lost, or unreadable): the join ends as failed, as the caller's operation.</summary>
    private void AbandonJoin()
    {
        var creating = joinIsCreate;
        createOnNoMatch = null;
        joinAbandoned = true;
        State = RoomClientState.OnMaster;
        if (creating)
        {
            CreateRoomFailed?.Invoke(RoomErrorCodes.JoinTimedOut, "The room service did not answer in time.");
        }
        else
        {
            JoinRandomFailed?.Invoke(RoomErrorCodes.JoinTimedOut, "The room service did not answer in time.");
        }
    }

    private void Send(ClientMessage message) => transport?.Send(message.Encode());

    private void Apply(Pending item)
    {
        if (item.Error is not null)
        {
            ProtocolError?.Invoke(item.Error);
            return;
        }

        if (item.DisconnectCause is { } cause)
        {
            var wasConnected = State != RoomClientState.Disconnected;
            State = RoomClientState.Disconnected;
            CurrentRoom = null;
            LocalActorNumber = 0;
            createOnNoMatch = null;
            joinAbandoned = false;
            leavingAbandonedRoom = false;
            transport = null;
            // The service names its reason before it closes; that beats the transport's plain "closed".
            LastDisconnectCause = serverCause ?? cause;
            serverCause = null;
            if (wasConnected)
            {
                Disconnected?.Invoke(LastDisconnectCause);
            }

            return;
        }

        switch (item.Message)
        {
            case ConnectedToMasterMessage:
                State = RoomClientState.OnMaster;
                ConnectedToMaster?.Invoke();
                break;
            case JoinedRoomMessage when State != RoomClientState.Joining && joinAbandoned:
                // The seat of a join this client already gave up on: give it back without telling the game.
                joinAbandoned = false;
                leavingAbandonedRoom = true;
                Send(new LeaveRoomMessage(false));
                break;
            case OperationFailedMessage { Operation: ClientOperation.JoinRandom or ClientOperation.CreateRoom }
                when State != RoomClientState.Joining && joinAbandoned:
                joinAbandoned = false;
                break;
            case LeftRoomMessage when leavingAbandonedRoom:
                leavingAbandonedRoom = false;
                break;
            case JoinedRoomMessage joined:
                createOnNoMatch = null;
                State = RoomClientState.InRoom;
                LocalActorNumber = joined.ActorNumber;
                CurrentRoom = new RoomState(joined);
                JoinedRoom?.Invoke(CurrentRoom, joined.Created);
                break;
            case OperationFailedMessage failed:
                ApplyFailure(failed);
                break;
            case ActorJoinedMessage entered when CurrentRoom is not null:
                var player = new RoomPlayer(entered.Actor.ActorNumber, entered.Actor.NickName, entered.Actor.IsBot, false, false);
                CurrentRoom.Add(player);
                PlayerEntered?.Invoke(player);
                break;
            case ActorLeftMessage left when CurrentRoom is not null:
                ApplyLeft(CurrentRoom, left);
                break;
            case EventMessage evt when State is RoomClientState.InRoom or RoomClientState.Leaving:
                EventReceived?.Invoke(new ReceivedEvent(evt.Code, evt.Sender, evt.Payload));
                break;
            case PropertiesChangedMessage changed when CurrentRoom is not null:
                CurrentRoom.ReplaceProperties(changed.Properties);
                RoomPropertiesChanged?.Invoke(CurrentRoom.Properties);
                break;
            case LeftRoomMessage:
                CurrentRoom = null;
                LocalActorNumber = 0;
                State = RoomClientState.OnMaster;
                LeftRoom?.Invoke();
                ConnectedToMaster?.Invoke();
                break;
            case DisconnectingMessage bye:
                serverCause = bye.Cause;
                break;
        }
    }

    private void ApplyFailure(OperationFailedMessage failed)
    {
        switch (failed.Operation)
        {
            case ClientOperation.JoinRandom:
                var create = createOnNoMatch;
                createOnNoMatch = null;
                State = RoomClientState.OnMaster;
                JoinRandomFailed?.Invoke(failed.ErrorCode, failed.Message);
                if (failed.ErrorCode == RoomErrorCodes.NoMatchFound && create is not null && State == RoomClientState.OnMaster)
                {
                    CreateRoom(create);
                }

                break;
            case ClientOperation.CreateRoom:
                State = RoomClientState.OnMaster;
                CreateRoomFailed?.Invoke(failed.ErrorCode, failed.Message);
                break;
            default:
                OperationFailed?.Invoke(failed.Operation, failed.ErrorCode, failed.Message);
                break;
        }
    }

    private void ApplyLeft(RoomState room, ActorLeftMessage left)
    {
        var player = room.GetPlayer(left.ActorNumber);
        if (player is null)
        {
            return;
        }

        var announced = player.IsInactive;
        if (left.BecameInactive)
        {
            player.IsInactive = true;
        }
        else
        {
            room.Remove(left.ActorNumber, out _);
        }

        // A player who left inactive was announced then; the seat running out later only frees it.
        if (!announced)
        {
            PlayerLeft?.Invoke(player, left.BecameInactive);
        }
    }

    private sealed record Pending(int Generation, ServerMessage? Message, DisconnectCause? DisconnectCause, string? Error);

    /// <summary>Runs on the transport's thread: decodes and queues, nothing more.</summary>
    private sealed class Handler(RoomClient owner, IRoomClientTransport transport, int generation, byte[] connectMessage)
        : IClientTransportHandler
    {
        public void OnConnected() => transport.Send(connectMessage);

        public void OnReceived(ReadOnlySpan<byte> message)
        {
            try
            {
                owner.pending.Enqueue(new Pending(generation, ServerMessage.Decode(message), null, null));
            }
            catch (PayloadFormatException e)
            {
                owner.pending.Enqueue(new Pending(generation, null, null, e.Message));
            }
        }

        public void OnDisconnected(DisconnectCause cause) =>
            owner.pending.Enqueue(new Pending(generation, null, cause, null));
    }
}
