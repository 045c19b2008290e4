/*
 * Checks the wire form of the messages that client and server exchange. Round trips encode a
 * message, decode it through the base type and encode it again, so the leading operation byte must
 * select the right class and the bytes must come out identical. A separate test reads individual
 * fields of a join result, and the remaining ones require PayloadFormatException for malformed or
 * shortened input.
 */
using Game.Core.Realtime;

namespace Game.Core.Tests.Realtime;

public class ProtocolMessageTests
{
    /// <summary>
    /// Shared by both message lists and the join tests. The properties mix bool, int and string so
    /// that each kind passes through the property encoding.
    /// </summary>
    private static readonly RoomOptions Options = new(
        new Dictionary<string, object?> { ["IsStart"] = false, ["GameMode"] = 10, ["Ticket"] = "Practice" },
        ["IsStart", "GameMode", "Ticket"],
        2,
        3000,
        "CardMatchPlugin");

    /// <summary>
    /// Includes empty and null nicknames, a null payload and all three ways to address an event,
    /// since optional parts are encoded differently from present ones.
    /// </summary>
    public static TheoryData<ClientMessage> ClientMessages => new()
    {
        new ConnectMessage("app-1", "닉"),
        new ConnectMessage(string.Empty, null),
        new JoinRandomMessage(Options.CustomProperties, PluginName: Options.PluginName),
        new CreateRoomMessage(Options),
        new LeaveRoomMessage(true),
        new RaiseEventMessage(120, new Dictionary<byte, object?> { [0] = 1, [1] = new byte[] { 9 } }, EventTarget.Others),
        new RaiseEventMessage(112, null, EventTarget.All),
        new RaiseEventMessage(85, new Dictionary<byte, object?> { [1] = 2.5f }, EventTarget.ToActors(3, 4)),
        new SetPropertiesMessage(new Dictionary<string, object?> { ["IsStart"] = true }),
    };

    [Theory]
    [MemberData(nameof(ClientMessages))]
    public void Client_message_round_trips(ClientMessage message)
    {
        var bytes = message.Encode();

        var back = ClientMessage.Decode(bytes);

        Assert.Equal(message.GetType(), back.GetType());
        // Comparing bytes covers nested dictionaries and arrays without relying on how the message
        // types define equality.
        Assert.Equal(bytes, back.Encode());
    }

    public static TheoryData<ServerMessage> ServerMessages => new()
    {
        new ConnectedToMasterMessage(),
        new JoinedRoomMessage(true, 2, 101, 3000, "TWKPlugin", Options.CustomProperties,
            [new ActorInfo(1, "a", false, false), new ActorInfo(2, "Player1234", false, false), new ActorInfo(3, "bot", true, false)]),
        new OperationFailedMessage(ClientOperation.JoinRandom, RoomErrorCodes.NoMatchFound, "none"),
        new ActorJoinedMessage(new ActorInfo(5, "e", false, false)),
        new ActorLeftMessage(5, true),
        new EventMessage(3, 121, new Dictionary<byte, object?> { [0] = 3, [4] = new[] { 1, 2 } }),
        new EventMessage(0, 110, null),
        new DisconnectingMessage(DisconnectCause.InvalidApplicationId, "bye"),
        new PropertiesChangedMessage(new Dictionary<string, object?> { ["IsStart"] = true }),
        new LeftRoomMessage(),
    };

    [Theory]
    [MemberData(nameof(ServerMessages))]
    public void Server_message_round_trips(ServerMessage message)
    {
        var bytes = message.Encode();

        var back = ServerMessage.Decode(bytes);

        Assert.Equal(message.GetType(), back.GetType());
        Assert.Equal(bytes, back.Encode());
    }

    [Fact]
    public void Join_result_keeps_actor_numbers_nicknames_and_kinds_of_properties()
    {
        // Actor 2 is the local one and is listed second, so a mix-up between list position and
        // actor number would show.
        var sent = new JoinedRoomMessage(false, 2, 2, 3000, "OthelloPlugin", Options.CustomProperties,
            [new ActorInfo(1, "first", false, false), new ActorInfo(2, "second", false, false)]);

        var back = (JoinedRoomMessage)ServerMessage.Decode(sent.Encode());

        Assert.Equal(2, back.ActorNumber);
        Assert.Equal(["first", "second"], back.Actors.Select(a => a.NickName));
        // Properties are read back as plain objects, so the exact boxed type matters: a game
        // casting GameMode to int would fail on a long or a byte.
        Assert.IsType<int>(back.Properties["GameMode"]);
        Assert.IsType<bool>(back.Properties["IsStart"]);
        Assert.Equal("Practice", back.Properties["Ticket"]);
    }

    /// <summary>
    /// The first byte selects the operation and the rest breaks one rule of it. In the target list
    /// row, the bytes 0, 1 are a little-endian count of 256, more than a room admits; in the
    /// property row, the name claims 65 bytes, and the length is refused on its own account.
    /// </summary>
    public static TheoryData<string, byte[]> MalformedClientBytes => new()
    {
        { "unknown operation", [77] },
        { "other protocol version", [1, 9, 0, 0, 0, 0, 0, 0, 0, 0] },
        { "unknown event target", [5, 120, 9, 0] },
        { "target list longer than a room", [5, 120, 2, 0, 1, 0, 0, 0] },
        { "trailing bytes after leave", [4, 1, 0] },
        { "property name over the limit", [6, 1, 0, 65, 0, 0, 0] },
        { "nothing", [] },
    };

    [Theory]
    [MemberData(nameof(MalformedClientBytes))]
    public void Malformed_client_messages_are_rejected(string fault, byte[] bytes)
    {
        Assert.Throws<PayloadFormatException>(() => ClientMessage.Decode(bytes));
        // The label plays no part in decoding; it names the row in the test output.
        Assert.NotEmpty(fault);
    }

    [Fact]
    public void Every_truncation_of_a_server_message_is_rejected()
    {
        // Properties and an actor are both filled in, so cuts also land inside the nested parts
        // and not just between top-level fields.
        var valid = new JoinedRoomMessage(true, 1, 2, 3000, "p", Options.CustomProperties, [new ActorInfo(1, "n", false, false)]).Encode();

        for (var length = 0; length < valid.Length; length++)
        {
            // Each cut is a fresh copy of the first bytes, from none up to all but the last.
            var cut = valid[..length];
            Assert.Throws<PayloadFormatException>(() => ServerMessage.Decode(cut));
        }
    }
}
