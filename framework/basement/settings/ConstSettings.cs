using System.Globalization;
using System.Text;
using Engine.Device;
using Engine.Hosting;
using Engine.Logging;

namespace ZUK;

/// <summary>Store links with tracking parameters and the numeric application version.</summary>
public static class ConstSettings
{
    private static readonly PerRun<State> Run = new(() => new State());

    public static string GetApplicationAlias() => GetApplicationAlias(Runtime.Current.Device.Platform);

    /// <summary>
    /// The package identifier; on iOS the numeric store id of the current application record, which
    /// the store look-up supplies. Without such a record the iOS alias is "".
    /// </summary>
    public static string GetApplicationAlias(RuntimePlatform platform)
    {
        if (platform != RuntimePlatform.IPhonePlayer) return Runtime.Current.Device.PackageIdentifier;
        var record = CurrentApplicationRecord?.Invoke();
        if (record is null) return string.Empty;
        var (bundleId, trackId) = record.Value;
        if (bundleId != Runtime.Current.Device.PackageIdentifier || string.IsNullOrEmpty(trackId)) return string.Empty;
        return trackId;
    }

    /// <summary>(bundleId, trackId) of the running app's store record, set by the store information service.</summary>
    public static Func<(string bundleId, string trackId)?>? CurrentApplicationRecord
    {
        get => Run.Value.CurrentApplicationRecord;
        set => Run.Value.CurrentApplicationRecord = value;
    }

    public static string GetMarketURL(string app_alias)
    {
        if (app_alias is null || app_alias.Length < 2)
        {
            Log.Error("ConstSettings: GetMarketURL( app_alias ) is empty");
            return string.Empty;
        }
        return Runtime.Current.Device.Platform switch
        {
            RuntimePlatform.WindowsPlayer or RuntimePlatform.OSXPlayer or RuntimePlatform.LinuxPlayer => string.Empty,
            RuntimePlatform.IPhonePlayer => ZUKSettings.settings.ios_store_host + "/us/app/id" + app_alias,
            _ => "market://details?id=" + app_alias,
        };
    }

    /// <summary>The store link of an app with the campaign's source, medium and name.</summary>
    public static string GetUTMLink(string app_alias, string? utm_source, string? utm_medium, string? utm_campaign, string? bundleName)
    {
        var url = GetMarketURL(app_alias);
        if (url.Length == 0 || string.IsNullOrEmpty(utm_source)) return url;
        switch (Runtime.Current.Device.Platform)
        {
            case RuntimePlatform.Android:
            {
                var link = new StringBuilder(url).Append("&referrer=utm_source%3D").Append(utm_source);
                if (!string.IsNullOrEmpty(utm_medium)) link.Append("%26utm_medium%3D").Append(utm_medium);
                if (!string.IsNullOrEmpty(utm_campaign)) link.Append("%26utm_campaign%3D").Append(utm_campaign);
                return link.ToString();
            }
            case RuntimePlatform.IPhonePlayer:
            {
                var settings = ZUKSettings.settings;
                var link = new StringBuilder(settings.dynamic_link_host).Append(app_alias)
                    .Append("?link=").Append(settings.ios_store_host).Append("/app/apple-store/id").Append(app_alias);
                if (!string.IsNullOrEmpty(bundleName)) link.Append("&ibi=").Append(bundleName).Append("&isi=").Append(app_alias);
                link.Append("&utm_source=").Append(utm_source);
                if (!string.IsNullOrEmpty(utm_medium)) link.Append("&utm_medium=").Append(utm_medium);
                if (!string.IsNullOrEmpty(utm_campaign)) link.Append("&utm_campaign=").Append(utm_campaign);
                return link.Append("&efr=1").ToString();
            }
            default:
                return url;
        }
    }

    /// <summary>This app's own store link, as the update buttons open it.</summary>
    public static string GetApplicationMarketURL()
    {
        var alias = GetApplicationAlias();
        return GetUTMLink(alias, "OpenSelf", "zuk_referral", null, alias);
    }

    public static uint GetVersionNumber() => GetVersionNumber(Runtime.Current.Device.VersionText);

    /// <summary>All digits of the version text as one number (1.2.3 → 123); 1 when there are none or they do not fit.</summary>
    public static uint GetVersionNumber(string? version_str)
    {
        if (string.IsNullOrEmpty(version_str)) return 1;
        var digits = new StringBuilder(version_str.Length);
        foreach (var c in version_str)
        {
            if (c is >= '0' and <= '9') digits.Append(c);
        }
        return uint.TryParse(digits.ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : 1;
    }

    private sealed class State
    {
        public Func<(string bundleId, string trackId)?>? CurrentApplicationRecord;
    }
}
