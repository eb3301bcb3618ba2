using System.Net;
using System.Text;
using Engine.Hosting;
using Engine.Logging;

namespace Engine.Web;

/// <summary>
/// HTTP GET for the framework's store look-ups and text downloads. Requests run in the background
/// on one shared client; completions are posted to the main-thread queue, so callbacks run at the
/// start of a frame like every other game callback.
/// </summary>
public sealed class WebRequests : IDisposable
{
    internal const string AbortedError = "aborted";
    internal const string TimeoutError = "timeout";

    private const int ChunkSize = 16 * 1024;

    private readonly MainThreadQueue mainThread;
    private readonly CancellationTokenSource shutdown = new();
    private HttpClient? client;
    private bool disposed;

    public WebRequests(MainThreadQueue mainThread)
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        this.mainThread = mainThread;
    }

    /// <summary>How long a request may take from start to the last byte; read when a request starts.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Starts a GET of <paramref name="url"/> with the given request headers. Only http and https
    /// addresses go out; anything else completes with an error without touching the network.
    /// <paramref name="completed"/> runs on the main thread; an exception from it is logged.
    /// </summary>
    public WebRequest Get(string url, IReadOnlyDictionary<string, string>? headers, Action<WebResponse>? completed)
    {
        ArgumentNullException.ThrowIfNull(url);
        ObjectDisposedException.ThrowIf(disposed, this);
        var request = new WebRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            Deliver(request, WebResponse.Failed(url, "only http and https addresses can be requested"), completed);
            return request;
        }
        var headerList = headers?.ToArray() ?? [];
        var timeout = Timeout;
        var shared = Client();
        request.Work = Task.Run(async () =>
        {
            var response = await FetchAsync(shared, request, address, headerList, timeout).ConfigureAwait(false);
            Deliver(request, response, completed);
        });
        return request;
    }

    /// <summary>Stops the requests still running; their completions report "aborted" on the next frame.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // The token source stays undisposed: requests still winding down link to its token.
        shutdown.Cancel();
        lock (shutdown) client?.Dispose();
    }

    // Made on the first request: setting up the HTTP stack costs the start of every run several
    // milliseconds, and most runs (offline, or nothing to look up) never send one.
    private HttpClient Client()
    {
        lock (shutdown)
        {
            if (client is not null) return client;
            var handler = new SocketsHttpHandler
            {
                AutomaticDecompression = DecompressionMethods.All,
                // Pooled connections are renewed so a changed DNS answer is picked up in a long session.
                PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            };
            // The client's own timeout is fixed after the first request; ours is applied per request instead.
            return client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        }
    }

    private async Task<WebResponse> FetchAsync(HttpClient client, WebRequest request, Uri address, KeyValuePair<string, string>[] headers, TimeSpan timeout)
    {
        var url = request.Url;
        using var cancel = CancellationTokenSource.CreateLinkedTokenSource(request.AbortToken, shutdown.Token);
        cancel.CancelAfter(timeout);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, address);
            foreach (var (name, value) in headers)
            {
                if (!message.Headers.TryAddWithoutValidation(name, value)) return WebResponse.Failed(url, "invalid request header: " + name);
            }
            using var reply = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            var bytes = await ReadBodyAsync(reply.Content, request, cancel.Token).ConfigureAwait(false);
            var status = (int)reply.StatusCode;
            var error = reply.IsSuccessStatusCode ? string.Empty : $"HTTP {status} {reply.ReasonPhrase}".TrimEnd();
            return new WebResponse(url, status, error, bytes, DecodeText(bytes, reply.Content.Headers.ContentType?.CharSet));
        }
        catch (OperationCanceledException) when (request.AbortRequested || shutdown.IsCancellationRequested)
        {
            return WebResponse.Failed(url, AbortedError);
        }
        catch (OperationCanceledException)
        {
            return WebResponse.Failed(url, TimeoutError);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or ObjectDisposedException)
        {
            return WebResponse.Failed(url, e.Message);
        }
    }

    private static async Task<byte[]> ReadBodyAsync(HttpContent content, WebRequest request, CancellationToken cancel)
    {
        var expected = content.Headers.ContentLength;
        using var body = new MemoryStream(expected is > 0 and <= int.MaxValue ? (int)expected.Value : 0);
        var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            var chunk = new byte[ChunkSize];
            int read;
            while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
            {
                body.Write(chunk, 0, read);
                request.ReportProgress(body.Length, expected);
            }
        }
        return body.ToArray();
    }

    // Honours the server's charset and drops a byte-order mark; unknown charsets are read as UTF-8.
    private static string DecodeText(byte[] bytes, string? charset)
    {
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrEmpty(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"'));
            }
            catch (ArgumentException)
            {
                encoding = Encoding.UTF8;
            }
        }
        using var reader = new StreamReader(new MemoryStream(bytes), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private void Deliver(WebRequest request, WebResponse response, Action<WebResponse>? completed)
    {
        mainThread.Post(() =>
        {
            var delivered = request.Complete(response);
            if (completed is null) return;
            try
            {
                completed(delivered);
            }
            catch (Exception e)
            {
                Log.Exception(e, "WebRequests: completion of " + request.Url);
            }
        });
    }
}
