using System.Text;
using Engine.Device;
using Engine.Hosting;
using static Languages;

namespace ZUK;

/// <summary>
/// Where a family of per-language resources lives: a root (<see cref="prefix"/>; "main" stands for
/// the project's bundle storage) and a tail after the language name (<see cref="postfix"/>).
/// </summary>
public sealed class PathInfo : IEquatable<PathInfo>
{
    public const string postfix_bundles = "Bundles";
    public const string osx_standalone_unified = "StandaloneOSX";
    public const string windows_standalone_unified = "StandaloneWindows";
    public const string android_unified = "Android";
    public const string ios_unified = "iOS";
    public const string separator = "/";
    public const string main_project_folder = "main";
    public const uint without_version_folder = 4294967295;

    public string prefix = string.Empty;
    public string postfix = string.Empty;

    public PathInfo()
    {
    }

    public PathInfo(string prefix, string postfix)
    {
        this.prefix = prefix ?? string.Empty;
        this.postfix = postfix ?? string.Empty;
    }

    public PathInfo(string postfix, bool unique)
        : this(unique ? string.Empty : main_project_folder, postfix)
    {
    }

    public bool IsUnique() => prefix != main_project_folder;

    public void SetUnique(bool unique) => prefix = unique ? string.Empty : main_project_folder;

    /// <summary>The root for <paramref name="lang"/>; null when the language is kept locally.</summary>
    public string? GetRoot(Language lang, bool allow_local_lang)
    {
        if (allow_local_lang && IsLocalLanguage(lang)) return null;
        return prefix == main_project_folder ? ZUKSettings.settings.global_bundle_storage_path : prefix;
    }

    public bool IsHttps(Language lang, bool allow_local_lang) =>
        GetRoot(lang, allow_local_lang) is { } root && root.StartsWith("https://", StringComparison.Ordinal);

    public bool IsLocal(Language lang, bool allow_local_lang) =>
        GetRoot(lang, allow_local_lang) is not { } root || !root.StartsWith("https://", StringComparison.Ordinal);

    public string Path(Language lang) =>
        Path(lang, LocalDataFolder(), GetPlatformFolderName(Runtime.Current.Device.Platform), ZUKSettings.settings.global_assets_version_folder, false, true);

    public string Path(Language lang, string platform, string version, bool allow_editor_redirect) =>
        Path(lang, LocalDataFolder(), platform, version, false, true);

    /// <summary>Root, platform folder and version folder (or the local root and platform folder), then the language name and the postfix.</summary>
    public string Path(Language lang, string local_root, string platform, string version, bool allow_editor_redirect, bool allow_local_lang)
    {
        var text = new StringBuilder();
        var root = GetRoot(lang, allow_local_lang);
        if (!string.IsNullOrEmpty(root))
        {
            // A root ends with its own separator.
            text.Append(root);
            if (!string.IsNullOrEmpty(platform)) text.Append(platform).Append(separator);
            if (!string.IsNullOrEmpty(version)) text.Append(version).Append(separator);
        }
        else
        {
            if (!string.IsNullOrEmpty(local_root)) text.Append(local_root).Append(separator);
            if (!string.IsNullOrEmpty(platform)) text.Append(platform).Append(separator);
        }
        return AppendLanguage(text, lang).Append(postfix).ToString();
    }

    /// <summary>The root of a built-in resource: the root itself, or its last folder when the language (or the caller) asks for the local copy.</summary>
    public string? GetRootForResource(Language lang, bool allow_local_lang, bool force_local)
    {
        string s;
        if (prefix == main_project_folder) s = ZUKSettings.settings.global_bundle_storage_path;
        else if (string.IsNullOrEmpty(prefix)) return null;
        else s = prefix;
        if (!force_local && !(allow_local_lang && IsLocalLanguage(lang))) return s;
        var p = s.LastIndexOf('/');
        if (p > 0)
        {
            var q = s.LastIndexOf('/', p - 1);
            if (q >= 0) return s[(q + 1)..];
        }
        return s;
    }

    /// <summary>The identifier localized texts are loaded under, e.g. "LanguageText/Textenglish".</summary>
    public string PathResource(Language lang, bool allow_local_lang, bool force_local) =>
        AppendLanguage(new StringBuilder(GetRootForResource(lang, allow_local_lang, force_local)), lang).Append(postfix).ToString();

    public override string ToString() => Path(Language.None, string.Empty, string.Empty, string.Empty, false, true);

    public static string GetPlatformFolderName(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.OSXPlayer => osx_standalone_unified,
        RuntimePlatform.WindowsPlayer => windows_standalone_unified,
        RuntimePlatform.IPhonePlayer => ios_unified,
        RuntimePlatform.Android => android_unified,
        _ => platform.ToString(),
    } + postfix_bundles;

    public bool Equals(PathInfo? other) => other is not null && prefix == other.prefix && postfix == other.postfix;

    public override bool Equals(object? obj) => Equals(obj as PathInfo);

    public override int GetHashCode() => HashCode.Combine(prefix, postfix);

    private static bool IsLocalLanguage(Language lang) => Array.IndexOf(ZUKSettings.settings.localized_local_storage, lang) >= 0;

    private static StringBuilder AppendLanguage(StringBuilder text, Language lang) =>
        lang == Language.None ? text : text.Append(lang.ToString().ToLowerInvariant());

    // The installation's read-only data: the built-in resources folder.
    private static string LocalDataFolder() => Runtime.Current.Resources.RootFolder;
}
