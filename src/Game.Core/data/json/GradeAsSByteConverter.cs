using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Core;

/// <summary>
/// Reads a grade as a signed 8-bit JSON number without checking it against the named grades,
/// and writes it back as that number. A text, a fraction or a number outside -128..127 fails.
/// </summary>
public sealed class GradeAsSByteConverter : JsonConverter<EXCLUSIVE_GRADE>
{
    public override EXCLUSIVE_GRADE Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSByte(out var value))
        {
            throw new JsonException("grade must be a signed 8-bit number");
        }

        return (EXCLUSIVE_GRADE)value;
    }

    public override void Write(Utf8JsonWriter writer, EXCLUSIVE_GRADE value, JsonSerializerOptions options) =>
        writer.WriteNumberValue((int)value);
}
