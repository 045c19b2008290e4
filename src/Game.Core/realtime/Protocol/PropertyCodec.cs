/*
 * Encodes room properties and plain lists of property names as a 16-bit count followed by the
 * entries, and compares property sets. Write pairs with Read and WriteNames with ReadNames, so a
 * change to the order or a limit on one side needs the same change on the other. Too many entries
 * is an ArgumentException when writing, where the caller is at fault, and a PayloadFormatException
 * when reading, where the bytes are.
 */
namespace Game.Core.Realtime;

/// <summary>Room properties travel as string keys with the payload value kinds.</summary>
public static class PropertyCodec
{
    public static void Write(WireWriter writer, IReadOnlyDictionary<string, object?> properties)
    {
        // Checked before the first write, so a refused set leaves nothing half-written in the
        // writer.
        if (properties.Count > PayloadLimits.MaxProperties)
        {
            throw new ArgumentException($"At most {PayloadLimits.MaxProperties} room properties.", nameof(properties));
        }

        writer.WriteUInt16((ushort)properties.Count);
        foreach ((var key, var value) in properties)
        {
            writer.WriteString(key, PayloadLimits.MaxPropertyNameBytes);
            PayloadCodec.WriteValue(writer, value);
        }
    }

    public static Dictionary<string, object?> Read(ref WireReader reader)
    {
        int count = reader.ReadUInt16();
        // The count comes from the message, so it is checked before it sizes the dictionary.
        if (count > PayloadLimits.MaxProperties)
        {
            throw new PayloadFormatException($"{count} room properties exceed the limit of {PayloadLimits.MaxProperties}.");
        }

        var properties = new Dictionary<string, object?>(count, StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var key = reader.ReadString(PayloadLimits.MaxPropertyNameBytes);
            var value = PayloadCodec.ReadValue(ref reader);
            // A repeated name is refused instead of letting the later value win. Names compare
            // ordinally, so "Map" and "map" are two properties.
            if (!properties.TryAdd(key, value))
            {
                throw new PayloadFormatException($"Room property \"{key}\" appears twice.");
            }
        }

        return properties;
    }

    public static void WriteNames(WireWriter writer, IReadOnlyList<string> names)
    {
        if (names.Count > PayloadLimits.MaxProperties)
        {
            throw new ArgumentException($"At most {PayloadLimits.MaxProperties} property names.", nameof(names));
        }

        writer.WriteUInt16((ushort)names.Count);
        foreach (var name in names)
        {
            writer.WriteString(name, PayloadLimits.MaxPropertyNameBytes);
        }
    }

    public static string[] ReadNames(ref WireReader reader)
    {
        int count = reader.ReadUInt16();
        if (count > PayloadLimits.MaxProperties)
        {
            throw new PayloadFormatException($"{count} property names exceed the limit of {PayloadLimits.MaxProperties}.");
        }

        var names = new string[count];
        for (var i = 0; i < count; i++)
        {
            names[i] = reader.ReadString(PayloadLimits.MaxPropertyNameBytes);
        }

        return names;
    }

    /// <summary>Exact match: every expected key present with an equal value of the same kind.</summary>
    public static bool Matches(IReadOnlyDictionary<string, object?> actual, IReadOnlyDictionary<string, object?> expected)
    {
        // Walks the expected side, so extra entries in actual are ignored and an empty expected
        // set matches every room. With expected map = 3, a room holding map = 3 and mode = "x"
        // matches; one holding map = "3" does not, because Equals on boxed values also compares
        // their types.
        foreach ((var key, var value) in expected)
        {
            if (!actual.TryGetValue(key, out var present) || !Equals(present, value))
            {
                return false;
            }
        }

        return true;
    }
}
