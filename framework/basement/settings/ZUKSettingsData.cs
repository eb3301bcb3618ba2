using Engine.Device;
using Engine.Hosting;
using Engine.Input;
using ZUK.Audio;
using ZUK.SceneManagement;
using static Languages;

namespace ZUK;

/// <summary>
/// The project settings record, read by every subsystem; shipped as the built-in resource
/// "ProjectSettings". The initial values here are those of a new record.
/// </summary>
public sealed class ZUKSettingsData
{
    public string click_btn_sound = "Button - Click";
    public bool audio_controller_debug;
    public Language audio_standard_lang = Language.Russian;

    public AudioGroupSettings[] audio_groups =
    [
        new(isMusicLike: false, isSoloGroup: false, volume_multiplier: 0.8f),
        new(isMusicLike: false, isSoloGroup: false, volume_multiplier: 1.0f),
        new(isMusicLike: true, isSoloGroup: true, volume_multiplier: 0.3f),
    ];

    public string android_analytics_id = string.Empty;
    public string ios_analytics_id = string.Empty;
    public string ads_target_group = string.Empty;
    public bool scene_loader_debug;
    public float transition_duration = 0.5f;
    public string first_scene_name = "MainMenu";
    public string video_player_scene_name = "VideoPlayer";
    public TransitionMethod transition_method = TransitionMethod.Tween;
    public Language[] available_languages = [Language.English, Language.Russian];
    public Language[] localized_local_storage = [];
    public TextFormat locale_text_format = TextFormat.none;
    public PathInfo localized_text_path = new("LanguageText/Text", string.Empty);
    public bool asset_bundle_storage_enabled;
    public string global_bundle_storage_path = string.Empty;
    public uint custom_global_assets_version = PathInfo.without_version_folder;
    public PathInfo[] asssetbundle_pathes = [];
    public byte popul_notify_style = 1;
    public string popul_notify_background_res = string.Empty;
    public bool experimental_logic;
    public bool portrait_orientation_only;
    public bool static_awake_initialization = true;
    public Key resized_capture_hotkey = Key.F12;
    public bool locking_capture_aspects;

    /// <summary>
    /// The four-digit code of the hidden diagnostics window. A setting rather than a constant so a
    /// build can change it; it is compared, never logged or shown. Empty: the window cannot open.
    /// </summary>
    public string diagnostics_access_code = string.Empty;

    /// <summary>Web address of the Android store: app pages, developer pages and the version check read it.</summary>
    public string android_store_host = "https://play.google.com";

    /// <summary>The iOS store's public lookup service.</summary>
    public string ios_lookup_host = "https://itunes.apple.com";

    /// <summary>The last-page promotion's link for an iOS app: this prefix, the app's numeric id, then <see cref="dynamic_link_domain"/>.</summary>
    public string dynamic_link_prefix = "https://zukapps";

    public string dynamic_link_domain = ".page.link";

    /// <summary>The developer's name, the headline of the built-in last-page promotion.</summary>
    public string developer_brand_name = "Zeridu Games";

    public string android_developer_page = "https://play.google.com/store/apps/dev?id=7364519828461536207";

    public string ios_developer_page = "https://apps.apple.com/us/developer/id1598765432";

    public string promo_image_url = "https://zeridu.games/promo/last-page.png";

    public string promo_icon_url = "https://zeridu.games/promo/icon.png";

    /// <summary>Web address of the iOS store; app pages are "/us/app/id" + the app's numeric id.</summary>
    public string ios_store_host = "https://apps.apple.com";

    /// <summary>Our dynamic-link service; a link is this prefix followed by the app's id.</summary>
    public string dynamic_link_host = "https://zukapps.page.link/";

    /// <summary>The analytics id of the platform the app runs on.</summary>
    public string analytics_id => Runtime.HasCurrent ? Runtime.Current.Device.Platform switch
    {
        RuntimePlatform.IPhonePlayer or RuntimePlatform.OSXPlayer => ios_analytics_id,
        RuntimePlatform.Android or RuntimePlatform.WindowsPlayer => android_analytics_id,
        _ => string.Empty,
    } : string.Empty;

    public uint global_assets_version => custom_global_assets_version switch
    {
        PathInfo.without_version_folder => 1,
        0 => ConstSettings.GetVersionNumber(),
        _ => custom_global_assets_version,
    };

    /// <summary>The version folder of downloaded assets; "" when the record asks for none.</summary>
    public string global_assets_version_folder =>
        custom_global_assets_version == PathInfo.without_version_folder
            ? string.Empty
            : global_assets_version.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
