/*
 * Fetches one payload entry by its byte key as a fixed type. The required getters go through Get,
 * which checks the payload, the key and the value's type in that order; the optional ones test for
 * absence first and call Get only when there is a value. The event code serves only the error
 * text.
 */
namespace Game.Core.Realtime;

/// <summary>
/// Strict typed reads of one payload entry: a missing key or a value of another kind is a
/// <see cref="PayloadFormatException"/> that names the event and the key, never a cast exception.
/// </summary>
public static class PayloadReading
{
    public static int GetInt(this IReadOnlyDictionary<byte, object?>? payload, byte code, byte key) =>
        Get<int>(payload, code, key, PayloadKind.Int32);

    public static bool GetBool(this IReadOnlyDictionary<byte, object?>? payload, byte code, byte key) =>
        Get<bool>(payload, code, key, PayloadKind.Bool);

    public static float GetFloat(this IReadOnlyDictionary<byte, object?>? payload, byte code, byte key) =>
        Get<float>(payload, code, key, PayloadKind.Float32);

    public static string GetString(this IReadOnlyDictionary<byte, object?>? payload, byte code, byte key) =>
        Get<string>(payload, code, key, PayloadKind.String);

    /// <summary>
    /// Returns the array held in the payload, not a copy, so writing to it changes the payload too.
    /// </summary>
    public static byte[] GetBytes(this IReadOnlyDictionary<byte, object?>? payload, byte code, byte key) =>
        Get<byte[]>(payload, code, key, PayloadKind.ByteArray);

    public static int[] GetInts(this IReadOnlyDictionary<byte, object?>? payload, byte code, byte key) =>
        Get<int[]>(payload, code, key, PayloadKind.Int32Array);

    /// <summary>An absent key or a null value gives <paramref name="fallback"/>; any other kind is still refused.</summary>
    public static int GetIntOrDefault(this IReadOnlyDictionary<byte, object?>? payload, byte code, byte key, int fallback) =>
        payload is not null && payload.TryGetValue(key, out var value) && value is not null
            ? Get<int>(payload, code, key, PayloadKind.Int32)
            : fallback;

    /// <summary>
    /// A null payload, a missing key and a null value give null; an empty array stays an empty
    /// array, and an int still throws.
    /// </summary>
    public static byte[]? GetBytesOrNull(this IReadOnlyDictionary<byte, object?>? payload, byte code, byte key) =>
        payload is not null && payload.TryGetValue(key, out var value) && value is not null
            ? Get<byte[]>(payload, code, key, PayloadKind.ByteArray)
            : null;

    /// <summary>
    /// True also for a key whose value is null, where GetIntOrDefault would give its fallback.
    /// </summary>
    public static bool Has(this IReadOnlyDictionary<byte, object?>? payload, byte key) =>
        payload is not null && payload.ContainsKey(key);

    /// <summary>
    /// T decides the test and kind only words the message, so callers must pass a matching pair.
    /// </summary>
    private static T Get<T>(IReadOnlyDictionary<byte, object?>? payload, byte code, byte key, PayloadKind kind)
    {
        if (payload is null)
        {
            throw new PayloadFormatException($"Event {code} has no payload; key {key} ({kind}) was expected.");
        }

        if (!payload.TryGetValue(key, out var value))
        {
            throw new PayloadFormatException($"Event {code} lacks key {key} ({kind}).");
        }

        // No conversion takes place: a boxed int 3 asked for as float fails here, as does null.
        if (value is T typed)
        {
            return typed;
        }

        var found = value?.GetType().Name ?? "null";
        throw new PayloadFormatException($"Event {code} key {key}: expected {kind}, found {found}.");
    }
}
