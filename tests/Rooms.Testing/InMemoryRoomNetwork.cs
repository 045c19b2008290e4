using Game.Core.Realtime;

namespace Rooms.Testing;

/// <summary>
/// A loopback "network" inside one process with the same interfaces and the same guarantees as the real one:
/// reliable and ordered per connection, and a vanished client is noticed only after the disconnect time-out.
/// Free-running, delivery is asynchronous on pool threads. Stepped, nothing moves until the test calls
/// <see cref="Pump"/>, which delivers every queued message in one global order on the calling thread, so a test
/// can step service, client, service deterministically.
/// </summary>
public sealed class InMemoryRoomNetwork
{
    /// <summary>A pump that keeps finding work after this many deliveries is a ping-pong that never settles.</summary>
    public const int MaxDeliveriesPerPump = 1_000_000;

    private readonly object gate = new();
    private readonly Queue<Action> steps = new();
    private InMemoryServerTransport? server;
    private long nextConnectionId;
    private int backlogReads;

    /// <param name="disconnectTimeout">How long a vanished client stays connected as far as the server knows.</param>
    /// <param name="clock">Times that disconnect; a fake clock lets a test advance it.</param>
    /// <param name="stepped">Deliver only on <see cref="Pump"/>.</param>
    public InMemoryRoomNetwork(TimeSpan? disconnectTimeout = null, TimeProvider? clock = null, bool stepped = false)
    {
        DisconnectTimeout = disconnectTimeout ?? TimeSpan.FromMilliseconds(RoomTransportSettings.Default.DisconnectTimeoutMs);
        Clock = clock ?? TimeProvider.System;
        IsStepped = stepped;
    }

    public bool IsStepped { get; }

    public TimeSpan DisconnectTimeout { get; }

    public TimeProvider Clock { get; }

    /// <summary>Deliveries waiting for the next <see cref="Pump"/> (always 0 when free-running).</summary>
    public int Pending
    {
        get
        {
            lock (gate)
            {
                return steps.Count;
            }
        }
    }

    /// <summary>How often the service asked the server end how much waits for a client.</summary>
    public int BacklogReads => Volatile.Read(ref backlogReads);

    internal InMemoryServerTransport? Server
    {
        get
        {
            lock (gate)
            {
                return server;
            }
        }
    }

    public IRoomServerTransport CreateServerTransport() => new InMemoryServerTransport(this);

    public InMemoryClientTransport CreateClientTransport() => new(this);

    /// <summary>
    /// Delivers everything queued, and whatever those deliveries queue in turn, until nothing is left. Returns how
    /// many deliveries ran. Call it only on the one thread that drives a stepped test.
    /// </summary>
    public int Pump()
    {
        if (!IsStepped)
        {
            return 0;
        }

        var delivered = 0;
        while (true)
        {
            Action? step;
            lock (gate)
            {
                if (!steps.TryDequeue(out step))
                {
                    return delivered;
                }
            }

            if (++delivered > MaxDeliveriesPerPump)
            {
                throw new InvalidOperationException($"The network did not settle within {MaxDeliveriesPerPump} deliveries.");
            }

            step();
        }
    }

    /// <summary>Hands one delivery to its lane, or to the global queue when stepped.</summary>
    internal void Deliver(SerialExecutor lane, Action delivery)
    {
        if (IsStepped)
        {
            lock (gate)
            {
                steps.Enqueue(delivery);
            }
        }
        else
        {
            lane.Post(delivery);
        }
    }

    internal int Register(InMemoryServerTransport transport, int port)
    {
        lock (gate)
        {
            if (server is not null)
            {
                throw new InvalidOperationException("This network already has a listening server.");
            }

            server = transport;
            return port == 0 ? 40000 : port;
        }
    }

    internal void Unregister(InMemoryServerTransport transport)
    {
        lock (gate)
        {
            if (server == transport)
            {
                server = null;
            }
        }
    }

    internal void CountBacklogRead() => Interlocked.Increment(ref backlogReads);

    internal long NextConnectionId() => Interlocked.Increment(ref nextConnectionId);
}
