using System.Net;
using System.Net.Sockets;

namespace TestSupport;

public static class LoopbackPort
{
    /// <summary>A loopback port that was free a moment ago: for servers to take, or for "nothing listens" cases.</summary>
    public static int Unused()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
