namespace Game.Core.Realtime;

/// <summary>Receives a client transport's happenings on the transport's own thread, in order.</summary>
public interface IClientTransportHandler
{
    public void OnConnected();

    /// <summary>The span is only valid during the call.</summary>
    public void OnReceived(ReadOnlySpan<byte> message);

    public void OnDisconnected(DisconnectCause cause);
}

/// <summary>One reliable, ordered connection from a client to the room service. Nothing here blocks the caller.</summary>
public interface IRoomClientTransport : IDisposable
{
    public void Connect(string host, int port, IClientTransportHandler handler);

    public void Send(byte[] message);

    public void Disconnect();
}
