using System.Globalization;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// The preferences file: one JSON object whose members are the keys, each holding an object with a
/// single member named after the value's kind, so an int never comes back as a float:
/// <code>
/// {
///   "Level": { "int": 3 },
///   "ZUKMainVolume": { "float": 0.5 },
///   "CurrentLanguageName": { "string": "Russian" }
/// }
/// </code>
/// Floats that JSON cannot express as numbers (NaN, infinities) are written as the strings
/// "NaN", "Infinity" and "-Infinity". Keys are written in ordinal order so the file diffs cleanly.
/// </summary>
internal static class PreferencesFileFormat
{
    private const string IntMember = "int";
    private const string FloatMember = "float";
    private const string StringMember = "string";

    /// <summary>Parses a whole file; anything that does not follow the format throws <see cref="InvalidDataException"/>.</summary>
    public static Dictionary<string, PreferenceValue> Read(byte[] content)
    {
        using var document = ParseDocument(content);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
        var entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var member in root.EnumerateObject())
        {
            entries[member.Name] = ReadValue(member.Name, member.Value);
        }
        return entries;
    }

    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> entries)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var key in entries.Keys.Order(StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                WriteValue(writer, entries[key]);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static JsonDocument ParseDocument(byte[] content)
    {
        try
        {
            return JsonDocument.Parse(content);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    private static PreferenceValue ReadValue(string key, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Damaged(key);
        using var members = element.EnumerateObject();
        if (!members.MoveNext()) throw Damaged(key);
        var typed = members.Current;
        if (members.MoveNext()) throw Damaged(key);
        var value = typed.Value;
        switch (typed.Name)
        {
            case IntMember when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number):
                return PreferenceValue.FromInt(number);
            case FloatMember when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var real):
                return PreferenceValue.FromFloat(real);
            case FloatMember when value.ValueKind == JsonValueKind.String && TryParseNamedFloat(value.GetString(), out var named):
                return PreferenceValue.FromFloat(named);
            case StringMember when value.ValueKind == JsonValueKind.String:
                return PreferenceValue.FromString(value.GetString()!);
            default:
                throw Damaged(key);
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, PreferenceValue value)
    {
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                writer.WriteNumber(IntMember, value.IntValue);
                break;
            case PreferenceKind.Float when float.IsFinite(value.FloatValue):
                writer.WriteNumber(FloatMember, value.FloatValue);
                break;
            case PreferenceKind.Float:
                writer.WriteString(FloatMember, value.FloatValue.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteString(StringMember, value.StringValue);
                break;
        }
    }

    private static bool TryParseNamedFloat(string? text, out float value)
    {
        switch (text)
        {
            case "NaN":
                value = float.NaN;
                return true;
            case "Infinity":
                value = float.PositiveInfinity;
                return true;
            case "-Infinity":
                value = float.NegativeInfinity;
                return true;
            default:
                value = 0f;
                return false;
        }
    }

    private static InvalidDataException Damaged(string key) => new($"the value of \"{key}\" is not a typed int, float or string");
}
