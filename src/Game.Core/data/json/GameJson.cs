using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Game.Core;

/// <summary>
/// Reads and writes game-server JSON with the shared rules. An answer that cannot be read gives nothing
/// (null or false), never a half-filled record. Other assemblies add their compiled contexts with
/// <see cref="Register"/>, so one call site serves records and endpoint records alike.
/// </summary>
public static class GameJson
{
    /// <summary>The fixed message logged when an answer does not read.</summary>
    public const string PARSE_ERROR = "Serialization Parse Error";

    private static readonly Lock gate = new();
    [Registration]
    private static volatile JsonSerializerOptions[] chain = [GameJsonOptions.Create(DataJsonContext.Default)];

    /// <summary>Receives <see cref="PARSE_ERROR"/> with the failing member's path (never the body).</summary>
    public static Action<string>? ErrorLog { get; set; }

    /// <summary>The options of the records' own context.</summary>
    public static JsonSerializerOptions RecordOptions => chain[0];

    /// <summary>Adds a compiled context; its types become readable by <see cref="Parse{T}"/>.</summary>
    public static void Register(IJsonTypeInfoResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        lock (gate)
        {
            if (chain.Any(o => ReferenceEquals(o.TypeInfoResolver, resolver)))
            {
                return;
            }

            chain = [.. chain, GameJsonOptions.Create(resolver)];
        }
    }

    /// <summary>The metadata of <typeparamref name="T"/> from the first context that knows it.</summary>
    public static JsonTypeInfo<T> TypeInfo<T>()
    {
        // Kept once found: contexts are only ever added behind the others, so the first that knows a type stays first.
        if (Found<T>.Info is { } known)
        {
            return known;
        }

        foreach (var options in chain)
        {
            if (options.TryGetTypeInfo(typeof(T), out var info))
            {
                return Found<T>.Info = (JsonTypeInfo<T>)info;
            }
        }
        throw new InvalidOperationException(
            $"No JSON context knows {typeof(T).FullName}; register its context with GameJson.Register.");
    }

    private static class Found<T>
    {
        [ProcessCache]
        public static volatile JsonTypeInfo<T>? Info;
    }

    /// <summary>The record read from <paramref name="json"/>, or null when the text does not read.</summary>
    public static T? Parse<T>(string? json) where T : class =>
        TryParse<T>(json, out var value) ? value : null;

    public static bool TryParse<T>(string? json, [NotNullWhen(true)] out T? value) =>
        TryRead(string.IsNullOrWhiteSpace(json), json!, static (text, info) => JsonSerializer.Deserialize(text, info), out value);

    /// <summary><see cref="TryParse{T}(string?, out T?)"/> straight from UTF-8 bytes, as a body arrives.</summary>
    public static bool TryParse<T>(byte[] utf8, [NotNullWhen(true)] out T? value) =>
        TryRead(utf8.AsSpan().Trim(" \t\r\n"u8).IsEmpty, utf8, static (bytes, info) => JsonSerializer.Deserialize<T>(bytes, info), out value);

    private static bool TryRead<TInput, T>(bool empty, TInput input, Func<TInput, JsonTypeInfo<T>, T?> read, [NotNullWhen(true)] out T? value)
    {
        value = default;
        if (empty)
        {
            ErrorLog?.Invoke(PARSE_ERROR);
            return false;
        }
        var info = TypeInfo<T>();
        try
        {
            value = read(input, info);
        }
        catch (JsonException e)
        {
            ErrorLog?.Invoke(e.Path is { Length: > 0 } path ? $"{PARSE_ERROR} : {path}" : PARSE_ERROR);
            return false;
        }
        return value is not null;
    }

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, TypeInfo<T>());

    /// <summary><see cref="Write{T}"/> as UTF-8 bytes, as a body is sent.</summary>
    public static byte[] WriteUtf8<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, TypeInfo<T>());
}
