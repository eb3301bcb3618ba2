/*
 * Exercises WebRequests against a local server, with the test itself playing the main thread. A
 * request does its work in the background and queues its completion on the MainThreadQueue, so the
 * tests wait for Work first and then call RunPending to receive the response. Failures of
 * different kinds, such as an HTTP error, a refused connection, a bad address, an abort or a
 * timeout, are expected as ordinary responses with an error text, not as exceptions.
 */
using Engine.Hosting;
using Engine.Logging;
using Engine.Tests.Storage;
using Engine.Web;
using Xunit;

namespace Engine.Tests.Web;

public sealed class WebRequestsTests : IDisposable
{
    /// <summary>
    /// An upper limit on each wait, so a request that never completes fails the test instead of
    /// hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly FixtureServer server = new();
    private readonly MainThreadQueue mainThread = new();
    private readonly WebRequests web;

    public WebRequestsTests()
    {
        web = new WebRequests(mainThread);
    }

    /// <summary>
    /// The client goes first, so it is closed before the server it talks to disappears.
    /// </summary>
    public void Dispose()
    {
        web.Dispose();
        server.Dispose();
    }

    [Fact]
    public async Task ASuccessfulGetIsDeliveredOnlyWhenTheMainThreadRunsItsQueue()
    {
        var delivered = new List<(WebResponse Response, int Thread)>();
        var headers = new Dictionary<string, string> { ["X-Name"] = "Dodi" };

        var request = web.Get(server.BaseUrl + "hello", headers, response => delivered.Add((response, Environment.CurrentManagedThreadId)));
        await request.Work.WaitAsync(Patience);

        // Work has completed, yet the callback has not run and IsDone is still false: a request
        // counts as done once its response is delivered, not when the download ends.
        Assert.Empty(delivered);
        Assert.False(request.IsDone);
        // Read after the await, because the test may resume on another thread; the callback has to
        // run on the thread that calls RunPending.
        var mainThreadId = Environment.CurrentManagedThreadId;
        mainThread.RunPending();

        var (response, thread) = Assert.Single(delivered);
        Assert.Equal(mainThreadId, thread);
        Assert.True(response.IsSuccess, response.Error);
        Assert.Equal(200, response.StatusCode);
        Assert.Equal(string.Empty, response.Error);
        Assert.Equal("привет, Dodi", response.Text);
        // DownloadedBytes counts bytes: the text has 12 characters but takes 18 bytes, as its six
        // Cyrillic letters need two each.
        Assert.Equal(response.Bytes.Length, request.DownloadedBytes);
        Assert.True(request.IsDone);
        Assert.Equal(1f, request.Progress);
        Assert.Same(response, request.Response);
    }

    [Theory]
    [InlineData("missing", 404, "HTTP 404")]
    [InlineData("refused", 0, "")]
    public async Task FailuresArriveAsResponsesWithAnError(string page, int status, string errorStart)
    {
        // "refused" is not a page but a marker for an address without a listener, where no HTTP
        // status can arrive and StatusCode stays 0.
        var url = page == "refused" ? FixtureServer.RefusingUrl() : server.BaseUrl + page;

        var response = await GetAndWait(url);

        Assert.False(response.IsSuccess);
        Assert.Equal(status, response.StatusCode);
        Assert.NotEmpty(response.Error);
        // The empty start in the "refused" row matches any text, so there the check above, that
        // some error exists, does the work.
        Assert.StartsWith(errorStart, response.Error, StringComparison.Ordinal);
        if (status == 404) Assert.Equal("no such page", response.Text);
    }

    /// <summary>
    /// Addresses that are not absolute HTTP ones, including a bare relative name, are turned down
    /// without any network work: Work is already complete when Get returns. The refusal still goes
    /// through the queue, so callers get their callback in the same way as for a real request.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("market://details?id=com.zeridudodi.game")]
    [InlineData("hello")]
    public void OnlyWebAddressesAreRequested(string url)
    {
        WebResponse? delivered = null;

        var request = web.Get(url, null, response => delivered = response);

        Assert.True(request.Work.IsCompleted);
        Assert.Null(delivered);
        mainThread.RunPending();
        Assert.NotNull(delivered);
        Assert.Equal(0, delivered.StatusCode);
        Assert.False(delivered.IsSuccess);
        Assert.NotEmpty(delivered.Error);
    }

    /// <summary>
    /// Covers both moments of an abort: while the server is still holding back its answer, and
    /// after the download has finished but before delivery. In the second case the finished
    /// download is discarded, and the callback gets "aborted" with status 0 instead of the 200
    /// response.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AnAbortedRequestReportsAborted(bool afterTheDownloadFinished)
    {
        WebResponse? delivered = null;
        var request = web.Get(server.BaseUrl + (afterTheDownloadFinished ? "hello" : "slow"), null, response => delivered = response);
        if (afterTheDownloadFinished) await request.Work.WaitAsync(Patience);

        request.Abort();
        await request.Work.WaitAsync(Patience);
        mainThread.RunPending();

        Assert.NotNull(delivered);
        Assert.Equal("aborted", delivered.Error);
        Assert.Equal(0, delivered.StatusCode);
    }

    [Fact]
    public async Task ASlowServerTimesOut()
    {
        // 200 ms is far below the 10 seconds the "slow" page takes, so the time limit ends the
        // request, not the answer.
        web.Timeout = TimeSpan.FromMilliseconds(200);

        var response = await GetAndWait(server.BaseUrl + "slow");

        Assert.Equal("timeout", response.Error);
    }

    [Fact]
    public async Task AThrowingCompletionIsLogged()
    {
        using var log = new LogCapture();
        var request = web.Get(server.BaseUrl + "hello", null, _ => throw new InvalidOperationException("callback failed"));
        await request.Work.WaitAsync(Patience);

        // The exception is thrown inside RunPending, which must not pass it on to the test; it is
        // logged together with the request's address.
        mainThread.RunPending();

        var entry = Assert.Single(log.At(LogLevel.Exception));
        Assert.Contains("callback failed", entry.Message, StringComparison.Ordinal);
        Assert.Contains(server.BaseUrl + "hello", entry.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs one request from start to delivery. The callback fires inside RunPending, so delivered
    /// is set by the time it is checked.
    /// </summary>
    private async Task<WebResponse> GetAndWait(string url)
    {
        WebResponse? delivered = null;
        var request = web.Get(url, null, response => delivered = response);
        await request.Work.WaitAsync(Patience);
        mainThread.RunPending();
        Assert.NotNull(delivered);
        return delivered;
    }
}
