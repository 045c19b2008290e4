namespace Game.Core.Realtime;

/// <summary>Receives a server transport's happenings on its own threads; one connection's calls come in order.</summary>
public interface IServerTransportHandler
{
    public void OnConnected(long connectionId);

    /// <summary>The span is only valid during the call.</summary>
    public void OnReceived(long connectionId, ReadOnlySpan<byte> message);

    public void OnDisconnected(long connectionId, DisconnectCause cause);
}

/// <summary>
/// The service's side of the connections. Connection ids are never reused within one run, so a late send to a
/// departed client cannot reach a newcomer.
/// </summary>
public interface IRoomServerTransport : IDisposable
{
    /// <summary>Starts listening; port 0 picks a free one. Returns the bound port.</summary>
    public int Start(int port, IServerTransportHandler handler);

    public void Send(long connectionId, byte[] message);

    /// <summary>About how many bytes wait to leave for the connection; 0 when the transport cannot tell.</summary>
    public long GetQueuedBytes(long connectionId) => 0;

    /// <summary>Closes a connection; <paramref name="farewell"/> reaches the client before the close is reported.</summary>
    public void Disconnect(long connectionId, byte[]? farewell = null);

    public void Stop();
}
