/*
 * Compares ZUKSettingsReader with System.Text.Json, which serves as the reference for what a
 * settings text means. One test walks the record's public fields by reflection, so a new field is
 * covered without being named here. The other gives the same text to both readers and compares the
 * outcomes. Values are compared as JSON text, since arrays compare by reference, and a refusal
 * becomes a word so that it can be compared too.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Input;
using Xunit;
using ZUK;
using ZUK.Audio;
using static Languages;

namespace Framework.Tests.Basement;

/// <summary>The settings record's reader against the serializer with the options the record is written for.</summary>
public sealed class SettingsReaderTests
{
    /// <summary>
    /// IncludeFields is needed because the serializer skips public fields by default. The enum
    /// converter reads names in any case and also plain numbers, so the reader has to accept both.
    /// </summary>
    private static readonly JsonSerializerOptions Serializer = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    [Fact]
    public void EveryFieldOfTheRecordIsRead()
    {
        var changed = new ZUKSettingsData();
        var fresh = new ZUKSettingsData();
        foreach (var field in Fields())
        {
            // Each field gets a value unlike the new record's, so a field that the reader skips
            // keeps its default and is caught below.
            field.SetValue(changed, OtherValue(field.FieldType, field.GetValue(fresh)));
            // Guards the test itself: if the two values were equal, a skipped field would go
            // unnoticed.
            Assert.NotEqual(Json(field.GetValue(fresh)), Json(field.GetValue(changed)));
        }

        var read = ZUKSettingsReader.Read(JsonSerializer.Serialize(changed, Serializer));

        foreach (var field in Fields()) Assert.True(Json(field.GetValue(changed)) == Json(field.GetValue(read)), field.Name + " was not read");
    }

    /// <summary>
    /// The rows give no expected result, since the serializer decides it. Some sit at a limit and
    /// others just past it: 4294967295 is the largest uint and -1 is out of its range, 255 fits a
    /// byte and 256 doesn't. For a name given twice the last value counts, so that row yields B.
    /// </summary>
    [Theory]
    [InlineData("""{ "first_scene_name": "Other", /* a comment */ "transition_duration": 2, }""")]
    [InlineData("""{ "available_languages": ["english", "RUSSIAN", 3], "transition_method": 1, "resized_capture_hotkey": "f11" }""")]
    [InlineData("""{ "first_scene_name": null, "available_languages": null, "localized_text_path": null, "audio_groups": [] }""")]
    [InlineData("""{ "no_such_field": [1, { "a": 2 }], "first_scene_name": "A", "first_scene_name": "B" }""")]
    [InlineData("""{ "localized_text_path": { "prefix": "X/" }, "audio_groups": [ { "isSoloGroup": true } ], "asssetbundle_pathes": [ { "postfix": "p" } ] }""")]
    [InlineData("""{ "custom_global_assets_version": 4294967295, "popul_notify_style": 255, "locale_text_format": "JsonSingleRoot" }""")]
    [InlineData("""{ "transition_duration": "fast" }""")]
    [InlineData("""{ "transition_method": "Sideways" }""")]
    [InlineData("""{ "available_languages": ["English", "Klingon"] }""")]
    [InlineData("""{ "audio_controller_debug": null }""")]
    [InlineData("""{ "popul_notify_style": 256 }""")]
    [InlineData("""{ "custom_global_assets_version": -1 }""")]
    [InlineData("""{ "audio_groups": [ { "volume_multiplier": true } ] }""")]
    [InlineData("""{ "localized_text_path": "LanguageText/Text" }""")]
    [InlineData("""{ "available_languages": "English" }""")]
    [InlineData("""[ "English" ]""")]
    [InlineData("""null""")]
    [InlineData("""{ "first_scene_name": """)]
    public void ItReadsWhatTheSerializerReadsAndRefusesWhatItRefuses(string json)
    {
        // Deserialize returns null for the text null; throwing here turns that into a refusal,
        // which the reader has to match.
        var expected = Attempt(() => JsonSerializer.Deserialize<ZUKSettingsData>(json, Serializer) ?? throw new JsonException("the record is null"));
        var actual = Attempt(() => ZUKSettingsReader.Read(json));

        Assert.Equal(expected, actual);
    }

    // The record as JSON, or that it was refused.
    private static string Attempt(Func<ZUKSettingsData> read)
    {
        try
        {
            // Writing the whole record out again brings all its public fields into the comparison,
            // not just those named in the text.
            return JsonSerializer.Serialize(read(), Serializer);
        }
        catch (JsonException)
        {
            // JsonException alone counts as a refusal. Another exception type from the reader
            // escapes and fails the test.
            return "refused";
        }
    }

    private static IEnumerable<FieldInfo> Fields() => typeof(ZUKSettingsData).GetFields(BindingFlags.Public | BindingFlags.Instance);

    private static string Json(object? value) => JsonSerializer.Serialize(value, Serializer);

    /// <summary>
    /// Returns a value different from the current one, chosen by field type. A field of a type not
    /// listed ends in the exception, which fails the test until a case is added.
    /// </summary>
    private static object OtherValue(Type type, object? current)
    {
        if (type == typeof(string)) return "other " + current;
        if (type == typeof(bool)) return !(bool)current!;
        if (type == typeof(float)) return (float)current! + 1.5f;
        // A fixed 7 would equal a default of 7, so 8 is used in that case.
        if (type == typeof(uint)) return (uint)current! == 7u ? 8u : 7u;
        if (type == typeof(byte)) return (byte)((byte)current! + 1);
        if (type.IsEnum) return Enum.GetValues(type).Cast<object>().First(value => !value.Equals(current));
        // This and the cases below are fixed values that ignore the current one; the NotEqual
        // check in the caller notices if a default ever matches them.
        if (type == typeof(Language[])) return new[] { Language.German, Language.Thai };
        if (type == typeof(AudioGroupSettings[])) return new[] { new AudioGroupSettings(isMusicLike: true, isSoloGroup: false, volume_multiplier: 0.25f) };
        if (type == typeof(PathInfo)) return new PathInfo("Other/", ".txt");
        if (type == typeof(PathInfo[])) return new[] { new PathInfo("A/", "b"), new PathInfo("C/", "d") };
        throw new InvalidOperationException("No other value for a field of type " + type.Name);
    }
}
