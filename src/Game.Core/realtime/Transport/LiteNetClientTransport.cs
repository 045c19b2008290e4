/*
 * Carries a client's messages to the room service over LiteNetLib. Connect starts a NetManager
 * whose listener forwards events to the handler, Send passes messages to the peer, and Disconnect
 * or Vanish takes the manager away and stops it, with or without telling the service. An end of
 * the connection can be noticed by the library or caused by the caller, so those paths meet in
 * ReportDisconnect, which lets only the first through.
 */
using LiteNetLib;
using LiteNetLib.Utils;

namespace Game.Core.Realtime;

/// <summary>
/// Client connection over LiteNetLib, reliable and ordered on one channel. LiteNetLib's own threads receive,
/// keep the connection alive and call the handler, so the game thread only ever enqueues sends.
/// </summary>
public sealed class LiteNetClientTransport : IRoomClientTransport
{
    private readonly RoomTransportSettings settings;
    /// <summary>
    /// Held for every change to the four fields below.
    /// </summary>
    private readonly object gate = new();
    private NetManager? manager;
    private NetPeer? peer;
    private IClientTransportHandler? handler;
    /// <summary>
    /// Reset by Connect and set by the first report; Vanish sets it too, to keep the handler from
    /// hearing anything.
    /// </summary>
    private bool reportedDisconnect;

    public LiteNetClientTransport(RoomTransportSettings? settings = null)
    {
        this.settings = settings ?? RoomTransportSettings.Default;
    }

    public void Connect(string host, int port, IClientTransportHandler handler)
    {
        lock (gate)
        {
            // The manager is cleared by Disconnect, Vanish or a failed start, not by a loss of the
            // connection, so after a loss Disconnect must come before the next Connect.
            if (manager is not null)
            {
                throw new InvalidOperationException("This transport is already connecting or connected.");
            }

            this.handler = handler;
            reportedDisconnect = false;
            var listener = new EventBasedNetListener();
            listener.PeerConnectedEvent += _ => handler.OnConnected();
            // With AutoRecycle the library takes the reader back after the event, so the handler
            // must copy whatever it wants to keep.
            listener.NetworkReceiveEvent += (_, reader, _, _) => handler.OnReceived(reader.GetRemainingBytesSpan());
            listener.PeerDisconnectedEvent += (_, info) =>
            {
                // The service puts its last word (why it closes) into the disconnect packet itself.
                if (info.AdditionalData is { AvailableBytes: > 0 } farewell && !reportedDisconnect)
                {
                    // Delivered before the disconnect is reported, so the handler knows the
                    // service's reason by then.
                    handler.OnReceived(farewell.GetRemainingBytesSpan());
                }

                ReportDisconnect(MapReason(info.Reason));
            };
            // UnsyncedEvents raises the events on the library's threads, so nobody has to call
            // PollEvents.
            manager = new NetManager(listener)
            {
                UnsyncedEvents = true,
                AutoRecycle = true,
                PingInterval = settings.PingIntervalMs,
                DisconnectTimeout = settings.DisconnectTimeoutMs,
                UpdateTime = settings.UpdateTimeMs,
                IPv6Enabled = false,
            };
            if (!manager.Start())
            {
                manager = null;
                // Queued so that the handler is not called from inside Connect while the gate is
                // held.
                ThreadPool.QueueUserWorkItem(_ => handler.OnDisconnected(DisconnectCause.ConnectFailed));
                return;
            }

            peer = manager.Connect(host, port, new NetDataWriter());
            if (peer is null)
            {
                ReportDisconnect(DisconnectCause.ConnectFailed);
            }
        }
    }

    public void Send(byte[] message)
    {
        // Copied once, since Disconnect may clear the field between the test and the send.
        // Messages sent before the connection stands are dropped, not queued.
        var peer = this.peer;
        if (peer is not null && peer.ConnectionState == ConnectionState.Connected)
        {
            peer.Send(message, DeliveryMethod.ReliableOrdered);
        }
    }

    public void Disconnect()
    {
        NetManager? manager;
        lock (gate)
        {
            manager = this.manager;
            this.manager = null;
            peer = null;
        }

        // Stopped outside the gate: Stop waits for the library's threads, and one of them may be
        // waiting for the gate in ReportDisconnect. A repeated call finds no manager and does
        // nothing.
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
        lock (gate)
        {
            manager = this.manager;
            this.manager = null;
            peer = null;
            reportedDisconnect = true;
        }

        manager?.Stop(sendDisconnectMessages: false);
    }

    public void Dispose() => Disconnect();

    private void ReportDisconnect(DisconnectCause cause)
    {
        IClientTransportHandler? handler;
        lock (gate)
        {
            // Test and set happen under one lock, so of two causes that race only the first
            // reaches the handler.
            if (reportedDisconnect)
            {
                return;
            }

            reportedDisconnect = true;
            handler = this.handler;
        }

        handler?.OnDisconnected(cause);
    }

    /// <summary>
    /// A close by either side counts as ClientRequest; reasons not listed, such as HostUnreachable,
    /// become TransportError.
    /// </summary>
    public static DisconnectCause MapReason(DisconnectReason reason) => reason switch
    {
        DisconnectReason.Timeout => DisconnectCause.Timeout,
        DisconnectReason.ConnectionFailed or DisconnectReason.ConnectionRejected => DisconnectCause.ConnectFailed,
        DisconnectReason.RemoteConnectionClose or DisconnectReason.DisconnectPeerCalled => DisconnectCause.ClientRequest,
        _ => DisconnectCause.TransportError,
    };
}
