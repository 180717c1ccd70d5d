/*
 * Exercises the static file server over real loopback connections, to show that it hands out a
 * published tree and nothing outside it. The serving tests publish a FixtureContent first and only
 * then start the server on its tree, so the files are in place before a request arrives. Ordinary
 * downloads go through HttpClient, while the refusals are written to a raw socket and judged by
 * the text of the reply. A missing folder must already fail in Start.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Publishing;
using Shared.Formats;

namespace Publisher.Tests;

public class StaticFileServerTests
{
    [Fact]
    public async Task ServesAPublishedTreeIgnoringQueryStrings()
    {
        using var fixture = new FixtureContent();
        var result = fixture.Publish();
        using var server = StaticFileServer.Start(fixture.Tree);
        using var client = new HttpClient { BaseAddress = new Uri(server.BaseUrl) };

        Assert.Equal("1", await client.GetStringAsync("version.txt?v=638000000000000000"));
        // Single also requires that the fixture publishes exactly one raw file; none or several
        // would throw here.
        var tile = result.Files.Single(f => f.Raw);
        var bytes = await client.GetByteArrayAsync($"assets/android/{ResourceKey.AppendHash(tile.Key, tile.Hash)}");
        Assert.Equal(tile.Served, bytes);

        using var head = await client.SendAsync(new HttpRequestMessage(HttpMethod.Head, "version.txt"));
        Assert.Equal(HttpStatusCode.OK, head.StatusCode);
        // HEAD has to report the length a GET would send: the file holds the single character 1,
        // so one byte.
        Assert.Equal(1, head.Content.Headers.ContentLength);
    }

    [Theory]
    [InlineData("GET", "/missing.ab", 404)]
    [InlineData("GET", "/", 404)]
    [InlineData("GET", "/assets/..%2f..%2fsecret.txt", 404)]
    [InlineData("GET", "/%2e%2e/secret.txt", 404)]
    [InlineData("POST", "/version.txt", 405)]
    public async Task RefusesWhatIsNotAFileOfTheTree(string method, string path, int status)
    {
        using var fixture = new FixtureContent();
        fixture.Publish();
        // Lies in the fixture's root rather than its served tree, so a request that climbs out
        // would betray itself by this text.
        File.WriteAllText(Path.Combine(fixture.Root, "secret.txt"), "outside the tree");
        using var server = StaticFileServer.Start(fixture.Tree);

        // A raw socket, so the path reaches the server exactly as written.
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(IPAddress.Loopback, server.Port);
        var stream = tcp.GetStream();
        // Asking for the connection to be closed lets ReadToEndAsync finish; on a kept-alive
        // connection it would go on waiting.
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"{method} {path} HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"));
        string reply = await new StreamReader(stream).ReadToEndAsync();

        Assert.StartsWith($"HTTP/1.1 {status}", reply);
        Assert.DoesNotContain("outside the tree", reply);
    }

    [Fact]
    public void AMissingFolderCannotBeServed() =>
        Assert.Throws<DirectoryNotFoundException>(() => StaticFileServer.Start(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"))));
}
