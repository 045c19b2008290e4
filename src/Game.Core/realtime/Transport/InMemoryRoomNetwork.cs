/*
 * Links client and server transports inside one process by direct calls, without sockets. The
 * network object holds the one listening server and numbers the connections; a client looks the
 * server up in Connect, so the server must have been started first or the client is told
 * ConnectFailed. Handler calls are not made inline but posted to a SerialExecutor: one per client
 * transport for what the client receives, and one per connection for what the server receives.
 */
namespace Game.Core.Realtime;

/// <summary>
/// A loopback "network" inside one process with the same interfaces and the same guarantees as the real one:
/// delivery is asynchronous, reliable and ordered per connection, and a vanished client is noticed only after
/// the disconnect time-out.
/// </summary>
public sealed class InMemoryRoomNetwork
{
    private readonly object _gate = new();
    private readonly TimeSpan _disconnectTimeout;
    private InMemoryServerTransport? _server;
    private long _nextConnectionId;

    public InMemoryRoomNetwork(TimeSpan? disconnectTimeout = null)
    {
        // Without a value the time-out is that of the default transport settings, 5000 ms.
        _disconnectTimeout = disconnectTimeout ?? TimeSpan.FromMilliseconds(RoomTransportSettings.Default.DisconnectTimeoutMs);
    }

    public IRoomServerTransport CreateServerTransport() => new InMemoryServerTransport(this);

    public InMemoryClientTransport CreateClientTransport() => new(this);

    internal TimeSpan DisconnectTimeout => _disconnectTimeout;

    internal InMemoryServerTransport? Server
    {
        get
        {
            lock (_gate)
            {
                return _server;
            }
        }
    }

    internal int Register(InMemoryServerTransport server, int port)
    {
        lock (_gate)
        {
            if (_server is not null)
            {
                throw new InvalidOperationException("This network already has a listening server.");
            }

            _server = server;
            // No socket is bound; the number only has to equal the one a client passes to Connect.
            // Port 0 therefore gets a fixed 40000, and any other port is returned unchanged.
            return port == 0 ? 40000 : port;
        }
    }

    internal void Unregister(InMemoryServerTransport server)
    {
        lock (_gate)
        {
            // Only the registered server can clear the slot, so stopping one that never started
            // leaves the listening one in place.
            if (_server == server)
            {
                _server = null;
            }
        }
    }

    /// <summary>
    /// Increments before returning, so the first connection is 1 and 0 stays the value of a client
    /// that never connected.
    /// </summary>
    internal long NextConnectionId() => Interlocked.Increment(ref _nextConnectionId);
}

/// <summary>Client end of <see cref="InMemoryRoomNetwork"/>.</summary>
public sealed class InMemoryClientTransport : IRoomClientTransport
{
    private readonly InMemoryRoomNetwork _network;
    private readonly SerialExecutor _inbound = new(_ => { });
    private InMemoryServerTransport? _server;
    private IClientTransportHandler? _handler;
    private long _connectionId;
    /// <summary>
    /// Volatile because it is read and changed without a lock by the client's caller and by threads
    /// that deliver from the server.
    /// </summary>
    private volatile bool _open;

    internal InMemoryClientTransport(InMemoryRoomNetwork network)
    {
        _network = network;
    }

    public void Connect(string host, int port, IClientTransportHandler handler)
    {
        _handler = handler;
        InMemoryServerTransport? server = _network.Server;
        // The host is not looked at; only the port must match. A failure is reported through the
        // handler, not thrown.
        if (server is null || server.Port != port)
        {
            _inbound.Post(() => handler.OnDisconnected(DisconnectCause.ConnectFailed));
            return;
        }

        _server = server;
        _connectionId = _network.NextConnectionId();
        // Set before Accept, because the server may send as soon as it learns of the connection
        // and Deliver discards messages while this is false. The server and the id are stored
        // first for the same reason: Send needs both.
        _open = true;
        server.Accept(_connectionId, this);
        _inbound.Post(handler.OnConnected);
    }

    public void Send(byte[] message)
    {
        if (_open)
        {
            _server?.Deliver(_connectionId, message);
        }
    }

    public void Disconnect()
    {
        if (!_open)
        {
            return;
        }

        // From here on new messages from the server are discarded, while those already queued
        // still reach the handler ahead of OnDisconnected. A second call returns above, so Dispose
        // after Disconnect reports nothing more.
        _open = false;
        _server?.Drop(_connectionId, DisconnectCause.ClientRequest, TimeSpan.Zero);
        IClientTransportHandler? handler = _handler;
        _inbound.Post(() => handler?.OnDisconnected(DisconnectCause.ClientRequest));
    }

    /// <summary>Stops talking without a word, so the server notices only by its time-out.</summary>
    public void Vanish()
    {
        if (!_open)
        {
            return;
        }

        // Unlike Disconnect this posts nothing to the client's own handler. The server's entry
        // goes at once, but its handler hears of the loss only after the time-out.
        _open = false;
        _server?.Drop(_connectionId, DisconnectCause.Timeout, _network.DisconnectTimeout);
    }

    public void Dispose() => Disconnect();

    internal void Deliver(byte[] message)
    {
        if (!_open)
        {
            return;
        }

        IClientTransportHandler? handler = _handler;
        // The array is captured, not copied, so the sender must not change it after sending.
        _inbound.Post(() => handler?.OnReceived(message));
    }

    internal void ClosedByServer(DisconnectCause cause)
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        IClientTransportHandler? handler = _handler;
        _inbound.Post(() => handler?.OnDisconnected(cause));
    }
}

/// <summary>Server end of <see cref="InMemoryRoomNetwork"/>.</summary>
internal sealed class InMemoryServerTransport : IRoomServerTransport
{
    private readonly InMemoryRoomNetwork _network;
    /// <summary>
    /// Guarded by _gate. Taking an entry out also decides who reports the end: Disconnect and Drop
    /// both use Remove, which yields the connection to just one of them, so the handler gets one
    /// OnDisconnected per connection.
    /// </summary>
    private readonly Dictionary<long, Connection> _connections = [];
    private readonly object _gate = new();
    private IServerTransportHandler? _handler;

    public InMemoryServerTransport(InMemoryRoomNetwork network)
    {
        _network = network;
    }

    public int Port { get; private set; }

    public int Start(int port, IServerTransportHandler handler)
    {
        // Stored before Register, which makes this server visible to clients whose calls need the
        // handler.
        _handler = handler;
        Port = _network.Register(this, port);
        return Port;
    }

    public void Send(long connectionId, byte[] message)
    {
        Connection? connection;
        lock (_gate)
        {
            _connections.TryGetValue(connectionId, out connection);
        }

        // Called outside the lock; an id that is unknown or already removed is ignored.
        connection?.Client.Deliver(message);
    }

    public void Disconnect(long connectionId, byte[]? farewell = null)
    {
        Connection? connection;
        lock (_gate)
        {
            _connections.Remove(connectionId, out connection);
        }

        if (connection is not null)
        {
            if (farewell is not null)
            {
                // Must precede ClosedByServer, which closes the client so that a later Deliver
                // would be dropped. Both go through the client's executor, so its handler sees the
                // farewell first and the disconnect second.
                connection.Client.Deliver(farewell);
            }

            // The same cause that LiteNetClientTransport.MapReason gives for a close by the remote
            // side; a more exact reason has to travel in the farewell.
            connection.Client.ClosedByServer(DisconnectCause.ClientRequest);
            connection.Inbound.Post(() => _handler?.OnDisconnected(connectionId, DisconnectCause.ClientRequest));
        }
    }

    public void Stop()
    {
        List<long> ids;
        lock (_gate)
        {
            // Copied because Disconnect removes entries, and a dictionary may not lose entries by
            // that route while its keys are being enumerated under a lock held elsewhere.
            ids = [.. _connections.Keys];
        }

        foreach (long id in ids)
        {
            Disconnect(id);
        }

        _network.Unregister(this);
    }

    public void Dispose() => Stop();

    internal void Accept(long connectionId, InMemoryClientTransport client)
    {
        var connection = new Connection(client, new SerialExecutor(_ => { }));
        // Added before OnConnected is posted, so the handler can already send to the new id from
        // within that call.
        lock (_gate)
        {
            _connections[connectionId] = connection;
        }

        connection.Inbound.Post(() => _handler?.OnConnected(connectionId));
    }

    internal void Deliver(long connectionId, byte[] message)
    {
        Connection? connection;
        lock (_gate)
        {
            _connections.TryGetValue(connectionId, out connection);
        }

        // Uses the connection's own executor, so messages queue behind its OnConnected and behind
        // each other.
        connection?.Inbound.Post(() => _handler?.OnReceived(connectionId, message));
    }

    internal void Drop(long connectionId, DisconnectCause cause, TimeSpan after)
    {
        Connection? connection;
        lock (_gate)
        {
            _connections.Remove(connectionId, out connection);
        }

        if (connection is null)
        {
            return;
        }

        // Disconnect passes zero and is reported at once; Vanish passes the time-out, by default
        // 5000 ms, and is reported that much later. In both cases the entry is already gone, so
        // sends in between go nowhere.
        if (after <= TimeSpan.Zero)
        {
            connection.Inbound.Post(() => _handler?.OnDisconnected(connectionId, cause));
        }
        else
        {
            // The wait blocks no thread, and the report still goes through the executor, behind
            // messages delivered earlier.
            _ = Task.Delay(after).ContinueWith(
                _ => connection.Inbound.Post(() => _handler?.OnDisconnected(connectionId, cause)),
                TaskScheduler.Default);
        }
    }

    private sealed record Connection(InMemoryClientTransport Client, SerialExecutor Inbound);
}
