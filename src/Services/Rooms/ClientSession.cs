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
    private readonly long maxQueuedBytes;
    private readonly Action<ClientSession> fellBehind;
    private int behind;

    public ClientSession(long connectionId, IRoomServerTransport transport, RoomFlowLimits limits, TimeProvider clock, Action<ClientSession> fellBehind)
    {
        ConnectionId = connectionId;
        this.transport = transport;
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

        if (maxQueuedBytes < long.MaxValue && transport.GetQueuedBytes(ConnectionId) + message.Length > maxQueuedBytes)
        {
            if (Interlocked.Exchange(ref behind, 1) == 0)
            {
                fellBehind(this);
            }

            return;
        }

        transport.Send(ConnectionId, message);
    }

    public void Send(ServerMessage message) => Send(message.Encode());
}
