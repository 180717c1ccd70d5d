/*
 * Provides the peers that networking tests connect to, all on the loopback address. Both servers
 * start listening and accepting in their constructors, so a test only has to connect to Url and
 * await Client, which completes with the one accepted connection. The WebSocket server takes its
 * port number from FreePort, while the framed TCP server lets the system choose one as it binds.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;

namespace Kiv.Tests;

/// <summary>A WebSocket server on loopback (HttpListener) for one client at a time.</summary>
public sealed class LoopbackWebSocketServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Task<WebSocket> accepted;

    public LoopbackWebSocketServer()
    {
        // Another process can take the port between FreePort.Next and Start, so a failed start is
        // retried with a new port. Failures on attempts 0 to 4 are swallowed; the sixth one
        // reaches the caller.
        for (var attempt = 0; ; attempt++)
        {
            Port = FreePort.Next();
            listener.Prefixes.Clear();
            listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
            }
        }
        accepted = AcceptAsync();
    }

    public int Port { get; }

    public string Url => $"ws://127.0.0.1:{Port}/game";

    public Task<WebSocket> Client => accepted;

    public static async Task<string> ReceiveTextAsync(WebSocket socket)
    {
        var buffer = new byte[4096];
        // A single receive of up to 4096 bytes, so the text is whole only for messages that fit in
        // one read.
        var result = await socket.ReceiveAsync(buffer, CancellationToken.None);
        return result.MessageType == WebSocketMessageType.Close ? "<close>" : Encoding.UTF8.GetString(buffer, 0, result.Count);
    }

    /// <summary>Echoes every message until the client closes, then answers the close.</summary>
    public async Task EchoAsync()
    {
        var socket = await accepted;
        var buffer = new byte[4096];
        while (true)
        {
            var result = await socket.ReceiveAsync(buffer, CancellationToken.None);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                // Sends the answering close frame without waiting for anything more, since the
                // client's own close has already been received.
                await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "bye", CancellationToken.None);
                return;
            }
            // The end-of-message flag is always true, so each chunk received goes back as a
            // complete message of the same type.
            await socket.SendAsync(buffer.AsMemory(0, result.Count), result.MessageType, true, CancellationToken.None);
        }
    }

    public void Dispose() => listener.Close();

    private async Task<WebSocket> AcceptAsync()
    {
        var context = await listener.GetContextAsync();
        var ws = await context.AcceptWebSocketAsync(null);
        return ws.WebSocket;
    }
}

/// <summary>A TCP server on loopback speaking 4-byte big-endian length-framed messages.</summary>
public sealed class LoopbackFramedServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);

    public LoopbackFramedServer()
    {
        listener.Start();
        // Accepts one client only. The task is started here so that a connection made before
        // anyone awaits Client is still picked up.
        Client = listener.AcceptTcpClientAsync();
    }

    public string Url => $"tcp://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    public Task<TcpClient> Client { get; }

    public static async Task<byte[]> ReadFrameAsync(NetworkStream stream)
    {
        var header = new byte[4];
        await stream.ReadExactlyAsync(header);
        var payload = new byte[BinaryPrimitives.ReadInt32BigEndian(header)];
        await stream.ReadExactlyAsync(payload);
        return payload;
    }

    public static async Task WriteFrameAsync(NetworkStream stream, byte[] payload)
    {
        var header = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(header, payload.Length);
        await stream.WriteAsync(header);
        await stream.WriteAsync(payload);
    }

    public void Dispose() => listener.Stop();
}

public static class FreePort
{
    /// <summary>A loopback port that was free a moment ago (nothing listens on it).</summary>
    public static int Next()
    {
        // Port 0 asks the system for an unused port. Stopping the probe releases it again, so the
        // number is a good guess and not a reservation.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
