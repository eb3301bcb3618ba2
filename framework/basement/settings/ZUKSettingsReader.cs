/*
 * Turns the JSON text of the project settings into a ZUKSettingsData for ZUKSettings. Read parses
 * the text, starts from a record with its initial values and passes each property to Set, which
 * picks the field by name and converts the value through the small helpers below it. The helpers
 * report a bad value with ordinary exceptions; Read rewraps these as JsonException, the one type
 * ZUKSettings catches before it falls back to a new record. No state changes between calls, as the
 * only static field is the parse options.
 */
using System.Text.Json;
using Engine.Input;
using ZUK.Audio;
using ZUK.SceneManagement;
using static Languages;

namespace ZUK;

/// <summary>
/// Reads the project settings record from its JSON text, field by field from the parsed document.
/// The serializer would first build its metadata for the record's fields and enums, which took
/// tens of milliseconds of every start; the rules are the serializer's: names as written, unknown
/// names skipped, comments and trailing commas allowed, enums by name (in any case) or number,
/// <c>null</c> for a text, list or path, the last of a repeated name winning. A value of the wrong
/// kind, or a text that is no JSON object, is a <see cref="JsonException"/> naming the field.
/// </summary>
internal static class ZUKSettingsReader
{
    /// <summary>
    /// By default the parser throws on a comment or a trailing comma, so without these options a
    /// hand-edited settings text with either would count as damaged.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The result is all or nothing: one bad value throws and the partly filled record is dropped,
    /// so a caller never sees a mix of read and initial values.
    /// </summary>
    public static ZUKSettingsData Read(string text)
    {
        // Elements point into the document's memory, which is released on return, so the record
        // may keep strings, numbers and arrays made from them but never a JsonElement.
        using var document = JsonDocument.Parse(text, Options);
        var root = document.RootElement;
        // A bare null, number or list is valid JSON and gets through Parse. Enumerating it would
        // throw InvalidOperationException outside the try below, which ZUKSettings doesn't catch,
        // so the kind is checked first.
        if (root.ValueKind == JsonValueKind.Null) throw new JsonException("the record is null");
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"the record is {root.ValueKind}, not an object");
        // A field the text doesn't mention keeps the initial value given here.
        var record = new ZUKSettingsData();
        // Properties come in text order and each one assigns its field anew, so a repeated list or
        // path replaces the earlier one whole and is not merged with it.
        foreach (var property in root.EnumerateObject())
        {
            try
            {
                Set(record, property.Name, property.Value);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException or OverflowException)
            {
                // For example, a popul_notify_style of 300 doesn't fit a byte: GetByte throws
                // FormatException, and the message then starts with that field's name. An error
                // deep in a list or path is reported under the record's field, not the inner
                // member.
                throw new JsonException($"\"{property.Name}\": {e.Message}", e);
            }
        }
        return record;
    }

    /// <summary>
    /// The match is case-sensitive, and a name without a case is skipped silently. A new field of
    /// ZUKSettingsData therefore needs its own case here, and renaming a field also changes the
    /// name looked for in the text.
    /// </summary>
    private static void Set(ZUKSettingsData record, string name, JsonElement value)
    {
        switch (name)
        {
            case nameof(ZUKSettingsData.click_btn_sound): record.click_btn_sound = Text(value); break;
            case nameof(ZUKSettingsData.audio_controller_debug): record.audio_controller_debug = value.GetBoolean(); break;
            // EnumOf returns a boxed value, so the type in the cast and the one in typeof must be
            // kept the same by hand; the compiler doesn't compare them.
            case nameof(ZUKSettingsData.audio_standard_lang): record.audio_standard_lang = (Language)EnumOf(typeof(Language), value); break;
            case nameof(ZUKSettingsData.audio_groups): record.audio_groups = ArrayOf(value, AudioGroup); break;
            case nameof(ZUKSettingsData.android_analytics_id): record.android_analytics_id = Text(value); break;
            case nameof(ZUKSettingsData.ios_analytics_id): record.ios_analytics_id = Text(value); break;
            case nameof(ZUKSettingsData.ads_target_group): record.ads_target_group = Text(value); break;
            case nameof(ZUKSettingsData.scene_loader_debug): record.scene_loader_debug = value.GetBoolean(); break;
            case nameof(ZUKSettingsData.transition_duration): record.transition_duration = value.GetSingle(); break;
            case nameof(ZUKSettingsData.first_scene_name): record.first_scene_name = Text(value); break;
            case nameof(ZUKSettingsData.video_player_scene_name): record.video_player_scene_name = Text(value); break;
            case nameof(ZUKSettingsData.transition_method): record.transition_method = (TransitionMethod)EnumOf(typeof(TransitionMethod), value); break;
            case nameof(ZUKSettingsData.available_languages): record.available_languages = ArrayOf(value, Lang); break;
            case nameof(ZUKSettingsData.localized_local_storage): record.localized_local_storage = ArrayOf(value, Lang); break;
            case nameof(ZUKSettingsData.locale_text_format): record.locale_text_format = (TextFormat)EnumOf(typeof(TextFormat), value); break;
            case nameof(ZUKSettingsData.localized_text_path): record.localized_text_path = Path(value); break;
            case nameof(ZUKSettingsData.asset_bundle_storage_enabled): record.asset_bundle_storage_enabled = value.GetBoolean(); break;
            case nameof(ZUKSettingsData.global_bundle_storage_path): record.global_bundle_storage_path = Text(value); break;
            // Must be read as unsigned: PathInfo.without_version_folder is 4294967295, which is
            // too large for an int.
            case nameof(ZUKSettingsData.custom_global_assets_version): record.custom_global_assets_version = value.GetUInt32(); break;
            case nameof(ZUKSettingsData.asssetbundle_pathes): record.asssetbundle_pathes = ArrayOf(value, Path); break;
            case nameof(ZUKSettingsData.popul_notify_style): record.popul_notify_style = value.GetByte(); break;
            case nameof(ZUKSettingsData.popul_notify_background_res): record.popul_notify_background_res = Text(value); break;
            case nameof(ZUKSettingsData.experimental_logic): record.experimental_logic = value.GetBoolean(); break;
            case nameof(ZUKSettingsData.portrait_orientation_only): record.portrait_orientation_only = value.GetBoolean(); break;
            case nameof(ZUKSettingsData.static_awake_initialization): record.static_awake_initialization = value.GetBoolean(); break;
            case nameof(ZUKSettingsData.resized_capture_hotkey): record.resized_capture_hotkey = (Key)EnumOf(typeof(Key), value); break;
            case nameof(ZUKSettingsData.locking_capture_aspects): record.locking_capture_aspects = value.GetBoolean(); break;
            case nameof(ZUKSettingsData.diagnostics_access_code): record.diagnostics_access_code = Text(value); break;
            case nameof(ZUKSettingsData.android_store_host): record.android_store_host = Text(value); break;
            case nameof(ZUKSettingsData.ios_lookup_host): record.ios_lookup_host = Text(value); break;
            case nameof(ZUKSettingsData.dynamic_link_prefix): record.dynamic_link_prefix = Text(value); break;
            case nameof(ZUKSettingsData.dynamic_link_domain): record.dynamic_link_domain = Text(value); break;
            case nameof(ZUKSettingsData.developer_brand_name): record.developer_brand_name = Text(value); break;
            case nameof(ZUKSettingsData.android_developer_page): record.android_developer_page = Text(value); break;
            case nameof(ZUKSettingsData.ios_developer_page): record.ios_developer_page = Text(value); break;
            case nameof(ZUKSettingsData.promo_image_url): record.promo_image_url = Text(value); break;
            case nameof(ZUKSettingsData.promo_icon_url): record.promo_icon_url = Text(value); break;
            case nameof(ZUKSettingsData.ios_store_host): record.ios_store_host = Text(value); break;
            case nameof(ZUKSettingsData.dynamic_link_host): record.dynamic_link_host = Text(value); break;
        }
    }

    // As the serializer: null stays null, even where the record starts with a value.
    private static string Text(JsonElement value) => value.ValueKind == JsonValueKind.Null ? null! : value.GetString()!;

    /// <summary>
    /// Gives EnumOf the shape ArrayOf expects of an element reader.
    /// </summary>
    private static Language Lang(JsonElement value) => (Language)EnumOf(typeof(Language), value);

    /// <summary>
    /// An empty list gives an empty array and null gives null. An element that can't be read fails
    /// the whole list.
    /// </summary>
    private static T[] ArrayOf<T>(JsonElement value, Func<JsonElement, T> read)
    {
        if (value.ValueKind == JsonValueKind.Null) return null!;
        if (value.ValueKind != JsonValueKind.Array) throw new InvalidOperationException($"expected a list, found {value.ValueKind}");
        var items = new T[value.GetArrayLength()];
        var i = 0;
        foreach (var item in value.EnumerateArray()) items[i++] = read(item);
        return items;
    }

    /// <summary>
    /// Starts from an empty PathInfo, not the record's initial one: a localized_text_path with only
    /// a postfix loses the initial "LanguageText/Text" prefix.
    /// </summary>
    private static PathInfo Path(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Null) return null!;
        var path = new PathInfo();
        foreach (var property in Members(value))
        {
            if (property.Name == nameof(PathInfo.prefix)) path.prefix = Text(property.Value);
            else if (property.Name == nameof(PathInfo.postfix)) path.postfix = Text(property.Value);
        }
        return path;
    }

    /// <summary>
    /// Unlike Path, null is refused here, because Members accepts only an object. Members left out
    /// keep what the parameterless constructor gives, not the values of the record's initial
    /// groups.
    /// </summary>
    private static AudioGroupSettings AudioGroup(JsonElement value)
    {
        var group = new AudioGroupSettings();
        foreach (var property in Members(value))
        {
            switch (property.Name)
            {
                case nameof(AudioGroupSettings.isMusicLike): group.isMusicLike = property.Value.GetBoolean(); break;
                case nameof(AudioGroupSettings.isSoloGroup): group.isSoloGroup = property.Value.GetBoolean(); break;
                case nameof(AudioGroupSettings.volume_multiplier): group.volume_multiplier = property.Value.GetSingle(); break;
            }
        }
        return group;
    }

    private static JsonElement.ObjectEnumerator Members(JsonElement value) =>
        value.ValueKind == JsonValueKind.Object ? value.EnumerateObject() : throw new InvalidOperationException($"expected an object, found {value.ValueKind}");

    // By name in any case (a combination of names for flags), or by number; boxed, so that no
    // reading code is made per enum type while the program starts.
    private static object EnumOf(Type type, JsonElement value)
    {
        // The number isn't checked against the defined names: for TextFormat, 2 gives
        // XmlSingleRoot, while 9 gives a value without a name. A fraction such as 1.5 throws
        // FormatException.
        if (value.ValueKind == JsonValueKind.Number) return Enum.ToObject(type, value.GetInt64());
        if (value.ValueKind != JsonValueKind.String) throw new InvalidOperationException($"expected a name of {type.Name}, found {value.ValueKind}");
        var name = value.GetString()!;
        // Enum.TryParse would also accept digits in a string, so a text starting with a digit or a
        // minus is refused first. For TextFormat, "xmlsingleroot" gives XmlSingleRoot and "2" in
        // quotes is an error. The length test must come before name[0].
        if (name.Length == 0 || char.IsDigit(name[0]) || name[0] == '-' || !Enum.TryParse(type, name, ignoreCase: true, out var result))
        {
            throw new InvalidOperationException($"\"{name}\" is not a {type.Name}");
        }
        return result!;
    }
}
