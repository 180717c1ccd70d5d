/*
 * Moves whole messages over a single ClientWebSocket, which must be connected before anything is
 * sent or received. ReceiveAsync joins the parts of one message per call and returns null once the
 * peer's close frame arrives; PeerClose then tells the code and reason. Closing is split:
 * CloseAsync sends this side's frame, and a pending ReceiveAsync picks up the reply.
 */
using System.Net.WebSockets;
using System.Text;

namespace Kiv.Net;

/// <summary>ws:// and wss:// through ClientWebSocket; text frames are text, binary frames bytes.</summary>
internal sealed class WebSocketTransport : INetTransport
{
    private readonly ClientWebSocket _socket = new();
    private readonly Uri _uri;

    public WebSocketTransport(Uri uri) => this._uri = uri;

    /// <summary>
    /// Until a close frame has arrived the status is null and reads as 1005 with an empty reason.
    /// </summary>
    public (int Code, string Reason) PeerClose =>
        ((int)(_socket.CloseStatus ?? WebSocketCloseStatus.Empty), _socket.CloseStatusDescription ?? "");

    public Task ConnectAsync(CancellationToken cancel) => _socket.ConnectAsync(_uri, cancel);

    /// <summary>
    /// An empty string still goes out as a text frame, since only null selects binary.
    /// </summary>
    public Task SendAsync(NetMessage message, CancellationToken cancel) =>
        message.Text is { } text
            ? _socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, cancel)
            : _socket.SendAsync(message.Bytes ?? [], WebSocketMessageType.Binary, true, cancel);

    public async Task<NetMessage?> ReceiveAsync(CancellationToken cancel)
    {
        var buffer = new byte[16 * 1024];
        using var whole = new MemoryStream();
        while (true)
        {
            var part = await _socket.ReceiveAsync(buffer, cancel).ConfigureAwait(false);
            if (part.MessageType == WebSocketMessageType.Close)
            {
                // CloseReceived means the peer closed first and awaits an answer; after our own
                // CloseAsync the state is already Closed, so no second frame goes out.
                if (_socket.State == WebSocketState.CloseReceived)
                    await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", cancel).ConfigureAwait(false);
                return null;
            }
            whole.Write(buffer, 0, part.Count);
            // Checked per part, so an oversized message fails before its end arrives, at most 16
            // KiB past the limit.
            if (whole.Length > FramedTcpTransport.MaxMessageBytes)
                throw new InvalidDataException($"message larger than {FramedTcpTransport.MaxMessageBytes} bytes");
            if (!part.EndOfMessage) continue;
            // Decoding waits for the last part because a UTF-8 character may be split between two.
            var bytes = whole.ToArray();
            return part.MessageType == WebSocketMessageType.Text ? new NetMessage(Encoding.UTF8.GetString(bytes), null) : new NetMessage(null, bytes);
        }
    }

    public async Task<(int Code, string Reason)> CloseAsync(CancellationToken cancel)
    {
        // Only the close frame is sent here; the receive loop sees the peer's answer.
        if (_socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "closed by client", cancel).ConfigureAwait(false);
        return ((int)WebSocketCloseStatus.NormalClosure, "closed by client");
    }

    public void Dispose() => _socket.Dispose();
}
