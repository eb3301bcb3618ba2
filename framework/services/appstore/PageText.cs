using System.Text;

namespace ZUK.AppStore;

/// <summary>Cutting store pages: a byte window decoded as UTF-8, and marker searches that stop safely at the page's end.</summary>
internal static class PageText
{
    /// <summary>The bytes from <paramref name="start"/> on, <paramref name="cut"/> bytes fewer than the page, as text; null when the page is not longer than <paramref name="cut"/>.</summary>
    public static string? Window(byte[] page, int start, int cut)
    {
        if (page.Length <= cut) return null;
        var length = Math.Min(page.Length - cut, page.Length - start);
        return length <= 0 ? null : Encoding.UTF8.GetString(page, start, length);
    }

    /// <summary>The text after <paramref name="marker"/> (searched from <paramref name="from"/>) up to <paramref name="end"/>; null when either is missing.</summary>
    public static string? Between(string text, string marker, string end, ref int from)
    {
        var at = text.IndexOf(marker, from, StringComparison.Ordinal);
        if (at < 0) return null;
        var start = at + marker.Length;
        var stop = text.IndexOf(end, start, StringComparison.Ordinal);
        if (stop < 0) return null;
        from = stop;
        return text[start..stop];
    }

    /// <summary>Position just after <paramref name="marker"/>, searched from <paramref name="from"/>; -1 when missing.</summary>
    public static int After(string text, string marker, int from)
    {
        var at = text.IndexOf(marker, from, StringComparison.Ordinal);
        return at < 0 ? -1 : at + marker.Length;
    }
}
