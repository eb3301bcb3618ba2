/*
 * Gives the web request tests a real HTTP server on the loopback address. The constructor picks a
 * free port, starts the listener and leaves an accept loop running in the background, which hands
 * every request to its own task so that a slow page does not hold up the others. One cancellation
 * source ends everything: it fires after the lifetime or on disposal, stops the listener, and so
 * ends the loop and any delayed answer.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Web;

/// <summary>
/// A loopback HTTP server with a few fixture pages. It serves on 127.0.0.1 only and stops itself
/// after a minute, so a test that forgets to dispose it cannot leave it running.
/// </summary>
public sealed class FixtureServer : IDisposable
{
    private static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(1);

    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new(Lifetime);

    public FixtureServer()
    {
        BaseUrl = $"http://127.0.0.1:{FreePort()}/";
        listener.Prefixes.Add(BaseUrl);
        listener.Start();
        // Both the lifetime timer and Dispose cancel this token, so either one stops the listener
        // through the same callback.
        stop.Token.Register(listener.Stop);
        _ = Task.Run(ServeAsync);
    }

    /// <summary>"http://127.0.0.1:port/"; pages: "hello" (greets the X-Name header), "missing" (404), "slow" (answers after 10 s).</summary>
    public string BaseUrl { get; }

    /// <summary>An address on which nothing listens, so connecting is refused.</summary>
    public static string RefusingUrl() => $"http://127.0.0.1:{FreePort()}/hello";

    /// <summary>
    /// Cancelling comes first: it stops the listener and wakes a waiting "/slow" answer before the
    /// listener is closed and the token source is disposed.
    /// </summary>
    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
        stop.Dispose();
    }

    /// <summary>
    /// Binding to port 0 makes the system choose an unused port. The probe is stopped before
    /// returning, so the server can bind that port, or RefusingUrl can name one without a listener.
    /// </summary>
    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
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
                // Stopping or closing the listener makes the pending wait throw, which is the
                // normal way out of this loop.
                return;
            }
            // Not awaited, so the loop accepts the next request at once, even while "/slow" is
            // waiting.
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            switch (context.Request.Url?.AbsolutePath)
            {
                case "/hello":
                    await WriteAsync(response, 200, "привет, " + context.Request.Headers["X-Name"]);
                    break;
                case "/slow":
                    // The token cuts the wait short when the server stops; the cancellation is
                    // caught below and the response is aborted.
                    await Task.Delay(TimeSpan.FromSeconds(10), stop.Token);
                    await WriteAsync(response, 200, "late");
                    break;
                default:
                    await WriteAsync(response, 404, "no such page");
                    break;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or HttpListenerException or ObjectDisposedException or IOException)
        {
            response.Abort();
        }
    }

    private static async Task WriteAsync(HttpListenerResponse response, int status, string text)
    {
        var body = Encoding.UTF8.GetBytes(text);
        response.StatusCode = status;
        response.ContentType = "text/plain; charset=utf-8";
        // The length is counted in bytes, not characters, since Cyrillic letters take two bytes
        // each in UTF-8.
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body);
        response.Close();
    }
}
