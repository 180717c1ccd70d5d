using System.Net;
using System.Net.Sockets;

namespace Publishing;

/// <summary>
/// Serves a folder over HTTP on loopback for development: GET and HEAD of files, query strings ignored.
/// Requests outside the folder are refused.
/// </summary>
public sealed class StaticFileServer : IDisposable
{
    // A probed free port can be taken by another process before the listener binds it.
    private const int PortAttempts = 5;

    private readonly HttpListener _listener;
    private readonly string _root;
    private readonly Task _loop;
    private readonly Action<string> _log;

    private StaticFileServer(string root, int port, Action<string> log)
    {
        this._root = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        this._log = log;
        (_listener, Port) = Listen(port);
        _loop = Task.Run(AcceptAsync);
    }

    /// <summary>Starts serving <paramref name="root"/>; port 0 picks a free one.</summary>
    public static StaticFileServer Start(string root, int port = 0, Action<string>? log = null)
    {
        if (!Directory.Exists(root))
            throw new DirectoryNotFoundException($"nothing to serve: {root} does not exist");
        return new StaticFileServer(root, port, log ?? (_ => { }));
    }

    public int Port { get; }
    /// <summary>The base URL, ending with "/".</summary>
    public string BaseUrl => $"http://127.0.0.1:{Port}/";

    private static (HttpListener listener, int port) Listen(int port)
    {
        for (int attempt = 1; ; attempt++)
        {
            int chosen = port == 0 ? FreeLoopbackPort() : port;
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{chosen}/");
            try
            {
                listener.Start();
                return (listener, chosen);
            }
            catch (HttpListenerException) when (port == 0 && attempt < PortAttempts)
            {
                listener.Close();
            }
        }
    }

    private static int FreeLoopbackPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task AcceptAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            string method = context.Request.HttpMethod;
            if (method != "GET" && method != "HEAD")
                response.StatusCode = (int)HttpStatusCode.MethodNotAllowed;
            else if (Resolve(context.Request.Url!.AbsolutePath) is not { } path || !File.Exists(path))
                response.StatusCode = (int)HttpStatusCode.NotFound;
            else
            {
                await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 81920, useAsync: true);
                response.ContentType = ContentType(path);
                response.ContentLength64 = file.Length;
                if (method == "GET")
                    await file.CopyToAsync(response.OutputStream);
            }
            _log($"{method} {context.Request.Url!.PathAndQuery} {response.StatusCode}");
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            _log($"{context.Request.Url?.PathAndQuery}: {e.Message}");
            response.Abort();
        }
    }

    /// <summary>The file a URL path names, or null when it would leave the served folder.</summary>
    private string? Resolve(string urlPath)
    {
        var segments = Uri.UnescapeDataString(urlPath).Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0 || segments.Any(s => s is "." or ".." || s.Contains('\\') || s.Contains('\0')))
            return null;
        string full = Path.GetFullPath(Path.Combine(_root, Path.Combine(segments)));
        return full.StartsWith(_root, StringComparison.Ordinal) ? full : null;
    }

    private static string ContentType(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".txt" => "text/plain; charset=utf-8",
        ".json" => "application/json; charset=utf-8",
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        _ => "application/octet-stream",
    };

    public void Dispose()
    {
        // Close alone: after a Stop, Close unregisters the listener again, which binds its port once
        // more and fails when another program took the port in between.
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
