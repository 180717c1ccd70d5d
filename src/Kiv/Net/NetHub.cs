using System.Collections.Concurrent;
using Jint;
using Jint.Native;
using Jint.Native.Function;
using Jint.Native.Object;
using Jint.Runtime;
using Jint.Runtime.Descriptors;
using Jint.Runtime.Interop;

using Kiv.Runtime;

namespace Kiv.Net;

/// <summary>
/// Networking of one environment. Scripts get the global <c>KivNet</c> with <c>connect(url)</c>
/// ("ws://", "wss://" or "tcp://host:port"), which gives a socket object with <c>send(data)</c>,
/// <c>close()</c>, <c>url</c>, <c>readyState</c> and the handlers <c>onopen()</c>,
/// <c>onmessage(data)</c>, <c>onerror(message)</c>, <c>onclose(code, reason)</c>. Events are delivered
/// by <see cref="Update"/> on the owning thread, in order, and held while paused.
/// </summary>
internal sealed class NetHub : IDisposable
{
    private const string GlobalName = "KivNet";

    private const int Connecting = 0, Open = 1, Closing = 2, Closed = 3;

    private readonly KivEnvironment _env;
    private readonly ConcurrentQueue<NetEvent> _events = new();
    private readonly HashSet<NetConnection> _live = new();
    private bool _disposed;

    public NetHub(KivEnvironment env)
    {
        this._env = env;
        var api = new JsObject(env.Engine);
        api.FastSetDataProperty("connect", new ClrFunction(env.Engine, "connect", (_, args) => Connect(args), 1, PropertyFlag.Configurable));
        env.Engine.SetValue(GlobalName, api);
    }

    public bool Paused { get; set; }

    /// <summary>Events received and not yet delivered.</summary>
    public int PendingEvents => _events.Count;

    public void Update()
    {
        while (!Paused && !_disposed && _events.TryDequeue(out var e))
        {
            if (!_live.Contains(e.Connection)) continue;
            Deliver(e);
        }
    }

    public void Dispose()
    {
        _disposed = true;
        foreach (var connection in _live) connection.Abort();
        _live.Clear();
        _events.Clear();
    }

    private JsValue Connect(JsValue[] args)
    {
        if (_disposed) throw new JavaScriptException(_env.Engine.Intrinsics.Error, "networking is stopped");
        var url = args.Length > 0 && args[0].IsString() ? args[0].ToString() : throw new JavaScriptException(_env.Engine.Intrinsics.TypeError, "connect(url) needs a url string");
        var transport = TransportFor(url);
        var socket = new JsObject(_env.Engine);
        var connection = new NetConnection(url, transport, _events, socket);
        socket.FastSetDataProperty("url", url);
        socket.FastSetDataProperty("readyState", Connecting);
        socket.FastSetDataProperty("send", new ClrFunction(_env.Engine, "send", (_, a) => Send(connection, a), 1, PropertyFlag.Configurable));
        socket.FastSetDataProperty("close", new ClrFunction(_env.Engine, "close", (_, _) => Close(connection), 0, PropertyFlag.Configurable));
        _live.Add(connection);
        connection.Start();
        return socket;
    }

    private INetTransport TransportFor(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
            throw new JavaScriptException(_env.Engine.Intrinsics.TypeError, $"'{url}' is not a url");
        return uri.Scheme switch
        {
            "ws" or "wss" => new WebSocketTransport(uri),
            "tcp" when uri.Port > 0 => new FramedTcpTransport(uri.Host, uri.Port),
            _ => throw new JavaScriptException(_env.Engine.Intrinsics.TypeError, $"'{url}': only ws://, wss:// and tcp://host:port are supported"),
        };
    }

    private JsValue Send(NetConnection connection, JsValue[] args)
    {
        var data = args.Length > 0 ? args[0] : JsValue.Undefined;
        NetMessage message;
        if (data.IsString()) message = new NetMessage(data.ToString(), null);
        else if (data is ObjectInstance bytes) message = new NetMessage(null, BytesOf(bytes));
        else throw new JavaScriptException(_env.Engine.Intrinsics.TypeError, "send(data) takes a string or a Uint8Array");
        return connection.Send(message) ? JsBoolean.True : JsBoolean.False;
    }

    private static byte[] BytesOf(ObjectInstance arrayLike)
    {
        if (arrayLike is JsTypedArray typed && typed.ToObject() is byte[] direct) return direct;
        var length = (int)TypeConverter.ToNumber(arrayLike.Get("length"));
        var bytes = new byte[Math.Max(0, length)];
        for (var i = 0; i < bytes.Length; i++) bytes[i] = (byte)TypeConverter.ToInt32(arrayLike.Get(i));
        return bytes;
    }

    private JsValue Close(NetConnection connection)
    {
        if (TypeConverter.ToNumber(connection.Script.Get("readyState")) < Closing)
            connection.Script.Set("readyState", Closing);
        connection.Close();
        return JsValue.Undefined;
    }

    private void Deliver(NetEvent e)
    {
        var socket = e.Connection.Script;
        JsValue[] args;
        string handler;
        switch (e.Kind)
        {
            case NetEventKind.Open:
                if (TypeConverter.ToNumber(socket.Get("readyState")) == Connecting) socket.Set("readyState", Open);
                handler = "onopen";
                args = [];
                break;
            case NetEventKind.Message:
                handler = "onmessage";
                args = [e.Message!.Text is { } text ? new JsString(text) : _env.Engine.Intrinsics.Uint8Array.Construct(e.Message.Bytes)];
                break;
            case NetEventKind.Error:
                handler = "onerror";
                args = [new JsString(e.Text ?? "")];
                break;
            default:
                socket.Set("readyState", Closed);
                _live.Remove(e.Connection);
                handler = "onclose";
                args = [new JsNumber(e.Code), new JsString(e.Text ?? "")];
                break;
        }
        if (socket.Get(handler) is not Function function) return;
        _env.RunScript(engine => engine.Call(function, socket, args));
        if (_env.PendingException is ObjectInstance failure)
            _env.LogErr?.Invoke($"net event error\n{failure.Get("message")}\n{failure.Get("stack")}");
    }
}
