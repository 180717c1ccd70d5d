/*
 * Runs WebFetch against a real loopback server, and against files on disk, to pin down its
 * results, progress, errors and timeouts. Most tests start a fetch, block in WaitDone until it
 * reports isDone and then read its properties. Handlers that must stall wait on a semaphore, which
 * the test releases once it has seen what it needs. The two timeout tests change the static
 * WebFetch.idleTimeout and must put it back, since other fetches share it.
 */
using System.Net;
using System.Text;

namespace Engine.Tests.Web;

public class WebFetchTests
{
    private static void WaitDone(WebFetch fetch) => WaitFor.Condition(() => fetch.isDone, $"the fetch of {fetch.url}");

    /// <summary>
    /// Answers with a complete body. Status, length and headers are set before the write, because
    /// the first write sends the headers; the server closes the response afterwards.
    /// </summary>
    private static async Task Reply(HttpListenerContext context, int status, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        context.Response.StatusCode = status;
        // Counts encoded bytes, not characters: a body with non-ASCII text is longer than its
        // string.
        context.Response.ContentLength64 = bytes.Length;
        context.Response.Headers["X-Served-By"] = "loopback";
        await context.Response.OutputStream.WriteAsync(bytes);
    }

    [Fact]
    public void GetReturnsBodyTextCodeAndHeaders()
    {
        // The body is a byte order mark followed by "57".
        using var server = new LoopbackHttpServer(c => Reply(c, 200, "\uFEFF57"));
        using var fetch = WebFetch.Get(server.Url("version.txt?v=1"), BackgroundPriority.High);
        WaitDone(fetch);

        Assert.Null(fetch.error);
        Assert.Equal(200, fetch.responseCode);
        // The mark is dropped from the text but kept in the bytes: 3 bytes of mark and 2 digits
        // make 5.
        Assert.Equal("57", fetch.text);
        Assert.Equal(5, fetch.bytes!.Length);
        // The server sent X-Served-By, so the lookup must ignore case.
        Assert.Equal("loopback", fetch.responseHeaders["x-served-by"]);
        Assert.Equal(1f, fetch.progress);
        Assert.Equal(BackgroundPriority.High, fetch.threadPriority);
    }

    [Theory]
    [InlineData(404, "Not Found")]
    [InlineData(500, "Internal Server Error")]
    public void AnErrorStatusGivesItsStatusLineAsError(int status, string reason)
    {
        // The body of an error reply stays readable: error and text are both set, unlike after a
        // broken connection.
        using var server = new LoopbackHttpServer(c => Reply(c, status, "details"));
        using var fetch = WebFetch.Get(server.Url("missing.ab"));
        WaitDone(fetch);

        Assert.Equal(status, fetch.responseCode);
        Assert.Contains($"{status} {reason}", fetch.error);
        Assert.Equal("details", fetch.text);
    }

    [Fact]
    public void ProgressFollowsTheBytesReceived()
    {
        // Starts at zero, so the handler stops after the first half until the test releases it.
        // Declared before the server, it is disposed after it.
        using var release = new SemaphoreSlim(0);
        using var server = new LoopbackHttpServer(async c =>
        {
            c.Response.ContentLength64 = 200_000;
            await c.Response.OutputStream.WriteAsync(new byte[100_000]);
            // Pushes the first half out; left in a buffer, it might not reach the client and the
            // test would wait in vain.
            await c.Response.OutputStream.FlushAsync();
            // The limit keeps the handler from waiting for good if the test fails before releasing
            // it.
            await release.WaitAsync(TimeSpan.FromSeconds(20));
            await c.Response.OutputStream.WriteAsync(new byte[100_000]);
        });
        using var fetch = WebFetch.Get(server.Url("big.ab"));
        WaitFor.Condition(() => fetch.bytesDownloaded >= 100_000, "the first half of the body");

        Assert.False(fetch.isDone);
        // 100,000 of the declared 200,000 bytes is one half; the tolerance is 0.01.
        Assert.Equal(0.5f, fetch.progress, 0.01f);
        // Reading the bytes before the fetch is done throws; it does not return the part received
        // so far.
        Assert.Throws<InvalidOperationException>(() => fetch.bytes);
        release.Release();
        WaitDone(fetch);
        Assert.Null(fetch.error);
        Assert.Equal(200_000, fetch.bytes!.Length);
    }

    [Fact]
    public void AConnectionDroppedMidBodyIsAnError()
    {
        using var server = new LoopbackHttpServer(async c =>
        {
            // Promises 10,000 bytes and sends 1,000 before aborting, so the client can tell that
            // the body is cut short.
            c.Response.ContentLength64 = 10_000;
            await c.Response.OutputStream.WriteAsync(new byte[1_000]);
            await c.Response.OutputStream.FlushAsync();
            c.Response.Abort();
        });
        using var fetch = WebFetch.Get(server.Url("cut.ab"));
        WaitDone(fetch);

        Assert.NotNull(fetch.error);
        Assert.Null(fetch.bytes);
        // The headers had already gone out with a success status, yet a fetch that breaks off
        // reports code 0 and no partial bytes.
        Assert.Equal(0, fetch.responseCode);
    }

    [Fact]
    public void ARefusedConnectionIsAnError()
    {
        using var fetch = WebFetch.Get($"http://127.0.0.1:{LoopbackPort.Unused()}/x");
        WaitDone(fetch);
        Assert.False(string.IsNullOrEmpty(fetch.error));
    }

    [Fact]
    public void PostSendsBodyAndHeaders()
    {
        using var server = new LoopbackHttpServer(async c =>
        {
            using var reader = new StreamReader(c.Request.InputStream, Encoding.UTF8);
            string body = await reader.ReadToEndAsync();
            // Echoes method, headers and body in one string, so a single comparison on the client
            // covers all that was sent.
            await Reply(c, 200, $"{c.Request.HttpMethod}|{c.Request.Headers["Conten-Type"]}|{c.Request.ContentType}|{body}");
        });
        var headers = new Dictionary<string, string>
        {
            ["Conten-Type"] = "application/x-www-form-urlencoded",
            ["Content-Type"] = "text/plain",
        };
        // The non-ASCII character shows that the body arrives byte for byte as UTF-8.
        using var fetch = WebFetch.Post(server.Url("api"), Encoding.UTF8.GetBytes("a=1&b=中"), headers);
        WaitDone(fetch);

        Assert.Null(fetch.error);
        Assert.Equal("POST|application/x-www-form-urlencoded|text/plain|a=1&b=中", fetch.text);
    }

    [Fact]
    public void AbortEndsAStalledFetchWithAborted()
    {
        using var release = new SemaphoreSlim(0);
        using var server = new LoopbackHttpServer(async c =>
        {
            c.Response.ContentLength64 = 10;
            // Sends the headers alone: ten bytes are promised and none follow, which leaves the
            // fetch waiting for its body.
            await c.Response.OutputStream.FlushAsync();
            await release.WaitAsync(TimeSpan.FromSeconds(20));
        });
        using var fetch = WebFetch.Get(server.Url("slow"));
        WaitFor.Condition(() => server.RequestCount == 1, "the request to reach the server");
        fetch.Abort();
        // Waits again, so the test does not depend on the fetch being done the moment Abort
        // returns.
        WaitDone(fetch);
        // Frees the handler, which would otherwise sit out its 20 seconds.
        release.Release();

        Assert.Equal("aborted", fetch.error);
    }

    [Fact]
    public void FileUrlsReadWholeFilesAndAMissingOneCannotBeRead()
    {
        string dir = Directory.CreateTempSubdirectory().FullName;
        try
        {
            // A subfolder and a space in the name: the path goes into the URL as it is, without
            // escaping, and must still be found.
            string path = Path.Combine(dir, "ui", "a b.ab");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, [1, 2, 3]);

            using var found = WebFetch.Get("file://" + path);
            using var missing = WebFetch.Get("file://" + Path.Combine(dir, "none.ab"));
            WaitDone(found);
            WaitDone(missing);

            Assert.Equal([1, 2, 3], found.bytes);
            Assert.Null(found.error);
            // A missing file ends the fetch with an error and null bytes; nothing is thrown at the
            // caller.
            Assert.StartsWith("Couldn't read", missing.error);
            Assert.Null(missing.bytes);
        }
        finally
        {
            // Both fetches are disposed at the end of the try block, so they are finished with the
            // folder before it is deleted.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void ABodyThatStopsArrivingTimesOut()
    {
        using var release = new SemaphoreSlim(0);
        using var server = new LoopbackHttpServer(async c =>
        {
            // Sends 10 of 100 bytes and then goes quiet with the connection still open, so only
            // the idle timeout can end the fetch.
            c.Response.ContentLength64 = 100;
            await c.Response.OutputStream.WriteAsync(new byte[10]);
            await c.Response.OutputStream.FlushAsync();
            await release.WaitAsync(TimeSpan.FromSeconds(20));
        });
        var usual = WebFetch.idleTimeout;
        // Short enough to keep the test quick, and far below the handler's 20 seconds, so the
        // client gives up first.
        WebFetch.idleTimeout = TimeSpan.FromMilliseconds(300);
        try
        {
            using var fetch = WebFetch.Get(server.Url("stalled"));
            WaitDone(fetch);
            Assert.Contains("no data for", fetch.error);
        }
        finally
        {
            // Restored even when an assertion fails, or later fetches would run with 300 ms.
            WebFetch.idleTimeout = usual;
            release.Release();
        }
    }

    [Fact]
    public void ServerThatSendsNoHeadersTimesOut()
    {
        using var release = new SemaphoreSlim(0);
        // Writes nothing at all, so not even the status line goes out while the handler waits.
        using var server = new LoopbackHttpServer(async _ => await release.WaitAsync(TimeSpan.FromSeconds(20)));
        var usual = WebFetch.idleTimeout;
        WebFetch.idleTimeout = TimeSpan.FromMilliseconds(300);
        try
        {
            using var fetch = WebFetch.Get(server.Url("silent"));
            WaitDone(fetch);
            // The message gives the timeout in seconds, 300 ms as 0.3 s, and names the phase,
            // which sets this case apart from a body that stalls.
            Assert.StartsWith(WebFetch.NoDataText + " 0.3 s waiting for the headers", fetch.error);
        }
        finally
        {
            WebFetch.idleTimeout = usual;
            release.Release();
        }
    }

    /// <summary>
    /// Covers schemes the fetcher does not handle as well as a relative path and a bare file path,
    /// which have no scheme at all.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/a.txt")]
    [InlineData("data:text/plain,hello")]
    [InlineData("gopher://127.0.0.1/1")]
    [InlineData("jar:file:///app.apk!/assets/a.ab")]
    [InlineData("images/a.png")]
    [InlineData("/tmp/a.png")]
    [InlineData("")]
    public void AnUnsupportedUrlFinishesAtOnceWithAnError(string url)
    {
        using var get = WebFetch.Get(url);
        using var post = WebFetch.Post(url, [1]);
        foreach (var fetch in new[] { get, post })
        {
            // Checked without WaitDone: the URL is rejected within the call itself, for Get and
            // Post alike.
            Assert.True(fetch.isDone);
            // The URL is repeated unchanged after the fixed text, so the message shows exactly
            // what was passed in.
            Assert.Equal(WebFetch.UnsupportedUrlText + url, fetch.error);
            Assert.Null(fetch.bytes);
        }
    }
}
