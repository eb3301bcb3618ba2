namespace Engine.Web;

/// <summary>What a finished web request brought back. <see cref="StatusCode"/> is 0 when no response arrived.</summary>
public sealed class WebResponse
{
    internal WebResponse(string url, int statusCode, string error, byte[] bytes, string text)
    {
        Url = url;
        StatusCode = statusCode;
        Error = error;
        Bytes = bytes;
        Text = text;
    }

    public string Url { get; }

    public int StatusCode { get; }

    /// <summary>True for a 2xx answer that was read completely.</summary>
    public bool IsSuccess => Error.Length == 0 && StatusCode is >= 200 and < 300;

    /// <summary>Empty when fine; otherwise the network error, "timeout", "aborted" or the HTTP status ("HTTP 404 Not Found").</summary>
    public string Error { get; }

    /// <summary>The body as text; also filled for error statuses, whose pages servers often explain.</summary>
    public string Text { get; }

    public byte[] Bytes { get; }

    internal static WebResponse Failed(string url, string error) => new(url, 0, error, [], string.Empty);
}
