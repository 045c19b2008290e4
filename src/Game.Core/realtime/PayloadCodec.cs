/*
 * Turns payload dictionaries keyed by byte into a binary form and back. Encoding writes an entry
 * count, then for each entry its key, a kind tag and the value; decoding walks the same order.
 * DecodeEvent and DecodePayload take a whole message, so they check its size first and its end
 * last, while the methods that take a writer or reader handle one section of a larger message, as
 * RaiseEventMessage does. The class holds no state: the reader is passed by ref, so each step
 * continues where the last one stopped.
 */
namespace Game.Core.Realtime;

/// <summary>
/// Encodes an event (one code byte and an optional payload) and the payload dictionaries themselves. Values are
/// boxed int, bool, float, string, byte[], int[] or null, and each comes back as the same kind.
/// </summary>
public static class PayloadCodec
{
    public static byte[] EncodeEvent(byte code, IReadOnlyDictionary<byte, object?>? payload)
    {
        var writer = new WireWriter();
        writer.WriteByte(code);
        WriteOptionalPayload(writer, payload);
        return writer.ToArray();
    }

    public static (byte Code, Dictionary<byte, object?>? Payload) DecodeEvent(ReadOnlySpan<byte> data)
    {
        CheckSize(data);
        var reader = new WireReader(data);
        var code = reader.ReadByte();
        var payload = ReadOptionalPayload(ref reader);
        reader.EnsureEnd();
        return (code, payload);
    }

    public static byte[] EncodePayload(IReadOnlyDictionary<byte, object?> payload)
    {
        var writer = new WireWriter();
        WritePayload(writer, payload);
        return writer.ToArray();
    }

    public static Dictionary<byte, object?> DecodePayload(ReadOnlySpan<byte> data)
    {
        CheckSize(data);
        var reader = new WireReader(data);
        var payload = ReadPayload(ref reader);
        reader.EnsureEnd();
        return payload;
    }

    /// <summary>
    /// The flag keeps null apart from empty: null is written as false alone, an empty dictionary as
    /// true and a count of 0.
    /// </summary>
    public static void WriteOptionalPayload(WireWriter writer, IReadOnlyDictionary<byte, object?>? payload)
    {
        writer.WriteBool(payload is not null);
        if (payload is not null)
        {
            WritePayload(writer, payload);
        }
    }

    public static Dictionary<byte, object?>? ReadOptionalPayload(ref WireReader reader) =>
        reader.ReadBool() ? ReadPayload(ref reader) : null;

    public static void WritePayload(WireWriter writer, IReadOnlyDictionary<byte, object?> payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        // Byte keys allow at most 256 distinct entries, so the count fits a ushort; a single byte
        // could not hold 256.
        writer.WriteUInt16((ushort)payload.Count);
        foreach ((var key, var value) in payload)
        {
            writer.WriteByte(key);
            WriteValue(writer, value);
        }
    }

    public static Dictionary<byte, object?> ReadPayload(ref WireReader reader)
    {
        int count = reader.ReadUInt16();
        // Checked before the dictionary is sized by it. With 256 possible keys, a count of 257
        // would have to repeat one, so no valid payload is refused.
        if (count > PayloadLimits.MaxEntries)
        {
            throw new PayloadFormatException($"Payload claims {count} entries; at most {PayloadLimits.MaxEntries} exist.");
        }

        var payload = new Dictionary<byte, object?>(count);
        for (var i = 0; i < count; i++)
        {
            var key = reader.ReadByte();
            var value = ReadValue(ref reader);
            // TryAdd reports a second entry for the same key, where the indexer would silently
            // replace the earlier value.
            if (!payload.TryAdd(key, value))
            {
                throw new PayloadFormatException($"Payload repeats key {key}.");
            }
        }

        return payload;
    }

    /// <summary>Writes the kind tag and the value; any other type is a programming error on the sending side.</summary>
    public static void WriteValue(WireWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteByte((byte)PayloadKind.Null);
                break;
            case int i:
                writer.WriteByte((byte)PayloadKind.Int32);
                writer.WriteInt32(i);
                break;
            case bool b:
                writer.WriteByte((byte)PayloadKind.Bool);
                writer.WriteBool(b);
                break;
            case float f:
                writer.WriteByte((byte)PayloadKind.Float32);
                writer.WriteSingle(f);
                break;
            case string s:
                writer.WriteByte((byte)PayloadKind.String);
                writer.WriteString(s);
                break;
            case byte[] bytes:
                writer.WriteByte((byte)PayloadKind.ByteArray);
                writer.WriteBytes(bytes);
                break;
            case int[] ints:
                writer.WriteByte((byte)PayloadKind.Int32Array);
                writer.WriteInt32Array(ints);
                break;
            // Null has its own case above, so GetType has an object to name. A long or double
            // lands here too, as nothing is converted to a nearby kind.
            default:
                throw new ArgumentException(
                    $"A payload value must be int, bool, float, string, byte[], int[] or null, not {value.GetType().Name}.",
                    nameof(value));
        }
    }

    public static object? ReadValue(ref WireReader reader)
    {
        var tag = reader.ReadByte();
        // The cast accepts any byte, so an undefined tag such as 7 fails only in the last arm.
        return (PayloadKind)tag switch
        {
            PayloadKind.Null => null,
            PayloadKind.Int32 => reader.ReadInt32(),
            PayloadKind.Bool => reader.ReadBool(),
            PayloadKind.Float32 => reader.ReadSingle(),
            PayloadKind.String => reader.ReadString(),
            PayloadKind.ByteArray => reader.ReadBytes(),
            PayloadKind.Int32Array => reader.ReadInt32Array(),
            _ => throw new PayloadFormatException($"Unknown value kind tag {tag}."),
        };
    }

    /// <summary>
    /// Gives the tag WriteValue would write for the same value, without writing. A new kind needs a
    /// branch here, in WriteValue and in ReadValue.
    /// </summary>
    public static PayloadKind KindOf(object? value) => value switch
    {
        null => PayloadKind.Null,
        int => PayloadKind.Int32,
        bool => PayloadKind.Bool,
        float => PayloadKind.Float32,
        string => PayloadKind.String,
        byte[] => PayloadKind.ByteArray,
        int[] => PayloadKind.Int32Array,
        _ => throw new ArgumentException($"{value.GetType().Name} is not a payload kind.", nameof(value)),
    };

    /// <summary>
    /// A message of exactly MaxMessageBytes, 262144, passes; one byte more is refused before a
    /// reader is created.
    /// </summary>
    private static void CheckSize(ReadOnlySpan<byte> data)
    {
        if (data.Length > PayloadLimits.MaxMessageBytes)
        {
            throw new PayloadFormatException(
                $"Message of {data.Length} bytes exceeds the limit of {PayloadLimits.MaxMessageBytes}.");
        }
    }
}
