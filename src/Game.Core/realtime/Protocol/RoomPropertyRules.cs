namespace Game.Core.Realtime;

/// <summary>
/// What room properties may hold. Every joiner receives all of them in its join answer, so they stay a few
/// small values of the kinds matchmaking compares (int, bool, short strings); the service refuses the rest at
/// create and at every change, so no room can grow an answer its joiners cannot read.
/// </summary>
public static class RoomPropertyRules
{
    public const int MaxKeys = 16;

    public const int MaxNameBytes = 32;

    public const int MaxStringBytes = 64;

    /// <summary>Encoded size of all of a room's properties together.</summary>
    public const int MaxTotalBytes = 1024;

    /// <summary>Null when <paramref name="properties"/> may be a room's properties, else why not.</summary>
    public static string? Check(IReadOnlyDictionary<string, object?> properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        if (properties.Count > MaxKeys)
        {
            return $"{properties.Count} properties; at most {MaxKeys}.";
        }

        var total = 0;
        foreach ((var key, var value) in properties)
        {
            var nameBytes = System.Text.Encoding.UTF8.GetByteCount(key);
            if (nameBytes is 0 or > MaxNameBytes)
            {
                return $"Property name of {nameBytes} bytes; 1 to {MaxNameBytes}.";
            }

            int valueBytes;
            switch (value)
            {
                case int or bool:
                    valueBytes = 5;
                    break;
                case string text:
                    valueBytes = 5 + System.Text.Encoding.UTF8.GetByteCount(text);
                    if (valueBytes - 5 > MaxStringBytes)
                    {
                        return $"Property \"{key}\" holds {valueBytes - 5} bytes of text; at most {MaxStringBytes}.";
                    }

                    break;
                default:
                    return $"Property \"{key}\" is a {value?.GetType().Name ?? "null"}; only int, bool and string are kept.";
            }

            total += 4 + nameBytes + valueBytes;
        }

        return total > MaxTotalBytes ? $"Properties of {total} bytes; at most {MaxTotalBytes}." : null;
    }

    /// <summary>Null when <paramref name="names"/> may be a room's lobby property names, else why not.</summary>
    public static string? CheckNames(IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (names.Count > MaxKeys)
        {
            return $"{names.Count} lobby properties; at most {MaxKeys}.";
        }

        foreach (var name in names)
        {
            var bytes = System.Text.Encoding.UTF8.GetByteCount(name);
            if (bytes is 0 or > MaxNameBytes)
            {
                return $"Lobby property name of {bytes} bytes; 1 to {MaxNameBytes}.";
            }
        }

        return null;
    }

    /// <summary>The properties with <paramref name="changes"/> merged in, as a room would hold them.</summary>
    public static Dictionary<string, object?> Merge(IReadOnlyDictionary<string, object?> current, IReadOnlyDictionary<string, object?> changes)
    {
        var next = new Dictionary<string, object?>(current, StringComparer.Ordinal);
        foreach ((var key, var value) in changes)
        {
            next[key] = value;
        }

        return next;
    }
}
