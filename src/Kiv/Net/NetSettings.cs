namespace Kiv.Net;

/// <summary>Settings the host may change before connections are made.</summary>
public static class NetSettings
{
    /// <summary>
    /// How long the rest of a framed message may take once its first byte came; a peer that stops inside a
    /// message is then an error and the connection closes. None (the default) waits as long as the peer does.
    /// </summary>
    public static TimeSpan? PartialMessageTimeout { get; set; }
}
