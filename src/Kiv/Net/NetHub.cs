using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Kiv.Net;

/// <summary>
/// Networking of one environment, on any engine: it reaches script only through the engine's entry
/// points. Scripts get the module <c>KivNet</c> with <c>connect(url)</c> ("ws://", "wss://" or
/// "tcp://host:port"), which gives a <c>KivNet.Socket</c> with <c>send(data)</c>, <c>close()</c>,
/// <c>url</c>, <c>readyState</c>, <c>bufferedAmount</c> and the handlers <c>onopen()</c>, <c>onmessage(data)</c>,
/// <c>onerror(message)</c>, <c>onclose(code, reason)</c>. Events are delivered by <see cref="Update"/> on
/// the owning thread, in order, within a time budget per update, and held while paused; each socket's
/// send queue is bounded.
/// </summary>
internal sealed class NetHub
{
    private const string ModuleName = "KivNet";
    private const string SourceName = "kivnet";

    private const int Connecting = 0, Open = 1, Closing = 2, Closed = 3;

    /// <summary>The error of a send that does not fit: its size, what waits, the limit.</summary>
    public const string SendQueueFullFormat = "send: {0} bytes do not fit the socket's send queue ({1} of {2} bytes wait to be sent; see bufferedAmount)";

    // Calls a socket's handler with the socket as `this` and exactly the event's arguments.
    private const string DeliverScript =
        "(function (s, name, n, a, b) { var f = s[name]; if (typeof f !== 'function') return;" +
        " if (n === 0) f.call(s); else if (n === 1) f.call(s, a); else f.call(s, a, b); })";

    // A byte array-like as a string of char codes 0-255, in chunks that fit an argument list.
    private const string BytesScript =
        "(function (d) { var n = d.length >>> 0, parts = [], i, j, c;" +
        " for (i = 0; i < n; i += 8192) {" +
        "  if (d instanceof Uint8Array) c = d.subarray(i, Math.min(n, i + 8192));" +
        "  else { c = []; for (j = i; j < n && j < i + 8192; j++) c.push(d[j] & 255); }" +
        "  parts.push(String.fromCharCode.apply(null, c)); }" +
        " return parts.join(''); })";

    private readonly IKivEngine _engine;
    private readonly nint _env;
    private readonly nint _ctx;
    private readonly ConcurrentQueue<NetEvent> _events = new();
    // Every socket object not yet collected, by its handle (its one handle for life); closed ones still read their state.
    private readonly Dictionary<nint, NetConnection> _sockets = new();
    private readonly HashSet<NetConnection> _live = new();
    private readonly nint _socketClass;
    private readonly nint _deliver;
    private readonly nint _bytesOf;
    private bool _stopped;

    public NetHub(IKivEngine engine)
    {
        _engine = engine;
        _env = engine.Env;
        _ctx = engine.jvm_getctx(_env);
        // The engine keeps the delegates for the life of the environment.
        engine.jvm_reg_start(_env);
        engine.jvm_reg_mod_start(_env, ModuleName);
        engine.jvm_reg_static_function(_env, "connect", Connect);
        engine.jvm_reg_class_start(_env);
        engine.jvm_reg_function(_env, "send", Send);
        engine.jvm_reg_function(_env, "close", Close);
        engine.jvm_reg_property(_env, "url", (ctx, self, name, exception) => Of(self) is { } c ? _engine.jvm_make_string(ctx, c.Url) : 0, null);
        engine.jvm_reg_property(_env, "readyState", (ctx, self, name, exception) => Of(self) is { } c ? _engine.jvm_make_number(ctx, c.ReadyState) : 0, null);
        engine.jvm_reg_property(_env, "bufferedAmount", (ctx, self, name, exception) => Of(self) is { } c ? _engine.jvm_make_number(ctx, c.BufferedAmount) : 0, null);
        _socketClass = engine.jvm_reg_class_end(_env, "Socket", 0, null, socket => _sockets.Remove(socket));
        engine.jvm_reg_mod_end(_env);
        engine.jvm_reg_end(_env);
        _deliver = Helper(DeliverScript);
        _bytesOf = Helper(BytesScript);
    }

    public bool Paused { get; set; }

    /// <summary>Events received and not yet delivered.</summary>
    public int PendingEvents => _events.Count;

    /// <summary>Lets scripts connect again after <see cref="Stop"/>.</summary>
    public void Start() => _stopped = false;

    /// <summary>Drops every connection and queued event without further callbacks; connect fails until <see cref="Start"/>.</summary>
    public void Stop()
    {
        _stopped = true;
        foreach (var connection in _live)
        {
            connection.Abort();
            _engine.jvm_unprotect(_env, connection.Script);
        }
        _live.Clear();
        _events.Clear();
    }

    /// <summary>Delivers queued events in order for as long as the environment's <see cref="KivOptions.EventBudget"/> allows.</summary>
    public void Update()
    {
        long start = Stopwatch.GetTimestamp();
        var budget = _engine.Options.EventBudget;
        while (!Paused && !_stopped && _events.TryDequeue(out var e))
        {
            if (!_live.Contains(e.Connection)) continue;
            Deliver(e);
            if (Stopwatch.GetElapsedTime(start) >= budget) break;
        }
    }

    private nint Helper(string script)
    {
        var function = _engine.jvm_evalstring(_env, script, SourceName);
        if (function == 0) throw new InvalidOperationException("the networking helpers do not compile: " + PendingMessage());
        _engine.jvm_protect(_env, function);
        return function;
    }

    private NetConnection? Of(nint socket) => _sockets.GetValueOrDefault(socket);

    private nint Connect(nint ctx, nint function, nint self, int argcnt, nint args, nint exception)
    {
        if (_stopped) return _engine.jvm_throwerr(ctx, exception, "networking is stopped");
        var urlValue = _engine.jvm_get_arg(args, 0);
        if (!_engine.jvm_isstring(ctx, urlValue)) return _engine.jvm_throwerr(ctx, exception, "connect(url) needs a url string");
        var url = Text(urlValue);
        var transport = TransportFor(url, out var refusal);
        if (transport is null) return _engine.jvm_throwerr(ctx, exception, refusal!);
        var socket = _engine.jvm_make_object(ctx, _socketClass, 0);
        // A socket stays alive until its close event was delivered.
        _engine.jvm_protect(_env, socket);
        var connection = new NetConnection(url, transport, _events, socket);
        _sockets[socket] = connection;
        _live.Add(connection);
        connection.Start();
        return socket;
    }

    private INetTransport? TransportFor(string url, out string? refusal)
    {
        refusal = null;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            refusal = $"'{url}' is not a url";
            return null;
        }
        switch (uri.Scheme)
        {
            case "ws" or "wss": return new WebSocketTransport(uri);
            case "tcp" when uri.Port > 0: return new FramedTcpTransport(uri.Host, uri.Port, _engine.Options);
            default:
                refusal = $"'{url}': only ws://, wss:// and tcp://host:port are supported";
                return null;
        }
    }

    private nint Send(nint ctx, nint function, nint self, int argcnt, nint args, nint exception)
    {
        if (Of(self) is not { } connection || connection.IsClosing) return _engine.jvm_make_boolean(ctx, false);
        var data = _engine.jvm_get_arg(args, 0);
        NetMessage message;
        long size;
        if (_engine.jvm_isstring(ctx, data))
        {
            var text = Text(data);
            message = new NetMessage(text, null);
            size = Encoding.UTF8.GetByteCount(text);
        }
        else if (_engine.jvm_isobject(ctx, data))
        {
            // A message that cannot fit is refused before its bytes are copied out of the script.
            var claimed = _engine.jvm_tonumber(ctx, _engine.jvm_get_prop(ctx, data, "length"));
            if (claimed > 0 && Refusal(connection, (long)Math.Min(claimed, long.MaxValue / 2)) is { } early)
                return _engine.jvm_throwerr(ctx, exception, early);
            if (_engine.jvm_get_numbers(ctx, data, out var numbers)) message = new NetMessage(null, Bytes(numbers));
            else
            {
                _engine.jvm_arg_pushobject(_env, data);
                var packed = _engine.jvm_call(_env, _bytesOf, 1);
                if (packed == 0) return _engine.jvm_throwerr(ctx, exception, PendingMessage());
                message = new NetMessage(null, Latin1(Text(packed)));
            }
            size = message.Bytes!.Length;
        }
        else return _engine.jvm_throwerr(ctx, exception, "send(data) takes a string or a Uint8Array");
        if (Refusal(connection, size) is { } refusal) return _engine.jvm_throwerr(ctx, exception, refusal);
        return _engine.jvm_make_boolean(ctx, connection.Send(message, size));
    }

    private string? Refusal(NetConnection connection, long size)
    {
        long waiting = connection.BufferedAmount, limit = _engine.Options.SendQueueLimit;
        return waiting + size <= limit ? null
            : string.Format(CultureInfo.InvariantCulture, SendQueueFullFormat, size, waiting, limit);
    }

    private nint Close(nint ctx, nint function, nint self, int argcnt, nint args, nint exception)
    {
        if (Of(self) is not { } connection) return 0;
        if (connection.ReadyState < Closing) connection.ReadyState = Closing;
        connection.Close();
        return 0;
    }

    private void Deliver(NetEvent e)
    {
        var connection = e.Connection;
        int count;
        switch (e.Kind)
        {
            case NetEventKind.Open:
                if (connection.ReadyState == Connecting) connection.ReadyState = Open;
                count = PushHandler(connection, "onopen", 0);
                break;
            case NetEventKind.Message:
                var data = e.Message!.Text is null ? ByteArray(e.Message.Bytes!) : 0;
                count = PushHandler(connection, "onmessage", 1);
                if (e.Message.Text is { } text) _engine.jvm_arg_pushstring(_env, text);
                else _engine.jvm_arg_pushobject(_env, data);
                break;
            case NetEventKind.Error:
                count = PushHandler(connection, "onerror", 1);
                _engine.jvm_arg_pushstring(_env, e.Text ?? "");
                break;
            default:
                connection.ReadyState = Closed;
                _live.Remove(connection);
                count = PushHandler(connection, "onclose", 2);
                _engine.jvm_arg_pushnumber(_env, e.Code);
                _engine.jvm_arg_pushstring(_env, e.Text ?? "");
                break;
        }
        _engine.jvm_call(_env, _deliver, 3 + count);
        if (_engine.jvm_getexception(_env) is not 0 and var failure)
            _engine.LogErr?.Invoke($"net event error\n{Property(failure, "message")}\n{Property(failure, "stack")}");
        if (e.Kind == NetEventKind.Close) _engine.jvm_unprotect(_env, connection.Script);
    }

    // The helper's first three arguments; the event's own follow. Gives their count.
    private int PushHandler(NetConnection connection, string handler, int count)
    {
        _engine.jvm_arg_pushobject(_env, connection.Script);
        _engine.jvm_arg_pushstring(_env, handler);
        _engine.jvm_arg_pushnumber(_env, count);
        return count;
    }

    // A Uint8Array of the bytes, made by the engine's CBOR reader from one byte string.
    private nint ByteArray(byte[] bytes)
    {
        var header = bytes.Length switch
        {
            < 24 => new[] { (byte)(0x40 | bytes.Length) },
            < 0x100 => new byte[] { 0x58, (byte)bytes.Length },
            < 0x10000 => new byte[] { 0x59, (byte)(bytes.Length >> 8), (byte)bytes.Length },
            _ => new byte[] { 0x5A, (byte)(bytes.Length >> 24), (byte)(bytes.Length >> 16), (byte)(bytes.Length >> 8), (byte)bytes.Length },
        };
        var encoded = new byte[header.Length + bytes.Length];
        header.CopyTo(encoded, 0);
        bytes.CopyTo(encoded, header.Length);
        return _engine.jvm_bjson_parse(_ctx, encoded, encoded.Length);
    }

    // Each number as the script helper takes it, `n & 255`, without running script.
    private static byte[] Bytes(ReadOnlySpan<double> numbers)
    {
        var bytes = new byte[numbers.Length];
        for (var i = 0; i < numbers.Length; i++)
        {
            double n = numbers[i];
            int small = (int)n;
            if (small == n && (uint)small <= byte.MaxValue)
            {
                bytes[i] = (byte)small;
                continue;
            }
            double whole = Math.Truncate(n);
            bytes[i] = double.IsFinite(whole) ? unchecked((byte)(long)(whole % 256)) : (byte)0;
        }
        return bytes;
    }

    private static byte[] Latin1(string text)
    {
        var bytes = new byte[text.Length];
        for (var i = 0; i < text.Length; i++) bytes[i] = (byte)text[i];
        return bytes;
    }

    private string PendingMessage() => _engine.jvm_getexception(_env) is not 0 and var failure ? Property(failure, "message") : "";

    private string Property(nint obj, string name) => Text(_engine.jvm_get_prop(_ctx, obj, name));

    private string Text(nint value)
    {
        var reference = _engine.jvm_tostr(_ctx, value, out var len);
        var buffer = new byte[2 * len + 2];
        _engine.jvm_towstr_and_release(reference, buffer, len + 1);
        return Encoding.Unicode.GetString(buffer, 0, 2 * len);
    }
}
