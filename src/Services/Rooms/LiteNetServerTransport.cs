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
    private readonly RoomTransportSettings _settings;
    private readonly IPAddress _bindAddress;
    private readonly int _maxConnections;
    private readonly ConcurrentDictionary<long, NetPeer> _peers = new();
    private NetManager? _manager;
    private long _nextId;

    public LiteNetServerTransport(RoomTransportSettings? settings = null, IPAddress? bindAddress = null, int maxConnections = 4096)
    {
        _settings = settings ?? RoomTransportSettings.Default;
        _bindAddress = bindAddress ?? IPAddress.Loopback;
        _maxConnections = maxConnections;
    }

    public int Start(int port, IServerTransportHandler handler)
    {
        var listener = new EventBasedNetListener();
        listener.ConnectionRequestEvent += request =>
        {
            if (_peers.Count >= _maxConnections)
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
            long id = Interlocked.Increment(ref _nextId);
            peer.Tag = id;
            _peers[id] = peer;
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
            if (peer.Tag is long id && _peers.TryRemove(id, out _))
            {
                handler.OnDisconnected(id, LiteNetClientTransport.MapReason(info.Reason));
            }
        };

        _manager = new NetManager(listener)
        {
            UnsyncedEvents = true,
            AutoRecycle = true,
            PingInterval = _settings.PingIntervalMs,
            DisconnectTimeout = _settings.DisconnectTimeoutMs,
            IPv6Enabled = false,
        };
        if (!_manager.Start(_bindAddress, IPAddress.IPv6Any, port))
        {
            _manager = null;
            throw new InvalidOperationException($"The room service could not listen on {_bindAddress}:{port}.");
        }

        return _manager.LocalPort;
    }

    public void Send(long connectionId, byte[] message)
    {
        if (_peers.TryGetValue(connectionId, out NetPeer? peer))
        {
            peer.Send(message, DeliveryMethod.ReliableOrdered);
        }
    }

    public void Disconnect(long connectionId, byte[]? farewell = null)
    {
        if (_peers.TryGetValue(connectionId, out NetPeer? peer))
        {
            if (farewell is null)
            {
                _manager?.DisconnectPeer(peer);
            }
            else
            {
                _manager?.DisconnectPeer(peer, farewell);
            }
        }
    }

    public void Stop()
    {
        NetManager? manager = _manager;
        _manager = null;
        manager?.Stop(sendDisconnectMessages: true);
        _peers.Clear();
    }

    public void Dispose() => Stop();
}
