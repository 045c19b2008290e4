using LiteNetLib;
using LiteNetLib.Utils;

namespace Game.Core.Realtime;

/// <summary>
/// Client connection over LiteNetLib, reliable and ordered on one channel. LiteNetLib's own threads receive,
/// keep the connection alive and call the handler, so the game thread only ever enqueues sends.
/// </summary>
public sealed class LiteNetClientTransport : IRoomClientTransport
{
    private readonly RoomTransportSettings _settings;
    private readonly object _gate = new();
    private NetManager? _manager;
    private NetPeer? _peer;
    private IClientTransportHandler? _handler;
    private bool _reportedDisconnect;

    public LiteNetClientTransport(RoomTransportSettings? settings = null)
    {
        _settings = settings ?? RoomTransportSettings.Default;
    }

    public void Connect(string host, int port, IClientTransportHandler handler)
    {
        lock (_gate)
        {
            if (_manager is not null)
            {
                throw new InvalidOperationException("This transport is already connecting or connected.");
            }

            _handler = handler;
            _reportedDisconnect = false;
            var listener = new EventBasedNetListener();
            listener.PeerConnectedEvent += _ => handler.OnConnected();
            listener.NetworkReceiveEvent += (_, reader, _, _) => handler.OnReceived(reader.GetRemainingBytesSpan());
            listener.PeerDisconnectedEvent += (_, info) =>
            {
                // The service puts its last word (why it closes) into the disconnect packet itself.
                if (info.AdditionalData is { AvailableBytes: > 0 } farewell && !_reportedDisconnect)
                {
                    handler.OnReceived(farewell.GetRemainingBytesSpan());
                }

                ReportDisconnect(MapReason(info.Reason));
            };
            _manager = new NetManager(listener)
            {
                UnsyncedEvents = true,
                AutoRecycle = true,
                PingInterval = _settings.PingIntervalMs,
                DisconnectTimeout = _settings.DisconnectTimeoutMs,
                UpdateTime = _settings.UpdateTimeMs,
                IPv6Enabled = false,
            };
            if (!_manager.Start())
            {
                _manager = null;
                ThreadPool.QueueUserWorkItem(_ => handler.OnDisconnected(DisconnectCause.ConnectFailed));
                return;
            }

            _peer = _manager.Connect(host, port, new NetDataWriter());
            if (_peer is null)
            {
                ReportDisconnect(DisconnectCause.ConnectFailed);
            }
        }
    }

    public void Send(byte[] message)
    {
        NetPeer? peer = _peer;
        if (peer is not null && peer.ConnectionState == ConnectionState.Connected)
        {
            peer.Send(message, DeliveryMethod.ReliableOrdered);
        }
    }

    public void Disconnect()
    {
        NetManager? manager;
        lock (_gate)
        {
            manager = _manager;
            _manager = null;
            _peer = null;
        }

        if (manager is not null)
        {
            manager.Stop(sendDisconnectMessages: true);
            ReportDisconnect(DisconnectCause.ClientRequest);
        }
    }

    /// <summary>Closes the socket without telling the service, as a crashed or unplugged client would.</summary>
    public void Vanish()
    {
        NetManager? manager;
        lock (_gate)
        {
            manager = _manager;
            _manager = null;
            _peer = null;
            _reportedDisconnect = true;
        }

        manager?.Stop(sendDisconnectMessages: false);
    }

    public void Dispose() => Disconnect();

    private void ReportDisconnect(DisconnectCause cause)
    {
        IClientTransportHandler? handler;
        lock (_gate)
        {
            if (_reportedDisconnect)
            {
                return;
            }

            _reportedDisconnect = true;
            handler = _handler;
        }

        handler?.OnDisconnected(cause);
    }

    public static DisconnectCause MapReason(DisconnectReason reason) => reason switch
    {
        DisconnectReason.Timeout => DisconnectCause.Timeout,
        DisconnectReason.ConnectionFailed or DisconnectReason.ConnectionRejected => DisconnectCause.ConnectFailed,
        DisconnectReason.RemoteConnectionClose or DisconnectReason.DisconnectPeerCalled => DisconnectCause.ClientRequest,
        _ => DisconnectCause.TransportError,
    };
}
