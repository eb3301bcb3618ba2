using System.Globalization;
using System.Text.Json.Nodes;

namespace App.Control;

/// <summary>
/// Numbers for the answers. JSON has no NaN or infinities, and one such value must not spoil a
/// whole answer, so those are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class JsonNumbers
{
    public static JsonNode Of(float value) =>
        float.IsFinite(value) ? JsonValue.Create(value) : JsonValue.Create(value.ToString(CultureInfo.InvariantCulture));
}
