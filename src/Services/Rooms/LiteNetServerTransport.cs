using System.Collections.Concurrent;
using System.Net;
using Game.Core.Realtime;
using LiteNetLib;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Services.Rooms;

/// <summary>
/// The service's LiteNetLib listener: reliable ordered on one channel, LiteNetLib's threads doing the receiving,
/// the keep-alive pings and the time-out of silent peers.
/// </summary>
public sealed class LiteNetServerTransport : IRoomServerTransport, IConnectionSenders
{
    private readonly RoomTransportSettings settings;
    private readonly IPAddress bindAddress;
    private readonly int maxConnections;
    private readonly ConcurrentDictionary<long, PeerLink> peers = new();
    private NetManager? manager;
    private long nextId;

    private readonly ILogger log;
    private readonly TimeProvider clock;

    /// <param name="log">Where the transport library's own messages go, rate-limited; null drops them.</param>
    public LiteNetServerTransport(
        RoomTransportSettings? settings = null, IPAddress? bindAddress = null, int maxConnections = 4096, ILogger? log = null, TimeProvider? clock = null)
    {
        this.log = log ?? NullLogger.Instance;
        this.clock = clock ?? TimeProvider.System;
        this.settings = settings ?? RoomTransportSettings.Default;
        this.bindAddress = bindAddress ?? IPAddress.Loopback;
        this.maxConnections = maxConnections;
    }

    public int Start(int port, IServerTransportHandler handler)
    {
        // The library's logger is one for the whole process; the service's, rate-limited, stands in for its console.
        NetDebug.Logger = new RateLimitedNetLogger(log, clock);
        var listener = new EventBasedNetListener();
        listener.ConnectionRequestEvent += request =>
        {
            if (peers.Count >= maxConnections)
            {
                request.Reject();
            }
            else
            {
                request.Accept();
            }
        };
        listener.PeerConnectedEvent += peer =>
        {
            var id = Interlocked.Increment(ref nextId);
            peer.Tag = id;
            peers[id] = new PeerLink(peer);
            handler.OnConnected(id);
        };
        listener.NetworkReceiveEvent += (peer, reader, _, _) =>
        {
            if (peer.Tag is long id)
            {
                handler.OnReceived(id, reader.GetRemainingBytesSpan());
            }
        };
        listener.PeerDisconnectedEvent += (peer, info) =>
        {
            if (peer.Tag is long id && peers.TryRemove(id, out var link))
            {
                link.Close();
                handler.OnDisconnected(id, LiteNetClientTransport.MapReason(info.Reason));
            }
        };

        manager = new NetManager(listener)
        {
            UnsyncedEvents = true,
            AutoRecycle = true,
            PingInterval = settings.PingIntervalMs,
            DisconnectTimeout = settings.DisconnectTimeoutMs,
            UpdateTime = settings.UpdateTimeMs,
            IPv6Enabled = false,
        };
        if (!manager.Start(bindAddress, IPAddress.IPv6Any, port))
        {
            manager = null;
            throw new InvalidOperationException($"The room service could not listen on {bindAddress}:{port}.");
        }

        return manager.LocalPort;
    }

    public void Send(long connectionId, byte[] message)
    {
        if (peers.TryGetValue(connectionId, out var link))
        {
            link.Send(message);
        }
    }

    /// <summary>Reliable packets waiting in the peer's queue, each counted at the size packets to it have had lately.</summary>
    public long GetQueuedBytes(long connectionId) => peers.TryGetValue(connectionId, out var link) ? link.QueuedBytes : 0;

    IConnectionSender? IConnectionSenders.SenderOf(long connectionId) => peers.GetValueOrDefault(connectionId);

    public void Disconnect(long connectionId, byte[]? farewell = null)
    {
        if (peers.TryGetValue(connectionId, out var link))
        {
            var peer = link.Peer;
            if (farewell is null)
            {
                manager?.DisconnectPeer(peer);
            }
            else
            {
                manager?.DisconnectPeer(peer, farewell);
            }
        }
    }

    public void Stop()
    {
        var running = manager;
        manager = null;
        running?.Stop(sendDisconnectMessages: true);
        foreach (var link in peers.Values)
        {
            link.Close();
        }

        peers.Clear();
    }

    public void Dispose() => Stop();

    /// <summary>
    /// One connected peer and the average size of the packets sent to it: the library counts queued packets, not
    /// bytes, and a battle sends many small ones, so counting each as a full datagram would call a peer behind
    /// that is not.
    /// </summary>
    private sealed class PeerLink(NetPeer peer) : IConnectionSender
    {
        private double averagePacketBytes = 64;
        private volatile bool closed;

        public NetPeer Peer { get; } = peer;

        public long QueuedBytes => closed ? 0 : (long)(Peer.GetPacketsCountInReliableQueue(0, ordered: true) * averagePacketBytes);

        /// <summary>The connection is gone: a session still holding this link sends nothing more.</summary>
        public void Close() => closed = true;

        public void Send(byte[] message)
        {
            if (closed)
            {
                return;
            }

            // A message larger than a datagram leaves as full fragments.
            double packet = Math.Min(message.Length, Peer.Mtu);
            averagePacketBytes += (packet - averagePacketBytes) * 0.05;
            Peer.Send(message, DeliveryMethod.ReliableOrdered);
        }
    }
}
