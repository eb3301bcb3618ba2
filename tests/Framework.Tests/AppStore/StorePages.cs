/*
 * Supplies small hand-made store pages and lookup answers, which the tests serve over HTTP or hand
 * to the parsers as bytes. Filler text puts links at the offsets where the account parsers search.
 */
using System.Text;

namespace Framework.Tests.AppStore;

/// <summary>Store pages as the markers expect them, small enough to read.</summary>
internal static class StorePages
{
    /// <summary>
    /// Tests expect the name as "Zeridu Dodi", without the dash entity, and the screenshot address
    /// without its "2x" suffix.
    /// </summary>
    public const string AndroidApp =
        "<html><body><div class=\"top\"><img src=\"https://img.test/icon.png\" alt=\"\">" +
        "<h1 itemprop=\"name\"><span>Zeridu &#8211;Dodi</span></h1>" +
        "<a href=\"/store/apps/dev?id=123456\">Zeridu Games</a>" +
        "<div data-screenshot-item-index=\"0\"><img srcset=\"https://img.test/shot1.png 2x\"></div>" +
        "<meta itemprop=\"description\" content=\"A calm puzzle\">" +
        "<div>Current Version</div><span><div>1.2.3</div></span></div></body></html>";

    /// <summary>A developer page whose first app link sits inside the window the parser reads (from byte 190000, 210000 short of the end).</summary>
    public static string AndroidAccount(string appId) =>
        new string('x', 200_000) + "<a href=\"/store/apps/details?id=" + appId + "\">" + new string('x', 20_000);

    /// <summary>
    /// The id sits in HTML-escaped JSON behind an app link on the given host, so storeHost must
    /// match the configured iOS host.
    /// </summary>
    public static string IOSAccount(string storeHost, string targetId) =>
        new string('x', 20_000) + storeHost + "/us/app/zeridu/id1\" data=\"{&quot;targetId&quot;:&quot;" + targetId + "&quot;}\"" + new string('x', 90_000);

    public const string IOSLookup =
        "{\"resultCount\":1,\"results\":[{\"trackId\":1612345678,\"artistId\":1598765432,\"trackName\":\"Zeridu Dodi\"," +
        "\"bundleId\":\"com.zeridudodi.game\",\"version\":\"1.0.2\",\"artworkUrl100\":\"https://img.test/i.png\"," +
        "\"ipadScreenshotUrls\":[\"https://img.test/s1.png\",\"https://img.test/s2.png\"],\"description\":\"Stacks\"}]}";

    /// <summary>
    /// Holds the version marker alone, which is all a version check needs.
    /// </summary>
    public static string VersionPage(string version) => "<html><div>Current Version</div><span><div>" + version + "</div></span></html>";

    /// <summary>
    /// The page texts are plain ASCII, so one character is one byte and filler lengths equal byte
    /// offsets.
    /// </summary>
    public static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);
}
