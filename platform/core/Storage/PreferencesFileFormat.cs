using System.Globalization;
using System.Text;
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
/// "NaN", "Infinity" and "-Infinity" so the file stays valid JSON, but reading keeps finite floats
/// only: such a value (or a number too large for a float) is left out with a warning, and the key
/// reads as missing. Keys are written in ordinal order so the file diffs cleanly. A UTF-8 byte-order
/// mark at the start is skipped, as it is for the text resources.
/// </summary>
internal static class PreferencesFileFormat
{
    private const string IntMember = "int";
    private const string FloatMember = "float";
    private const string StringMember = "string";

    /// <summary>
    /// Parses a whole file; anything that does not follow the format (including text that is not
    /// valid UTF-8 or holds a lone surrogate) throws <see cref="InvalidDataException"/>.
    /// <paramref name="skipped"/> hears each key left out for holding a float that is not finite.
    /// </summary>
    public static Dictionary<string, PreferenceValue> Read(byte[] content, Action<string>? skipped = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        var text = content.AsMemory();
        if (text.Span.StartsWith(Encoding.UTF8.Preamble)) text = text[Encoding.UTF8.Preamble.Length..];
        using var document = ParseDocument(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
        var entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        try
        {
            foreach (var member in root.EnumerateObject())
            {
                var value = ReadValue(member.Name, member.Value);
                if (value.Kind == PreferenceKind.Float && !float.IsFinite(value.FloatValue)) skipped?.Invoke(member.Name);
                else entries[member.Name] = value;
            }
        }
        catch (InvalidOperationException e)
        {
            // The reader defers decoding names and strings; bytes that are not UTF-8 and lone
            // surrogate escapes only fail here.
            throw new InvalidDataException(e.Message, e);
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

    private static JsonDocument ParseDocument(ReadOnlyMemory<byte> content)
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
