namespace Engine.Web;

/// <summary>
/// A running web request. Progress is written by the download in the background; the result and
/// <see cref="IsDone"/> change only on the main thread, just before the completion callback runs.
/// </summary>
public sealed class WebRequest
{
    private readonly CancellationTokenSource abort = new();
    private long downloadedBytes;
    private long expectedBytes = -1;
    private volatile bool abortRequested;

    internal WebRequest(string url)
    {
        Url = url;
    }

    public string Url { get; }

    public bool IsDone { get; private set; }

    /// <summary>The result once <see cref="IsDone"/>, for callers that poll instead of passing a callback.</summary>
    public WebResponse? Response { get; private set; }

    /// <summary>0 to 1: the share of the body received when the server sent its length, else 0 until done.</summary>
    public float Progress
    {
        get
        {
            if (IsDone) return 1f;
            var expected = Interlocked.Read(ref expectedBytes);
            if (expected <= 0) return 0f;
            return Math.Min(1f, (float)Interlocked.Read(ref downloadedBytes) / expected);
        }
    }

    public long DownloadedBytes => Interlocked.Read(ref downloadedBytes);

    internal CancellationToken AbortToken => abort.Token;

    internal bool AbortRequested => abortRequested;

    /// <summary>The background download; tests wait on it to tell "finished" apart from "delivered".</summary>
    internal Task Work { get; set; } = Task.CompletedTask;

    /// <summary>Stops the download; the completion then reports the error "aborted". Does nothing once done.</summary>
    public void Abort()
    {
        if (IsDone || abortRequested) return;
        abortRequested = true;
        abort.Cancel();
    }

    internal void ReportProgress(long downloaded, long? expected)
    {
        Interlocked.Exchange(ref expectedBytes, expected ?? -1);
        Interlocked.Exchange(ref downloadedBytes, downloaded);
    }

    /// <summary>
    /// Runs on the main thread. An abort that came after the download finished but before this
    /// delivery still wins, so the caller always gets what it asked for.
    /// </summary>
    internal WebResponse Complete(WebResponse response)
    {
        Response = abortRequested ? WebResponse.Failed(Url, WebRequests.AbortedError) : response;
        IsDone = true;
        abort.Dispose();
        return Response;
    }
}
