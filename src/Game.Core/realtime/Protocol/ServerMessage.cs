/*
 * Defines the messages the room service sends and their binary form. Encode writes the kind byte
 * and then lets the concrete record write its fields through WriteBody; Decode reads that byte,
 * picks the matching arm and builds the record from the rest. The wire carries no field names, so
 * each WriteBody and its arm in Decode (or ReadBody) must handle the same fields in the same
 * order. The actor helpers in the base record are shared by the join answer and the actor-joined
 * message.
 */
namespace Game.Core.Realtime;

/// <summary>Kinds of messages from the room service to a client.</summary>
public enum ServerMessageKind : byte
{
    /// <summary>
    /// These numbers are the first byte on the wire, so both ends must agree on them. A new kind
    /// needs a value here, a record with its WriteBody and an arm in Decode, which throws on a kind
    /// it does not list.
    /// </summary>
    ConnectedToMaster = 101,
    JoinedRoom = 102,
    OperationFailed = 103,
    ActorJoined = 104,
    ActorLeft = 105,
    Event = 106,
    Disconnecting = 107,
    PropertiesChanged = 108,
    LeftRoom = 109,
}

/// <summary>A message from the room service to a client; each starts with its <see cref="ServerMessageKind"/> byte.</summary>
public abstract record ServerMessage
{
    /// <summary>
    /// Equal to RoomOptions.MaxPlayersLimit, so the actor list of a room filled to that limit can
    /// still be read.
    /// </summary>
    private const int MaxActors = 255;
    private const int MaxNickBytes = 256;
    /// <summary>
    /// Private, so the records below cannot name it and pass the literal 1024 when writing; the two
    /// must change together, or one end writes text the other refuses.
    /// </summary>
    private const int MaxTextBytes = 1024;

    public abstract ServerMessageKind Kind { get; }

    public byte[] Encode()
    {
        var writer = new WireWriter();
        writer.WriteByte((byte)Kind);
        WriteBody(writer);
        return writer.ToArray();
    }

    protected abstract void WriteBody(WireWriter writer);

    public static ServerMessage Decode(ReadOnlySpan<byte> data)
    {
        // Tested before any parsing, so an oversized message costs no decoding work.
        if (data.Length > PayloadLimits.MaxMessageBytes)
        {
            throw new PayloadFormatException($"Message of {data.Length} bytes exceeds the limit.");
        }

        // Handed on by ref, so each helper continues where the previous read stopped.
        var reader = new WireReader(data);
        var kind = (ServerMessageKind)reader.ReadByte();
        // C# evaluates constructor arguments from left to right, so the order of the reads in an
        // arm is the wire order. An ActorLeft message, for example, is byte 105, the actor number,
        // then the inactive flag; swapping record parameters here without changing WriteBody would
        // misread it.
        ServerMessage message = kind switch
        {
            ServerMessageKind.ConnectedToMaster => new ConnectedToMasterMessage(),
            ServerMessageKind.JoinedRoom => JoinedRoomMessage.ReadBody(ref reader),
            ServerMessageKind.OperationFailed => new OperationFailedMessage(
                (ClientOperation)reader.ReadByte(), reader.ReadInt32(), reader.ReadString(MaxTextBytes)),
            ServerMessageKind.ActorJoined => new ActorJoinedMessage(ReadActor(ref reader)),
            ServerMessageKind.ActorLeft => new ActorLeftMessage(reader.ReadInt32(), reader.ReadBool()),
            ServerMessageKind.Event => new EventMessage(
                reader.ReadInt32(), reader.ReadByte(), PayloadCodec.ReadOptionalPayload(ref reader)),
            ServerMessageKind.Disconnecting => new DisconnectingMessage(
                (DisconnectCause)reader.ReadByte(), reader.ReadString(MaxTextBytes)),
            ServerMessageKind.PropertiesChanged => new PropertiesChangedMessage(PropertyCodec.Read(ref reader)),
            ServerMessageKind.LeftRoom => new LeftRoomMessage(),
            _ => throw new PayloadFormatException($"Unknown server message {(byte)kind}."),
        };
        // Checks that the body used up the data, so a reader that stops short of what was written
        // shows up here and not as a plausible message.
        reader.EnsureEnd();
        return message;
    }

    /// <summary>
    /// Field order is shared with ReadActor. The two flags at the end have the same type, so a swap
    /// on one side would compile and silently turn bots into inactive players.
    /// </summary>
    internal static void WriteActor(WireWriter writer, ActorInfo actor)
    {
        writer.WriteInt32(actor.ActorNumber);
        writer.WriteString(actor.NickName, MaxNickBytes);
        writer.WriteBool(actor.IsBot);
        writer.WriteBool(actor.IsInactive);
    }

    internal static ActorInfo ReadActor(ref WireReader reader) =>
        new(reader.ReadInt32(), reader.ReadString(MaxNickBytes), reader.ReadBool(), reader.ReadBool());

    internal static void WriteActors(WireWriter writer, IReadOnlyList<ActorInfo> actors)
    {
        writer.WriteUInt16((ushort)actors.Count);
        foreach (var actor in actors)
        {
            WriteActor(writer, actor);
        }
    }

    internal static ActorInfo[] ReadActors(ref WireReader reader)
    {
        int count = reader.ReadUInt16();
        // The 16-bit count can claim up to 65,535 actors, so it is checked before the array is
        // allocated.
        if (count > MaxActors)
        {
            throw new PayloadFormatException($"{count} actors exceed the limit of {MaxActors}.");
        }

        var actors = new ActorInfo[count];
        for (var i = 0; i < count; i++)
        {
            actors[i] = ReadActor(ref reader);
        }

        return actors;
    }
}

public sealed record ConnectedToMasterMessage : ServerMessage
{
    public override ServerMessageKind Kind => ServerMessageKind.ConnectedToMaster;

    /// <summary>
    /// Nothing to add: the whole message is the kind byte 101.
    /// </summary>
    protected override void WriteBody(WireWriter writer)
    {
    }
}

/// <summary>The join succeeded: the own actor number and every actor already in the room, the own one included.</summary>
public sealed record JoinedRoomMessage(
    bool Created,
    int ActorNumber,
    int MaxPlayers,
    int PlayerTtlMs,
    string PluginName,
    IReadOnlyDictionary<string, object?> Properties,
    IReadOnlyList<ActorInfo> Actors) : ServerMessage
{
    public override ServerMessageKind Kind => ServerMessageKind.JoinedRoom;

    protected override void WriteBody(WireWriter writer)
    {
        writer.WriteBool(Created);
        writer.WriteInt32(ActorNumber);
        writer.WriteInt32(MaxPlayers);
        writer.WriteInt32(PlayerTtlMs);
        // The limit of 128 is repeated in ReadBody; raising it only here would produce names the
        // client refuses.
        writer.WriteString(PluginName, 128);
        PropertyCodec.Write(writer, Properties);
        WriteActors(writer, Actors);
    }

    /// <summary>
    /// Mirrors WriteBody field by field. Three integers follow each other (actor number, player
    /// limit, time-to-live), so a mix-up in their order would go unnoticed by the compiler and by
    /// the length check.
    /// </summary>
    internal static JoinedRoomMessage ReadBody(ref WireReader reader) => new(
        reader.ReadBool(),
        reader.ReadInt32(),
        reader.ReadInt32(),
        reader.ReadInt32(),
        reader.ReadString(128),
        PropertyCodec.Read(ref reader),
        ReadActors(ref reader));
}

public sealed record OperationFailedMessage(ClientOperation Operation, int ErrorCode, string Message) : ServerMessage
{
    public override ServerMessageKind Kind => ServerMessageKind.OperationFailed;

    protected override void WriteBody(WireWriter writer)
    {
        writer.WriteByte((byte)Operation);
        // Written as a full integer because codes such as RoomErrorCodes.NoMatchFound (32765) do
        // not fit in a byte.
        writer.WriteInt32(ErrorCode);
        writer.WriteString(Message, 1024);
    }
}

public sealed record ActorJoinedMessage(ActorInfo Actor) : ServerMessage
{
    public override ServerMessageKind Kind => ServerMessageKind.ActorJoined;

    /// <summary>
    /// Uses the same actor layout as each entry of the join answer's list, without a count in
    /// front.
    /// </summary>
    protected override void WriteBody(WireWriter writer) => WriteActor(writer, Actor);
}

/// <summary>An actor left: inactive (keeps the seat for the time-to-live) or removed for good.</summary>
public sealed record ActorLeftMessage(int ActorNumber, bool BecameInactive) : ServerMessage
{
    public override ServerMessageKind Kind => ServerMessageKind.ActorLeft;

    protected override void WriteBody(WireWriter writer)
    {
        writer.WriteInt32(ActorNumber);
        writer.WriteBool(BecameInactive);
    }
}

/// <summary>An event in the room; sender 0 is the room itself (its plug-in).</summary>
public sealed record EventMessage(int Sender, byte Code, Dictionary<byte, object?>? Payload) : ServerMessage
{
    public override ServerMessageKind Kind => ServerMessageKind.Event;

    protected override void WriteBody(WireWriter writer)
    {
        writer.WriteInt32(Sender);
        writer.WriteByte(Code);
        // Payload may be null, so this uses the optional form, which Decode reads back with
        // ReadOptionalPayload.
        PayloadCodec.WriteOptionalPayload(writer, Payload);
    }
}

public sealed record DisconnectingMessage(DisconnectCause Cause, string Message) : ServerMessage
{
    public override ServerMessageKind Kind => ServerMessageKind.Disconnecting;

    protected override void WriteBody(WireWriter writer)
    {
        writer.WriteByte((byte)Cause);
        // The text is bound by the same 1024 bytes that Decode allows.
        writer.WriteString(Message, 1024);
    }
}

public sealed record PropertiesChangedMessage(IReadOnlyDictionary<string, object?> Properties) : ServerMessage
{
    public override ServerMessageKind Kind => ServerMessageKind.PropertiesChanged;

    /// <summary>
    /// The same property layout as inside the join answer, so the limits of PropertyCodec apply
    /// here too.
    /// </summary>
    protected override void WriteBody(WireWriter writer) => PropertyCodec.Write(writer, Properties);
}

public sealed record LeftRoomMessage : ServerMessage
{
    public override ServerMessageKind Kind => ServerMessageKind.LeftRoom;

    protected override void WriteBody(WireWriter writer)
    {
    }
}
