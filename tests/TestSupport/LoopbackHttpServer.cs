using System.Net;

namespace TestSupport;

/// <summary>A real HTTP server on a free loopback port; each request is answered by the given handler.</summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<HttpListenerContext, Task> _handler;
    private readonly Task _loop;
    private int _requests;

    public LoopbackHttpServer(Func<HttpListenerContext, Task> handler)
    {
        this._handler = handler;
        // Another process may take the probed port before we do; try a few.
        for (int attempt = 0; ; attempt++)
        {
            Port = LoopbackPort.Unused();
            _listener.Prefixes.Clear();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
            }
        }
        _loop = Task.Run(AcceptAsync);
    }

    public int Port { get; }
    public string Url(string path) => $"http://127.0.0.1:{Port}/{path}";

    /// <summary>Requests that reached the handler so far.</summary>
    public int RequestCount => Volatile.Read(ref _requests);

    private async Task AcceptAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                return;
            }
            Interlocked.Increment(ref _requests);
            _ = Task.Run(async () =>
            {
                try
                {
                    await _handler(context);
                    context.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException or InvalidOperationException)
                {
                    // The handler dropped the connection on purpose, or the client went away.
                }
            });
        }
    }

    public void Dispose()
    {
        // Close alone: after a Stop, Close unregisters the listener again and so binds its port once more.
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
