/*
 * Runs one room from its first seat to its closing, relaying events and property changes and
 * passing each step to the plug-in. A human first gets an actor number from ReserveHumanSeat under
 * the lobby gate, then Seat adds the actor on the executor; Leave takes it out through Remove, at
 * once or when its time-to-live ends. Between reservation and seating the counts therefore run
 * ahead of the actors. A change of actors or reachability must pass through Reseat before the
 * broadcast, which reads only the arrays built there. Once the last human seat is given back,
 * CloseNow ends the room even if bots remain.
 */
using System.Collections.Concurrent;
using Game.Core.Realtime;
using Microsoft.Extensions.Logging;

namespace Services.Rooms;

/// <summary>
/// One room: its seats, properties, plug-in and timers. All of it is touched only on the room's serial executor,
/// except the matchmaking view (seat counts, properties, open and closed), which the lobby reads under its gate.
/// </summary>
internal sealed class Room : IPluginRoom
{
    private readonly RoomService service;
    private readonly IRoomPlugin plugin;
    private readonly RoomExecutor executor;
    private readonly SortedDictionary<int, RoomActor> actors = [];
    /// <summary>
    /// Used as a set: the key is the timer and the value means nothing. Being concurrent, it lets
    /// timers be removed while CloseNow walks it.
    /// </summary>
    private readonly ConcurrentDictionary<RoomTimer, byte> timers = new();
    private readonly ILogger log;

    // Every seat in actor-number order, built anew whenever one is added or removed: plug-ins get it as their
    // snapshot of the seats.
    private RoomActor[] seated = [];

    // The reachable seats' sessions in the same order, built anew with it and whenever a seat's player leaves: a
    // fan-out reads only these and the sessions, not the tree and not every seat.
    private (int ActorNumber, ClientSession Session)[] recipients = [];

    // Matchmaking view, guarded by the service's lobby gate.
    private IReadOnlyDictionary<string, object?> properties;
    private int seats;
    /// <summary>
    /// Counts reserved and inactive humans too, but no bots. Reaching zero is what closes the room.
    /// </summary>
    private int humanSeats;
    /// <summary>
    /// Starts at 1 because 0 stands for no actor: it is the default sender of an event, and as an
    /// exception in a broadcast it matches nobody.
    /// </summary>
    private int nextActorNumber = 1;
    private bool open = true;
    /// <summary>
    /// Written under the lobby gate, but volatile because IsClosed reads it without the gate.
    /// </summary>
    private volatile bool closed;

    public Room(RoomService service, long roomId, RoomOptions options, IRoomPlugin plugin, ILogger log)
    {
        this.service = service;
        RoomId = roomId;
        PluginName = options.PluginName;
        MaxPlayers = options.MaxPlayers;
        PlayerTtlMs = options.PlayerTtlMs;
        LobbyProperties = new HashSet<string>(options.LobbyProperties, StringComparer.Ordinal);
        properties = new Dictionary<string, object?>(options.CustomProperties, StringComparer.Ordinal);
        this.plugin = plugin;
        this.log = log;
        // This handler logs what escapes posted work outside Invoke, such as the exception
        // SetProperties throws for refused properties; plug-in callbacks run through Invoke are
        // caught there first.
        executor = new RoomExecutor(
            e => log.LogError(e, "Room {RoomId} ({Plugin}) callback failed", RoomId, PluginName),
            service.Options.InlineRooms,
            service.Options.Flow.MaxRoomQueue);
    }

    public long RoomId { get; }

    public string PluginName { get; }

    public int MaxPlayers { get; }

    public int PlayerTtlMs { get; }

    public IReadOnlySet<string> LobbyProperties { get; }

    public bool IsClosed => closed;

    public bool IsOpen
    {
        get
        {
            lock (service.LobbyGate)
            {
                return open;
            }
        }

        set
        {
            lock (service.LobbyGate)
            {
                open = value;
            }
        }
    }

    /// <summary>
    /// Read without the gate. A change replaces the reference in one step, so a reader gets either
    /// the old set or the new one, not a mix.
    /// </summary>
    public IReadOnlyDictionary<string, object?> Properties => Volatile.Read(ref properties);

    public IReadOnlyList<RoomActor> Actors => seated;

    public void Post(Action work) => executor.Post(work);

    /// <summary>
    /// A client's work: run at once on the calling thread when the room is idle, else queued unless the room is
    /// already that far behind; false means it was refused.
    /// </summary>
    public bool TryRun(Action work) => executor.TryRun(work);

    public RoomActor? GetActor(int actorNumber) => actors.GetValueOrDefault(actorNumber);

    // ---- matchmaking, called under the lobby gate ----

    public int SeatsTaken => seats;

    public bool CanSeat(IReadOnlyDictionary<string, object?> expected)
    {
        if (closed || !open || seats >= MaxPlayers)
        {
            return false;
        }

        // A key the room does not list in its lobby properties rules the room out, even if the
        // room holds that property with the expected value.
        foreach (var key in expected.Keys)
        {
            if (!LobbyProperties.Contains(key))
            {
                return false;
            }
        }

        return PropertyCodec.Matches(properties, expected);
    }

    /// <summary>Takes a seat for a human and hands out the next actor number; actor numbers are never reused.</summary>
    public int ReserveHumanSeat()
    {
        // Checks nothing itself, so call it under the same hold of the gate as CanSeat. The seat
        // counts from here, before an actor exists: with MaxPlayers 4 and three taken, this makes
        // four and the next CanSeat fails.
        seats++;
        humanSeats++;
        return nextActorNumber++;
    }

    // ---- executor work ----

    public void Start() => Invoke(() => plugin.OnRoomCreated(this));

    public void Seat(ClientSession session, int actorNumber, string nickName, bool created, string? admissionToken = null)
    {
        // The answer is encoded before the actor is added, so a refusal has only the reservation
        // to undo and the other players hear nothing of it. The newcomer is not in the actors yet,
        // hence its info is appended to the list by hand.
        var actor = new RoomActor(actorNumber, nickName, isBot: false, session) { AdmissionToken = admissionToken };
        var joinedMessage = new JoinedRoomMessage(
            created, actorNumber, MaxPlayers, PlayerTtlMs, PluginName, Properties, [.. actors.Values.Select(a => a.ToInfo()), actor.ToInfo()]);
        var answer = Encode(joinedMessage);
        if (answer is null)
        {
            RefuseSeat(session, actorNumber, created);
            return;
        }

        actors[actorNumber] = actor;
        // The session may have left since the reservation. State and room are checked and the
        // actor bound in one hold of the session's gate; if the check fails, the actor is still
        // seated and announced but has no session, so it is unreachable.
        lock (session.Gate)
        {
            if (session.State == SessionState.InRoom && session.Room == this)
            {
                session.Actor = actor;
            }
            else
            {
                actor.Session = null;
            }
        }

        // Must follow the session check, since recipients are picked by reachability. The joiner's
        // answer then goes out before the plug-in runs, so the room's state is sent ahead of
        // events raised in OnActorJoined.
        Reseat();
        actor.Session?.Send(answer);
        Broadcast(new ActorJoinedMessage(actor.ToInfo()), except: actorNumber);
        Invoke(() => plugin.OnActorJoined(this, actor));
    }

    /// <summary>
    /// A player leaves (asked, or the connection dropped). With a time-to-live and <paramref name="becomeInactive"/>
    /// the seat is kept until it runs out; <paramref name="confirmTo"/> gets the leave confirmation.
    /// </summary>
    public void Leave(int actorNumber, bool becomeInactive, ClientSession? confirmTo)
    {
        // Comes before the seat lookup, so the leaver gets its confirmation even when the seat is
        // already gone. The session is reset only if it is still leaving this very room.
        if (confirmTo is not null)
        {
            confirmTo.Send(new LeftRoomMessage());
            lock (confirmTo.Gate)
            {
                if (confirmTo.State == SessionState.Leaving && confirmTo.Room == this)
                {
                    confirmTo.State = SessionState.OnMaster;
                    confirmTo.Room = null;
                    confirmTo.Actor = null;
                }
            }
        }

        if (!actors.TryGetValue(actorNumber, out var actor) || actor.IsBot)
        {
            return;
        }

        actor.Session = null;
        Reseat();
        // Already inactive: the running time-to-live goes on, and a second leave neither restarts
        // it nor announces the player again.
        if (actor.IsInactive)
        {
            return;
        }

        // With PlayerTtlMs 30000 the seat stays in the actors and in both counts for 30 seconds,
        // which also keeps the room open, and then Remove runs. With 0 the seat goes at once,
        // whatever becomeInactive says.
        if (becomeInactive && PlayerTtlMs > 0)
        {
            actor.IsInactive = true;
            Broadcast(new ActorLeftMessage(actorNumber, BecameInactive: true), except: actorNumber);
            Invoke(() => plugin.OnActorInactive(this, actor));
            actor.TimeToLive = Schedule(TimeSpan.FromMilliseconds(PlayerTtlMs), () => Remove(actor));
        }
        else
        {
            Remove(actor);
        }
    }

    public void HandleClientEvent(int actorNumber, RaiseEventMessage message)
    {
        if (!actors.TryGetValue(actorNumber, out var sender) || !sender.IsReachable)
        {
            return;
        }

        if (!plugin.AcceptsEvent(message.Code))
        {
            sender.Session?.Send(new OperationFailedMessage(
                ClientOperation.RaiseEvent, RoomErrorCodes.EventRefused, $"Event {message.Code} is not taken in this room."));
            return;
        }

        // The claimed sender is read from the client's own payload, because the stamped copy has
        // lost it. If actor 3 sends 7 under key 0, the plug-in gets 3 there and 7 as
        // ClaimedSender; a missing or non-integer key 0 gives null.
        var payload = StampSender(message.Payload, actorNumber);
        int? claimed = message.Payload is not null && message.Payload.TryGetValue(0, out var key0) && key0 is int claim ? claim : null;
        Invoke(() => plugin.OnEvent(this, new PluginEvent(sender, message.Code, payload, message.Target) { ClaimedSender = claimed }));
    }

    public void HandleClientProperties(int actorNumber, IReadOnlyDictionary<string, object?> changes)
    {
        if (!actors.TryGetValue(actorNumber, out var actor) || !actor.IsReachable)
        {
            return;
        }

        // The change is checked alone first, and only if it passes is the merged result checked
        // too, since a valid change can still push the whole set past a rule. The reason goes to
        // the log; the client gets only a general message.
        if ((RoomPropertyRules.Check(changes) ?? RoomPropertyRules.Check(RoomPropertyRules.Merge(Properties, changes))) is { } reason)
        {
            log.LogWarning("Room {RoomId}: property change of actor {Actor} refused: {Reason}", RoomId, actorNumber, reason);
            actor.Session?.Send(new OperationFailedMessage(ClientOperation.SetProperties, RoomErrorCodes.InvalidRequest, "Invalid room properties."));
            return;
        }

        // Stays false if the plug-in throws, because Invoke swallows the exception: a failing
        // plug-in refuses the change.
        var allowed = false;
        Invoke(() => allowed = plugin.AllowsPropertyChange(this, actor, changes));
        if (allowed)
        {
            SetProperties(changes);
        }
        else
        {
            actor.Session?.Send(new OperationFailedMessage(
                ClientOperation.SetProperties, RoomErrorCodes.InvalidRequest, "This room does not take property changes."));
        }
    }

    /// <summary>Whatever a client wrote into key 0, the room says who really sent it, and it goes first.</summary>
    internal static Dictionary<byte, object?> StampSender(Dictionary<byte, object?>? payload, int actorNumber)
    {
        var stamped = new Dictionary<byte, object?>((payload?.Count ?? 0) + 1) { [0] = actorNumber };
        if (payload is not null)
        {
            foreach ((var key, var value) in payload)
            {
                if (key != 0)
                {
                    stamped[key] = value;
                }
            }
        }

        return stamped;
    }

    // ---- IPluginRoom ----

    public void SetProperties(IReadOnlyDictionary<string, object?> changes)
    {
        IReadOnlyDictionary<string, object?> merged;
        lock (service.LobbyGate)
        {
            // Merge, check and swap happen under one hold of the gate. A refused result throws
            // before the assignment, so the old properties stay and nothing is broadcast.
            var next = RoomPropertyRules.Merge(properties, changes);
            if (RoomPropertyRules.Check(next) is { } reason)
            {
                throw new ArgumentException("Room properties refused: " + reason, nameof(changes));
            }

            properties = next;
            merged = next;
        }

        // Sends the full merged set rather than the changes, and outside the lock. The player who
        // asked for the change receives it as well.
        Broadcast(new PropertiesChangedMessage(merged), except: 0);
    }

    public RoomActor? AddBot(string? nickName = null)
    {
        int actorNumber;
        // The free-seat check and the count share one hold of the gate, so a human reserving at
        // the same moment cannot take the same last seat. Only closed is checked, not open: bots
        // can still join a room that matchmaking passes over.
        lock (service.LobbyGate)
        {
            if (closed || seats >= MaxPlayers)
            {
                return null;
            }

            seats++;
            actorNumber = nextActorNumber++;
        }

        var bot = new RoomActor(actorNumber, service.NickNames.ChooseForBot(nickName), isBot: true, session: null);
        actors[actorNumber] = bot;
        Reseat();
        Broadcast(new ActorJoinedMessage(bot.ToInfo()), except: 0);
        return bot;
    }

    public bool RemoveBot(int actorNumber)
    {
        if (!actors.TryGetValue(actorNumber, out var bot) || !bot.IsBot)
        {
            return false;
        }

        actors.Remove(actorNumber);
        Reseat();
        // The count drops only after the bot has left the actors, so matchmaking cannot hand out
        // the seat while the bot is still in it.
        lock (service.LobbyGate)
        {
            seats--;
        }

        Broadcast(new ActorLeftMessage(actorNumber, BecameInactive: false), except: 0);
        return true;
    }

    public void SendEvent(byte code, Dictionary<byte, object?>? payload, EventTarget target, int senderActor = 0)
    {
        // Encoded once, and the same array goes to each recipient. With sender 0, a target of
        // Others excludes nobody and reaches the same players as All.
        var bytes = Encode(new EventMessage(senderActor, code, payload));
        if (bytes is null)
        {
            return;
        }

        switch (target.Kind)
        {
            case EventTargetKind.All:
                SendToReachable(bytes, except: 0);
                break;
            case EventTargetKind.Others:
                SendToReachable(bytes, except: senderActor);
                break;
            case EventTargetKind.Actors:
                // A number listed twice gets the event once; unknown numbers, bots and players who
                // are away are skipped without an error.
                foreach (var actorNumber in (target.Actors ?? []).Distinct())
                {
                    if (actors.TryGetValue(actorNumber, out var actor) && actor.IsReachable)
                    {
                        actor.Session!.Send(bytes);
                    }
                }

                break;
        }
    }

    public void SendEvent(IRoomEventBody body, EventTarget target) => SendEvent(body.Code, body.ToPayload(), target);

    public TimeProvider Clock => service.Options.Clock;

    public IDisposable Schedule(TimeSpan delay, Action action) => Track(new RoomTimer(this, delay, TimeSpan.Zero, action));

    public IDisposable ScheduleRepeating(TimeSpan period, Action action)
    {
        // Zero is the period Schedule passes for a one-shot timer, so it cannot mean repeating
        // here.
        if (period <= TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(period), "A repeating timer needs a positive period.");
        }

        return Track(new RoomTimer(this, period, period, action));
    }

    internal void ForgetTimer(RoomTimer timer) => timers.TryRemove(timer, out _);

    /// <summary>Tells every player the service is going away; the transport closes the connections.</summary>
    internal void Shutdown()
    {
        CloseNow();
    }

    // ---- internals ----

    private void Remove(RoomActor actor)
    {
        // Makes removal happen once: a second call for the same actor returns here, so the seat
        // counts are not lowered twice.
        if (!actors.Remove(actor.ActorNumber))
        {
            return;
        }

        Reseat();
        actor.TimeToLive?.Dispose();
        actor.TimeToLive = null;
        Broadcast(new ActorLeftMessage(actor.ActorNumber, BecameInactive: false), except: actor.ActorNumber);
        // The plug-in no longer sees the actor in Actors, but the seat is still counted. In a full
        // room of 4, AddBot called from inside OnActorLeft finds four seats taken and returns
        // null.
        Invoke(() => plugin.OnActorLeft(this, actor));

        bool empty;
        lock (service.LobbyGate)
        {
            seats--;
            humanSeats--;
            // Closed is set in the same hold of the gate that empties the room; otherwise
            // matchmaking could reserve a seat between the count and CloseNow.
            empty = humanSeats == 0;
            if (empty)
            {
                closed = true;
            }
        }

        if (empty)
        {
            CloseNow();
        }
    }

    private void CloseNow()
    {
        // Needed for Shutdown, which can arrive with humans still seated; after the last human
        // leaves, the flag is already set.
        lock (service.LobbyGate)
        {
            closed = true;
        }

        service.Forget(this);
        // The plug-in hears of the closing while its timers are still tracked, so one it schedules
        // in OnRoomClosed is disposed by the loop below.
        Invoke(() => plugin.OnRoomClosed(this));
        foreach (var timer in timers.Keys)
        {
            timer.Dispose();
        }

        executor.Stop();
    }

    private RoomTimer Track(RoomTimer timer)
    {
        // Registered before it starts: if a very short timer were forgotten before being added,
        // its entry would stay behind.
        timers[timer] = 0;
        timer.Start(Clock);
        return timer;
    }

    private void Broadcast(ServerMessage message, int except)
    {
        if (Encode(message) is { } bytes)
        {
            SendToReachable(bytes, except);
        }
    }

    /// <summary>The message's bytes, or null (logged) when no client could read them: too large, or not encodable.</summary>
    private byte[]? Encode(ServerMessage message)
    {
        byte[] bytes;
        try
        {
            bytes = message.Encode();
        }
        catch (ArgumentException e)
        {
            log.LogWarning("Room {RoomId}: {Kind} not sent: {Reason}", RoomId, message.Kind, e.Message);
            return null;
        }

        // A message of exactly the limit still goes out. On null, broadcasts and events are
        // dropped, while Seat turns the joiner away.
        if (bytes.Length > service.Options.MaxMessageBytes)
        {
            log.LogWarning(
                "Room {RoomId}: {Kind} of {Bytes} bytes not sent; clients read at most {Limit}",
                RoomId, message.Kind, bytes.Length, service.Options.MaxMessageBytes);
            return null;
        }

        return bytes;
    }

    /// <summary>A seat whose join answer could not be read is given back, and the joiner told the join failed.</summary>
    private void RefuseSeat(ClientSession session, int actorNumber, bool created)
    {
        lock (session.Gate)
        {
            // The actor number is compared too, so a session that has meanwhile taken another seat
            // in this room is left alone.
            if (session.State == SessionState.InRoom && session.Room == this && session.ReservedActorNumber == actorNumber)
            {
                session.State = SessionState.OnMaster;
                session.Room = null;
                session.Actor = null;
            }
        }

        session.Send(new OperationFailedMessage(
            created ? ClientOperation.CreateRoom : ClientOperation.JoinRandom, RoomErrorCodes.AnswerTooLarge, "The room cannot be joined."));
        bool empty;
        lock (service.LobbyGate)
        {
            // Undoes the counts of ReserveHumanSeat, but not the number: if 5 was refused, the
            // next seat gets 6 or higher. When the room's creator is refused and nobody else holds
            // a human seat, the room closes.
            seats--;
            humanSeats--;
            empty = humanSeats == 0;
            if (empty)
            {
                closed = true;
            }
        }

        if (empty)
        {
            CloseNow();
        }
    }

    /// <summary>Call after every change of the seats or of whether a seat is reachable.</summary>
    private void Reseat()
    {
        // Builds new arrays instead of changing the old ones, so a plug-in may remove bots while
        // looping over Actors: its loop runs on over the earlier snapshot.
        seated = [.. actors.Values];
        recipients = [.. seated.Where(a => a.IsReachable).Select(a => (a.ActorNumber, a.Session!))];
    }

    private void SendToReachable(byte[] bytes, int except)
    {
        foreach ((var actorNumber, var session) in recipients)
        {
            if (actorNumber != except)
            {
                session.Send(bytes);
            }
        }
    }

    /// <summary>A faulty plug-in loses its own call, never the room or the service.</summary>
    private void Invoke(Action call)
    {
        // What the call did before it threw stays done, and the caller carries on: Remove still
        // gives the seat back after OnActorLeft fails.
        try
        {
            call();
        }
        catch (Exception e)
        {
            log.LogError(e, "Plug-in {Plugin} of room {RoomId} failed", PluginName, RoomId);
        }
    }
}
