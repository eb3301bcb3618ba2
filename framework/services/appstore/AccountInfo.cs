using Engine.Device;
using Engine.Logging;
using Engine.Web;

namespace ZUK.AppStore;

/// <summary>Finds the first app on a developer account's store page; one request per instance.</summary>
public sealed class AccountInfo
{
    private const string AndroidAppLink = "<a href=\"/store/apps/details?id=";
    private const string IOSTargetId = "&quot;targetId&quot;:&quot;";
    private const string IOSQuote = "&quot;";

    public readonly RuntimePlatform platform;
    public Action<string?>? result;

    public AccountInfo(RuntimePlatform platform, Action<string?>? result)
    {
        this.platform = platform;
        this.result = result;
    }

    /// <summary>Requests the account page; the found app id (or null) goes to <see cref="result"/>. Null when nothing was sent.</summary>
    public WebRequest? LoadMostImportantApp(string accountID)
    {
        ArgumentNullException.ThrowIfNull(accountID);
        var settings = ZUKSettings.settings;
        var url = platform == RuntimePlatform.Android
            ? settings.android_store_host + "/store/apps/developer?id=" + Uri.EscapeDataString(accountID) + "&hl=en"
            : settings.ios_store_host + "/us/developer/id" + Uri.EscapeDataString(accountID);
        return StoreRequest.Get(url, OnLoaded);
    }

    /// <summary>The first app id on an Android developer page; null when the page is too short or has no app link.</summary>
    public static string? ParseAndroidAccountPage(byte[] page)
    {
        var text = PageText.Window(page, 190_000, 210_000);
        if (text is null) return null;
        var at = text.IndexOf(AndroidAppLink, StringComparison.Ordinal);
        if (at <= 0) return null;
        var from = at;
        return PageText.Between(text, AndroidAppLink, "\"", ref from);
    }

    /// <summary>The first target id after the store's app-page address on an iOS developer page; null when missing.</summary>
    public static string? ParseIOSAccountPage(byte[] page)
    {
        var text = PageText.Window(page, 15_000, 100_000);
        if (text is null) return null;
        var from = PageText.After(text, ZUKSettings.settings.ios_store_host + "/us/app/", 0);
        if (from < 0) return null;
        return PageText.Between(text, IOSTargetId, IOSQuote, ref from);
    }

    private void OnLoaded(string error, byte[] body)
    {
        var callback = result;
        result = null;
        if (error.Length > 0)
        {
            Log.Warning("Load Account page error:" + error);
            callback?.Invoke(null);
            return;
        }
        callback?.Invoke(platform == RuntimePlatform.Android ? ParseAndroidAccountPage(body) : ParseIOSAccountPage(body));
    }
}
