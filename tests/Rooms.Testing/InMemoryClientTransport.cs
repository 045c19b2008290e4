using Game.Core.Realtime;

namespace Rooms.Testing;

/// <summary>Client end of <see cref="InMemoryRoomNetwork"/>.</summary>
public sealed class InMemoryClientTransport : IRoomClientTransport
{
    private readonly InMemoryRoomNetwork network;
    private readonly SerialExecutor inbound = new(_ => { });
    private InMemoryServerTransport? server;
    private IClientTransportHandler? handler;
    private readonly Queue<byte[]> held = new();
    private long connectionId;
    private long heldBytes;
    private bool paused;
    private volatile bool open;

    internal InMemoryClientTransport(InMemoryRoomNetwork network)
    {
        this.network = network;
    }

    /// <summary>The server's id for this connection; 0 before connecting.</summary>
    public long ConnectionId => connectionId;

    /// <summary>
    /// A paused client reads nothing: what the server sends waits here (and counts as queued for the server)
    /// until it resumes. Plays a peer too slow to keep up.
    /// </summary>
    public bool Paused
    {
        get
        {
            lock (held)
            {
                return paused;
            }
        }

        set
        {
            byte[][] release;
            lock (held)
            {
                paused = value;
                if (paused)
                {
                    return;
                }

                release = [.. held];
                held.Clear();
                heldBytes = 0;
            }

            foreach (var message in release)
            {
                Deliver(message);
            }
        }
    }

    internal long HeldBytes
    {
        get
        {
            lock (held)
            {
                return heldBytes;
            }
        }
    }

    public void Connect(string host, int port, IClientTransportHandler handler)
    {
        this.handler = handler;
        var listening = network.Server;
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
        var owner = handler;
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

    /// <summary>Delivers in order, or holds while paused.</summary>
    internal void Deliver(byte[] message) => Deliver(message, holdWhilePaused: true);

    /// <summary>A farewell travels with the close itself, as a real transport's disconnect packet does, so it is not held.</summary>
    internal void DeliverFarewell(byte[] message) => Deliver(message, holdWhilePaused: false);

    private void Deliver(byte[] message, bool holdWhilePaused)
    {
        if (!open)
        {
            return;
        }

        lock (held)
        {
            if (paused && holdWhilePaused)
            {
                held.Enqueue(message);
                heldBytes += message.Length;
                return;
            }
        }

        var owner = handler;
        network.Deliver(inbound, () => owner?.OnReceived(message));
    }

    internal void ClosedByServer(DisconnectCause cause)
    {
        if (!open)
        {
            return;
        }

        open = false;
        var owner = handler;
        network.Deliver(inbound, () => owner?.OnDisconnected(cause));
    }
}
