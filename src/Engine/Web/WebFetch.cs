using System.Net.Http.Headers;
using System.Text;

namespace Engine;

/// <summary>
/// One HTTP(S) GET or POST, or a whole-file read of a file:// URL, running in the background.
/// Results become visible when <see cref="isDone"/> is read and finds the work finished, so a routine on the
/// main thread that polls it sees completion there; read bytes, text and error only after that.
/// </summary>
public sealed class WebFetch : CustomWait, IDisposable
{
    private static readonly HttpClient _client = new(new SocketsHttpHandler { AutomaticDecompression = System.Net.DecompressionMethods.All });
    private const int BufferSize = 81920;

    private readonly CancellationTokenSource _cancel = new();
    private readonly Task<WebFetchResult> _work;
    private long _received;
    private long _expected = -1;
    private WebFetchResult? _result;

    private WebFetch(string url, BackgroundPriority priority, Func<WebFetch, CancellationToken, Task<WebFetchResult>> run)
    {
        this.url = url;
        threadPriority = priority;
        var token = _cancel.Token;
        // Anything but http, https and file would never finish (the client refuses it on its worker): fail it at once.
        _work = SchemeProblem(url) is { } problem
            ? Task.FromResult(WebFetchResult.Failed(problem))
            : Task.Run(() => run(this, token));
    }

    /// <summary>Starts the error of a fetch whose URL is not an absolute http, https or file address.</summary>
    public const string UnsupportedUrlText = "unsupported URL (only http, https and file): ";

    private static string? SchemeProblem(string url) =>
        IsFileUrl(url) || (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            ? null
            : UnsupportedUrlText + url;

    public static WebFetch Get(string url, BackgroundPriority priority = BackgroundPriority.Normal) =>
        new(url, priority, (fetch, token) => IsFileUrl(url)
            ? fetch.ReadFileAsync(url, token)
            : fetch.SendAsync(new HttpRequestMessage(HttpMethod.Get, url), token));

    /// <summary>POSTs <paramref name="body"/>; each header goes on the request, or on the body when it is a content header.</summary>
    public static WebFetch Post(string url, byte[] body, IReadOnlyDictionary<string, string>? headers = null,
        BackgroundPriority priority = BackgroundPriority.Normal)
        => new(url, priority, (fetch, token) => fetch.SendAsync(BuildPost(url, body, headers), token));

    /// <summary>A request that gets no headers or no body bytes for this long fails, so a stalled server cannot hold its caller for ever.</summary>
    public static TimeSpan idleTimeout
    {
        get => World.Current.Get<Settings>().IdleTimeout;
        set => World.Current.Get<Settings>().IdleTimeout = value;
    }

    // One world's fetch settings; the fetch's own work runs on that world's flow and reads them there.
    private sealed class Settings
    {
        public TimeSpan IdleTimeout = TimeSpan.FromSeconds(20);
    }

    /// <summary>Starts the error of a request that made no progress for <see cref="idleTimeout"/>.</summary>
    public const string NoDataText = "no data for";

    public string url { get; }
    public BackgroundPriority threadPriority { get; }

    public bool isDone
    {
        get
        {
            if (_result is null && _work.IsCompleted)
                _result = _work.Result;
            return _result is not null;
        }
    }

    public override bool keepWaiting => !isDone;

    /// <summary>Download progress, 0 to 1; 0 while the length is unknown, 1 once done.</summary>
    public float progress
    {
        get
        {
            if (isDone)
                return 1f;
            long total = Interlocked.Read(ref _expected);
            return total > 0 ? Math.Clamp((float)Interlocked.Read(ref _received) / total, 0f, 1f) : 0f;
        }
    }

    public long bytesDownloaded => Interlocked.Read(ref _received);

    /// <summary>Null on success; the HTTP status line, the read failure or the network failure otherwise.</summary>
    public string? error => Finished.Error;
    public byte[]? bytes => Finished.Bytes;
    /// <summary>The body as UTF-8 (a leading byte-order mark dropped).</summary>
    public string? text => Finished.Bytes is { } body ? Encoding.UTF8.GetString(body).TrimStart('\uFEFF') : null;
    /// <summary>HTTP status; 200 for a file read; 0 when no response came.</summary>
    public int responseCode => Finished.ResponseCode;
    public IReadOnlyDictionary<string, string> responseHeaders => Finished.Headers;

    private WebFetchResult Finished => isDone ? _result! : throw new InvalidOperationException($"fetch of {url} is still running");

    /// <summary>Stops the fetch; it finishes with the error "aborted" unless it had finished already.</summary>
    public void Abort()
    {
        if (!_work.IsCompleted)
            _cancel.Cancel();
    }

    public void Dispose()
    {
        Abort();
        try
        {
            _work.Wait();
        }
        catch (AggregateException)
        {
            // The work turns every failure into a result; nothing is left to observe here.
        }
        _result ??= _work.Result;
        _cancel.Dispose();
    }

    private static bool IsFileUrl(string url) => url.StartsWith("file://", StringComparison.OrdinalIgnoreCase);

    /// <summary>The path of a file URL taken as written (callers append raw paths); "file:///C:/x" keeps its drive.</summary>
    private static string FilePath(string fileUrl)
    {
        string path = fileUrl["file://".Length..];
        return path.Length > 2 && path[0] == '/' && path[2] == ':' ? path[1..] : path;
    }

    private static HttpRequestMessage BuildPost(string url, byte[] body, IReadOnlyDictionary<string, string>? headers)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(body) };
        foreach (var (name, value) in headers ?? WebFetchResult.NoHeaders)
            if (!request.Headers.TryAddWithoutValidation(name, value))
                request.Content.Headers.TryAddWithoutValidation(name, value);
        return request;
    }

    private async Task<WebFetchResult> ReadFileAsync(string fileUrl, CancellationToken token)
    {
        string path = FilePath(fileUrl);
        try
        {
            await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, BufferSize, useAsync: true);
            Interlocked.Exchange(ref _expected, file.Length);
            return new WebFetchResult(await ReadAllAsync(file, token), null, 200, WebFetchResult.NoHeaders);
        }
        catch (OperationCanceledException)
        {
            return WebFetchResult.Failed("aborted");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return WebFetchResult.Failed($"Couldn't read {path}: {e.Message}");
        }
    }

    private async Task<WebFetchResult> SendAsync(HttpRequestMessage request, CancellationToken token)
    {
        using (request)
        {
            try
            {
                using var response = await SendForHeadersAsync(request, token);
                Interlocked.Exchange(ref _expected, response.Content.Headers.ContentLength ?? -1);
                await using var body = await response.Content.ReadAsStreamAsync(token);
                var content = await ReadAllAsync(body, token);
                int code = (int)response.StatusCode;
                var headers = CollectHeaders(response.Headers, response.Content.Headers);
                return response.IsSuccessStatusCode
                    ? new WebFetchResult(content, null, code, headers)
                    : new WebFetchResult(content, $"HTTP/{response.Version} {code} {response.ReasonPhrase}", code, headers);
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                return WebFetchResult.Failed("aborted");
            }
            catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or TimeoutException)
            {
                return WebFetchResult.Failed(e.Message);
            }
        }
    }

    private static async Task<HttpResponseMessage> SendForHeadersAsync(HttpRequestMessage request, CancellationToken token)
    {
        using var headers = CancellationTokenSource.CreateLinkedTokenSource(token);
        headers.CancelAfter(idleTimeout);
        try
        {
            return await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, headers.Token);
        }
        catch (OperationCanceledException) when (!token.IsCancellationRequested)
        {
            throw new TimeoutException($"{NoDataText} {idleTimeout.TotalSeconds:0.#} s waiting for the headers");
        }
    }

    private async Task<byte[]> ReadAllAsync(Stream source, CancellationToken token)
    {
        long total = Interlocked.Read(ref _expected);
        using var sink = new MemoryStream(total > 0 ? (int)Math.Min(total, Array.MaxLength) : BufferSize);
        var buffer = new byte[BufferSize];
        using var idle = CancellationTokenSource.CreateLinkedTokenSource(token);
        int read;
        do
        {
            idle.CancelAfter(idleTimeout);
            try
            {
                read = await source.ReadAsync(buffer, idle.Token);
            }
            catch (OperationCanceledException) when (!token.IsCancellationRequested)
            {
                throw new TimeoutException($"{NoDataText} {idleTimeout.TotalSeconds:0.#} s after {sink.Length} bytes");
            }
            sink.Write(buffer, 0, read);
            Interlocked.Add(ref _received, read);
        }
        while (read > 0);
        return sink.ToArray();
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseHeaders headers, HttpContentHeaders contentHeaders) =>
        headers.Concat(contentHeaders).ToDictionary(h => h.Key, h => string.Join(", ", h.Value), StringComparer.OrdinalIgnoreCase);
}
