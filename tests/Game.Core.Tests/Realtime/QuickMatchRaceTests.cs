/*
 * Reproduces on one thread the tightest timing of a quick match, where the server's refusal is
 * handled while the join is still being sent. The fake transport calls back into the test from
 * Send, and the test answers and dispatches right there, nested inside JoinRandomOrCreate. The
 * client must already know that it should create a room.
 */
using Game.Core.Realtime;

namespace Game.Core.Tests.Realtime;

/// <summary>A quick match is right whatever thread answers and however soon: the intent to create is known before the join goes out.</summary>
public sealed class QuickMatchRaceTests
{
    private static readonly RoomOptions Battle = new(
        new Dictionary<string, object?> { ["IsStart"] = false, ["GameMode"] = 0 }, ["IsStart", "GameMode"], 101, 3000, "TWKPlugin");

    [Fact]
    public void A_no_match_answer_that_comes_before_the_join_call_returns_still_creates_the_room()
    {
        var transport = new AnsweringTransport();
        using var client = new RoomClient(() => transport);
        var created = new List<RoomOptions>();
        // Set before Connect, so that no message sent by the client can slip past the script.
        transport.OnSend = message =>
        {
            switch (message)
            {
                case JoinRandomMessage:
                    // The answer is read and dispatched before the sender's call has returned, as a dispatching
                    // thread of its own would.
                    transport.Answer(new OperationFailedMessage(ClientOperation.JoinRandom, RoomErrorCodes.NoMatchFound, "No open room matches."));
                    client.DispatchPending();
                    break;
                case CreateRoomMessage create:
                    created.Add(create.Options);
                    break;
            }
        };
        client.Connect("127.0.0.1", 1, "app");
        transport.Answer(new ConnectedToMasterMessage());
        client.DispatchPending();
        Assert.True(client.IsOnMaster);

        Assert.True(client.JoinRandomOrCreate(Battle));
        client.DispatchPending();

        // Single also proves that the refusal led to one create request and not two.
        Assert.Equal("TWKPlugin", Assert.Single(created).PluginName);
        // The create request is still unanswered, so the client must be joining. The outer join
        // call, which finishes last, must not overwrite that state.
        Assert.Equal(RoomClientState.Joining, client.State);
    }

    private sealed class AnsweringTransport : IRoomClientTransport
    {
        /// <summary>
        /// Null until Connect stores it, so Answer may be called only after the client has
        /// connected.
        /// </summary>
        private IClientTransportHandler? handler;

        public Action<ClientMessage>? OnSend { get; set; }

        public void Connect(string host, int port, IClientTransportHandler handler)
        {
            this.handler = handler;
            handler.OnConnected();
        }

        /// <summary>
        /// Encodes the message so that the client goes through its real decoding path.
        /// </summary>
        public void Answer(ServerMessage message) => handler!.OnReceived(message.Encode());

        public void Send(byte[] message)
        {
            var decoded = ClientMessage.Decode(message);
            // The connect greeting is dropped here because the test answers it itself with
            // ConnectedToMasterMessage.
            if (decoded is not ConnectMessage)
            {
                OnSend?.Invoke(decoded);
            }
        }

        public void Disconnect() => handler?.OnDisconnected(DisconnectCause.ClientRequest);

        public void Dispose()
        {
        }
    }
}
