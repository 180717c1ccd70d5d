namespace Kiv.Runtime.Net;

/// <summary>The networking of one environment: its connections and their queued events.</summary>
internal sealed class NetHub : IDisposable
{
    public void Dispose()
    {
    }
}
