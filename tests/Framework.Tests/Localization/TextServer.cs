/*
 * Answers test downloads over real HTTP on a free local port. The constructor starts one
 * background loop that takes a request, records its path, looks the page up and answers before it
 * takes the next. Tests fill Pages and read Requests from their own thread, so both are concurrent
 * collections. Cancelling the token, by Dispose or by the timeout, stops the listener and so ends
 * the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Framework.Tests.Localization;

/// <summary>A loopback HTTP server of text pages by path; it counts requests and stops itself after a minute.</summary>
internal sealed class TextServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new(TimeSpan.FromMinutes(1));

    public TextServer()
    {
        // HttpListener needs a definite port in its prefix. Binding to port 0 makes the system
        // pick a free one, which is read before the probe is stopped and gives it up.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        BaseUrl = $"http://127.0.0.1:{((IPEndPoint)probe.LocalEndpoint).Port}/";
        probe.Stop();
        listener.Prefixes.Add(BaseUrl);
        listener.Start();
        // A waiting GetContextAsync does not watch the token. Stopping the listener makes it fail,
        // which lets the loop return.
        stop.Token.Register(listener.Stop);
        _ = Task.Run(ServeAsync);
    }

    public string BaseUrl { get; }

    /// <summary>Page bodies by path ("/lang/Textenglish.json"); other paths answer 404.</summary>
    public ConcurrentDictionary<string, string> Pages { get; } = new();

    public ConcurrentQueue<string> Requests { get; } = new();

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
        stop.Dispose();
    }

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // This is the normal way out once the listener has been stopped or closed.
                return;
            }
            var path = context.Request.Url?.AbsolutePath ?? string.Empty;
            // Recorded before the lookup, so requests that get a 404 count as well.
            Requests.Enqueue(path);
            var found = Pages.TryGetValue(path, out var text);
            var body = Encoding.UTF8.GetBytes(found ? text! : "no such page");
            try
            {
                context.Response.StatusCode = found ? 200 : 404;
                context.Response.ContentType = "text/plain; charset=utf-8";
                // The length is in bytes, not characters: Cyrillic letters take two bytes each in
                // UTF-8.
                context.Response.ContentLength64 = body.Length;
                await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException)
            {
                // A client that went away costs only its own response, and the loop goes on.
                context.Response.Abort();
            }
        }
    }
}
