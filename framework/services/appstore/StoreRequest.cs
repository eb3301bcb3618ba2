using System.Globalization;
using Engine.Device;
using Engine.Hosting;
using Engine.Web;

namespace ZUK.AppStore;

/// <summary>
/// The store services' GET: a fixed browser identity and nothing else in the headers, no request
/// without network, the web layer's time-out, and pages beyond a size limit refused as errors.
/// </summary>
internal static class StoreRequest
{
    public const string user_agent = "Mozilla/5.0 (Windows; U; WindowsNT 5.1; en-US; rv1.8.1.6) Gecko/20070725 Firefox/2.0.0.6";

    /// <summary>Store pages run to about a megabyte; anything far beyond that is not a store page.</summary>
    public const int max_page_bytes = 16 * 1024 * 1024;

    public const string no_network_error = "no network connection";

    private static readonly Dictionary<string, string> Headers = new() { ["User-Agent"] = user_agent };

    /// <summary>
    /// Starts the request; <paramref name="done"/> gets an error text ("" when fine) and the body on the
    /// main thread. Without network nothing is sent: <paramref name="done"/> runs at once and null is returned.
    /// </summary>
    public static WebRequest? Get(string url, Action<string, byte[]> done)
    {
        if (Runtime.Current.Device.Reachability == NetworkReachability.NotReachable)
        {
            done(no_network_error, []);
            return null;
        }
        return Runtime.Current.Web.Get(url, Headers, response => done(ErrorOf(response), response.Bytes));
    }

    private static string ErrorOf(WebResponse response)
    {
        if (!response.IsSuccess) return response.Error.Length > 0 ? response.Error : "HTTP " + response.StatusCode.ToString(CultureInfo.InvariantCulture);
        if (response.Bytes.Length > max_page_bytes)
            return "page too large: " + response.Bytes.Length.ToString(CultureInfo.InvariantCulture) + " bytes";
        return string.Empty;
    }
}
