/*
 * Turns one JSON scalar of whatever type into a string, so a model can declare the field as text;
 * an object or array fails with a JsonException.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace ZUK.AppStore;

/// <summary>Reads store text fields that the lookup service sends as numbers ("trackId": 123) as their digits.</summary>
internal sealed class StoreTextConverter : JsonConverter<string>
{
    /// <summary>
    /// Whole numbers are tried as Int64 first, since a double loses digits above 2^53; 1.5 fails
    /// that and goes through GetDouble.
    /// </summary>
    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString() ?? string.Empty,
        JsonTokenType.Number => reader.TryGetInt64(out var whole)
            ? whole.ToString(CultureInfo.InvariantCulture)
            : reader.GetDouble().ToString(CultureInfo.InvariantCulture),
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        JsonTokenType.Null => string.Empty,
        _ => throw new JsonException("a text or number was expected, not " + reader.TokenType),
    };

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);

    /// <summary>
    /// Without this the serializer would handle null itself and Read's empty-string case would not
    /// run.
    /// </summary>
    public override bool HandleNull => true;
}
