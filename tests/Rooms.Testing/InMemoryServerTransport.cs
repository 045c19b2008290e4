/*
 * Keeps the table of live connections on the server side of the in-process network and turns
 * client calls into handler callbacks. Accept adds a connection, Receive passes its messages on,
 * and Disconnect or Drop takes it out. Callbacks are handed to the network outside the lock, on
 * the connection's own lane or, when stepped, on the one global queue. Start has to come first,
 * because it sets the handler and makes the server visible to connecting clients.
 */
using Game.Core.Realtime;

namespace Rooms.Testing;

/// <summary>Server end of <see cref="InMemoryRoomNetwork"/>.</summary>
internal sealed class InMemoryServerTransport : IRoomServerTransport
{
    private readonly InMemoryRoomNetwork network;
    private readonly Dictionary<long, Connection> connections = [];
    private readonly object gate = new();
    private IServerTransportHandler? handler;

    public InMemoryServerTransport(InMemoryRoomNetwork network)
    {
        this.network = network;
    }

    public int Port { get; private set; }

    public int Start(int port, IServerTransportHandler serverHandler)
    {
        handler = serverHandler;
        // Port 0 comes back as 40000, so callers must use the returned port. Throws if another
        // server is already registered.
        Port = network.Register(this, port);
        return Port;
    }

    public void Send(long connectionId, byte[] message) => Find(connectionId)?.Client.Deliver(message);

    public long GetQueuedBytes(long connectionId)
    {
        network.CountBacklogRead();
        // Counts only what a paused client holds; a running or unknown client gives 0.
        return Find(connectionId)?.Client.HeldBytes ?? 0;
    }

    public void Disconnect(long connectionId, byte[]? farewell = null)
    {
        Connection? connection;
        lock (gate)
        {
            // Whoever removes the entry reports the disconnect; a later Disconnect or Drop for the
            // same id finds nothing and returns.
            connections.Remove(connectionId, out connection);
        }

        if (connection is null)
        {
            return;
        }

        if (farewell is not null)
        {
            // Must precede ClosedByServer, which marks the client closed; after that the client
            // ignores messages.
            connection.Client.DeliverFarewell(farewell);
        }

        connection.Client.ClosedByServer(DisconnectCause.ClientRequest);
        network.Deliver(connection.Inbound, () => handler?.OnDisconnected(connectionId, DisconnectCause.ClientRequest));
    }

    public void Stop()
    {
        List<long> ids;
        lock (gate)
        {
            // Copied because Disconnect removes entries, which would break a loop over the live
            // keys.
            ids = [.. connections.Keys];
        }

        foreach (var id in ids)
        {
            Disconnect(id);
        }

        network.Unregister(this);
    }

    public void Dispose() => Stop();

    internal void Accept(long connectionId, InMemoryClientTransport client)
    {
        var connection = new Connection(client, new SerialExecutor(_ => { }));
        lock (gate)
        {
            connections[connectionId] = connection;
        }

        // Shares its lane with Receive, so the handler sees the connect before any message.
        network.Deliver(connection.Inbound, () => handler?.OnConnected(connectionId));
    }

    internal void Receive(long connectionId, byte[] message)
    {
        var connection = Find(connectionId);
        if (connection is not null)
        {
            network.Deliver(connection.Inbound, () => handler?.OnReceived(connectionId, message));
        }
    }

    internal void Drop(long connectionId, DisconnectCause cause, TimeSpan after)
    {
        Connection? connection;
        lock (gate)
        {
            connections.Remove(connectionId, out connection);
        }

        if (connection is null)
        {
            return;
        }

        void Report() => network.Deliver(connection.Inbound, () => handler?.OnDisconnected(connectionId, cause));

        if (after <= TimeSpan.Zero)
        {
            Report();
        }
        else
        {
            // The entry is already gone, so sends find nobody while the handler still waits for
            // the news. The delay runs on the network's clock, and the synchronous continuation
            // lets an advanced fake clock queue the report at once.
            _ = Task.Delay(after, network.Clock).ContinueWith(_ => Report(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
    }

    private Connection? Find(long connectionId)
    {
        lock (gate)
        {
            return connections.GetValueOrDefault(connectionId);
        }
    }

    private sealed record Connection(InMemoryClientTransport Client, SerialExecutor Inbound);
}
