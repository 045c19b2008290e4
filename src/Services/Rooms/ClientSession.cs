using Game.Core.Realtime;
using Services.Rooms.Flow;

namespace Services.Rooms;

internal enum SessionState
{
    AwaitingConnect,
    OnMaster,
    InRoom,
    Leaving,
    Closed,
}

/// <summary>One client connection. Its fields change only under <see cref="Gate"/>.</summary>
internal sealed class ClientSession
{
    private readonly IRoomServerTransport transport;

    // The connection's own sender where the transport hands one out, so a fan-out skips the lookup by id.
    private readonly IConnectionSender? sender;
    private readonly long maxQueuedBytes;
    private readonly Action<ClientSession> fellBehind;
    private int behind;

    // What may wait for the peer at most: the backlog last read from the transport plus every byte handed over
    // since. The transport is asked again only when this bound would pass the limit, so a fan-out to a hundred
    // peers that are keeping up costs no queue reads at all.
    private long backlogBound;

    public ClientSession(long connectionId, IRoomServerTransport transport, RoomFlowLimits limits, TimeProvider clock, Action<ClientSession> fellBehind)
    {
        ConnectionId = connectionId;
        this.transport = transport;
        sender = (transport as IConnectionSenders)?.SenderOf(connectionId);
        this.fellBehind = fellBehind;
        maxQueuedBytes = limits.MaxQueuedBytesPerPeer;
        Messages = new TokenBucket(clock, limits.MessagesPerSecond, limits.MessageBurst);
        Bytes = new TokenBucket(clock, limits.BytesPerSecond, limits.ByteBurst);
        Creates = new TokenBucket(clock, limits.CreatesPerSecond, limits.CreateBurst);
    }

    /// <summary>Events and property changes this connection may still send; used under <see cref="Gate"/>.</summary>
    public TokenBucket Messages { get; }

    /// <summary>Bytes this connection may still send; used under <see cref="Gate"/>.</summary>
    public TokenBucket Bytes { get; }

    /// <summary>Rooms this connection may still create; used under <see cref="Gate"/>.</summary>
    public TokenBucket Creates { get; }

    public long ConnectionId { get; }

    public object Gate { get; } = new();

    public SessionState State { get; set; } = SessionState.AwaitingConnect;

    public string NickName { get; set; } = string.Empty;

    public Room? Room { get; set; }

    public RoomActor? Actor { get; set; }

    /// <summary>The actor number the session holds in <see cref="Room"/>, known before the room has seated it.</summary>
    public int ReservedActorNumber { get; set; }

    /// <summary>The admission token of the pending join or create, handed to the seat.</summary>
    public string? AdmissionToken { get; set; }

    public ITimer? HandshakeTimer { get; set; }

    /// <summary>
    /// Sends unless the peer is already too far behind reading: a slow consumer is closed (once) rather than
    /// let its backlog grow in the service's memory.
    /// </summary>
    public void Send(byte[] message)
    {
        if (Volatile.Read(ref behind) != 0)
        {
            return;
        }

        if (maxQueuedBytes < long.MaxValue && !HasRoomFor(message.Length))
        {
            if (Interlocked.Exchange(ref behind, 1) == 0)
            {
                fellBehind(this);
            }

            return;
        }

        if (sender is not null)
        {
            sender.Send(message);
        }
        else
        {
            transport.Send(ConnectionId, message);
        }
    }

    /// <summary>Whether the peer's backlog leaves room for another message; counts it in when it does.</summary>
    private bool HasRoomFor(int length)
    {
        if (Interlocked.Add(ref backlogBound, length) <= maxQueuedBytes)
        {
            return true;
        }

        // Near the limit every send reads the queue again, as closely as a read per send would judge. A message
        // another thread hands over during the read may go uncounted until the next one: a few bytes in megabytes.
        var queued = sender?.QueuedBytes ?? transport.GetQueuedBytes(ConnectionId);
        if (queued + length > maxQueuedBytes)
        {
            return false;
        }

        Volatile.Write(ref backlogBound, queued + length);
        return true;
    }

    public void Send(ServerMessage message) => Send(message.Encode());
}
