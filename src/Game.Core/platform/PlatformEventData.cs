/*
 * Turns server-push and image-notice records into the JSON text of a platform event and back. Both
 * directions use the source-generated context at the end, so property names are camelCase and
 * matched by case. The two readers share one parsing helper, then check for nulls themselves,
 * because the deserializer by default leaves a missing text member null.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Core.Platform;

/// <summary>
/// Reads and writes the data text of platform events. Event data comes from outside the game, so reading never
/// throws: text that does not read as the expected record gives false.
/// </summary>
public static class PlatformEventData
{
    public static string WriteServerPush(ServerPushData data) =>
        JsonSerializer.Serialize(data, PlatformEventJsonContext.Default.ServerPushData);

    public static bool TryReadServerPush(string? text, [NotNullWhen(true)] out ServerPushData? data)
    {
        data = Read(text, PlatformEventJsonContext.Default.ServerPushData);
        // Text such as {} or {"Type":"a"} parses, but leaves Type null, so it is refused here.
        if (data is { Type: not null, Message: not null })
        {
            return true;
        }

        data = null;
        return false;
    }

    /// <summary>
    /// Copied to an array because the context registers ImageNotice[], not the list interface.
    /// </summary>
    public static string WriteImageNotices(IReadOnlyList<ImageNotice> notices) =>
        JsonSerializer.Serialize(notices.ToArray(), PlatformEventJsonContext.Default.ImageNoticeArray);

    public static bool TryReadImageNotices(string? text, [NotNullWhen(true)] out IReadOnlyList<ImageNotice>? notices)
    {
        var read = Read(text, PlatformEventJsonContext.Default.ImageNoticeArray);
        // One incomplete entry rejects the whole list, while [] passes as an empty one; a missing
        // id reads as 0 and is accepted.
        if (read is null || read.Any(n => n is null || n.Title is null || n.Image is null || n.LinkUrl is null))
        {
            notices = null;
            return false;
        }
        notices = read;
        return true;
    }

    private static T? Read<T>(string? text, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> info) where T : class
    {
        // Null text would raise ArgumentNullException, which the catch below does not cover.
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try { return JsonSerializer.Deserialize(text, info); }
        catch (JsonException) { return null; }
    }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(ServerPushData))]
[JsonSerializable(typeof(ImageNotice[]))]
internal sealed partial class PlatformEventJsonContext : JsonSerializerContext;
