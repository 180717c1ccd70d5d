using System.Collections.Concurrent;
using System.Threading.Channels;
using Jint.Native.Object;

namespace Kiv.Net;

/// <summary>
/// One script connection. Connecting, sending and receiving run on the thread pool; everything they
/// learn is posted as events for the owning thread. Exactly one close event ends every connection.
/// </summary>
internal sealed class NetConnection
{
    private static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(5);

    private readonly INetTransport transport;
    private readonly ConcurrentQueue<NetEvent> events;
    private readonly Channel<NetMessage> outgoing = Channel.CreateUnbounded<NetMessage>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource cancel = new();
    private volatile bool closeRequested;
    private int finished;

    public NetConnection(string url, INetTransport transport, ConcurrentQueue<NetEvent> events, ObjectInstance script)
    {
        Url = url;
        this.transport = transport;
        this.events = events;
        Script = script;
    }

    public string Url { get; }

    /// <summary>The script's socket object; touched on the owning thread only.</summary>
    public ObjectInstance Script { get; }

    public void Start() => _ = Task.Run(RunAsync);

    /// <summary>Queues a message; false once the connection is closing or closed.</summary>
    public bool Send(NetMessage message) => !closeRequested && outgoing.Writer.TryWrite(message);

    /// <summary>Sends what is queued, then closes; the close event follows.</summary>
    public void Close()
    {
        closeRequested = true;
        outgoing.Writer.TryComplete();
    }

    /// <summary>Drops the connection at once, without events (the environment is going away).</summary>
    public void Abort()
    {
        closeRequested = true;
        Interlocked.Exchange(ref finished, 1);
        outgoing.Writer.TryComplete();
        cancel.Cancel();
    }

    private async Task RunAsync()
    {
        try
        {
            await transport.ConnectAsync(cancel.Token).ConfigureAwait(false);
        }
        catch (Exception failure)
        {
            Fail(failure);
            transport.Dispose();
            return;
        }
        Post(new NetEvent(this, NetEventKind.Open));
        var sending = SendLoopAsync();
        try
        {
            while (await transport.ReceiveAsync(cancel.Token).ConfigureAwait(false) is { } message)
                Post(new NetEvent(this, NetEventKind.Message, message));
            var (code, reason) = closeRequested ? (1000, "closed by client") : transport.PeerClose;
            Finish(code, reason);
        }
        catch (Exception) when (closeRequested)
        {
            Finish(1000, "closed by client");
        }
        catch (Exception failure)
        {
            Fail(failure);
        }
        finally
        {
            outgoing.Writer.TryComplete();
            cancel.Cancel();
            await sending.ConfigureAwait(false);
            transport.Dispose();
        }
    }

    private async Task SendLoopAsync()
    {
        try
        {
            await foreach (var message in outgoing.Reader.ReadAllAsync(cancel.Token).ConfigureAwait(false))
                await transport.SendAsync(message, cancel.Token).ConfigureAwait(false);
            if (!closeRequested) return;
            await transport.CloseAsync(cancel.Token).ConfigureAwait(false);
            cancel.CancelAfter(CloseTimeout);
        }
        catch (OperationCanceledException)
        {
            // The receive loop is ending the connection.
        }
        catch (Exception failure)
        {
            Fail(failure);
            cancel.Cancel();
        }
    }

    private void Fail(Exception failure)
    {
        var text = Describe(failure);
        if (Volatile.Read(ref finished) != 0) return;
        Post(new NetEvent(this, NetEventKind.Error, Text: text));
        Finish(1006, text);
    }

    private void Finish(int code, string reason)
    {
        if (Interlocked.Exchange(ref finished, 1) == 0)
            Post(new NetEvent(this, NetEventKind.Close, Text: reason, Code: code));
    }

    private void Post(NetEvent e) => events.Enqueue(e);

    private string Describe(Exception failure)
    {
        var parts = new List<string>();
        for (var e = failure; e is not null; e = e.InnerException)
            if (!parts.Contains(e.Message)) parts.Add(e.Message);
        return $"{Url}: {string.Join(": ", parts)}";
    }
}
