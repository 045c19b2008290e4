/*
 * Defines the messages a client sends and their binary form. Encode writes the operation byte and
 * lets the concrete record add its fields through WriteBody; Decode checks the size, reads that
 * byte, picks the matching body reader and then checks that the message has ended. Property
 * dictionaries go through PropertyCodec and event payloads through PayloadCodec. Fields carry no
 * names on the wire, so each record's writing and reading must keep the same order and the same
 * length limits.
 */
namespace Game.Core.Realtime;

/// <summary>Operation codes of messages from a client to the room service.</summary>
public enum ClientOperation : byte
{
    /// <summary>
    /// These numbers are sent as the first byte, so changing one breaks peers that use the old
    /// value. A new operation also needs an arm in Decode.
    /// </summary>
    Connect = 1,
    JoinRandom = 2,
    CreateRoom = 3,
    LeaveRoom = 4,
    RaiseEvent = 5,
    SetProperties = 6,
}

/// <summary>A message from a client to the room service; each starts with its <see cref="ClientOperation"/> byte.</summary>
public abstract record ClientMessage
{
    /// <summary>
    /// Sent and checked only in ConnectMessage; the other messages carry no version.
    /// </summary>
    public const byte ProtocolVersion = 1;

    public abstract ClientOperation Operation { get; }

    public byte[] Encode()
    {
        var writer = new WireWriter();
        writer.WriteByte((byte)Operation);
        WriteBody(writer);
        return writer.ToArray();
    }

    protected abstract void WriteBody(WireWriter writer);

    public static ClientMessage Decode(ReadOnlySpan<byte> data)
    {
        if (data.Length > PayloadLimits.MaxMessageBytes)
        {
            throw new PayloadFormatException($"Message of {data.Length} bytes exceeds the limit.");
        }

        var reader = new WireReader(data);
        // Casting an undefined byte does not throw; such a value reaches the last arm of the
        // switch and is refused there.
        var operation = (ClientOperation)reader.ReadByte();
        ClientMessage message = operation switch
        {
            ClientOperation.Connect => ConnectMessage.ReadBody(ref reader),
            ClientOperation.JoinRandom => JoinRandomMessage.ReadBody(ref reader),
            ClientOperation.CreateRoom => CreateRoomMessage.ReadBody(ref reader),
            ClientOperation.LeaveRoom => new LeaveRoomMessage(reader.ReadBool()),
            ClientOperation.RaiseEvent => RaiseEventMessage.ReadBody(ref reader),
            ClientOperation.SetProperties => new SetPropertiesMessage(PropertyCodec.Read(ref reader)),
            _ => throw new PayloadFormatException($"Unknown client operation {(byte)operation}."),
        };
        // Runs after the body of whichever operation was read, so the ReadBody methods need no end
        // check of their own.
        reader.EnsureEnd();
        return message;
    }
}

/// <summary>First message on a connection: the application id and, when the account has one, its nickname.</summary>
public sealed record ConnectMessage(string ApplicationId, string? NickName) : ClientMessage
{
    public override ClientOperation Operation => ClientOperation.Connect;

    protected override void WriteBody(WireWriter writer)
    {
        writer.WriteByte(ProtocolVersion);
        writer.WriteString(ApplicationId, 256);
        // No flag marks a missing nickname: null is sent as an empty string and ReadBody turns
        // length 0 back into null, so an empty nickname also arrives as null.
        writer.WriteString(NickName ?? string.Empty, 256);
    }

    internal static ConnectMessage ReadBody(ref WireReader reader)
    {
        // Checked before the strings are read, so a message of another version is refused before
        // its later fields are interpreted by this layout.
        var version = reader.ReadByte();
        if (version != ProtocolVersion)
        {
            throw new PayloadFormatException($"Protocol version {version} is not {ProtocolVersion}.");
        }

        var appId = reader.ReadString(256);
        var nick = reader.ReadString(256);
        return new ConnectMessage(appId, nick.Length == 0 ? null : nick);
    }
}

/// <summary>
/// Join a random matching room. <paramref name="AdmissionToken"/> is the one-time token of the game server's
/// admission to the mode: the room binds the seat to the account that was admitted, never to a claim in an event.
/// </summary>
/// <summary>Join any open room of the plug-in whose lobby properties equal the expected ones.</summary>
public sealed record JoinRandomMessage(IReadOnlyDictionary<string, object?> ExpectedProperties, string? AdmissionToken = null, string? PluginName = null)
    : ClientMessage
{
    public override ClientOperation Operation => ClientOperation.JoinRandom;

    protected override void WriteBody(WireWriter writer)
    {
        PropertyCodec.Write(writer, ExpectedProperties);
        // A null token or plug-in name still takes its place as an empty string, which keeps the
        // field order fixed; ReadBody maps length 0 back to null.
        writer.WriteString(AdmissionToken ?? string.Empty, AdmissionTokens.MaxBytes);
        writer.WriteString(PluginName ?? string.Empty, 128);
    }

    internal static JoinRandomMessage ReadBody(ref WireReader reader)
    {
        var expected = PropertyCodec.Read(ref reader);
        var token = reader.ReadString(AdmissionTokens.MaxBytes);
        var plugin = reader.ReadString(128);
        return new JoinRandomMessage(expected, token.Length == 0 ? null : token, plugin.Length == 0 ? null : plugin);
    }
}

public sealed record CreateRoomMessage(RoomOptions Options, string? AdmissionToken = null) : ClientMessage
{
    public override ClientOperation Operation => ClientOperation.CreateRoom;

    protected override void WriteBody(WireWriter writer)
    {
        PropertyCodec.Write(writer, Options.CustomProperties);
        PropertyCodec.WriteNames(writer, Options.LobbyProperties);
        writer.WriteInt32(Options.MaxPlayers);
        writer.WriteInt32(Options.PlayerTtlMs);
        writer.WriteString(Options.PluginName, 128);
        writer.WriteString(AdmissionToken ?? string.Empty, AdmissionTokens.MaxBytes);
    }

    internal static CreateRoomMessage ReadBody(ref WireReader reader)
    {
        var custom = PropertyCodec.Read(ref reader);
        var lobby = PropertyCodec.ReadNames(ref reader);
        var maxPlayers = reader.ReadInt32();
        var ttl = reader.ReadInt32();
        // An empty plug-in name is passed on as it is, unlike in JoinRandomMessage, where it
        // becomes null; here only the token is mapped.
        var plugin = reader.ReadString(128);
        var token = reader.ReadString(AdmissionTokens.MaxBytes);
        return new CreateRoomMessage(new RoomOptions(custom, lobby, maxPlayers, ttl, plugin), token.Length == 0 ? null : token);
    }
}

/// <summary>
/// The body is a single flag, so Decode reads it directly instead of through a ReadBody.
/// </summary>
public sealed record LeaveRoomMessage(bool BecomeInactive) : ClientMessage
{
    public override ClientOperation Operation => ClientOperation.LeaveRoom;

    protected override void WriteBody(WireWriter writer) => writer.WriteBool(BecomeInactive);
}

/// <summary>
/// Record equality compares the payload dictionary by reference, so two messages decoded from the
/// same bytes are unequal when they carry a payload.
/// </summary>
public sealed record RaiseEventMessage(byte Code, Dictionary<byte, object?>? Payload, EventTarget Target) : ClientMessage
{
    /// <summary>A room holds at most 255 players, so a longer list is forged.</summary>
    public const int MaxTargetActors = 255;

    public override ClientOperation Operation => ClientOperation.RaiseEvent;

    protected override void WriteBody(WireWriter writer)
    {
        writer.WriteByte(Code);
        writer.WriteByte((byte)Target.Kind);
        // Only this kind puts an actor list on the wire. A null list is written as an empty one,
        // because ReadBody expects an array whenever the kind is Actors.
        if (Target.Kind == EventTargetKind.Actors)
        {
            writer.WriteInt32Array(Target.Actors ?? [], MaxTargetActors);
        }

        PayloadCodec.WriteOptionalPayload(writer, Payload);
    }

    internal static RaiseEventMessage ReadBody(ref WireReader reader)
    {
        var code = reader.ReadByte();
        var kind = reader.ReadByte();
        // The Actors arm also consumes the actor list, so this must run before the payload is
        // read; for Others and All the payload section follows the kind byte directly.
        var target = (EventTargetKind)kind switch
        {
            EventTargetKind.Others => EventTarget.Others,
            EventTargetKind.All => EventTarget.All,
            EventTargetKind.Actors => EventTarget.ToActors(reader.ReadInt32Array(MaxTargetActors)),
            _ => throw new PayloadFormatException($"Unknown event target {kind}."),
        };
        var payload = PayloadCodec.ReadOptionalPayload(ref reader);
        return new RaiseEventMessage(code, payload, target);
    }
}

/// <summary>
/// Decode builds this straight from PropertyCodec.Read, the counterpart of the Write call in
/// WriteBody.
/// </summary>
public sealed record SetPropertiesMessage(IReadOnlyDictionary<string, object?> Properties) : ClientMessage
{
    public override ClientOperation Operation => ClientOperation.SetProperties;

    protected override void WriteBody(WireWriter writer) => PropertyCodec.Write(writer, Properties);
}
