using Game.Core.Realtime;

namespace Rooms.Testing;

/// <summary>Client end of <see cref="InMemoryRoomNetwork"/>.</summary>
public sealed class InMemoryClientTransport : IRoomClientTransport
{
    private readonly InMemoryRoomNetwork network;
    private readonly SerialExecutor inbound = new(_ => { });
    private InMemoryServerTransport? server;
    private IClientTransportHandler? handler;
    private long connectionId;
    private volatile bool open;

    internal InMemoryClientTransport(InMemoryRoomNetwork network)
    {
        this.network = network;
    }

    /// <summary>The server's id for this connection; 0 before connecting.</summary>
    public long ConnectionId => connectionId;

    public void Connect(string host, int port, IClientTransportHandler handler)
    {
        this.handler = handler;
        InMemoryServerTransport? listening = network.Server;
        if (listening is null || listening.Port != port)
        {
            network.Deliver(inbound, () => handler.OnDisconnected(DisconnectCause.ConnectFailed));
            return;
        }

        server = listening;
        connectionId = network.NextConnectionId();
        open = true;
        listening.Accept(connectionId, this);
        network.Deliver(inbound, handler.OnConnected);
    }

    public void Send(byte[] message)
    {
        if (open)
        {
            server?.Receive(connectionId, message);
        }
    }

    public void Disconnect()
    {
        if (!open)
        {
            return;
        }

        open = false;
        server?.Drop(connectionId, DisconnectCause.ClientRequest, TimeSpan.Zero);
        IClientTransportHandler? owner = handler;
        network.Deliver(inbound, () => owner?.OnDisconnected(DisconnectCause.ClientRequest));
    }

    /// <summary>Stops talking without a word, so the server notices only by its time-out.</summary>
    public void Vanish()
    {
        if (!open)
        {
            return;
        }

        open = false;
        server?.Drop(connectionId, DisconnectCause.Timeout, network.DisconnectTimeout);
    }

    public void Dispose() => Disconnect();

    internal void Deliver(byte[] message)
    {
        if (!open)
        {
            return;
        }

        IClientTransportHandler? owner = handler;
        network.Deliver(inbound, () => owner?.OnReceived(message));
    }

    internal void ClosedByServer(DisconnectCause cause)
    {
        if (!open)
        {
            return;
        }

        open = false;
        IClientTransportHandler? owner = handler;
        network.Deliver(inbound, () => owner?.OnDisconnected(cause));
    }
}
