namespace Kiv.Net;

/// <summary>A message-oriented client connection.</summary>
internal interface INetTransport : IDisposable
{
    Task ConnectAsync(CancellationToken cancel);

    Task SendAsync(NetMessage message, CancellationToken cancel);

    /// <summary>The next message, or null when the peer closed the connection.</summary>
    Task<NetMessage?> ReceiveAsync(CancellationToken cancel);

    /// <summary>Closes politely; gives the close code and reason to report.</summary>
    Task<(int Code, string Reason)> CloseAsync(CancellationToken cancel);

    /// <summary>Code and reason of a close started by the peer.</summary>
    (int Code, string Reason) PeerClose { get; }
}
