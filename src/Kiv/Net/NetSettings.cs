namespace Kiv.Net;

/// <summary>Settings the host may change before connections are made.</summary>
public static class NetSettings
{
    public const long DefaultSendQueueLimit = 16L * 1024 * 1024;

    /// <summary>
    /// How long the rest of a framed message may take once its first byte came; a peer that stops inside a
    /// message is then an error and the connection closes. None (the default) waits as long as the peer does.
    /// </summary>
    public static TimeSpan? PartialMessageTimeout { get; set; }

    /// <summary>
    /// How long one update may spend delivering events; the rest wait, in order, for the next update. An
    /// update delivers at least one event, so a slow handler still lets the queue move.
    /// </summary>
    public static TimeSpan EventBudget { get; set; } = TimeSpan.FromMilliseconds(2);

    /// <summary>Bytes a socket may hold waiting to be sent; a send that would pass it fails.</summary>
    public static long SendQueueLimit { get; set; } = DefaultSendQueueLimit;
}
