using System.Collections.Concurrent;
using System.Net;
using Game.Core.Realtime;
using LiteNetLib;

namespace Services.Rooms;

/// <summary>
/// The service's LiteNetLib listener: reliable ordered on one channel, LiteNetLib's threads doing the receiving,
/// the keep-alive pings and the time-out of silent peers.
/// </summary>
public sealed class LiteNetServerTransport : IRoomServerTransport
{
    private readonly RoomTransportSettings settings;
    private readonly IPAddress bindAddress;
    private readonly int maxConnections;
    private readonly ConcurrentDictionary<long, NetPeer> peers = new();
    private NetManager? manager;
    private long nextId;
    private int farewells;

    public LiteNetServerTransport(RoomTransportSettings? settings = null, IPAddress? bindAddress = null, int maxConnections = 4096)
    {
        this.settings = settings ?? RoomTransportSettings.Default;
        this.bindAddress = bindAddress ?? IPAddress.Loopback;
        this.maxConnections = maxConnections;
    }

    public int Start(int port, IServerTransportHandler handler)
    {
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
            long id = Interlocked.Increment(ref nextId);
            peer.Tag = id;
            peers[id] = peer;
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
            if (peer.Tag is long id && peers.TryRemove(id, out _))
            {
                handler.OnDisconnected(id, LiteNetClientTransport.MapReason(info.Reason));
            }
        };

        manager = new NetManager(listener)
        {
            UnsyncedEvents = true,
            AutoRecycle = true,
            PingInterval = settings.PingIntervalMs,
            DisconnectTimeout = settings.DisconnectTimeoutMs,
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
        if (peers.TryGetValue(connectionId, out NetPeer? peer))
        {
            peer.Send(message, DeliveryMethod.ReliableOrdered);
        }
    }

    public void Disconnect(long connectionId, byte[]? farewell = null)
    {
        if (peers.TryGetValue(connectionId, out NetPeer? peer))
        {
            if (farewell is null)
            {
                manager?.DisconnectPeer(peer);
            }
            else
            {
                Interlocked.Increment(ref farewells);
                manager?.DisconnectPeer(peer, farewell);
            }
        }
    }

    public void Stop()
    {
        NetManager? running = manager;
        manager = null;
        if (running is not null && Volatile.Read(ref farewells) > 0)
        {
            // Gives the farewell packets a moment to leave before the socket closes.
            Thread.Sleep(50);
        }

        running?.Stop(sendDisconnectMessages: true);
        peers.Clear();
    }

    public void Dispose() => Stop();
}
