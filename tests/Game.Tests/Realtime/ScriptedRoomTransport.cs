/*
 * Replaces the network under a room client with direct calls: sent bytes are decoded into a list,
 * and Answer encodes a reply straight into the client's handler.
 */
using Game.Core.Realtime;

namespace Game.Tests.Realtime;

/// <summary>A room service played by the test: it sees every decoded client message and answers by hand.</summary>
internal sealed class ScriptedRoomTransport : IRoomClientTransport
{
    private IClientTransportHandler? handler;

    public List<ClientMessage> Sent { get; } = [];

    public bool Open { get; private set; }

    public void Connect(string host, int port, IClientTransportHandler handler)
    {
        this.handler = handler;
        Open = true;
        // Called last, because the client may send or disconnect from inside this callback.
        handler.OnConnected();
    }

    public void Send(byte[] message) => Sent.Add(ClientMessage.Decode(message));

    public void Disconnect() => Drop(DisconnectCause.ClientRequest);

    /// <summary>
    /// Needs an earlier Connect, which supplies the handler.
    /// </summary>
    public void Answer(ServerMessage message) => handler!.OnReceived(message.Encode());

    public void Drop(DisconnectCause cause)
    {
        if (!Open)
        {
            return;
        }

        // Cleared before the callback, so a nested or later Disconnect reports nothing twice.
        Open = false;
        handler?.OnDisconnected(cause);
    }

    public int Count<T>() where T : ClientMessage => Sent.OfType<T>().Count();

    public void Dispose() => Disconnect();
}
