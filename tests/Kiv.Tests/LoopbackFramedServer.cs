/*
 * Plays the remote peer for a single framed TCP connection in tests. The constructor starts
 * listening on a port the system picks and begins accepting at once; a test connects to Url,
 * awaits Client and then exchanges frames on its stream with the two static helpers.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace Kiv.Tests;

/// <summary>A TCP server on loopback speaking 4-byte big-endian length-framed messages.</summary>
public sealed class LoopbackFramedServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);

    public LoopbackFramedServer()
    {
        _listener.Start();
        Client = _listener.AcceptTcpClientAsync();
    }

    public string Url => $"tcp://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public Task<TcpClient> Client { get; }

    public static async Task<byte[]> ReadFrameAsync(NetworkStream stream)
    {
        var header = new byte[4];
        await stream.ReadExactlyAsync(header);
        // ReadExactlyAsync throws if the stream ends early, so a cut-off header or payload is
        // never returned as a frame. A length of 0 gives an empty array.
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

    public void Dispose() => _listener.Stop();
}
