/*
 * Frames messages over one TCP socket for NetConnection, which must finish ConnectAsync before it
 * sends or receives. From then on one send loop and one receive loop share the stream, each with a
 * single call in flight, so frames do not interleave. Receiving reads a length and then its
 * payload, and a null result means the peer closed between messages; ending inside one throws
 * instead.
 */
using System.Buffers.Binary;
using System.Net.Sockets;
using System.Text;

namespace Kiv.Net;

/// <summary>
/// tcp://host:port: each message is a 4-byte big-endian length and that many bytes. Received messages
/// are bytes; sent text goes out as UTF-8.
/// </summary>
internal sealed class FramedTcpTransport : INetTransport
{
    /// <summary>
    /// Limits the payload in both directions; the 4 header bytes are not counted.
    /// </summary>
    public const int MaxMessageBytes = 16 * 1024 * 1024;

    private readonly TcpClient _client = new() { NoDelay = true };
    private readonly string _host;
    private readonly int _port;
    private readonly KivOptions _options;
    private NetworkStream? _stream;

    public FramedTcpTransport(string host, int port, KivOptions options)
    {
        _host = host;
        _port = port;
        _options = options;
    }

    public (int Code, string Reason) PeerClose => (1000, "closed by peer");

    private NetworkStream Stream => _stream ?? throw new InvalidOperationException("not connected");

    public async Task ConnectAsync(CancellationToken cancel)
    {
        await _client.ConnectAsync(_host, _port, cancel).ConfigureAwait(false);
        _stream = _client.GetStream();
    }

    public async Task SendAsync(NetMessage message, CancellationToken cancel)
    {
        var payload = message.Text is { } text ? Encoding.UTF8.GetBytes(text) : message.Bytes ?? [];
        if (payload.Length > MaxMessageBytes) throw new InvalidDataException($"message larger than {MaxMessageBytes} bytes");
        // Header and payload share one buffer and go out in one write: the text "hi" becomes 00 00
        // 00 02 68 69.
        var frame = new byte[4 + payload.Length];
        BinaryPrimitives.WriteInt32BigEndian(frame, payload.Length);
        payload.CopyTo(frame, 4);
        await Stream.WriteAsync(frame, cancel).ConfigureAwait(false);
    }

    public async Task<NetMessage?> ReceiveAsync(CancellationToken cancel)
    {
        var header = new byte[4];
        // Silence between messages is normal; only a message started and not finished can time out.
        if (await Stream.ReadAsync(header.AsMemory(0, 1), cancel).ConfigureAwait(false) == 0) return null;
        // Read anew for each message, once its first byte is in; the one limit covers the
        // remaining header bytes and the payload together.
        var limit = _options.PartialMessageTimeout;
        using var rest = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        if (limit is { } timeout) rest.CancelAfter(timeout);
        try
        {
            // Fewer than 3 more bytes come back only when the stream ends, so a total under 4
            // means a cut header.
            var got = 1 + await Stream.ReadAtLeastAsync(header.AsMemory(1), 3, throwOnEndOfStream: false, rest.Token).ConfigureAwait(false);
            if (got < 4) throw new EndOfStreamException("connection closed inside a message header");
            var length = BinaryPrimitives.ReadInt32BigEndian(header);
            // The length is signed, so a header of FF FF FF FF reads as -1 and is refused; 0 is
            // valid and gives an empty message.
            if (length < 0 || length > MaxMessageBytes) throw new InvalidDataException($"peer sent a message of {length} bytes");
            return new NetMessage(null, await ReadPayloadAsync(length, rest.Token).ConfigureAwait(false));
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested && limit is not null)
        {
            throw new TimeoutException($"peer stopped inside a message for {limit.Value.TotalSeconds:0.###} s");
        }
    }

    /// <summary>The payload, in a buffer that grows with what arrives rather than with what the header claims.</summary>
    private async Task<byte[]> ReadPayloadAsync(int length, CancellationToken cancel)
    {
        const int FirstChunk = 64 * 1024;
        var payload = new byte[Math.Min(length, FirstChunk)];
        var filled = 0;
        while (filled < length)
        {
            // Doubles only when full and is capped at the length, so the result fits exactly:
            // 200,000 bytes grow through 65,536 and 131,072 to 200,000.
            if (filled == payload.Length) Array.Resize(ref payload, (int)Math.Min(length, 2L * payload.Length));
            var read = await Stream.ReadAsync(payload.AsMemory(filled), cancel).ConfigureAwait(false);
            if (read == 0) throw new EndOfStreamException($"connection closed {length - filled} bytes before the end of a message");
            filled += read;
        }
        return payload;
    }

    public Task<(int Code, string Reason)> CloseAsync(CancellationToken cancel)
    {
        // Only shuts the socket down; disposal waits until NetConnection's two loops have ended.
        if (_client.Connected) _client.Client.Shutdown(SocketShutdown.Both);
        return Task.FromResult((1000, "closed by client"));
    }

    public void Dispose() => _client.Dispose();
}
