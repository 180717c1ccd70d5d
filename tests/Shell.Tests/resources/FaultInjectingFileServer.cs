using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Shell.Tests.Resources;

/// <summary>
/// A small static file server on a loopback port, serving a folder over HTTP/1.1 (one request per
/// connection) on a raw socket, so that chosen paths can answer with an error status or drop the
/// connection part way, and every request's raw head and body can be checked.
/// </summary>
public sealed class FaultInjectingFileServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, int> _statusFaults = new();
    private readonly ConcurrentDictionary<string, int> _dropFaults = new();
    private readonly Task _acceptLoop;

    public FaultInjectingFileServer(string root)
    {
        Root = root;
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _acceptLoop = Task.Run(AcceptLoop);
    }

    public string Root { get; }
    public int Port { get; }
    public string BaseUrl => $"http://127.0.0.1:{Port}/";
    public ConcurrentQueue<string> RequestedPaths { get; } = new();
    /// <summary>Each request's head (request line and headers) and body.</summary>
    public ConcurrentQueue<(string Head, byte[] Body)> Requests { get; } = new();

    /// <summary>Answers requests of <paramref name="path"/> (relative to the root, no query) with this status.</summary>
    public void FailWith(string path, int status) => _statusFaults[path] = status;

    /// <summary>Sends the headers and the first <paramref name="bytes"/> bytes of the file, then drops the connection.</summary>
    public void DropAfter(string path, int bytes) => _dropFaults[path] = bytes;

    /// <summary>Every answer sends its headers and then nothing more, as a stalled server does, until the server stops.</summary>
    public bool StallAfterHeaders { get; set; }

    /// <summary>How long each answer waits, as a slow link would.</summary>
    public TimeSpan ResponseDelay { get; set; }

    /// <summary>The most requests that were being answered at the same time.</summary>
    public int MostAtOnce => _mostAtOnce;

    private int _atOnce, _mostAtOnce;

    public void ClearFaults()
    {
        _statusFaults.Clear();
        _dropFaults.Clear();
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try { _acceptLoop.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { }
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = await ReadHead(stream);
                if (head == null) return;
                var target = head.Split(' ')[1];
                var path = Uri.UnescapeDataString(target.Split('?')[0].TrimStart('/'));
                var body = await ReadBody(stream, head);
                Requests.Enqueue((head, body));
                RequestedPaths.Enqueue(path);
                var now = Interlocked.Increment(ref _atOnce);
                InterlockedMax(ref _mostAtOnce, now);
                try { await Task.Delay(ResponseDelay); }
                finally { Interlocked.Decrement(ref _atOnce); }
                if (_statusFaults.TryGetValue(path, out var status))
                {
                    await Respond(stream, status, Encoding.UTF8.GetBytes($"fault {status}"));
                    return;
                }
                var file = System.IO.Path.GetFullPath(System.IO.Path.Combine(Root, path));
                if (!file.StartsWith(System.IO.Path.GetFullPath(Root), StringComparison.Ordinal) || !File.Exists(file))
                {
                    await Respond(stream, 404, Encoding.UTF8.GetBytes("not found"));
                    return;
                }
                var served = await File.ReadAllBytesAsync(file);
                if (StallAfterHeaders)
                {
                    await stream.WriteAsync(Header(200, served.Length));
                    await stream.FlushAsync();
                    try { await Task.Delay(Timeout.Infinite, _stop.Token); }
                    catch (OperationCanceledException) { }
                    return;
                }
                if (_dropFaults.TryGetValue(path, out var keep))
                {
                    await stream.WriteAsync(Header(200, served.Length));
                    await stream.WriteAsync(served.AsMemory(0, Math.Min(keep, served.Length)));
                    await stream.FlushAsync();
                    client.Client.LingerState = new LingerOption(true, 0);
                    return;
                }
                await Respond(stream, 200, served);
            }
            catch (IOException) { }
            catch (SocketException) { }
        }
    }

    private static void InterlockedMax(ref int target, int value)
    {
        int seen;
        while ((seen = Volatile.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen) { }
    }

    private static async Task<string?> ReadHead(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        while (true)
        {
            var read = await stream.ReadAsync(one);
            if (read == 0) return null;
            buffer.Add(one[0]);
            var n = buffer.Count;
            if (n >= 4 && buffer[n - 4] == '\r' && buffer[n - 3] == '\n' && buffer[n - 2] == '\r' && buffer[n - 1] == '\n')
                return Encoding.ASCII.GetString(buffer.ToArray());
        }
    }

    private static async Task<byte[]> ReadBody(NetworkStream stream, string head)
    {
        var lengthLine = head.Split("\r\n").FirstOrDefault(line => line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
        if (lengthLine == null) return [];
        var body = new byte[int.Parse(lengthLine["Content-Length:".Length..].Trim())];
        await stream.ReadExactlyAsync(body);
        return body;
    }

    private static async Task Respond(NetworkStream stream, int status, byte[] body)
    {
        await stream.WriteAsync(Header(status, body.Length));
        await stream.WriteAsync(body);
        await stream.FlushAsync();
    }

    private static byte[] Header(int status, int length)
    {
        var reason = status switch { 200 => "OK", 404 => "Not Found", 500 => "Internal Server Error", _ => "Status" };
        return Encoding.ASCII.GetBytes(
            $"HTTP/1.1 {status} {reason}\r\nContent-Length: {length}\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n\r\n");
    }
}
