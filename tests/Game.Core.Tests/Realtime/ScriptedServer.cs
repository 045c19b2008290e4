/*
 * Acts as the server side of a test without any room logic. The transport's callbacks decode each
 * client message into a queue, and the test takes them out with Next, Poll or NothingMore. Replies
 * go to the connection that was opened last, so a client has to connect before anything is sent.
 */
using System.Collections.Concurrent;
using Game.Core.Realtime;
using Rooms.Testing;

namespace Game.Core.Tests.Realtime;

/// <summary>A hand-driven server end on the in-memory network: records what the client sends, answers as told.</summary>
internal sealed class ScriptedServer : IServerTransportHandler
{
    private readonly BlockingCollection<ClientMessage> received = new();

    public ScriptedServer(InMemoryRoomNetwork network)
    {
        Transport = network.CreateServerTransport();
        // Start receives this object before the constructor ends, which works because the queues
        // are created by initializers that run earlier.
        Port = Transport.Start(0, this);
    }

    public IRoomServerTransport Transport { get; }

    public int Port { get; }

    public long LastConnection { get; private set; }

    public ConcurrentQueue<DisconnectCause> Disconnects { get; } = new();

    public void OnConnected(long connectionId) => LastConnection = connectionId;

    public void OnReceived(long connectionId, ReadOnlySpan<byte> message) => received.Add(ClientMessage.Decode(message));

    public void OnDisconnected(long connectionId, DisconnectCause cause) => Disconnects.Enqueue(cause);

    /// <summary>
    /// Waits up to five seconds and takes the oldest message, whatever it is. The exact type is
    /// then required, so an unexpected message fails the test instead of being skipped.
    /// </summary>
    public T Next<T>()
        where T : ClientMessage
    {
        Assert.True(received.TryTake(out var message, TimeSpan.FromSeconds(5)), $"no {typeof(T).Name} arrived");
        return Assert.IsType<T>(message);
    }

    /// <summary>The next message if one has arrived, without waiting.</summary>
    public ClientMessage? Poll() => received.TryTake(out var message) ? message : null;

    /// <summary>
    /// A message that does arrive is taken off the queue and lost, so a later Next will not see it.
    /// </summary>
    public bool NothingMore(TimeSpan wait) => !received.TryTake(out _, wait);

    public void Send(ServerMessage message) => Transport.Send(LastConnection, message.Encode());

    /// <summary>
    /// Skips the encoder, so a test can send bytes that no message would produce.
    /// </summary>
    public void SendRaw(byte[] bytes) => Transport.Send(LastConnection, bytes);
}
