using System.Net.WebSockets;
using System.Text;

namespace Kiv.Net;

/// <summary>ws:// and wss:// through ClientWebSocket; text frames are text, binary frames bytes.</summary>
internal sealed class WebSocketTransport : INetTransport
{
    private readonly ClientWebSocket socket = new();
    private readonly Uri uri;

    public WebSocketTransport(Uri uri) => this.uri = uri;

    public (int Code, string Reason) PeerClose =>
        ((int)(socket.CloseStatus ?? WebSocketCloseStatus.Empty), socket.CloseStatusDescription ?? "");

    public Task ConnectAsync(CancellationToken cancel) => socket.ConnectAsync(uri, cancel);

    public Task SendAsync(NetMessage message, CancellationToken cancel) =>
        message.Text is { } text
            ? socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, cancel)
            : socket.SendAsync(message.Bytes ?? [], WebSocketMessageType.Binary, true, cancel);

    public async Task<NetMessage?> ReceiveAsync(CancellationToken cancel)
    {
        var buffer = new byte[16 * 1024];
        using var whole = new MemoryStream();
        while (true)
        {
            var part = await socket.ReceiveAsync(buffer, cancel).ConfigureAwait(false);
            if (part.MessageType == WebSocketMessageType.Close)
            {
                if (socket.State == WebSocketState.CloseReceived)
                    await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", cancel).ConfigureAwait(false);
                return null;
            }
            whole.Write(buffer, 0, part.Count);
            if (whole.Length > FramedTcpTransport.MaxMessageBytes)
                throw new InvalidDataException($"message larger than {FramedTcpTransport.MaxMessageBytes} bytes");
            if (!part.EndOfMessage) continue;
            var bytes = whole.ToArray();
            return part.MessageType == WebSocketMessageType.Text ? new NetMessage(Encoding.UTF8.GetString(bytes), null) : new NetMessage(null, bytes);
        }
    }

    public async Task<(int Code, string Reason)> CloseAsync(CancellationToken cancel)
    {
        // Only the close frame is sent here; the receive loop sees the peer's answer.
        if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "closed by client", cancel).ConfigureAwait(false);
        return ((int)WebSocketCloseStatus.NormalClosure, "closed by client");
    }

    public void Dispose() => socket.Dispose();
}
