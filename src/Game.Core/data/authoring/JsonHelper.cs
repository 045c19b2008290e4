using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Game.Core;

/// <summary>Writes and reads a bare array by wrapping it in an object whose only member is "items".</summary>
public static class JsonHelper
{
    private const string ItemsMember = "items";

    public static string ToJson<T>(T[] array) => ToJson(array, GameJson.TypeInfo<T>());

    public static string ToJson<T>(T[] array, JsonTypeInfo<T> elementInfo)
    {
        ArgumentNullException.ThrowIfNull(array);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteStartArray(ItemsMember);
            foreach (var element in array)
            {
                JsonSerializer.Serialize(writer, element, elementInfo);
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    public static T[]? FromJson<T>(string json) => FromJson(json, GameJson.TypeInfo<T>());

    /// <summary>The array under "items"; null when the object has no such member or it is null.</summary>
    /// <exception cref="JsonException">The text is not a JSON object, or "items" is not an array of T.</exception>
    public static T[]? FromJson<T>(string json, JsonTypeInfo<T> elementInfo)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("The text is not a JSON object.");
        }

        if (!doc.RootElement.TryGetProperty(ItemsMember, out var items) || items.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (items.ValueKind != JsonValueKind.Array)
        {
            throw new JsonException("\"items\" is not an array.");
        }

        var result = new T[items.GetArrayLength()];
        var i = 0;
        foreach (var element in items.EnumerateArray())
        {
            result[i++] = element.Deserialize(elementInfo)!;
        }

        return result;
    }
}
