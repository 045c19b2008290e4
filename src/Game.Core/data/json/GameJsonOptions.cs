using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Game.Core;

/// <summary>
/// The one place that fixes how game-server JSON is read and written: keys are the exact member names,
/// unknown keys are skipped, numbers must arrive as numbers of the member's range, and a null into a
/// number or flag fails the whole answer. Every context (records, endpoint records) uses these options.
/// </summary>
public static class GameJsonOptions
{
    public static JsonSerializerOptions Create(IJsonTypeInfoResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        var options = new JsonSerializerOptions(JsonSerializerDefaults.General)
        {
            TypeInfoResolver = resolver,
            PropertyNameCaseInsensitive = false,
            IncludeFields = true,
            NumberHandling = JsonNumberHandling.Strict,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            ReadCommentHandling = JsonCommentHandling.Disallow,
            AllowTrailingCommas = false,
            // Texts and lists may be null; only value types reject a null.
            RespectNullableAnnotations = false,
            WriteIndented = false,
        };
        options.MakeReadOnly();
        return options;
    }
}
