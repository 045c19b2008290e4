namespace Game.Core.Realtime;

/// <summary>Receives a client transport's happenings on the transport's own thread, in order.</summary>
public interface IClientTransportHandler
{
    void OnConnected();

    /// <summary>The span is only valid during the call.</summary>
    void OnReceived(ReadOnlySpan<byte> message);

    void OnDisconnected(DisconnectCause cause);
}

/// <summary>One reliable, ordered connection from a client to the room service. Nothing here blocks the caller.</summary>
public interface IRoomClientTransport : IDisposable
{
    void Connect(string host, int port, IClientTransportHandler handler);

    void Send(byte[] message);

    void Disconnect();
}
