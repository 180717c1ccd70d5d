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
    public const int MaxMessageBytes = 16 * 1024 * 1024;

    private readonly TcpClient client = new() { NoDelay = true };
    private readonly string host;
    private readonly int port;
    private NetworkStream? stream;

    public FramedTcpTransport(string host, int port)
    {
        this.host = host;
        this.port = port;
    }

    public (int Code, string Reason) PeerClose => (1000, "closed by peer");

    private NetworkStream Stream => stream ?? throw new InvalidOperationException("not connected");

    public async Task ConnectAsync(CancellationToken cancel)
    {
        await client.ConnectAsync(host, port, cancel).ConfigureAwait(false);
        stream = client.GetStream();
    }

    public async Task SendAsync(NetMessage message, CancellationToken cancel)
    {
        var payload = message.Text is { } text ? Encoding.UTF8.GetBytes(text) : message.Bytes ?? [];
        if (payload.Length > MaxMessageBytes) throw new InvalidDataException($"message larger than {MaxMessageBytes} bytes");
        var frame = new byte[4 + payload.Length];
        BinaryPrimitives.WriteInt32BigEndian(frame, payload.Length);
        payload.CopyTo(frame, 4);
        await Stream.WriteAsync(frame, cancel).ConfigureAwait(false);
    }

    public async Task<NetMessage?> ReceiveAsync(CancellationToken cancel)
    {
        var header = new byte[4];
        var got = await Stream.ReadAtLeastAsync(header, 4, throwOnEndOfStream: false, cancel).ConfigureAwait(false);
        if (got == 0) return null;
        if (got < 4) throw new EndOfStreamException("connection closed inside a message header");
        var length = BinaryPrimitives.ReadInt32BigEndian(header);
        if (length < 0 || length > MaxMessageBytes) throw new InvalidDataException($"peer sent a message of {length} bytes");
        var payload = new byte[length];
        await Stream.ReadExactlyAsync(payload, cancel).ConfigureAwait(false);
        return new NetMessage(null, payload);
    }

    public Task<(int Code, string Reason)> CloseAsync(CancellationToken cancel)
    {
        if (client.Connected) client.Client.Shutdown(SocketShutdown.Both);
        return Task.FromResult((1000, "closed by client"));
    }

    public void Dispose() => client.Dispose();
}
