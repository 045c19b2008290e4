using Game.Core.Realtime;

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

    public ClientSession(long connectionId, IRoomServerTransport transport)
    {
        ConnectionId = connectionId;
        this.transport = transport;
    }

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

    public void Send(byte[] message) => transport.Send(ConnectionId, message);

    public void Send(ServerMessage message) => transport.Send(ConnectionId, message.Encode());
}
