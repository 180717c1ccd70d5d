using System.Net;
using System.Net.WebSockets;
using System.Text;

namespace Kiv.Tests;

/// <summary>A WebSocket server on loopback for one client at a time.</summary>
public sealed class LoopbackWebSocketServer : IDisposable
{
    private readonly TaskCompletionSource<WebSocket> _accepted = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _stopped = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly LoopbackHttpServer _http;

    public LoopbackWebSocketServer() => _http = new LoopbackHttpServer(AcceptAsync);

    public string Url => $"ws://127.0.0.1:{_http.Port}/game";

    public Task<WebSocket> Client => _accepted.Task;

    public static async Task<string> ReceiveTextAsync(WebSocket socket)
    {
        var buffer = new byte[4096];
        var result = await socket.ReceiveAsync(buffer, CancellationToken.None);
        return result.MessageType == WebSocketMessageType.Close ? "<close>" : Encoding.UTF8.GetString(buffer, 0, result.Count);
    }

    /// <summary>Echoes every message until the client closes, then answers the close.</summary>
    public async Task EchoAsync()
    {
        var socket = await _accepted.Task;
        var buffer = new byte[4096];
        while (true)
        {
            var result = await socket.ReceiveAsync(buffer, CancellationToken.None);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "bye", CancellationToken.None);
                return;
            }
            await socket.SendAsync(buffer.AsMemory(0, result.Count), result.MessageType, true, CancellationToken.None);
        }
    }

    public void Dispose()
    {
        _stopped.TrySetResult();
        _http.Dispose();
    }

    // The socket lives as long as its request, so the handler holds on until the server stops.
    private async Task AcceptAsync(HttpListenerContext context)
    {
        var ws = await context.AcceptWebSocketAsync(null);
        _accepted.TrySetResult(ws.WebSocket);
        await _stopped.Task;
    }
}
