using System.Collections.Concurrent;
using System.Threading.Channels;

namespace Kiv.Net;

/// <summary>
/// One script connection. Connecting, sending and receiving run on the thread pool; everything they
/// learn is posted as events for the owning thread. Exactly one close event ends every connection.
/// </summary>
internal sealed class NetConnection
{
    private static readonly TimeSpan _closeTimeout = TimeSpan.FromSeconds(5);

    private readonly INetTransport _transport;
    private readonly ConcurrentQueue<NetEvent> _events;
    private readonly Channel<(NetMessage Message, long Size)> _outgoing =
        Channel.CreateUnbounded<(NetMessage, long)>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource _cancel = new();
    private volatile bool _closeRequested;
    private int _finished;
    // Added by the owning thread only, taken off by the send loop, so a check before adding stays true.
    private long _buffered;

    public NetConnection(string url, INetTransport transport, ConcurrentQueue<NetEvent> events, nint script)
    {
        Url = url;
        this._transport = transport;
        this._events = events;
        Script = script;
    }

    public string Url { get; }

    /// <summary>The protected handle of the script's socket object; used on the owning thread only.</summary>
    public nint Script { get; }

    /// <summary>0 connecting, 1 open, 2 closing, 3 closed, as scripts read it; owning thread only.</summary>
    public int ReadyState { get; set; }

    public void Start() => _ = Task.Run(RunAsync);

    /// <summary>Bytes passed to <see cref="Send"/> and not yet written to the network.</summary>
    public long BufferedAmount => Interlocked.Read(ref _buffered);

    public bool IsClosing => _closeRequested;

    /// <summary>Queues a message of <paramref name="size"/> bytes; false once the connection is closing or closed.</summary>
    public bool Send(NetMessage message, long size)
    {
        if (_closeRequested) return false;
        Interlocked.Add(ref _buffered, size);
        if (_outgoing.Writer.TryWrite((message, size))) return true;
        Interlocked.Add(ref _buffered, -size);
        return false;
    }

    /// <summary>Sends what is queued, then closes; the close event follows.</summary>
    public void Close()
    {
        _closeRequested = true;
        _outgoing.Writer.TryComplete();
    }

    /// <summary>Drops the connection at once, without events (the environment is going away).</summary>
    public void Abort()
    {
        _closeRequested = true;
        Interlocked.Exchange(ref _finished, 1);
        _outgoing.Writer.TryComplete();
        _cancel.Cancel();
    }

    private async Task RunAsync()
    {
        try
        {
            await _transport.ConnectAsync(_cancel.Token).ConfigureAwait(false);
        }
        catch (Exception failure)
        {
            Fail(failure);
            _transport.Dispose();
            return;
        }
        Post(new NetEvent(this, NetEventKind.Open));
        var sending = SendLoopAsync();
        try
        {
            while (await _transport.ReceiveAsync(_cancel.Token).ConfigureAwait(false) is { } message)
                Post(new NetEvent(this, NetEventKind.Message, message));
            var (code, reason) = _closeRequested ? (1000, "closed by client") : _transport.PeerClose;
            Finish(code, reason);
        }
        catch (Exception) when (_closeRequested)
        {
            Finish(1000, "closed by client");
        }
        catch (Exception failure)
        {
            Fail(failure);
        }
        finally
        {
            _outgoing.Writer.TryComplete();
            _cancel.Cancel();
            await sending.ConfigureAwait(false);
            _transport.Dispose();
        }
    }

    private async Task SendLoopAsync()
    {
        try
        {
            await foreach (var (message, size) in _outgoing.Reader.ReadAllAsync(_cancel.Token).ConfigureAwait(false))
            {
                await _transport.SendAsync(message, _cancel.Token).ConfigureAwait(false);
                Interlocked.Add(ref _buffered, -size);
            }
            if (!_closeRequested) return;
            await _transport.CloseAsync(_cancel.Token).ConfigureAwait(false);
            _cancel.CancelAfter(_closeTimeout);
        }
        catch (OperationCanceledException)
        {
            // The receive loop is ending the connection.
        }
        catch (Exception failure)
        {
            Fail(failure);
            _cancel.Cancel();
        }
    }

    private void Fail(Exception failure)
    {
        var text = Describe(failure);
        if (Volatile.Read(ref _finished) != 0) return;
        Post(new NetEvent(this, NetEventKind.Error, Text: text));
        Finish(1006, text);
    }

    private void Finish(int code, string reason)
    {
        if (Interlocked.Exchange(ref _finished, 1) == 0)
            Post(new NetEvent(this, NetEventKind.Close, Text: reason, Code: code));
    }

    private void Post(NetEvent e) => _events.Enqueue(e);

    private string Describe(Exception failure)
    {
        var parts = new List<string>();
        for (var e = failure; e is not null; e = e.InnerException)
            if (!parts.Contains(e.Message)) parts.Add(e.Message);
        return $"{Url}: {string.Join(": ", parts)}";
    }
}
